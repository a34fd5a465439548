/*
 * Runs a worksheet of several questions, each with its own picture and buttons. A tapped button
 * only reports itself; its option asks SelectionOptionState whether the tap counts, redraws its
 * buttons from that state and tells the view, which shows the check button once each option has an
 * answer. A check turns the chosen buttons into right or wrong marks, after which solved options
 * are locked and the others stay open. The view counts loaded options to raise its loaded event,
 * and Clear must run between worksheets because options and that count accumulate.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Media;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// One button of a multiple-selection option. Its look follows its status: chosen, not chosen,
/// marked right (a tick badge) or marked wrong (a cross badge), never by colour alone.
/// </summary>
public class SelectionMultipleButtonController : Behaviour
{
    public Text? txtTitleButton;
    public Image? imgButton;
    public Texture? sprSuccess;
    public Texture? sprError;
    public Texture? sprSelected;
    public Texture? sprUnselected;
    public Node? successMark;
    public Node? errorMark;

    public Color colorTextButtonPrimary = Theme.Default.Worksheet.Ink;
    public Color colorTextButtonSecondary = Theme.Default.Colors.OnAccent;
    public Color colorUnselected = Theme.Default.Worksheet.Choice;
    public Color colorSelected = Theme.Default.Worksheet.Chosen;
    public Color colorSuccess = Theme.Default.Worksheet.Right;
    public Color colorError = Theme.Default.Worksheet.Wrong;

    public readonly Signal<SelectionMultipleButtonController> eventOnSelectionMultipleButtonClicked = new();
    public ButtonSelectionMultipleInfo? info;
    public bool blocked;
    /// <summary>
    /// What the button draws at present. The option's state holds the rules, and Redraw copies its
    /// statuses here.
    /// </summary>
    public TStatus status = TStatus.Unselected;

    protected override bool WantsUpdate => false;

    public void SetWithInfo(ButtonSelectionMultipleInfo _info)
    {
        info = _info;
        if (txtTitleButton is not null) txtTitleButton.Value = KindTexts.Of(_info.texto);
        Show(TStatus.Unselected);
    }

    public string GetButtonId() => info?.id ?? "";

    public bool IsSelected() => status == TStatus.Selected;

    public bool IsSuccess() => status == TStatus.Success;

    public bool IsError() => status == TStatus.Error;

    public void Select() => Show(TStatus.Selected);

    public void Unselect() => Show(TStatus.Unselected);

    public void SetAsSuccess() => Show(TStatus.Success);

    public void SetAsFailed() => Show(TStatus.Error);

    public void Block() => blocked = true;

    /// <summary>Draws <paramref name="newStatus"/>: picture or flat colour, text colour, badge.</summary>
    public void Show(TStatus newStatus)
    {
        status = newStatus;
        // Statuses other than the three named fall to the unselected look, the one that uses the
        // primary text colour.
        var (texture, color, text) = newStatus switch
        {
            TStatus.Selected => (sprSelected, colorSelected, colorTextButtonSecondary),
            TStatus.Success => (sprSuccess, colorSuccess, colorTextButtonSecondary),
            TStatus.Error => (sprError, colorError, colorTextButtonSecondary),
            _ => (sprUnselected, colorUnselected, colorTextButtonPrimary),
        };
        if (imgButton is not null)
        {
            imgButton.Texture = texture;
            // With a texture the colour is white so that the picture is not tinted; the status
            // colour fills the button only when there is no texture.
            imgButton.Color = texture is null ? color : Color.White;
        }
        if (txtTitleButton is not null) txtTitleButton.Color = text;
        successMark?.SetActive(newStatus == TStatus.Success);
        errorMark?.SetActive(newStatus == TStatus.Error);
    }

    public void PlaySoundClick() => SoundsManager.Instance?.PlaySound(TSound.CLICK_SELECTION, 0, 0.3f);

    public void Click()
    {
        // A button marked wrong is refused like a chosen one, so it cannot be tried again in this
        // worksheet.
        if (blocked || status != TStatus.Unselected) return;
        PlaySoundClick();
        // The button does not select itself: the option decides, since taking this tap may also
        // let another button go.
        eventOnSelectionMultipleButtonClicked.Invoke(this);
    }
}

/// <summary>One question of a multiple-selection worksheet: its picture and its own row of buttons.</summary>
public class SelectionMultipleOptionController : Behaviour
{
    public Image? imgOption;
    public Node? containerButtons;
    public Func<Node, SelectionMultipleButtonController>? buttonToInstantiate;
    public Vector2 fitSize = new(380, 300);

    public readonly Signal<string> eventOnOptionUpdated = new();
    public readonly Signal eventOnOptionLoaded = new();
    public List<SelectionMultipleButtonController> listButtonsControllers = new();
    public SelectionMultipleItemInfo? optionInfo;
    /// <summary>
    /// Pictures this option has to release, added only once they have loaded and been put in place.
    /// </summary>
    public List<AssetReference> listReferencesLoaded = new();

    /// <summary>The option's rules; the buttons draw what it says.</summary>
    public SelectionOptionState? state;

    protected override bool WantsUpdate => false;

    public void SetWithInfo(SelectionMultipleItemInfo selectionMultipleItemInfo)
    {
        optionInfo = selectionMultipleItemInfo;
        // Needs optionInfo to be set already, because SetButtons reads the correct id from it.
        SetButtons(selectionMultipleItemInfo.listaBotones ?? new());
        if (imgOption is not null) imgOption.Enabled = false;
        StartCoroutine(LoadPicture(selectionMultipleItemInfo.imagen));
    }

    private IEnumerator LoadPicture(AssetReference? reference)
    {
        if (imgOption is not null && reference is not null && reference.RuntimeKeyIsValid() && AssetsManager.Instance is { } assets)
        {
            AddressableLoaded? loaded = null;
            // Waits for the load; the callback leaves its result in the local, which stays null if
            // nothing is delivered.
            yield return assets.LoadAddressableReference<Texture>(reference, r => loaded = r);
            if (loaded is not null && loaded.IsSuccessfulyLoaded() && loaded.GetResult<Texture>() is { } texture)
            {
                imgOption.Texture = texture;
                imgOption.Enabled = true;
                imgOption.PreserveAspect = true;
                KindPictures.Fit(imgOption.Node, texture.Width, texture.Height, fitSize);
                listReferencesLoaded.Add(reference);
            }
        }
        // Raised whether the picture loaded, failed or was never given, because the view waits for
        // one such signal from each option before the worksheet counts as loaded.
        eventOnOptionLoaded.Invoke();
    }

    public void SetButtons(List<ButtonSelectionMultipleInfo> listButtonsInfo)
    {
        // Built before the null checks, so the rules exist even when no buttons can be drawn.
        // Entry i of the state must stand for button i of listButtonsControllers; buttons are
        // added without clearing that list, so the match holds for one call per option.
        state = new SelectionOptionState(optionInfo?.idBotonCorrecto ?? "", listButtonsInfo.Select(b => b.id));
        if (buttonToInstantiate is null || containerButtons is null) return;
        foreach (var info in listButtonsInfo)
        {
            var button = buttonToInstantiate(containerButtons);
            button.Node.LocalScale = Vector2.One;
            button.SetWithInfo(info);
            button.eventOnSelectionMultipleButtonClicked.AddListener(OnButtonClicked);
            listButtonsControllers.Add(button);
        }

        // One size for the whole set: fitted one by one, a short answer reads larger than its neighbour.
        var texts = listButtonsControllers.Select(b => b.txtTitleButton).OfType<Text>().Where(t => t.BestFit && t.Value.Length > 0).ToList();
        if (texts.Count < 2) return;
        // The smallest fitted size becomes the upper limit for the whole set: answers that fit at
        // 64, 64 and 41 are all held to 41. Empty texts were left out above so that they do not
        // take part in the minimum.
        float common = texts.Min(t => t.GetLines().Size);
        foreach (var t in texts) t.MaxSize = common;
    }

    public bool IsReadyToValidate() => state?.IsReadyToValidate() ?? false;

    public bool IsSolved() => state?.IsSolved() ?? false;

    public string GetIdButtonSelected() => state?.GetIdButtonSelected() ?? "";

    /// <summary>
    /// Marks the chosen button right or wrong. Say B is correct among A, B and C: A is tapped and
    /// checked, so A becomes Error and the option has no answer again. Tapping B then selects it
    /// while A keeps its cross, and the next check makes B Success.
    /// </summary>
    public void UpdateSelectedButtonsStatus()
    {
        state?.UpdateSelectedButtonsStatus();
        Redraw();
    }

    public void BlockButtons()
    {
        // The state locks only if the option is solved, while the buttons are locked in either
        // case. ShowRightAnswer uses this to close options that were answered wrong.
        state?.BlockWhenSolved();
        foreach (var button in listButtonsControllers) button.Block();
    }

    public void OnButtonClicked(SelectionMultipleButtonController buttonController)
    {
        var index = listButtonsControllers.IndexOf(buttonController);
        // A button not in the list gives index -1, which Tap refuses like a locked option or a
        // button that is not unselected; nothing is then redrawn or reported.
        if (state is null || !state.Tap(index)) return;
        Redraw();
        eventOnOptionUpdated.Invoke(buttonController.GetButtonId());
    }

    /// <summary>
    /// Changes the button alone and not the option's state, as do the two methods below; the next
    /// Redraw draws what the state holds.
    /// </summary>
    public void UnselectLastSelectedButton(SelectionMultipleButtonController currentSelectedButtonController)
    {
        foreach (var button in listButtonsControllers)
            if (button != currentSelectedButtonController && button.IsSelected()) button.Unselect();
    }

    public void SetButtonAsSuccess(string idButton)
    {
        foreach (var button in listButtonsControllers)
            if (button.GetButtonId() == idButton) button.SetAsSuccess();
    }

    public void SetButtonAsError(string idButton)
    {
        foreach (var button in listButtonsControllers)
            if (button.GetButtonId() == idButton) button.SetAsFailed();
    }

    private void Redraw()
    {
        if (state is null) return;
        // Both counts limit the loop because the state can have entries when no buttons were made.
        for (var i = 0; i < listButtonsControllers.Count && i < state.Status.Count; i++) listButtonsControllers[i].Show(state.Status[i]);
    }

    public void ClearAssetReferences()
    {
        foreach (var reference in listReferencesLoaded) reference.ReleaseAsset();
        // Emptying the list keeps a second call from releasing the same pictures again:
        // ClearOptionItems calls this and then destroys the node, which leads here once more
        // through OnDestroy.
        listReferencesLoaded.Clear();
    }

    protected override void OnDestroy() => ClearAssetReferences();
}

/// <summary>Several questions, each with its picture and buttons; every one must be answered right.</summary>
public class FichaSelectionMultipleViewController : FichaViewController
{
    public Text? txtEnunciado;
    public Node? containerOptions;
    public Func<Node, SelectionMultipleOptionController>? optionToInstantiate;
    public Func<Node, Node>? separatorToInstantiate;
    public SuccessIndicatorController? successIndicator;
    public UI_FadePanel? fadeController;

    public List<SelectionMultipleOptionController> listOptionsControllers = new();
    public List<Node> listSeparators = new();
    public int numOptionsLoaded;

    // How many options this worksheet has: a picture may load before the later options exist.
    private int numOptionsExpected;

    public override void Show(FichaBase_SO _fichaInfo)
    {
        fichaInfo = _fichaInfo;
        if (_fichaInfo is not FichaSelectionMultiple_SO info) return;
        if (txtEnunciado is not null) txtEnunciado.Value = KindTexts.Of(info.textoEnunciado);
        SetOptions(info.listaOpciones ?? new());
    }

    public void SetOptions(List<SelectionMultipleItemInfo> listOptions)
    {
        if (optionToInstantiate is null || containerOptions is null) return;
        // Nothing to answer: the worksheet never finishes loading, so the content check refuses these.
        numOptionsExpected = listOptions.Count;
        if (listOptions.Count == 0) Debug.LogError("[FichaSelectionMultipleViewController] ERROR: La ficha no tiene opciones: " + fichaInfo?.id);
        for (var i = 0; i < listOptions.Count; i++)
        {
            var option = optionToInstantiate(containerOptions);
            option.Node.LocalScale = Vector2.One;
            option.Node.SetActive(true);
            // The option is listed and listened to before SetWithInfo, since one without a picture
            // has nothing to wait for and may report itself loaded during that call.
            listOptionsControllers.Add(option);
            option.eventOnOptionUpdated.AddListener(OnOptionButtonClicked);
            option.eventOnOptionLoaded.AddListener(OnOptionLoaded);
            option.SetWithInfo(listOptions[i]);
            // Separators go only between options: three options get two.
            if (i < listOptions.Count - 1) SetSeparator();
        }
    }

    public void SetSeparator()
    {
        if (separatorToInstantiate is null || containerOptions is null) return;
        var separator = separatorToInstantiate(containerOptions);
        separator.LocalScale = Vector2.One;
        separator.SetActive(true);
        listSeparators.Add(separator);
    }

    /// <summary>
    /// An option counts when it has a chosen button or one marked right, so options solved in an
    /// earlier check need no new tap.
    /// </summary>
    public bool AreAllOptionsSelected() => listOptionsControllers.All(o => o.IsReadyToValidate());

    /// <summary>
    /// One id per option, in the same order as GetIdButtonsCorrect, with an empty string where
    /// nothing is chosen; the two lists are compared position by position.
    /// </summary>
    public List<string> GetIdButtonsSelected() => listOptionsControllers.Select(o => o.GetIdButtonSelected()).ToList();

    public List<string> GetIdButtonsCorrect() => listOptionsControllers.Select(o => o.optionInfo?.idBotonCorrecto ?? "").ToList();

    public void UpdateSelectedButtonsStatus()
    {
        foreach (var option in listOptionsControllers) option.UpdateSelectedButtonsStatus();
    }

    public void BlockButtonsOnOptionsSolved()
    {
        foreach (var option in listOptionsControllers)
            if (option.IsSolved()) option.BlockButtons();
    }

    public void OnOptionButtonClicked(string idButton)
    {
        successIndicator?.Hide();
        // After a failed check the wrong options have no chosen button, so the check button
        // returns only when each of them has been answered again.
        if (AreAllOptionsSelected())
        {
            UnblockCheckButton();
            ShowCheckButtonWithDelay(0.3f);
        }
        else HideCheckButtonWithDelay(0.3f);
    }

    public void OnOptionLoaded()
    {
        numOptionsLoaded++;
        if (numOptionsLoaded == numOptionsExpected) eventOnFichaLoaded.Invoke();
    }

    public override void ShowAsSuccess()
    {
        successIndicator?.Show(true, 0);
        BlockButtonsOnOptionsSolved();
    }

    /// <summary>
    /// Only solved options are locked. The check button goes away because the wrong ones need a new
    /// choice first, unlike in the single-choice worksheet, where it is released.
    /// </summary>
    public override void ShowAsFailed()
    {
        successIndicator?.Show(false, 0);
        HideCheckButtonWithDelay(0.3f);
        BlockButtonsOnOptionsSolved();
    }

    /// <summary>After a wrong check that will not be tried again: each option answered wrong shows its right button ticked; nothing more to tap.</summary>
    public bool ShowRightAnswer()
    {
        var shown = false;
        foreach (var option in listOptionsControllers)
        {
            if (!option.IsSolved())
                foreach (var button in option.listButtonsControllers)
                    if (button.GetButtonId() == option.optionInfo?.idBotonCorrecto)
                    {
                        // Drawn on the button without touching the option's state, so IsSolved
                        // still tells how the child answered and the wrong button keeps its cross.
                        button.Show(TStatus.Success);
                        shown = true;
                    }
            option.BlockButtons();
        }
        // False means no option had a right button to reveal; the check button and the indicator
        // are then left as they are.
        if (!shown) return false;
        BlockCheckButton();
        HideCheckButtonWithDelay(0);
        successIndicator?.Hide();
        return true;
    }

    public void ClearSeparators()
    {
        foreach (var separator in listSeparators) separator.DestroyImmediate();
        listSeparators.Clear();
    }

    public void ClearOptionItems()
    {
        foreach (var option in listOptionsControllers)
        {
            option.ClearAssetReferences();
            option.Node.DestroyImmediate();
        }
        listOptionsControllers.Clear();
    }

    public override void Clear()
    {
        ClearSeparators();
        ClearOptionItems();
        // The count must restart for the next worksheet: left at 3, it would go on to 4 and 5 for
        // one with two options and never equal 2.
        numOptionsLoaded = 0;
        successIndicator?.Hide();
    }

    /// <summary>
    /// The panel is a cover, so the worksheet appears when the panel fades out. The duration is
    /// ignored and 0 is passed.
    /// </summary>
    public override void FadeIn(float duration) => fadeController?.FadeOut(0);

    public override void FadeOut(float duration) => fadeController?.FadeIn(0);
}

public class FichaSelectionMulitpleController : KindFichaController<FichaSelectionMultiple_SO>
{
    /// <summary>
    /// Null when no view or a view of another kind is bound; the methods below then answer false.
    /// </summary>
    private FichaSelectionMultipleViewController? View => fichaViewController as FichaSelectionMultipleViewController;

    public bool CheckSolution(List<string> listIdButtonsSelected) =>
        View is { } view && SelectionOptionState.CheckSolution(listIdButtonsSelected, view.GetIdButtonsCorrect());

    protected override bool IsAnswerRight()
    {
        if (View is not { } view) return false;
        // Marks come before the ids are collected. With b and c correct and b and a chosen, a
        // becomes Error and no longer counts as selected, so the ids are "b" and "", and
        // CheckSolution refuses the empty one.
        view.UpdateSelectedButtonsStatus();
        return CheckSolution(view.GetIdButtonsSelected());
    }

    public void OnButtonCheckClicked() => OnBtnCheckClicked();

    public override bool ShowRightAnswer() => View is { } view && view.ShowRightAnswer();
}
