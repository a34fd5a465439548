/*
 * Checks that worksheets matching a player's arithmetic bugs are picked from the candidates and
 * make it into the generated session. ForBugs gets each worksheet's operation through the
 * OperationOf callback, and the session generator takes such picks as its kept list. Both tests
 * install a HostContext with a seeded random source first and dispose it at the end.
 */
using Kivo.Arithmetic.Diagnosis;
using Kivo.Platform;
using Kivo_Content;
using Kivo_Robot;

namespace Kivo.Matematicas.Tests.Robot;

/// <summary>The robot's session for a player with a bug includes worksheets that exercise it.</summary>
public sealed class RobotBugTests
{
    /// <summary>
    /// The slot is the id without its last four characters: "c3-cal-01-f01" gives "c3-cal-01". A
    /// shorter id than that would throw.
    /// </summary>
    private static FichaInfoForRobot Ficha(string id, TVisor visor = TVisor.OPERACIONES) =>
        new() { curso = 3, idSlot = id[..^4], idSlotRefuerzo = id[..^4], idFicha = id, tipoVisor = visor };

    private static readonly FichaInfoForRobot[] Candidates =
    [
        Ficha("c3-cal-01-f01"), Ficha("c3-cal-01-f02"), Ficha("c3-cal-02-f01"), Ficha("c3-cal-02-f02"), Ficha("c3-cal-03-f01"),
        Ficha("c3-num-01-f01", TVisor.NUMEROS), Ficha("c3-num-01-f02", TVisor.NUMEROS), Ficha("c3-pro-01-f01", TVisor.PROBLEMAS),
    ];

    // Additions in c3-cal-01, subtractions in c3-cal-02, multiplications in c3-cal-03.
    private static TOperation? OperationOf(FichaInfoForRobot f) => f.idSlot switch
    {
        "c3-cal-01" => TOperation.SUMA,
        "c3-cal-02" => TOperation.RESTA,
        "c3-cal-03" => TOperation.MULTIPLICACION,
        _ => null,
    };

    private static BugFinding Finding(Bug bug) => new(bug, 3, 0, []);

    [Fact]
    public void Worksheets_of_the_bugs_operation_are_kept_the_ones_where_it_showed_first()
    {
        using var _ = HostContext.Use(new HostContext(random: new SystemRandomSource(3), logHandler: new CapturingLogHandler()));
        // Both subtraction worksheets qualify; f02 comes first because it is listed as the place
        // where the bug showed, although f01 precedes it in Candidates.
        var borrow = RobotSessionRules.ForBugs(Candidates, [Finding(BugCatalogue.SubBorrowNoDecrement)], ["c3-cal-02-f02"], OperationOf);
        Assert.Equal(2, borrow.Count);
        Assert.Equal("c3-cal-02-f02", borrow[0].idFicha);
        Assert.All(borrow, f => Assert.Equal("c3-cal-02", f.idSlot));

        // One finding brought two worksheets, while two findings bring one each: addition has two
        // candidates but gives only one here.
        var two = RobotSessionRules.ForBugs(Candidates, [Finding(BugCatalogue.AddCarryDropped), Finding(BugCatalogue.MultiplicationFact(7, 8, 54))], [], OperationOf);
        Assert.Equal(["c3-cal-01", "c3-cal-03"], two.Select(f => f.idSlot));

        Assert.Empty(RobotSessionRules.ForBugs(Candidates, [], [], OperationOf));
        // A bug whose operation no worksheet of the year holds keeps nothing.
        Assert.Empty(RobotSessionRules.ForBugs(Candidates, [Finding(BugCatalogue.DivQuotientZeroOmitted)], [], OperationOf));
    }

    [Fact]
    public void The_kept_worksheets_are_in_the_session_of_five()
    {
        using var _ = HostContext.Use(new HostContext(random: new SystemRandomSource(5), logHandler: new CapturingLogHandler()));
        var kept = new[] { Candidates[2], Candidates[3] };
        // A single draw could include both kept worksheets by luck, so twenty are made. With two
        // of the five places taken by them, three remain for the other six candidates.
        for (int run = 0; run < 20; run++)
        {
            var generator = new ExercisesGeneratorForRobot { numExercisesForSession = 5 };
            generator.InitWithExercises(Candidates.ToList(), 5, kept);
            var session = generator.GetListFichasForSession();
            Assert.Equal(5, session.Count);
            Assert.Equal(5, session.Distinct().Count());
            Assert.Contains(Candidates[2], session);
            Assert.Contains(Candidates[3], session);
        }
    }
}
