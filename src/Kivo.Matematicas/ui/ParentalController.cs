using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Login;
using Kivo_Media;
using Kivo_UI;
using Kivo_Services;

namespace Kivo_UI;

/// <summary>One picture of the parental gate and the instruction that asks for it.</summary>
public class ParentalButtonWithDescriptionDefinition
{
    public Button parentalButton = null!;
    public LocalizedTextsDefinitions descriptionDefinition;

    /// <summary>The picture's own sound player.</summary>
    public AudioSource audioSource = new();
}

/// <summary>
/// The gate in front of anything meant for grown-ups: a written instruction, never read aloud, to
/// touch three pictures in a given order (a picture may come twice). A child who cannot read yet
/// cannot follow it, and tapping at random passes once in 27. The asking screen hears through
/// <see cref="eventOnParentalCompleted"/> whether the order was followed, and acts only on true.
/// </summary>
public class ParentalController : Behaviour
{
    public const string kOverlayName = "Parental";

    public List<ParentalButtonWithDescriptionDefinition> listParentalButtonsWithDefinitions = new();
    public Node? canvas;
    public UI_Effects? box;
    public Text? txtTitle;
    public Text? txtDescription;
    public AudioClip? clipSuccess;
    public AudioClip? clipFail;
    public AudioClip? clipButtonPops;
    public AudioClip? clipInfoShow;
    public AudioClip? clipInfoHide;

    /// <summary>Raised with true when the right picture was touched, false otherwise (or on a touch outside).</summary>
    public readonly Signal<bool> eventOnParentalCompleted = new();

    public AudioSource audioSource = new();
    /// <summary>The first picture of <see cref="correctSequence"/>.</summary>
    public ParentalButtonWithDescriptionDefinition? correctButton;

    /// <summary>The pictures to touch this time, in order.</summary>
    public List<ParentalButtonWithDescriptionDefinition> correctSequence = new();

    /// <summary>Touches needed for one answer.</summary>
    public const int kSteps = 3;

    private int stepsDone;
    public bool blockedButtons;

    private bool titleWritten;
    private bool answered;

    public bool IsShown => canvas is { ActiveSelf: true };

    protected override void Update()
    {
        var now = Engine?.UnscaledTime ?? 0;
        audioSource.Tick(now, Engine?.Audio);
        foreach (var b in listParentalButtonsWithDefinitions) b.audioSource.Tick(now, Engine?.Audio);
    }

    public void ShowParental()
    {
        blockedButtons = false;
        answered = false;
        stepsDone = 0;
        StopAllCoroutines();
        Node.SetAsLastSibling();
        canvas?.SetActive(true);
        LocalizeTitle();
        foreach (var b in listParentalButtonsWithDefinitions) b.parentalButton.Node.SetActive(false);
        RandomizeListOfButtons();
        SetCorrectButton();
        StartCoroutine(ShowButtons());
        if (box is not null)
        {
            box.Node.LocalScale = Vector2.Zero;
            box.ShowWithScale(0.2f, TAnimationEase.LINEAR, 0);
        }

        PlayAudioClip(clipInfoShow);
    }

    public void LocalizeTitle()
    {
        if (titleWritten) return;
        titleWritten = true;
        AccountUi.Set(txtTitle, LocalizedTextsDefinitions.PARENTAL_CONTROL_PARENTAL, upper: true);
    }

    /// <summary>Swaps two pictures drawn at random (perhaps the same one), on screen and in the list.</summary>
    public void RandomizeListOfButtons()
    {
        var list = listParentalButtonsWithDefinitions;
        if (list.Count == 0) return;
        var a = Kivo.Platform.Random.Range(0, list.Count);
        var b = Kivo.Platform.Random.Range(0, list.Count);
        if (a == b) return;
        var na = list[a].parentalButton.Node;
        var nb = list[b].parentalButton.Node;
        (na.AnchoredPosition, nb.AnchoredPosition) = (nb.AnchoredPosition, na.AnchoredPosition);
        (list[a], list[b]) = (list[b], list[a]);
    }

