using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Services;
using Kivo_Storage;

namespace Kivo_UI;

/// <summary>
/// While another program holds the game's database and a save waits for it on the window's
/// thread, the window keeps drawing and, within half a second, a card over the screen says that
/// the game's data is in use and the game waits. Taps meanwhile are dropped, so nothing more is
/// played until the save is in; the card goes at the first frame after it.
/// </summary>
public sealed class DatabaseWaitNotice : IDatabaseWait
{
    /// <summary>A wait this short passes unseen (another program's quick write).</summary>
    public static readonly TimeSpan ShowAfter = TimeSpan.FromSeconds(0.5);

    /// <summary>Once the game is closing, a wait gives up after this long (the window is going anyway).</summary>
    public static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(3);

    private const int SleepMilliseconds = 30;

    private readonly Engine engine;
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly Func<string> text;
    private Node? card;

    /// <param name="text">The message in the child's language, read when the card is put up.</param>
    public DatabaseWaitNotice(Engine engine, Func<string> text)
    {
        this.engine = engine;
        this.text = text;
    }

    /// <summary>The notice of the running game, with its text from the language manager.</summary>
    public static DatabaseWaitNotice For(Engine engine, LanguageManager? language) =>
        new(engine, () => language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VARIOS_DATOS_EN_USO)
            ?? "Otro programa está usando los datos del juego. Esperando a que acabe");

    /// <summary>The card is up.</summary>
    public bool Showing => card is not null;

    public bool Shows => Environment.CurrentManagedThreadId == thread;

    public bool Waiting(TimeSpan waited)
    {
        if (engine.QuitRequested || engine.IsShutDown)
        {
            if (waited >= ClosingWait)
            {
                Debug.LogError("[StorageManager] ERROR: El juego se cierra mientras otro programa tiene la base de datos: el ultimo cambio no se ha guardado.");
                return false;
            }

            Thread.Sleep(SleepMilliseconds);
            return true;
        }

        if (card is null && waited >= ShowAfter) Show();
        engine.DrawWhileWaiting();
        Thread.Sleep(SleepMilliseconds);
        return true;
    }

    private void Show()
    {
        Debug.LogError("[StorageManager] ERROR: Otro programa tiene la base de datos; el juego espera a que la suelte.");
        var theme = Theme.Default;
        using var scope = HostContext.Use(engine.Context);
        // Above every screen and the fades; it takes every tap while it is up.
        var root = new Node("DatabaseInUseNotice") { SortOrder = SceneLoadManager.kOverlaySortOrder + 1 }.Stretch();
        root.AddComponent(new Image { Color = theme.Colors.Scrim, RaycastTarget = true });
        var panel = new Node("Card", root).Place(Vector2.Zero, new Vector2(1400, 420));
        panel.AddComponent(new Image { Color = theme.Colors.Card, CornerRadius = theme.Radii.Card, RaycastTarget = false });
        new Node("TxtMessage", panel).Stretch(60).AddComponent(new Text
        {
            Value = text().TrimEnd('.', '…', ' ') + "...",
            FontKey = theme.Fonts.Heading,
            FontSize = 64,
            Color = theme.Colors.Ink,
            Alignment = TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });
        root.AddComponent(new Watch(this));
        card = root;
        engine.MarkFullRedraw();
    }

    // Runs only in a frame of the game, which comes once the waiting save has gone through.
    private void Hide()
    {
        if (card is null) return;
        card.Destroy();
        card = null;
        engine.MarkFullRedraw();
        Debug.Log("[StorageManager] La base de datos ya esta libre; el juego sigue.");
    }

    private sealed class Watch(DatabaseWaitNotice notice) : Behaviour
    {
        protected override void Update() => notice.Hide();
    }
}
