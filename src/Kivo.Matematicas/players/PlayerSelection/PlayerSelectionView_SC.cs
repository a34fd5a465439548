/*
 * Runs the player selection screen: it loads one card per stored player, marks the current one and
 * reacts to taps according to the mode. In selection mode a tap on another card raises
 * eventOnPlayerSelected and leaves for the costume screen. In delete mode it asks for confirmation
 * and then raises eventOnPlayerDeleted. The view does not change stored data itself;
 * PlayerSelection_SC listens to these events, does that work and calls back ReloadPlayerAvatar.
 * Entering delete mode goes through the parental gate when there is one.
 */
using System.Collections;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Media;
using Kivo_Storage;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_PlayerSelection;

public enum TMode
{
    SELECTION = 0,
    DELETE = 1,
}

/// <summary>The player cards, the selection mark, delete mode and its confirmation.</summary>
public class PlayerSelectionView_SC : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>
    /// Receives a number counted from 1 and returns a new, still empty card.
    /// </summary>
    public Func<int, BtnPlayerController> btnPlayerToInstantiate = null!;
    public Node trPlayerButtonsContainer = null!;
    public SpinnerController? spinnerController;
    public MessagesController? messagesController;

    /// <summary>Asked before the delete mode opens; without one the mode opens at once.</summary>
    public ParentalController? parentalController;
    public Text? txtBtnEliminar;
    public Text? txtTitle;
    public Image? imgBtnEliminar;
    public readonly Signal<int> eventOnPlayerSelected = new();
    public readonly Signal<int> eventOnPlayerDeleted = new();
    public readonly Signal<int> eventOnExitScene = new();
    public List<BtnPlayerController> listPlayerButtonsControllers = new();
    public BtnPlayerController? currentBtnPlayerControllerSelected;
    public TMode operationMode = TMode.SELECTION;
    /// <summary>
    /// Set when the screen starts to leave and not cleared in this class, so later taps cannot
    /// start a second scene change.
    /// </summary>
    public bool blockedButtons;
    /// <summary>
    /// The player the open confirmation is about; -1 until a card has been tapped in delete mode.
    /// </summary>
    public int idUserToDelete = -1;

    /// <summary>True once every card is filled and the spinner went.</summary>
    public bool IsReady { get; private set; }

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        LocalizeTexts();
        parentalController?.eventOnParentalCompleted.AddListener(OnParentalCompleted);
        if (messagesController is not null)
        {
            messagesController.eventOnBtnOkClicked.AddListener(OnDeleteConfirmationButtonOkClicked);
            messagesController.eventOnBtnCancelClicked.AddListener(OnDeleteConfirmationButtonCancelClicked);
        }

        // Started after the listeners are in place; the cards load while the spinner covers the
        // screen.
        StartCoroutine(LoadAllPlayerAvatars());
    }

    /// <summary>
    /// Gives an empty text when there is no language manager, so callers need no null check.
    /// </summary>
    private string T(LocalizedTextsDefinitions id) => M.Language?.GetTranslationForTextDefinition(id) ?? "";

    public void LocalizeTexts()
    {
        if (txtBtnEliminar is not null) txtBtnEliminar.Value = Text.ToUpper(T(LocalizedTextsDefinitions.VARIOS_ELIMINAR));
        if (txtTitle is not null) txtTitle.Value = Text.ToUpper(T(LocalizedTextsDefinitions.COSTUMES_JUGADORES));
    }

    /// <summary>
    /// Loads the cards one by one, each waiting for the one before. IsReady is set last, after the
    /// spinner is hidden and the current player marked, and until then OnBtnPlayerClicked ignores
    /// taps. Without a storage manager the list is empty and the screen still becomes ready.
    /// </summary>
    public IEnumerator LoadAllPlayerAvatars()
    {
        ShowSpinner(SpinnerMode.WHITE_OPAQUE);
        var users = M.Storage?.GetAllUsersInfo() ?? new List<RecordUser>();
        foreach (var user in users) yield return LoadPlayerAvatar(user);
        yield return Wait.Seconds(1f);
        HideSpinner();
        SelectCurrentPlayer();
        IsReady = true;
    }

    public IEnumerator LoadPlayerAvatar(RecordUser recordUser)
    {
        // The card joins the list only further down, so Count + 1 numbers them 1, 2, 3 in order.
        var button = btnPlayerToInstantiate(listPlayerButtonsControllers.Count + 1);
        button.Node.LocalScale = System.Numerics.Vector2.One;
        button.SetWithUserInfo(recordUser);
        // Attached once per card. A reload fills the same card again and must not add the listener
        // a second time, or one tap would be handled twice.
        button.eventOnClick.AddListener(OnBtnPlayerClicked);
        listPlayerButtonsControllers.Add(button);
        yield return Wait.Until(button.IsLoaded);
    }

    /// <summary>
    /// Refreshes an existing card after its stored data was reset. An unknown id ends before the
    /// spinner is shown, so it cannot be left on.
    /// </summary>
    public IEnumerator ReloadPlayerAvatar(int idUser)
    {
        var button = listPlayerButtonsControllers.FirstOrDefault(b => b.GetUserIdForPlayerAtThisButton() == idUser);
        if (button is null) yield break;
        ShowSpinner(SpinnerMode.WHITE_SEMI_TRANSPARENT);
        yield return Wait.Seconds(1f);
        if (M.Storage?.GetUserInfo(idUser) is { } record) button.SetWithUserInfo(record);
        // If no record was found the card was not refilled and its loaded flag keeps its earlier
        // value, so for a loaded card this passes at once.
        yield return Wait.Until(button.IsLoaded);
        HideSpinner();
    }

    /// <summary>
    /// Without a card for the current id, for example -1 when storage is missing, nothing is
    /// marked.
    /// </summary>
    public void SelectCurrentPlayer()
    {
        var current = M.Storage?.GetIdForCurrentUser() ?? -1;
        var button = listPlayerButtonsControllers.FirstOrDefault(b => b.GetUserIdForPlayerAtThisButton() == current);
        if (button is not null) SetPlayerAsSelected(button);
    }

    public void SetPlayerAsSelected(BtnPlayerController controller)
    {
        // Unmarking comes first so that passing the card already selected still ends with it
        // marked.
        currentBtnPlayerControllerSelected?.SetAsUnSelected();
        controller.SetAsSelected();
        currentBtnPlayerControllerSelected = controller;
    }

    public void ClickDelete()
    {
        if (blockedButtons) return;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        SwitchMode();
    }

    /// <summary>
    /// Leaving delete mode is immediate. With a gate, entering only shows it, and the mode changes
    /// later in OnParentalCompleted.
    /// </summary>
    public void SwitchMode()
    {
        if (operationMode != TMode.SELECTION) SetSelectionMode();
        else if (parentalController is not null) parentalController.ShowParental();
        else SetDeleteMode();
    }

    private void OnParentalCompleted(bool passed)
    {
        // A failed gate changes nothing, and a pass that arrives when delete mode is already open
        // is ignored.
        if (passed && operationMode == TMode.SELECTION) SetDeleteMode();
    }

    public void SetSelectionMode()
    {
        operationMode = TMode.SELECTION;
        foreach (var b in listPlayerButtonsControllers) b.HideDeleteIcon();
        if (imgBtnEliminar is not null) imgBtnEliminar.Color = Theme.Default.Colors.Surface;
        if (txtBtnEliminar is not null) txtBtnEliminar.Color = Theme.Default.Colors.Alert;
    }

    public void SetDeleteMode()
    {
        operationMode = TMode.DELETE;
        foreach (var b in listPlayerButtonsControllers) b.ShowDeleteIcon();
        if (imgBtnEliminar is not null) imgBtnEliminar.Color = Theme.Default.Colors.Alert;
        if (txtBtnEliminar is not null) txtBtnEliminar.Color = Theme.Default.Colors.OnAccent;
    }

    public void ClickBack()
    {
        if (blockedButtons) return;
        blockedButtons = true;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        ExitScene();
    }

    public void OnBtnPlayerClicked(BtnPlayerController btnPlayercontroller)
    {
        if (blockedButtons || !IsReady) return;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        if (operationMode == TMode.SELECTION)
        {
            // Tapping the current player does nothing, not even leave; the back button is the way
            // out without a change.
            if (btnPlayercontroller == currentBtnPlayerControllerSelected) return;
            blockedButtons = true;
            SetPlayerAsSelected(btnPlayercontroller);
            // Raised before ExitScene so the listener is told of the new player before the costume
            // screen is requested.
            eventOnPlayerSelected.Invoke(btnPlayercontroller.GetUserIdForPlayerAtThisButton());
            ExitScene();
            return;
        }

        // Kept in a field because the dialog's OK event carries no id.
        idUserToDelete = btnPlayercontroller.GetUserIdForPlayerAtThisButton();
        ShowDeletePlayerConfirmation();
    }

    public void ShowDeletePlayerConfirmation() => messagesController?.ShowWithMessageAndButtons(
        T(LocalizedTextsDefinitions.SELECT_PLAYER_MESSAGE_CONFIRMACION_BORRADO_TITLE),
        T(LocalizedTextsDefinitions.SELECT_PLAYER_MESSAGE_CONFIRMACION_BORRADO_DESCRIPTION),
        [Text.ToUpper(T(LocalizedTextsDefinitions.VARIOS_ACEPTAR)), Text.ToUpper(T(LocalizedTextsDefinitions.VARIOS_CANCELAR))],
        false);

    /// <summary>
    /// Delete mode closes first; SetSelectionMode leaves idUserToDelete alone, so the id is still
    /// there for the next call. The listener resets the player to defaults and reloads the card,
    /// which stays in the list.
    /// </summary>
    public void OnDeleteConfirmationButtonOkClicked()
    {
        SetSelectionMode();
        DeleteUserData(idUserToDelete);
    }

    /// <summary>
    /// Delete mode stays open after a cancel, and the next card tapped overwrites idUserToDelete.
    /// </summary>
    public void OnDeleteConfirmationButtonCancelClicked()
    {
    }

    public void DeleteUserData(int idUser) => eventOnPlayerDeleted.Invoke(idUser);

    public void ExitScene()
    {
        // Passes the marked player's id, or -1 when no card is marked.
        eventOnExitScene.Invoke(currentBtnPlayerControllerSelected?.GetUserIdForPlayerAtThisButton() ?? -1);
        M.Scenes?.GoToScene(GameScreens.Costume, 0.3f, null, false);
    }

    public void ShowSpinner(SpinnerMode mode = SpinnerMode.WHITE_OPAQUE) => spinnerController?.Show(mode);

    public void HideSpinner() => spinnerController?.Hide();
}
