/*
 * Runs the calculation worksheet through taps and key presses and checks two ways into the worked
 * example: the button that appears after a wrong check and the one in the help card. The first
 * test loads a fixed subtraction with a known borrow, steps through the whole example and then
 * compares the worksheet with a copy taken before it opened.
 */
using Kivo.Arithmetic.Explain;
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Visor;

/// <summary>"How is it done?" on the calculation worksheet, driven as a child would.</summary>
public sealed class WorkedExampleScreenTests
{
    [Fact]
    public void After_a_wrong_check_the_example_opens_on_a_sibling_dwells_on_the_borrow_and_leaves_the_worksheet_as_it_was()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Resta, 62m, 38m));
        var operation = f.Controller.currentOperation!;
        Assert.False(f.Screen.HowToButton.Node.ActiveInHierarchy);

        // 62 - 38 written as 34: the borrow without the decrement.
        f.TapDigit(4);
        f.TapDigit(3);
        f.TapCheck();
        Assert.Equal(("failure", 1), f.Reports[^1]);
        Assert.True(f.Screen.HowToButton.Node.ActiveInHierarchy);
        var written = f.View.WrittenGrid();

        f.Host.Click(f.Screen.HowToButton.Node.Path);
        f.Host.Step();
        var panel = f.Screen.Example;
        Assert.True(panel.IsShown);
        Assert.NotNull(panel.Example);
        Assert.Equal(OperationShape.Of(operation), OperationShape.Of(panel.Example!));
        Assert.NotEqual(operation.listOperators, panel.Example!.listOperators);

        // Enter steps on; the borrow step says what to watch; Backspace goes back.
        var sawDwell = false;
        // The panel opens at step 0, so StepCount - 1 presses reach the last step and one
        // Backspace then lands on StepCount - 2.
        for (var i = 1; i < panel.StepCount; i++)
        {
            f.Host.PressKey(Key.Enter);
            f.Host.Step();
            Assert.Equal(i, panel.CurrentStep);
            // Either language's wording is accepted, so the check does not depend on the active
            // language.
            sawDwell |= panel.Phrase.Contains("after borrowing", StringComparison.OrdinalIgnoreCase)
                || panel.Phrase.Contains("después de pedir", StringComparison.OrdinalIgnoreCase);
        }
        Assert.True(sawDwell);
        f.Host.PressKey(Key.Backspace);
        f.Host.Step();
        Assert.Equal(panel.StepCount - 2, panel.CurrentStep);

        // While it is open the keypad does not write into the worksheet; Escape goes back to it unchanged.
        f.Host.PressKey(Key.Digit7);
        f.Host.Step();
        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.3);
        Assert.False(panel.IsShown);
        Assert.Equal(written, f.View.WrittenGrid());
        Assert.Same(operation, f.Controller.currentOperation);
    }

    [Fact]
    public void The_help_card_offers_the_example_too()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 47m, 38m));
        f.Host.Click(f.Screen.HelpButton.Node.Path);
        f.Host.Advance(0.5);
        var inCard = f.Screen.Help.card!.Find("BtnHowToHelp");
        Assert.NotNull(inCard);
        f.Host.Click(inCard!.Path);
        f.Host.Advance(0.5);
        Assert.True(f.Screen.Example.IsShown);
        // Opening the example from the card must also close the card.
        Assert.False(f.Screen.Help.IsShown);
    }
}
