/*
 * Measures how well the diagnosis recognises a child's arithmetic bug, and how fast it runs. Draw
 * makes an operation suited to a bug family; BuggyChild and CarefulChild turn such operations into
 * written answers, with the bug or with random slips, and pass them through Diagnoser.Read. Report
 * feeds those readings to Diagnoser.Diagnose and prints percentages, while Setup prepares one
 * fixed list of readings for the two benchmarks. Every random choice comes from the Random passed
 * in, so a seed repeats a run only while the order of draws stays the same.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Kivo.Arithmetic.Diagnosis;

namespace Kivo.Benchmarks.Diagnosis;

/// <summary>
/// Children simulated on worksheets of the kind their bug lives in: a child who always runs one bug,
/// and a careful child who slips now and then. <see cref="Report"/> prints how often the diagnosis
/// names the first and stays silent on the second; the benchmark times one diagnosis.
/// </summary>
[MemoryDiagnoser]
public class SimulatedChildren
{
    /// <summary>
    /// Readable answers gathered per child; sheets that cannot be read are drawn again and do not
    /// count.
    /// </summary>
    public const int Worksheets = 10;

    private static OperationInfo Op(TOperation type, params decimal[] operands) => new(operands, type);

    /// <summary>
    /// Both ends are included: Random.Next leaves out its upper bound, hence the + 1.
    /// </summary>
    private static decimal D(Random r, int min, int max) => r.Next(min, max + 1);

    private static decimal Tenths(Random r, int min, int max) => r.Next(min, max + 1) / 10m;

    private static decimal Hundredths(Random r, int min, int max) => r.Next(min, max + 1) / 100m;

    /// <summary>A worksheet's operation for a bug family, drawn as the curriculum's slots of that kind ask.</summary>
    public static OperationInfo Draw(string family, Random r)
    {
        switch (family)
        {
            case "add-carry-always-one":
                // Two addends carry at most 1, which would hide this bug; three can carry 2, as in
                // 9 + 8 + 7 = 24.
                return Op(TOperation.SUMA, D(r, 10, 999), D(r, 10, 999), D(r, 10, 999));
            case "sub-zero-minus-n-is-n":
            case "sub-zero-minus-n-is-zero":
            case "sub-borrow-across-zero-skipped":
            case "sub-borrow-across-zero-nine":
            {
                // Subtractions with zeros in the minuend ("restas con ceros").
                decimal top = r.Next(3) switch { 0 => r.Next(1, 10) * 100 + r.Next(1, 10), 1 => r.Next(1, 10) * 100 + r.Next(1, 10) * 10, _ => r.Next(1, 10) * 100 };
                // The three shapes are like 305, 350 and 300. The top is at least 100, so the
                // range from 11 to top - 1 is never empty and the result stays positive.
                return Op(TOperation.RESTA, top, D(r, 11, (int)top - 1));
            }
            case "mul-partial-not-shifted":
                // The second factor needs two digits, because a single digit gives only one
                // partial product and nothing to shift.
                return Op(TOperation.MULTIPLICACION, D(r, 12, 99), D(r, 12, 99));
            case "mul-zero-times-n-is-n":
                // The tens digit of the first factor is zero, as in 304 x 6, so each sheet meets a
                // zero times n.
                return Op(TOperation.MULTIPLICACION, r.Next(1, 10) * 100 + r.Next(1, 10), D(r, 2, 9));
            case BugCatalogue.MultiplicationFactFamily:
                return Op(TOperation.MULTIPLICACION, D(r, 12, 999), D(r, 2, 9));
            case "div-quotient-zero-omitted":
            {
                // The quotient has a zero in the tens, such as 407. With divisor 6 and remainder 3
                // the dividend is 407 x 6 + 3 = 2445; the remainder stays below the divisor, so
                // the quotient comes out as drawn.
                int divisor = r.Next(2, 10), quotient = r.Next(1, 10) * 100 + r.Next(0, 10);
                return Op(TOperation.DIVISION, quotient * divisor + r.Next(0, divisor), divisor);
            }
            case "dec-product-decimals-max":
                // One decimal in each factor makes the right count 2 and the larger count 1, as in
                // 1.2 x 3.4 = 4.08, so the two rules differ.
                return Op(TOperation.MULTIPLICACION, Tenths(r, 11, 99), Tenths(r, 11, 99));
            case "dec-aligned-right":
                return Op(TOperation.SUMA, Tenths(r, 11, 99), Hundredths(r, 101, 999));
            case "dec-comma-dropped":
                return Op(TOperation.SUMA, Tenths(r, 11, 999), Tenths(r, 11, 999));
        }
        // Families without a case above need no special digits, so only their operation decides
        // the ranges.
        return BugCatalogue.OperationOf(family) switch
        {
            TOperation.SUMA => Op(TOperation.SUMA, D(r, 10, 999), D(r, 10, 999)),
            TOperation.RESTA => Sub(r),
            TOperation.DIVISION => Op(TOperation.DIVISION, D(r, 20, 999), D(r, 2, 9)),
            _ => Op(TOperation.MULTIPLICACION, D(r, 12, 999), D(r, 2, 9)),
        };
    }

    private static OperationInfo Sub(Random r)
    {
        decimal top = D(r, 100, 999);
        return Op(TOperation.RESTA, top, D(r, 10, (int)top - 1));
    }

    /// <summary>The bug a simulated child of <paramref name="family"/> runs (a table fact is drawn for the child).</summary>
    public static Bug BugFor(string family, Random r)
    {
        // A fixed bug's family name is also its id; First throws for an unknown family.
        if (family != BugCatalogue.MultiplicationFactFamily) return BugCatalogue.Fixed.First(b => b.Id == family);
        // The factors run from 3 to 9 and delta is 1 to 4 either way, never 0, so the fact is
        // always wrong yet positive: 7 x 8 with delta -2 is learnt as 54.
        int a = r.Next(3, 10), b = r.Next(3, 10), delta = r.Next(1, 5) * (r.Next(2) == 0 ? -1 : 1);
        return BugCatalogue.MultiplicationFact(a, b, a * b + delta);
    }

    /// <summary>The operation of a table-fact child's worksheets: the multiplication table the fact belongs to.</summary>
    private static OperationInfo DrawForFact(Bug fact, Random r)
    {
        // Relies on the id's form: text ending in ":7x8=54" splits into 7, 8 and 54, and only the
        // first two, the factors, can be picked as the table.
        var parts = fact.Id.Split(':')[1].Split('x', '=');
        int table = int.Parse(parts[r.Next(2)], CultureInfo.InvariantCulture);
        return Op(TOperation.MULTIPLICACION, D(r, 12, 999), table);
    }

    /// <summary>
    /// Collects the answers of a child who applies the bug on every sheet. It loops until enough
    /// answers are readable, so the family's operations must be able to yield some.
    /// </summary>
    public static List<AnswerReading> BuggyChild(Bug bug, Random r)
    {
        var answers = new List<AnswerReading>(Worksheets);
        while (answers.Count < Worksheets)
        {
            var op = bug.Family == BugCatalogue.MultiplicationFactFamily ? DrawForFact(bug, r) : Draw(bug.Family, r);
            // Where the bug gives no rows for this operation, the child writes the correct
            // working, so some answers may be right.
            var rows = bug.Run(op) ?? BugCatalogue.Correct(op);
            var written = rows is null ? null : WrittenAnswer.Write(op, rows);
            if (written is null) continue;
            if (Diagnoser.Read(op, written) is { } reading) answers.Add(reading);
        }
        return answers;
    }

    /// <summary>A careful child: right answers, each digit cell wrong with probability <paramref name="perDigit"/>, or one wrong digit in a share <paramref name="perSheet"/> of the sheets.</summary>
    public static List<AnswerReading> CarefulChild(string family, Random r, double perDigit, double perSheet)
    {
        var answers = new List<AnswerReading>(Worksheets);
        while (answers.Count < Worksheets)
        {
            var op = Draw(family, r);
            var rows = BugCatalogue.Correct(op);
            var written = rows is null ? null : WrittenAnswer.Write(op, rows);
            if (written is null) continue;
            var chars = written.ToCharArray();
            // Only digit positions may change; separators and other characters stay as written.
            var digitAt = Enumerable.Range(0, chars.Length).Where(i => char.IsAsciiDigit(chars[i])).ToList();
            foreach (var i in digitAt)
            {
                if (r.NextDouble() < perDigit) chars[i] = Slip(chars[i], r);
            }
            // Testing the rate first means no random number is used up when it is 0. Callers here
            // set only one of the two rates, so a second slip cannot undo a first.
            if (perSheet > 0 && r.NextDouble() < perSheet)
            {
                int i = digitAt[r.Next(digitAt.Count)];
                chars[i] = Slip(chars[i], r);
            }
            if (Diagnoser.Read(op, new string(chars)) is { } reading) answers.Add(reading);
        }
        return answers;
    }

    /// <summary>
    /// Redraws until the digit differs, so a slip is always a real error, spread evenly over the
    /// other nine digits.
    /// </summary>
    private static char Slip(char digit, Random r)
    {
        char other;
        do other = (char)('0' + r.Next(10));
        while (other == digit);
        return other;
    }

    /// <summary>Prints the figures: per bug family, how often the child is named rightly; and how often a careful child gets no bug.</summary>
    public static void Report(int children = 200, int seed = 2027)
    {
        // One generator serves all families and both parts of the report, so changing the number
        // of children or the family order shifts every later figure.
        var r = new Random(seed);
        int named = 0, total = 0, namedShown = 0, shownTotal = 0;
        Console.WriteLine($"One consistent bug, {Worksheets} worksheets, {children} children per bug");
        Console.WriteLine("(named first: the diagnosis's first bug is the child's; shown twice: of the children whose bug changed at least two of their answers):");
        foreach (var family in BugCatalogue.Families)
        {
            int ok = 0, only = 0, shown = 0, okShown = 0;
            for (int i = 0; i < children; i++)
            {
                var bug = BugFor(family, r);
                var answers = BuggyChild(bug, r);
                var found = Diagnoser.Diagnose(answers).Bugs;
                // For a table fact the id must match in full, so naming another fact of the same
                // family does not count.
                bool right = found.Count > 0 && found[0].Bug.Id == bug.Id;
                if (right) ok++;
                if (found.Count == 1 && found[0].Bug.Id == bug.Id) only++;
                // Counted apart because a bug that left too few wrong answers gives the diagnosis
                // little to find.
                if (answers.Count(a => !a.Correct) >= Diagnoser.MinExplained)
                {
                    shown++;
                    if (right) okShown++;
                }
            }
            named += ok;
            total += children;
            namedShown += okShown;
            shownTotal += shown;
            Console.WriteLine(FormattableString.Invariant(
                $"  {family,-32} named first {100.0 * ok / children,6:0.0} %   named alone {100.0 * only / children,6:0.0} %   shown twice {100.0 * shown / children,6:0.0} %, then named {(shown == 0 ? 0 : 100.0 * okShown / shown),6:0.0} %"));
        }
        Console.WriteLine(FormattableString.Invariant($"  all bugs: named first {100.0 * named / total:0.0} %; when shown twice, named {100.0 * namedShown / shownTotal:0.0} %"));

        foreach (var (label, perDigit, perSheet) in new[] { ("10 % of the digits slip", 0.10, 0.0), ("one slip in 10 % of the sheets", 0.0, 0.10) })
        {
            int silent = 0, runs = 0;
            foreach (var family in BugCatalogue.Families)
            {
                for (int i = 0; i < children; i++)
                {
                    // Any bug named here is a false alarm, since this child only slips.
                    if (Diagnoser.Diagnose(CarefulChild(family, r, perDigit, perSheet)).Bugs.Count == 0) silent++;
                    runs++;
                }
            }
            Console.WriteLine(FormattableString.Invariant($"Careful child, {label}: no bug named {100.0 * silent / runs:0.0} % ({runs} children)"));
        }
    }

    private List<AnswerReading> answers = null!;

    [GlobalSetup]
    public void Setup()
    {
        var r = new Random(7);
        // The subtractions come first and the multiplications last; ReadOne takes the last answer
        // and depends on that order.
        answers = BuggyChild(BugCatalogue.SubBorrowNoDecrement, r).Concat(CarefulChild("mul-carry-dropped", r, 0.1, 0)).ToList();
    }

    /// <summary>Twenty answers (subtractions and multiplications) diagnosed, readings made beforehand.</summary>
    [Benchmark]
    public int Diagnose() => Diagnoser.Diagnose(answers).Bugs.Count;

    /// <summary>One multiplication read against every bug and candidate table fact.</summary>
    [Benchmark]
    public bool ReadOne() => Diagnoser.Read(answers[^1].Operation, answers[^1].Written)?.Correct ?? false;
}
