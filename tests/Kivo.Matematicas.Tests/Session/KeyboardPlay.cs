/*
 * Moves focus as a keyboard user would and presses Enter, failing if Tab cannot reach the control.
 */
using Kivo.Platform;

namespace Kivo.Matematicas.Tests.Session;

/// <summary>Plays with the keyboard alone: Tab until the control has the focus ring, then Enter.</summary>
internal static class KeyboardPlay
{
    /// <summary>
    /// Accepts either direction of nesting, since the focusable node may be a child or a parent of
    /// the named one.
    /// </summary>
    public static bool Holds(Node? focused, Node target) =>
        focused is not null && (focused.IsChildOf(target) || target.IsChildOf(focused));

    public static void TabTo(HeadlessHost host, Node target)
    {
        var focus = host.Engine.Focus;
        // Checks before each Tab, so a control already focused costs no key press. The limit ends
        // the search when focus cycles without reaching the target.
        for (var i = 0; i < 120; i++)
        {
            if (focus.RingVisible && Holds(focus.Focused, target)) return;
            host.PressKey(Key.Tab);
        }
        Assert.Fail(target.Path + " is never reached with Tab; the order is: " + string.Join(", ", focus.Candidates().Select(c => c.Name)));
    }

    public static void Press(HeadlessHost host, Node target)
    {
        TabTo(host, target);
        host.PressKey(Key.Enter);
    }

    public static void Press(HeadlessHost host, string path) => Press(host, host.Find(path) ?? throw new InvalidOperationException("no node " + path));
}
