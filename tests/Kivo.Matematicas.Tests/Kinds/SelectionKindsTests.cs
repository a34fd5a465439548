/*
 * Drives the two choice worksheets, one with a single question and one with several, through a
 * KindFixture that builds the screen, loads a record, taps nodes and collects the reported
 * verdicts. Selection and Question build small records, so a test names the right answer by id and
 * taps buttons by index. A report pairs an outcome with a number: 1 for a first failure and for
 * the success after it, 0 for a success without failure. Each test owns its fixture and disposes
 * it at the end.
 */
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo.Matematicas.Tests.Kinds.KindFixture;

namespace Kivo.Matematicas.Tests.Kinds;

public class SelectionKindsTests
{
    /// <summary>
    /// Button ids follow position, so three labels make i0, i1 and i2, and `correct` has to be one
    /// of them. The record id carries just the label count: two labels give "sel2", whatever they
    /// say.
    /// </summary>
    private static FichaSelection_SO Selection(string correct, params string[] labels) => new()
    {
        id = "sel" + labels.Length,
        textoEnunciado = Es("Toca el círculo"),
        listButtons = labels.Select((l, i) => new SelectionButtonItemInfo { id = "i" + i, texto = l }).ToList(),
        idItemCorrecto = correct,
    };

    [Fact]
    public void Selection_AQuestionInWordsAlone_FillsTheMiddleOfTheCard_AndGoesBackToTheTopOverAPicture()
    {
        using var f = new KindFixture(SelectionScene.BuildScreen);
        var view = f.View<FichasSeleccionViewController>();
        var statement = view.txtEnunciado!;
        f.Load(Selection("i0", "XXXVI", "XLVI"));
        Assert.Equal(0, statement.Node.AnchoredPosition.Y);
        Assert.True(statement.MaxSize >= 100, "large enough to read from the sofa");
        Assert.True(statement.Node.SizeDelta.Y > KindScreen.CardSize.Y / 2);

        var pictured = Selection("i0", "3:00", "4:00");
        pictured.imagen = new("pictures/relojes/h-03-00");
        // The statement object captured above is measured again after this second load, so the
        // test also proves that the enlarged layout is undone: the font limit drops from 100 or
        // more to exactly 64.
        f.Load(pictured);
        Assert.True(statement.Node.AnchoredPosition.Y > KindScreen.CardSize.Y / 3);
        Assert.Equal(64, statement.MaxSize);
    }

