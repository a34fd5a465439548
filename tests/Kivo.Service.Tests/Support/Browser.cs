/*
 * Talks to the service under test as a signed-in web client would. GetAsync and PostAsync build a
 * request and hand it to SendAsync, which adds the stored cookies, sends it, takes the cookies of
 * the answer into the store and returns a Page. That store is what carries a session from one call
 * to the next, so calls on one instance must be awaited in order. A form post needs the token of a
 * page fetched earlier with the same instance, as SignInTeacherAsync shows.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Kivo.Service.Tests.Support;

/// <summary>
/// A browser's part of a web-area conversation: keeps the cookies (also the Secure ones, which
/// HttpClient would hold back on plain http to loopback) and does not follow redirects.
/// </summary>
public sealed partial class Browser : IDisposable
{
    private readonly HttpClient http;
    /// <summary>
    /// Name to value, as the next request will send them; path, domain and expiry time are not
    /// kept.
    /// </summary>
    public Dictionary<string, string> Cookies { get; } = new();
    /// <summary>Every Set-Cookie header seen, as sent.</summary>
    public List<string> SetCookies { get; } = new();

    public Browser(Uri baseAddress)
    {
        // UseCookies is off so that the handler neither stores cookies nor interferes with the
        // Cookie header that SendAsync writes itself.
        http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false })
        {
            BaseAddress = baseAddress,
            Timeout = TimeSpan.FromSeconds(30),
        };
    }

    public sealed record Page(HttpStatusCode Status, string Body, string? Location, int? RetryAfter = null);

    public Task<Page> GetAsync(string path) => SendAsync(new HttpRequestMessage(HttpMethod.Get, path));

    public Task<Page> PostAsync(string path, params (string Key, string Value)[] fields) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))),
        });

    private async Task<Page> SendAsync(HttpRequestMessage request)
    {
        if (Cookies.Count > 0) request.Headers.Add("Cookie", string.Join("; ", Cookies.Select(c => $"{c.Key}={c.Value}")));
        using var response = await http.SendAsync(request);
        if (response.Headers.TryGetValues("Set-Cookie", out var set))
        {
            foreach (var header in set)
            {
                SetCookies.Add(header);
                // Only the part before the first semicolon is the cookie. The limit of 2 keeps
                // equals signs inside the value: "a=b=c; path=/" gives "a" and "b=c".
                var pair = header.Split(';')[0].Split('=', 2);
                // A deletion arrives as max-age=0 or as an empty value; either drops the cookie,
                // so a sign-out is seen by the next request.
                var expired = header.Contains("max-age=0", StringComparison.OrdinalIgnoreCase) || pair[1].Length == 0;
                if (expired) Cookies.Remove(pair[0]);
                else Cookies[pair[0]] = pair[1];
            }
        }
        var body = await response.Content.ReadAsStringAsync();
        // Location stays as the server wrote it, relative or absolute. RetryAfter is set only for
        // the form in seconds; a date leaves it null.
        return new Page(response.StatusCode, body, response.Headers.Location?.OriginalString,
            response.Headers.RetryAfter?.Delta is { } d ? (int)d.TotalSeconds : null);
    }

    [GeneratedRegex("name=\"csrf\" value=\"([^\"]+)\"")]
    private static partial Regex CsrfPattern();

    /// <summary>The form token of a page's first form.</summary>
    public static string Csrf(Page page) => WebUtility.HtmlDecode(CsrfPattern().Match(page.Body).Groups[1].Value);

    /// <summary>A page without its form tokens (each answer carries fresh ones).</summary>
    public static string WithoutToken(string body) => CsrfPattern().Replace(body, "name=\"csrf\" value=\"\"");

    /// <summary>
    /// The login page comes first because the post needs its token and any cookie set with it. Only
    /// a 302 counts as success; another status throws, so a test stops here and not at a later
    /// page.
    /// </summary>
    public async Task SignInTeacherAsync(string email, string password)
    {
        var form = await GetAsync("teacher/login");
        var done = await PostAsync("teacher/login", ("csrf", Csrf(form)), ("email", email), ("password", password));
        if (done.Status != HttpStatusCode.Redirect) throw new InvalidOperationException($"sign-in answered {done.Status}");
    }

    public void Dispose() => http.Dispose();
}
