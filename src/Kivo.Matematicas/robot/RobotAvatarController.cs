using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Content;
using Kivo_Managers;
using Kivo_Services;
using Kivo_UI;

namespace Kivo_Robot;

public enum RobotLoadStatus
{
    LOADING = 0,
    LOADED = 1,
}

/// <summary>The robot's picture at one level, lit and greyed.</summary>
public sealed class RobotImageForLevelInfo
{
    public RobotLevel robotLevel;
    public Texture? sprAvatarForLevel;
    public Texture? sprAvatarForLevelDisabled;

    /// <summary>
    /// The number is the enum value, so ELEMENTAL gives "robot/robot-2" when lit and
    /// "robot/robot-2-off" when greyed. Renumbering RobotLevel would therefore point at other
    /// pictures.
    /// </summary>
    public static string PictureKey(RobotLevel level, bool enabled) => $"robot/robot-{(int)level}{(enabled ? "" : "-off")}";

    /// <summary>The six levels' pictures from the content (premium: missing ones stay null).</summary>
    public static List<RobotImageForLevelInfo> LoadAll() =>
        Enum.GetValues<RobotLevel>().Select(l => new RobotImageForLevelInfo
        {
            robotLevel = l,
            sprAvatarForLevel = Kivo_UI.Pictures.TryLoad(PictureKey(l, true)),
            sprAvatarForLevelDisabled = Kivo_UI.Pictures.TryLoad(PictureKey(l, false)),
        }).ToList();
}

/// <summary>Shows the robot's score, level name and picture, and says when a new score changes the level.</summary>
public sealed class RobotAvatarController : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public Image imgRobot = null!;
    public Text txtScore = null!;
    public Text? txtLevel;
    public List<RobotImageForLevelInfo> listAvatarSpritesForLevels = new();

    /// <summary>The new level, and whether it went up.</summary>
    public readonly Signal<RobotLevel, bool> eventOnRobotLevelChanged = new();

    public int currentScore;
    public RobotLevel currentLevel = RobotLevel.PRINCIPIANTE;
    public int numFichasSuccess;
    public int numFichasFailed;
    public RobotLoadStatus loadStatus = RobotLoadStatus.LOADING;

    /// <summary>
    /// Holds one delegate instance, so that OnDisable removes the very listener that OnEnable
    /// added.
    /// </summary>
    private Action? onInfoChanged;

    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        onInfoChanged ??= InitRobot;
        M.Robot?.eventOnRobotInfoChanged.AddListener(onInfoChanged);
    }

    protected override void OnDisable()
    {
        if (onInfoChanged is not null) M.Robot?.eventOnRobotInfoChanged.RemoveListener(onInfoChanged);
    }

    protected override void Start()
    {
        InitRobot();
        // Set even when InitRobot returned early for lack of a manager, so IsReady tells that
        // Start has run, not that robot data arrived.
        loadStatus = RobotLoadStatus.LOADED;
    }

    public void InitRobot()
    {
        if (M.Robot is not { } robot) return;
        currentScore = robot.GetCurrentScore();
        currentLevel = robot.GetCurrentLevel();
        txtScore.Value = currentScore.ToString();
        SetDescriptionForLevel(currentLevel);
        SetAvatarForLevel(currentLevel);
    }

    /// <summary>Shows a score counted during a session without storing it.</summary>
    public void ShowScore(int score)
    {
        currentScore = Math.Max(0, score);
        txtScore.Value = currentScore.ToString();
        currentLevel = M.Robot?.GetLevelForScore(currentScore) ?? currentLevel;
        SetDescriptionForLevel(currentLevel);
        SetAvatarForLevel(currentLevel);
    }

    public void SetScore(int score)
    {
        txtScore.Node.LocalScale = new Vector2(0.6f, 0.6f);
        txtScore.Node.TweenScale(1, 0.5f).SetEase(Ease.Spring);
        currentScore = Math.Max(0, score);
        txtScore.Value = currentScore.ToString();
        var level = M.Robot?.GetLevelForScore(currentScore) ?? currentLevel;
        if (level == currentLevel) return;
        var up = level > currentLevel;
        eventOnRobotLevelChanged.Invoke(level, up);
        currentLevel = level;
        SetAvatarForLevel(level);
        SetDescriptionForLevel(level);
    }

    public void SetDescriptionForLevel(RobotLevel level)
    {
        if (txtLevel is null) return;
        var texts = M.Robot?.GetLevelDescriptionsNoLocalizedForLevel(level);
        txtLevel.Value = (M.Language?.GetTranslationForListOfTexts(texts) ?? "").ToUpperInvariant();
    }

    public void SetAvatarForLevel(RobotLevel level)
    {
        var info = listAvatarSpritesForLevels.FirstOrDefault(i => i.robotLevel == level);
        RobotPicture.Show(imgRobot, info?.sprAvatarForLevel);
    }

    public int GetScore() => currentScore;

    public int GetFichasSuccess() => numFichasSuccess;

    public int GetFichasFailed() => numFichasFailed;

    public bool IsReady() => loadStatus == RobotLoadStatus.LOADED;

    public Texture? GetAvatarSprite() => imgRobot.Texture;
}

/// <summary>One rung of the level ladder: the robot of that level, lit when it is the robot's level.</summary>
public sealed class RobotLevelController : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public RobotImageForLevelInfo robotImageInfo = new();
    public Text txtLevelName = null!;
    public Image imgRobot = null!;

    protected override bool WantsUpdate => false;

    protected override void Start() => SetLocalizedText();

    public void SetLocalizedText()
    {
        var texts = M.Robot?.GetLevelDescriptionsNoLocalizedForLevel(robotImageInfo.robotLevel);
        txtLevelName.Value = M.Language?.GetTranslationForListOfTexts(texts) ?? "";
    }

    public void InitWithScore(int score)
    {
        if (M.Robot?.GetCurrentLevel() == robotImageInfo.robotLevel) SetAsActivated();
        else SetAsDeactivated();
    }

    public bool IsActivated { get; private set; }

    public void SetAsActivated()
    {
        IsActivated = true;
        RobotPicture.Show(imgRobot, robotImageInfo.sprAvatarForLevel);
        txtLevelName.Color = Kivo_UI.Theme.Default.Colors.OnAccent;
    }

    public void SetAsDeactivated()
    {
        IsActivated = false;
        RobotPicture.Show(imgRobot, robotImageInfo.sprAvatarForLevelDisabled);
        txtLevelName.Color = Kivo_UI.Theme.Default.Colors.OnSkyFaint;
    }
}
