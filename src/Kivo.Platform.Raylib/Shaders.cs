using Raylib_cs;

namespace Kivo.Platform.Raylib;

/// <summary>
/// The two fragment shaders of the window: signed-distance-field text (one atlas per font, crisp
/// at every size) and anti-aliased shapes (rounded corners, masks of a fill). Both fall back to
/// raylib's default shader when the driver cannot compile them.
/// </summary>
internal sealed unsafe class Shaders : IDisposable
{
    // Distance fields are stored in the red channel of a one-channel atlas; the edge sits at 0.5. The smoothing width follows the
    // screen-space derivative, so small and large text both get a one-pixel soft edge.
    private const string SdfText = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r - 0.5;
            float w = max(length(vec2(dFdx(d), dFdy(d))), 1e-4) * 0.75;
            float a = smoothstep(-w, w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * colDiffuse.a * a);
        }
        """;

    // Rounded rectangle by its distance function, evaluated in pixels of the destination rect.
    // uvRect maps the texture coordinates back to the rect so any polygon inside it (a radial
    // fill) keeps the corners of the whole rect.
    private const string RoundedShape = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvRect;
        uniform vec2 rectSize;
        uniform float radius;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec2 span = uvRect.zw - uvRect.xy;
            span = vec2(abs(span.x) < 1e-6 ? 1.0 : span.x, abs(span.y) < 1e-6 ? 1.0 : span.y);
            vec2 local = (fragTexCoord - uvRect.xy) / span * rectSize;
            vec2 hs = rectSize * 0.5;
            float r = min(radius, min(hs.x, hs.y));
            vec2 q = abs(local - hs) - (hs - vec2(r));
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
            float w = max(fwidth(d), 1e-4);
            float a = clamp(0.5 - d / w, 0.0, 1.0);
            finalColor = texel * colDiffuse * fragColor;
            finalColor.a *= a;
        }
        """;

    private readonly Shader sdf;
    private readonly Shader rounded;
    private readonly int locUvRect, locRectSize, locRadius;

    public Shaders()
    {
        sdf = LoadFragment(SdfText);
        SdfReady = Raylib_cs.Raylib.IsShaderValid(sdf) && sdf.Id != Rlgl.GetShaderIdDefault();
        rounded = LoadFragment(RoundedShape);
        RoundedReady = Raylib_cs.Raylib.IsShaderValid(rounded) && rounded.Id != Rlgl.GetShaderIdDefault();
        if (RoundedReady)
        {
            locUvRect = Raylib_cs.Raylib.GetShaderLocation(rounded, "uvRect");
            locRectSize = Raylib_cs.Raylib.GetShaderLocation(rounded, "rectSize");
            locRadius = Raylib_cs.Raylib.GetShaderLocation(rounded, "radius");
        }
    }

    private static unsafe Shader LoadFragment(string code)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(code + "\0");
        fixed (byte* b = bytes) return Raylib_cs.Raylib.LoadShaderFromMemory(null, (sbyte*)b);
    }

    public bool SdfReady { get; }

    public bool RoundedReady { get; }

    public Shader Sdf => sdf;

    /// <summary>Starts the rounded-shape shader for one rect; the caller draws and calls EndShaderMode.</summary>
    public void BeginRounded(float u0, float v0, float u1, float v1, float width, float height, float radius)
    {
        Raylib_cs.Raylib.BeginShaderMode(rounded);
        Raylib_cs.Raylib.SetShaderValue(rounded, locUvRect, new System.Numerics.Vector4(u0, v0, u1, v1), ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(rounded, locRectSize, new System.Numerics.Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(rounded, locRadius, radius, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (SdfReady) Raylib_cs.Raylib.UnloadShader(sdf);
        if (RoundedReady) Raylib_cs.Raylib.UnloadShader(rounded);
    }
}
