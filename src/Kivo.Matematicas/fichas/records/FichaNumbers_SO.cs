using Kivo.Platform.Assets;
using System.Numerics;
using Kivo_Content;
using Kivo_Language;

namespace Kivo_Fichas;

public enum TFichaNumbers
{
    NORMAL = 0,
    FRACCION = 1,
}

/// <summary>Type the result with the keypad.</summary>
public class FichaNumbers_SO : FichaBase_SO
{
    public TFichaNumbers tipoResultado = TFichaNumbers.NORMAL;
    public string resultado = "";
    public bool con_signo;

    /// <summary>(numerator, denominator) expected for <see cref="TFichaNumbers.FRACCION"/>.</summary>
    public Vector2 fraccion;

    /// <summary>Any fraction of the same value is right too (a probability written 4/22 or 2/11); otherwise the parts as keyed.</summary>
    public bool aceptaEquivalentes;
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
