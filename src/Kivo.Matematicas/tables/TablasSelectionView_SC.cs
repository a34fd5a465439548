/*
 * Turns the player's progress into the look of the row and handles taps on its bombs. ShowSlots
 * marks each bomb won or dimmed, then SetCurrentSlot lights the one after the last won, and a
 * coroutine makes them pop in. Awake subscribes to the bombs' click signals, so Init must have set
 * the list before then. A tap ends in one of three ways: the exercise screen opens, a download is
 * offered, or a message asks to finish the previous slot. The blocked flag keeps a second action
 * out while the screen changes or a download is pending.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Utils;
using Kivo_Services;
using Kivo_UI;
using Kivo_Managers;

namespace Kivo_Tablas;

/// <summary>The row of bombs: which ones are won, which one is lit, and what a tap on each does.</summary>
public sealed class TablasSelectionView_SC : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts the screen's builder made, in one go; called once, before the node wakes it.</summary>
    public TablasSelectionView_SC Init(List<BtnTablasItemController> slots, Text title, FlotanteSlotNotAvailableController notAvailable)
    {
        listSlotTablasControllers = slots;
        txtTitle = title;
        flotanteSlotNotAvailableController = notAvailable;
        return this;
    }

    public List<BtnTablasItemController> listSlotTablasControllers { get; private set; } = new();
    public Text txtTitle { get; private set; } = null!;
    public FlotanteSlotNotAvailableController flotanteSlotNotAvailableController { get; private set; } = null!;
    /// <summary>
    /// The won bomb furthest along the list, not the latest one won; null when none is won.
    /// ShowSlots works it out again on each call.
    /// </summary>
    public BtnTablasItemController? lastSlotCompleted;
    /// <summary>
    /// Shared with the back button, which both reads and sets it. It stays true once a change of
    /// screen has been asked for, and goes back to false when a download ends without its content.
    /// </summary>
    public bool blocked;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        foreach (var button in listSlotTablasControllers) button.eventOnButtonBombClicked.AddListener(OnBtnBombClicked);
    }

    public void SetTitle(string title) => txtTitle.Value = title;

    public void ShowSlots(Dictionary<string, int> dictProgresss)
    {
        var recentlyCompleted = "";
        if (DataBetweenScenes.Find() is { } carrier)
        {
            // The carrier is read and then released, so the medal effect is tied to this one
            // arrival at the screen.
            recentlyCompleted = carrier.slotIdRecentlyCompleted;
            carrier.Release();
        }

        lastSlotCompleted = null;
        foreach (var button in listSlotTablasControllers)
        {
            // A slot with no progress entry counts as not won. With 10 exercises to complete, 9
            // done leaves it dimmed and 10 or more wins it.
            var completed = dictProgresss.TryGetValue(button.GetSlotId(), out var done) && done >= button.GetNumExercisesToComplete();
            if (completed)
            {
                button.SetAsCompleted(button.GetSlotId() == recentlyCompleted);
                // Later wins overwrite earlier ones: with bombs 1 and 3 won, this ends at bomb 3,
                // so bomb 4 is lit and bomb 2 stays dimmed.
                lastSlotCompleted = button;
            }
            else
            {
                button.SetAsNotCompleted();
            }
        }

        // This has to follow the loop, since SetAsNotCompleted would put out the fuse and make the
        // lit bomb unavailable again.
        SetCurrentSlot();
        StartCoroutine(ShowSlotsWithEffect());
    }

    /// <summary>The bomb after the last won one is lit; with none won, the first.</summary>
    public void SetCurrentSlot()
    {
        if (listSlotTablasControllers.Count == 0) return;
        if (lastSlotCompleted is null)
        {
            listSlotTablasControllers[0].SetAsCurrent();
            return;
        }

        var index = listSlotTablasControllers.IndexOf(lastSlotCompleted);
        // When the last bomb of the row is won there is no next one, and none is lit.
        if (index + 1 < listSlotTablasControllers.Count) listSlotTablasControllers[index + 1].SetAsCurrent();
    }

    /// <summary>
    /// Follows the same rule as SetCurrentSlot without touching the bombs; null for an empty row or
    /// when the last bomb is won.
    /// </summary>
    public BtnTablasItemController? CurrentSlot =>
        lastSlotCompleted is null
            ? listSlotTablasControllers.FirstOrDefault()
            : listSlotTablasControllers.ElementAtOrDefault(listSlotTablasControllers.IndexOf(lastSlotCompleted) + 1);

    public IEnumerator ShowSlotsWithEffect()
    {
        for (var i = 0; i < listSlotTablasControllers.Count; i++)
        {
            var node = listSlotTablasControllers[i].Node;
            node.LocalScale = Vector2.Zero;
            node.TweenScale(1, 0.2f).SetEase(Ease.Linear);
            // The pause grows with the index: 0, 0.002, 0.004 and so on. The first two bombs start
            // together, and the sixteenth starts after pauses adding up to 0.21 seconds.
            var wait = 0.002f * i;
            if (wait > 0) yield return Wait.Seconds(wait);
        }
    }

    public IEnumerator ShowFlotanteSlotNotAvailableAfterDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        flotanteSlotNotAvailableController.ShowWithMessage(
            M.Language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.TABLES_SELECTION_COMPLETAR_ANTERIOR) ?? "");
    }

    // The family is asked; once the slot is on the device the screen opens again with it.
    private void DownloadThenReopen(BtnTablasItemController slotController)
    {
        if (M.Assets is not { } assets) return;
        // On success the flag stays set, because the screen is about to be replaced; the failure
        // callback below clears it.
        blocked = true;
        AssetsDownloaderController.EnsurePremiumFor(assets, [slotController.GetSlotId()],
            () => M.Scenes?.GoToScene(GameScreens.TablasSelection, 0.1f, GameScreens.Home, true),
            outcome =>
            {
                blocked = false;
                // A refusal needs no message, and the dialog closes late enough that this screen
                // may already be gone or hidden.
                if (outcome == PremiumDownloadOutcome.Declined || Node is null || !Node.ActiveInHierarchy) return;
                flotanteSlotNotAvailableController.ShowWithMessage(M.Language?.GetTranslationForTextDefinition(outcome == PremiumDownloadOutcome.Damaged
                    ? LocalizedTextsDefinitions.DOWNLOADS_FICHERO_DANADO
                    : LocalizedTextsDefinitions.VARIOS_SIN_CONEXION) ?? "");
            });
    }

    public void OnBtnBombClicked(BtnTablasItemController slotController)
    {
        if (blocked) return;
        // Both conditions matter: a dimmed bomb that also needs its download falls through to the
        // message about the previous slot, so no download is offered before its turn.
        if (slotController.IsAvailable() && slotController.NeedsDownload)
        {
            DownloadThenReopen(slotController);
            return;
        }

        if (slotController.IsAvailable())
        {
            blocked = true;
            // The current slot id is stored before the change of screen is requested, so it is
            // already in place when the next screen starts.
            if (M.App is { } app) app.CurrentSlotId = slotController.GetSlotId();
            M.Scenes?.GoToScene(GameScreens.VisorFichasTablas, slotController.GetSlotInfo(), 0.3f, GameScreens.TablasSelection, true);
            return;
        }

        Debug.Log("No podemos entrar a este slot!!!");
        StartCoroutine(ShowFlotanteSlotNotAvailableAfterDelay(0.15f));
    }
}