    [Fact]
    public void Selection_AWrongChoiceStaysMarked_TappingItAgainDoesNothing_AnotherOneSolves()
    {
        using var f = new KindFixture(SelectionScene.BuildScreen);
        f.Load(Selection("i1", "cuadrado", "círculo", "triángulo"));
        var view = f.View<FichasSeleccionViewController>();
        var buttons = view.listSelectionButtons.ToList();
        Assert.Equal(1, f.Loaded);
        Assert.False(f.CheckOffered);

        f.Tap(buttons[0].Node);
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1) }, f.Reports);
        Assert.True(buttons[0].IsSelected());
        Assert.True(buttons[0].errorMark!.ActiveSelf);
        Assert.False(buttons[1].errorMark!.ActiveSelf);

        // A second tap on the marked choice must not bring the check back, or the same mistake
        // could be reported twice. Choosing another button is what clears both the selection and
        // the mark.
        f.Tap(buttons[0].Node);
        Assert.False(f.CheckOffered);
        f.Tap(buttons[1].Node);
        Assert.False(buttons[0].IsSelected());
        Assert.False(buttons[0].errorMark!.ActiveSelf);
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1), ("success", 1) }, f.Reports);
    }

    [Fact]
    public void Selection_ThePoolIsReused_ThreeThenTwoThenFour()
    {
        using var f = new KindFixture(SelectionScene.BuildScreen);
        var view = f.View<FichasSeleccionViewController>();
        f.Load(Selection("i0", "a", "b", "c"));
        // Copied, so the later comparisons are with the buttons of the first load even if the
        // pool's own list grows.
        var firstThree = view.listButtonsPool.ToList();
        Assert.Equal(3, firstThree.Count);

        f.Next(Selection("i0", "d", "e"));
        Assert.Equal(3, view.listButtonsPool.Count);
        Assert.Equal(firstThree.Take(2), view.listSelectionButtons);
        Assert.False(firstThree[2].Node.ActiveSelf);
        Assert.All(view.listSelectionButtons, b => Assert.False(b.IsSelected()));

        // Four labels against a pool of three add one button and keep the first three in order.
        // Tapping i3, the added one, proves that a late button is wired like the others.
        f.Next(Selection("i3", "f", "g", "h", "i"));
        Assert.Equal(4, view.listButtonsPool.Count);
        Assert.Equal(firstThree, view.listButtonsPool.Take(3));
        Assert.All(view.listSelectionButtons, b => Assert.True(b.Node.ActiveSelf));
        f.Tap(view.listSelectionButtons[3].Node);
        f.TapCheck();
        Assert.Equal(("success", 0), f.Reports[^1]);
    }

    private static SelectionMultipleItemInfo Question(string correct, params string[] ids) => new()
    {
        idOpcion = "q" + correct,
        idBotonCorrecto = correct,
        listaBotones = ids.Select(id => new ButtonSelectionMultipleInfo { id = id, texto = Es(id.ToUpperInvariant()) }).ToList(),
    };

    [Fact]
    public void SelectionMultiple_ARightOptionLocks_OnlyTheWrongOneIsRedone()
    {
        using var f = new KindFixture(SelectionMultipleScene.BuildScreen, zurdo: true);
        f.Load(new FichaSelectionMultiple_SO
        {
            id = "multi",
            textoEnunciado = Es("¿Cuál es más largo?"),
            listaOpciones = new() { Question("a1", "a1", "a2"), Question("b2", "b1", "b2") },
        });
        var view = f.View<FichaSelectionMultipleViewController>();
        Assert.Equal(1, f.Loaded);
        Assert.Single(view.listSeparators);
        var (a, b) = (view.listOptionsControllers[0], view.listOptionsControllers[1]);

        // The wrong a2 is tapped first and a1 then replaces it, so a question holds one selection.
        // The check stays away because the second question has no choice yet.
        f.Tap(a.listButtonsControllers[1].Node);
        f.Tap(a.listButtonsControllers[0].Node);
        Assert.Equal(new[] { TStatus.Selected, TStatus.Unselected }, a.listButtonsControllers.Select(x => x.status));
        Assert.False(f.CheckOffered);
        f.Tap(b.listButtonsControllers[0].Node);
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1) }, f.Reports);
        Assert.True(a.listButtonsControllers[0].IsSuccess());
        Assert.True(a.listButtonsControllers[0].successMark!.ActiveSelf);
        Assert.True(b.listButtonsControllers[0].IsError());
        Assert.True(b.listButtonsControllers[0].errorMark!.ActiveSelf);

        // A is locked; B's wrong button takes no tap; its other button brings the check back.
        f.Tap(a.listButtonsControllers[1].Node);
        Assert.True(a.listButtonsControllers[1].status == TStatus.Unselected);
        f.Tap(b.listButtonsControllers[0].Node);
        Assert.False(f.CheckOffered);
        f.Tap(b.listButtonsControllers[1].Node);
        // Unlike in the single choice above, the wrong button keeps its error state while another
        // one is selected.
        Assert.True(b.listButtonsControllers[0].IsError());
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1), ("success", 1) }, f.Reports);
    }

    [Fact]
    public void SelectionMultiple_WithNoOptions_NeverLoads()
    {
        using var f = new KindFixture(SelectionMultipleScene.BuildScreen);
        f.Load(new FichaSelectionMultiple_SO { id = "empty" });
        // An empty record never counts as loaded; the failure shows in the log under the view's
        // name instead of as an exception.
        Assert.Equal(0, f.Loaded);
        Assert.Contains(f.Host.Log.Messages, m => m.StartsWith("[FichaSelectionMultipleViewController] ERROR"));
    }
}
