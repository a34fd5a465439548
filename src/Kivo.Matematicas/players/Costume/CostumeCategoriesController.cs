/*
 * Runs the costume screen's category bar, where a tapped tab marks itself and the bar clears the
 * one before. A tap goes through the tab's Click, which selects the tab and signals the bar; the
 * bar then unselects the old tab, remembers the new one and passes its category on through
 * onCategoryChanged. SelectCategory is the route for code: it moves the mark but raises no signal,
 * so its caller has to show the matching items itself.
 */
using Kivo.Platform;
using Kivo_Media;
using Kivo_UI;
using Kivo_Managers;

namespace Kivo_CostumeSelection;

/// <summary>One tab of the category bar.</summary>
public class BtnCostumePartSelection : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public CostumeParts costumePart;
    public Color sprSelected = Theme.Default.Colors.WardrobeSelected;
    public Color sprUnSelected = Theme.Default.Colors.WardrobeTab;
    public Image imgBackground = null!;
    public bool currentlySelected;
    public readonly Signal<BtnCostumePartSelection> OnBtnCostumePartClicked = new();

    protected override bool WantsUpdate => false;

    public void Select()
    {
        currentlySelected = true;
        imgBackground.Color = sprSelected;
        Node.LocalScale = new System.Numerics.Vector2(1.08f, 1.08f);
    }

    public void UnSelect()
    {
        currentlySelected = false;
        imgBackground.Color = sprUnSelected;
        Node.LocalScale = System.Numerics.Vector2.One;
    }

    public bool IsSelected() => currentlySelected;

    public CostumeParts GetCategory() => costumePart;

    public void Click()
    {
        // A tap on the tab already selected ends here, with no sound and no signal.
        if (currentlySelected) return;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        Select();
        OnBtnCostumePartClicked.Invoke(this);
    }
}

/// <summary>The category bar: one tab selected at a time.</summary>
public class CostumeCategoriesController : Behaviour
{
    public List<BtnCostumePartSelection> listButtonsControllers = new();
    public BtnCostumePartSelection? currentSelectedButtonController;
    public readonly Signal<CostumeParts> onCategoryChanged = new();

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        // The list has to be filled before this runs, since a tab added later gets no listener.
        foreach (var b in listButtonsControllers) b.OnBtnCostumePartClicked.AddListener(OnButtonCategoryClicked);
    }

    public void SelectCategory(CostumeParts category)
    {
        var button = listButtonsControllers.FirstOrDefault(b => b.GetCategory() == category);
        // A category without a tab leaves the present selection as it is.
        if (button is null) return;
        if (currentSelectedButtonController is not null && currentSelectedButtonController != button) currentSelectedButtonController.UnSelect();
        button.Select();
        currentSelectedButtonController = button;
    }

    public void OnButtonCategoryClicked(BtnCostumePartSelection btnController)
    {
        // The tapped tab has already selected itself in Click, so only the old one is changed
        // here.
        if (currentSelectedButtonController is not null && currentSelectedButtonController != btnController) currentSelectedButtonController.UnSelect();
        currentSelectedButtonController = btnController;
        onCategoryChanged.Invoke(btnController.GetCategory());
    }
}
