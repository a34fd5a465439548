/*
 * Covers the registration form at two levels. The theory calls the pure rule check with table rows
 * and compares the complete error list, order included. The other test opens the real screen,
 * types into its inputs, and checks which message is visible and when the register button becomes
 * usable. The order matters on screen because the form shows the first error of the list.
 */
using Kivo.Matematicas.Tests.Session;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Register;
using Kivo_Utils;
using Kivo_Services;
using static Kivo_Register.RegisterFormController.RegisterErrors;

namespace Kivo.Matematicas.Tests.Screens;

public class RegisterFormTests
{
    /// <summary>
    /// Columns are email, its confirmation, password, its confirmation, and the errors in order. An
    /// empty half silences the other checks of its pair: with the email confirmation missing, the
    /// malformed address is not reported, yet the short password still is. Eight characters pass
    /// and seven do not, and the comparison of addresses minds upper case.
    /// </summary>
    public static TheoryData<string, string, string, string, RegisterFormController.RegisterErrors[]> Cases => new()
    {
        { "", "", "", "", [EMPTY] },
        { "ana@correo", "ana@correo", "12345678", "12345678", [EMAIL_MALFORMED] },
        { "ana@correo.es", "ana@correo.es", "12345678", "12345678", [] },
        { "ana.correo.es", "ana.correo.es", "12345678", "12345678", [EMAIL_MALFORMED] },
        { "Ana@correo.es", "ana@correo.es", "12345678", "12345678", [EMAIL_MISMATCH] },
        { "ana@correo.es", "ana@correo.es", "1234567", "1234567", [PASSWORD_LENGHT] },
        { "ana@correo.es", "ana@correo.es", "1234", "98765432", [PASSWORD_MISMATCH, PASSWORD_LENGHT] },
        { "ana@correo", "otra", "1", "2", [EMAIL_MISMATCH, EMAIL_MALFORMED, PASSWORD_MISMATCH, PASSWORD_LENGHT] },
        { "ana@correo", "", "1234", "1234", [EMPTY, PASSWORD_LENGHT] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRules_InTheirOrder(string email, string email2, string password, string password2, RegisterFormController.RegisterErrors[] expected) =>
        Assert.Equal(expected, RegisterFormRules.Check(email, email2, password, password2));

    private const string Form = RegisterScene.kScreenName + "/Card/";

    [Fact]
    public void TheForm_ShowsTheFirstError_KeepsItWhileAnInputIsEmpty_AndTheTickAloneEnablesTheButton()
    {
        using var w = new GameWorld();
        SceneLoadManager.Instance!.GoToScene(GameScreens.Register);
        // The scene name alone is not enough: the change must also be over before the inputs are
        // clicked.
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Register.Name && SceneLoadManager.Instance is { IsChangingScene: false }));
        w.Host.Advance(0.5);
        var host = w.Host;
        var register = host.Get<Button>(Form + "BtnRegister");
        // The click selects what the input holds, so typing replaces the old text. To append, the
        // caret has to be moved first, as done further down.
        void Type(string field, string text)
        {
            host.Click(Form + field);
            host.Type(text);
        }

        Assert.False(register.Interactable);
        Type("InputEmail", "ana@correo.es");
        Type("InputEmailConfirmation", "ana@correo.es");
        Type("InputPassword", "1234567");
        Type("InputPasswordConfirmation", "1234567");
        // Taken from the translations, so the check holds for whichever language the game booted
        // in.
        var error = LanguageManager.Instance!.GetTranslationForTextDefinition(LocalizedTextsDefinitions.REGISTER_ERROR_PASSWORD_LONGITUD);
        Assert.Equal(error, host.TextOf(Form + "LblRegisterErrors"));
        Assert.True(host.IsActive(Form + "LblRegisterErrors"));

        // Emptying an input: the first error is EMPTY now, and the message stays as it was.
        host.Click(Form + "InputEmailConfirmation");
        // One key press empties the input, since the click before it selected the whole address.
        host.PressKey(Key.Backspace);
        // The short passwords are still wrong, but EMPTY comes first in the list, and that is the
        // case in which the label is left alone.
        Assert.Equal(RegisterFormController.RegisterErrors.EMPTY, host.Engine.FindFirst<RegisterFormController>()!.listRegisterErrors[0]);
        Assert.True(host.IsActive(Form + "LblRegisterErrors"));
        Assert.Equal(error, host.TextOf(Form + "LblRegisterErrors"));

        Type("InputEmailConfirmation", "ana@correo.es");
        // A tap selects the whole text: End, then the eighth character.
        foreach (var field in new[] { "InputPassword", "InputPasswordConfirmation" })
        {
            host.Click(Form + field);
            host.PressKey(Key.End);
            host.Type("8");
        }
        // Both passwords are now 12345678, so no rule fails and the label hides, while the button
        // still waits for the tick.
        Assert.False(host.IsActive(Form + "LblRegisterErrors"));
        Assert.False(register.Interactable, "the conditions are not ticked");

        host.Click(Form + "BtnCheckConditions");
        Assert.True(register.Interactable);
        // A second click removes the tick, and the button must follow although the inputs are
        // still valid.
        host.Click(Form + "BtnCheckConditions");
        Assert.False(register.Interactable);
    }
}
