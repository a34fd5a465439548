/*
 * Keeps the wardrobe's item buttons in one list per category and shows one category at a time.
 * InitWithAvatarsInfo creates the buttons hidden and waits until they have reported that they are
 * loaded; ShowWithCostumePart then switches the visible set by turning nodes on and off, so no
 * button is built again on a tab change. The none button acts on whichever category is showing and
 * passes it on by signal.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Media;
using Kivo_Regalos;
using Kivo_Managers;

namespace Kivo_CostumeSelection;

/// <summary>The wardrobe list: the item buttons of the category shown, and the none button.</summary>
public class ScrollController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public Func<BtnCostumeController> btnCostumeToInstantiate = null!;
    public Button? btnNone;
    public ScrollRect scrollRect = null!;
    public Dictionary<CostumeParts, List<BtnCostumeController>> dictCostumeButtonsByCategory = new();
    public CostumeParts? currentCategoryShowing;
    public bool showingItems;
    public int numButtonsToLoad;
    public int numButtonsLoaded;
    public readonly Signal<CostumeParts> onBtnNoneClicked = new();

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Ends only when the load signals counted reach the number of items, so a button that never
    /// raises eventOnButtonLoaded would keep the caller waiting. A first call with an empty list
    /// ends at once.
    /// </summary>
    public IEnumerator InitWithAvatarsInfo(List<AvatarItem_SO> listAvatarInfo)
    {
        numButtonsToLoad = listAvatarInfo.Count;
        InitDictionary();
        foreach (var item in listAvatarInfo) InstantiateButtonWithAvatarInfo(item);
        while (numButtonsLoaded < numButtonsToLoad) yield return null;
    }

    public void InitDictionary()
    {
        dictCostumeButtonsByCategory = new Dictionary<CostumeParts, List<BtnCostumeController>>
        {
            [CostumeParts.BODY] = new(), [CostumeParts.ACCESORIES] = new(), [CostumeParts.CLOTHES] = new(), [CostumeParts.FACE] = new(), [CostumeParts.HAIR] = new(),
        };
    }

    public BtnCostumeController InstantiateButtonWithAvatarInfo(AvatarItem_SO avatarInfo)
    {
        var button = btnCostumeToInstantiate();
        button.Node.LocalScale = Vector2.One;
        button.Node.SetActive(false);
        // Listens before SetWithAvatarInfo is called, so a button that loads at once is counted
        // too.
        button.eventOnButtonLoaded.AddListener(OnScrollButtonLoaded);
        button.SetWithAvatarInfo(avatarInfo, this);
        AddAvatarPartToDictionary(avatarInfo.categoriaAvatarItem, button);
        return button;
    }

    public void AddAvatarPartToDictionary(AvatarPart avatarPart, BtnCostumeController btnCostume)
    {
        // A part without a category gets no entry, so its button stays hidden and is absent from
        // AllButtons.
        if (CostumesSelection_SC.GetCategoryFromAvatarPart(avatarPart) is { } category) dictCostumeButtonsByCategory[category].Add(btnCostume);
    }

    public void ShowWithCostumePart(CostumeParts costumePart)
    {
        // currentCategoryShowing is null at first, so the first call gets through whatever the
        // category.
        if (currentCategoryShowing == costumePart) return;
        if (currentCategoryShowing is { } shown) HideButtonsForCategory(shown);
        ShowButtonsForCategory(costumePart);
        btnNone?.Node.SetActive(costumePart is CostumeParts.HAIR or CostumeParts.CLOTHES or CostumeParts.ACCESORIES);
        // Item buttons share the same content, so this keeps the none card in the grid's first
        // cell.
        btnNone?.Node.SetAsFirstSibling();
        currentCategoryShowing = costumePart;
        // Categories share one scroll position, so without this a new one would open as far down
        // as the last was scrolled.
        SetScrollAtInitPosition();
    }

    public void ShowButtonsForCategory(CostumeParts costumeCategory)
    {
        showingItems = true;
        foreach (var b in dictCostumeButtonsByCategory.GetValueOrDefault(costumeCategory) ?? new()) b.Node.SetActive(true);
    }

    public void HideButtonsForCategory(CostumeParts costumeCategory)
    {
        foreach (var b in dictCostumeButtonsByCategory.GetValueOrDefault(costumeCategory) ?? new()) b.Node.SetActive(false);
    }

    public void SetScrollAtInitPosition()
    {
        if (scrollRect.Content is { } content) content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
    }

    public BtnCostumeController? HighlightButton(AvatarItem_SO avatarItemInfo)
    {
        // Searches the hidden categories too, and gives null when no button holds the item.
        var button = dictCostumeButtonsByCategory.Values.SelectMany(l => l).FirstOrDefault(b => b.IsThisAvatarItem(avatarItemInfo));
        button?.HighlightButton();
        return button;
    }

    public IEnumerable<BtnCostumeController> AllButtons => dictCostumeButtonsByCategory.Values.SelectMany(l => l);

    public void OnScrollButtonLoaded() => numButtonsLoaded++;

    public void ClickButtonNone()
    {
        // Before a category has been shown there is nothing to take off, so the tap is dropped
        // without a sound.
        if (currentCategoryShowing is not { } category) return;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        onBtnNoneClicked.Invoke(category);
    }
}
