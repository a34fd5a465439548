/*
 * Carries the authored data of a multiple-choice worksheet and has no logic beyond its starting
 * values. Its visible texts are lists of per-language entries, and the buttons sit in one list,
 * each with its own id, text, font and colour.
 */
using Kivo.Platform.Assets;
using System.Numerics;
using Kivo_Content;
using Kivo_Language;

namespace Kivo_Fichas;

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

    /// <summary>
    /// Stamps the inherited kind with the value that FichaRecords.TypeFor maps to this class;
    /// change one without the other and the kind no longer leads to this record.
    /// </summary>
    public FichaAnswers_SO() => tipo = TFicha.RESPUESTAS;
}
