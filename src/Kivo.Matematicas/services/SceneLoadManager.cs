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

    /// <summary>Name of the scene the back action opens.</summary>
    public string backScene = "";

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
    /// Fades to opaque (after <paramref name="delay"/> seconds) and loads <paramref name="sceneName"/> as
    /// the only scene. With <paramref name="overrideBackScene"/> the back scene becomes
    /// <paramref name="_backScene"/>, or the scene shown now when that is empty.
    /// </summary>
    public void GoToScene(string sceneName, float delay = 0, string _backScene = "", bool overrideBackScene = false)
    {
        if (overrideBackScene)
        {
            backScene = string.IsNullOrEmpty(_backScene) ? GetCurrentSceneName() : _backScene;
        }

        // A newer request replaces one still fading in, so a scene is never loaded twice.
        if (pendingChange is not null) StopCoroutine(pendingChange);
        CancelFade();
        _canvasGroup.Alpha = 0;
        Overlay.SetActive(true);
        pendingChange = StartCoroutine(FadeInAndGoToScene(sceneName, delay));
    }

    /// <summary>Opens the back scene; the scene being left becomes the new back scene.</summary>
    public void GoToBackScene(float delay = 0) => GoToScene(backScene, delay, "", true);

    public string GetBackSceneName() => backScene;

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

    private System.Collections.IEnumerator FadeInAndGoToScene(string sceneName, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        var faded = false;
        fade = _canvasGroup.TweenAlpha(1, timeFadeIn).OnComplete(() => faded = true);
        yield return Wait.Until(() => faded);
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
