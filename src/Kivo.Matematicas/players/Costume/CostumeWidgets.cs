using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Media;
using Kivo_UI;
using Kivo_User;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_CostumeSelection;

/// <summary>"I write with my left hand": a tick box and its label.</summary>
public class BtnLeftHandedController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public Image imgCheck = null!;
    public Text lblButton = null!;
    public Node? tick;
    public Color sprCheckOn = Theme.Default.Colors.Go;
    public Color sprCheckOff = Theme.Default.Colors.WardrobeCard;
    public bool activated;
    /// <summary>
    /// Set only by Click, so the initial state from Start does not count as a change. Two taps that
    /// end where they began still do.
    /// </summary>
    public bool updated;

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        lblButton.Value = M.Language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.COSTUMES_SOY_ZURDO) ?? "";
        if (M.Users?.Info.LeftHanded == true) Activate();
        else Deactivate();
    }

    public void Activate()
    {
        activated = true;
        imgCheck.Color = sprCheckOn;
        tick?.SetActive(true);
    }

    public void Deactivate()
    {
        activated = false;
        imgCheck.Color = sprCheckOff;
        tick?.SetActive(false);
    }

    public bool IsActivated() => activated;

    public bool HasBeenUpdated() => updated;

    public void Click()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        if (activated) Deactivate();
        else Activate();
        updated = true;
    }
}

/// <summary>The button to the player selection, with a pair of eyes that look down when pressed.</summary>
public class BtnPlayersController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public Node rtEyesContainer = null!;
    public Text lblButton = null!;

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        if (M.Users?.Info.ConnectedToSchool == true)
        {
            Node.SetActive(false);
            return;
        }

        lblButton.Value = Text.ToUpper(M.Language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.COSTUMES_JUGADORES) ?? "");
    }

    public void OnPointerDown(PointerEventData e) => rtEyesContainer.AnchoredPosition = new Vector2(6, -6);

    public void OnPointerUp(PointerEventData e) => rtEyesContainer.AnchoredPosition = Vector2.Zero;
}

/// <summary>The first name and surname inputs.</summary>
public class NameController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public InputField inputName = null!;
    public InputField inputSurname = null!;
    public Text lblInputNamePlaceholder = null!;
    public Text lblInputSurnamePlaceholder = null!;
    /// <summary>
    /// Records that an edit ended, not that the text differs.
    /// </summary>
    public bool nameUpdated;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        // Both fields share one handler, which ignores the text passed and reads the input itself.
        inputName.OnEndEdit.AddListener(_ => OnInputFinished());
        inputSurname.OnEndEdit.AddListener(_ => OnInputFinished());
    }

    protected override void Start() => SetName();

    public void SetName()
    {
        var info = M.Users?.Info;
        var school = info?.ConnectedToSchool == true;
        // A school's pupils keep the names their teacher gave them.
        inputName.ReadOnly = school;
        inputSurname.ReadOnly = school;
        inputName.Interactable = !school;
        inputSurname.Interactable = !school;
        inputName.SetTextWithoutNotify(info?.Name ?? "");
        inputSurname.SetTextWithoutNotify(info?.Surname ?? "");
        var language = M.Language;
        lblInputNamePlaceholder.Value = (language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.COSTUMES_NOMBRE) ?? "") + "...";
        lblInputSurnamePlaceholder.Value = (language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.COSTUMES_APELLIDOS) ?? "") + "...";
    }

    public string GetName() => inputName.Value.Trim();

    public string GetSurname() => inputSurname.Value.Trim();

    public bool HasNameBeenUpdated() => nameUpdated;

    /// <summary>
    /// Spaces alone count as empty, in line with GetName, which would trim them to nothing. Only
    /// the first name is checked; the surname may be blank.
    /// </summary>
    public bool IsInputEmpty() => string.IsNullOrWhiteSpace(inputName.Value);

    public void RestoreName() => inputName.SetTextWithoutNotify(M.Users?.Info.Name ?? "");

    public void OnInputFinished()
    {
        nameUpdated = true;
        // A first name typed as three spaces is replaced by the stored one, while nameUpdated
        // stays true.
        if (IsInputEmpty()) RestoreName();
    }
}
