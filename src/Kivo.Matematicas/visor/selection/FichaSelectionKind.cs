/*
 * Runs a single-choice worksheet from showing it to judging the answer. The view fills item
 * buttons from the worksheet's data and raises its loaded event, at once or when the picture is
 * ready. A tap marks the item first; its signal then reaches the view, which lets the earlier
 * choice go and passes the id to the controller. The controller keeps that id, brings up the check
 * button and later compares the id with the worksheet's correct one. Clear hides the buttons
 * without destroying them, so an item's state is reset when it is filled again.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>One item of a single-selection worksheet: a label, the chosen mark, and a wrong look after a check.</summary>
public class SelectionButtonItemController : Behaviour
{
    public Node? imgSelected;
    public Text? itemText;
    public Image? imgBackground;

    /// <summary>Cross badge of a wrong choice: the mark does not rest on colour alone.</summary>
    public Node? errorMark;

    /// <summary>The ring and tick of the right item, shown after a wrong choice.</summary>
    public RightAnswerMark? rightMark;

    public Color colorNormal = Theme.Default.Worksheet.Choice;
    public Color colorSelected = Theme.Default.Worksheet.ChosenSoft;
    public Color colorError = Theme.Default.Worksheet.WrongSoft;

    public readonly Signal<string> eventOnButtonClicked = new();
    public SelectionButtonItemInfo? info;
    public bool selected;
    /// <summary>
    /// Stops taps only. The Show methods still work on a blocked item, so the right answer can be
    /// marked after the buttons are locked.
    /// </summary>
    public bool blocked;

    protected override bool WantsUpdate => false;

    public void InitWithInfo(SelectionButtonItemInfo _info)
    {
        info = _info;
        // Labels are stored the Spanish way ("4.500"); each language shows them as it writes numbers.
        if (itemText is not null) itemText.Value = Kivo_Language.NumberWriting.For(KindTexts.Current, _info.texto);
        // A reused button may still be locked, chosen or marked from an earlier worksheet, so both
        // the lock and the look are reset here.
        blocked = false;
        ShowAsNotSelected();
    }

    public string GetId() => info?.id ?? "";

    public bool IsSelected() => selected;

    public void ShowAsSelected()
    {
        selected = true;
        imgSelected?.SetActive(true);
        if (imgBackground is not null) imgBackground.Color = colorSelected;
    }

    /// <summary>
    /// Removes the marks of a check along with the choice, so a wrong item loses its cross as soon
    /// as another one is tapped.
    /// </summary>
    public void ShowAsNotSelected()
    {
        selected = false;
        imgSelected?.SetActive(false);
        errorMark?.SetActive(false);
        rightMark?.Hide();
        if (imgBackground is not null) imgBackground.Color = colorNormal;
    }

    public void ShowAsRightAnswer()
    {
        if (imgBackground is not null) imgBackground.Color = colorRight;
        rightMark?.Show();
    }

    public bool IsShownAsRightAnswer => rightMark is { IsShown: true };

    public Color colorRight = Theme.Default.Worksheet.RightSoft;

    /// <summary>
    /// The item stays selected, so tapping it again does nothing: another item has to be chosen to
    /// change the answer.
    /// </summary>
    public void ShowAsWrong()
    {
        errorMark?.SetActive(true);
        if (imgBackground is not null) imgBackground.Color = colorError;
    }

    public void Block() => blocked = true;

    public void Unblock() => blocked = false;

    public void Click()
    {
        // A chosen item ignores the tap, so a choice can be replaced by another but not taken
        // back.
        if (blocked || selected) return;
        ShowAsSelected();
        // A bounce still running is stopped first, or it would go on writing its own scale over
        // the one set next.
        Node.CancelTweens();
        Node.LocalScale = new Vector2(0.92f, 0.92f);
        Node.TweenScale(Vector2.One, 0.2f).SetEase(Ease.Spring);
        // Raised after the item is marked, so for a moment two items can be selected; the view
        // tells the new one from the old by this id.
        eventOnButtonClicked.Invoke(GetId());
    }
}

/// <summary>A statement, a picture and labelled buttons; one is chosen.</summary>
public class FichasSeleccionViewController : FichaViewController
{
    public Text? txtEnunciado;
    public Image? imgPicture;
    public Node? containerButtons;
    public Func<Node, SelectionButtonItemController>? buttonToInstantiate;
    public SuccessIndicatorController? successIndicator;
    public UI_FadePanel? uiFadeController;
    public Vector2 fitSize = new(1000, 560);

    /// <summary>Lays the card out with a picture or, for a question in words alone, the question large in the middle.</summary>
    public Action<bool>? arrangeForPicture;

    /// <summary>
    /// The buttons of the current worksheet, in the order of its items. Locking, marking and the
    /// search for the right item go through this list, not through the pool.
    /// </summary>
    public List<SelectionButtonItemController> listSelectionButtons = new();
    public List<SelectionButtonItemController> listButtonsPool => pool?.All ?? new();

    private ButtonPool<SelectionButtonItemController>? pool;

    /// <summary>
    /// Made on first use, after SetSelectionButtons has checked that the factory and the container
    /// exist. The click listener is added where a button is created, not where it is filled, so a
    /// reused button does not report one tap several times.
    /// </summary>
    private ButtonPool<SelectionButtonItemController> Pool => pool ??= new ButtonPool<SelectionButtonItemController>(() =>
    {
        var button = buttonToInstantiate!(containerButtons!);
        button.Node.LocalScale = Vector2.One;
        button.eventOnButtonClicked.AddListener(OnSelectionButtonClicked);
        return button;
    });

    public override void Show(FichaBase_SO _fichaInfo)
    {
        fichaInfo = _fichaInfo;
        // Data of another kind ends here, without raising the loaded event.
        if (_fichaInfo is not FichaSelection_SO info) return;
        if (txtEnunciado is not null) txtEnunciado.Value = KindTexts.Of(info.textoEnunciado);
        SetSelectionButtons(info.listButtons ?? new());
        bool withPicture = info.imagen is { } named && named.RuntimeKeyIsValid();
        arrangeForPicture?.Invoke(withPicture);
        if (imgPicture is not null)
        {
            imgPicture.Enabled = false;
            if (withPicture && info.imagen is { } reference)
            {
                // The loaded event is left to the callback of the picture load; returning here
                // keeps it from being raised a second time below.
                StartCoroutine(KindPictures.LoadFitted(this, reference, imgPicture, fitSize, () => eventOnFichaLoaded.Invoke()));
                return;
            }
        }
        eventOnFichaLoaded.Invoke();
    }

    public void SetSelectionButtons(List<SelectionButtonItemInfo> items)
    {
        // Only the list is emptied; hiding the buttons of the worksheet before is the work of
        // ResetSelectionButtons, reached through Clear.
        listSelectionButtons.Clear();
        if (buttonToInstantiate is null || containerButtons is null) return;
        var buttons = Pool.Take(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            buttons[i].InitWithInfo(items[i]);
            buttons[i].Node.SetActive(true);
            listSelectionButtons.Add(buttons[i]);
        }
    }

    public void ResetSelectionButtons()
    {
        foreach (var button in listSelectionButtons) button.Node.SetActive(false);
        listSelectionButtons.Clear();
    }

    public void OnSelectionButtonClicked(string idItem)
    {
        // At most one other item can be selected, so the loop stops at the first. With A chosen
        // and C tapped, both are selected on entry: C is skipped by its id and A is let go. This
        // relies on ids being distinct within a worksheet.
        foreach (var button in listSelectionButtons)
        {
            if (!button.IsSelected() || button.GetId() == idItem) continue;
            button.ShowAsNotSelected();
            break;
        }
        successIndicator?.Hide();
        eventOnButtonSelectionClicked.Invoke(idItem);
    }

    public void BlockButtons()
    {
        foreach (var button in listSelectionButtons) button.Block();
    }

    public override void ShowAsSuccess()
    {
        successIndicator?.Show(true, 0);
        BlockButtons();
    }

    /// <summary>After a wrong choice that will not be tried again: the right item ringed and ticked, the wrong one keeps its cross; nothing more to tap.</summary>
    public bool ShowRightAnswer()
    {
        var right = listSelectionButtons.FirstOrDefault(b => b.GetId() == ((fichaInfo as FichaSelection_SO)?.idItemCorrecto ?? ""));
        // Without an item that carries the correct id, nothing is locked or hidden and the caller
        // gets false.
        if (right is null) return false;
        BlockButtons();
        BlockCheckButton();
        HideCheckButtonWithDelay(0);
        successIndicator?.Hide();
        right.ShowAsRightAnswer();
        return true;
    }

    /// <summary>
    /// The items stay unlocked and the check button is released, so another choice can be made and
    /// checked.
    /// </summary>
    public override void ShowAsFailed()
    {
        successIndicator?.Show(false, 0);
        foreach (var button in listSelectionButtons)
            if (button.IsSelected()) button.ShowAsWrong();
        UnblockCheckButton();
    }

    public override void Clear()
    {
        successIndicator?.Hide();
        ResetSelectionButtons();
        btnCheckController?.Hide(0);
        UnblockCheckButton();
    }

    /// <summary>
    /// The panel covers the worksheet, so showing the worksheet means fading the panel out, and the
    /// reverse in FadeOut. The duration is not used: both pass 0.
    /// </summary>
    public override void FadeIn(float duration) => uiFadeController?.FadeOut(0);

    public override void FadeOut(float duration) => uiFadeController?.FadeIn(0);
}

public class FichasSeleccionController : KindFichaController<FichaSelection_SO>
{
    /// <summary>The id chosen last (kept from worksheet to worksheet, as a new one always starts with a tap).</summary>
    public string idButtonSelected = "";

    public override void Bind(FichaViewController view)
    {
        // Done while the field still refers to the earlier view; otherwise that view would keep
        // reporting its taps here, and binding one view twice would report each tap twice.
        if (fichaViewController is not null) fichaViewController.eventOnButtonSelectionClicked.RemoveListener(OnButtonSelectionClicked);
        base.Bind(view);
        view.eventOnButtonSelectionClicked.AddListener(OnButtonSelectionClicked);
    }

    public void OnButtonSelectionClicked(string idButton)
    {
        idButtonSelected = idButton ?? "";
        fichaViewController?.UnblockCheckButton();
        fichaViewController?.ShowCheckButtonWithDelay(0.3f);
    }

    /// <summary>
    /// False while there is no worksheet. The ordinal comparison makes case count: "a1" does not
    /// match "A1".
    /// </summary>
    public bool IsSuccesfulySolved() => typedInfo is not null && string.Equals(idButtonSelected, typedInfo.idItemCorrecto, StringComparison.Ordinal);

    protected override bool IsAnswerRight() => IsSuccesfulySolved();

    public override bool ShowRightAnswer() => fichaViewController is FichasSeleccionViewController view && view.ShowRightAnswer();
}
