/*
 * Checks the pieces of a worksheet separately: the solution cells and their cursor, the number
 * cell, the answer, check and narration buttons, the help card, the drawing tool, the choice of
 * picture and the background colour. Tests that need a running screen build a few nodes under a
 * HeadlessHost, or load the whole CalculoFixture for the help card and the drawing tool.
 * Animations and playback are read after advancing the host's clock. The cell tests share two
 * helpers, one that builds a row of cells and one that writes a value and moves the cursor on.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Visor;

/// <summary>The cells, the cursor and the framework's small components, on a bare screen.</summary>
public class WorksheetPiecesTests
{
    /// <summary>
    /// Builds a row of cells, then orders them and puts the cursor on the first. Order is the
    /// position in the filling sequence, which may run against the reading order, and Final marks
    /// the cells that belong to the result.
    /// </summary>
    private static (OperationContainersSolutionHelper Cells, List<ContainerSolutionOperationsController> List) Cells(params (string Value, int Order, bool Final)[] digits)
    {
        var row = new Node("Row").Stretch();
        var cells = new OperationContainersSolutionHelper { containerSolutionToInstantiate = CalculoLook.InputCell };
        foreach (var (value, order, final) in digits)
            cells.AddDigitToSolution(new OperationDigitInfo(value, order, final, false, false), row);
        cells.OrderWithPredictivo();
        cells.SelectFirstContainer();
        return (cells, cells.listContainersSolutionControllers);
    }

    private static void Type(HeadlessHost host, OperationContainersSolutionHelper cells, string value)
    {
        // Writing a value leaves the cursor where it is, so the move to the next cell is a
        // separate call after it.
        cells.UpdateCurrentContainerWithValue(value, Vector2.Zero, false, null);
        host.Advance(0.1);
        cells.SelectNextContainer();
    }

    [Fact]
    public void Undo_EmptiesTheCellBeforeTheCursor_OrTheFirstCell()
    {
        using var host = new HeadlessHost();
        var (cells, list) = Cells(("1", 1, true), ("2", 2, true), ("3", 3, true));
        Type(host, cells, "1");
        Type(host, cells, "2");
        // The cursor stands on a filled cell, so this separates the two possible targets: Undo
        // must empty list[0], keep the 2 in list[1] and move the cursor back.
        cells.SelectContainer(list[1]);

        cells.Undo();
        Assert.True(list[0].IsEmpty());
        Assert.Equal("2", list[1].GetValue());
        Assert.Same(list[0], cells.currentContainerSolutionControllers);

        Type(host, cells, "1");
        // No cell comes before the first one, so there Undo empties the cell under the cursor and
        // stays on it.
        cells.SelectContainer(list[0]);
        cells.Undo();
        Assert.True(list[0].IsEmpty());
        Assert.Same(list[0], cells.currentContainerSolutionControllers);

        // With no cell selected, Undo puts the cursor on the last cell.
        cells.UnSelectCurrentContainerResultado();
        cells.Undo();
        Assert.Same(list[2], cells.currentContainerSolutionControllers);
    }

    [Fact]
    public void TypingTheLastCell_SendsTheCursorBackToAnEmptyOne()
    {
        using var host = new HeadlessHost();
        var (cells, list) = Cells(("1", 1, true), ("2", 2, true), ("3", 3, true));
        Type(host, cells, "1");
        // The middle cell is skipped on purpose, so that a gap remains when the last cell is
        // filled.
        cells.SelectContainer(list[2]);
        Type(host, cells, "3");
        Assert.Same(list[1], cells.currentContainerSolutionControllers);

        // Not the last one: the cursor simply follows the fill order.
        Type(host, cells, "2");
        Assert.Same(list[2], cells.currentContainerSolutionControllers);
    }

    [Fact]
    public void ACursorLostFromTheList_IsLoggedAndStays()
    {
        using var host = new HeadlessHost();
        var (cells, list) = Cells(("1", 1, true), ("2", 2, true));
        // This cell hangs from a node outside the row and was never added to the helper, so its
        // position cannot be found in the list.
        var stray = CalculoLook.InputCell(new Node("Elsewhere"));
        cells.currentContainerSolutionControllers = stray;
        cells.SelectNextContainer();
        Assert.Same(stray, cells.currentContainerSolutionControllers);
        Assert.Contains("[OperationContainersSolutionHelper]ERROR: no se ha encontrado el controlador actual en la lista de controladores.", host.Log.Messages);
        // The 2 in the message is the number of cells built above, so it changes with them.
        Assert.Contains("Items en la lista de controladores: 2", host.Log.Messages);
    }

    /// <summary>
    /// A leading zero is dropped, so 0, 4, 2 reads as 42. Three empty cells give an empty string
    /// and a logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData(new[] { "0", "4", "2" }, "42")]
    [InlineData(new[] { "", "", "" }, "")]
    public void TheFinalResult_ReadsTheFinalCellsInReadingOrder(string[] typed, string expected)
    {
        using var host = new HeadlessHost();
        // Filled right to left, read left to right; the partial cell is not part of the result.
        var (cells, _) = Cells(("9", 4, false), ("0", 3, true), ("4", 2, true), ("2", 1, true));
        var reading = cells.listContainersSolutionControllersOrderedLeftToRight;
        // reading[0] is the leftmost cell, the partial one with order 4. Its 7 would turn the
        // result into 7042 if it were counted, and the typed values therefore start at index 1.
        reading[0].SetValue("7");
        for (var i = 0; i < typed.Length; i++) reading[i + 1].SetValue(typed[i]);
        Assert.Equal(expected, cells.GetFinalSolutionAsString());
        if (expected == "") Assert.Contains("[OperationSolutionHelper] ERROR: No se ha podido encontrar la solucion en los contenedores de resultado", host.Log.Messages);
    }

    [Fact]
    public void Delete_EmptiesEveryCellAndRestoresItsColours()
    {
        using var host = new HeadlessHost();
        var (cells, list) = Cells(("1", 1, true), ("2", 2, true));
        Type(host, cells, "5");
        Type(host, cells, "2");
        // The first cell expects 1 and holds 5, so it is marked as an error, which gives Delete a
        // colour to restore.
        cells.ShowErrors();
        Assert.True(list[0].IsOnError());
        cells.Delete();
        Assert.All(list, c => Assert.True(c.IsEmpty() && !c.IsOnError() && c.imgBackground!.Color == c.colorNormal));
        Assert.Same(list[0], cells.currentContainerSolutionControllers);
    }

    [Fact]
    public void ANumberCell_TakesTheCommaOnlyWithAMark_AndScalesCumulatively()
    {
        using var host = new HeadlessHost();
        var cell = new Node("Cell").Place(Vector2.Zero, new Vector2(100, 120));
        var label = UiFactory.Text("Value", cell, Vector2.Zero, new Vector2(80, 100), "3", 50);
        var number = cell.AddComponent(new ContainerNumberController { lblValue = label });

        // The cell has no comma node yet, so the comma value is ignored: the digit stays and the
        // comma position falls back to zero.
        number.SetValue(KeypadController.kComaValue);
        Assert.Equal("3", number.GetValue());
        Assert.False(number.HasComaVisible());
        Assert.Equal(Vector2.Zero, number.GetComaPosition());

        // Each call multiplies the current size, so 2 and 2 make 4: the cell goes from 100 x 120
        // to 400 x 480, the label from 80 x 100 to 320 x 400 and the font from 50 to 200.
        number.SetScale(2);
        number.SetScale(2);
        Assert.Equal(new Vector2(400, 480), cell.Size);
        Assert.Equal(new Vector2(320, 400), label.Node.Size);
        Assert.Equal(200, label.FontSize);

        var comaNode = new Node("Coma", cell).Place(new Vector2(50, -40), new Vector2(20, 40));
        number.coma = comaNode;
        // The comma value now shows the mark beside the digit instead of replacing it, so GetValue
        // still returns 3.
        number.SetValue(KeypadController.kComaValue);
        Assert.True(number.HasComaVisible());
        Assert.Equal("3", number.GetValue());
        number.SetValue("8");
        Assert.Equal("8", number.GetValue());
    }

    [Fact]
    public void AnAnswerButtonWithoutText_StillTakesItsIdAndAnswer()
    {
        using var host = new HeadlessHost();
        // No label is assigned, so SetButtonWithInfo must store the id and the answer without
        // relying on txtAnswer.
        var button = new Node("BtnAnswer").AddComponent<BtnAnswerController>();
        button.SetButtonWithInfo(new BtnAnswerInfo { id = "x", textoRespuesta = [new TextWithTranslation { language = Language.Esp, translatedText = "Veinte" }] }, 40);
        Assert.Equal("x", button.Id);
        Assert.Equal("Veinte", button.Answer);
        Assert.Null(button.txtAnswer);
    }

    [Fact]
    public void ThePicture_IsTheNeutralOne_ElseTheLanguagesOne_ElseTheFirst()
    {
        var first = new LocalizedImage { idioma = Language.Val, imagen = new AssetReference("val") };
        var english = new LocalizedImage { idioma = Language.Eng, imagen = new AssetReference("eng") };
        Assert.Equal("n", FichaViewController.ChoosePicture(new AssetReference("n"), [first, english], Language.Eng)!.RuntimeKey);
        // An empty reference counts as no neutral picture, just like null in the next case.
        Assert.Equal("eng", FichaViewController.ChoosePicture(new AssetReference(), [first, english], Language.Eng)!.RuntimeKey);
        // There is no Spanish picture in the list, so its first entry is taken whatever its
        // language; an empty list gives null.
        Assert.Equal("val", FichaViewController.ChoosePicture(null, [first, english], Language.Esp)!.RuntimeKey);
        Assert.Null(FichaViewController.ChoosePicture(null, [], Language.Esp));
    }

    [Fact]
    public void TheCheckButton_AnimatesOnlyWhenItMustChange_AndIgnoresTapsWhileBlocked()
    {
        using var host = new HeadlessHost();
        var button = UiFactory.Button("BtnCheck", null, Vector2.Zero, new Vector2(200, 200));
        var check = button.Node.AddComponent(new BtnCheckController { button = button });
        var clicks = 0;
        check.eventOnBtnCheckClicked.AddListener(() => clicks++);
        // The button starts at scale zero, so it cannot be seen until Show is called.
        Assert.Equal(Vector2.Zero, check.Node.LocalScale);

        check.Show(0);
        host.Advance(0.3);
        Assert.Equal(Vector2.One, check.Node.LocalScale);
        // The button is already at full scale, so a second Show must not start another tween.
        check.Show(0);
        Assert.False(check.Node.IsTweening());

        host.Click("BtnCheck");
        check.Block();
        host.Click("BtnCheck");
        // Calling Click directly has to respect the block as well; of the three attempts only the
        // tap before Block counts.
        check.Click();
        Assert.Equal(1, clicks);

        // A hide still pending does not undo a later show.
        check.Unblock();
        check.Hide(0.3f);
        check.Show(0);
        // Advancing 0.6 goes well past the 0.3 given to Hide, so a hide that had not been
        // cancelled would show in the scale by now.
        host.Advance(0.6);
        Assert.Equal(Vector2.One, check.Node.LocalScale);
    }

    [Fact]
    public void TheHelpCard_ClosesOnce_EvenWhenTappedTwice()
    {
        using var host = new HeadlessHost();
        using var f = new CalculoFixture();
        var help = f.Screen.Help;
        help.SetHelpText("Suma las unidades primero.");
        help.Show();
        f.Host.Advance(0.3);
        Assert.True(help.IsShown);
        Assert.Equal("Suma las unidades primero.", help.txtCard!.Value);
        Assert.Equal(1, help.panelGroup!.Alpha);

        help.OnClickClose();
        // The second close comes 0.1 after the first, and the card must still end hidden with
        // alpha 0 rather than reopen or stay half faded.
        f.Host.Advance(0.1);
        help.OnClickClose();
        f.Host.Advance(0.5);
        Assert.False(help.IsShown);
        Assert.Equal(0, help.panelGroup.Alpha);
    }

    [Fact]
    public void TheDrawingTool_DrawsErasesAndLetsTapsThroughWhenOff()
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Suma, 347, 85));
        var surface = f.Screen.DrawingSurface;
        var draw = f.Screen.DrawButton;
        var paper = f.Screen.Ficha.WorldRect;
        // The points are chosen in canvas units around the paper's centre but input uses window
        // coordinates, hence the conversion. The stroke from a to b is 600 canvas units long.
        var a = f.Host.Engine.Canvas.CanvasToWindow(paper.Center + new Vector2(-300, 300));
        var b = f.Host.Engine.Canvas.CanvasToWindow(paper.Center + new Vector2(300, 300));

        Assert.Null(draw.ShownTool);
        f.Host.Click(draw.Node.Path);
        Assert.True(surface.IsOn);
        Assert.Equal(tDrawToolMode.DRAW, draw.ShownTool);
        Assert.Equal(2, surface.penWidth);
        Assert.Equal(Color.Black, surface.penColor);
        f.Host.Drag(a, b);
        var drawn = surface.DotCount;
        Assert.True(drawn > 20);

        // A second tap on the button changes from pen to eraser. The eraser is the same pen, 15
        // wide instead of 2 and painting in the surface's clear colour.
        f.Host.Click(draw.Node.Path);
        Assert.Equal(tDrawToolMode.ERASER, draw.drawToolMode);
        Assert.Equal(15, surface.penWidth);
        Assert.Equal(surface.clearColor, surface.penColor);
        Assert.Equal(tDrawToolMode.ERASER, draw.ShownTool);
        // Erasing stops halfway along the stroke, so at least 5 dots must go and at least one must
        // remain.
        f.Host.Drag(a, (a + b) / 2);
        Assert.InRange(surface.DotCount, 1, drawn - 5);

        // The tray shows both tools with the one in use lit; a tap there takes a tool, the cross stops drawing.
        Assert.Equal(draw.Node.Find("Tools/Eraser")!.AnchoredPosition, draw.Node.Find("Tools/Lit")!.AnchoredPosition);
        f.Host.Click(draw.Node.Path + "/Tools/Pen");
        Assert.Equal((tDrawToolMode.DRAW, Color.Black), (draw.drawToolMode, surface.penColor));
        Assert.Equal(draw.Node.Find("Tools/Pen")!.AnchoredPosition, draw.Node.Find("Tools/Lit")!.AnchoredPosition);
        f.Host.Click(draw.Node.Path + "/Tools/Eraser");
        Assert.Equal(tDrawToolMode.ERASER, draw.ShownTool);
        f.Host.Click(draw.Node.Path + "/Tools/Off");
        Assert.False(surface.IsOn);
        Assert.Null(draw.ShownTool);
        // Switching off goes back to the pen. The first tap therefore turns the surface on with
        // the pen and the second one takes the eraser.
        f.Host.Click(draw.Node.Path);
        f.Host.Click(draw.Node.Path);
        Assert.Equal(tDrawToolMode.ERASER, draw.ShownTool);

        // With the surface on, a tap on a cell draws instead of selecting it.
        var cell = f.Cells.listContainersSolutionControllers[1];
        f.Host.Click(cell.Node.Path);
        Assert.NotSame(cell, f.Cells.currentContainerSolutionControllers);
        // SwitchOff also resets the tool to the pen and the button to its normal scale, and the
        // same tap on the cell now reaches it.
        surface.SwitchOff();
        Assert.Equal(tDrawToolMode.DRAW, draw.drawToolMode);
        Assert.Equal(System.Numerics.Vector2.One, draw.Node.LocalScale);
        f.Host.Click(cell.Node.Path);
        Assert.Same(cell, f.Cells.currentContainerSolutionControllers);

        surface.ClearCanvas();
        Assert.Equal(0, surface.DotCount);
    }
}

/// <summary>
/// Covers two parts of a view that need no full worksheet: the loaded event when there is no usable
/// picture, and the background colour for each application mode.
/// </summary>
public class FichaViewBaseTests
{
    /// <summary>
    /// Gives the base class empty overrides so it can be created on a node, and exposes its
    /// picture-loading coroutine to the test.
    /// </summary>
    private sealed class PlainView : FichaViewController
    {
        public override void Show(FichaBase_SO _fichaInfo) { }
        public override void Clear() { }
        public override void ShowAsSuccess() { }
        public override void ShowAsFailed() { }
        public override void FadeIn(float duration) { }
        public override void FadeOut(float duration) { }
        public void LoadPicture(AssetReference? reference, Image target) => StartCoroutine(LoadPictureAndRaiseLoaded(reference, target));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("pictures/no-existe")]
    public void AWorksheetWithoutAUsablePicture_IsLoadedAtOnce(string? key)
    {
        using var host = new HeadlessHost();
        var view = new Node("View").AddComponent<PlainView>();
        var image = new Node("Picture").AddComponent<Image>();
        var loaded = 0;
        view.eventOnFichaLoaded.AddListener(() => loaded++);
        // A null reference and a key that finds no asset must end alike: the loaded event raised
        // exactly once within one step, no texture, and nothing kept in listReferencesLoaded.
        // Otherwise whoever waits for that event would be left waiting.
        view.LoadPicture(key is null ? null : new AssetReference(key), image);
        host.Step();
        Assert.Equal(1, loaded);
        Assert.Null(image.Texture);
        Assert.Empty(view.listReferencesLoaded);
    }

    [Theory]
    [InlineData(Kivo_Utils.AppMode.Standard, 89, 195, 208)]
    [InlineData(Kivo_Utils.AppMode.Robot, 81, 37, 131)]
    public void TheBackground_TakesTheColourOfTheMode(Kivo_Utils.AppMode mode, byte r, byte g, byte b)
    {
        using var host = new HeadlessHost();
        new Node("AppManager").AddComponent<Kivo_Services.AppManager>().Mode = mode;
        var node = new Node("Background");
        // The node stays inactive while its components are added, so when it is activated the
        // image is in place and the mode is already set on AppManager.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        node.AddComponent<VisorBackgroundColorChanger>();
        node.SetActive(true);
        Assert.Equal(Color.FromBytes(r, g, b), image.Color);
    }
}

/// <summary>
/// Writes a small WAV file into the host's data folder, checks the length read from it, then plays
/// it through the narration button and follows its blocked state and alpha over the clip's
/// duration.
/// </summary>
public class NarrationTests
{
    // A mono 16-bit PCM file of the given length, with an extra chunk before the data.
    private static string Wav(string folder, double seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        var path = Path.Combine(folder, "narracion.wav");
        // The writer is disposed when the method returns, so the file is complete and closed
        // before the caller opens it.
        using var w = new BinaryWriter(File.Create(path));
        // A byte literal is written raw. A plain string would get a length prefix from
        // BinaryWriter and spoil the four-character chunk ids.
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 4 for WAVE, 24 for the fmt chunk, 12 for
        // the LIST chunk, 8 for the data header and 2 per sample. For 1.5 seconds that is 48 +
        // 24000 = 24048.
        w.Write(4 + 24 + 12 + 8 + samples * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // Format 1 is uncompressed PCM, and the next 1 is the channel count.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Bytes per second: 8000 samples of 2 bytes make 16000. This must agree with the block
        // size and bit depth below.
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        // This chunk moves the data header away from its usual offset, so a reader has to walk the
        // chunks by their sizes to find it.
        w.Write("LIST"u8);
        w.Write(4);
        w.Write("INFO"u8);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        return path;
    }

    [Fact]
    public void TheNarrationButton_StaysBlockedWhileTheClipPlays()
    {
        using var host = new HeadlessHost();
        var path = Wav(host.DataFolder, 1.5);
        // 24000 data bytes at 16000 bytes per second give 1.5, compared to three decimals.
        Assert.Equal(1.5, BtnNarrationController.WavSeconds(path), 3);

        var button = UiFactory.Button("BtnNarration", null, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(150, 150));
        var narration = button.Node.AddComponent<BtnNarrationController>();
        // Without a clip there is nothing to play, so a click must not leave the button blocked.
        narration.ClickButton();
        Assert.False(narration.blocked);

        narration.SetClip(new AudioClip("narracion", path));
        host.Click("BtnNarration");
        Assert.True(narration.blocked);
        Assert.Equal(100f / 255f, narration.image!.Alpha, 4);
        host.Advance(1.0);
        Assert.True(narration.IsPlaying());
        // Playback has now run for 1.6 seconds, just past the clip's 1.5, so the button must be
        // free and fully opaque again.
        host.Advance(0.6);
        Assert.False(narration.blocked);
        Assert.Equal(1, narration.image.Alpha);
        // A missing file gives a length of 0 instead of throwing.
        Assert.Equal(0, BtnNarrationController.WavSeconds(Path.Combine(host.DataFolder, "missing.wav")));
    }
}
