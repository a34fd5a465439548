/*
 * Builds the parents' login screen as a tree of nodes in code: one card holding a login form and a
 * signed-in panel in the same place, with dialogs, messages and a spinner in a layer of their own.
 * The build runs strictly downwards: nodes first, then the view that receives them, then the
 * controller that receives the view, and last the listeners that join buttons to both. Two private
 * builders make the forgotten-password and delete-account dialogs, which stay hidden at first. The
 * small public helpers return what they make and leave the wiring to their caller.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Register;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Login;

/// <summary>Builds the parents' area "Login"; its helpers also make the registration screen.</summary>
public static class LoginScene
{
    public const string kScreenName = "LoginScreen";

    /// <summary>A screen root in the sky colour with two hills, the look of the home screen.</summary>
    public static Node Screen(string name)
    {
        // Needs a running engine, because the clear colour is set on Engine.Current as well as on
        // the new node.
        var screen = new Node(name).Stretch();
        var colors = Theme.Default.Colors;
        screen.AddComponent(new Image { Color = colors.Sky, RaycastTarget = false });
        // The same colour as the background image, so any part of the window the image does not
        // cover shows no seam.
        Engine.Current.ClearColor = colors.Sky;
        // Soft shapes behind the card, like the home screen's hills.
        new Node("Hill1", screen).Place(new Vector2(-700, -900), new Vector2(1800, 700)).AddComponent(new Image { Color = colors.Hill, CornerRadius = 350, RaycastTarget = false });
        // The radius of 350 is half the height of 700, which rounds both ends completely. Like the
        // other background images it takes no raycasts, so it cannot catch a tap.
        new Node("Hill2", screen).Place(new Vector2(800, -950), new Vector2(1800, 700)).AddComponent(new Image { Color = colors.HillShade, CornerRadius = 350, RaycastTarget = false });
        return screen;
    }

    /// <summary>
    /// Returns the button with no listener: the caller decides where back leads, as Build does with
    /// the controller's ClickBack.
    /// </summary>
    public static Button BackButton(Node screen)
    {
        var node = new Node("BtnBack", screen).Place(new Vector2(-880, 640), new Vector2(160, 160));
        // A picture that cannot be loaded gives null, and the button is then drawn from plain
        // parts: a blue 160 by 160 image with radius 80, which is a circle, and a "‹" on top.
        var icon = Kivo_UI.Pictures.TryLoad("ui/icono-atras");
        var image = node.AddComponent(icon is null ? new Image { Color = AccountUi.Blue, CornerRadius = 80 } : new Image { Texture = icon, PreserveAspect = true });
        node.AddComponent<UI_ScaleButtonWhenPressed>();
        // Only the drawn version needs the sign. It takes no raycasts, so the tap goes to the
        // circle beneath, which is the button's target graphic.
        if (icon is null) new Node("Text", node).Stretch().AddComponent(new Text { Value = "‹", FontKey = AccountUi.Heading, FontSize = 110, Color = Theme.Default.Colors.OnAccent, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        return node.AddComponent(new Button { TargetGraphic = image });
    }

    /// <summary>
    /// Children are placed relative to the returned node, so moving the card moves the whole form
    /// with it.
    /// </summary>
    public static Node Card(Node screen, Vector2 position, Vector2 size)
    {
        var card = new Node("Card", screen).Place(position, size);
        card.AddComponent(new Image { Color = AccountUi.Paper, CornerRadius = Theme.Default.Radii.Card, RaycastTarget = false });
        return card;
    }

    /// <summary>
    /// Makes the complete screen in one call. A new control needs three steps here: create it, hand
    /// it to the view if its text or state changes, and add its listener at the end.
    /// </summary>
    public static void Build()
    {
        var screen = Screen(kScreenName);
        var back = BackButton(screen);
        var warning = AccountUi.Label(screen, "TxtWarning", new Vector2(0, 700), new Vector2(1400, 70), 44, AccountUi.SoftInk);
        var title = AccountUi.Label(screen, "TxtTitle", new Vector2(0, 615), new Vector2(1400, 110), 80, AccountUi.Ink, AccountUi.Heading);
        // Taking positions as centres, the card runs from -620 to 540 in height. That leaves room
        // for the title above (560 to 670) and the help line below (-730 to -650).
        var card = Card(screen, new Vector2(0, -40), new Vector2(1500, 1160));

        // Fills the card, as ContainerLogout does too. Their contents overlap (both have a label
        // at height 460), so only one of the two should be active at a time.
        var login = new Node("ContainerLogin", card).Stretch();
        var initSession = AccountUi.Label(login, "TxtInitSession", new Vector2(0, 460), new Vector2(1300, 110), 44, AccountUi.SoftInk);
        // The length limits here and for the password are the registration form's constants, so
        // changing them there changes this form too.
        var email = AccountUi.Input(login, "InputEmail", new Vector2(0, 310), new Vector2(1100, 120), ContentType.Email, RegisterFormRules.kEmailMaxLength);
        var password = AccountUi.Input(login, "InputPassword", new Vector2(0, 150), new Vector2(1100, 120), ContentType.Password, RegisterFormRules.kPasswordMaxLength);
        var (forgot, forgotLabel) = AccountUi.LinkButton(login, "BtnForgotPassword", new Vector2(0, 30), new Vector2(1000, 80));
        var (accept, acceptLabel) = AccountUi.BigButton(login, "BtnAccept", new Vector2(0, -115), new Vector2(620, 150), AccountUi.Accept, fontSize: 54);
        var noAccount = AccountUi.Label(login, "TxtNoAccount", new Vector2(0, -270), new Vector2(1100, 80), 42, AccountUi.SoftInk, AccountUi.Heading);
        var (register, registerLabel) = AccountUi.BigButton(login, "BtnRegister", new Vector2(0, -395), new Vector2(620, 130), AccountUi.Blue);

        var logout = new Node("ContainerLogout", card).Stretch();
        var logoutTitle = AccountUi.Label(logout, "TxtLogoutTitle", new Vector2(0, 460), new Vector2(1300, 90), 48, AccountUi.SoftInk);
        var userEmail = AccountUi.Label(logout, "TxtUserEmail", new Vector2(0, 360), new Vector2(1300, 100), 62, AccountUi.Ink, AccountUi.Heading);
        var reminder = AccountUi.Label(logout, "TxtReminder", new Vector2(0, 235), new Vector2(1300, 110), 42, AccountUi.SoftInk);
        var (logoutButton, logoutLabel) = AccountUi.BigButton(logout, "BtnLogout", new Vector2(0, 70), new Vector2(620, 150), AccountUi.Blue, fontSize: 54);
        var (changePassword, changePasswordLabel) = AccountUi.LinkButton(logout, "BtnChangePassword", new Vector2(0, -90), new Vector2(1000, 80));
        var (progress, progressLabel) = AccountUi.LinkButton(logout, "BtnFamilyProgress", new Vector2(0, -200), new Vector2(1000, 80));
        var (delete, deleteLabel) = AccountUi.BigButton(logout, "BtnDeleteAccount", new Vector2(0, -380), new Vector2(620, 120), AccountUi.Quiet, AccountUi.Danger, 44);

        // A tap on the help line writes to the deployment's help address (behind the gate, like the other grown-ups' links).
        var (supportButton, support) = AccountUi.LinkButton(screen, "BtnUsersSupport", new Vector2(0, -690), new Vector2(1700, 80), 40);

        // Created after the card and the help line, so it is the screen's last child. The view
        // also gets it as the parent for dialogs.
        var overlays = new Node("Overlays", screen).Stretch();
        var forgotDialog = BuildForgotPassword(overlays);
        var deleteDialog = BuildDeleteAccount(overlays);
        var parental = ParentalController.Create(overlays);
        var messages = MessagesController.Create(overlays);
        var spinner = SpinnerController.Create(overlays);
        // The dialog is built before the spinner exists, so BuildForgotPassword cannot set this
        // itself.
        forgotDialog.spinnerController = spinner;

        // The view must come before the controller, which takes it as loginViewController. The
        // arguments are named because many share a type, and a swapped pair of labels would still
        // compile.
        var view = screen.AddComponent(new LoginView_SC { Managers = GameManagers.Resolve() }.Init(new LoginViewParts(
            Messages: messages, Spinner: spinner, Parental: parental, ForgotPassword: forgotDialog, DeleteAccount: deleteDialog,
            Title: title, ContainerLogin: login, InitSession: initSession, Email: email, Password: password,
            ForgotPasswordLabel: forgotLabel, AcceptLabel: acceptLabel, NoAccount: noAccount, RegisterLabel: registerLabel, Accept: accept,
            ContainerLogout: logout, LogoutTitle: logoutTitle, UserEmail: userEmail, LogoutLabel: logoutLabel, Reminder: reminder,
            DeleteAccountLabel: deleteLabel, ChangePasswordLabel: changePasswordLabel, FamilyProgressLabel: progressLabel, FamilyProgressButton: progress.Node,
            Warning: warning, UsersSupport: support, DialogParent: overlays)));
        // The family progress address can be null, when the configuration names no page.
        var controller = screen.AddComponent(new Login_SC { Managers = GameManagers.Resolve(), loginViewController = view, urlFamilyProgressSite = FamilyProgressPage() });
        accept.OnClick.AddListener(view.ClickLogin);
        // Submitting from the password field does the same as the accept button; the submitted
        // text is ignored here.
        password.OnSubmit.AddListener(_ => view.ClickLogin());
        forgot.OnClick.AddListener(view.ClickForgotPassword);
        register.OnClick.AddListener(controller.ClickRegister);
        logoutButton.OnClick.AddListener(view.ClickLogout);
        delete.OnClick.AddListener(view.ClickDeleteAccount);
        // The view listens to the dialog's event, not to the Yes button, which calls the dialog's
        // own ClickYes.
        deleteDialog.eventOnClickDeleteAccount.AddListener(view.OnBtnOkDeleteAccountClicked);
        changePassword.OnClick.AddListener(controller.ClickChangePassword);
        progress.OnClick.AddListener(controller.ClickFamilyProgress);
        supportButton.OnClick.AddListener(controller.ClickHelp);
        back.OnClick.AddListener(controller.ClickBack);
        // The screen starts with the login form showing and the signed-in panel hidden.
        logout.SetActive(false);
    }

    /// <summary>The service's family progress page, when the deployment names one (KIVO_FAMILY_URL); none otherwise.</summary>
    public static string? FamilyProgressPage() => AppConfig.Current.FamilyPagesUrl;

    /// <summary>
    /// Returns the dialog hidden and without its spinner, which the caller has to set.
    /// </summary>
    private static FlotanteForgotPasswordController BuildForgotPassword(Node parent)
    {
        var root = new Node("FlotanteForgotPassword", parent).Stretch();
        var (canvas, box, _) = AccountUi.Overlay(root, "Panel", new Vector2(1300, 820));
        var title = AccountUi.Label(box, "TxtTitle", new Vector2(0, 290), new Vector2(1150, 110), 62, AccountUi.Ink, AccountUi.Heading);
        var subtitle = AccountUi.Label(box, "TxtSubtitle", new Vector2(0, 150), new Vector2(1150, 140), 44, AccountUi.SoftInk);
        var email = AccountUi.Input(box, "InputEmail", new Vector2(0, -10), new Vector2(1000, 120), ContentType.Email, RegisterFormRules.kEmailMaxLength);
        // The two buttons are both created at zero; Row then sets them side by side.
        var buttons = new Node("Buttons", box).Place(new Vector2(0, -270), new Vector2(1150, 150));
        var (accept, acceptLabel) = AccountUi.BigButton(buttons, "BtnAccept", Vector2.Zero, new Vector2(480, 140), AccountUi.Accept);
        var (cancel, cancelLabel) = AccountUi.BigButton(buttons, "BtnCancel", Vector2.Zero, new Vector2(480, 140), AccountUi.Quiet, AccountUi.Ink);
        Row(buttons);
        var dialog = root.AddComponent(new FlotanteForgotPasswordController
        {
            txtTitleMain = title, txtSubTitleMain = subtitle, txtAccept = acceptLabel, txtCancel = cancelLabel, inputEmail = email,
            buttonCancel = cancel.Node, panelContainer = canvas, box = box, uiEffectsController = box.AddComponent<UI_Effects>(),
        });
        accept.OnClick.AddListener(dialog.ClickAccept);
        cancel.OnClick.AddListener(dialog.ClickCancel);
        email.OnSubmit.AddListener(_ => dialog.ClickAccept());
        // Only the inner panel is switched off. The root that carries the dialog component stays
        // active.
        canvas.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Built like the forgotten-password dialog but with no input field. The caller must listen to
    /// eventOnClickDeleteAccount.
    /// </summary>
    private static FlotanteDeleteAccount BuildDeleteAccount(Node parent)
    {
        var root = new Node("FlotanteDeleteAccount", parent).Stretch();
        var (canvas, box, _) = AccountUi.Overlay(root, "Panel", new Vector2(1300, 760));
        var title = AccountUi.Label(box, "TxtTitle", new Vector2(0, 250), new Vector2(1150, 110), 64, AccountUi.Danger, AccountUi.Heading);
        var subtitle = AccountUi.Label(box, "TxtSubtitle", new Vector2(0, 60), new Vector2(1150, 240), 46, AccountUi.Ink);
        var buttons = new Node("Buttons", box).Place(new Vector2(0, -240), new Vector2(1150, 150));
        var (yes, yesLabel) = AccountUi.BigButton(buttons, "BtnYes", Vector2.Zero, new Vector2(480, 140), AccountUi.Danger);
        var (no, noLabel) = AccountUi.BigButton(buttons, "BtnCancel", Vector2.Zero, new Vector2(480, 140), AccountUi.Quiet, AccountUi.Ink);
        // Without this both buttons would stay at zero, with Yes and Cancel on top of each other.
        Row(buttons);
        var dialog = root.AddComponent(new FlotanteDeleteAccount
        {
            panel = canvas, txtTitle = title, txtSubtitle = subtitle, txtBtnYes = yesLabel, txtBtnNo = noLabel, btnYes = yes, btnNo = no,
            uiEffectsController = box.AddComponent<UI_Effects>(),
        });
        yes.OnClick.AddListener(dialog.ClickYes);
        no.OnClick.AddListener(dialog.ClickNo);
        canvas.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Centres the children in a line. Two buttons 480 wide with the gap of 60 take 1020 of the
    /// 1150 available, leaving 65 at each side.
    /// </summary>
    public static void Row(Node buttons)
    {
        var layout = buttons.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With expansion off in both directions, the spare room is not shared out among the
        // buttons, so they stay together in the middle.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
    }
}
