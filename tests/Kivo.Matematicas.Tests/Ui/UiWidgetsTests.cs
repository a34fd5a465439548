/*
 * Drives the shared interface widgets on a HeadlessHost: the message dialog, the spinner, button
 * behaviours, effects, fades and sprite swapping. Each test creates its own host first, builds the
 * nodes it needs, and sets the widget going by a direct call or a simulated pointer. It then moves
 * the clock with Advance and reads the widget's public state. The seconds passed to Advance are
 * therefore part of what is tested: they place a check before or after the moment an animation or
 * a delay should end.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Ui;

public class UiWidgetsTests
{
    [Fact]
    public void AMessageWithoutTitle_ShowsOnlyItsDescription_AndKeepsTheTitleAlignment()
    {
        using var host = new HeadlessHost();
        var dialog = MessagesController.Create(new Node("Screen").Stretch());
        // Differs from the MiddleCenter that ButtonLabels_FallBackToOkAndNo finds after a call
        // with buttons, so the last alignment check can tell whether ShowWithMessage left the
        // title alone.
        dialog.txtTitle!.Alignment = TextAnchor.MiddleLeft;
        dialog.ShowWithMessage("", "Sin conexión", false);
        // Enough time for the opening animation to bring the box to full scale, which is checked
        // below.
        host.Advance(0.3);

        Assert.True(dialog.panelMessages!.ActiveSelf);
        Assert.False(dialog.txtTitle.Node.ActiveSelf);
        Assert.True(dialog.txtDescription!.Node.ActiveSelf);
        Assert.Equal("Sin conexión", dialog.txtDescription.Value);
        Assert.Equal(TextAnchor.MiddleLeft, dialog.txtTitle.Alignment);
        Assert.False(dialog.panelButtons!.ActiveSelf);
        Assert.Equal(Vector2.One, dialog.box!.Node.LocalScale);

        // Not closable from the background: the tap changes nothing.
        host.Click("Screen/Messages/Backdrop");
        // The closing seen in Ok_RaisesItsNotification_ThenTheDialogShrinksAndHides is over 0.8 s
        // after the click, so a dialog that had begun to close here would be inactive after a
        // whole second.
        host.Advance(1);
        Assert.True(dialog.panelMessages.ActiveSelf);
    }

    [Theory]
    [InlineData("Delete the account?", "Are you sure you want to delete the account? All the players' progress, prizes and robot scores will be deleted from the service too, and this cannot be undone.")]
    [InlineData("No encontramos ninguna cuenta con este correo.", "Comprueba que lo has escrito bien.")]
    [InlineData("Sin conexión", "")]
    public void A_message_box_grows_with_its_text_so_nothing_lies_under_the_buttons(string title, string description)
    {
        using var host = new HeadlessHost();
        var dialog = MessagesController.Create(new Node("Screen").Stretch());
        dialog.ShowWithMessageAndButtons(title, description, ["ACEPTAR", "CANCELAR"], false);
        host.Advance(0.5);
        var box = dialog.box!.Node.WorldRect;
        var buttons = dialog.panelButtons!.WorldRect;
        // A text whose node is switched off is skipped, so a title or description hidden for being
        // empty is not measured.
        foreach (var text in new[] { dialog.txtTitle!, dialog.txtDescription! }.Where(t => t.Node.ActiveSelf))
        {
            var (lines, _) = text.GetLines();
            // Every line fits the text's own rectangle at its full size, and that rectangle stays off the buttons, inside the box.
            Assert.True(text.PreferredHeightFor(text.Node.WorldRect.Width) <= text.Node.WorldRect.Height + 1, text.Value);
            Assert.False(text.Node.WorldRect.Overlaps(buttons), text.Value);
            // Two opposite corners are enough: if both lie inside the upright box, so does the
            // whole rectangle between them.
            Assert.True(box.Contains(new Vector2(text.Node.WorldRect.XMin, text.Node.WorldRect.YMin)) && box.Contains(new Vector2(text.Node.WorldRect.XMax, text.Node.WorldRect.YMax)), text.Value);
            Assert.NotEmpty(lines);
        }
    }

    /// <summary>
    /// Labels are taken by position, the first for OK and the second for cancel, and a missing one
    /// gets its default. With just "SÍ", the OK button reads "SÍ" and the other falls back to "NO".
    /// </summary>
    [Theory]
    [InlineData(new string[0], "OK", "NO")]
    [InlineData(new[] { "SÍ" }, "SÍ", "NO")]
    [InlineData(new[] { "SÍ", "AHORA NO" }, "SÍ", "AHORA NO")]
    public void ButtonLabels_FallBackToOkAndNo(string[] labels, string ok, string cancel)
    {
        using var host = new HeadlessHost();
        var dialog = MessagesController.Create(new Node("Screen").Stretch());
        dialog.ShowWithMessageAndButtons("¿Seguro?", "", labels, true);
        Assert.Equal(ok, dialog.txtBtnOk!.Value);
        Assert.Equal(cancel, dialog.txtBtnCancel!.Value);
        Assert.True(dialog.panelButtons!.ActiveSelf);
        Assert.Equal(28, dialog.verticalLayoutGroupMessages!.Spacing);   // the gap the box leaves above the buttons
        Assert.Equal(TextAnchor.MiddleCenter, dialog.txtTitle!.Alignment);
    }

    [Fact]
    public void Ok_RaisesItsNotification_ThenTheDialogShrinksAndHides()
    {
        using var host = new HeadlessHost();
        var dialog = MessagesController.Create(new Node("Screen").Stretch());
        var events = new List<string>();
        dialog.eventOnBtnOkClicked.AddListener(() => events.Add("ok"));
        dialog.eventOnHide.AddListener(() => events.Add("hide"));
        dialog.ShowWithMessageAndButtons("Título", "Texto", ["SÍ"], true);
        host.Advance(0.3);

        host.Click("Screen/Messages/Box/Content/Buttons/BtnOk");
        Assert.Equal(new[] { "ok" }, events);
        // The two waits bracket the closing: the panel is still active 0.5 s after the click and
        // inactive by 0.8 s. The click itself has raised only "ok", so "hide" comes later, during
        // the closing.
        host.Advance(0.5);
        Assert.True(dialog.panelMessages!.ActiveSelf);
        host.Advance(0.3);
        Assert.False(dialog.panelMessages.ActiveSelf);
        Assert.Equal(new[] { "ok", "hide" }, events);
    }

    [Fact]
    public void TheSpinner_KeepsItsFirstMode_TurnsClockwise_AndHidesOnce()
    {
        using var host = new HeadlessHost();
        var spinner = SpinnerController.Create(new Node("Screen").Stretch());
        spinner.Show(SpinnerMode.WHITE_SEMI_TRANSPARENT);
        // Asks for another mode while the spinner is already up. The alpha of 0.6 read next
        // belongs to the first mode, so this second call must not repaint the panel.
        spinner.Show(SpinnerMode.WHITE_OPAQUE);
        Assert.Equal(0.6f, spinner.imgPanel!.Color.A, 0.001f);
        Assert.True(spinner.imgPanel.Node.ActiveSelf);

        host.Advance(0.5);
        // 50 degrees in half a second is a speed of 100 degrees a second; the minus sign is the
        // clockwise direction.
        Assert.Equal(-50, spinner.imgSpinner!.Node.LocalRotation, 1);

        // The cast hands over a bare number instead of a named mode, and the panel must keep its
        // alpha of 0.6.
        spinner.SetMode((SpinnerMode)9);
        Assert.Equal(0.6f, spinner.imgPanel.Color.A, 0.001f);
        spinner.Hide();
        Assert.False(spinner.imgPanel.Node.ActiveSelf);
        host.Advance(0.5);
        // The angle is still -50 after another half second, so hiding also stops the turning.
        Assert.Equal(-50, spinner.imgSpinner.Node.LocalRotation, 1);
    }

    [Fact]
    public void AGoToSceneButton_IgnoresASecondClickDuringItsDelay()
    {
        using var host = new HeadlessHost();
        var loads = new List<string>();
        // Each scene adds its name when it loads, so the list shows both which scene was opened
        // and how many times.
        host.Register("Destino", () => loads.Add("Destino"));
        host.Register("Otra", () => loads.Add("Otra"));
        var manager = SceneLoadManager.Create(Kivo_UI.Theme.Default.Colors.Fade);
        var button = UiFactory.Button("BtnGo", null, Vector2.Zero, new Vector2(200, 200));
        // The fields are filled in before the component is attached, so they are already set for
        // whatever runs on attachment.
        var go = button.Node.AddComponent(new UI_OnClick_GoToScene { screen = new Screen("Destino", null), button = button });
        var before = 0;
        go.OnBeforeSceneChanges.AddListener(() => before++);

        host.Click("BtnGo");
        // The second click calls the handler directly instead of tapping, so the component itself
        // has to turn it away, not the button's Interactable flag.
        go.OnClick();
        Assert.Equal(1, before);
        Assert.False(button.Interactable);
        host.Advance(1.5);
        Assert.Equal(new[] { "Destino" }, loads);
        // Counts as a use of the manager, so the garbage collector cannot reclaim it before the
        // scene has loaded, although the test reads nothing from it.
        GC.KeepAlive(manager);
    }

    [Fact]
    public void AScaleButton_ComesBackToItsScale_OrToOneWhenItWasRecordedAtZero()
    {
        using var host = new HeadlessHost();
        var button = UiFactory.Button("Btn", null, Vector2.Zero, new Vector2(200, 200));
        // The scale is zero only while the component is attached, which is when it records the
        // scale to return to. Going back to a recorded zero would make the button vanish on
        // release, so One is used instead: pressed gives 0.95, released gives 1.
        button.Node.LocalScale = Vector2.Zero;
        var scale = button.Node.AddComponent<UI_ScaleButtonWhenPressed>();
        button.Node.LocalScale = Vector2.One;
        // The press takes place wherever the pointer is, so the pointer has to be moved over the
        // button first.
        host.PointerMove(host.CenterOf("Btn"));
        host.PointerDown();
        Assert.Equal(new Vector2(0.95f, 0.95f), button.Node.LocalScale);
        host.PointerUp();
        Assert.Equal(Vector2.One, button.Node.LocalScale);
        Assert.NotNull(scale.eventTrigger);
    }

    [Fact]
    public void ATwoStateButton_MovesItsItemsWhilePressed_ButNotWhenBlocked()
    {
        using var host = new HeadlessHost();
        var button = UiFactory.Button("Btn", null, Vector2.Zero, new Vector2(200, 200), "Hola");
        var label = button.Node.GetChild(0);
        var two = button.Node.AddComponent(new UI_Button_Two_States { itemsToMove = [label] });
        host.PointerMove(host.CenterOf("Btn"));
        host.PointerDown();
        Assert.Equal(UI_Button_Two_States.tStatus.DOWN, two.status);
        // The label starts at zero, so this is the whole shift for the pressed state; releasing
        // must take it back exactly.
        Assert.Equal(new Vector2(2, -2), label.AnchoredPosition);
        host.PointerUp();
        Assert.Equal(Vector2.Zero, label.AnchoredPosition);

        two.Blocked = true;
        // The pointer is still over the button from the earlier move, so pressing again is enough.
        host.PointerDown();
        host.PointerUp();
        Assert.Equal(UI_Button_Two_States.tStatus.UP, two.status);
        Assert.Equal(Vector2.Zero, label.AnchoredPosition);
    }

    [Fact]
    public void AUrlButton_OpensThePageOnce_AfterHalfASecond()
    {
        using var host = new HeadlessHost();
        var button = UiFactory.Button("Btn", null, Vector2.Zero, new Vector2(200, 200));
        var go = button.Node.AddComponent(new UI_Button_GoToUrl { url = "https://example.org/privacidad", button = button });
        go.OnClick();
        go.OnClick();
        // The checks at 0.4 s and 0.6 s stand on either side of the half-second delay, and the two
        // calls above must lead to one page.
        host.Advance(0.4);
        Assert.Empty(host.Browser.Opened);
        host.Advance(0.2);
        Assert.Equal(new[] { "https://example.org/privacidad" }, host.Browser.Opened);
        Assert.False(button.Interactable);
        // The button is still disabled just after the page opens and usable again by 1.1 s, so it
        // can be clicked another time.
        host.Advance(0.5);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void EffectsAndFades_ReachTheirTargets()
    {
        using var host = new HeadlessHost();
        var node = new Node("Box").Place(Vector2.Zero, new Vector2(100, 100));
        var fx = node.AddComponent<UI_Effects>();
        Assert.Equal(5, fx.dictEaseAnimations.Count);
        fx.ShowWithScale(0.2f, TAnimationEase.BOUNCE, 0.1f);
        // The node drops to zero at once, before any time has passed, and then grows to full size
        // within 0.4 s.
        Assert.Equal(Vector2.Zero, node.LocalScale);
        host.Advance(0.4);
        Assert.Equal(Vector2.One, node.LocalScale);

        fx.StartPulse(0.2f, 1.2f);
        host.Advance(0.3);
        // The exact scale depends on the point reached in the pulse, so it is only required to
        // have left One.
        Assert.NotEqual(Vector2.One, node.LocalScale);
        fx.StopPulse();
        // The reference to the tween is cleared immediately, but the scale is given a further 0.2
        // s to settle back to One.
        Assert.Null(fx.tweenPulse);
        host.Advance(0.2);
        Assert.Equal(Vector2.One, node.LocalScale);

        var panel = new Node("Panel").AddComponent(new UI_FadePanel { fadeOutFromStart = false });
        Assert.Equal(0, panel.canvasGroup!.Alpha);
        var done = false;
        // The callback stores its argument, so done becomes true only if the fade ends by calling
        // back with true.
        panel.FadeInWithCallBack(0, ok => done = ok);
        host.Advance(0.4);
        Assert.True(done);
        Assert.Equal(1, panel.canvasGroup.Alpha);
    }

    [Fact]
    public void SwappedSprites_AdvanceEveryPeriod_WrapAndStartOverWhenShownAgain()
    {
        using var host = new HeadlessHost();
        var frames = Enumerable.Range(0, 3).Select(i => new Texture("f" + i, 10, 10)).ToList();
        var node = new Node("Anim");
        // The node stays inactive until the image and the frames are in place, so the swapping
        // starts from SetActive(true) with everything it needs.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var swap = node.AddComponent(new UI_Swap_Sprites { listSpritesToSwap = frames, timeShowingEachSprite = 0.3f });
        node.SetActive(true);
        Assert.Same(frames[0], image.Texture);
        host.Advance(0.31);
        Assert.Same(frames[1], image.Texture);
        // 0.91 s have now passed, which is three periods of 0.3 s: the index goes 1, 2 and then
        // wraps to 0.
        host.Advance(0.6);
        Assert.Same(frames[0], image.Texture);

        // A fourth period takes the index off 0; without it, the restart checked below could not
        // be told from a sprite that had simply stayed.
        host.Advance(0.3);
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(0, swap.currentSpriteIndex);
        Assert.Same(frames[0], image.Texture);
    }
}
