using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_UI;
using Kivo_Services;

namespace Kivo_UI;

/// <summary>
/// The dialog shown when the service says the linked account is open on another device. The
/// screen showing it has already disconnected the account; the dialog only lets the family carry
/// on without an account or go and log in again. Made from a template and destroyed when it closes.
/// </summary>
public class FlotanteWrongDeviceIdController : Behaviour
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public FlotanteWrongDeviceIdController Init(
        Node? canvas,
        UI_Effects? box,
        Text? txtTitle,
        Text? txtSubtitle,
        Text? txtBtnCancel,
        Text? txtBtnLogin,
        Node? btnLogin)
    {
        this.canvas = canvas;
        this.box = box;
        this.txtTitle = txtTitle;
        this.txtSubtitle = txtSubtitle;
        this.txtBtnCancel = txtBtnCancel;
        this.txtBtnLogin = txtBtnLogin;
        this.btnLogin = btnLogin;
        return this;
    }

    public const string kDialogName = "FlotanteWrongDeviceId";
    private const float kBoxAnimationSeconds = 0.15f;
    private const float kDelayBeforeSceneChange = 0.3f;

    /// <summary>Authored texts of the dialog; without them the general text table is used.</summary>
    public Translations_SO? translations;

    /// <summary>The dimmed backdrop with the box; it takes every tap while shown.</summary>
    public Node? canvas;

    public UI_Effects? box;
    public Text? txtTitle;
    public Text? txtSubtitle;
    public Text? txtBtnCancel;
    public Text? txtBtnLogin;

    /// <summary>The new-session button, shown only while there is a parents' area to open.</summary>
    public Node? btnLogin;

    public bool blockedButtons;

    /// <summary>The account was a school pupil's: logging in again is the school code, not the family e-mail.</summary>
    public bool schoolAccount;

    /// <summary>Stars earned here that the account has not got yet; they wait on this device for its next login here.</summary>
    public int carriedStars;

    private bool hiding;

    protected override bool WantsUpdate => false;

    public bool IsShown => canvas is { ActiveSelf: true };

    /// <summary>Whether the parents' area exists in this build; without it the new-session button would lead nowhere.</summary>
    public static bool IsLoginAvailable => GameScreens.Login.IsAvailable;

    public void Show()
    {
        blockedButtons = false;
        hiding = false;
        LocalizeTexts();
        btnLogin?.SetActive(schoolAccount || IsLoginAvailable);
        Node.SetAsLastSibling();
        canvas?.SetActive(true);
        box?.ShowWithScale(kBoxAnimationSeconds, TAnimationEase.EASE_OUT, kBoxAnimationSeconds);
    }

    public void LocalizeTexts()
    {
        Set(txtTitle, LocalizedTextsDefinitions.WRONG_DEVICE_SESION_ABIERTA, upper: false);
        Set(txtSubtitle, LocalizedTextsDefinitions.WRONG_DEVICE_QUIERES_CERRAR_SESION, upper: false);
        if (carriedStars > 0 && txtSubtitle is not null)
        {
            // Said plainly: nothing earned here is lost, it waits for the next login on this device.
            txtSubtitle.Value += "\n" + string.Format(System.Globalization.CultureInfo.InvariantCulture,
                Translate(LocalizedTextsDefinitions.WRONG_DEVICE_ESTRELLAS_GUARDADAS), carriedStars);
        }

        Set(txtBtnCancel, LocalizedTextsDefinitions.WRONG_DEVICE_CONTINUAR, upper: true);
        Set(txtBtnLogin, schoolAccount ? LocalizedTextsDefinitions.WRONG_DEVICE_ENTRAR_CODIGO : LocalizedTextsDefinitions.WRONG_DEVICE_NUEVA_SESION, upper: true);
    }

    /// <summary>Shrinks the box away, then removes the dialog.</summary>
    public Coroutine? Hide()
    {
        if (hiding) return null;
        hiding = true;
        return StartCoroutine(HideRoutine());
    }

    private IEnumerator HideRoutine()
    {
        box?.HideWithScale(kBoxAnimationSeconds, kBoxAnimationSeconds);
        yield return Wait.Seconds(kBoxAnimationSeconds * 2);
        canvas?.SetActive(false);
        Node.Destroy();
    }

    /// <summary>Continue without an account: on Home the dialog just closes, elsewhere Home opens.</summary>
    public void ClickCancel()
    {
        if (blockedButtons) return;
        blockedButtons = true;
        if (CurrentSceneName() == GameScreens.Home.Name) Hide();
        else GoToScene(GameScreens.Home, null);
    }

    /// <summary>
    /// Log in again. A pupil gets Home with the school code overlay open; a family the parents' area
    /// (on the parents' area the dialog just closes), with Home as its back scene.
    /// </summary>
    public void ClickLogin()
    {
        if (blockedButtons) return;
        if (schoolAccount)
        {
            blockedButtons = true;
            DataBetweenScenes.FindOrCreate().openSchoolConnection = true;
            GoToScene(GameScreens.Home, null);
            return;
        }

        if (!IsLoginAvailable)
        {
            // The button is hidden then; a call from elsewhere still must not strand the child.
            Debug.LogWarning("[FlotanteWrongDeviceIdController] ATENCION: No existe la escena " + GameScreens.Login + "; se continua sin cuenta.");
            ClickCancel();
            return;
        }

        blockedButtons = true;
        if (CurrentSceneName() == GameScreens.Login.Name) Hide();
        else GoToScene(GameScreens.Login, GameScreens.Home);
    }

    private static string CurrentSceneName() => SceneLoadManager.Instance?.GetCurrentSceneName() ?? SceneManager.ActiveSceneName;

    private void GoToScene(Screen scene, Screen? backScene)
    {
        if (SceneLoadManager.Instance is { } scenes)
        {
            scenes.GoToScene(scene, kDelayBeforeSceneChange, backScene, true);
            return;
        }

        Debug.LogError("[FlotanteWrongDeviceIdController] ERROR: No hay SceneLoadManager; se abre " + scene + " sin transición.");
        Invoke(() => SceneManager.LoadScene(scene.Name), kDelayBeforeSceneChange);
    }

    private void Set(Text? text, LocalizedTextsDefinitions id, bool upper)
    {
        if (text is null) return;
        var value = Translate(id);
        if (upper) text.SetUpper(value);
        else text.Value = value;
    }

    private string Translate(LocalizedTextsDefinitions id)
    {
        var language = LanguageManager.Instance;
        // Without a language manager (a host that has none) the entry's name stands in.
        return language is null
            ? id.ToString()
            : translations is not null
                ? language.GetTranslationForListOfTexts(translations.GetTranslationsForTextId(id))
                : language.GetTranslationForTextDefinition(id);
    }

    // A warm paper card over a dimmed screen; two big buttons a small finger cannot miss.
    private static readonly Color Dim = new(0.08f, 0.1f, 0.2f, 0.6f);
    private static readonly Color Paper = Theme.Default.Colors.Paper;
    private static readonly Color Ink = Theme.Default.Colors.DialogInk;
    private static readonly Color SoftInk = Theme.Default.Colors.SoftInk;
    private static readonly Color ContinueColour = Theme.Default.Colors.Go;
    private static readonly Color LoginColour = Theme.Default.Colors.Primary;
    private static readonly Color Badge = Theme.Default.Colors.Gold;

    /// <summary>
    /// The dialog, hidden until <see cref="Show"/>: "FlotanteWrongDeviceId/Canvas/Box" with "TxtTitle",
    /// "TxtSubtitle", "Buttons/BtnCancel" and "Buttons/BtnLogin". Under <paramref name="parent"/>, or
    /// a root over every screen (below the scene fade) when there is none.
    /// </summary>
    public static FlotanteWrongDeviceIdController Create(Node? parent)
    {
        // The controller stays on an active holder so that its hide task runs.
        var root = new Node(kDialogName, parent).Stretch();
        if (parent is null) root.SortOrder = SceneLoadManager.kOverlaySortOrder - 1;
        var canvasNode = new Node("Canvas", root).Stretch();
        canvasNode.AddComponent(new Image { Color = Dim, RaycastTarget = true });

        var boxNode = new Node("Box", canvasNode).Place(Vector2.Zero, new Vector2(1300, 860));
        boxNode.AddComponent(new Image { Color = Paper, CornerRadius = 64 });
        BuildBadge(boxNode);

        var title = Label(boxNode, "TxtTitle", new Vector2(0, 90), new Vector2(1160, 170), 68, Theme.Default.Fonts.Heading, Ink);
        var subtitle = Label(boxNode, "TxtSubtitle", new Vector2(0, -75), new Vector2(1160, 170), 48, Theme.Default.Fonts.Body, SoftInk);

        var buttons = new Node("Buttons", boxNode).Place(new Vector2(0, -290), new Vector2(1200, 170));
        var (cancel, cancelLabel) = BigButton(buttons, "BtnCancel", ContinueColour);
        var (login, loginLabel) = BigButton(buttons, "BtnLogin", LoginColour);
        var layout = buttons.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var dialog = root.AddComponent(new FlotanteWrongDeviceIdController().Init(
            canvas: canvasNode,
            box: boxNode.AddComponent<UI_Effects>(),
            txtTitle: title,
            txtSubtitle: subtitle,
            txtBtnCancel: cancelLabel,
            txtBtnLogin: loginLabel,
            btnLogin: login.Node));
        cancel.OnClick.AddListener(dialog.ClickCancel);
        login.OnClick.AddListener(dialog.ClickLogin);
        canvasNode.SetActive(false);
        return dialog;
    }

    /// <summary>A round badge with two tablets, one crossed out: the account lives on the other one now.</summary>
    private static void BuildBadge(Node box)
    {
        var badge = new Node("Badge", box).Place(new Vector2(0, 300), new Vector2(220, 220));
        badge.AddComponent(new Image { Color = Badge, CornerRadius = 110, RaycastTarget = false });
        Tablet(badge, "ThisDevice", new Vector2(-42, -6), Theme.Default.Colors.Neutral);
        Tablet(badge, "OtherDevice", new Vector2(42, 6), LoginColour);
        var cross = new Node("Cross", badge).Place(new Vector2(-42, -6), new Vector2(110, 16));
        cross.LocalRotation = 45;
        cross.AddComponent(new Image { Color = Theme.Default.Colors.Alert, CornerRadius = 8, RaycastTarget = false });
    }

    private static void Tablet(Node parent, string name, Vector2 position, Color colour)
    {
        var body = new Node(name, parent).Place(position, new Vector2(70, 100));
        body.AddComponent(new Image { Color = colour, CornerRadius = 14, RaycastTarget = false });
        new Node("Screen", body).Stretch(9).AddComponent(new Image { Color = Color.White, CornerRadius = 6, RaycastTarget = false });
    }

    private static Text Label(Node parent, string name, Vector2 position, Vector2 size, float fontSize, string font, Color colour) =>
        new Node(name, parent).Place(position, size).AddComponent(new Text
        {
            FontKey = font,
            FontSize = fontSize,
            Color = colour,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = true,
            BestFit = true,
            MinSize = 30,
            MaxSize = fontSize,
            RaycastTarget = false,
        });

    private static (Button Button, Text Label) BigButton(Node parent, string name, Color colour)
    {
        var node = new Node(name, parent).Place(Vector2.Zero, new Vector2(540, 160));
        node.AddComponent(new Image { Color = colour, CornerRadius = 48 });
        var button = node.AddComponent(new Button());
        node.AddComponent<UI_ScaleButtonWhenPressed>();
        var label = new Node("Text", node).Stretch(16).AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Heading,
            FontSize = 46,
            Color = Color.White,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = true,
            BestFit = true,
            MinSize = 28,
            MaxSize = 46,
            RaycastTarget = false,
        });
        return (button, label);
    }
}
