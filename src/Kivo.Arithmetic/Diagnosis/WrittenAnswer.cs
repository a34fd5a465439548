using System.Globalization;
using System.Text;

namespace Kivo.Arithmetic.Diagnosis;

/// <summary>
/// The text forms an answer is kept and sent in. An operation is "+ 47 38" (sign: + - x :, operands
/// in invariant culture, the first operand first). A written grid mirrors the step solver's grid of
/// that operation: rows joined by "/", one character per position: a digit the child wrote, "_" for a
/// cell left empty, "." for a position without a cell; a "," follows a digit the child put a comma after.
/// </summary>
public static class WrittenAnswer
{
    public const int MaxOperands = 4;
    public const int MaxOperandLength = 12;
    public const int MaxGridLength = 400;

    public static string OperationText(OperationInfo operation)
    {
        var text = new StringBuilder(Sign(operation.operationType));
        foreach (var value in operation.listOperators) text.Append(' ').Append(value.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static string Sign(TOperation type) => type switch
    {
        TOperation.SUMA => "+",
        TOperation.RESTA => "-",
        TOperation.DIVISION => ":",
        _ => "x",
    };

    /// <summary>Reads an operation text; false for anything not in the form above.</summary>
    public static bool TryParseOperation(string? text, out OperationInfo operation)
    {
        operation = new OperationInfo();
        if (string.IsNullOrWhiteSpace(text) || text.Length > 2 + MaxOperands * (MaxOperandLength + 1)) return false;
        var parts = text.Split(' ');
        TOperation? type = parts[0] switch
        {
            "+" => TOperation.SUMA,
            "-" => TOperation.RESTA,
            "x" => TOperation.MULTIPLICACION,
            ":" => TOperation.DIVISION,
            _ => null,
        };
        if (type is null || parts.Length < 3 || parts.Length > MaxOperands + 1) return false;
        if (type is TOperation.MULTIPLICACION or TOperation.DIVISION && parts.Length != 3) return false;
        var values = new List<decimal>();
        for (int i = 1; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Length == 0 || p.Length > MaxOperandLength || !p.All(c => c is >= '0' and <= '9' or '.')) return false;
            if (!decimal.TryParse(p, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)) return false;
            values.Add(v);
        }
        operation = new OperationInfo(values, type.Value);
        return true;
    }

    /// <summary>The grid text of what was written: <paramref name="written"/> gives each cell's typed text and comma.</summary>
    public static string Encode(OperationDigitInfo?[,] grid, Func<OperationDigitInfo, (string Value, bool Comma)> written)
    {
        var text = new StringBuilder();
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            if (r > 0) text.Append('/');
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                var cell = grid[r, c];
                if (cell is null)
                {
                    text.Append('.');
                    continue;
                }
                var (value, comma) = written(cell);
                text.Append(value is { Length: 1 } && value[0] is >= '0' and <= '9' ? value[0] : '_');
                if (comma) text.Append(',');
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// The grid text of a child who writes <paramref name="rows"/> (as a <see cref="Bug"/> runs them) into
    /// the operation's cells: right-aligned, zeros in the cells in front, digits that do not fit left
    /// out; the cells the rows do not cover (a division's remainders) hold the right digits. Null when
    /// the operation cannot be solved or the rows do not match its grid.
    /// </summary>
    public static string? Write(OperationInfo operation, IReadOnlyList<string> rows)
    {
        var solver = new OperationsSolveMaticHelper { NumberFormat = CultureInfo.InvariantCulture.NumberFormat };
        if (!solver.SolveOperation(operation)) return null;
        var grid = solver.matrixSolutions;
        var compared = new List<List<OperationDigitInfo>>();
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            var row = new List<OperationDigitInfo>();
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                if (grid[r, c] is { } cell && (operation.operationType != TOperation.DIVISION || cell.FinalSolution)) row.Add(cell);
            }
            if (row.Count > 0) compared.Add(row);
        }
        if (compared.Count != rows.Count) return null;
        var values = new Dictionary<OperationDigitInfo, (string, bool)>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < compared.Count; i++)
        {
            var text = rows[i];
            int comma = text.IndexOf(',');
            int decimals = comma < 0 ? -1 : text.Length - comma - 1;
            var digits = comma < 0 ? text : text.Remove(comma, 1);
            int n = compared[i].Count;
            for (int k = 0; k < n; k++)
            {
                int pos = digits.Length - (n - k);
                values[compared[i][k]] = ((pos >= 0 ? digits[pos] : '0').ToString(), decimals > 0 && k == n - 1 - decimals);
            }
        }
        return Encode(grid, c => values.TryGetValue(c, out var v) ? v : (c.StrValue, c.HasComa));
    }

    /// <summary>The grid text of the right answer.</summary>
    public static string Expected(OperationDigitInfo?[,] grid) => Encode(grid, c => (c.StrValue, c.HasComa));

    /// <summary>
    /// Reads a grid text into cells laid out like <paramref name="grid"/>; null when its shape differs
    /// (another operation's grid, or garbage).
    /// </summary>
    public static WrittenCell?[,]? Parse(string? text, OperationDigitInfo?[,] grid)
    {
        if (text is null || text.Length > MaxGridLength) return null;
        var rows = text.Split('/');
        if (rows.Length != grid.GetLength(0)) return null;
        var cells = new WrittenCell?[grid.GetLength(0), grid.GetLength(1)];
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            int c = 0;
            for (int i = 0; i < row.Length; i++)
            {
                char ch = row[i];
                if (c >= grid.GetLength(1)) return null;
                if (ch == '.')
                {
                    if (grid[r, c] is not null) return null;
                    c++;
                }
                else if (ch is '_' or >= '0' and <= '9')
                {
                    if (grid[r, c] is null) return null;
                    bool comma = i + 1 < row.Length && row[i + 1] == ',';
                    if (comma) i++;
                    cells[r, c] = new WrittenCell(ch == '_' ? null : ch - '0', comma);
                    c++;
                }
                else
                {
                    return null;
                }
            }
            if (c != grid.GetLength(1)) return null;
        }
        return cells;
    }
}

/// <summary>One cell as the child left it: the digit (null when empty) and whether a comma follows it.</summary>
public readonly record struct WrittenCell(int? Digit, bool Comma);
