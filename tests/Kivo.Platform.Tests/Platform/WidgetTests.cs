/*
 * Checks toggles, sprite and tween animations, and signals against a HeadlessHost whose time moves
 * when the test says so. A test builds its nodes, acts through a click, a trigger or Invoke, then
 * steps or advances the host and compares the widget's state with what its listeners recorded.
 * Failures that must not throw are looked for in the host's Log.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class WidgetTests
{
    [Fact]
    public void Toggles_in_a_group_behave_as_radio_buttons()
    {
        using var host = new HeadlessHost();
        var changes = new List<(string, bool)>();
        host.Register("S", () =>
        {
            var root = Ui.Root();
            var group = root.AddComponent<ToggleGroup>();
            foreach (var (name, x) in new[] { ("Es", -300f), ("Va", 0f), ("En", 300f) })
            {
                // Es starts on, so the first click on Va has a toggle to switch off.
                var t = UiFactory.Toggle(name, root, new(x, 0), new(200, 200), isOn: name == "Es");
                t.Group = group;
                t.OnValueChanged.AddListener(v => changes.Add((name, v)));
            }
        });
        host.LoadScene("S");

        host.Click("Root/Va");
        host.Click("Root/Va"); // the one that is on stays on

        // Order matters here: Es reports off before Va reports on. The second click on Va adds no
        // third entry.
        Assert.Equal([("Es", false), ("Va", true)], changes);
        Assert.True(host.Get<Toggle>("Root/Va").IsOn);
        Assert.False(host.Find("Root/Es/Checkmark").GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void Animator_triggers_and_bools_start_their_animations()
    {
        using var host = new HeadlessHost();
        var frames = new[] { new Texture("f1", 8, 8), new Texture("f2", 8, 8) };
        var bird = new Node("Bird");
        var image = bird.AddComponent<Image>();
        var animator = bird.AddComponent<Animator>();
        animator.DefineTrigger("Fly", a => Fly(a.Node));
        animator.DefineBool("Wink", Animator.SpriteFrames(image, frames, 10));
        var finished = new List<string>();
        animator.AnimationFinished.AddListener(finished.Add);

        animator.SetTrigger("Fly");
        // A trigger is checked after one step, since the animation is started by the host's loop.
        host.Step();
        Assert.Equal("Fly", animator.CurrentAnimation);
        // 0.6 s outlasts the 0.5 s tween, so the node must stand exactly at its target and the end
        // be reported once.
        host.Advance(0.6);
        Assert.Equal(new Vector2(0, 300), bird.AnchoredPosition);
        Assert.Equal(["Fly"], finished);

        animator.SetBool("Wink", true);
        host.Step();
        Assert.Same(frames[0], image.Texture);
        // At 10 frames a second, 0.1 s moves the image one frame on, from f1 to f2.
        host.Advance(0.1);
        Assert.Same(frames[1], image.Texture);
        Assert.True(animator.GetBool("Wink"));

        animator.SetTrigger("Nope");
        Assert.True(host.Log.Contains("'Nope'"));

        static IEnumerator Fly(Node n)
        {
            yield return Animator.Await(n.TweenAnchoredPosition(new Vector2(0, 300), 0.5f));
        }
    }

    [Fact]
    public void Signals_run_listeners_in_order_survive_a_failing_one_and_remove_cleanly()
    {
        using var host = new HeadlessHost();
        var s = new Signal<int>();
        var got = new List<string>();
        Action<int> a = v => got.Add("a" + v);
        s.AddListener(a);
        s.AddListener(_ => throw new InvalidOperationException("listener broke"));
        // Removes the first listener while the signal is being invoked. The first call still gives
        // a1 and c1, with the throwing listener between them, and the second gives c2 alone.
        s.AddListener(v => { got.Add("c" + v); s.RemoveListener(a); });

        s.Invoke(1);
        s.Invoke(2);
        s.RemoveAllListeners();
        s.Invoke(3);

        Assert.Equal(["a1", "c1", "c2"], got);
        Assert.True(host.Log.Contains("listener broke"));
    }
}
