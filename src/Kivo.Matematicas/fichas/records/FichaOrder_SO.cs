/*
 * Holds the data of a worksheet that compares two numbers, both kept as text, with the signs on
 * offer and the expected one as plain strings.
 */
using Kivo.Platform.Assets;
using System.Numerics;
using Kivo_Content;
using Kivo_Language;

namespace Kivo_Fichas;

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

    /// <summary>
    /// ORDENACION must stay the kind that FichaRecords.TypeFor maps to this class.
    /// </summary>
    public FichaOrder_SO() => tipo = TFicha.ORDENACION;
}
