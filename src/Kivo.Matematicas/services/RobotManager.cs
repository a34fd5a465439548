using Kivo.Platform;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Content;
using Kivo_Robot;
using Kivo_Services;

namespace Kivo_Managers;

/// <summary>The current player's robot as stored: score, level and the dates that drive the decay and the daily limit.</summary>
public sealed class RobotInfo
{
    public int score;
    public RobotLevel level = RobotLevel.PRINCIPIANTE;
    public List<TextWithTranslation> levelDescriptionsNotLocalized = new();
    public DateTime dateLastSession = DateTime.MinValue;
    public DateTime dateLastScoreCheck = DateTime.MinValue;
}

/// <summary>
/// Keeps the current player's robot: its level from the score, one training session per calendar
/// day, the decay when the player stays away, and saving sessions through the storage facade.
/// </summary>
public sealed class RobotManager : Singleton<RobotManager>
{
    public const string kLevelsKey = "ROBOT_LEVELS";

    /// <summary>Worksheets per training session.</summary>
    public int numExercisesForSession = RobotSessionRules.kWorksheetsPerSession;

    /// <summary>The levels, by ascending lowest score.</summary>
    public List<RobotLevel_SO> listRobotLevels = new();

    public RobotInfo robotInfo = new();

    public readonly Signal eventOnRobotInfoChanged = new();

