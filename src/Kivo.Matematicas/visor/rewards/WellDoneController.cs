using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Media;
using Kivo_UI;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Visores;

/// <summary>
/// The short "well done" moment over the worksheet after a right answer: a word of praise pops in
/// with a burst of little stars and a cheer, and goes after about a second. The word, the cheer and
/// the way it moves change from one answer to the next (never the same motion twice in a row). It
/// never stops a tap: the next tap or key anywhere just ends it at once.
/// </summary>
public class WellDoneController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public const float kShowSeconds = 1.1f;
    public const float kFadeSeconds = 0.25f;
    public const int kSparkCount = 10;
    public const float kSoundVolume = 0.3f;

    /// <summary>The word stands in the lower part of the worksheet, clear of the sum and of the star that rises from its middle.</summary>
    public static readonly Vector2 kWordPosition = new(0, -380);

    /// <summary>The ways the word moves in.</summary>
    public enum Motion
    {
        Pop,
        Rise,
        Wobble,
    }

    public Node panel = null!;
    public CanvasGroup group = null!;
    public Node word = null!;
    public Text txtWord = null!;
    public List<Image> sparks = new();
    public List<AudioClip> cheers = new();

    public bool IsShowing { get; private set; }

    public Motion LastMotion { get; private set; }

    public string LastWord => txtWord.Value;

    private Coroutine? running;
    private bool heldBefore;
    private Engine? subscribed;
    private int shownCount;

    // Praise that stands alone in every language: the robot's "¡Muy bien," and "¡Excelente," lose
    // the comma that waits for a name.
    private static readonly LocalizedTextsDefinitions[] Words =
    [
        LocalizedTextsDefinitions.VISOR_TABLAS_BIEN_HECHO,
        LocalizedTextsDefinitions.VISOR_ROBOT_MUY_BIEN,
        LocalizedTextsDefinitions.VISOR_ROBOT_EXCELENTE,
    ];

    private static readonly Color[] WordColors =
    [
        Theme.Default.Colors.Success, Theme.Default.Colors.Reinforcement, Theme.Default.Colors.BackButton,
    ];

    protected override void Awake() => panel.SetActive(false);

    /// <summary>Shows the moment; <paramref name="withCheer"/> plays one of the cheers with it.</summary>
    public void Show(bool withCheer = true)
    {
        if (running is not null) StopCoroutine(running);
        var random = Kivo.Platform.Random.Range(0, 1000);
        var motion = (Motion)(random % 3);
        // Never the same motion twice running.
        if (shownCount > 0 && motion == LastMotion) motion = (Motion)(((int)motion + 1 + random / 500) % 3);
        LastMotion = motion;
        var which = (random / 3) % Words.Length;
        txtWord.Value = Praise(Words[which]);
        if (word.GetComponent<Image>() is { } pill) pill.Color = WordColors[(random / 7) % WordColors.Length];
        shownCount++;
        if (withCheer && cheers.Count > 0) M.Sounds?.PlayClip(cheers[(random / 11) % cheers.Count], 0, kSoundVolume);
        running = StartCoroutine(Play(motion));
    }

    /// <summary>Ends the moment at once (a tap or a key).</summary>
    public void Skip()
    {
        if (!IsShowing) return;
        if (running is not null) StopCoroutine(running);
        running = StartCoroutine(FadeOut(0.08f));
    }

    private string Praise(LocalizedTextsDefinitions id)
    {
        var text = M.Language?.GetTranslationForTextDefinition(id)?.Trim() ?? "";
        if (text.EndsWith(',')) text = text[..^1] + "!";
        return text.Length == 0 ? "★" : text;
    }

    private IEnumerator Play(Motion motion)
    {
        IsShowing = true;
        heldBefore = Engine?.Input.PointerHeld ?? false;
        Listen(true);
        panel.SetActive(true);
        panel.SetAsLastSibling();
        group.Alpha = 1;
        word.CancelTweens();
        word.LocalRotation = 0;
        switch (motion)
        {
            case Motion.Pop:
                word.AnchoredPosition = kWordPosition;
                word.LocalScale = Vector2.Zero;
                word.TweenScale(1f, 0.35f).SetEase(Ease.Spring);
                break;
            case Motion.Rise:
                word.LocalScale = Vector2.One;
                word.AnchoredPosition = kWordPosition - new Vector2(0, 200);
                word.TweenAnchoredPosition(kWordPosition, 0.45f).SetEase(Ease.Bounce);
                break;
            case Motion.Wobble:
                word.AnchoredPosition = kWordPosition;
                word.LocalScale = new Vector2(0.4f, 0.4f);
                word.TweenScale(1f, 0.25f).SetEase(Ease.EaseOut);
                word.LocalRotation = -8;
                word.TweenRotation(8, 0.16f).SetLoops(4, LoopType.PingPong).OnComplete(() => word.LocalRotation = 0);
                break;
        }

        Burst(motion);
        yield return Wait.Seconds(kShowSeconds);
        yield return FadeOut(kFadeSeconds);
    }

    // Little stars fly out from the word: all round for a pop, up and out for a rise, in a swirl for a wobble.
    private void Burst(Motion motion)
    {
        for (var i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            var node = spark.Node;
            node.CancelTweens();
            var angle = motion switch
            {
                Motion.Rise => MathF.PI * (0.15f + 0.7f * i / Math.Max(1, sparks.Count - 1)),
                _ => 2 * MathF.PI * i / sparks.Count,
            };
            var distance = 260 + 70 * (i % 3);
            var target = kWordPosition + new Vector2(MathF.Cos(angle) * distance * 1.6f, MathF.Sin(angle) * distance);
            node.AnchoredPosition = kWordPosition + (motion == Motion.Wobble ? new Vector2(MathF.Cos(angle + 1), MathF.Sin(angle + 1)) * 120 : Vector2.Zero);
            node.LocalScale = new Vector2(0.3f, 0.3f);
            node.SetActive(true);
            spark.Color = spark.Color with { A = 1 };
            node.TweenAnchoredPosition(target, 0.7f).SetEase(Ease.OutCubic);
            node.TweenScale(1f, 0.3f).SetEase(Ease.EaseOut);
            spark.TweenAlpha(0, 0.4f).SetDelay(0.5f);
        }
    }

    private IEnumerator FadeOut(float seconds)
    {
        group.TweenAlpha(0, seconds);
        yield return Wait.Seconds(seconds);
        Hide();
    }

    private void Hide()
    {
        word.CancelTweens();
        foreach (var s in sparks) s.Node.CancelTweens();
        panel.SetActive(false);
        IsShowing = false;
        running = null;
        Listen(false);
    }

    protected override void Update()
    {
        if (!IsShowing || Engine is not { } engine) return;
        // The next tap anywhere ends the moment; the tap itself still reaches what it was meant for.
        var held = engine.Input.PointerHeld;
        if (held && !heldBefore) Skip();
        heldBefore = held;
    }

    private void Listen(bool on)
    {
        if (on && subscribed is null && Engine is { } engine)
        {
            subscribed = engine;
            engine.Input.KeyPressed.AddListener(OnKey);
            engine.Input.TextTyped.AddListener(OnText);
            engine.Focus.Activated.AddListener(OnActivated);
        }
        else if (!on && subscribed is { } e)
        {
            e.Input.KeyPressed.RemoveListener(OnKey);
            e.Input.TextTyped.RemoveListener(OnText);
            e.Focus.Activated.RemoveListener(OnActivated);
            subscribed = null;
        }
    }

    private void OnKey(Key _) => Skip();

    private void OnText(string _) => Skip();

    private void OnActivated(Node _) => Skip();

    protected override void OnDestroy() => Listen(false);

    /// <summary>
    /// The moment over <paramref name="area"/> (the worksheet card): its word and sparks, hidden.
    /// It takes no taps, so it never stands between the child and the screen.
    /// </summary>
    public static WellDoneController Build(Node parent, Node area, GameManagers? managers = null)
    {
        var holder = new Node("WellDone", parent).Place(area.AnchoredPosition, area.SizeDelta);
        var panel = new Node("Panel", holder).Stretch();
        var group = panel.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var sparksNode = new Node("Sparks", panel).Stretch();
        var starTexture = Pictures.TryLoad("icons/estrella-on");
        var sparks = new List<Image>();
        for (var i = 0; i < kSparkCount; i++)
        {
            var size = i % 2 == 0 ? 90f : 64f;
            var spark = new Node("Spark" + i, sparksNode).Place(Vector2.Zero, new Vector2(size, size)).AddComponent(new Image
            {
                Texture = starTexture, Color = starTexture is null ? Theme.Default.Colors.Gold : Color.White, CornerRadius = starTexture is null ? size / 2 : 0,
                PreserveAspect = true, RaycastTarget = false,
            });
            sparks.Add(spark);
        }

        var word = new Node("Word", panel).Place(kWordPosition, new Vector2(1000, 240));
        word.AddComponent(new Image { Color = Theme.Default.Colors.Success, CornerRadius = 120, RaycastTarget = false });
        var text = new Node("TxtWord", word).Stretch(30).AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Heading, FontSize = 130, Color = Theme.Default.Colors.OnAccent, Alignment = TextAnchor.MiddleCenter,
            BestFit = true, MinSize = 60, MaxSize = 130, RaycastTarget = false,
        });

        var cheers = new List<AudioClip>();
        var system = ContentLoad.Current;
        for (var i = 1; system is not null && system.Catalog.Contains("sounds/bien/bien-" + i); i++)
        {
            if (ContentLoad.TryLoad<AudioClip>(system, "sounds/bien/bien-" + i, "[WellDoneController] ATENCION: No se ha podido cargar el sonido bien-" + i + ": ", warning: true) is { } cheer)
                cheers.Add(cheer);
        }

        return holder.AddComponent(new WellDoneController
        {
            Managers = managers,
            panel = panel, group = group, word = word, txtWord = text, sparks = sparks, cheers = cheers,
        });
    }
}
