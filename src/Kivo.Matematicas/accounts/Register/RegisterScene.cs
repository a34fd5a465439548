/*
 * Builds the registration screen in one pass of Build and wires it up. The visual nodes come
 * first, then the overlays, and last the two controllers, which take those nodes as references and
 * so need them to exist already. Input changes, the conditions box and the register button report
 * to RegisterFormController; the back button, the data-protection notice and the privacy links
 * report to Register_SC. The captions of the form and the notice get no text here, because the
 * controllers fill them from the localized texts.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Login;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Register;

/// <summary>Builds the registration screen "Register": the form on a card, the privacy link behind the parental gate.</summary>
public static class RegisterScene
{
    public const string kScreenName = "RegisterScreen";

    public static void Build()
    {
        var screen = LoginScene.Screen(kScreenName);
        var back = LoginScene.BackButton(screen);
        var title = AccountUi.Label(screen, "TxtTitle", new Vector2(0, 650), new Vector2(1400, 110), 76, AccountUi.Ink, AccountUi.Heading);
        var card = LoginScene.Card(screen, new Vector2(0, -70), new Vector2(1700, 1250));

        // Each row is a label with its input 75 lower, and the rows step down by 180: 540/465,
        // 360/285, 180/105, 0/-75. A fifth label would land at -180, where the conditions box at
        // -205 already stands.
        Text RowLabel(string name, float y) => AccountUi.Label(card, name, new Vector2(0, y), new Vector2(1200, 60), 38, AccountUi.SoftInk, AccountUi.Heading, TextAnchor.MiddleLeft);
        // The limit is handed to the input because RegisterFormRules.Check reports no error for
        // text that is too long.
        InputField RowInput(string name, float y, ContentType type, int limit) => AccountUi.Input(card, name, new Vector2(0, y), new Vector2(1200, 110), type, limit);

        var lblEmail = RowLabel("LblEmail", 540);
        var email = RowInput("InputEmail", 465, ContentType.Email, RegisterFormRules.kEmailMaxLength);
        var lblEmail2 = RowLabel("LblEmailConfirmation", 360);
        var email2 = RowInput("InputEmailConfirmation", 285, ContentType.Email, RegisterFormRules.kEmailMaxLength);
        var lblPassword = RowLabel("LblPassword", 180);
        var password = RowInput("InputPassword", 105, ContentType.Password, RegisterFormRules.kPasswordMaxLength);
        var lblPassword2 = RowLabel("LblPasswordConfirmation", 0);
        var password2 = RowInput("InputPasswordConfirmation", -75, ContentType.Password, RegisterFormRules.kPasswordMaxLength);

        // The conditions box: one look ticked, one unticked, exactly one active.
        var check = new Node("BtnCheckConditions", card).Place(new Vector2(-555, -205), new Vector2(96, 96));
        // The invisible image is the click area of the box. The images drawn inside it have
        // RaycastTarget off, so a click reaches this one whichever look is showing.
        var checkImage = check.AddComponent(new Image { Color = Theme.Default.Colors.Transparent });
        var checkButton = check.AddComponent(new Button { TargetGraphic = checkImage, Transition = Transition.None });
        var off = new Node("Off", check).Stretch();
        off.AddComponent(new Image { Color = Theme.Default.Colors.FieldEdge, CornerRadius = 24, RaycastTarget = false });
        // The surface colour laid 6 inside the edge colour leaves a thin ring as the border. Its
        // radius is the outer 24 less 6, so both corners stay parallel; change the three numbers
        // together.
        new Node("Inside", off).Stretch(6).AddComponent(new Image { Color = Theme.Default.Colors.Surface, CornerRadius = 18, RaycastTarget = false });
        var on = new Node("On", check).Stretch();
        on.AddComponent(new Image { Color = AccountUi.Accept, CornerRadius = 22, RaycastTarget = false });
        if (Kivo_UI.Pictures.TryLoad("ui/acierto") is { } tick)
            new Node("Tick", on).Stretch(-10).AddComponent(new Image { Texture = tick, PreserveAspect = true, RaycastTarget = false });
        // This node's active flag is also the form's record of consent, read by
        // ArePrivacyPoliticsAccepted, so the screen has to start with it off.
        on.SetActive(false);
        var conditions = AccountUi.Label(card, "LblConditions", new Vector2(80, -205), new Vector2(1150, 100), 40, AccountUi.Ink, AccountUi.Body, TextAnchor.MiddleLeft);
        var (privacy, privacyLabel) = AccountUi.LinkButton(card, "BtnPrivacyPolitic", new Vector2(0, -300), new Vector2(900, 70), 38);
        var errors = AccountUi.Label(card, "LblRegisterErrors", new Vector2(0, -385), new Vector2(1400, 70), 40, AccountUi.ErrorInk, AccountUi.Heading);
        errors.Node.SetActive(false);
        var (registerButton, registerLabel) = AccountUi.BigButton(card, "BtnRegister", new Vector2(0, -510), new Vector2(620, 140), AccountUi.Accept, fontSize: 54);
        // The one-line summary opens the full notice the parent agrees to.
        var (disclaimerButton, disclaimer) = AccountUi.LinkButton(screen, "BtnDisclaimer", new Vector2(0, -730), new Vector2(1700, 70), 34);

        // Added to the screen after the card and the links, so the dialogs come later among its
        // children than the content they have to cover.
        var overlays = new Node("Overlays", screen).Stretch();
        var parental = ParentalController.Create(overlays);
        var messages = MessagesController.Create(overlays);
        var spinner = SpinnerController.Create(overlays);
        var (notice, noticeBox, noticeBackdrop) = AccountUi.Overlay(overlays, "DataProtection", new Vector2(1800, 1360));
        var noticeTitle = AccountUi.Label(noticeBox, "TxtTitle", new Vector2(0, 590), new Vector2(1600, 100), 58, AccountUi.Ink, AccountUi.Heading);
        var noticeText = AccountUi.Label(noticeBox, "TxtNotice", new Vector2(0, 40), new Vector2(1640, 960), 46, AccountUi.Ink, AccountUi.Body, TextAnchor.UpperLeft);
        noticeText.MinSize = 24;
        var noticeButtons = new Node("Buttons", noticeBox).Place(new Vector2(0, -560), new Vector2(1500, 140));
        var (noticePrivacy, noticePrivacyLabel) = AccountUi.BigButton(noticeButtons, "BtnPrivacy", new Vector2(-360, 0), new Vector2(640, 130), AccountUi.Blue, fontSize: 40);
        var (noticeClose, noticeCloseLabel) = AccountUi.BigButton(noticeButtons, "BtnClose", new Vector2(360, 0), new Vector2(640, 130), AccountUi.Accept, fontSize: 40);
        notice.SetActive(false);

        // The initializer fills the references before the component is attached, because the
        // form's Awake already uses btnRegister and lblBtnRegister. passwordMinLenght is not set,
        // so the default of RegisterFormRules applies.
        var form = card.AddComponent(new RegisterFormController
        {
            inputEmail = email, inputEmailConfirmation = email2, inputPassword = password, inputPasswordConfirmation = password2,
            lblEmail = lblEmail, lblEmailConfirmation = lblEmail2, lblPassword = lblPassword, lblPasswordConfirmation = lblPassword2,
            lblConditions = conditions, lblPrivacyPolitic = privacyLabel, lblBtnRegister = registerLabel, lblRegisterErrors = errors,
            btnRegister = registerButton, btnCheckConditionsOn = on, btnCheckConditionsOff = off,
        });
        // Matches the starting state: the box is unticked and the error list holds EMPTY, so
        // CanEnableBtnRegister is false.
        form.DisableBtnRegister();
        // Any of the four inputs triggers the whole check, since a mismatch can be caused or cured
        // from either input of a pair.
        foreach (var input in new[] { email, email2, password, password2 }) input.OnValueChanged.AddListener(_ => form.OnInputChanged());
        checkButton.OnClick.AddListener(form.OnClickCheck);
        registerButton.OnClick.AddListener(form.OnClickRegister);
        var controller = screen.AddComponent(new Register_SC
        {
            Managers = GameManagers.Resolve(),
            lblRegister = title, lblDisclaimer = disclaimer, form = form, messagesController = messages, spinnerController = spinner, parentalController = parental,
        });
        privacy.OnClick.AddListener(controller.ClickBtnPrivacyPolitic);
        // These five can be set after the component is attached, as only ShowDataProtection and
        // HideDataProtection read them. form and parentalController cannot wait: Awake subscribes
        // to both.
        controller.panelDataProtection = notice;
        controller.txtDataProtectionTitle = noticeTitle;
        controller.txtDataProtection = noticeText;
        controller.txtDataProtectionPrivacy = noticePrivacyLabel;
        controller.txtDataProtectionClose = noticeCloseLabel;
        disclaimerButton.OnClick.AddListener(controller.ShowDataProtection);
        noticeClose.OnClick.AddListener(controller.HideDataProtection);
        noticeBackdrop.OnClick.AddListener(controller.HideDataProtection);
        noticePrivacy.OnClick.AddListener(() =>
        {
            // ClickBtnPrivacyPolitic opens the parental gate, which shares the overlays node with
            // the notice, so the notice is closed first to leave the gate uncovered.
            controller.HideDataProtection();
            controller.ClickBtnPrivacyPolitic();
        });
        back.OnClick.AddListener(controller.ClickBack);
    }
}
