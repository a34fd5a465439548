/*
 * Gives engine tests a host context of their own and helpers that turn solver grids into short
 * comparable text. The constructor makes the context current and Dispose ends it, so a test holds
 * the host in a using around all engine calls.
 */
using System.Globalization;
using System.Text;
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Engine;

/// <summary>An isolated host for engine tests: captured log, seeded random, a fixed number format.</summary>
internal sealed class EngineHost : IDisposable
{
    public static readonly NumberFormatInfo Comma = CultureInfo.GetCultureInfo("es-ES").NumberFormat;
    public static readonly NumberFormatInfo Dot = CultureInfo.InvariantCulture.NumberFormat;

    private readonly IDisposable scope;

    public CapturingLogHandler Log { get; } = new();

    /// <summary>
    /// When random is given it replaces the seeded source, and seed is ignored.
    /// </summary>
    public EngineHost(int seed = 1234, NumberFormatInfo? format = null, IRandomSource? random = null)
    {
        scope = HostContext.Use(new HostContext(Path.GetTempPath(), TimeProvider.System, random ?? new SystemRandomSource(seed), Log));
        // Has to follow Use, so that the format is set for this host and not for the one around
        // it.
        OperationNumberFormat.Set(format ?? Comma);
    }

    /// <summary>
    /// Built anew from the log on each read, so it includes errors logged since the last one.
    /// </summary>
    public IReadOnlyList<string> Errors => Log.Entries.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToList();

    public void Dispose() => scope.Dispose();

    /// <summary>The grid as text rows: "·" for an empty position, "," after a cell that carries the comma.</summary>
    public static string[] Rows(OperationDigitInfo?[,] grid)
    {
        var rows = new string[grid.GetLength(0)];
        for (int r = 0; r < rows.Length; r++)
        {
            var text = new StringBuilder();
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                var cell = grid[r, c];
                text.Append(cell is null ? "·" : cell.StrValue);
                if (cell?.HasComa == true) text.Append(',');
            }
            rows[r] = text.ToString();
        }
        return rows;
    }

    public static IEnumerable<OperationDigitInfo> Cells(OperationDigitInfo?[,] grid)
    {
        // A two-dimensional array is enumerated row by row, left to right.
        foreach (var cell in grid)
        {
            if (cell is not null) yield return cell;
        }
    }

    /// <summary>The digits in the order the child writes them.</summary>
    public static string FillOrder(OperationDigitInfo?[,] grid) =>
        string.Concat(Cells(grid).OrderBy(c => c.NumberInPredictivoSequence).Select(c => c.StrValue));

    /// <summary>
    /// Shows the writing order beside the digits' stored order, separated by spaces because
    /// positions can pass 9.
    /// </summary>
    public static string Sequences(OperationNumberInfo number) =>
        string.Join(" ", number.Digits.Select(d => d.NumberInPredictivoSequence));

    public static decimal D(string invariant) => decimal.Parse(invariant, CultureInfo.InvariantCulture);
}
