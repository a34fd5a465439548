using Kivo.Platform.Assets;
using System.Numerics;
using Kivo_Content;
using Kivo_Language;

namespace Kivo_Visores;

/// <summary>Kind of a worksheet; tells which concrete record it is.</summary>
public enum TFicha
{
    RESPUESTAS = 0,
    CALCULO = 1,
    RESULTADO = 2,
    ORDENACION = 3,
    PROBLEMAS = 4,
    SELECCION = 5,
    SELECCION_MULTIPLE = 6,
    TABLAS = 7,
}

public enum TFichaNumbers
{
    NORMAL = 0,
    FRACCION = 1,
}

public enum tProblemaTipoOperacion
{
    Suma = 0,
    Resta = 1,
    Multiplicacion = 2,
    Division = 3,
    Resta_Invertida = 4,
    Multiplicacion_Invertida = 5,
    Division_Invertida = 6,
}

/// <summary>The worksheet fonts; their member names are the fonts' asset keys.</summary>
public enum FontsForFichas
{
    FONT_SOLLEX = 0,
    FONT_NUNITO_BOLD = 1,
    FONT_NUNITO_EXTRABOLD = 2,
    FONT_KIDS_REGULAR = 3,
}

/// <summary>Base of every worksheet record.</summary>
public class FichaBase_SO
{
    public TFicha tipo;

    /// <summary>The worksheet's id: the same text as its asset key.</summary>
    public string id = "";
}

/// <summary>A picture for one language.</summary>
public class LocalizedImage
{
    public Language idioma;
    public AssetReference imagen = new();
}

/// <summary>One answer button of a <see cref="FichaAnswers_SO"/>.</summary>
public class BtnAnswerInfo
{
    public string id = "";
    public List<TextWithTranslation> textoRespuesta = new();
    public FontsForFichas fuente = FontsForFichas.FONT_SOLLEX;
    public ContentColor colorTextoBoton = ContentColor.Black;
}

/// <summary>Choose the right answer among buttons.</summary>
public class FichaAnswers_SO : FichaBase_SO
{
    public bool maquetacionVertical;
    public List<TextWithTranslation> textoEnunciado = new();
    public List<TextWithTranslation> textoSubEnunciado = new();
    public List<TextWithTranslation> textoSubEnunciadoFinal = new();
    public int tamanyoFuenteSubEnunciado = 60;
    public AssetReference imagenCentral = new();
    public List<LocalizedImage> imagenesLocalizadas = new();
    public List<TextWithTranslation> palabraClaveInicial = new();
    public List<TextWithTranslation> palabraClaveFinal = new();
    public int tamanyoFuentePalabraClave = 94;
    public bool botoneraNumerica;
    public List<BtnAnswerInfo> botones = new() { new BtnAnswerInfo(), new BtnAnswerInfo() };
    public int tamanyoFuenteBotones = 56;
    public string idRespuestaCorrecta = "";
    public int tamanyoFuente = 254;

    public FichaAnswers_SO() => tipo = TFicha.RESPUESTAS;
}

/// <summary>Type the result with the keypad.</summary>
public class FichaNumbers_SO : FichaBase_SO
{
    public TFichaNumbers tipoResultado = TFichaNumbers.NORMAL;
    public string resultado = "";
    public bool con_signo;

    /// <summary>(numerator, denominator) expected for <see cref="TFichaNumbers.FRACCION"/>.</summary>
    public Vector2 fraccion;
    public int tamanyoFuenteResultado = 110;
    public List<TextWithTranslation> enunciado = new();
    public List<TextWithTranslation> textoPreResultado = new();
    public List<TextWithTranslation> textoPostResultado = new();
    public int tamanyoFuenteTextosResultado = 56;
    public AssetReference imagen = new();
    public List<LocalizedImage> imagenesLocalizadas = new();
    public List<TextWithTranslation> textoSecundario = new();
    public int tamanyoTextoSecundario = 154;
    public float interlineaTextoSecundario = 1.0f;

    public FichaNumbers_SO() => tipo = TFicha.RESULTADO;
}

