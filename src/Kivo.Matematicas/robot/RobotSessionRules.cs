using Kivo.Platform;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Visores;
using Kivo.Arithmetic.Diagnosis;

namespace Kivo_Robot;

/// <summary>
/// How a training session goes (see docs/robot.md): five worksheets drawn from the robot's school
/// year, one try each, 4 points for a right one and 2 taken for a wrong one, so a perfect session
/// is worth 20 points.
/// </summary>
public static class RobotSessionRules
{
    public const int kWorksheetsPerSession = 5;
    public const int kPointsRight = 4;
    public const int kPointsWrong = 2;

    /// <summary>
    /// Every worksheet of every slot of school year <paramref name="curso"/> (tables excluded), each
    /// with the slot to practise when it goes wrong.
    /// </summary>
    public static List<FichaInfoForRobot> CandidatesForCurso(int curso)
    {
        var list = new List<FichaInfoForRobot>();
        if (ContentLoad.TryLoad<Curso_SO>(ContentLoad.Ensured, "curso" + curso, "[RobotSessionRules] ERROR: ") is not { } record) return list;

        foreach (var area in record.listAreas)
        {
            foreach (var slot in area.listSlotsEnArea)
            {
                if (slot.tipoVisor == TVisor.TABLAS || WorksheetKinds.ScreenForSlot(slot.tipoVisor) is not { HasBuilder: true }) continue;
                // The slot the worksheet comes from: practising it is what a teacher suggests after that
                // worksheet went wrong (a slot's own reinforcement target may be another topic).
                var refuerzo = slot.id;
                foreach (var ficha in slot.idFichasEnEsteSlot.Distinct())
                    list.Add(new FichaInfoForRobot { curso = curso, idSlot = slot.id, idSlotRefuerzo = refuerzo, idFicha = ficha, tipoVisor = slot.tipoVisor });
            }
        }

        return list;
    }

    /// <summary>Worksheets of a session kept for a player's bugs: two out of five, the rest drawn as always.</summary>
    public const int kWorksheetsForBugs = 2;

    /// <summary>
    /// The candidates that exercise the player's bugs, best first: the very worksheets where a bug
    /// showed, then the calculation worksheets of the bug's operation (<paramref name="operationOf"/>
    /// tells a worksheet's operation, null for one that is not a calculation). At most
    /// <paramref name="count"/>, one bug after the other.
    /// </summary>
    public static List<FichaInfoForRobot> ForBugs(IReadOnlyList<FichaInfoForRobot> candidates, IReadOnlyList<BugFinding> bugs,
        IReadOnlyCollection<string> shownIn, Func<FichaInfoForRobot, TOperation?> operationOf, int count = kWorksheetsForBugs)
    {
        var chosen = new List<FichaInfoForRobot>();
        if (bugs.Count == 0 || count <= 0) return chosen;
        var random = HostContext.Current.Random;
        foreach (var finding in bugs)
        {
            var operation = BugCatalogue.OperationOf(finding.Bug.Family);
            var same = candidates.Where(c => !chosen.Contains(c) && c.tipoVisor == TVisor.OPERACIONES && Same(operationOf(c), operation)).ToList();
            var shown = same.Where(c => shownIn.Contains(c.idFicha)).ToList();
            var pool = shown.Count > 0 ? shown : same;
            if (pool.Count == 0) continue;
            chosen.Add(pool[random.Range(0, pool.Count)]);
            if (chosen.Count >= count) return chosen;
        }
        // One bug only: a second worksheet of its operation.
        if (chosen.Count > 0 && chosen.Count < count)
        {
            var operation = BugCatalogue.OperationOf(bugs[0].Bug.Family);
            var more = candidates.Where(c => !chosen.Contains(c) && c.tipoVisor == TVisor.OPERACIONES && Same(operationOf(c), operation)).ToList();
            if (more.Count > 0) chosen.Add(more[random.Range(0, more.Count)]);
        }
        return chosen;
    }

    private static bool Same(TOperation? a, TOperation b) =>
        a is { } x && (x == b || (x is TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA && b is TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA));
}

/// <summary>One worksheet the robot may ask.</summary>
public sealed class FichaInfoForRobot
{
    public int curso;
    public string idSlot = "";

