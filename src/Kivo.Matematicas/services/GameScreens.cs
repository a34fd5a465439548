using Kivo.Platform;
using Kivo_Content;

namespace Kivo_Services;

/// <summary>
/// One screen of the game: the scene name it is loaded by, the screen its back button opens (null:
/// the back button, if any, follows the navigation history) and the builder that makes its node
/// tree, which the app's registry binds (null while the screen is not built yet). Screens name each
/// other through these, so none needs another's builder.
/// </summary>
public class Screen
{
    internal Screen(string name, Screen? back)
    {
        Name = name;
        Back = back;
    }

    public string Name { get; }

    public Action? Builder { get; private set; }

    /// <summary>Binds the builder, once; only the app's registry does this.</summary>
    internal void Bind(Action builder)
    {
        if (Builder is not null && Builder != builder) throw new InvalidOperationException($"the screen {Name} already has a builder");
        Builder = builder;
    }

    public Screen? Back { get; }

    /// <summary>Whether this build of the game has the screen at all.</summary>
    public bool HasBuilder => Builder is not null;

    /// <summary>Whether the running engine can open the screen (tests may register scenes of their own).</summary>
    public bool IsAvailable => Engine.Current.Scenes.IsRegistered(Name);

    public override string ToString() => Name;
}

/// <summary>
/// A screen opened with an argument of type <typeparamref name="TArg"/> (the worksheet screens take
/// their slot): the caller hands it with <see cref="SceneLoadManager.GoToScene{TArg}"/> and the
/// builder receives it; a load without one (a reload, a test) gives the builder null.
/// </summary>
public sealed class Screen<TArg> : Screen where TArg : class
{
    internal Screen(string name, Screen? back) : base(name, back)
    {
    }

    /// <summary>Binds a builder that receives the argument this screen is being opened with.</summary>
    internal void Bind(Action<TArg?> builder) => Bind(() => builder(PendingArguments.Take(this) as TArg));

    internal void Hand(TArg argument) => PendingArguments.Hand(this, argument);
}

/// <summary>The arguments handed to screens about to open, kept per host (the declarations are shared by every host).</summary>
internal sealed class PendingArguments
{
    private readonly Dictionary<Screen, object> byScreen = new();

    public static void Hand(Screen screen, object argument)
    {
        var pending = HostContext.Current.Get<PendingArguments>();
        if (pending is null) HostContext.Current.Set(pending = new PendingArguments());
        pending.byScreen[screen] = argument;
    }

    public static object? Take(Screen screen) =>
        HostContext.Current.Get<PendingArguments>() is { } pending && pending.byScreen.Remove(screen, out var argument) ? argument : null;
}

/// <summary>
/// Every screen of the game, declared once. Adding a screen: its line here, its folder with its
/// builder and controller, and its builder bound in the app's registry (GameRegistry). Callers
/// navigate with these, never a name.
/// </summary>
public static class GameScreens
{
    /// <summary>The boot screen.</summary>
    public static readonly Screen Start = new("Start", null);

    public static readonly Screen Home = new("Home", null);

    public static readonly Screen SlotSelection = new("SlotSelection", Home);

    // The worksheet screens, one per worksheet kind (see WorksheetKinds); they go back to the slots.
    public static readonly Screen<Slot_SO> VisorFichasCalculo = new("VisorFichasCalculo", SlotSelection);
    public static readonly Screen<Slot_SO> VisorFichasProblemas = new("VisorFichasProblemas", SlotSelection);
    public static readonly Screen<Slot_SO> VisorFichasNumbers = new("VisorFichasNumbers", SlotSelection);
    public static readonly Screen<Slot_SO> VisorFichasAnswers = new("VisorFichasAnswers", SlotSelection);
    public static readonly Screen<Slot_SO> VisorFichasOrder = new("VisorFichasOrder", SlotSelection);
    public static readonly Screen<Slot_SO> VisorFichasSelection = new("VisorFichasSelection", SlotSelection);
    public static readonly Screen<Slot_SO> VisorFichasSelectionMultiple = new("VisorFichasSelectionMultiple", SlotSelection);

    /// <summary>Worksheets one after another without a slot, for checking authored worksheets.</summary>
    public static readonly Screen VisorFichasTesting = new("VisorFichasTesting", Home);

    /// <summary>The multiplication-tables chooser and its timed round.</summary>
    public static readonly Screen TablasSelection = new("TablasSelection", Home);
    public static readonly Screen<SlotTablas_SO> VisorFichasTablas = new("VisorFichasTablas", TablasSelection);

    /// <summary>The robot challenge and the worksheet screen its session plays on.</summary>
    public static readonly Screen Robot = new("Robot", Home);
    public static readonly Screen VisorFichas = new("VisorFichas", Robot);

    /// <summary>The parents' area (family account) and its registration form.</summary>
    public static readonly Screen Login = new("Login", Home);
    public static readonly Screen Register = new("Register", Login);

    public static readonly Screen PlayerSelection = new("PlayerSelection", null);
    public static readonly Screen Costume = new("Costume", null);
    public static readonly Screen Videos = new("Videos", Home);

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
