/*
 * Runs the slot selection screen: loads the school year, shows one area's slots at a time and
 * opens the slot tapped. SlotSelection_SC holds the data and decides, while SlotSelectionView_SC
 * owns labels, area bar and pages and reports taps through signals. Start loads the year,
 * GetCurrentCursoInfo fills the dictionaries, and ChangeToArea then builds or reuses an area's
 * views. New views are shown once their icons have reported, counted in numSlotsLoaded. Opening a
 * slot blocks the view first, and paths that stay on the screen have to unblock it.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Media;
using Kivo_Server;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_UI;
using Kivo_Managers;
using Kivo_Services;
using Kivo_Wire;

namespace Kivo_SlotSelection;

public enum TStatusForArea
{
    NOT_STARTED = 0,
    STARTED = 1,
    COMPLETED = 2,
}

/// <summary>
/// The slot-selection screen: the school year's areas in a bar, the chosen area's slots on pages,
/// the area's status, and the way into a slot's worksheets.
/// </summary>
public class SlotSelection_SC : Behaviour
{
    private GameManagers? managers;

    /// <summary>The managers its builder handed over, or (for a screen put together by hand) those of the host.</summary>
    private GameManagers M => managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public SlotSelection_SC Init(SlotSelectionView_SC viewController, Node? fadePanel, Node? spinnerController, GameManagers? managers = null)
    {
        this.viewController = viewController;
        this.fadePanel = fadePanel;
        this.spinnerController = spinnerController;
        this.managers = managers;
        // Replaces the default factory so that slot views share this screen's managers.
        if (managers is not null) slotToInstantiate = parent => SlotController.Build(parent, managers);
        return this;
    }

    public const string kCursoLoadError = "[VisorFichas_SC] ERROR: No se ha podido cargar la info del curso";
    public const string kNoSlotsError = "[SlotSelection_SC] ERROR: No tenemos slots para el area: ";
    public const string kRefuerzosError = "[SlotSelection_SC]ERROR: Se ha recibido un error al recuperar los slots de refuerzo: ";

    private Func<Node, SlotController> slotToInstantiate = SlotController.Build;
    public SlotSelectionView_SC viewController = null!;
    private Node? fadePanel;
    private Node? spinnerController;
    public Area_SO? currentAreaInfo;
    public Curso_SO? cursoInfo;
    /// <summary>
    /// This dictionary and the other two by area use the number of the area's enum value as key.
    /// </summary>
    public Dictionary<int, Area_SO> dictAreas = new();
    public Dictionary<int, List<Slot_SO>> dictSlotsByAreas = new();
    /// <summary>
    /// Worksheets completed, by slot id. A slot without an entry counts as 0, see Completed.
    /// </summary>
    public Dictionary<string, int> dictSlotsWithFichasCompleted = new();
    /// <summary>
    /// Slot views already built, by area. An area present here is shown again from these views
    /// rather than built anew.
    /// </summary>
    public Dictionary<int, List<SlotController>> dictSlotsControllersByAreas = new();
    /// <summary>
    /// Icons reported for the area on screen. It must be back at 0 before another area's views are
    /// created.
    /// </summary>
    private int numSlotsLoaded;
    public TStatusForArea statusForArea;
    /// <summary>
    /// Handle of the loaded school year, kept as long as the screen uses its data and released in
    /// OnDestroy.
    /// </summary>
    private AddressableLoaded? m_Handle;

    /// <summary>Set once the first area's slots are on screen: the screen is ready for the child.</summary>
    public bool IsInteractive { get; private set; }

    /// <summary>Number of reinforcement requests made, for the screen's tests.</summary>
    public int RefuerzoRequests { get; private set; }

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        spinnerController?.SetActive(true);
        if (M.App is { } app) app.Mode = AppMode.Standard;
        StartCoroutine(LoadCurso());
    }

    private IEnumerator LoadCurso()
    {
        var id = M.App?.CurrentCursoId;
        // Without a stored id the name is made from the enum's number: value 3 gives "curso3".
        if (string.IsNullOrEmpty(id) && M.App is { } app) id = "curso" + (int)app.CurrentCurso;
        if (!string.IsNullOrEmpty(id) && M.Assets is { } assets)
            yield return assets.LoadAddressableWithId<Curso_SO>(id!, r => m_Handle = r);
        // No id, no asset manager and a failed load all end up as null here and share one error
        // path.
        var curso = m_Handle is not null && m_Handle.IsSuccessfulyLoaded() ? m_Handle.GetResult<Curso_SO>() : null;
        if (curso is null)
        {
            Debug.LogError(kCursoLoadError);
            yield break;
        }

        GetCurrentCursoInfo(curso);
    }

    /// <summary>
    /// Fills the dictionaries and the area bar, then opens an area. A year without areas shows only
    /// its label and icon.
    /// </summary>
    public void GetCurrentCursoInfo(Curso_SO cursoLoaded)
    {
        cursoInfo = cursoLoaded;
        viewController.SetLabelCurso(cursoLoaded);
        viewController.SetSpriteForCurso(cursoLoaded.icono);

        if (cursoLoaded.listAreas.Count == 0)
        {
            spinnerController?.SetActive(false);
            return;
        }

        // The first area is the fallback; the loop replaces it when the area stored from an
        // earlier visit belongs to this year. Without an app manager the stored number is -1.
        currentAreaInfo = cursoLoaded.listAreas[0].area;
        var stored = M.App?.CurrentAreaId ?? -1;
        foreach (var areaWithSlots in cursoLoaded.listAreas)
        {
            var number = (int)areaWithSlots.area.area;
            dictAreas[number] = areaWithSlots.area;
            dictSlotsByAreas[number] = areaWithSlots.listSlotsEnArea;
            viewController.CreateAreaButton(areaWithSlots.area);
            if (number == stored) currentAreaInfo = areaWithSlots.area;
        }

        // Read before ChangeToArea, which needs the progress for the slot views and for the status
        // label.
        dictSlotsWithFichasCompleted = M.Storage?.GetAllSlotsProgressForUser(M.Users?.Info.Id ?? 0, (int)cursoLoaded.curso) ?? new();
        viewController.SelectArea(currentAreaInfo);
        ChangeToArea(currentAreaInfo);
        spinnerController?.SetActive(false);
    }

    public void OnAreaChanged(Area_SO area)
    {
        // Reset before the change, because icons already in memory report while the new views are
        // still being created.
        numSlotsLoaded = 0;
        ChangeToArea(area);
    }

    public void ChangeToArea(Area_SO area)
    {
        // Set before any view is created: CreateSlot takes its colours and its area check from
        // this field.
        currentAreaInfo = area;
        if (M.App is { } app) app.CurrentAreaId = (int)area.area;
        // The old pages have to go first, since the scroll controller appends new pages to those
        // it holds.
        viewController.ClearSlots();
        var number = (int)area.area;
        if (dictSlotsControllersByAreas.ContainsKey(number)) ShowSlotsForArea(area);
        else CreateSlotsForArea(area);
        statusForArea = GetStatusForArea(area);
        viewController.SetLabelStatus(statusForArea);
    }

    /// <summary>
    /// Compares the slots finished with all slots of the area. With 3 slots needing 5 worksheets
    /// each, progress of 5, 2 and 0 gives one finished and two begun, so STARTED; 5, 5 and 5 gives
    /// COMPLETED. An area without slots also gives COMPLETED, as 0 equals 0.
    /// </summary>
    public TStatusForArea GetStatusForArea(Area_SO area)
    {
        var slots = SlotsOf(area);
        var completed = slots.Count(s => Completed(s.id) >= s.NumFichasAResolver);
        var started = slots.Count(s => Completed(s.id) >= 1);
        if (completed == slots.Count) return TStatusForArea.COMPLETED;
        return started > 0 ? TStatusForArea.STARTED : TStatusForArea.NOT_STARTED;
    }

    private List<Slot_SO> SlotsOf(Area_SO area) => dictSlotsByAreas.TryGetValue((int)area.area, out var list) ? list : new();

    private int Completed(string slotId) => dictSlotsWithFichasCompleted.TryGetValue(slotId, out var n) ? n : 0;

    /// <summary>
    /// Builds and stores an area's views, numbered from 1 in list order. Showing them waits until
    /// the last icon has reported.
    /// </summary>
    public void CreateSlotsForArea(Area_SO area)
    {
        var views = new List<SlotController>();
        var numOrder = 1;
        foreach (var slot in SlotsOf(area)) views.Add(CreateSlot(slot, numOrder++, Completed(slot.id)));
        dictSlotsControllersByAreas[(int)area.area] = views;
        // Icons already in memory report at once, before the views were stored.
        if (numSlotsLoaded >= views.Count) ShowLoadedArea(area);
    }

    private void ShowLoadedArea(Area_SO area)
    {
        // Uncovers the pages. Once the cover is at alpha 0, later calls leave it there.
        fadePanel?.GetComponent<CanvasGroup>()?.TweenAlpha(0, 0.3f);
        ShowSlotsForArea(area);
    }

    public SlotController CreateSlot(Slot_SO slotInfo, int numOrder, int numFichasCompleted)
    {
        // Built in the parking place at scale zero; the paging moves it to a page when the area is
        // shown.
        var view = slotToInstantiate(viewController.scrollController.trPanelContainerSlotsOffline);
        view.Node.LocalScale = Vector2.Zero;
        view.Node.SetActive(true);
        // A view of an area the child has already left must not count for the area on screen.
        var areaNumber = (int)(currentAreaInfo?.area ?? 0);
        // Connected before SetSlot, which may report the icon as loaded before it returns.
        view.eventOnSlotLoaded.AddListener(() =>
        {
            if (currentAreaInfo is not null && (int)currentAreaInfo.area == areaNumber) OnSlotLoaded();
        });
        var area = currentAreaInfo ?? new Area_SO();
        view.SetSlot(slotInfo, numOrder, numFichasCompleted, area.colorSlot.ToColor(), area.colorSlotProgreso.ToColor());
        return view;
    }

    public void OnSlotLoaded()
    {
        numSlotsLoaded++;
        // The stored key tells a late report from one made during creation. While
        // CreateSlotsForArea is still building, the key is missing and that method does the
        // showing itself.
        if (currentAreaInfo is not null && numSlotsLoaded == SlotsOf(currentAreaInfo).Count && dictSlotsControllersByAreas.ContainsKey((int)currentAreaInfo.area))
            ShowLoadedArea(currentAreaInfo);
    }

    public void ShowSlotsForArea(Area_SO area)
    {
        if (dictSlotsControllersByAreas.TryGetValue((int)area.area, out var views))
        {
            viewController.ShowSlots(views);
            ShowRefuerzos();
            IsInteractive = true;
        }
        else
        {
            Debug.LogError(kNoSlotsError + (int)area.area);
        }
    }

    public void ShowRefuerzos()
    {
        if (M.App?.ConnectionType != AppConnectionType.CONNECTED_TO_SCHOOL || M.Server?.IsOnline() != true) return;
        // Remembered now, as the child may have changed area when the answer arrives. The marks
        // then go to the views of the area that asked.
        var area = currentAreaInfo;
        StartCoroutine(GetRefuerzosFromServer(ids =>
        {
            if (ids.Count == 0 || area is null || !dictSlotsControllersByAreas.TryGetValue((int)area.area, out var views)) return;
            foreach (var view in views)
                if (ids.Contains(view.GetSlotId())) view.ShowAsRefuerzo();
        }));
    }

    /// <summary>
    /// Passes on the ids of the slots to reinforce. Without a server, or after an answer with
    /// errors, the callback is not called, so the slots keep their look.
    /// </summary>
    public IEnumerator GetRefuerzosFromServer(Action<List<string>> result)
    {
        var server = M.Server;
        if (server is null) yield break;
        RefuerzoRequests++;
        var answer = server.GetRefuerzosForUser(M.Users?.Info.IdAtServer ?? "");
        yield return answer;
        var response = answer.Result;
        if (response.HasErrors())
        {
            Debug.LogError(kRefuerzosError + (response.errorData?.message ?? ""));
            yield break;
        }

        result(response.listRefuerzosInfo.Select(r => r.slotId).ToList());
    }

    /// <summary>
    /// Opens the slot, asks for its premium download first, or applies the wrong-device rule. A
    /// missing app manager counts as an allowed device.
    /// </summary>
    public void OnSlotClicked(SlotController slotController)
    {
        // Blocked before anything else, so a second tap cannot open another slot meanwhile.
        viewController.Block();
        var app = M.App;
        if (app is null || app.DeviceAllowed)
        {
            var slot = slotController.GetSlotInfo();
            // Premium worksheets open only once downloaded: the family is asked first.
            if (M.Assets is { } assets && assets.NeedsPremiumDownload(slot.idFichasEnEsteSlot))
            {
                // When the download is done this method runs again from the top. It is called
                // directly, not through the view, whose block would swallow the call. The other
                // callback only frees the screen after 0.3 seconds.
                AssetsDownloaderController.EnsurePremiumFor(assets, slot.idFichasEnEsteSlot, () => OnSlotClicked(slotController), _ => viewController.UnblockWithDelay(0.3f));
                return;
            }

            Debug.Log("Accediendo al slot: " + slot.id);
            // Lets the paging open on this slot's page when the child comes back.
            if (app is not null) app.CurrentSlotId = slot.id;
            GoToVisorFichas(slot);
            return;
        }

        viewController.ApplyWrongDeviceRuleAfterDelay(0.3f);
    }

    /// <summary>Opens the worksheet screen of <paramref name="slot"/>'s kind with the slot (the tables chooser for a tables slot).</summary>
    public void GoToVisorFichas(Slot_SO slot)
    {
        var visor = slot.tipoVisor;
        var scene = WorksheetKinds.ScreenForSlot(visor);
        if (scene is null || Engine is null || !scene.IsAvailable)
        {
            // The tables and the worksheet kinds still to come open from elsewhere: stay here.
            Debug.LogWarning("[SlotSelection_SC] ATENCION: No hay pantalla para el visor " + visor);
            viewController.UnblockWithDelay(0.3f);
            return;
        }

        // A screen that takes a slot receives it as its argument; any other is opened without one.
        // The view stays blocked in both cases, as this screen is being left.
        if (scene is Screen<Slot_SO> worksheet) M.Scenes?.GoToScene(worksheet, slot, 0.3f, null, true);
        else M.Scenes?.GoToScene(scene, 0.3f, null, true);
    }

    /// <summary>
    /// Called by the back button just before the change of screen.
    /// </summary>
    public void OnBeforeGoToBackScene()
    {
        viewController.Block();
        DataBetweenScenes.Find()?.Release();
    }

    protected override void OnDestroy()
    {
        m_Handle?.Release();
        m_Handle = null;
    }
}

/// <summary>The slot-selection screen's view: labels, the area bar, the pages and the blocking of taps.</summary>
public class SlotSelectionView_SC : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public SlotSelectionView_SC Init(
        Text txtAreaStatus,
        Text txtCurso,
        Image imgCurso,
        Node? fadePanel,
        BotoneraAreaController botoneraAreaController,
        ScrollController scrollController)
    {
        this.txtAreaStatus = txtAreaStatus;
        this.txtCurso = txtCurso;
        this.imgCurso = imgCurso;
        this.fadePanel = fadePanel;
        this.botoneraAreaController = botoneraAreaController;
        this.scrollController = scrollController;
        return this;
    }

    private Text txtAreaStatus = null!;
    private Text txtCurso = null!;
    private Image imgCurso = null!;
    private static readonly Color colorStatusNotStarted = Theme.Default.Colors.StatusNotStarted;
    private static readonly Color colorStatusStarted = Theme.Default.Colors.StatusStarted;
    private static readonly Color colorStatusCompleted = Theme.Default.Colors.StatusCompleted;
    private Node? fadePanel;
    public BotoneraAreaController botoneraAreaController = null!;
    public ScrollController scrollController = null!;
    /// <summary>
    /// Read by OnSlotClicked and by the back button. The area bar has its own block, so use Block
    /// and Unblock to keep both in step.
    /// </summary>
    public bool blockedButtons;
    public readonly Signal<Area_SO> eventOnAreaChanged = new();
    public readonly Signal<SlotController> eventOnSlotClicked = new();
    public readonly Signal eventOnButtonsAreaLoaded = new();

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Joins the bar and the paging to this view, so both must have been given in Init.
    /// </summary>
    protected override void Awake()
    {
        botoneraAreaController.eventOnAreaChanged.AddListener(OnAreaChanged);
        botoneraAreaController.eventOnButtonsAreaLoaded.AddListener(OnButtonsAreaLoaded);
        scrollController.eventOnSlotClicked.AddListener(OnSlotClicked);
    }

    public void CreateAreaButton(Area_SO area) => botoneraAreaController.CreateButtonForArea(area);

    public void SelectArea(Area_SO area) => botoneraAreaController.SelectAreaButton(area);

    public void ClearSlots() => scrollController.Clear();

    public void SetLabelStatus(TStatusForArea status)
    {
        var (definition, color) = status switch
        {
            TStatusForArea.COMPLETED => (LocalizedTextsDefinitions.SLOTS_CURSO_COMPLETADO, colorStatusCompleted),
            TStatusForArea.STARTED => (LocalizedTextsDefinitions.SLOTS_CURSO_EMPEZADO, colorStatusStarted),
            _ => (LocalizedTextsDefinitions.SLOTS_CURSO_NO_COMENZADO, colorStatusNotStarted),
        };
        txtAreaStatus.Value = M.Language?.GetTranslationForTextDefinition(definition) ?? "";
        txtAreaStatus.Color = color;
    }

    public void SetLabelCurso(Curso_SO curso) => txtCurso.Value = M.Language?.GetTranslationForListOfTexts(curso.descripcion) ?? "";

    /// <summary>
    /// An icon that cannot be loaded leaves the image as it was, which is transparent at first.
    /// </summary>
    public void SetSpriteForCurso(string iconKey)
    {
        if (Pictures.TryLoad(iconKey) is { } texture)
        {
            imgCurso.Texture = texture;
            imgCurso.Color = Color.White;
            imgCurso.SetNativeSize();
            var size = imgCurso.Node.SizeDelta;
            // Shrinks the longer side to 170 and keeps the proportions: 340 × 200 becomes 170 ×
            // 100. The factor is capped at 1, so a smaller icon is not enlarged.
            imgCurso.Node.SizeDelta = size * Math.Min(1, 170 / Math.Max(size.X, size.Y));
        }
    }

    public void ShowSlots(List<SlotController> listSlotControllers)
    {
        // Builds the pages and picks the one to open on; ShowSlots needs both, so it comes second.
        scrollController.AddSlotsToScroll(listSlotControllers);
        scrollController.ShowSlots();
    }

    public void Block()
    {
        blockedButtons = true;
        botoneraAreaController.Block();
    }

    public void Unblock()
    {
        blockedButtons = false;
        botoneraAreaController.Unblock();
    }

    public void UnblockWithDelay(float delay) => Invoke(Unblock, delay);

    public void ShowFlotanteWrongDeviceAfterDelay(float delay) =>
        Invoke(() => FlotanteWrongDeviceIdController.Create(Node).Show(), delay);

    /// <summary>The wrong-device rule after <paramref name="delay"/>: the account is left and the dialog shown together.</summary>
    public void ApplyWrongDeviceRuleAfterDelay(float delay) =>
        Invoke(() => WrongDeviceRule.Apply(() => FlotanteWrongDeviceIdController.Create(Node)), delay);

    public void OnSlotClicked(SlotController slot)
    {
        // Checked before the sound, so a tap on a blocked screen is silent.
        if (blockedButtons) return;
        M.Sounds?.PlaySound(TSound.CLICK_KEYPAD, 0, 0.3f);
        eventOnSlotClicked.Invoke(slot);
    }

    public void OnAreaChanged(Area_SO area) => eventOnAreaChanged.Invoke(area);

    public void OnButtonsAreaLoaded()
    {
        botoneraAreaController.FadeIn();
        eventOnButtonsAreaLoaded.Invoke();
    }
}