    /// <summary>The slot to recommend for practice when this worksheet goes wrong: the one it comes from.</summary>
    public string idSlotRefuerzo = "";
    public string idFicha = "";

    /// <summary>The kind of screen the worksheet plays on (its slot's).</summary>
    public TVisor tipoVisor = TVisor.OPERACIONES;
}

/// <summary>What the summary panel shows at the end of a session.</summary>
public readonly record struct GameOverRobotInfo(int numPointsSuccess, int numPointsFailed, int score, string idSlotRefuerzo);

/// <summary>Picks the session's worksheets and remembers the ones that went wrong.</summary>
public sealed class ExercisesGeneratorForRobot
{
    public List<FichaInfoForRobot> listFichasInfoForRobot = new();
    public List<FichaInfoForRobot> listFichasInfoForRobotFailed = new();
    public FichaInfoForRobot? currentFichaForRobot;
    public int numFichasInCache;
    public int numExercisesForSession = RobotSessionRules.kWorksheetsPerSession;

    public void InitWithExercises(List<FichaInfoForRobot> listExercisesForLevel, int numExercisesToSelect) =>
        SetRandomExercisesForRobot(listExercisesForLevel);

    /// <summary>The session with <paramref name="kept"/> in it (a player's bugs), the rest drawn at random, in a random order.</summary>
    public void InitWithExercises(List<FichaInfoForRobot> listExercisesForLevel, int numExercisesToSelect, IReadOnlyList<FichaInfoForRobot> kept)
    {
        SetRandomExercisesForRobot(listExercisesForLevel);
        if (kept.Count == 0 || listFichasInfoForRobot.Count == 0) return;
        var rest = listFichasInfoForRobot.Where(f => !kept.Contains(f)).ToList();
        var session = kept.Take(numExercisesForSession).Concat(rest).Take(numExercisesForSession).ToList();
        var order = Kivo_Utils.Utils.RandomGenerator(0, session.Count);
        listFichasInfoForRobot = order.Select(i => session[i]).ToList();
    }

    public void SetRandomExercisesForRobot(List<FichaInfoForRobot> listFichas)
    {
        Debug.Log("Eligiendo fichas aleatorias de: " + listFichas.Count + " fichas.");
        if (listFichas.Count < numExercisesForSession)
        {
            Debug.Log("[ExercisesGeneratorForRobot: ERROR: No tenemos bastantes fichas para el robot");
            return;
        }

        var order = Kivo_Utils.Utils.RandomGenerator(0, listFichas.Count);
        foreach (var index in order.Take(numExercisesForSession)) listFichasInfoForRobot.Add(listFichas[index]);
    }

    public List<FichaInfoForRobot> GetListFichasForSession() => listFichasInfoForRobot;

    public int GetNumFichasForSession() => listFichasInfoForRobot.Count;

    public FichaInfoForRobot? GetNextFicha()
    {
        if (listFichasInfoForRobot.Count == 0) return currentFichaForRobot = null;
        currentFichaForRobot = listFichasInfoForRobot[0];
        listFichasInfoForRobot.RemoveAt(0);
        return currentFichaForRobot;
    }

    /// <summary>The next worksheet without taking it.</summary>
    public FichaInfoForRobot? PeekNextFicha() => listFichasInfoForRobot.FirstOrDefault();

    public bool AreAllExercisesCompleted() => listFichasInfoForRobot.Count == 0;

    public void FichaFailed(FichaInfoForRobot ficha) => listFichasInfoForRobotFailed.Add(ficha);

    public List<FichaInfoForRobot> GetInfoFichasFailed() => listFichasInfoForRobotFailed;

    /// <summary>The reinforcement slot most failed worksheets point at; the first one met wins a tie.</summary>
    public string GetIdSlotRefuerzo()
    {
        if (listFichasInfoForRobotFailed.Count == 0) return "";
        return listFichasInfoForRobotFailed
            .GroupBy(f => f.idSlotRefuerzo)
            .Select((g, i) => (g.Key, Count: g.Count(), First: i))
            .OrderByDescending(g => g.Count).ThenBy(g => g.First)
            .First().Key;
    }
}
