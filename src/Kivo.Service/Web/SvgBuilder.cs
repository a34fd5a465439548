using System.Globalization;
using Microsoft.AspNetCore.Components.Rendering;

namespace Kivo.Service.Web;

/// <summary>
/// Writes the elements of a picture into a component's render tree: names, attributes and text go to the
/// renderer, which escapes them, so no picture builds markup by hand.
/// </summary>
/// <remarks>A picture is rendered once, never diffed against an earlier one, so its frames can share the
/// same few sequence numbers.</remarks>
public sealed class SvgBuilder(RenderTreeBuilder builder)
{
    public static string N(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    public static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public SvgBuilder Open(string element, params (string Name, string Value)[] attributes)
    {
        builder.OpenElement(0, element);
        foreach (var (name, value) in attributes) builder.AddAttribute(1, name, value);
        return this;
    }

    public SvgBuilder Close()
    {
        builder.CloseElement();
        return this;
    }

    /// <summary>An element without children.</summary>
    public SvgBuilder Leaf(string element, params (string Name, string Value)[] attributes) => Open(element, attributes).Close();

    /// <summary>An element holding only text.</summary>
    public SvgBuilder Text(string element, string text, params (string Name, string Value)[] attributes) =>
        Open(element, attributes).Content(text).Close();

    public SvgBuilder Content(string text)
    {
        builder.AddContent(2, text);
        return this;
    }
}
