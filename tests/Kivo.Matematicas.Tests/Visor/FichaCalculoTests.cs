/*
 * Plays through whole calculation worksheets as a child would, with taps on the keypad and the
 * cells or keys on a physical keyboard. A test typically loads a recipe with fixed operands, so
 * the digits are known, fills the cells, waits for the check button and checks the answer. The
 * outcome arrives in f.Reports as a kind and the number of failed checks so far. Fill order is the
 * order of listContainersSolutionControllers, and the cursor is
 * currentContainerSolutionControllers. The short Advance calls matter, because digits and the
 * check button take time to arrive.
 */
using System.Globalization;
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Visor;

public class FichaCalculoTests
{
    /// <summary>
    /// A decimal cannot be an attribute argument, so the inline data carries strings. They are
    /// parsed independently of the current culture, which one of the tests changes.
    /// </summary>
    private static decimal D(string s) => decimal.Parse(s, CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(tCalculoTipoOperacion.Suma, "347", "85")]
    [InlineData(tCalculoTipoOperacion.Resta, "503", "278")]
    [InlineData(tCalculoTipoOperacion.Multiplicacion, "25", "13")]
    [InlineData(tCalculoTipoOperacion.Division, "125", "15")]
    [InlineData(tCalculoTipoOperacion.Suma, "5.25", "3.5")]
    [InlineData(tCalculoTipoOperacion.Resta, "12.4", "3.75")]
    [InlineData(tCalculoTipoOperacion.Multiplicacion, "1.5", "0.3")]
    [InlineData(tCalculoTipoOperacion.Division, "7", "0.5")]
    [InlineData(tCalculoTipoOperacion.Division, "8.1", "4")]
    public void TypingEachDigitInFillOrder_SolvesTheWorksheet(tCalculoTipoOperacion tipo, string a, string b)
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tipo, D(a), D(b)));
        Assert.Equal(FichaStatus.Loaded, f.Controller.status);
        // Compared with what the view reports, because the rows mix operations with and without
        // decimals.
        Assert.Equal(f.View.HasDecimales(), f.Keypad.IsKeyShown(TKeypadButtonId.Coma));
        Assert.False(f.Keypad.IsKeyShown(TKeypadButtonId.Sign));

        f.SolveInFillOrder();

        // The check button needs a moment to appear after the last digit.
        f.Host.Advance(0.2);
        Assert.True(f.Screen.CheckButton.IsShownAndUsable());
        // With every cell filled the cursor has nowhere left to go, so no cell stays selected.
        Assert.False(f.Cells.IsAnyContainerSelected());
        f.TapCheck();
        Assert.Equal(new[] { ("success", 0) }, f.Reports);
        Assert.Equal(FichaStatus.Completed, f.Controller.status);
    }

    [Fact]
    public void AWrongDigit_MarksOnlyItsCell_AndTheChildCorrectsIt()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 347, 85));
        var order = f.Cells.listContainersSolutionControllers.ToList();
        var wrong = order[1];
        // Adding one and keeping the last digit always gives a single digit that differs from the
        // right one: 3 becomes 4, and 9 becomes 0.
        f.SolveInFillOrder(c => c == wrong ? ((int.Parse(c.solution) + 1) % 10).ToString() : c.solution);
        f.Host.Advance(0.2);
        f.TapCheck();

        Assert.Equal(new[] { ("failure", 1) }, f.Reports);
        Assert.Equal(FichaStatus.Failed, f.Controller.status);
        // Compares each cell's error flag with whether it is the wrong one, so a missing mark and
        // a stray mark both fail.
        Assert.All(order, c => Assert.Equal(c == wrong, c.IsOnError()));
        Assert.True(wrong.errorMark!.ActiveSelf);
        Assert.Equal(wrong.colorError, wrong.imgBackground!.Color);
        Assert.All(order.Where(c => c != wrong), c => Assert.Equal(c.solution, c.GetValue()));
        // The cursor has moved to the wrong cell, so the child can type the correction without
        // tapping or erasing first.
        Assert.Same(wrong, f.Cells.currentContainerSolutionControllers);

        f.TapDigit(int.Parse(wrong.solution));
        Assert.False(wrong.IsOnError());
        Assert.False(wrong.errorMark.ActiveSelf);
        f.Host.Advance(0.2);
        f.TapCheck();
        // The success carries the 1 from the earlier failed check: correcting the digit does not
        // reset the count.
        Assert.Equal(new[] { ("failure", 1), ("success", 1) }, f.Reports);
    }

    [Fact]
    public void TwoWrongChecksThenARightOne_ReportOneTwoThenTwo()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 347, 85));
        var first = f.Cells.listContainersSolutionControllers[0];
        // 347 + 85 = 432, so the first cell expects 2 and gets 3.
        var bad = ((int.Parse(first.solution) + 1) % 10).ToString();
        f.SolveInFillOrder(c => c == first ? bad : c.solution);
        f.Host.Advance(0.2);
        f.TapCheck();
        // The same wrong digit again: the cell is typed, so the answer is ready once more.
        f.TapDigit(int.Parse(bad));
        f.Host.Advance(0.2);
        f.TapCheck();
        f.TapDigit(int.Parse(first.solution));
        f.Host.Advance(0.2);
        f.TapCheck();
        // The count rises with each failed check, even for the same wrong digit, and the success
        // repeats the total without adding to it.
        Assert.Equal(new[] { ("failure", 1), ("failure", 2), ("success", 2) }, f.Reports);
    }

    [Fact]
    public void AfterAFailedCheck_TheCursorHopsBetweenTheWrongCells()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Multiplicacion, 25, 13));
        var order = f.Cells.listContainersSolutionControllers.ToList();
        // Guards the use of order[4] below. The partial products 75 and 25 and the sum 325 provide
        // enough cells.
        Assert.True(order.Count >= 5);
        var wrong = new[] { order[1], order[4] };
        f.SolveInFillOrder(c => wrong.Contains(c) ? ((int.Parse(c.solution) + 1) % 10).ToString() : c.solution);
        f.Host.Advance(0.2);
        f.TapCheck();

        Assert.Same(order[1], f.Cells.currentContainerSolutionControllers);
        // The correction must send the cursor from cell 1 straight to cell 4, past cells 2 and 3,
        // which are already right.
        f.TapDigit(int.Parse(order[1].solution));
        Assert.Same(order[4], f.Cells.currentContainerSolutionControllers);
        f.TapDigit(int.Parse(order[4].solution));
        f.Host.Advance(0.2);
        Assert.True(f.Screen.CheckButton.IsShownAndUsable());
        f.TapCheck();
        Assert.Equal(("success", 1), f.Reports[^1]);
    }

    [Fact]
    public void Undo_EmptiesThePreviousCellInFillOrder_AndHidesTheCheckButton()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 347, 85));
        var order = f.Cells.listContainersSolutionControllers.ToList();
        f.SolveInFillOrder();
        f.Host.Advance(0.2);
        Assert.True(f.Screen.CheckButton.IsShownAndUsable());

        // No cell is selected once all are filled, so undo goes back to the last one in fill
        // order, empties it and selects it.
        f.Tap(TKeypadButtonId.Undo);
        Assert.True(order[^1].IsEmpty());
        Assert.Same(order[^1], f.Cells.currentContainerSolutionControllers);
        f.Host.Advance(0.5);
        // The button is hidden by shrinking it, so its scale is read, after half a second for the
        // animation to finish.
        Assert.Equal(0, f.Screen.CheckButton.Node.LocalScale.X);

        // The last cell is already empty, so this undo steps back to the one before it; the first
        // cell keeps its digit.
        f.Tap(TKeypadButtonId.Undo);
        Assert.True(order[^2].IsEmpty());
        Assert.Equal(order[0].solution, order[0].GetValue());
    }

    [Fact]
    public void TheComma_GoesOnlyWhereACommaMayStand_AndOnlyOnce()
    {
        using var f = new CalculoFixture();
        // 5,25 + 3,5 = 8,75: the comma belongs after the 8.
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, D("5.25"), D("3.5")));
        var order = f.Cells.listContainersSolutionControllers.ToList();
        // Single also proves that exactly one cell expects the comma.
        var units = order.Single(c => c.HasComaAsSolution());

        // The first cell in fill order is the last decimal, which no comma may follow.
        Assert.False(order[0].CanHaveComa);
        // The cursor is on the hundredths cell, where the key must have no effect.
        f.Tap(TKeypadButtonId.Coma);
        Assert.False(order[0].HasComaVisible());

        foreach (var c in order) f.TapDigit(int.Parse(c.solution));
        // All the digits are right and in place, yet the answer is not ready while the comma is
        // missing.
        Assert.False(f.Cells.IsSolutionReadyToValidate(true));
        Assert.Equal(0, f.Screen.CheckButton.Node.LocalScale.X);

        // A comma on the wrong cell, then on the right one: only the last one stays.
        var other = order.First(c => c.CanHaveComa && c != units);
        // Tapping a filled cell selects it, so the comma can be added without typing its digit
        // again.
        f.Host.Click(other.Node.Path);
        f.Tap(TKeypadButtonId.Coma);
        Assert.True(other.HasComaVisible());
        // Every cell filled and a comma placed: the answer may be checked, right or wrong.
        f.Host.Advance(0.2);
        Assert.True(f.Screen.CheckButton.IsShownAndUsable());
        f.Host.Click(units.Node.Path);
        f.Tap(TKeypadButtonId.Coma);
        Assert.False(other.HasComaVisible());
        Assert.True(units.HasComaVisible());
        f.Host.Advance(0.2);
        f.TapCheck();
        Assert.Equal(new[] { ("success", 0) }, f.Reports);
    }

    /// <summary>
    /// In each row the machine's own separator is the opposite of the expected one: en-US and de-CH
    /// write a point where the game needs a comma, and es-ES a comma where it needs a point. A
    /// separator taken from the machine would therefore show up.
    /// </summary>
    [Theory]
    [InlineData("en-US", Kivo_Language.Language.Esp, ",")]
    [InlineData("de-CH", Kivo_Language.Language.Val, ",")]
    [InlineData("es-ES", Kivo_Language.Language.Eng, ".")]
    public void Decimals_AreShownAndTypedWithTheGamesSeparator_WhateverTheMachinesLocale(string machine, Kivo_Language.Language language, string separator)
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the fixture is built, so code that reads the culture while the screen is
        // being made sees it too. The finally block puts the old one back, or later tests on this
        // thread would inherit it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(machine);
        try
        {
            // gameFormat stops the fixture from forcing the Spanish format, which would hide what
            // the language does.
            using var f = new CalculoFixture(gameFormat: true, language: language);
            f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, D("39.6"), D("9.8")));
            // Joins every text in the operand rows, inactive ones included, so one search finds a
            // separator wherever it is drawn.
            var operands = string.Concat(f.View.listOperandRows.SelectMany(r => r.GetComponentsInChildren<Text>(true)).Select(t => t.Value));
            Assert.Contains(separator, operands);
            Assert.DoesNotContain(separator == "," ? "." : ",", operands);
            Assert.Equal(separator, f.Keypad.GetKey(TKeypadButtonId.Coma)!.Node.GetComponentInChildren<Text>(true)!.Value);

            f.SolveInFillOrder();
            // 39.6 + 9.8 = 49.4, so a separator is also typed into the answer, and it must be
            // drawn with the same character as in the operands.
            Assert.Contains(f.Cells.listContainersSolutionControllers, c => c.HasComaVisible() && c.Node.GetComponentsInChildren<Text>(true).Any(t => t.Value == separator));
            f.TapCheck();
            Assert.Equal(new[] { ("success", 0) }, f.Reports);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ACommaOnTheWrongCell_MarksTheCellThatShouldCarryIt()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, D("5.25"), D("3.5")));
        var order = f.Cells.listContainersSolutionControllers.ToList();
        var units = order.Single(c => c.HasComaAsSolution());
        var other = order.First(c => c.CanHaveComa && c != units);
        foreach (var c in order)
        {
            // The comma goes in before the digit, because typing the digit moves the cursor to the
            // next cell.
            if (c == other) f.Tap(TKeypadButtonId.Coma);
            f.TapDigit(int.Parse(c.solution));
        }
        f.Host.Advance(0.2);
        f.TapCheck();

        // The cell with the misplaced comma holds the right digit and is not marked; the error
        // falls on the cell that lacks its comma.
        Assert.True(other.IsCorrect());
        Assert.False(other.IsOnError());
        Assert.True(units.IsOnError());
        // The background keeps its normal colour although the cell is in error, unlike a wrong
        // digit, which turns it to colorError.
        Assert.Equal(units.colorNormal, units.imgBackground!.Color);
        Assert.Same(units, f.Cells.currentContainerSolutionControllers);

        // The comma typed into the right cell moves it there and makes the answer ready again.
        f.Tap(TKeypadButtonId.Coma);
        Assert.False(other.HasComaVisible());
        f.Host.Advance(0.2);
        f.TapCheck();
        Assert.Equal(("success", 1), f.Reports[^1]);
    }

    [Fact]
    public void ThePhysicalKeyboard_TypesUndoesAndChecks()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, D("5.25"), D("3.5")));
        var order = f.Cells.listContainersSolutionControllers.ToList();
        foreach (var c in order)
        {
            if (c.HasComaAsSolution())
            {
                // A typed point counts as the comma here even though the worksheet uses Spanish
                // format; further down a real comma is typed, so both keys are covered.
                f.Host.Type(".");
                f.Host.Advance(0.3);
            }
            f.Host.Type(c.solution);
            f.Host.Advance(0.3);
        }
        Assert.True(order.All(c => c.GetValue() == c.solution));
        Assert.True(order.Single(c => c.HasComaAsSolution()).HasComaVisible());

        // The last cell carries the comma: undoing it takes both away.
        f.Host.PressKey(Key.Backspace);
        Assert.True(order[^1].IsEmpty());
        Assert.False(order[^1].HasComaVisible());
        f.Host.Type(",");
        f.Host.Advance(0.3);
        f.Host.Type(order[^1].solution);
        f.Host.Advance(0.5);

        // Enter does the work of the check button, and with nothing in flight the report is there
        // at once.
        f.Host.PressKey(Key.Enter);
        Assert.Equal(new[] { ("success", 0) }, f.Reports);
    }

    [Fact]
    public void KeysTypedAtAChildsSpeed_AreAllWritten_InOrder_AndEnterWaitsForThem()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 347, 85));
        var order = f.Cells.listContainersSolutionControllers.ToList();
        // 347 + 85 = 432, filled 2, 3, 4; typed with 12 ms between keys, far quicker than a flight.
        f.Host.Type("2");
        f.Host.Advance(0.012);
        f.Host.Type("3");
        f.Host.Advance(0.012);
        f.Host.Type("4");
        // Enter comes while digits are still on their way, so it is kept until they have landed.
        // Acting on it at once would check a half-filled answer, and dropping it would leave no
        // report after the wait.
        f.Host.PressKey(Key.Enter);
        Assert.Empty(f.Reports);
        f.Host.Advance(2);
        Assert.Equal(new[] { "2", "3", "4" }, order.Select(c => c.GetValue()));
        Assert.Equal(new[] { ("success", 0) }, f.Reports);
    }

    [Fact]
    public void TwoTapsAFifthOfASecondApart_BothCount_AndEnterWithNothingReadyIsIgnored()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 347, 85));
        var order = f.Cells.listContainersSolutionControllers.ToList();
        f.TapDigit(2);
        f.Host.Advance(0.2);
        // 9 is wrong here, since 432 needs a 3, but it is written all the same: digits are judged
        // at the check, not while typing.
        f.TapDigit(9);
        // The third cell is empty, so this Enter is dropped and not saved for later: a second
        // afterwards there is still no report.
        f.Host.PressKey(Key.Enter);
        f.Host.Advance(1);
        Assert.Equal(new[] { "2", "9" }, order.Take(2).Select(c => c.GetValue()));
        Assert.True(order[2].IsEmpty());
        Assert.Empty(f.Reports);
    }

    [Fact]
    public void ASolvedWorksheet_TakesNoMoreKeys_UntilTheNextOneIsLoaded()
    {
        using var f = new CalculoFixture();
        var ficha = CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 347, 85);
        f.Load(ficha);
        f.SolveInFillOrder();
        f.Host.Advance(0.2);
        f.TapCheck();
        var last = f.Cells.listContainersSolutionControllers[^1];
        // After the success, every way of changing the answer is tried: selecting a cell, undo, a
        // typed digit and Enter. The last cell must keep its value and no second report may
        // appear.
        f.Host.Click(last.Node.Path);
        f.Tap(TKeypadButtonId.Undo);
        f.Host.Type("1");
        f.Host.PressKey(Key.Enter);
        f.Host.Advance(0.5);
        Assert.Equal(last.solution, last.GetValue());
        Assert.Equal(new[] { ("success", 0) }, f.Reports);

        // Loading again lifts the lock, so it belongs to the completed worksheet and not to the
        // keypad for good.
        f.Controller.ClearFicha();
        f.Load(ficha);
        // The cell is looked up again because clearing empties the list, and the cells read before
        // it belong to the old worksheet.
        f.TapDigit(int.Parse(f.Cells.listContainersSolutionControllers[0].solution));
        Assert.False(f.Cells.listContainersSolutionControllers[0].IsEmpty());
    }

    [Fact]
    public void ClearingDuringAFlight_LeavesTheNextWorksheetTypable()
    {
        using var f = new CalculoFixture();
        var ficha = CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 347, 85);
        f.Load(ficha);
        f.Host.Type("2");
        // No time has passed since the key, so its digit is still in flight and the keypad is
        // holding keys. Clearing at this point must release that hold, or the next worksheet would
        // ignore its keys.
        Assert.True(f.Keypad.IsHoldingKeys);
        f.Controller.ClearFicha();
        f.Load(ficha);
        // Gives a leftover flight from the old worksheet time to end before the new one is typed
        // on.
        f.Host.Advance(0.5);
        f.TapDigit(int.Parse(f.Cells.listContainersSolutionControllers[0].solution));
        Assert.False(f.Cells.listContainersSolutionControllers[0].IsEmpty());
    }

    [Fact]
    public void ThePhysicalKeyboard_IsIgnoredWhileACardCoversTheKeypad()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 347, 85));
        var first = f.Cells.listContainersSolutionControllers[0];
        f.Screen.Help.Show();
        f.Host.Advance(0.3);
        f.Host.Type("2");
        f.Host.Advance(0.3);
        // The key pressed under the help card has not been written.
        Assert.True(first.IsEmpty());

        f.Screen.Help.OnClickClose();
        // Typing works again only once the card has closed, so its closing is given time to
        // finish.
        f.Host.Advance(0.6);
        f.Host.Type("2");
        f.Host.Advance(0.3);
        Assert.Equal("2", first.GetValue());
    }

    public static TheoryData<string> BrokenRecipes => new() { "no carry possible", "no operands", "null operands", "not a calculation" };

    [Theory]
    [MemberData(nameof(BrokenRecipes))]
    public void ARecipeThatCannotBeDrawn_ShowsNothingAndSaysWhy(string kind)
    {
        using var f = new CalculoFixture();
        // Declared as the base type so that the last case can offer a recipe of a different class.
        FichaBase_SO ficha = kind switch
        {
            // Two one-digit operands whose sum can never be carried.
            "no carry possible" => CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 1, 1),
            "no operands" => new FichaCalculo_SO { listOperadores = [] },
            "null operands" => new FichaCalculo_SO { listOperadores = null! },
            _ => new FichaAnswers_SO { id = "respuestas" },
        };
        f.Load(ficha);

        // The status becomes Loaded even though nothing was drawn, so it does not prove that there
        // is an exercise on screen. Empty cells, a hidden keypad and the logged error are what
        // tell the two apart.
        Assert.Equal(FichaStatus.Loaded, f.Controller.status);
        Assert.Empty(f.Cells.listContainersSolutionControllers);
        Assert.False(f.Keypad.IsNumericKeypadShown());
        Assert.Contains(f.Host.Log.Messages, m => m.StartsWith("[FichaCalculoController]ERROR: "));
    }

    [Fact]
    public void ClearingAndLoadingAgain_KeepsTheRecipeAndStartsAFreshCount()
    {
        using var f = new CalculoFixture();
        // Both operands are drawn from 10 to 99 without decimals, which leaves room for a
        // different operation on the second load.
        var ficha = new FichaCalculo_SO { id = "c1", tipoOperacion = tCalculoTipoOperacion.Suma, listOperadores = [new(10, 99, 0, 0), new(10, 99, 0, 0)] };
        f.Load(ficha);
        var first = f.Controller.currentOperation;
        // Every cell gets a wrong digit, so the check is sure to fail and there is a count to
        // reset.
        f.SolveInFillOrder(c => ((int.Parse(c.solution) + 1) % 10).ToString());
        f.Host.Advance(0.2);
        f.TapCheck();
        Assert.Equal(1, f.Controller.GetFails());

        f.Controller.ClearFicha();
        // Clearing resets the count and empties the cells, but it does not forget the recipe, as
        // the next load shows.
        Assert.Equal(0, f.Controller.GetFails());
        Assert.Empty(f.Cells.listContainersSolutionControllers);
        f.Load(new FichaCalculo_SO { id = "other", tipoOperacion = tCalculoTipoOperacion.Division });

        // A division was offered, yet the controller keeps its first recipe and draws a new
        // addition from it. Code that needs another exercise cannot get it by clearing and loading
        // on the same controller.
        Assert.Same(ficha, f.Controller.fichaCalculoInfo);
        Assert.Equal(TOperation.SUMA, f.Controller.currentOperation!.operationType);
        // A new operation has been drawn from the same recipe, not the old one shown again.
        Assert.NotEqual(first, f.Controller.currentOperation);
        Assert.Equal(f.Cells.listContainersSolutionControllers[0], f.Cells.currentContainerSolutionControllers);
    }

    [Fact]
    public void FadingTheWorksheet_MovesTheCoverTheOtherWay()
    {
        using var f = new CalculoFixture();
        var cover = f.View.uiFadeController!.canvasGroup!;
        // The cover lies over the worksheet and starts opaque. Fading the worksheet in therefore
        // takes the cover's alpha to 0, and fading it out takes it back to 1.
        Assert.Equal(1, cover.Alpha);
        f.Controller.FadeInFicha(5);
        f.Host.Advance(0.4);
        Assert.Equal(0, cover.Alpha);
        Assert.Contains("Fade in de la ficha...", f.Host.Log.Messages);
        f.Controller.FadeOutFicha(5);
        f.Host.Advance(0.4);
        Assert.Equal(1, cover.Alpha);
    }
}
