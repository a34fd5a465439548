using Microsoft.AspNetCore.Components;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Kivo.Service.Web;

/// <summary>An HTML page of the web areas (<see cref="HtmlPage{TPage}"/>).</summary>
internal interface IHtmlPage : IResult;

/// <summary>
/// A page rendered from a Razor component on the server (no script, every value escaped by the renderer),
/// with headers that keep the page out of frames and its link out of referrers.
/// </summary>
internal sealed class HtmlPage<TPage>(IReadOnlyDictionary<string, object?> parameters, int status) : IHtmlPage
    where TPage : IComponent
{
    public Task ExecuteAsync(HttpContext http)
    {
        var h = http.Response.Headers;
        // The frame's one style element is the only inline content; nothing runs.
        h.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
        h.XFrameOptions = "DENY";
        h["Referrer-Policy"] = "no-referrer";
        // As the antiforgery sets it on a page with a form (it would log a warning on replacing another value).
        h.CacheControl = "no-cache, no-store";
        return new RazorComponentResult<TPage>(parameters)
        {
            StatusCode = status,
            ContentType = "text/html; charset=utf-8",
        }.ExecuteAsync(http);
    }
}
