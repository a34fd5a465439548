/*
 * Turns a short line of text into a calculation recipe and then into a FichaCalculo_SO. Parse
 * reads the operation from the first character and finds operands, scale and the dots flag by
 * searching the rest; ToFicha copies the result over, and SixStars rates its difficulty.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kivo_Content;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.ContentTools.Curriculum;

/// <summary>
/// A calculation recipe in the plan's short form: "+sl [1,8] [1,8] dots", "−ll [30,99] [10,89]",
/// "× [10,99] [2,3]", ": [1,999].1-2 [1,9].1 esc 0.75" (bounds of the integer part, then decimals).
/// </summary>
public sealed partial record Recipe(tCalculoTipoOperacion Op, bool SinLlevar, IReadOnlyList<OperadorCalculo> Operands, bool Dots, float Scale)
{
    /// <summary>
    /// Brackets allow no spaces inside, and text that doesn't match is passed over without an
    /// error.
    /// </summary>
    [GeneratedRegex(@"\[(\d+),(\d+)\](?:\.(\d)(?:-(\d))?)?")]
    private static partial Regex OperandPattern();

    public static Recipe Parse(string text)
    {
        var t = text.Trim();
        // "sl" counts only directly after the sign, and only for + and minus; both the typographic
        // minus and the hyphen are accepted.
        var (op, sl) = t[0] switch
        {
            '+' => (tCalculoTipoOperacion.Suma, t[1..].StartsWith("sl", StringComparison.Ordinal)),
            '−' or '-' => (tCalculoTipoOperacion.Resta, t[1..].StartsWith("sl", StringComparison.Ordinal)),
            '×' => (tCalculoTipoOperacion.Multiplicacion, false),
            ':' => (tCalculoTipoOperacion.Division, false),
            _ => throw new FormatException($"receta desconocida: {text}"),
        };
        var operands = new List<OperadorCalculo>();
        foreach (Match m in OperandPattern().Matches(t))
        {
            int lo = int.Parse(m.Groups[1].Value), hi = int.Parse(m.Groups[2].Value);
            int dmin = m.Groups[3].Success ? int.Parse(m.Groups[3].Value) : 0;
            // A single decimal figure sets both limits: ".1" gives 1 to 1, ".1-2" gives 1 to 2,
            // and none gives 0 to 0.
            int dmax = m.Groups[4].Success ? int.Parse(m.Groups[4].Value) : dmin;
            operands.Add(new OperadorCalculo(lo, hi, dmin, dmax));
        }

        var esc = Regex.Match(t, @"esc ([\d.]+)");
        // The invariant culture keeps 0.75 from being misread where the decimal sign is a comma.
        float scale = esc.Success ? float.Parse(esc.Groups[1].Value, CultureInfo.InvariantCulture) : 1f;
        return new Recipe(op, sl, operands, t.Contains("dots", StringComparison.Ordinal), scale);
    }

    /// <summary>A multiplier or divisor of two digits or more, or decimals in × ÷: a 6-star slot.</summary>
    public bool SixStars =>
        Op is tCalculoTipoOperacion.Multiplicacion or tCalculoTipoOperacion.Division &&
        (Operands.Count > 1 && Operands[1].maximoParteEntera >= 10 || Operands.Any(o => o.maximoDigitosDecimales > 0));

    public FichaCalculo_SO ToFicha(string id, string description, ContentColor dotColour) => new()
    {
        id = id,
        descripcion = description,
        tipoOperacion = Op,
        sinLlevar = SinLlevar,
        listOperadores = Operands.ToList(),
        escalado = Scale,
        conAyudaTopos = Dots,
        colorTopos = Dots ? dotColour : ContentColor.White,
    };
}
