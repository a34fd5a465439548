namespace Kivo_Visores;

/// <summary>
/// Buttons kept for the whole screen: a worksheet with more items than ever before creates the
/// missing ones, and the rest are only hidden, never destroyed.
/// </summary>
public sealed class ButtonPool<T>
{
    private readonly Func<T> create;

    public ButtonPool(Func<T> create) => this.create = create;

    /// <summary>Every button ever created, in creation order.</summary>
    public List<T> All { get; } = new();

    /// <summary>The first <paramref name="count"/> buttons, creating the missing ones.</summary>
    public List<T> Take(int count)
    {
        while (All.Count < count) All.Add(create());
        return All.GetRange(0, Math.Max(0, count));
    }
}
