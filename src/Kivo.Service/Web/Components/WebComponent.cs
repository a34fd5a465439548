using Microsoft.AspNetCore.Components;

namespace Kivo.Service.Web.Components;

/// <summary>The base of every page part: the request it answers, for addresses under the service's path base.</summary>
public abstract class WebComponent : ComponentBase
{
    [CascadingParameter]
    public HttpContext Http { get; set; } = default!;

    /// <summary>An address inside the service, under its path base.</summary>
    protected string Url(string relative) => WebLayout.Url(Http, relative);
}
