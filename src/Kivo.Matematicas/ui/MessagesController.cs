using System.Collections;
using System.Numerics;
using Kivo.Platform;

namespace Kivo_UI;

/// <summary>The generic message dialog: a title, a description and optional OK / cancel buttons.</summary>
public class MessagesController : Behaviour
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public MessagesController Init(
        Text? txtTitle,
        Text? txtDescription,
        Text? txtBtnOk,
        Text? txtBtnCancel,
        UI_Effects? box,
        Node? panelButtons,
        Node? panelMessages,
        VerticalLayoutGroup? verticalLayoutGroupMessages,
        Node? rtMessages)
    {
        this.txtTitle = txtTitle;
        this.txtDescription = txtDescription;
        this.txtBtnOk = txtBtnOk;
        this.txtBtnCancel = txtBtnCancel;
        this.box = box;
        this.panelButtons = panelButtons;
        this.panelMessages = panelMessages;
        this.verticalLayoutGroupMessages = verticalLayoutGroupMessages;
        this.rtMessages = rtMessages;
        return this;
    }

    public Text? txtTitle;
    public Text? txtDescription;
    public Text? txtBtnOk;
    public Text? txtBtnCancel;

    /// <summary>The dialog body; it grows in and shrinks out.</summary>
    public UI_Effects? box;

    public Node? panelButtons;

    /// <summary>The whole overlay.</summary>
    public Node? panelMessages;

    public VerticalLayoutGroup? verticalLayoutGroupMessages;
    public Node? rtMessages;
    /// <summary>
    /// Applies to background taps alone; OK and cancel close the dialog whatever its value. Both
    /// ShowWith methods overwrite it, so a value set by hand lasts until the next message.
    /// </summary>
    public bool allowCloseWhenBackgroundClicked;

    public readonly Signal eventOnBtnOkClicked = new();
    public readonly Signal eventOnBtnCancelClicked = new();
    public readonly Signal eventOnHide = new();

    protected override bool WantsUpdate => false;

    public void ShowWithMessage(string title, string description, bool _allowCloseWhenBackgroundClicked)
    {
        SetTitle(title);
        SetDescription(description);
        allowCloseWhenBackgroundClicked = _allowCloseWhenBackgroundClicked;
        // The same dialog may have shown buttons for an earlier message, so they are switched off
        // here each time.
        panelButtons?.SetActive(false);
        Show();
    }

    public void ShowWithMessageAndButtons(string title, string description, IReadOnlyList<string>? arrayLabelsForButtons, bool _allowCloseWhenBackgroundClicked)
    {
        SetTitle(title);
        SetDescription(description);
        // The gap FitToText leaves between the texts and the buttons.
        if (verticalLayoutGroupMessages is not null) verticalLayoutGroupMessages.Spacing = kGap;
        allowCloseWhenBackgroundClicked = _allowCloseWhenBackgroundClicked;
        var labels = arrayLabelsForButtons ?? Array.Empty<string>();
        SizeButtons(labels.Count > 1 ? kWideButton : kButton);
        if (txtBtnOk is not null) txtBtnOk.Value = labels.Count > 0 ? labels[0] : "OK";
        if (txtBtnCancel is not null) txtBtnCancel.Value = labels.Count > 1 ? labels[1] : "NO";
        panelButtons?.SetActive(true);
        Show();
    }

    public void SetTitle(string title) => SetText(txtTitle, title);

    public void SetDescription(string description) => SetText(txtDescription, description);

    private static void SetText(Text? text, string value)
    {
        if (text is null) return;
        // A null or empty text switches its node off and leaves the old value in it. Show reads
        // this active state to choose the title's alignment.
        if (string.IsNullOrEmpty(value))
        {
            text.Node.SetActive(false);
            return;
        }
        text.Value = value;
        text.Node.SetActive(true);
    }

    public void Show()
    {
        // A message shown while the last one is still shrinking away must not be closed by its hide.
        if (hiding is not null) StopCoroutine(hiding);
        hiding = null;
        panelMessages?.SetActive(true);
        if (txtDescription is { Node.ActiveSelf: true } && txtTitle is { Node.ActiveSelf: true }) txtTitle.Alignment = TextAnchor.UpperCenter;
        FitToText();
        box?.ShowWithScale(0.2f, TAnimationEase.LINEAR, 0);
    }

    private Coroutine? hiding;

    /// <summary>Width of the title and description inside the box.</summary>
    public const float kTextWidth = 1100;

    private const float kGap = 28, kButton = 400, kWideButton = 510;

    /// <summary>Both buttons this wide, side by side (a two-word answer such as "I've forgotten my password" fits on its lines).</summary>
    private void SizeButtons(float width)
    {
        foreach (var label in new[] { txtBtnOk, txtBtnCancel })
        {
            if (label?.Node.Parent is not { } button) continue;
            button.SetSize(new System.Numerics.Vector2(width, button.Size.Y));
            var side = label == txtBtnOk ? -1 : 1;
            button.AnchoredPosition = new System.Numerics.Vector2(side * (width / 2 + 30), 0);
        }
    }

    /// <summary>
    /// The box grows with its texts, in whatever language: each text gets the height it needs at the
    /// box's width, so no line hides under the buttons or touches them.
    /// </summary>
    public void FitToText()
    {
        if (box is null) return;
        const float padding = 48, gap = kGap, buttonsHeight = 150, minHeight = 480, maxHeight = 1420;
        var height = padding * 2;
        foreach (var (text, least) in new[] { (txtTitle, 100f), (txtDescription, 80f) })
        {
            if (text is not { Node.ActiveSelf: true }) continue;
            var needed = MathF.Max(least, text.PreferredHeightFor(kTextWidth) + 12);
            text.Node.SetSize(new System.Numerics.Vector2(kTextWidth, needed));
            height += needed + gap;
        }

        if (panelButtons is { ActiveSelf: true }) height += buttonsHeight;
        box.Node.SetSize(new System.Numerics.Vector2(box.Node.Size.X, Math.Clamp(height, minHeight, maxHeight)));
    }

    public Coroutine HideMessageWithDelay(float delay) => hiding = StartCoroutine(Hide(delay));

    private IEnumerator Hide(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        box?.HideWithScale(0.15f, 0);
        yield return Wait.Seconds(0.15f + 0.3f);
        panelMessages?.SetActive(false);
        hiding = null;
        eventOnHide.Invoke();
    }

    public void ClickOk()
    {
        // Listeners run while the dialog is still open. A follow-up message on the same dialog
        // belongs in eventOnHide, because the hide started next closes whatever the dialog is
        // showing by then.
        eventOnBtnOkClicked.Invoke();
        HideMessageWithDelay(0.2f);
    }

    public void ClickCancel()
    {
        eventOnBtnCancelClicked.Invoke();
        HideMessageWithDelay(0.2f);
    }

    public void ClickBackground()
    {
        // With the flag off, the tap does nothing and the player has to use a button, or the
        // caller has to hide the message.
        if (allowCloseWhenBackgroundClicked) HideMessageWithDelay(0.2f);
    }

    /// <summary>
    /// A dialog over everything under <paramref name="parent"/>: "Messages/Backdrop", "Messages/Box"
    /// with "Title", "Description" and "Buttons/BtnOk", "Buttons/BtnCancel". Starts hidden.
    /// </summary>
    public static MessagesController Create(Node parent)
    {
        var ink = Theme.Default.Colors.WorksheetInk;
        // The behaviour sits on the parent so its hide task keeps running while the overlay is off.
        var overlay = new Node("Messages", parent).Stretch();
        var backdrop = UiFactory.Button("Backdrop", overlay, Vector2.Zero, Vector2.Zero, null, Theme.Default.Colors.Backdrop);
        backdrop.Node.BleedToWindow();
        backdrop.Transition = Transition.None;
        var boxImage = UiFactory.Image("Box", overlay, Vector2.Zero, new Vector2(1200, 640), Color.White);
        boxImage.CornerRadius = 56;
        var content = new Node("Content", boxImage.Node).Stretch(48);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        var title = UiFactory.Text("Title", content, Vector2.Zero, new Vector2(1100, 120), "", 72, TextAnchor.MiddleCenter, ink, Theme.Default.Fonts.Heading);
        var description = UiFactory.Text("Description", content, Vector2.Zero, new Vector2(1100, 240), "", 54, TextAnchor.MiddleCenter, ink, Theme.Default.Fonts.Body);
        var buttons = new Node("Buttons", content).Place(Vector2.Zero, new Vector2(1100, 150));
        var ok = UiFactory.Button("BtnOk", buttons, new Vector2(-230, 0), new Vector2(400, 140), "OK", Theme.Default.Colors.Primary, 60);
        ok.Node.GetComponent<Image>()!.CornerRadius = 36;
        ok.Node.GetComponentInChildren<Text>()!.Color = Color.White;
        var cancel = UiFactory.Button("BtnCancel", buttons, new Vector2(230, 0), new Vector2(400, 140), "NO", Theme.Default.Colors.CancelLight, 60);
        cancel.Node.GetComponent<Image>()!.CornerRadius = 36;
        cancel.Node.GetComponentInChildren<Text>()!.Color = ink;
        var messages = parent.AddComponent(new MessagesController().Init(
            txtTitle: title,
            txtDescription: description,
            txtBtnOk: ok.Node.GetComponentInChildren<Text>(),
            txtBtnCancel: cancel.Node.GetComponentInChildren<Text>(),
            box: boxImage.Node.AddComponent<UI_Effects>(),
            panelButtons: buttons,
            panelMessages: overlay,
            verticalLayoutGroupMessages: layout,
            rtMessages: content));
        ok.OnClick.AddListener(messages.ClickOk);
        cancel.OnClick.AddListener(messages.ClickCancel);
        backdrop.OnClick.AddListener(messages.ClickBackground);
        // With its buttons, the keyboard answers them; without, it closes the dialog a tap on the background would.
        overlay.AddComponent(new DialogKeys
        {
            onEscape = () => { if (buttons.ActiveSelf) messages.ClickCancel(); else messages.ClickBackground(); },
            onEnter = () => { if (buttons.ActiveSelf) messages.ClickOk(); else messages.ClickBackground(); },
        });
        overlay.SetActive(false);
        return messages;
    }
}
