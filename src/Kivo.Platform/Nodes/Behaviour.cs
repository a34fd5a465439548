using System.Collections;

namespace Kivo.Platform;

/// <summary>
/// Logic attached to a node. Lifecycle: Awake once when its node first becomes active, OnEnable /
/// OnDisable whenever it starts or stops being active and enabled, Start before its first Update,
/// Update once per frame while active and enabled, OnDestroy once when it or its node is destroyed.
/// Its tasks stop when it is disabled or destroyed.
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool isActiveAndEnabledState;
    internal int updateSlot = -1;

    /// <summary>The node it is attached to (set before Awake).</summary>
    public Node Node { get; private set; } = null!;

    public string Name => Node?.Name ?? "";

    public bool IsDestroyed { get; private set; }

    public Engine? Engine => Node?.Engine;

    /// <summary>Enabled and on a node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => isActiveAndEnabledState;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            Node?.MarkDirty();
            if (Node is null || !Node.ActiveInHierarchy) return;
            if (value) Enable();
            else Disable();
        }
    }

    internal void Attach(Node node) => Node = node;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Whether the engine should call Update on this behaviour (skips the per-frame call when false).</summary>
    protected virtual bool WantsUpdate => true;

    internal void OnNodeActivated()
    {
        if (IsDestroyed || !Node.ActiveInHierarchy) return;
        if (!awoken)
        {
            awoken = true;
            Guard(Awake, nameof(Awake));
            if (IsDestroyed || !Node.ActiveInHierarchy) return;
        }
        if (enabled) Enable();
    }

    internal void OnNodeDeactivated()
    {
        if (isActiveAndEnabledState) Disable();
    }

    private void Enable()
    {
        if (isActiveAndEnabledState) return;
        isActiveAndEnabledState = true;
        Engine?.RegisterActive(this);
        Guard(OnEnable, nameof(OnEnable));
    }

    private void Disable()
    {
        if (!isActiveAndEnabledState) return;
        isActiveAndEnabledState = false;
        Engine?.UnregisterActive(this);
        StopAllCoroutines();
        Guard(OnDisable, nameof(OnDisable));
    }

    internal void RunStart()
    {
        started = true;
        Guard(Start, nameof(Start));
    }

    internal void RunUpdate()
    {
        if (WantsUpdate) Guard(Update, nameof(Update));
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        Disable();
        IsDestroyed = true;
        if (awoken) Guard(OnDestroy, nameof(OnDestroy));
    }

    /// <summary>Removes this behaviour from its node (at once).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        DestroyNow();
        Node?.RemoveBehaviour(this);
    }

    private void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogError($"[{GetType().Name}] {what}: {e.Message}");
            Debug.LogException(e);
        }
    }

    // ---- frame-stepped tasks ----

    /// <summary>Starts a task owned by this behaviour; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !isActiveAndEnabledState || Engine is null)
        {
            Debug.LogWarning($"[{GetType().Name}] WARNING: cannot start a task on '{Name}': the node is inactive.");
            return Coroutine.Finished(this);
        }
        return Engine.Tasks.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Owner == this) coroutine.Stop();
    }

    public void StopAllCoroutines() => Engine?.Tasks.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, as a task of this behaviour.</summary>
    public Coroutine Invoke(Action action, float seconds)
    {
        return StartCoroutine(Delayed(action, seconds));

        static IEnumerator Delayed(Action a, float s)
        {
            yield return Wait.Seconds(s);
            a();
        }
    }

    public override string ToString() => $"{GetType().Name} on {Node?.Path}";
}
