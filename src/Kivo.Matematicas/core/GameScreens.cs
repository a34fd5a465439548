using Kivo.Platform;
using Kivo_CostumeSelection;
using Kivo_Home;
using Kivo_PlayerSelection;
using Kivo_Login;
using Kivo_Register;
using Kivo_Robot;
using Kivo_SlotSelection;
using Kivo_Tablas;
using Kivo_Videos;
using Kivo_Visores;

namespace Kivo_Utils;

/// <summary>
/// One screen of the game: the scene name it is loaded by, the builder that makes its node tree
/// (null while the screen is not built yet) and the screen its back button opens (null: the back
/// button, if any, follows the navigation history).
/// </summary>
public sealed class Screen
{
    internal Screen(string name, Action? builder, Screen? back)
    {
        Name = name;
        Builder = builder;
        Back = back;
    }

    public string Name { get; }

    public Action? Builder { get; }

    public Screen? Back { get; }

    /// <summary>Whether this build of the game has the screen at all.</summary>
    public bool HasBuilder => Builder is not null;

    /// <summary>Whether the running engine can open the screen (tests may register scenes of their own).</summary>
    public bool IsAvailable => Engine.Current.Scenes.IsRegistered(Name);

    public override string ToString() => Name;

    public static implicit operator string(Screen screen) => screen.Name;
}

/// <summary>
/// Every screen of the game, declared once. Adding a screen: its folder with its builder and
/// controller, and its builder named on its line here. Callers navigate with these, never a name.
/// </summary>
public static class GameScreens
{
    /// <summary>The boot screen.</summary>
    public static readonly Screen Start = new("Start", StartScene.Build, null);

    public static readonly Screen Home = new("Home", HomeScene.Build, null);

    public static readonly Screen SlotSelection = new("SlotSelection", SlotSelectionScene.Build, Home);

    // The worksheet screens, one per worksheet kind (see WorksheetKinds); they go back to the slots.
    public static readonly Screen VisorFichasCalculo = new("VisorFichasCalculo", VisorFichasScene.BuildCalculo, SlotSelection);
    public static readonly Screen VisorFichasProblemas = new("VisorFichasProblemas", ProblemasScene.Build, SlotSelection);
    public static readonly Screen VisorFichasNumbers = new("VisorFichasNumbers", NumbersScene.Build, SlotSelection);
    public static readonly Screen VisorFichasAnswers = new("VisorFichasAnswers", AnswersScene.Build, SlotSelection);
    public static readonly Screen VisorFichasOrder = new("VisorFichasOrder", OrderScene.Build, SlotSelection);
    public static readonly Screen VisorFichasSelection = new("VisorFichasSelection", SelectionScene.Build, SlotSelection);
    public static readonly Screen VisorFichasSelectionMultiple = new("VisorFichasSelectionMultiple", SelectionMultipleScene.Build, SlotSelection);

    /// <summary>Worksheets one after another without a slot, for checking authored worksheets.</summary>
    public static readonly Screen VisorFichasTesting = new("VisorFichasTesting", VisorFichasTestingScene.Build, Home);

    /// <summary>The multiplication-tables chooser and its timed round.</summary>
    public static readonly Screen TablasSelection = new("TablasSelection", TablasSelectionScene.Build, Home);
    public static readonly Screen VisorFichasTablas = new("VisorFichasTablas", VisorTablasScene.Build, TablasSelection);

    /// <summary>The robot challenge and the worksheet screen its session plays on.</summary>
    public static readonly Screen Robot = new("Robot", RobotScene.Build, Home);
    public static readonly Screen VisorFichas = new("VisorFichas", RobotVisorScene.Build, Robot);

    /// <summary>The parents' area (family account) and its registration form.</summary>
    public static readonly Screen Login = new("Login", LoginScene.Build, Home);
    public static readonly Screen Register = new("Register", RegisterScene.Build, Login);

    public static readonly Screen PlayerSelection = new("PlayerSelection", PlayerSelectionScene.Build, null);
    public static readonly Screen Costume = new("Costume", CostumeScene.Build, null);
    public static readonly Screen Videos = new("Videos", VideosScene.Build, Home);

    /// <summary>Every declared screen, built or not.</summary>
    public static IReadOnlyList<Screen> All { get; } =
    [
        Start, Home, SlotSelection,
        VisorFichasCalculo, VisorFichasProblemas, VisorFichasNumbers, VisorFichasAnswers, VisorFichasOrder,
        VisorFichasSelection, VisorFichasSelectionMultiple, VisorFichasTesting,
        TablasSelection, VisorFichasTablas, Robot, VisorFichas,
        Login, Register, PlayerSelection, Costume, Videos,
    ];

    /// <summary>The screens this build can open.</summary>
    public static IEnumerable<Screen> Built => All.Where(s => s.HasBuilder);

    /// <summary>The declaration of the scene called <paramref name="name"/>, or null.</summary>
    public static Screen? Named(string? name) => All.FirstOrDefault(s => s.Name == name);
}
