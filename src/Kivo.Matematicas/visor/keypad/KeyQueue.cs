namespace Kivo_Visores;

/// <summary>
/// Keys pressed while a typed value flies to its cell: they wait in order and are applied one at a
/// time as each flight lands; Enter waits until they all are.
/// </summary>
internal sealed class KeyQueue
{
    /// <summary>A longer backlog than this is a key held down or a cat on the keyboard.</summary>
    public const int kMaxQueuedKeys = 12;

    private readonly Queue<BtnKeypadController> keys = new();
    private bool enterWaiting;

    public bool Holding { get; private set; }

    public int Count => keys.Count;

    /// <summary>A key pressed now has to wait.</summary>
    public bool Busy => Holding || keys.Count > 0;

    public void Hold() => Holding = true;

    /// <summary>Keeps the key for later; false when the backlog is full and the key is dropped.</summary>
    public bool TryAdd(BtnKeypadController key)
    {
        if (keys.Count >= kMaxQueuedKeys) return false;
        keys.Enqueue(key);
        return true;
    }

    public void WaitEnter() => enterWaiting = true;

    /// <summary>Presses the waiting keys in order until one holds the keys again; then a waiting Enter.</summary>
    public void Release(Func<bool> blocked, Action<BtnKeypadController> press, Action enter)
    {
        Holding = false;
        while (!Holding && !blocked() && keys.Count > 0)
        {
            var key = keys.Dequeue();
            if (key.Node.ActiveInHierarchy) press(key);
        }
        if (Holding || blocked() || keys.Count > 0 || !enterWaiting) return;
        enterWaiting = false;
        enter();
    }

    public void Drop()
    {
        Holding = false;
        enterWaiting = false;
        keys.Clear();
    }
}
