using System.Numerics;
using Kivo.Platform;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>
/// How a worksheet points at the right answer after a wrong one, as a teacher circles it: a thick
/// blue ring round the control and a tick badge on its corner, so it never rests on colour alone.
/// </summary>
public sealed class RightAnswerMark : Behaviour
{
    public Node? ring;
    public Node? badge;

    protected override bool WantsUpdate => false;

    public bool IsShown => ring is { ActiveSelf: true } || badge is { ActiveSelf: true };

    /// <summary>
    /// Adds the ring (behind <paramref name="target"/>'s children, <paramref name="thickness"/> past
    /// its edge) and the tick badge (over them, on the top right corner); both start hidden.
    /// </summary>
    public static RightAnswerMark Add(Node target, Vector2 size, float cornerRadius, float thickness = 14, float badgeSize = 64)
    {
        var ring = UiFactory.Image("RightRing", target, Vector2.Zero, size + new Vector2(thickness * 2, thickness * 2), Theme.Default.Worksheet.Right);
        ring.CornerRadius = cornerRadius + thickness;
        ring.RaycastTarget = false;
        ring.Node.SetAsFirstSibling();
        ring.Node.SetActive(false);
        var badge = KindLook.Badge(target, "RightMark", new Vector2(size.X / 2 - badgeSize * 0.3f, size.Y / 2 - badgeSize * 0.3f), true, badgeSize);
        return target.AddComponent(new RightAnswerMark { ring = ring.Node, badge = badge });
    }

    public void Show()
    {
        ring?.SetActive(true);
        if (badge is null) return;
        badge.SetAsLastSibling();
        badge.SetActive(true);
        badge.CancelTweens();
        badge.LocalScale = Vector2.Zero;
        badge.TweenScale(Vector2.One, 0.3f).SetEase(Ease.Spring);
    }

    public void Hide()
    {
        ring?.SetActive(false);
        badge?.SetActive(false);
    }
}
