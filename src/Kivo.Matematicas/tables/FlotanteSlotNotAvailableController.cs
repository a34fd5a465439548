/*
 * Scales a message card up on the canvas and shrinks it again on a tap; both directions animate
 * the same box, so each cancels the running tweens first.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo_Tablas;

/// <summary>"Finish the previous table first": a small card that any tap closes.</summary>
public sealed class FlotanteSlotNotAvailableController : Behaviour
{
    public Node canvas = null!;
    public Node box = null!;
    public Text lblMessage = null!;

    protected override bool WantsUpdate => false;

    public void ShowWithMessage(string message)
    {
        lblMessage.Value = message;
        canvas.SetActive(true);
        box.CancelTweens();
        box.LocalScale = Vector2.Zero;
        box.TweenScale(1, 0.2f).SetEase(Ease.EaseOut);
    }

    public void Hide()
    {
        box.CancelTweens();
        box.TweenScale(0, 0.2f);
        // The canvas goes off only after the 0.2 s shrink has had time to finish.
        Invoke(() => canvas.SetActive(false), 0.3f);
    }

    public void Click() => Hide();

    public bool IsShown => canvas.ActiveSelf;
}
