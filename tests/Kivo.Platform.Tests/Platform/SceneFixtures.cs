/*
 * Builds small node trees for the tests and supplies a behaviour that notes which of its lifecycle
 * methods have run. Button goes through Panel with the default arguments, so its node carries an
 * Image too, while Root stretches a node that has no parent.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

/// <summary>Small builders shared by the tests.</summary>
internal static class Ui
{
    public static Node Panel(string name, Node? parent, Vector2 position, Vector2 size, bool image = true)
    {
        var n = new Node(name, parent);
        n.Place(position, size);
        if (image) n.AddComponent<Image>();
        return n;
    }

    public static (Node Node, Button Button) Button(string name, Node? parent, Vector2 position, Vector2 size)
    {
        var n = Panel(name, parent, position, size);
        return (n, n.AddComponent<Button>());
    }

    /// <summary>A full-canvas root.</summary>
    public static Node Root(string name = "Root")
    {
        var r = new Node(name);
        r.Stretch();
        return r;
    }
}

/// <summary>Records its lifecycle calls.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Calls { get; } = new();
    public string Tag { get; set; } = "";

    /// <summary>
    /// The tag is read at each call, so entries noted before it is set have no prefix; with the tag
    /// "a" an entry reads "a.Awake".
    /// </summary>
    private void Note(string s) => Calls.Add(Tag.Length == 0 ? s : $"{Tag}.{s}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
