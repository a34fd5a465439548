using Kivo_Language;
using Kivo_Server;
using Kivo_Wire;

namespace Kivo_Login;

/// <summary>Why an account request failed, as far as a parent can act on it.</summary>
public enum AccountFailure
{
    /// <summary>No failure.</summary>
    None = 0,

    /// <summary>The service could not be reached (no network, time-out, an address that does not answer).</summary>
    NoConnection = 1,

    /// <summary>The service turned the request away for coming too often (HTTP 429).</summary>
    TooManyTries = 2,

    /// <summary>The service answered and said no, or answered something unreadable.</summary>
    Refused = 3,
}

/// <summary>
/// The texts the account screens show for a failed request: the screen's own title for the
/// service's code, and a description that says what to do about the cause.
/// </summary>
public static class AccountMessages
{
    /// <summary>What the client made of the request: the cause behind a failed answer.</summary>
    public static AccountFailure FailureOf(ServerResponse response)
    {
        if (!response.HasErrors()) return AccountFailure.None;
        if (response.Status != ServerResponseStatus.NETWORK_ERROR) return AccountFailure.Refused;
        var message = response.ErrorMessage;
        if (message.StartsWith("HTTP/429", StringComparison.Ordinal)) return AccountFailure.TooManyTries;
        // Any other HTTP status is the service refusing the request itself (a form it does not take).
        return message.StartsWith("HTTP/", StringComparison.Ordinal) ? AccountFailure.Refused : AccountFailure.NoConnection;
    }

    /// <summary>The description for a cause; null when the title says it all.</summary>
    public static LocalizedTextsDefinitions? DescriptionFor(AccountFailure failure) => failure switch
    {
        AccountFailure.NoConnection => LocalizedTextsDefinitions.VARIOS_SIN_CONEXION,
        AccountFailure.TooManyTries => LocalizedTextsDefinitions.VARIOS_DEMASIADOS_INTENTOS,
        AccountFailure.Refused => LocalizedTextsDefinitions.VARIOS_INTENTALO_MAS_TARDE,
        _ => null,
    };

    /// <summary>The family login's message for the service's code (-1 for the client's own failures).</summary>
    public static LoginView_SC.TloginMessages ForLoginCode(int serverCode) => serverCode switch
    {
        Login_SC.kServerCodeTeacher => LoginView_SC.TloginMessages.WRONG_USER,
        Login_SC.kServerCodeWrongPassword => LoginView_SC.TloginMessages.WRONG_PASSWORD,
        Login_SC.kServerCodeWrongEmail => LoginView_SC.TloginMessages.WRONG_EMAIL,
        _ => LoginView_SC.TloginMessages.LOGIN_FAILED,
    };

    /// <summary>
    /// Title and description of a failed family login. The generic failure also says why, so a parent
    /// knows whether to check the network, wait, or try later; the three known codes need no more.
    /// </summary>
    public static (LocalizedTextsDefinitions Title, LocalizedTextsDefinitions? Description) ForFailedLogin(ServerResponseLoginParent response)
    {
        var message = ForLoginCode(response.serverCode);
        var (title, description) = LoginView_SC.TextsOf(message);
        return (title, description ?? (message == LoginView_SC.TloginMessages.LOGIN_FAILED ? DescriptionFor(FailureOf(response)) : null));
    }

    /// <summary>Title and description of a failed registration: the e-mail in use, a password too easy to
    /// guess (the parent picks another), or the generic failure with its cause.</summary>
    public static (LocalizedTextsDefinitions Title, LocalizedTextsDefinitions? Description) ForFailedRegistration(ServerResponseRegister response) =>
        response.serverCode switch
        {
            Kivo_Register.Register_SC.kServerCodeEmailAlreadyCreated => (LocalizedTextsDefinitions.REGISTER_ERROR_EMAIL_EN_USO, null),
            Kivo_Register.Register_SC.kServerCodePasswordTooCommon => (LocalizedTextsDefinitions.REGISTER_ERROR_PASSWORD_COMUN, null),
            _ => (LocalizedTextsDefinitions.REGISTER_ERROR_IMPOSIBLE_REGISTRAR, DescriptionFor(FailureOf(response))),
        };
}
