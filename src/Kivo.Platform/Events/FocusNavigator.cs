using System.Numerics;

namespace Kivo.Platform;

/// <summary>
/// Keyboard play for every screen: Tab/Shift+Tab walk the controls, arrows move to the nearest one
/// in that direction (grids of slots, keys and answers), Enter/Space press the focused control the
/// way a tap would, Escape presses the screen's back button. A control is anything a tap could
/// reach: an interactable button, toggle or field, or a node with its own click handler, whose
/// centre the pointer would hit (so covered, hidden and faded-out controls are skipped). The ring
/// shows only while the keyboard is in use; a press of the pointer or typing hides it.
/// </summary>
public sealed class FocusNavigator
{
    private readonly Engine engine;
    private readonly List<Node> scratch = new();
    private readonly Dictionary<Node, Node> providedBy = new();
    private bool keyboardMode;

    internal FocusNavigator(Engine engine) => this.engine = engine;

    /// <summary>The control the keyboard acts on, or null.</summary>
    public Node? Focused { get; private set; }

    /// <summary>Whether the ring is drawn (the keyboard is being used).</summary>
    public bool RingVisible => keyboardMode && Focused is not null;

    /// <summary>The ring's bright band, its dark edges (so it shows on light and dark grounds).</summary>
    public Color RingColor { get; set; } = new(1f, 0.78f, 0.1f, 1f);
    public Color RingEdgeColor { get; set; } = new(0.1f, 0.1f, 0.25f, 1f);

    /// <summary>Width of the bright band and the gap outside the control, in canvas units.</summary>
    public float RingWidth { get; set; } = 12;
    public float RingGap { get; set; } = 6;

    /// <summary>Names of the nodes Escape presses (a back or close button); the topmost reachable wins.</summary>
    public IReadOnlyList<string> BackButtonNames { get; set; } = ["BtnBack", "BtnClose", "BtnCancel"];

    public Signal<Node?> FocusChanged { get; } = new();

    /// <summary>Raised when Enter, Space or Escape presses a control.</summary>
    public Signal<Node> Activated { get; } = new();

    /// <summary>Moves the focus (and shows the ring when <paramref name="showRing"/>).</summary>
    public void Focus(Node? node, bool showRing = true)
    {
        if (showRing) keyboardMode = true;
        if (Focused == node) return;
        Focused = node;
        engine.MarkDirty();
        if (node?.GetComponent<InputField>() is { } field) engine.Events.SetSelected(field);
        else if (engine.Events.Selected is InputField) engine.Events.SetSelected(null);
        FocusChanged.Invoke(node);
    }

    /// <summary>The focusable controls now, in Tab order (tree order, back buttons last).</summary>
    public IReadOnlyList<Node> Candidates()
    {
        scratch.Clear();
        providedBy.Clear();
        foreach (var root in engine.RootsInDrawOrder()) Collect(root, scratch);
        var ordered = new List<Node>(scratch.Count);
        ordered.AddRange(scratch.Where(n => !IsBackButton(n)));
        ordered.AddRange(scratch.Where(IsBackButton));
        return ordered;
    }

