/*
 * Describes a word problem as data: its statement, the givens with their numbers, the operations
 * on offer and the result as text. A new problem's text lists come from ThreeEmpty, which builds
 * new objects on each call, so no two of them share a list or an entry. The class for a given
 * copies the lists handed to it, and the problem's own constructor only stamps its kind.
 */
using Kivo.Platform.Assets;
using System.Numerics;
using Kivo_Content;
using Kivo_Language;

namespace Kivo_Fichas;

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

/// <summary>One given of a word problem: text before the number, text after it, and the number.</summary>
public class ProblemaDatosEnunciado
{
    public List<TextWithTranslation> listEnunciadoPre = new();
    public List<TextWithTranslation> listEnunciadoPost = new();
    public int dato;

    /// <summary>
    /// Leaves both lists empty, without the three language entries that a new problem's givens get
    /// from ThreeEmpty.
    /// </summary>
    public ProblemaDatosEnunciado()
    {
    }

    /// <summary>
    /// Copies each list but not its entries: adding to the caller's list later does not reach this
    /// given, while editing a shared TextWithTranslation does, since it is a class. A null list
    /// throws ArgumentNullException.
    /// </summary>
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
    /// <summary>
    /// Includes Suma, the default tipoOperacion, so a new problem's operation is among its choices.
    /// </summary>
    public List<tProblemaTipoOperacion> listTiposOperacionDisponibles = new() { tProblemaTipoOperacion.Suma, tProblemaTipoOperacion.Resta };
    public string guid = "";

    public FichaProblema_SO() => tipo = TFicha.PROBLEMAS;
}
