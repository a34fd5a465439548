/*
 * Holds what the web pages have in common: addresses under the path base, date text, results that
 * redirect or render a component, and the stylesheet. Info fills the parameters of InfoPage by
 * property name and hands them to Render, which wraps component, parameters and status in a
 * result. WantsPage tells page requests from API calls by path first and by Accept header second.
 * TooManyAsPage is an endpoint filter that swaps a limiter's refusal for an Info page. The methods
 * keep no state between calls.
 */
using System.Globalization;

namespace Kivo.Service.Web;

/// <summary>What the pages share: addresses, dates, the frame's styles, and pages rendered from components.</summary>
public static class WebLayout
{
    /// <summary>An address inside the service, under its path base.</summary>
    public static string Url(HttpContext http, string relative) => http.Request.PathBase + "/" + relative.TrimStart('/');

    /// <summary>
    /// Anything up to one day after DateTime.MinValue reads as "never", so an unset date still
    /// counts as unset after a shift of some hours between time zones. The invariant culture
    /// matters even with a fixed pattern, because "/" and ":" in it stand for the culture's own
    /// separators.
    /// </summary>
    public static string Date(DateTime d, Lang lang) =>
        d <= DateTime.MinValue.AddDays(1) ? lang.T("never") : d.ToString("dd/MM/yyyy HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Has no "never" case: an unset date comes out as 01/01/0001, so callers pass real dates.
    /// </summary>
    public static string Day(DateTime d) => d.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    /// <summary>
    /// Answers 302, which browsers follow with a GET even after a form post, so reloading the page
    /// they land on doesn't send the form again.
    /// </summary>
    public static IResult Redirect(HttpContext http, string relative) =>
        Results.Redirect(Url(http, relative), permanent: false, preserveMethod: false);

    /// <summary>A page that only tells something (<see cref="Components.InfoPage"/>).</summary>
    public static IResult Info(Components.PageFrame frame, int status = StatusCodes.Status200OK, string? message = null, bool error = false,
        string? text = null, (string Href, string Text)? link = null) =>
        Render<Components.InfoPage>(status, new()
        {
            [nameof(Components.InfoPage.Frame)] = frame,
            [nameof(Components.InfoPage.Message)] = message,
            [nameof(Components.InfoPage.Error)] = error,
            [nameof(Components.InfoPage.Text)] = text,
            [nameof(Components.InfoPage.Link)] = link,
        });

    /// <summary>A page rendered from the component <typeparamref name="TPage"/> with these parameters.</summary>
    internal static IResult Render<TPage>(int status, Dictionary<string, object?> parameters) where TPage : Microsoft.AspNetCore.Components.IComponent =>
        new HtmlPage<TPage>(parameters, status);

    /// <summary>This page in another language.</summary>
    internal static string LangLink(HttpContext http, Lang l)
    {
        // The query arrives decoded, so keys and values are escaped again before they go into a
        // link. The old lang is dropped because the new one is appended below, and done isn't
        // carried over: "?id=5&done=1" leaves "id=5", and an empty rest gives just "?lang=…".
        var query = http.Request.Query.Where(q => q.Key != "lang" && q.Key != "done")
            .Select(q => Uri.EscapeDataString(q.Key) + "=" + Uri.EscapeDataString(q.Value.ToString()));
        var rest = string.Join("&", query);
        return http.Request.PathBase + http.Request.Path + "?" + (rest.Length > 0 ? rest + "&" : "") + "lang=" + l.ToString().ToLowerInvariant();
    }

    /// <summary>True for a browser asking for one of the web pages (not the game's API).</summary>
    public static bool WantsPage(HttpContext http)
    {
        var path = (http.Request.Path.Value ?? "").Trim('/');
        // Must come before the other tests: a path under matematicas/ is never a page, even when
        // the client accepts HTML.
        if (path.StartsWith("matematicas/", StringComparison.OrdinalIgnoreCase)) return false;
        // These are prefix tests on the path without its path base, and a match is a page whatever
        // the Accept header says. A family path containing familyPageLink isn't refused here; it
        // falls through to the header test.
        if (path.StartsWith("teacher", StringComparison.OrdinalIgnoreCase)
            || (path.StartsWith("family", StringComparison.OrdinalIgnoreCase) && !path.Contains("familyPageLink", StringComparison.OrdinalIgnoreCase)))
        {
            return true;
        }
        return http.Request.Headers.Accept.Any(a => a is not null && a.Contains("text/html", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Endpoint filter for forms people send: the shared request limits answer the game's JSON;
    /// a browser gets the same refusal (429, Retry-After) as a page in its language.
    /// </summary>
    public static async ValueTask<object?> TooManyAsPage(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        // The rest of the pipeline runs first, so whatever sets Retry-After must sit inside this
        // filter. Its result has only been returned, not yet written, which is why another can
        // still take its place.
        var result = await next(context);
        var http = context.HttpContext;
        // Retry-After on the response is the sign of a refusal. Without it, or when the result is
        // already a page, the result passes unchanged. Only the result is replaced below, so the
        // header set earlier still reaches the browser.
        if (result is IHtmlPage || !http.Response.Headers.ContainsKey("Retry-After")) return result;
        var lang = WebTexts.Choose(http);
        return Info(new(lang, "Kivo", lang.T("loginSlowTitle")), StatusCodes.Status429TooManyRequests, lang.T("loginSlow"), error: true);
    }

    // Colours meet a 4.5:1 contrast on their backgrounds; focus is always visible.
    internal const string Style = """
        :root{--ink:#1d2b4f;--accent:#a84300;--link:#0b57a4}
        *{box-sizing:border-box}
        body{font-family:system-ui,"Segoe UI",Roboto,sans-serif;margin:0;color:var(--ink);line-height:1.5;background:#fff}
        header{display:flex;flex-wrap:wrap;gap:.5rem 1.5rem;align-items:center;padding:.5rem 1rem;background:#1d2b4f;color:#fff}
        header a{color:#fff}
        .brand{font-weight:700;margin-right:auto}
        .langs{list-style:none;display:flex;gap:.8rem;margin:0;padding:0}
        .langs a[aria-current]{font-weight:700;text-decoration:none;border-bottom:2px solid #ffb74d}
        main{max-width:75rem;margin:0 auto;padding:1rem 1.2rem 3rem}
        h1{color:var(--accent);font-size:1.7rem;margin:.4rem 0 1rem}
        h2{font-size:1.3rem;margin:1.6rem 0 .5rem;border-bottom:2px solid #e3e7ef}
        h3{font-size:1.1rem;margin:1.1rem 0 .3rem}
        a{color:var(--link)}
        :focus-visible{outline:3px solid #e65100;outline-offset:2px}
        .skip{position:absolute;left:-999rem}
        .skip:focus{left:1rem;top:.5rem;background:#fff;color:#000;padding:.4rem .8rem;z-index:9}
        table{border-collapse:collapse;margin:.3rem 0 1rem}
        th,td{border-bottom:1px solid #d5dae5;padding:.35rem .7rem;text-align:left;vertical-align:middle}
        th{background:#f3f5f9}
        td.num,th.num{text-align:right}
        button{padding:.45rem 1rem;font-size:1rem;background:var(--link);color:#fff;border:2px solid var(--link);border-radius:.3rem;cursor:pointer}
        button.secondary{background:#fff;color:var(--link)}
        button.danger{background:#b00020;border-color:#b00020}
        header button.secondary{background:transparent;color:#fff;border-color:#fff}
        button.small{padding:.15rem .6rem;font-size:.9rem}
        label{font-weight:600}
        input,select{font-size:1rem;padding:.35rem;border:1px solid #69738a;border-radius:.25rem}
        form.inline{display:inline}
        form.range{margin:.5rem 0}form.range label{margin-right:.5rem}
        .field{margin:.6rem 0}
        .field label{display:block}
        .field input{width:min(24rem,100%)}
        .row{display:flex;flex-wrap:wrap;gap:.8rem;align-items:flex-end}
        .error{color:#b00020;font-weight:600}
        .ok{color:#0a6b2d;font-weight:600}
        .muted{color:#4a5568}
        .scroll{overflow-x:auto;max-width:100%}
        .legend{display:flex;flex-wrap:wrap;gap:.4rem 1.4rem;list-style:none;padding:0;margin:.4rem 0}
        .legend span.sw{display:inline-block;min-width:1.6rem;text-align:center;border:1px solid #69738a;margin-right:.3rem;font-weight:700}
        .cards-link{font-weight:600}
        code{font-size:1.05em;letter-spacing:.05em}
        @media print{header,.noprint{display:none} main{padding:0}}
        """;
}
