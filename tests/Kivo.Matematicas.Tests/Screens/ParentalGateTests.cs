/*
 * Tests the parental gate alone on a bare one-node screen, with its random draws scripted so that
 * the swap of pictures and the requested sequence are known beforehand. Gate builds the host,
 * installs the script, creates the controller and collects what the completion event sends. Each
 * test then shows the gate, lets game time pass for the pictures to pop in, and clicks by path or
 * canvas position. The list of answers shows both the value and how many times the gate replied.
 */
using Kivo.Platform;
using Kivo_Language;
using Kivo_Utils;
using Kivo_UI;

namespace Kivo.Matematicas.Tests.Screens;

public class ParentalGateTests
{
    /// <summary>Random draws taken from a script, so a test chooses the swap and the picture asked for.</summary>
    private sealed class ScriptedRandom(params int[] draws) : IRandomSource
    {
        private int next;

        /// <summary>
        /// Ignores the bounds asked for, so a script must hold values valid for the draw they meet.
        /// The index wraps round: with five draws, the sixth call gets the first one again.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => draws[next++ % draws.Length];

        public float Value() => 0.5f;
    }

    /// <summary>
    /// The caller owns the returned host and disposes it. The script goes in before the gate is
    /// created, so the gate cannot draw from another source, and the listener is added before
    /// anything is shown, so no answer is missed.
    /// </summary>
    private static (HeadlessHost Host, ParentalController Gate, List<bool> Answers) Gate(params int[] draws)
    {
        var host = new HeadlessHost();
        host.Register("Screen", () => new Node("Screen").Stretch().AddComponent(new Image()));
        host.LoadScene("Screen");
        host.Context.Random = new ScriptedRandom(draws);
        var gate = ParentalController.Create(host.Find("Screen"));
        var answers = new List<bool>();
        gate.eventOnParentalCompleted.AddListener(answers.Add);
        return (host, gate, answers);
    }

    private static string Picture(int i) => "Screen/Parental/Canvas/Box/Pictures/Picture" + i;

    [Fact]
    public void TouchingThePicturesInTheOrderWritten_AnswersTrueOnce_ThenTheGateCloses()
    {
        // Swap the boat (0) and the hen (2); then ask for list places 0, 1, 0: the hen, the sun, the hen.
        var (host, gate, answers) = Gate(0, 2, 0, 1, 0);
        using var _ = host;
        // Read before ShowParental, which moves the pictures; afterwards the two places must be
        // exchanged.
        var boatPlace = host.Find(Picture(0)).AnchoredPosition;
        var henPlace = host.Find(Picture(2)).AnchoredPosition;

        gate.ShowParental();
        Assert.Equal(boatPlace, host.Find(Picture(2)).AnchoredPosition);
        Assert.Equal(henPlace, host.Find(Picture(0)).AnchoredPosition);
        Assert.Equal(new[] { LocalizedTextsDefinitions.PARENTAL_TOCA_GALLINA, LocalizedTextsDefinitions.PARENTAL_TOCA_SOL, LocalizedTextsDefinitions.PARENTAL_TOCA_GALLINA },
            gate.correctSequence.Select(b => b.descriptionDefinition));
        Assert.Equal("PARENTAL_CONTROL_PARENTAL", gate.txtTitle!.Value);

        host.Advance(1);
        Assert.True(host.IsActive(Picture(2)), "all pictures have popped in");
        host.Click(Picture(2));
        host.Click(Picture(1));
        Assert.Empty(answers);
        host.Click(Picture(2));
        // The third correct touch has already answered, so this extra one on the boat must add
        // nothing to the list.
        host.Click(Picture(0));
        Assert.Equal(new[] { true }, answers);
        host.Advance(1);
        Assert.False(gate.IsShown);
    }

    [Theory]
    // Asked: hen, sun, hen (as above). A slip at any step is a no at once.
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 2, 2 })]
    [InlineData(new[] { 2, 1, 1 })]
    public void A_touch_out_of_order_answers_false(int[] touches)
    {
        var (host, gate, answers) = Gate(0, 2, 0, 1, 0);
        using var _ = host;
        gate.ShowParental();
        host.Advance(1);
        // For 2, 1, 1 the first two touches are right and the third should have been the hen
        // again, so the single false comes from the last step.
        foreach (var t in touches) host.Click(Picture(t));
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void EqualDraws_KeepThePictures_AndATapOutside_AnswersFalseEvenWhilePoppingIn()
    {
        // Drawing 1 twice swaps the sun with itself, which leaves the order boat, sun, hen.
        var (host, gate, answers) = Gate(1, 1, 0, 0, 0);
        using var _ = host;
        var places = Enumerable.Range(0, 3).Select(i => host.Find(Picture(i)).AnchoredPosition).ToList();

        gate.ShowParental();
        // Short enough that the pictures are still popping in when the outside tap comes.
        host.Advance(0.25);

        Assert.Equal(places, Enumerable.Range(0, 3).Select(i => host.Find(Picture(i)).AnchoredPosition));
        Assert.Equal(new[] { LocalizedTextsDefinitions.PARENTAL_TOCA_BARCO, LocalizedTextsDefinitions.PARENTAL_TOCA_SOL, LocalizedTextsDefinitions.PARENTAL_TOCA_GALLINA },
            gate.listParentalButtonsWithDefinitions.Select(b => b.descriptionDefinition));
        host.ClickCanvas(new System.Numerics.Vector2(20, 20));
        // A tap on the card beside the pictures is no answer.
        Assert.Equal(new[] { false }, answers);
        host.Advance(1);
        Assert.False(gate.IsShown);

        // The same gate opens a second time. The title lies inside the box, so tapping it neither
        // answers nor closes, and the list keeps only the false from the first showing.
        gate.ShowParental();
        host.Advance(1);
        host.Click("Screen/Parental/Canvas/Box/TxtTitle");
        Assert.Equal(new[] { false }, answers);
        Assert.True(gate.IsShown);
    }
}
