using System.Security.Cryptography;
using System.Text;
using Kivo.Service.Data;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.DataProtection;

namespace Kivo.Service.Web;

/// <summary>
/// The form tokens of the web pages: the framework's antiforgery, its keys in the shared database so that
/// a page served by one instance can be posted to another, each token bound to the browser's session.
/// </summary>
public static class WebForms
{
    public const string Field = "csrf";
    public const string Cookie = "__Host-kivo-af";

    public static void AddKivoForms(this IServiceCollection services)
    {
        // The application name, not the folder the instance runs from, decides which keys are shared.
        services.AddDataProtection().SetApplicationName("Kivo.Service").PersistKeysToDbContext<KivoDbContext>();
        services.AddSingleton<IAntiforgeryAdditionalDataProvider, SessionBoundTokens>();
        services.AddAntiforgery(o =>
        {
            o.FormFieldName = Field;
            // No header token: the pages have no script.
            o.HeaderName = null;
            o.Cookie = new AlwaysSecureCookie { Name = Cookie };
            // The pages send DENY themselves.
            o.SuppressXFrameOptionsHeader = true;
        });
    }

    /// <summary>The token of a form on this page (sets the antiforgery cookie the first time).</summary>
    public static string Token(HttpContext http) =>
        http.RequestServices.GetRequiredService<IAntiforgery>().GetAndStoreTokens(http).RequestToken ?? "";

    /// <summary>
    /// A form post that the framework's antiforgery must have found valid (the middleware checks it before the
    /// handler); otherwise <paramref name="refused"/> answers and the handler does not run. A form that starts a
    /// session (<paramref name="startsSession"/>: sign-in, opening a link) also takes a token shown before the
    /// browser had one; every other form takes only a token shown under the session it acts for.
    /// </summary>
    public static RouteHandlerBuilder RequireFormToken(this RouteHandlerBuilder endpoint, Func<HttpContext, IResult> refused,
        bool startsSession = false)
    {
        endpoint.WithMetadata(new RequireAntiforgeryTokenAttribute());
        if (startsSession) endpoint.WithMetadata(StartsSession.Instance);
        return endpoint.AddEndpointFilter(async (context, next) =>
        {
            var feature = context.HttpContext.Features.Get<IAntiforgeryValidationFeature>();
            // No verdict at all (not a form) is a refusal too.
            if (feature is not { IsValid: true }) return refused(context.HttpContext);
            return await next(context);
        });
    }

    /// <summary>The browser's session cookie of the area a request is in ("" without one).</summary>
    internal static string SessionOf(HttpContext http)
    {
        var path = http.Request.Path.Value ?? "";
        string? cookie = null;
        if (path.StartsWith("/teacher", StringComparison.OrdinalIgnoreCase)) cookie = http.Request.Cookies[WebSessions.TeacherCookie];
        else if (path.StartsWith("/family", StringComparison.OrdinalIgnoreCase)) cookie = http.Request.Cookies[WebSessions.FamilyCookie];
        return cookie ?? "";
    }

    /// <summary>
    /// A token carries a digest of the session cookie it was shown under: the sign-in page's token does not
    /// serve a session, and one session's token does not serve the next.
    /// </summary>
    private sealed class SessionBoundTokens : IAntiforgeryAdditionalDataProvider
    {
        public string GetAdditionalData(HttpContext context) => Digest(SessionOf(context));

        public bool ValidateAdditionalData(HttpContext context, string additionalData)
        {
            additionalData ??= "";
            if (additionalData.Length == 0 && context.GetEndpoint()?.Metadata.GetMetadata<StartsSession>() is not null) return true;
            return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Digest(SessionOf(context))),
                Encoding.ASCII.GetBytes(additionalData));
        }

        private static string Digest(string session) => session.Length == 0 ? ""
            : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("kivo-form|" + session)), 0, 16);
    }

    private sealed class StartsSession
    {
        public static readonly StartsSession Instance = new();
    }

    /// <summary>
    /// Marked Secure whatever the request's scheme, as the session cookies are: behind a TLS proxy that is not
    /// listed the service sees plain http (the framework's own "always" refuses to work there).
    /// </summary>
    private sealed class AlwaysSecureCookie : CookieBuilder
    {
        public AlwaysSecureCookie()
        {
            HttpOnly = true;
            SameSite = SameSiteMode.Lax;
            Path = "/";
            IsEssential = true;
        }

        public override CookieOptions Build(HttpContext context, DateTimeOffset expiresFrom)
        {
            var options = base.Build(context, expiresFrom);
            options.Secure = true;
            return options;
        }
    }
}
