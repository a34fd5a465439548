using System.Collections;
using Kivo.Platform;
using Kivo_Wire;

namespace Kivo_Server;

public class ServerResponseFamilyPageLink : ServerResponse
{
    public string url = "";

    public ServerResponseFamilyPageLink(ServerResponseStatus status, JsonFamilyPageLink? json, ServerErrorData? errorData)
        : base(status, errorData)
    {
        if (status == ServerResponseStatus.SUCCESS) url = json?.URL ?? "";
    }
}

public partial class ServerManager
{
    public string urlAPIFamilyPageLink = "users/familyPageLink";

    /// <summary>
    /// Asks for a one-time link to the family progress pages of the logged account, in a language
    /// ("Esp", "Val", "Eng", "Cat"). Success needs CODE 1 and an absolute http(s) address.
    /// </summary>
    public Coroutine FamilyPageLink(string userId, string token, string language, Action<ServerResponseFamilyPageLink> onLink)
    {
        var form = new ServerForm().AddField("userId", userId).AddField("token", token).AddField("lang", language);
        return StartCoroutine(FamilyPageLinkRoutine(form, onLink));
    }

    private IEnumerator FamilyPageLinkRoutine(ServerForm form, Action<ServerResponseFamilyPageLink> onLink) =>
        PostRequestRoutine(urlAPI + urlAPIFamilyPageLink, form, raw =>
        {
            if (raw.HasErrors()) Debug.LogWarning(kWarn + "Error de conectividad en la respuesta del FamilyPageLink.");
            var (status, json, error) = Interpret<JsonFamilyPageLink>(raw, "ERROR PARSEO",
                Warn(kWarn + "No se ha podido parsear la respuesta del FamilyPageLink."),
                j => j.CODE == 1 && IsWebAddress(j.URL), j => new ServerErrorData(j.CODE, j.MESSAGE));
            onLink(new ServerResponseFamilyPageLink(status, json, error));
        });

    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
