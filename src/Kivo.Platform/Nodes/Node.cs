using System.Numerics;

namespace Kivo.Platform;

/// <summary>
/// An element of the scene tree. Its rectangle follows the anchor model: anchors (fractions of the
/// parent's rectangle), a pivot (fraction of its own), the pivot's offset from the anchors, a size
/// added to the anchors' span, and a scale around the pivot. Canvas coordinates have their origin at
/// the bottom-left corner of the reference canvas and y pointing up.
/// </summary>
public class Node
{
    private readonly List<Node> children = new();
    internal readonly List<Behaviour> behaviours = new();
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 localScale = Vector2.One;
    private float localRotation;
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private int sortOrder;
    private string name;

    /// <summary>Creates a node; when a host is running it becomes a root of the active scene.</summary>
    public Node(string name = "Node", Node? parent = null)
    {
        this.name = name;
        Engine = HostContext.Current.Engine;
        if (parent is not null) parent.AddChild(this);
        else Engine?.AddRoot(this);
    }

    /// <summary>The engine this node lives in; none for nodes made without a running host.</summary>
    public Engine? Engine { get; }

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    public Node GetChild(int index) => children[index];

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent is not null) n = n.Parent;
            return n;
        }
    }

    /// <summary>Survives loading another scene (only meaningful on roots; set through DontDestroyOnLoad).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Drawing order among roots: higher draws over lower (and receives the pointer first).</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (Parent is null) Engine?.InvalidateDrawOrder();
            else MarkDirty();
        }
    }

    // ---- hierarchy ----

    /// <summary>Appends <paramref name="child"/> as the last child (drawn over its siblings).</summary>
    public Node AddChild(Node child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves this node under <paramref name="newParent"/> (or to the roots for null) at the given index.</summary>
    public void SetParent(Node? newParent, int index = -1)
    {
        if (IsDestroyed) return;
        if (newParent is { IsDestroyed: true }) throw new InvalidOperationException($"'{name}' cannot be put under the destroyed node '{newParent.name}'.");
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");

        if (Parent is not null) Parent.children.Remove(this);
        else Engine?.RemoveRoot(this);

        Parent = newParent;
        if (newParent is not null)
        {
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
        }
        else Engine?.AddRoot(this, index);

        UpdateActiveInHierarchy();
        MarkDirty();
    }

    public int SiblingIndex => Parent is not null ? Parent.children.IndexOf(this) : Engine?.RootIndex(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children ?? Engine?.RootList;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        if (Parent is null) Engine?.InvalidateDrawOrder();
        else MarkDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of child names ("A/B/C"), inactive ones included.</summary>
    public Node? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var node = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Node? next = null;
            foreach (var c in node.children)
                if (!c.IsDestroyed && c.name == part) { next = c; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The first descendant (depth first, itself included) with the given name.</summary>
    public Node? FindDeep(string nodeName)
    {
        if (name == nodeName) return this;
        foreach (var c in children)
            if (c.FindDeep(nodeName) is { } found) return found;
        return null;
    }

    /// <summary>The path of names from the root ("Root/Panel/Button").</summary>
    public string Path => Parent is null ? name : Parent.Path + "/" + name;

    /// <summary>True when <paramref name="other"/> is this node or one of its ancestors.</summary>
    public bool IsChildOf(Node other)
    {
        for (var n = this; n is not null; n = n.Parent)
            if (n == other) return true;
        return false;
    }

    // ---- active state ----

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        UpdateActiveInHierarchy();
        MarkDirty();
    }

    private void UpdateActiveInHierarchy()
    {
        var now = activeSelf && (Parent?.activeInHierarchy ?? true);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Behaviours of this node first, then the children: parents wake before their children.
        foreach (var b in behaviours.ToArray())
        {
            // A callback may have switched the node again; that call already did the rest.
            if (activeInHierarchy != now || IsDestroyed) return;
            if (now) b.OnNodeActivated();
            else b.OnNodeDeactivated();
        }
        foreach (var c in children.ToArray())
        {
            if (activeInHierarchy != now) return;
            c.UpdateActiveInHierarchy();
        }
    }

    // ---- destruction ----

    /// <summary>Destroys this node and its subtree at the end of the current frame (at once without a host).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyPending) return;
        if (Engine is null) DestroyImmediate();
        else
        {
            DestroyPending = true;
            Engine.QueueDestroy(this);
            // Its tasks end now: nothing of a screen being torn down runs again.
            StopTasksDeep();
        }
    }

    public static void Destroy(Node? node) => node?.Destroy();

    /// <summary>Destroys every child (at the end of the frame), e.g. to refill a list.</summary>
    public void DestroyChildren()
    {
        foreach (var c in children.ToArray()) c.Destroy();
    }

    private void StopTasksDeep()
    {
        foreach (var b in behaviours) b.StopAllCoroutines();
        foreach (var c in children) c.StopTasksDeep();
    }

    /// <summary>Destroys the subtree now: disables and destroys every behaviour, then detaches.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        Teardown();
        if (Parent is not null) Parent.children.Remove(this);
        else Engine?.RemoveRoot(this);
        Parent = null;
        Engine?.MarkDirty();
    }

    private void Teardown()
    {
        // Deactivate first so every behaviour gets OnDisable before any OnDestroy.
        if (activeInHierarchy)
        {
            activeSelf = false;
            UpdateActiveInHierarchy();
        }
        foreach (var c in children.ToArray()) c.Teardown();
        foreach (var b in behaviours.ToArray()) b.DestroyNow();
        behaviours.Clear();
        IsDestroyed = true;
        Engine?.Tweens.CancelFor(this);
    }

    // ---- behaviours ----

    /// <summary>Attaches a new behaviour; it wakes at once when the node is active.</summary>
    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    public T AddComponent<T>(T behaviour) where T : Behaviour
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        if (behaviour.Node is not null) throw new InvalidOperationException("The behaviour already belongs to a node.");
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        if (activeInHierarchy) behaviour.OnNodeActivated();
        MarkDirty();
        return behaviour;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The existing behaviour of type T, or a new one.</summary>
    public T GetOrAddComponent<T>() where T : Behaviour, new() => GetComponent<T>() ?? AddComponent<T>();

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var b in behaviours.ToArray())
            if (b is T t && !b.IsDestroyed) yield return t;
    }

    /// <summary>The first behaviour of type T on this node or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var c in children)
            if (c.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    private void Collect<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed) list.Add(t);
        foreach (var c in children) c.Collect(list, includeInactive);
    }

    /// <summary>The first behaviour of type T on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
            if (n.GetComponent<T>() is { } t) return t;
        return null;
    }

    internal void RemoveBehaviour(Behaviour b)
    {
        behaviours.Remove(b);
        MarkDirty();
    }

    // ---- rectangle ----

    public Vector2 AnchorMin { get => anchorMin; set => SetField(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetField(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetField(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetField(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => SetField(ref sizeDelta, value); }
    public Vector2 LocalScale { get => localScale; set => SetField(ref localScale, value); }

    /// <summary>Rotation in degrees, counter-clockwise, around the pivot; applies to this node's own drawing.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Sets both anchors to the same point (a fixed-size node positioned relative to it).</summary>
    public Node SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public Node Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Places the node at a size, centred on its anchor point plus <paramref name="position"/>.</summary>
    public Node Place(Vector2 position, Vector2 size)
    {
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    /// <summary>The size of the node's rectangle in its own (unscaled) units.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRectSize();
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (like setting the rectangle's width).</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRectSize();
        SizeDelta = size - parentSize * (anchorMax - anchorMin);
    }

    /// <summary>The rectangle in the node's own space, where the pivot is the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    private Vector2 ParentRectSize() => Parent is not null ? Parent.Size : Engine?.Canvas.ReferenceSize ?? new Vector2(2048, 1536);

    /// <summary>Where this node's pivot lies in its parent's space (the parent's pivot is the origin).</summary>
    internal Vector2 LocalPivotInParent()
    {
        Rect parentRect = Parent is not null ? Parent.LocalRect : new Rect(0, 0, (Engine?.Canvas.ReferenceSize ?? new Vector2(2048, 1536)).X, (Engine?.Canvas.ReferenceSize ?? new Vector2(2048, 1536)).Y);
        var anchorRef = new Vector2(
            MathUtil.LerpUnclamped(anchorMin.X, anchorMax.X, pivot.X),
            MathUtil.LerpUnclamped(anchorMin.Y, anchorMax.Y, pivot.Y));
        return parentRect.Min + parentRect.Size * anchorRef + anchoredPosition;
    }

    /// <summary>The transform from this node's space into canvas space: canvas = local·scale + offset.</summary>
    public (Vector2 Offset, Vector2 Scale) WorldTransform
    {
        get
        {
            if (Parent is null) return (LocalPivotInParent(), localScale);
            var (po, ps) = Parent.WorldTransform;
            return (po + LocalPivotInParent() * ps, ps * localScale);
        }
    }

    /// <summary>The node's rectangle on the reference canvas (scale included).</summary>
    public Rect WorldRect
    {
        get
        {
            var (o, s) = WorldTransform;
            return TransformRect(LocalRect, o, s);
        }
    }

    internal static Rect TransformRect(Rect r, Vector2 offset, Vector2 scale)
    {
        var a = offset + r.Min * scale;
        var b = offset + r.Max * scale;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The pivot's position on the canvas; setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get => WorldTransform.Offset;
        set
        {
            var current = WorldTransform.Offset;
            var parentScale = Parent?.WorldTransform.Scale ?? Vector2.One;
            var delta = value - current;
            AnchoredPosition += new Vector2(
                parentScale.X == 0 ? 0 : delta.X / parentScale.X,
                parentScale.Y == 0 ? 0 : delta.Y / parentScale.Y);
        }
    }

    /// <summary>Tells the host something visible changed.</summary>
    public void MarkDirty() => Engine?.MarkDirty();

    public override string ToString() => Path;
}