/// <summary>Compare two numbers with a sign.</summary>
public class FichaOrder_SO : FichaBase_SO
{
    public List<TextWithTranslation> textoEnunciado = new();
    public AssetReference imagenFicha = new();
    public string numeroIzquierda = "";
    public string numeroDerecha = "";
    public int tamanyoFuenteNumeros = 120;
    public List<string> respuestasPosibles = new() { "<", ">", "=" };
    public int tamanyoFuenteBotones = 56;
    public string respuestaCorrecta = "";
    public int tamanyoFuenteRespuesta = 254;

    public FichaOrder_SO() => tipo = TFicha.ORDENACION;
}

/// <summary>One given of a word problem: text before the number, text after it, and the number.</summary>
public class ProblemaDatosEnunciado
{
    public List<TextWithTranslation> listEnunciadoPre = new();
    public List<TextWithTranslation> listEnunciadoPost = new();
    public int dato;

    public ProblemaDatosEnunciado()
    {
    }

    public ProblemaDatosEnunciado(List<TextWithTranslation> listEnunciadoPre, List<TextWithTranslation> listEnunciadoPost, int dato)
    {
        this.listEnunciadoPre = new List<TextWithTranslation>(listEnunciadoPre);
        this.listEnunciadoPost = new List<TextWithTranslation>(listEnunciadoPost);
        this.dato = dato;
    }

    /// <summary>Empty Spanish, Valencian and English entries: what a new problem starts with.</summary>
    internal static List<TextWithTranslation> ThreeEmpty() => new()
    {
        new TextWithTranslation(Language.Esp, ""),
        new TextWithTranslation(Language.Val, ""),
        new TextWithTranslation(Language.Eng, ""),
    };
}

/// <summary>A word problem solved in three stages.</summary>
public class FichaProblema_SO : FichaBase_SO
{
    public AssetReference imagenProblema = new();
    public List<TextWithTranslation> enunciado = ProblemaDatosEnunciado.ThreeEmpty();
    public List<TextWithTranslation> textoPreResultado = ProblemaDatosEnunciado.ThreeEmpty();
    public List<TextWithTranslation> textoPostResultado = ProblemaDatosEnunciado.ThreeEmpty();
    public string resultado = "";
    public string Observaciones = "";
    public List<ProblemaDatosEnunciado> listaDatosParaEnunciado = new()
    {
        new ProblemaDatosEnunciado(ProblemaDatosEnunciado.ThreeEmpty(), ProblemaDatosEnunciado.ThreeEmpty(), 0),
        new ProblemaDatosEnunciado(ProblemaDatosEnunciado.ThreeEmpty(), ProblemaDatosEnunciado.ThreeEmpty(), 0),
    };
    public tProblemaTipoOperacion tipoOperacion = tProblemaTipoOperacion.Suma;
    public List<tProblemaTipoOperacion> listTiposOperacionDisponibles = new() { tProblemaTipoOperacion.Suma, tProblemaTipoOperacion.Resta };
    public string guid = "";

    public FichaProblema_SO() => tipo = TFicha.PROBLEMAS;
}

/// <summary>One item of a <see cref="FichaSelection_SO"/>; its label is authored as is, not translated.</summary>
public class SelectionButtonItemInfo
{
    public string id = "";
    public string texto = "";
}

/// <summary>Pick one item.</summary>
public class FichaSelection_SO : FichaBase_SO
{
    public List<TextWithTranslation> textoEnunciado = new();
    public AssetReference imagen = new();
    public List<SelectionButtonItemInfo> listButtons = new();
    public string idItemCorrecto = "";

    public FichaSelection_SO() => tipo = TFicha.SELECCION;
}

public class ButtonSelectionMultipleInfo
{
    public string id = "";
    public List<TextWithTranslation> texto = new();
}

/// <summary>One question of a <see cref="FichaSelectionMultiple_SO"/> with its own buttons.</summary>
public class SelectionMultipleItemInfo
{
    public string idOpcion = "Opcion";
    public string idBotonCorrecto = "";
    public AssetReference imagen = new();
    public List<ButtonSelectionMultipleInfo> listaBotones = new();
}

/// <summary>Several questions, each with its own buttons.</summary>
public class FichaSelectionMultiple_SO : FichaBase_SO
{
    public List<TextWithTranslation> textoEnunciado = new();
    public List<SelectionMultipleItemInfo> listaOpciones = new();

    public FichaSelectionMultiple_SO() => tipo = TFicha.SELECCION_MULTIPLE;
}
