using Kivo.Platform.Assets;
using System.Numerics;
using Kivo_Content;
using Kivo_Language;

namespace Kivo_Fichas;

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

/// <summary>The record class each worksheet file's "tipo" loads into; the content reader and the worksheet kinds both go by it.</summary>
public static class FichaRecords
{
    /// <summary>The concrete record of <paramref name="tipo"/>, or null for a kind without one.</summary>
    public static Type? TypeFor(TFicha tipo) => tipo switch
    {
        TFicha.CALCULO => typeof(FichaCalculo_SO),
        TFicha.PROBLEMAS => typeof(FichaProblema_SO),
        TFicha.RESULTADO => typeof(FichaNumbers_SO),
        TFicha.RESPUESTAS => typeof(FichaAnswers_SO),
        TFicha.ORDENACION => typeof(FichaOrder_SO),
        TFicha.SELECCION => typeof(FichaSelection_SO),
        TFicha.SELECCION_MULTIPLE => typeof(FichaSelectionMultiple_SO),
        _ => null,
    };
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
