/*
 * Fades a node's CanvasGroup between alpha 0 and 1, adding the group if the node has none, and
 * returns each tween so that callers can chain on it.
 */
using Kivo.Platform;

namespace Kivo_UI;

/// <summary>A panel whose group alpha fades in and out.</summary>
public class UI_FadePanel : Behaviour
{
    public float timeFadeIn = 0.3f;
    public float timeFadeOut = 0.3f;
    public bool fadeOutFromStart = true;
    public CanvasGroup? canvasGroup;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        canvasGroup ??= Node.GetOrAddComponent<CanvasGroup>();
        canvasGroup.Alpha = fadeOutFromStart ? 1 : 0;
    }

    /// <summary>
    /// Also provides the group when a fade is asked for before Awake has run.
    /// </summary>
    private CanvasGroup Group => canvasGroup ??= Node.GetOrAddComponent<CanvasGroup>();

    public Tween FadeIn(float delay) => Group.TweenAlpha(1, timeFadeIn).SetDelay(delay);

    public Tween FadeOut(float delay) => Group.TweenAlpha(0, timeFadeOut).SetDelay(delay);

    /// <summary>
    /// The callback runs after the delay plus timeFadeIn and receives true; null is allowed.
    /// </summary>
    public Tween FadeInWithCallBack(float delay, Action<bool>? finnished) =>
        FadeIn(delay).OnComplete(() => finnished?.Invoke(true));

    public Tween FadeOutWithCallBack(float delay, Action<bool>? finnished) =>
        FadeOut(delay).OnComplete(() => finnished?.Invoke(true));

    public float GetTimeFadeIn() => timeFadeIn;

    public float GetTimeFadeOut() => timeFadeOut;
}
