namespace Kivo_Register;

/// <summary>The checks of the family registration form, in the order their messages take precedence.</summary>
public static class RegisterFormRules
{
    /// <summary>Shortest password accepted (the service takes no shorter one).</summary>
    public const int kPasswordMinLength = 8;

    /// <summary>Longest e-mail address the service stores.</summary>
    public const int kEmailMaxLength = 254;

    /// <summary>Longest password the service takes.</summary>
    public const int kPasswordMaxLength = 128;

    /// <summary>
    /// Every error of the four inputs: EMPTY when any is empty; with both e-mails typed, a mismatch
    /// (exact comparison) and then a malformed address (no "@" or no "."); with both passwords typed,
    /// a mismatch and then a password that is too short.
    /// </summary>
    public static List<RegisterFormController.RegisterErrors> Check(string? email, string? emailConfirmation, string? password,
        string? passwordConfirmation, int passwordMinLength = kPasswordMinLength)
    {
        var errors = new List<RegisterFormController.RegisterErrors>();
        email ??= "";
        emailConfirmation ??= "";
        password ??= "";
        passwordConfirmation ??= "";
        if (email.Length == 0 || emailConfirmation.Length == 0 || password.Length == 0 || passwordConfirmation.Length == 0)
        {
            errors.Add(RegisterFormController.RegisterErrors.EMPTY);
        }

        if (email.Length > 0 && emailConfirmation.Length > 0)
        {
            if (!string.Equals(email, emailConfirmation, StringComparison.Ordinal)) errors.Add(RegisterFormController.RegisterErrors.EMAIL_MISMATCH);
            if (!email.Contains('@', StringComparison.Ordinal) || !email.Contains('.', StringComparison.Ordinal))
            {
                errors.Add(RegisterFormController.RegisterErrors.EMAIL_MALFORMED);
            }
        }

        if (password.Length > 0 && passwordConfirmation.Length > 0)
        {
            if (!string.Equals(password, passwordConfirmation, StringComparison.Ordinal)) errors.Add(RegisterFormController.RegisterErrors.PASSWORD_MISMATCH);
            if (password.Length < passwordMinLength) errors.Add(RegisterFormController.RegisterErrors.PASSWORD_LENGHT);
        }

        return errors;
    }
}
