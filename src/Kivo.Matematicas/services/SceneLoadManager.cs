using Kivo.Platform;
using Kivo_Utils;

namespace Kivo_Services;

/// <summary>
/// Opens screens one at a time behind a fading overlay and keeps a one-step back history.
/// </summary>
public sealed class SceneLoadManager : Singleton<SceneLoadManager>
{
    /// <summary>Full-screen overlay whose opacity makes the fades.</summary>
    public CanvasGroup _canvasGroup = null!;

    public float timeFadeIn = 0.2f;
    public float timeFadeOut = 0.2f;

    /// <summary>The screen the back action opens; null until one is recorded.</summary>
    public Screen? backScene;

    // The screen this manager last opened (a test may open screens of its own, not declared in GameScreens).
    private Screen? opened;

    private Tween? fade;
    private Coroutine? pendingChange;
    private Action<string>? onSceneLoaded;

    private Node Overlay => _canvasGroup.Node;

    protected override void Awake()
    {
        base.Awake();
        // The first scene comes into view from behind an opaque overlay.
        Overlay.SetActive(true);
        _canvasGroup.Alpha = 1;
        loaded = true;
    }

    protected override void OnEnable()
    {
        onSceneLoaded ??= _ => FadeOutAndDeactivateCanvas();
        SceneManager.SceneLoaded.AddListener(onSceneLoaded);
    }

    protected override void OnDisable()
    {
        if (onSceneLoaded is not null) SceneManager.SceneLoaded.RemoveListener(onSceneLoaded);
    }

    /// <summary>
    /// Fades to opaque (after <paramref name="delay"/> seconds) and loads <paramref name="screen"/> as
    /// the only scene. With <paramref name="overrideBackScene"/> the back screen becomes
    /// <paramref name="back"/>, or the screen shown now when that is null.
    /// </summary>
    public void GoToScene(Screen screen, float delay = 0, Screen? back = null, bool overrideBackScene = false)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (overrideBackScene) backScene = back ?? CurrentScreen;

        // A newer request replaces one still fading in, so a scene is never loaded twice.
        if (pendingChange is not null) StopCoroutine(pendingChange);
        CancelFade();
        _canvasGroup.Alpha = 0;
        Overlay.SetActive(true);
        pendingChange = StartCoroutine(FadeInAndGoToScene(screen, delay));
    }

    /// <summary>Opens <paramref name="screen"/> with its argument (a worksheet screen with its slot); otherwise as <see cref="GoToScene(Screen, float, Screen?, bool)"/>.</summary>
    public void GoToScene<TArg>(Screen<TArg> screen, TArg argument, float delay = 0, Screen? back = null, bool overrideBackScene = false) where TArg : class
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.Hand(argument);
        GoToScene(screen, delay, back, overrideBackScene);
    }

    /// <summary>Opens the back screen; the screen being left becomes the new back screen.</summary>
    public void GoToBackScene(float delay = 0)
    {
        if (backScene is not { } back)
        {
            Debug.LogError("[SceneLoadManager] ERROR: No hay pantalla a la que volver.");
            return;
        }

        GoToScene(back, delay, null, true);
    }

    public string GetBackSceneName() => backScene?.Name ?? "";

    /// <summary>The screen on show: the one this manager opened, else the declared screen of the active scene (null for none).</summary>
    public Screen? CurrentScreen => opened is { } s && s.Name == SceneManager.ActiveSceneName ? s : GameScreens.Named(SceneManager.ActiveSceneName);

    public string GetCurrentSceneName() => SceneManager.ActiveSceneName;

    /// <summary>True while a requested scene change has not loaded yet.</summary>
    public bool IsChangingScene => pendingChange is { IsDone: false };

    public void SetAlpha(float alpha)
    {
        CancelFade();
        _canvasGroup.Alpha = alpha;
        // An invisible overlay must not keep swallowing taps.
        Overlay.SetActive(alpha > 0 || IsChangingScene);
    }

    public void FadeIn()
    {
        CancelFade();
        Overlay.SetActive(true);
        fade = _canvasGroup.TweenAlpha(1, timeFadeIn);
    }

    public void FadeOut() => FadeOutAndDeactivateCanvas();

    public void FadeInAfterDelay(float delay) => StartCoroutine(AfterDelay(delay, FadeIn));

    public void FadeOutAfterDelay(float delay) => StartCoroutine(AfterDelay(delay, FadeOut));

    private System.Collections.IEnumerator FadeInAndGoToScene(Screen screen, float delay)
    {
        var sceneName = screen.Name;
        if (delay > 0) yield return Wait.Seconds(delay);
        var faded = false;
        fade = _canvasGroup.TweenAlpha(1, timeFadeIn).OnComplete(() => faded = true);
        yield return Wait.Until(() => faded);
        opened = screen;
        SceneManager.LoadScene(sceneName);
        // The engine logs an unknown name and loads nothing: uncover the screen rather than leave
        // the child in front of an opaque overlay.
        if (!Engine.Current.Scenes.IsRegistered(sceneName))
        {
            pendingChange = null;
            FadeOutAndDeactivateCanvas();
        }
    }

    private void FadeOutAndDeactivateCanvas()
    {
        if (IsChangingScene) return;
        CancelFade();
        Overlay.SetActive(true);
        fade = _canvasGroup.TweenAlpha(0, timeFadeOut).OnComplete(() =>
        {
            if (!IsChangingScene) Overlay.SetActive(false);
        });
    }

    private static System.Collections.IEnumerator AfterDelay(float delay, Action action)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        action();
    }

    private void CancelFade()
    {
        fade?.Cancel();
        fade = null;
    }

    /// <summary>Creates the manager with its overlay: a root drawn above every screen.</summary>
    public static SceneLoadManager Create(Color fadeColour)
    {
        var root = new Node(nameof(SceneLoadManager)) { SortOrder = kOverlaySortOrder };
        root.Stretch();
        var overlay = new Node("FadeOverlay", root).Stretch();
        overlay.AddComponent(new Image { Color = fadeColour, RaycastTarget = true });
        var group = overlay.AddComponent<CanvasGroup>();
        var manager = new SceneLoadManager { _canvasGroup = group };
        root.AddComponent(manager);
        return manager;
    }

    /// <summary>Above every screen and dialog.</summary>
    public const int kOverlaySortOrder = 10_000;
}
