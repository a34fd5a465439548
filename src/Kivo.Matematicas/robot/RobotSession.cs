using Kivo.Platform;

namespace Kivo_Robot;

/// <summary>
/// A training session in progress. It outlives the worksheet screen, which is rebuilt when the next
/// worksheet is of another kind, and is released when the session ends.
/// </summary>
public sealed class RobotSession : Behaviour
{
    public const string kNodeName = "RobotSession";

    public ExercisesGeneratorForRobot generator = new();
    public int numFichasTotal;
    public int startScore;
    public int score;
    public int pointsWon;
    public int pointsLost;
    public int numFichasSuccess;

    /// <summary>The result of each worksheet answered, in order (true: right).</summary>
    public List<bool> results = new();

    /// <summary>The worksheet on screen (taken from the generator), or null between worksheets.</summary>
    public FichaInfoForRobot? current;

    public bool finished;

    /// <summary>The storage's account generation when the session began: after a switch its player is gone.</summary>
    public int accountGeneration;

    /// <summary>The account the session plays for is still on the device (no switch since it began).</summary>
    public bool SameAccount(Kivo_Storage.StorageManager? storage) => storage is null || storage.AccountGeneration == accountGeneration;

    protected override bool WantsUpdate => false;

    public static RobotSession? Find()
    {
        var node = Engine.Current.Find(kNodeName);
        return node is { IsDestroyed: false } ? node.GetComponent<RobotSession>() : null;
    }

    /// <summary>A new session over <paramref name="candidates"/>, replacing any left over.</summary>
    public static RobotSession Begin(List<FichaInfoForRobot> candidates, int worksheets, int score, IReadOnlyList<FichaInfoForRobot>? kept = null)
    {
        Find()?.Release();
        var node = new Node(kNodeName);
        SceneManager.DontDestroyOnLoad(node);
        var session = node.AddComponent<RobotSession>();
        session.generator.numExercisesForSession = worksheets;
        session.generator.InitWithExercises(candidates, worksheets, kept ?? []);
        session.numFichasTotal = session.generator.GetNumFichasForSession();
        session.startScore = session.score = score;
        session.accountGeneration = Kivo_Storage.StorageManager.Instance?.AccountGeneration ?? 0;
        return session;
    }

    /// <summary>
    /// Development aid: a session over the worksheets <paramref name="test"/> names, in that order,
    /// in its language, at the robot's current score. False (logged) when none of them is a robot worksheet.
    /// </summary>
    public static bool BeginTest(Kivo_Visores.WorksheetTestRequest test)
    {
        var all = Enumerable.Range(1, 6).SelectMany(RobotSessionRules.CandidatesForCurso).ToList();
        var chosen = test.Ids.Select(id => all.FirstOrDefault(f => f.idFicha == id)).OfType<FichaInfoForRobot>().ToList();
        if (chosen.Count == 0)
        {
            Debug.LogError("[RobotSession] ERROR: Ninguna de las fichas pedidas para el test del robot existe.");
            return false;
        }

        if (test.Language is { } language && Kivo_Services.LanguageManager.Instance is { } languages) languages.CurrentLanguage = language;
        var session = Begin(chosen, chosen.Count, Kivo_Managers.RobotManager.Instance?.GetCurrentScore() ?? 0);
        // In the order named, not drawn.
        session.generator.listFichasInfoForRobot.Clear();
        session.generator.listFichasInfoForRobot.AddRange(chosen);
        session.numFichasTotal = chosen.Count;
        if (Kivo_Services.AppManager.Instance is { } app) app.Mode = Kivo_Utils.AppMode.Robot;
        Debug.Log("ATENCION!!! ESTAMOS HACIENDO TESTING DEL ROBOT!");
        return true;
    }

    /// <summary>Counts one answered worksheet and returns the new score.</summary>
    public int Record(bool right)
    {
        results.Add(right);
        if (right)
        {
            numFichasSuccess++;
            pointsWon += RobotSessionRules.kPointsRight;
        }
        else
        {
            pointsLost += RobotSessionRules.kPointsWrong;
            if (current is not null) generator.FichaFailed(current);
        }

        score = Math.Max(0, startScore + pointsWon - pointsLost);
        current = null;
        return score;
    }

    public bool IsLastAnswered => generator.AreAllExercisesCompleted() && current is null;

    public List<string> FailedSlotIds() => generator.GetInfoFichasFailed().Select(f => f.idSlot).Distinct().ToList();

    public void Release()
    {
        Node.Name = kNodeName + " (released)";
        Node.Destroy();
    }
}
