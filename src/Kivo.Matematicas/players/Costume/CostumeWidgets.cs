using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Media;
using Kivo_UI;
using Kivo_User;
using Kivo_Services;

namespace Kivo_CostumeSelection;

/// <summary>"I write with my left hand": a tick box and its label.</summary>
public class BtnLeftHandedController : Behaviour
{
    public Image imgCheck = null!;
    public Text lblButton = null!;
    public Node? tick;
    public Color sprCheckOn = Theme.Default.Colors.Go;
    public Color sprCheckOff = Theme.Default.Colors.WardrobeCard;
    public bool activated;
    public bool updated;

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        lblButton.Value = LanguageManager.Instance?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.COSTUMES_SOY_ZURDO) ?? "";
        if (UserManager.Instance?.Info.LeftHanded == true) Activate();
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
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        if (activated) Deactivate();
        else Activate();
        updated = true;
    }
}

/// <summary>The button to the player selection, with a pair of eyes that look down when pressed.</summary>
public class BtnPlayersController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Node rtEyesContainer = null!;
    public Text lblButton = null!;

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        if (UserManager.Instance?.Info.ConnectedToSchool == true)
        {
            Node.SetActive(false);
            return;
        }

        lblButton.Value = Text.ToUpper(LanguageManager.Instance?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.COSTUMES_JUGADORES) ?? "");
    }

    public void OnPointerDown(PointerEventData e) => rtEyesContainer.AnchoredPosition = new Vector2(6, -6);

    public void OnPointerUp(PointerEventData e) => rtEyesContainer.AnchoredPosition = Vector2.Zero;
}

/// <summary>The first name and surname inputs.</summary>
public class NameController : Behaviour
{
    public InputField inputName = null!;
    public InputField inputSurname = null!;
    public Text lblInputNamePlaceholder = null!;
    public Text lblInputSurnamePlaceholder = null!;
    public bool nameUpdated;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        inputName.OnEndEdit.AddListener(_ => OnInputFinished());
        inputSurname.OnEndEdit.AddListener(_ => OnInputFinished());
    }

    protected override void Start() => SetName();

    public void SetName()
    {
        var info = UserManager.Instance?.Info;
        var school = info?.ConnectedToSchool == true;
        // A school's pupils keep the names their teacher gave them.
        inputName.ReadOnly = school;
        inputSurname.ReadOnly = school;
        inputName.Interactable = !school;
        inputSurname.Interactable = !school;
        inputName.SetTextWithoutNotify(info?.Name ?? "");
        inputSurname.SetTextWithoutNotify(info?.Surname ?? "");
        var language = LanguageManager.Instance;
        lblInputNamePlaceholder.Value = (language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.COSTUMES_NOMBRE) ?? "") + "...";
        lblInputSurnamePlaceholder.Value = (language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.COSTUMES_APELLIDOS) ?? "") + "...";
    }

    public string GetName() => inputName.Value.Trim();

    public string GetSurname() => inputSurname.Value.Trim();

    public bool HasNameBeenUpdated() => nameUpdated;

    public bool IsInputEmpty() => string.IsNullOrWhiteSpace(inputName.Value);

    public void RestoreName() => inputName.SetTextWithoutNotify(UserManager.Instance?.Info.Name ?? "");

    public void OnInputFinished()
    {
        nameUpdated = true;
        if (IsInputEmpty()) RestoreName();
    }
}