    private void Collect(Node node, List<Node> into)
    {
        if (!node.ActiveInHierarchy || node.DestroyPending) return;
        var group = node.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true } && (!group.BlocksRaycasts || !group.Interactable || group.Alpha <= 0.01f)) return;
        if (node.GetComponent<IFocusTargets>() is Behaviour { IsActiveAndEnabled: true } and IFocusTargets provider)
        {
            foreach (var target in provider.FocusTargets())
            {
                if (!target.ActiveInHierarchy || target.WorldRect is not { Width: > 1, Height: > 1 }) continue;
                into.Add(target);
                providedBy[target] = node;
            }
        }
        else if (IsControl(node)) into.Add(node);
        foreach (var child in node.Children) Collect(child, into);
    }

    private static bool IsControl(Node node)
    {
        var any = false;
        foreach (var b in node.behaviours)
        {
            if (!b.IsActiveAndEnabled) continue;
            switch (b)
            {
                case Selectable s when s is Button or Toggle or InputField:
                    if (!s.IsInteractable()) return false;
                    any = true;
                    break;
                case NotFocusable:
                    return false;
                case IPointerClickHandler:
                    any = true;
                    break;
            }
        }
        return any && node.WorldRect is { Width: > 1, Height: > 1 };
    }

    /// <summary>A tap at the control's centre would land on it (nothing covers it, no mask cuts it).</summary>
    private bool Reachable(Node node)
    {
        var hit = engine.Events.Raycast(node.WorldRect.Center);
        return hit is not null && hit.IsChildOf(providedBy.TryGetValue(node, out var provider) ? provider : node);
    }

    private List<Node> ReachableCandidates() => Candidates().Where(Reachable).ToList();

    private bool IsBackButton(Node node)
    {
        foreach (var name in BackButtonNames)
            if (node.Name.StartsWith(name, StringComparison.Ordinal)) return true;
        return false;
    }

    private bool FocusUsable => Focused is { ActiveInHierarchy: true, DestroyPending: false, IsDestroyed: false };

    /// <summary>Handles a navigation key; true when it was used and goes no further.</summary>
    internal bool HandleKey(Key key, bool repeat)
    {
        switch (key)
        {
            case Key.Tab:
                return Step(engine.Input.Shift ? -1 : 1);
            case Key.Left:
            case Key.Right:
            case Key.Up:
            case Key.Down:
                if (engine.Events.Selected is InputField { IsFocused: true }) return false;
                return Move(key);
            case Key.Enter:
            case Key.KeypadEnter:
            case Key.Space:
                if (!RingVisible || !FocusUsable || repeat) return false;
                if (engine.Events.Selected is InputField { IsFocused: true }) return false;
                if (!Reachable(Focused!)) return false;
                Activate(Focused!);
                return true;
            case Key.Escape:
                if (repeat || engine.Events.Selected is InputField { IsFocused: true }) return false;
                var back = ReachableCandidates().LastOrDefault(IsBackButton);
                if (back is null) return false;
                Activate(back);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Typing a character (digits on the keyboard) hides the ring, so Enter checks again.</summary>
    internal void NoteTyped()
    {
        if (engine.Events.Selected is InputField) return;
        HideRing();
    }

    /// <summary>A pointer press: the ring goes; the control pressed becomes the focus for a later Tab.</summary>
    internal void NotePointerDown(Node? hit)
    {
        HideRing();
        for (var n = hit; n is not null; n = n.Parent)
        {
            if (!IsControl(n)) continue;
            Focused = n;
            return;
        }
    }

    private void HideRing()
    {
        if (!keyboardMode) return;
        keyboardMode = false;
        engine.MarkDirty();
    }

    private bool Step(int direction)
    {
        var list = ReachableCandidates();
        if (list.Count == 0) return false;
        var index = FocusUsable ? list.IndexOf(Focused!) : -1;
        var next = index < 0
            ? (direction > 0 ? 0 : list.Count - 1)
            : ((index + direction) % list.Count + list.Count) % list.Count;
        if (!keyboardMode && index >= 0) next = index; // the first Tab after a tap shows where focus is
        Focus(list[next]);
        return true;
    }

    private bool Move(Key key)
    {
        var list = ReachableCandidates();
        if (list.Count == 0) return false;
        if (!FocusUsable || !list.Contains(Focused!) || !keyboardMode)
        {
            Focus(FocusUsable && list.Contains(Focused!) ? Focused : list[0]);
            return true;
        }
        var dir = key switch
        {
            Key.Left => new Vector2(-1, 0),
            Key.Right => new Vector2(1, 0),
            Key.Up => new Vector2(0, 1), // canvas y grows upwards
            _ => new Vector2(0, -1),
        };
        var from = Focused!.WorldRect;
        Node? best = null;
        var bestScore = float.MaxValue;
        foreach (var n in list)
        {
            if (n == Focused) continue;
            var score = Score(from, n.WorldRect, dir);
            if (score < bestScore)
            {
                bestScore = score;
                best = n;
            }
        }
        if (best is not null) Focus(best);
        return true;
    }

    // Distance along the arrow plus a heavier penalty for straying across it; controls behind or
    // beside the focus do not count. Controls in the same row (or column) win over nearer diagonals.
    internal static float Score(Rect from, Rect to, Vector2 dir)
    {
        var delta = to.Center - from.Center;
        var along = Vector2.Dot(delta, dir);
        if (along <= 1) return float.MaxValue;
        var across = MathF.Abs(dir.X != 0 ? delta.Y : delta.X);
        // Overlapping across the arrow means the same row or column.
        var overlap = dir.X != 0
            ? MathF.Min(from.YMax, to.YMax) - MathF.Max(from.YMin, to.YMin)
            : MathF.Min(from.XMax, to.XMax) - MathF.Max(from.XMin, to.XMin);
        if (across > along * 3 && overlap <= 0) return float.MaxValue;
        return along + across * (overlap > 0 ? 0.5f : 3f) + (overlap > 0 ? 0 : 1000);
    }

    /// <summary>Presses a control as a tap at its centre would: down, up, click.</summary>
    public void Activate(Node node)
    {
        if (node.GetComponent<InputField>() is { } field)
        {
            Focus(node);
            engine.Events.SetSelected(field);
            return;
        }
        // What a tap at the centre hits: the control itself, or the pad that stands for its targets.
        var centre = node.WorldRect.Center;
        var hit = engine.Events.Raycast(centre) ?? node;
        var data = new PointerEventData
        {
            Position = centre,
            PressPosition = centre,
            Button = PointerButton.Left,
            PressTarget = hit,
            Hit = hit,
        };
        var down = EventSystem.HandlerFor<IPointerDownHandler>(hit);
        var click = EventSystem.HandlerFor<IPointerClickHandler>(hit);
        Guard(() => down?.OnPointerDown(data));
        Guard(() => (down as IPointerUpHandler)?.OnPointerUp(data));
        Guard(() => click?.OnPointerClick(data));
        engine.MarkDirty();
        Activated.Invoke(node);
    }

    internal void Forget(Node node)
    {
        if (Focused is not null && Focused.IsChildOf(node)) Focused = null;
    }

    /// <summary>Draws the ring around the focused control, over everything else.</summary>
    internal void Draw(IRenderer renderer)
    {
        if (!RingVisible || !FocusUsable) return;
        var canvas = engine.Canvas;
        var r = canvas.CanvasToWindow(Focused!.WorldRect);
        var scale = canvas.Scale;
        var gap = MathF.Max(2, RingGap * scale);
        var band = MathF.Max(3, RingWidth * scale);
        var edge = MathF.Max(1.5f, band * 0.3f);
        var inner = Grow(r, gap);
        Frame(renderer, Grow(inner, edge + band + edge), edge + band + edge, RingEdgeColor);
        Frame(renderer, Grow(inner, edge + band), band, RingColor);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    // A hollow rectangle of thickness t inside r.
    private static void Frame(IRenderer renderer, Rect r, float t, Color color)
    {
        renderer.DrawRect(new Rect(r.X, r.Y, r.Width, t), color);
        renderer.DrawRect(new Rect(r.X, r.YMax - t, r.Width, t), color);
        renderer.DrawRect(new Rect(r.X, r.Y + t, t, r.Height - 2 * t), color);
        renderer.DrawRect(new Rect(r.XMax - t, r.Y + t, t, r.Height - 2 * t), color);
    }

    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Debug.LogError($"[FocusNavigator] ERROR: {e.Message}");
            Debug.LogException(e);
        }
    }
}

/// <summary>
/// A pad that takes the taps for things drawn under it (the slot cards under the swipe pad): its
/// targets are navigated as controls, and pressing one taps the pad at the target's centre.
/// </summary>
public interface IFocusTargets
{
    IEnumerable<Node> FocusTargets();
}

/// <summary>Keeps a node with a click handler out of keyboard navigation (a swipe pad, a backdrop).</summary>
public sealed class NotFocusable : Behaviour
{
    protected override bool WantsUpdate => false;
}
