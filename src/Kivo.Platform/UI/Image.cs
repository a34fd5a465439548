using System.Numerics;

namespace Kivo.Platform;

public enum ImageType
{
    Simple,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A texture or a flat (optionally rounded) colour filling its node's rectangle, tinted by
/// <see cref="Graphic.Color"/>. A filled image shows only <see cref="FillAmount"/> of itself:
/// horizontal and vertical fills are sent to the renderer as cropped textures or rectangles,
/// radial fills as a triangle fan around the centre.
/// </summary>
public sealed class Image : Graphic
{
    private Texture? texture;
    private ImageType type;
    private FillMethod fillMethod;
    private float fillAmount = 1;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float cornerRadius;
    private bool preserveAspect;

    public Texture? Texture
    {
        get => texture;
        set => SetAndRedraw(ref texture, value);
    }

    public ImageType Type { get => type; set => SetAndRedraw(ref type, value); }

    public FillMethod FillMethod { get => fillMethod; set => SetAndRedraw(ref fillMethod, value); }

    /// <summary>0..1 of the image shown when <see cref="Type"/> is Filled.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetAndRedraw(ref fillAmount, MathUtil.Clamp01(value));
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get => fillOrigin; set => SetAndRedraw(ref fillOrigin, value); }

    public bool FillClockwise { get => fillClockwise; set => SetAndRedraw(ref fillClockwise, value); }

    /// <summary>Corner radius in canvas units for flat colour images (0 = square corners).</summary>
    public float CornerRadius { get => cornerRadius; set => SetAndRedraw(ref cornerRadius, value); }

    /// <summary>Draws the texture as large as fits without stretching it.</summary>
    public bool PreserveAspect { get => preserveAspect; set => SetAndRedraw(ref preserveAspect, value); }

    public override Vector2 PreferredSize => texture is null ? Vector2.Zero : new Vector2(texture.Width, texture.Height);

    /// <summary>Sizes the node to the texture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (texture is null || Node is null) return;
        Node.SetSize(new Vector2(texture.Width, texture.Height));
    }

    internal override void Draw(in DrawContext ctx)
    {
        var color = ctx.Fade(EffectiveColor);
        if (color.A <= 0) return;
        var rect = ctx.LocalRect;
        if (preserveAspect && texture is { Width: > 0, Height: > 0 } && rect.Width > 0 && rect.Height > 0)
        {
            var s = MathF.Min(rect.Width / texture.Width, rect.Height / texture.Height);
            var size = new Vector2(texture.Width * s, texture.Height * s);
            rect = new Rect(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2, size.X, size.Y);
        }

        if (type == ImageType.Filled && fillAmount < 1)
        {
            if (fillAmount <= 0) return;
            if (fillMethod == FillMethod.Radial360)
            {
                DrawRadial(ctx, rect, color);
                return;
            }
            var (dest, uvMin, uvMax) = CropLinear(rect);
            DrawPart(ctx, dest, uvMin, uvMax, color);
            return;
        }
        DrawPart(ctx, rect, Vector2.Zero, Vector2.One, color);
    }

    // uv here is 0..1 with y up, converted to texture pixels (y down) when drawing.
    private (Rect Dest, Vector2 UvMin, Vector2 UvMax) CropLinear(Rect rect)
    {
        var a = fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            return fillOrigin == 1
                ? (new Rect(rect.XMax - rect.Width * a, rect.Y, rect.Width * a, rect.Height), new Vector2(1 - a, 0), Vector2.One)
                : (new Rect(rect.X, rect.Y, rect.Width * a, rect.Height), Vector2.Zero, new Vector2(a, 1));
        }
        return fillOrigin == 1
            ? (new Rect(rect.X, rect.YMax - rect.Height * a, rect.Width, rect.Height * a), new Vector2(0, 1 - a), Vector2.One)
            : (new Rect(rect.X, rect.Y, rect.Width, rect.Height * a), Vector2.Zero, new Vector2(1, a));
    }

    private void DrawPart(in DrawContext ctx, Rect localDest, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var dest = ctx.ToWindow(localDest);
        if (texture is null)
        {
            if (cornerRadius > 0) ctx.Renderer.DrawRoundedRect(dest, cornerRadius * ctx.PixelScaleY, color);
            else ctx.Renderer.DrawRect(dest, color);
            return;
        }
        var src = new Rect(uvMin.X * texture.Width, (1 - uvMax.Y) * texture.Height, (uvMax.X - uvMin.X) * texture.Width, (uvMax.Y - uvMin.Y) * texture.Height);
        ctx.Renderer.DrawTexture(texture, src, dest, color, -ctx.Rotation, ctx.ToWindow(Vector2.Zero));
    }

    private void DrawRadial(in DrawContext ctx, Rect rect, Color color)
    {
        Span<PolygonVertex> fan = stackalloc PolygonVertex[8];
        var count = BuildRadialFan(rect, fillAmount, fillOrigin, fillClockwise, fan, ctx);
        ctx.Renderer.DrawPolygon(texture, fan[..count], color);
    }

    /// <summary>
    /// The radial fill as a fan: centre, the start point on the border, every corner passed, the end
    /// point. Returns how many vertices were written (at most 8).
    /// </summary>
    internal static int BuildRadialFan(Rect rect, float amount, int origin, bool clockwise, Span<PolygonVertex> fan, in DrawContext ctx)
    {
        var c = rect.Center;
        var hw = rect.Width / 2;
        var hh = rect.Height / 2;
        var start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        var dir = clockwise ? -1f : 1f;
        var sweep = 360f * amount;
        var n = 0;
        fan[n++] = Vertex(c, rect, ctx);
        fan[n++] = Vertex(Border(start), rect, ctx);
        // Corners at 45°, 135°, 225°, 315° of the unit square, in the rectangle's own proportions.
        for (var k = 0; k < 4 && n < 7; k++)
        {
            var cornerOffset = Offset(start, dir, k, hw, hh);
            if (cornerOffset < sweep) fan[n++] = Vertex(CornerAt(start + dir * cornerOffset), rect, ctx);
        }
        fan[n++] = Vertex(Border(start + dir * sweep), rect, ctx);
        return n;

        Vector2 Border(float deg)
        {
            var r = deg * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
            var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
            var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
            return c + d * MathF.Min(tx, ty);
        }

        Vector2 CornerAt(float deg) => Border(deg);
    }

    // Angle (along the sweep) from the start to the k-th corner met.
    private static float Offset(float start, float dir, int k, float hw, float hh)
    {
        var cornerAngle = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        float[] corners = [cornerAngle, 180 - cornerAngle, 180 + cornerAngle, 360 - cornerAngle];
        Span<float> offsets = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var o = dir > 0 ? corners[i] - start : start - corners[i];
            o = ((o % 360) + 360) % 360;
            offsets[i] = o;
        }
        offsets.Sort();
        return offsets[k];
    }

    private static PolygonVertex Vertex(Vector2 local, Rect rect, in DrawContext ctx)
    {
        var uv = new Vector2(
            rect.Width == 0 ? 0 : (local.X - rect.X) / rect.Width,
            rect.Height == 0 ? 0 : 1 - (local.Y - rect.Y) / rect.Height);
        return new PolygonVertex(ctx.ToWindow(local), uv);
    }
}
