using Kivo.Platform;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// What each operation of a word problem means on paper: the written operation, the order the
/// givens are taken in, the sign shown, and the button form that offers it.
/// </summary>
public static class ProblemaOperation
{
    public const string kButtonUnsupported = "[ChooseOperationButton] ERROR: Se ha pasado un tipo de operacion no soportado.";
    public const string kSolveUnsupported = "[ProblemasSceneController] ERROR: Se ha pasado un tipo de operacion no soportado.";

    public static bool IsKnown(tProblemaTipoOperacion tipo) => tipo is >= tProblemaTipoOperacion.Suma and <= tProblemaTipoOperacion.Division_Invertida;

    /// <summary>The inverted members take the givens in the opposite order (10 − 3 from the givens 3 and 10).</summary>
    public static bool IsInverted(tProblemaTipoOperacion tipo) =>
        tipo is tProblemaTipoOperacion.Resta_Invertida or tProblemaTipoOperacion.Multiplicacion_Invertida or tProblemaTipoOperacion.Division_Invertida;

    public static bool IsDivision(tProblemaTipoOperacion tipo) => tipo is tProblemaTipoOperacion.Division or tProblemaTipoOperacion.Division_Invertida;

    /// <summary>The written operation; an unknown member is logged and solved as an addition.</summary>
    public static TOperation ToTOperation(tProblemaTipoOperacion tipo)
    {
        switch (tipo)
        {
            case tProblemaTipoOperacion.Suma: return TOperation.SUMA;
            case tProblemaTipoOperacion.Resta or tProblemaTipoOperacion.Resta_Invertida: return TOperation.RESTA;
            case tProblemaTipoOperacion.Multiplicacion or tProblemaTipoOperacion.Multiplicacion_Invertida: return TOperation.MULTIPLICACION;
            case tProblemaTipoOperacion.Division or tProblemaTipoOperacion.Division_Invertida: return TOperation.DIVISION;
            default:
                Debug.LogError(kSolveUnsupported);
                return TOperation.SUMA;
        }
    }

    /// <summary>The sign on a choice button; none (logged) for an unknown member.</summary>
    public static string Sign(tProblemaTipoOperacion tipo)
    {
        switch (tipo)
        {
            case tProblemaTipoOperacion.Suma: return "+";
            case tProblemaTipoOperacion.Resta or tProblemaTipoOperacion.Resta_Invertida: return "-";
            case tProblemaTipoOperacion.Multiplicacion or tProblemaTipoOperacion.Multiplicacion_Invertida: return "x";
            case tProblemaTipoOperacion.Division or tProblemaTipoOperacion.Division_Invertida: return "/";
            default:
                Debug.LogError(kButtonUnsupported);
                return "";
        }
    }

    /// <summary>The givens in the order the operation takes them.</summary>
    public static List<int> Operands(IEnumerable<int> data, tProblemaTipoOperacion tipo)
    {
        var list = data.ToList();
        if (IsInverted(tipo)) list.Reverse();
        return list;
    }

    public static List<int> Data(FichaProblema_SO ficha) =>
        (ficha.listaDatosParaEnunciado ?? new()).Select(d => d?.dato ?? 0).ToList();

    /// <summary>
    /// Labels of the general button form, one per value stacked in a column: the last carries the
    /// sign, then one space per missing digit plus one, so the digits line up on the right.
    /// </summary>
    public static List<string> StackedLabels(IReadOnlyList<int> values, tProblemaTipoOperacion tipo)
    {
        var labels = new List<string>(values.Count);
        if (values.Count == 0) return labels;
        var longest = values.Max(v => Digits(v));
        for (var i = 0; i < values.Count; i++)
        {
            var text = values[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i < values.Count - 1)
            {
                labels.Add(text);
                continue;
            }
            labels.Add(Sign(tipo) + new string(' ', longest - Digits(values[i]) + 1) + text);
        }
        return labels;
    }

    /// <summary>The division form: the value before the last is the dividend, the last the divisor.</summary>
    public static (string Dividend, string Divisor) DivisionLabels(IReadOnlyList<int> values)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return values.Count switch
        {
            0 => ("", ""),
            1 => ("", values[0].ToString(inv)),
            _ => (values[^2].ToString(inv), values[^1].ToString(inv)),
        };
    }

    private static int Digits(int value) => Math.Abs((long)value).ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
}
