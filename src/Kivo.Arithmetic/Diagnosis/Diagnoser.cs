using System.Globalization;

namespace Kivo.Arithmetic.Diagnosis;

/// <summary>One checked answer read against its operation: right or not, and which bugs reproduce it.</summary>
public sealed class AnswerReading
{
    internal AnswerReading(OperationInfo operation, string written, WrittenCell?[,] cells, List<List<(int R, int C)>> compared,
        OperationDigitInfo?[,] grid, bool correct)
    {
        Operation = operation;
        Written = written;
        Cells = cells;
        Compared = compared;
        Grid = grid;
        Correct = correct;
    }

    public OperationInfo Operation { get; }

    /// <summary>The grid text as kept (<see cref="WrittenAnswer"/>).</summary>
    public string Written { get; }

    public WrittenCell?[,] Cells { get; }

    /// <summary>The solver's grid: where each cell stands and what it should hold.</summary>
    public OperationDigitInfo?[,] Grid { get; }

    internal List<List<(int R, int C)>> Compared { get; }

    /// <summary>Every cell holds the right digit and comma.</summary>
    public bool Correct { get; }

    /// <summary>Bugs whose run reproduces every compared digit and comma; empty for a right answer.</summary>
    public List<Bug> ExplainedBy { get; } = new();

    /// <summary>Ids of the catalogue's bugs that would have written something else than the right answer here.</summary>
    internal HashSet<string> Applies { get; } = new(StringComparer.Ordinal);

    /// <summary>Cells (row, column) whose digit or comma differs from the right answer: what a teacher sees marked.</summary>
    public IEnumerable<(int R, int C)> WrongCells()
    {
        for (int r = 0; r < Grid.GetLength(0); r++)
        {
            for (int c = 0; c < Grid.GetLength(1); c++)
            {
                if (Grid[r, c] is { } want && Cells[r, c] is { } got && (got.Digit != want.IntValue || got.Comma != want.HasComa)) yield return (r, c);
            }
        }
    }
}

/// <summary>A bug named for a child: how many recent answers it explains and a few of them.</summary>
public sealed record BugFinding(Bug Bug, int Explained, int Contradicted, IReadOnlyList<AnswerReading> Examples);

/// <summary>What a child's recent answers say: the bugs found (strongest first), and the rest.</summary>
public sealed record Diagnosis(IReadOnlyList<BugFinding> Bugs, int Correct, int Wrong, int Slips)
{
    public static readonly Diagnosis Empty = new([], 0, 0, 0);
}

/// <summary>
/// Runs the catalogue on checked answers. A bug explains an answer when its run, written into the
/// answer's cells (right-aligned and units first, as the child fills them), reproduces every digit and comma of the
/// rows compared: the result, the partial products and total, or the quotient. A child has a bug when
/// it explains at least <see cref="MinExplained"/> recent wrong answers, reproduces at least two thirds
/// of the answers where it would have shown, and no bug already named explains those answers; a wrong
/// answer no named bug explains is a slip.
/// </summary>
public static class Diagnoser
{
    public const int MinExplained = 2;

    private static readonly NumberFormatInfo Invariant = CultureInfo.InvariantCulture.NumberFormat;

    /// <summary>Reads a kept answer; null when the operation cannot be solved or the grid does not fit it.</summary>
    public static AnswerReading? Read(OperationInfo operation, string written)
    {
        var solver = new OperationsSolveMaticHelper { NumberFormat = Invariant };
        if (!solver.SolveOperation(operation)) return null;
        var grid = solver.matrixSolutions;
        var cells = WrittenAnswer.Parse(written, grid);
        if (cells is null) return null;

        bool correct = true;
        for (int r = 0; r < grid.GetLength(0) && correct; r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                if (grid[r, c] is not { } want) continue;
                var got = cells[r, c]!.Value;
                if (got.Digit != want.IntValue || got.Comma != want.HasComa)
                {
                    correct = false;
                    break;
                }
            }
        }