    /// <summary>The managers it reads the player and the levels through; the boot hands them in, a robot made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    private Action? onUserDataChanged;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        if (!RegisterPersistent()) return;
        if (listRobotLevels.Count == 0) listRobotLevels = LoadLevels();
        listRobotLevels = listRobotLevels.OrderBy(l => l.scoreRangeForLevel.X).ToList();
    }

    protected override void Start()
    {
        Debug.Log("Robot manager Start!");
        InitRobotFromStorage();
        CheckLastRobotSession();
        loaded = true;
    }

    protected override void OnEnable()
    {
        onUserDataChanged ??= OnUserDataUpdated;
        M.Storage?.eventOnUserDataChangedAtBBDD.AddListener(onUserDataChanged);
    }

    protected override void OnDisable()
    {
        if (onUserDataChanged is not null) M.Storage?.eventOnUserDataChangedAtBBDD.RemoveListener(onUserDataChanged);
    }

    private List<RobotLevel_SO> LoadLevels()
    {
        var system = M.Assets?.System ?? ContentBootstrap.EnsureAssetSystem();
        try
        {
            return system.LoadNow<List<RobotLevel_SO>>(kLevelsKey) ?? new();
        }
        catch (Exception e) when (e is Kivo.Platform.Assets.AssetLoadException or InvalidOperationException or System.Text.Json.JsonException)
        {
            Debug.LogError("[RobotManager] ERROR: No se han podido cargar los niveles del robot: " + e.Message);
            return new();
        }
    }

    public int GetCurrentScore() => robotInfo.score;

    public RobotLevel GetCurrentLevel() => robotInfo.level;

    public string GetCurrentLevelDescription() =>
        M.Language?.GetTranslationForListOfTexts(robotInfo.levelDescriptionsNotLocalized) ?? "";

    public RobotLevel_SO? GetLevelInfoForScore(int score)
    {
        RobotLevel_SO? found = null;
        foreach (var level in listRobotLevels)
            if (level.scoreRangeForLevel.X <= score) found = level;
        if (found is null) Debug.LogError("[RobotManager] ERROR: No se ha encontrado informacion de nivel de robot para la puntuación: " + score);
        return found;
    }

    public RobotLevel GetLevelForScore(int score) => GetLevelInfoForScore(score)?.level ?? RobotLevel.PRINCIPIANTE;

    public List<TextWithTranslation> GetLevelDescriptionsNoLocalizedForScore(int score) => GetLevelInfoForScore(score)?.levelDescription ?? new();

    public RobotLevel_SO? GetLevelInfoForLevel(RobotLevel level)
    {
        RobotLevel_SO? found = null;
        foreach (var info in listRobotLevels)
            if (info.level <= level) found = info;
        if (found is null) Debug.LogError("[RobotManager] ERROR: No se ha encontrado informacion de nivel de robot para el nivel: " + level);
        return found;
    }

    public List<TextWithTranslation> GetLevelDescriptionsNoLocalizedForLevel(RobotLevel level) => GetLevelInfoForLevel(level)?.levelDescription ?? new();

    public int GetCursoForCurrentLevel()
    {
        var level = (int)robotInfo.level;
        if (level is >= 1 and <= 6) return level;
        Debug.LogError("[RobotManager] ERROR: No se ha encontrado un curso para el actual nivel del robot: " + robotInfo.level);
        return 1;
    }

    /// <summary>No session saved today.</summary>
    public bool CanTrainToday() => Utils.GetCurrentDate().Date > robotInfo.dateLastSession;

    public void SaveSession(int score, int numExercisesCompleted, string idSlotRefuerzo, List<string> listSlotsWithFails)
    {
        var storage = M.Storage;
        if (storage is null) return;
        var curso = (int)(M.App?.CurrentCurso ?? Curso.Primero);
        storage.SaveRobotSession(CurrentUserId, curso, numExercisesCompleted, idSlotRefuerzo, Math.Max(0, score), listSlotsWithFails);
        InitRobotFromStorage();
    }

    private int CurrentUserId => M.Users?.Info.Id ?? M.Storage?.GetIdForCurrentUser() ?? 0;

    public void InitRobotFromStorage()
    {
        var record = M.Storage?.GetRobotData(CurrentUserId);
        var info = new RobotInfo();
        if (record is null)
        {
            Debug.Log("No tengo datos del robot!!!");
        }
        else
        {
            info.score = record.score;
            info.dateLastSession = record.dateLastSession;
            info.dateLastScoreCheck = record.dateLastScoreCheck;
        }

        var levelInfo = GetLevelInfoForScore(info.score);
        info.level = levelInfo?.level ?? RobotLevel.PRINCIPIANTE;
        info.levelDescriptionsNotLocalized = levelInfo?.levelDescription ?? new();
        robotInfo = info;
        eventOnRobotInfoChanged.Invoke();
    }

    /// <summary>The score drops by 5 a day after the first whole day away, checked at most once a day.</summary>
    public void CheckLastRobotSession()
    {
        var storage = M.Storage;
        if (storage is null) return;
        // A robot that never trained has nothing to lose (and no row to change).
        if (robotInfo.dateLastSession == DateTime.MinValue) return;
        var now = Utils.GetCurrentDate();
        if (WholeDays(robotInfo.dateLastScoreCheck, now) < 1) return;
        var penalty = DecayPenalty(robotInfo.dateLastSession, now);
        if (penalty == 0)
        {
            storage.UpdateRobotLastScoreCheckForUser(CurrentUserId);
            return;
        }

        Debug.LogWarning("Se van a restar " + penalty + " de la puntuación del robot");
        storage.UpdateRobotScore(CurrentUserId, Math.Max(0, robotInfo.score - penalty));
        InitRobotFromStorage();
    }

    /// <summary>5 points for each whole day away beyond the first.</summary>
    public static int DecayPenalty(DateTime lastSession, DateTime now)
    {
        var days = WholeDays(lastSession, now);
        return days > 1 ? (int)Math.Min(int.MaxValue, 5L * days - 5) : 0;
    }

    /// <summary>Complete 24-hour periods from <paramref name="from"/> to <paramref name="to"/>; "never" counts as very many.</summary>
    private static int WholeDays(DateTime from, DateTime to)
    {
        const int never = int.MaxValue / 10;
        if (from == DateTime.MinValue) return never;
        var span = to - from;
        return span <= TimeSpan.Zero ? 0 : (int)Math.Min(never, Math.Floor(span.TotalDays));
    }

    public void OnUserDataUpdated() => InitRobotFromStorage();
}
