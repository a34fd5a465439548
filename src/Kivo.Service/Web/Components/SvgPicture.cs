using Microsoft.AspNetCore.Components;
using Microsoft.AspNetCore.Components.Rendering;

namespace Kivo.Service.Web.Components;

/// <summary>A picture drawn by one of the <see cref="Svg"/> or <see cref="WrittenSvg"/> drawings.</summary>
public sealed class SvgPicture : ComponentBase
{
    [Parameter, EditorRequired]
    public Action<SvgBuilder> Draw { get; set; } = default!;

    protected override void BuildRenderTree(RenderTreeBuilder builder) => Draw(new SvgBuilder(builder));
}