    /// <summary>Draws the pictures to touch, in order, and writes the instruction (it is not spoken: reading it is the test).</summary>
    public void SetCorrectButton()
    {
        var list = listParentalButtonsWithDefinitions;
        correctSequence.Clear();
        if (list.Count == 0)
        {
            correctButton = null;
            return;
        }

        for (var i = 0; i < kSteps; i++) correctSequence.Add(list[Kivo.Platform.Random.Range(0, list.Count)]);
        correctButton = correctSequence[0];
        if (txtDescription is not null) txtDescription.Value = Instruction(correctSequence.Select(b => b.descriptionDefinition).ToList());
    }

    /// <summary>"Toca el sol, luego la gallina y luego el sol." in the current language.</summary>
    public static string Instruction(IReadOnlyList<LocalizedTextsDefinitions> pictures)
    {
        var names = pictures.Select(p => AccountUi.T(NameOf(p))).ToArray();
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, AccountUi.T(LocalizedTextsDefinitions.PARENTAL_TOCA_EN_ORDEN),
            names.Length > 0 ? names[0] : "", names.Length > 1 ? names[1] : "", names.Length > 2 ? names[2] : "");
    }

    private static LocalizedTextsDefinitions NameOf(LocalizedTextsDefinitions instruction) => instruction switch
    {
        LocalizedTextsDefinitions.PARENTAL_TOCA_BARCO => LocalizedTextsDefinitions.PARENTAL_NOMBRE_BARCO,
        LocalizedTextsDefinitions.PARENTAL_TOCA_SOL => LocalizedTextsDefinitions.PARENTAL_NOMBRE_SOL,
        _ => LocalizedTextsDefinitions.PARENTAL_NOMBRE_GALLINA,
    };

    private IEnumerator ShowButtons()
    {
        yield return Wait.Seconds(0.2f);
        foreach (var b in listParentalButtonsWithDefinitions)
        {
            var node = b.parentalButton.Node;
            node.SetActive(true);
            node.LocalScale = Vector2.Zero;
            node.TweenScale(1, 0.3f).SetEase(Ease.Spring);
            if (clipButtonPops is not null) b.audioSource.PlayDelayed(clipButtonPops, 0.5f, Engine?.UnscaledTime ?? 0, 0);
            yield return Wait.Seconds(0.15f);
        }
    }

    public void ClickParentalButton(Button clickedButton)
    {
        if (blockedButtons) return;
        var touched = listParentalButtonsWithDefinitions.Find(b => b.parentalButton == clickedButton);
        var right = touched is not null && stepsDone < correctSequence.Count && touched == correctSequence[stepsDone];
        if (right && ++stepsDone < correctSequence.Count)
        {
            // A step of the order: the picture answers with a pop, and the gate waits for the next.
            if (clipButtonPops is not null) touched!.audioSource.PlayDelayed(clipButtonPops, 1, Engine?.UnscaledTime ?? 0, 0);
            return;
        }

        blockedButtons = true;
        var success = right && correctSequence.Count > 0;
        var clip = success ? clipSuccess : clipFail;
        if (clip is not null && touched is not null) touched.audioSource.PlayDelayed(clip, 1, Engine?.UnscaledTime ?? 0, 0);
        Complete(success, 0.3f);
    }

    /// <summary>A touch outside the panel: no answer, the gate closes.</summary>
    public void ClickBackground()
    {
        if (!IsShown) return;
        blockedButtons = true;
        Complete(false, 0.15f);
    }

    // The asking screen hears one answer per showing.
    private void Complete(bool success, float hideDelay)
    {
        if (answered) return;
        answered = true;
        eventOnParentalCompleted.Invoke(success);
        StartCoroutine(Hide(hideDelay));
    }

    public IEnumerator Hide(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        box?.HideWithScale(0.15f, 0);
        PlayAudioClip(clipInfoHide);
        yield return Wait.Seconds(0.3f);
        canvas?.SetActive(false);
        foreach (var b in listParentalButtonsWithDefinitions) b.parentalButton.Node.SetActive(false);
    }

    /// <summary>Plays a clip on the overlay's player, unless it is the one already set.</summary>
    public void PlayAudioClip(AudioClip? audioClip)
    {
        if (audioClip is null) return;
        var wasPlaying = audioSource.isPlaying;
        if (wasPlaying) audioSource.Stop();
        // A second request for the clip still playing only stops it.
        if (wasPlaying && audioSource.clip == audioClip) return;
        audioSource.PlayDelayed(audioClip, 0.6f, Engine?.UnscaledTime ?? 0, 0);
    }

    /// <summary>Catalogue key of an instruction spoken in a language: "sounds/parental/toca-barco-esp".</summary>
    public static string VoiceKey(LocalizedTextsDefinitions instruction, Language language) =>
        "sounds/parental/" + instruction.ToString()["PARENTAL_".Length..].ToLowerInvariant().Replace('_', '-') + "-" + language.ToString().ToLowerInvariant();

    private static readonly (string Picture, LocalizedTextsDefinitions Instruction)[] Pictures =
    [
        ("ui/parental-barco", LocalizedTextsDefinitions.PARENTAL_TOCA_BARCO),
        ("ui/parental-sol", LocalizedTextsDefinitions.PARENTAL_TOCA_SOL),
        ("ui/parental-gallina", LocalizedTextsDefinitions.PARENTAL_TOCA_GALLINA),
    ];

    /// <summary>
    /// The gate, hidden until <see cref="ShowParental"/>: "Parental/Canvas/Box" with "TxtTitle",
    /// "TxtDescription" and the pictures "Pictures/Picture0..2"; a touch on "Canvas" outside the box
    /// answers false. The controller sits on an always-active holder so its tasks run.
    /// </summary>
    public static ParentalController Create(Node parent)
    {
        var root = new Node(kOverlayName, parent).Stretch();
        var (canvas, boxNode, backdrop) = AccountUi.Overlay(root, "Canvas", new Vector2(1500, 900));
        var title = AccountUi.Label(boxNode, "TxtTitle", new Vector2(0, 330), new Vector2(1300, 110), 64, AccountUi.Ink, AccountUi.Heading);
        var description = AccountUi.Label(boxNode, "TxtDescription", new Vector2(0, 190), new Vector2(1360, 140), 52, AccountUi.SoftInk);
        var pictures = new Node("Pictures", boxNode).Place(new Vector2(0, -120), new Vector2(1400, 420));
        var gate = root.AddComponent(new ParentalController
        {
            canvas = canvas, box = boxNode.AddComponent<UI_Effects>(), txtTitle = title, txtDescription = description,
            clipSuccess = SoundsManager.Instance?.GetAudioClip(TSound.ACIERTO_CORTO),
            clipFail = SoundsManager.Instance?.GetAudioClip(TSound.ERROR),
            clipButtonPops = SoundsManager.Instance?.GetAudioClip(TSound.POP),
            clipInfoShow = SoundsManager.Instance?.GetAudioClip(TSound.CLICK_SELECTION),
        });
        for (var i = 0; i < Pictures.Length; i++)
        {
            var (key, instruction) = Pictures[i];
            var colour = Theme.Default.Colors.Cursos[i % Theme.Default.Colors.Cursos.Count].Face;
            var node = new Node("Picture" + i, pictures).Place(new Vector2((i - 1) * 450, 0), new Vector2(380, 380));
            var texture = Kivo_UI.Pictures.TryLoad(key);
            var image = node.AddComponent(texture is null
                ? new Image { Color = colour, CornerRadius = 90 }
                : new Image { Texture = texture, PreserveAspect = true });
            var button = node.AddComponent(new Button { TargetGraphic = image });
            node.AddComponent<UI_ScaleButtonWhenPressed>();
            gate.listParentalButtonsWithDefinitions.Add(new ParentalButtonWithDescriptionDefinition { parentalButton = button, descriptionDefinition = instruction });
            button.OnClick.AddListener(() => gate.ClickParentalButton(button));
            node.SetActive(false);
        }

        backdrop.OnClick.AddListener(gate.ClickBackground);
        // Escape closes without an answer, as a tap beside the panel does; a choice is made by tap or focus.
        canvas.AddComponent(new DialogKeys { onEscape = gate.ClickBackground, onEnter = () => { } });
        canvas.SetActive(false);
        return gate;
    }
}