        var reading = new AnswerReading(operation, written, cells, ComparedRows(grid, operation.operationType), grid, correct);
        foreach (var bug in BugCatalogue.Fixed) Try(reading, bug);
        if (!correct && operation.operationType is TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA)
        {
            foreach (var fact in CandidateFacts(operation)) Try(reading, fact);
        }
        return reading;
    }

    /// <summary>Reads the text forms kept in the stores.</summary>
    public static AnswerReading? Read(string operationText, string written) =>
        WrittenAnswer.TryParseOperation(operationText, out var operation) ? Read(operation, written) : null;

    private static void Try(AnswerReading reading, Bug bug)
    {
        var rows = bug.Run(reading.Operation);
        if (rows is null || rows.Count != reading.Compared.Count) return;
        if (!Matches(rows, reading.Compared, (r, c) => reading.Grid[r, c] is { } d ? new WrittenCell(d.IntValue, d.HasComa) : null))
        {
            reading.Applies.Add(bug.Id);
        }
        if (!reading.Correct && Matches(rows, reading.Compared, (r, c) => reading.Cells[r, c])) reading.ExplainedBy.Add(bug);
    }

    /// <summary>True when <paramref name="bug"/> would write something else than the right answer on this one.</summary>
    public static bool Applies(AnswerReading reading, Bug bug)
    {
        if (reading.Applies.Contains(bug.Id)) return true;
        if (bug.Family != BugCatalogue.MultiplicationFactFamily) return false;
        var rows = bug.Run(reading.Operation);
        return rows is not null && rows.Count == reading.Compared.Count
            && !Matches(rows, reading.Compared, (r, c) => reading.Grid[r, c] is { } d ? new WrittenCell(d.IntValue, d.HasComa) : null);
    }

    public static bool Explains(AnswerReading reading, Bug bug)
    {
        if (reading.Correct) return false;
        foreach (var b in reading.ExplainedBy)
        {
            if (b.Id == bug.Id) return true;
        }
        if (bug.Family != BugCatalogue.MultiplicationFactFamily) return false;
        var rows = bug.Run(reading.Operation);
        return rows is not null && rows.Count == reading.Compared.Count && Matches(rows, reading.Compared, (r, c) => reading.Cells[r, c]);
    }

    private static List<List<(int R, int C)>> ComparedRows(OperationDigitInfo?[,] grid, TOperation type)
    {
        var rows = new List<List<(int, int)>>();
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            var row = new List<(int, int)>();
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                if (grid[r, c] is { } cell && (type != TOperation.DIVISION || cell.FinalSolution)) row.Add((r, c));
            }
            if (row.Count > 0) rows.Add(row);
        }
        return rows;
    }

    private static bool Matches(List<string> rows, List<List<(int R, int C)>> compared, Func<int, int, WrittenCell?> cell)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var text = rows[i];
            int comma = text.IndexOf(',');
            int decimals = comma < 0 ? -1 : text.Length - comma - 1;
            var digits = comma < 0 ? text : text.Remove(comma, 1);
            var cells = compared[i];
            int n = cells.Count;
            for (int k = 0; k < n; k++)
            {
                int pos = digits.Length - (n - k);
                int want = pos >= 0 ? digits[pos] - '0' : 0;
                bool wantComma = decimals > 0 && k == n - 1 - decimals;
                var got = cell(cells[k].R, cells[k].C);
                if (got is not { } g || g.Digit != want || g.Comma != wantComma) return false;
            }
            // Digits that do not fit the cells had nowhere to go: the cells are filled units first, so
            // a run longer than the row is seen as its rightmost digits.
        }
        return true;
    }

    /// <summary>Every wrong table fact among the digit products this multiplication uses.</summary>
    private static IEnumerable<Bug> CandidateFacts(OperationInfo operation)
    {
        if (operation.listOperators.Count != 2) yield break;
        var a = BugCatalogue.DigitsUnitsFirst(operation.listOperators[0], BugCatalogue.Scale(operation.listOperators[0]));
        var b = BugCatalogue.DigitsUnitsFirst(operation.listOperators[1], BugCatalogue.Scale(operation.listOperators[1]));
        var pairs = new HashSet<(int, int)>();
        foreach (var x in a)
        {
            foreach (var y in b)
            {
                if (x >= 2 && y >= 2) pairs.Add((Math.Min(x, y), Math.Max(x, y)));
            }
        }
        foreach (var (x, y) in pairs)
        {
            // A fact learnt wrong stays near the right one.
            for (int v = Math.Max(0, x * y - 12); v <= Math.Min(99, x * y + 12); v++)
            {
                if (v != x * y) yield return BugCatalogue.MultiplicationFact(x, y, v);
            }
        }
    }

    /// <summary>The diagnosis of a child's recent first tries (any order; each read with <see cref="Read(OperationInfo, string)"/>).</summary>
    public static Diagnosis Diagnose(IReadOnlyList<AnswerReading> answers, int examples = 3)
    {
        var wrong = answers.Where(a => !a.Correct).ToList();
        if (wrong.Count == 0) return new Diagnosis([], answers.Count, 0, 0);

        var candidates = new Dictionary<string, Bug>(StringComparer.Ordinal);
        foreach (var answer in wrong)
        {
            foreach (var bug in answer.ExplainedBy) candidates.TryAdd(bug.Id, bug);
        }

        var scored = new List<(Bug Bug, List<AnswerReading> Explained, int Applies, int Order)>();
        var order = BugCatalogue.Families.ToList();
        foreach (var bug in candidates.Values)
        {
            var explained = wrong.Where(a => Explains(a, bug)).ToList();
            if (explained.Count < MinExplained) continue;
            int applies = answers.Count(a => Applies(a, bug));
            if (explained.Count * 3 < applies * 2) continue;
            scored.Add((bug, explained, applies, order.IndexOf(bug.Family)));
        }

        var findings = new List<BugFinding>();
        var covered = new HashSet<AnswerReading>();
        foreach (var (bug, explained, applies, _) in scored
                     .OrderByDescending(s => s.Explained.Count).ThenBy(s => s.Applies - s.Explained.Count).ThenBy(s => s.Order))
        {
            var fresh = explained.Where(a => !covered.Contains(a)).ToList();
            if (fresh.Count < MinExplained) continue;
            findings.Add(new BugFinding(bug, explained.Count, applies - explained.Count, fresh.Take(examples).ToList()));
            foreach (var a in explained) covered.Add(a);
        }

        int slips = wrong.Count(a => !covered.Contains(a));
        return new Diagnosis(findings, answers.Count - wrong.Count, wrong.Count, slips);
    }
}
