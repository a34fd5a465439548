/*
 * Controls the costume screen from arrival to leaving. Awake takes a just-won item from the scene
 * carrier and subscribes to the tabs and the none button; Start shows the spinner, loads the
 * items, fills the list and then opens a category. Taps on cards and on none change the avatar and
 * set costumesUpdated, and RefreshWornMarks brings the cards into line with it. Leaving raises
 * blocked and calls Save, which writes only when something was touched. Loaded assets are tracked
 * in listAssetsLoaded and given back in OnDisable.
 */
using System.Collections;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Regalos;
using Kivo_Storage;
using Kivo_UI;
using Kivo_User;
using Kivo_Utils;
using Kivo_Avatar;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_CostumeSelection;

/// <summary>
/// The wardrobe: the items the player has won, grouped in categories, put on the avatar with a tap;
/// the names and the writing hand. Everything is saved (and sent, when linked) on leaving.
/// </summary>
public class CostumesSelection_SC : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public NameController nameController = null!;
    public BtnLeftHandedController btnLeftHanded = null!;
    public BtnPlayersController? BtnPlayers;
    public ScrollController scrollController = null!;
    public CostumeCategoriesController categoriesController = null!;
    public UserAvatarController avatarController = null!;
    public SpinnerController? spinnerController;
    public Func<FlotanteWrongDeviceIdController>? flotanteWrongDeviceTemplate;
    public bool blocked;
    public bool costumesUpdated;
    public AvatarItem_SO? avatarItemRecentlyAdded;
    public List<AssetInfo> listAssetsLoaded = new();

    /// <summary>True once the items are on their buttons and the spinner went.</summary>
    public bool IsReady { get; private set; }

    /// <summary>How many times this screen saved the player (tests check that leaving untouched saves nothing).</summary>
    public int Saves { get; private set; }

    protected override bool WantsUpdate => false;

    public InputField inputName => nameController.inputName;

    public InputField inputSurname => nameController.inputSurname;

    protected override void Awake()
    {
        if (DataBetweenScenes.Find() is { } carrier)
        {
            // Has to be read before Start, which uses it to choose the list's contents and the
            // opening category; the carrier is let go once it is read.
            avatarItemRecentlyAdded = carrier.avatarItemRecentlyAdded;
            carrier.Release();
        }

        categoriesController.onCategoryChanged.AddListener(OnCategoryChanged);
        scrollController.onBtnNoneClicked.AddListener(OnBtnNoneClicked);
    }

    protected override void Start()
    {
        spinnerController?.Show(SpinnerMode.WHITE_OPAQUE);
        // The callback runs only when the cards exist, because showing a category and highlighting
        // a card both need them. A won Gafas item opens ACCESORIES; with no won item the screen
        // opens on BODY.
        StartCoroutine(SetScrollItems(() =>
        {
            InitWithCategory(avatarItemRecentlyAdded is null ? CostumeParts.BODY : GetCategoryFromAvatarItem(avatarItemRecentlyAdded));
            spinnerController?.Hide();
            IsReady = true;
        }));
        CheckDeviceAllowed();
    }

    protected override void OnDisable()
    {
        if (M.Assets is { } assets && listAssetsLoaded.Count > 0) assets.ReleaseAssets(listAssetsLoaded);
        // Clearing the list after the release keeps a second disable, or ReleaseAssets, from
        // handing back the same assets twice.
        listAssetsLoaded.Clear();
    }

    /// <summary>
    /// Gathers the ids, loads their items, has the list build a button for each and then calls
    /// onFinished. Each yield waits for its step, and the click listeners go on afterwards, when
    /// the buttons exist.
    /// </summary>
    public IEnumerator SetScrollItems(Action onFinished)
    {
        var storage = M.Storage;
        var userId = M.Users?.Info.Id ?? storage?.GetIdForCurrentUser() ?? 0;
        var ids = storage?.GetAllCostumesIdsAvailablesForUser(userId) ?? new List<string>();
        // Start items added by a later version are every player's too; a just-won item shows even if its row is not there yet.
        foreach (var id in AvatarItems.StartItems().Keys) if (!ids.Contains(id)) ids.Add(id);
        if (avatarItemRecentlyAdded is { } won && !ids.Contains(won.id)) ids.Insert(0, won.id);

        List<AvatarItem_SO> items = new();
        yield return LoadAvailableAvatarItems(ids, list => items = list);
        // The won item may be missing from what was loaded, so the object carried over from the
        // last scene is then put in directly, at the front.
        if (avatarItemRecentlyAdded is { } gift && items.All(i => i.id != gift.id)) items.Insert(0, gift);
        // Extra has no category in GetCategoryFromAvatarPart, so its button would be built and
        // waited for but never shown.
        items.RemoveAll(i => i.categoriaAvatarItem == AvatarPart.Extra);
        yield return scrollController.InitWithAvatarsInfo(items);
        foreach (var button in scrollController.AllButtons) button.eventOnClick.AddListener(OnBtnCostumeClicked);
        RefreshWornMarks();
        onFinished();
    }

    public IEnumerator LoadAvailableAvatarItems(List<string> listCostumeIds, Action<List<AvatarItem_SO>> callback) =>
        AvatarItems.Load(listCostumeIds, listAssetsLoaded, callback);

    /// <summary>
    /// Folds the avatar's parts into tabs: three parts share ACCESORIES, and a part without a tab
    /// gives null, which ScrollController takes as a sign to leave the button out of its lists.
    /// </summary>
    public static CostumeParts? GetCategoryFromAvatarPart(AvatarPart part) => part switch
    {
        AvatarPart.Cara => CostumeParts.FACE,
        AvatarPart.Cuerpo => CostumeParts.BODY,
        AvatarPart.Traje => CostumeParts.CLOTHES,
        AvatarPart.Pelo => CostumeParts.HAIR,
        AvatarPart.Barba or AvatarPart.Gafas or AvatarPart.Gorro => CostumeParts.ACCESORIES,
        _ => null,
    };

    /// <summary>
    /// A part without a tab falls back to BODY, so there is always a category to open.
    /// </summary>
    public CostumeParts GetCategoryFromAvatarItem(AvatarItem_SO avatarItem) => GetCategoryFromAvatarPart(avatarItem.categoriaAvatarItem) ?? CostumeParts.BODY;

    public void InitWithCategory(CostumeParts category)
    {
        categoriesController.SelectCategory(category);
        // SelectCategory raises no signal, so the list has to be switched here as well.
        scrollController.ShowWithCostumePart(category);
        if (avatarItemRecentlyAdded is not null) scrollController.HighlightButton(avatarItemRecentlyAdded);
    }

    public void CheckDeviceAllowed()
    {
        // Goes on only when the app object exists and says the device is not allowed; a missing
        // app object counts as allowed.
        if (M.App is not { DeviceAllowed: false }) return;
        WrongDeviceRule.Apply(flotanteWrongDeviceTemplate);
    }

    public void ShowFlotanteWrongDevice() => flotanteWrongDeviceTemplate?.Invoke().Show();

    public void OnBtnCostumeClicked(AvatarItem_SO avatarItemInfo)
    {
        // Once the player is leaving, Save has already run, so a late tap is ignored.
        if (blocked) return;
        costumesUpdated = true;
        avatarController.SetAvatarPart(avatarItemInfo, true, null);
        RefreshWornMarks();
    }

    public void OnCategoryChanged(CostumeParts costumeCategory) => scrollController.ShowWithCostumePart(costumeCategory);

    /// <summary>The plain outfit "none" puts on.</summary>
    public const string kPlainClothesId = "av-base-traje-01";

    public void OnBtnNoneClicked(CostumeParts costumeCategory)
    {
        if (blocked) return;
        costumesUpdated = true;
        switch (costumeCategory)
        {
            // One tab stands for three parts here, so none takes off all three at once.
            case CostumeParts.ACCESORIES:
                avatarController.DisableAvatarPart(AvatarPart.Barba);
                avatarController.DisableAvatarPart(AvatarPart.Gafas);
                avatarController.DisableAvatarPart(AvatarPart.Gorro);
                break;
            case CostumeParts.CLOTHES:
                // No clothes would leave a bare mannequin: "none" is the plain outfit every player starts with.
                if (AvatarItems.StartItems().TryGetValue(kPlainClothesId, out var plain)) avatarController.SetAvatarPart(plain, true, null);
                else avatarController.DisableAvatarPart(AvatarPart.Traje);
                break;
            case CostumeParts.HAIR:
                avatarController.DisableAvatarPart(AvatarPart.Pelo);
                break;
        }

        RefreshWornMarks();
    }

    private void RefreshWornMarks()
    {
        var worn = avatarController.GetCurrentCostumeItemsIds();
        foreach (var button in scrollController.AllButtons) button.SetWorn(worn.Contains(button.avatarItemInfo.id));
        // The hair pass is a coroutine, so it is started only while this node is active.
        if (Node is { ActiveInHierarchy: true }) StartCoroutine(PutHairOnFaces());
    }

    // The face thumbnails wear the hair the player wears now.
    private System.Collections.IEnumerator PutHairOnFaces()
    {
        // Remembers which hair this pass is for, since the load below can take a while. If the
        // player taps hair A and then B, the pass for A finds B worn afterwards and stops, leaving
        // the faces to the pass for B.
        var hairItem = avatarController.GetCurrentCostumeItemsInfo().FirstOrDefault(i => i.categoriaAvatarItem == AvatarPart.Pelo);
        Texture? hair = null;
        if (hairItem is not null) yield return AvatarItems.LoadPicture(hairItem.assetReferenceForImage, listAssetsLoaded, t => hair = t);
        // A later change may have started another pass; the last one to finish reads the current hair again.
        var now = avatarController.GetCurrentCostumeItemsInfo().FirstOrDefault(i => i.categoriaAvatarItem == AvatarPart.Pelo);
        if (!ReferenceEquals(now, hairItem)) yield break;
        // With no hair worn both look-ups give null, so the check above passes and the buttons are
        // handed null.
        foreach (var button in scrollController.AllButtons) button.ShowHairOnFace(hair);
    }

    /// <summary>
    /// Tells whether something was touched, not whether it differs: ticking the hand on and off
    /// again still counts, and so does ending an edit with the same name.
    /// </summary>
    public bool HasAnythingChanged() => nameController.HasNameBeenUpdated() || btnLeftHanded.HasBeenUpdated() || costumesUpdated;

    public void Save()
    {
        if (!HasAnythingChanged()) return;
        var info = M.Users?.Info;
        // The private UpdateUserInfo relies on a current user being there, so Save stops here
        // without one.
        if (info is null) return;
        // A name of nothing but spaces is swapped for the stored one before it is read below; the
        // surname may be empty.
        if (nameController.IsInputEmpty()) nameController.RestoreName();
        var items = avatarController.GetCurrentCostumeItemsInfo();
        var ids = items.Select(i => i.id).ToList();
        UpdateUserInfo(nameController.GetName(), nameController.GetSurname(), btnLeftHanded.IsActivated(), ids, items);
    }

    /// <summary>
    /// Saves what the avatar wears now without asking HasAnythingChanged; it needs a current user.
    /// </summary>
    public void UpdateUserInfo(string inputName, string inputSurname, bool leftHanded) =>
        UpdateUserInfo(inputName, inputSurname, leftHanded, avatarController.GetCurrentCostumeItemsIds(), avatarController.GetCurrentCostumeItemsInfo());

    private void UpdateUserInfo(string name, string surname, bool leftHanded, List<string> ids, List<AvatarItem_SO> items)
    {
        var info = M.Users!.Info;
        Saves++;
        // Storage gets the item ids while the user in memory gets the item objects; both are
        // updated so that they agree.
        M.Storage?.SaveUserInfo(info.Id, name, surname, leftHanded, ids);
        M.Users.UpdateCurrentUserInfo(name, surname, leftHanded, items);
    }

    public void ReleaseAssets()
    {
        M.Assets?.ReleaseAssets(listAssetsLoaded);
        listAssetsLoaded.Clear();
    }

    public void ClickBackButton()
    {
        if (blocked) return;
        // Raised before saving and not lowered again in this class, so a second tap can neither
        // save again nor start another scene change.
        blocked = true;
        Save();
        var scenes = M.Scenes;
        if (scenes is null) return;
        // With no scene to go back to, the back button leads to Home.
        if (string.IsNullOrEmpty(scenes.GetBackSceneName())) scenes.GoToScene(GameScreens.Home, 0.3f, null, true);
        else scenes.GoToBackScene(0.3f);
    }

    public void ClickPlayersButton()
    {
        if (blocked) return;
        blocked = true;
        Save();
        M.Scenes?.GoToScene(GameScreens.PlayerSelection, 0.3f, null, false);
    }
}
