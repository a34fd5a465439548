/*
 * Takes one worksheet at a time and yields a Spanish message for each fault it finds, so an empty
 * sequence means none was found. Problems branches on the worksheet's type. For comparisons it
 * works out both sides with Value and asks SignsThatHold which signs are true; for word problems
 * ProblemProblems runs Apply on the data. Both paths recompute the answer and then compare it with
 * the one stored in the worksheet. The sequences are lazy, so checks run only while the caller
 * enumerates, and calls share no changing state.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.ContentTools;

/// <summary>
/// Checks that a worksheet has exactly one right answer and writes its numbers as a child does:
/// buttons that read the same, a comparison whose sign is not the true one, a word problem that
/// another offered operation also solves, a result written "06" or "2,50".
/// </summary>
public static partial class AnswerChecks
{
    /// <summary>
    /// Spanish number format, for parsing in Value: the comma marks decimals and the point groups
    /// thousands, so "1.234" is 1234.
    /// </summary>
    private static readonly CultureInfo Es = CultureInfo.GetCultureInfo("es-ES");

    // 6, 1.234, 12345, 0,75, 3,05 — never 06, 2,50 or 1.23.
    [GeneratedRegex(@"^−?(0|[1-9]\d{0,2}(\.\d{3})+|[1-9]\d*)(,\d*[1-9])?$")]
    private static partial Regex ChildNumber();

    /// <summary>
    /// The pattern knows only the typographic minus, so a plain hyphen is turned into one first and
    /// "-5" passes as "−5" does.
    /// </summary>
    public static bool IsChildNumber(string text) => ChildNumber().IsMatch(text.Replace('-', '−'));

    /// <summary>
    /// A null worksheet, or one of a type with no case here, yields nothing.
    /// </summary>
    public static IEnumerable<string> Problems(FichaBase_SO ficha)
    {
        switch (ficha)
        {
            case FichaAnswers_SO a:
                foreach (var p in Duplicates(a.botones.Select(x => x.textoRespuesta), "botones")) yield return p;
                // The right button is named by its id, so a shared id would leave two buttons
                // matching the answer.
                if (a.botones.Select(x => x.id).Distinct().Count() != a.botones.Count) yield return "dos botones con el mismo id";
                break;
            case FichaSelection_SO s:
                // These labels are plain strings compared exactly, without the trimming,
                // lower-casing and per-language pass of Duplicates.
                if (s.listButtons.Select(x => x.texto).Distinct().Count() != s.listButtons.Count) yield return "dos botones con el mismo texto";
                foreach (var t in s.listButtons.Select(x => x.texto).Where(NotATime)) yield return $"el boton \"{t}\" no es una hora del dia";
                if (s.listButtons.Select(x => x.id).Distinct().Count() != s.listButtons.Count) yield return "dos botones con el mismo id";
                break;
            case FichaSelectionMultiple_SO m:
                // Each option is judged alone: the same text may appear again under another
                // option.
                foreach (var o in m.listaOpciones)
                {
                    foreach (var p in Duplicates(o.listaBotones.Select(x => x.texto), $"opcion '{o.idOpcion}'")) yield return p;
                }

                break;
            case FichaOrder_SO o:
                if (o.respuestasPosibles.Distinct().Count() != o.respuestasPosibles.Count) yield return "dos botones con el mismo signo";
                // When either side has no Value, the sign cannot be judged and this check is
                // skipped.
                if (Value(o.numeroIzquierda) is decimal l && Value(o.numeroDerecha) is decimal r)
                {
                    // Three signs hold for any pair, so only the offered ones count. For 3 and 5
                    // with buttons <, > and = just "<" remains; offering both "<" and "≤" would
                    // leave two right answers.
                    var truth = SignsThatHold(l, r).Where(o.respuestasPosibles.Contains).ToList();
                    if (truth.Count != 1) yield return $"\"{o.numeroIzquierda}\" ? \"{o.numeroDerecha}\": {truth.Count} botones son ciertos";
                    else if (truth[0] != o.respuestaCorrecta) yield return $"\"{o.numeroIzquierda}\" {truth[0]} \"{o.numeroDerecha}\", no '{o.respuestaCorrecta}'";
                }

                break;
            case FichaNumbers_SO n when n.tipoResultado == TFichaNumbers.NORMAL:
                if (!IsChildNumber(n.resultado)) yield return $"el resultado \"{n.resultado}\" no se escribe asi (sin ceros delante ni al final de los decimales)";
                break;
            case FichaNumbers_SO n:
                // Whole parts and a denominator above zero are settled first, because
                // ReducibleWithoutSaying casts both to int and would otherwise judge a truncated
                // fraction.
                if (n.fraccion.X != MathF.Floor(n.fraccion.X) || n.fraccion.Y != MathF.Floor(n.fraccion.Y) || n.fraccion.Y <= 0) yield return "la fraccion no es de numeros enteros";
                else if (ReducibleWithoutSaying(n)) yield return $"la fraccion {n.fraccion.X}/{n.fraccion.Y} se puede simplificar: la ficha debe aceptar las equivalentes o decir en el enunciado que forma pide";
                break;
            case FichaProblema_SO p:
                foreach (var q in ProblemProblems(p)) yield return q;
                break;
        }
    }

    // "24:15" or "9:75" read as a time of day that does not exist.
    [GeneratedRegex(@"^(\d{1,2}):(\d{2})$")]
    private static partial Regex ClockTime();

    /// <summary>
    /// Only labels shaped like a clock time are judged; any other wording returns false. "23:59" is
    /// the last time accepted.
    /// </summary>
    private static bool NotATime(string label) =>
        ClockTime().Match(label.Trim()) is { Success: true } m && (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > 23 || int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) > 59);

    /// <summary>A reducible fraction keyed as it is, refusing the simplified one, while the statement does not say which form it asks.</summary>
    private static bool ReducibleWithoutSaying(FichaNumbers_SO n)
    {
        int top = (int)n.fraccion.X, bottom = (int)n.fraccion.Y;
        // 6/8 has divisor 2 and goes on to the wording test, while 3/4 has 1 and is fine. A zero
        // numerator counts as reducible: 0/5 gives 5.
        if (n.aceptaEquivalentes || System.Numerics.BigInteger.GreatestCommonDivisor(top, bottom) <= 1) return false;
        // Only the Spanish texts are searched, lower-cased because the word tests below are
        // ordinal.
        var said = string.Concat(n.enunciado.Concat(n.textoPreResultado).Where(t => t.language == Language.Esp).Select(t => t.translatedText)).ToLowerInvariant();
        return !(said.Contains("simplific", StringComparison.Ordinal) || said.Contains("irreducible", StringComparison.Ordinal) || said.Contains("denominador", StringComparison.Ordinal) || said.Contains("equivalente", StringComparison.Ordinal));
    }

    private static IEnumerable<string> Duplicates(IEnumerable<List<TextWithTranslation>> buttons, string where)
    {
        var list = buttons.ToList();
        foreach (var lang in Enum.GetValues<Language>())
        {
            // A button with no text in this language is compared by its first text instead.
            var texts = list.Select(b => b.FirstOrDefault(t => t.language == lang)?.translatedText ?? b.FirstOrDefault()?.translatedText ?? "").ToList();
            var dup = texts.GroupBy(t => t.Trim().ToLowerInvariant()).FirstOrDefault(g => g.Count() > 1);
            if (dup is not null)
            {
                yield return $"{where}: dos botones dicen \"{dup.First()}\" en {lang}";
                // One message per list is enough, so later languages are not tried once a
                // duplicate is found.
                yield break;
            }
        }
    }

    private static IEnumerable<string> SignsThatHold(decimal l, decimal r)
    {
        if (l < r) yield return "<";
        if (l > r) yield return ">";
        if (l == r) yield return "=";
        if (l != r) yield return "≠";
        if (l <= r) yield return "≤";
        if (l >= r) yield return "≥";
    }

    /// <summary>The value of a number, a fraction, a percentage or a small sum such as "5 + 3" or "9 − 4"; null for anything else.</summary>
    public static decimal? Value(string text)
    {
        var t = text.Trim().Replace('−', '-');
        // Exactly two operands: neither group admits an inner operator, so "1 + 2 + 3" does not
        // match and ends as null. This test must precede the percentage one, or "50% + 10%" would
        // lose its last sign and give 0.105, not 0.6.
        var sum = Regex.Match(t, @"^(-?[\d.,/%]+)\s*([+\-×:])\s*(-?[\d.,/%]+)$");
        if (sum.Success && Value(sum.Groups[1].Value) is decimal a && Value(sum.Groups[3].Value) is decimal b)
        {
            // The last arm is ":", the only other sign the pattern admits; dividing by zero gives
            // null.
            return sum.Groups[2].Value switch
            {
                "+" => a + b,
                "-" => a - b,
                "×" => a * b,
                _ => b == 0 ? null : a / b,
            };
        }

        if (t.EndsWith('%')) return Value(t[..^1].Trim()) is decimal p ? p / 100 : null;
        var frac = Regex.Match(t, @"^(-?\d+)/(\d+)$");
        if (frac.Success) return int.Parse(frac.Groups[2].Value) == 0 ? null : decimal.Parse(frac.Groups[1].Value) / decimal.Parse(frac.Groups[2].Value);
        return IsChildNumber(t) && decimal.TryParse(t, NumberStyles.Number, Es, out var v) ? v : null;
    }

    /// <summary>
    /// Null means the operation has no usable result for these numbers. Sums and products are
    /// widened to long so that large int data does not overflow.
    /// </summary>
    private static long? Apply(tProblemaTipoOperacion op, IReadOnlyList<int> d)
    {
        if (d.Count == 0) return null;
        switch (op)
        {
            case tProblemaTipoOperacion.Suma: return d.Sum(x => (long)x);
            // The first number minus all the rest: 59, 42, 59 gives −42.
            case tProblemaTipoOperacion.Resta: return d[0] - d.Skip(1).Sum(x => (long)x);
            case tProblemaTipoOperacion.Multiplicacion: return d.Count == 2 ? (long)d[0] * d[1] : null;
            case tProblemaTipoOperacion.Multiplicacion_Invertida: return d.Count == 2 ? (long)d[1] * d[0] : null;
            case tProblemaTipoOperacion.Resta_Invertida: return d.Count == 2 ? d[1] - (long)d[0] : null;
            // Only exact divisions count: 6 and 2 give 3, but 7 and 2 give null.
            case tProblemaTipoOperacion.Division: return d.Count == 2 && d[1] != 0 && d[0] % d[1] == 0 ? d[0] / d[1] : null;
            // Every remaining operation divides the second number by the first: 3 and 12 give 4.
            default: return d.Count == 2 && d[0] != 0 && d[1] % d[0] == 0 ? d[1] / d[0] : null;
        }
    }

    private static IEnumerable<string> ProblemProblems(FichaProblema_SO p)
    {
        var data = p.listaDatosParaEnunciado.Select(x => x.dato).ToList();
        var right = Apply(p.tipoOperacion, data);
        // Null must be tested by name, since null < 0 is false. Zero passes. The checks below need
        // a number, so the method stops here.
        if (right is null || right < 0)
        {
            yield return $"la operacion {p.tipoOperacion} no da un resultado entero y positivo con {string.Join(", ", data)}";
            yield break;
        }

        // Compared as text, so "06" is refused where 6 is right; an empty result is not checked.
        if (p.resultado.Length > 0 && p.resultado != right.Value.ToString(CultureInfo.InvariantCulture)) yield return $"el resultado escrito \"{p.resultado}\" no es {right}";
        // A first-year child has not met numbers below zero: no button may read "2 − 7"; nor, in any year,
        // a take-away of three numbers ("59 − 42 − 59"), which is never a comparison told in either order.
        var below = p.listTiposOperacionDisponibles.Where(o => Apply(o, data) < 0).Distinct().ToList();
        // Operations whose Apply is null never enter the list, because a null comparison is false.
        if ((p.id.StartsWith("c1-", StringComparison.Ordinal) || data.Count > 2) && below.Count > 0)
            yield return $"se ofrece {string.Join(", ", below)} con {string.Join(", ", data)}, que da un numero negativo";
        foreach (var other in p.listTiposOperacionDisponibles.Where(o => o != p.tipoOperacion).Distinct())
        {
            // The same operation under another button is still one answer; a different one that gives the same number is two.
            if (other is tProblemaTipoOperacion.Multiplicacion or tProblemaTipoOperacion.Multiplicacion_Invertida &&
                p.tipoOperacion is tProblemaTipoOperacion.Multiplicacion or tProblemaTipoOperacion.Multiplicacion_Invertida) continue;
            // With 2 and 2, adding and multiplying both give 4, so offering both is reported.
            if (Apply(other, data) == right) yield return $"{other} tambien da {right}: dos respuestas correctas";
        }
    }
}
