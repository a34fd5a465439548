using Kivo.Platform;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Visores;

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
                var refuerzo = string.IsNullOrEmpty(slot.idSlotRefuerzo) ? slot.id : slot.idSlotRefuerzo;
                foreach (var ficha in slot.idFichasEnEsteSlot.Distinct())
                    list.Add(new FichaInfoForRobot { curso = curso, idSlot = slot.id, idSlotRefuerzo = refuerzo, idFicha = ficha, tipoVisor = slot.tipoVisor });
            }
        }

        return list;
    }
}

/// <summary>One worksheet the robot may ask.</summary>
public sealed class FichaInfoForRobot
{
    public int curso;
    public string idSlot = "";

    /// <summary>The slot to recommend for practice when this worksheet goes wrong.</summary>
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
