/*
 * Accepts each drawing call and discards it, keeping no state, so call order and unbalanced clips
 * go unnoticed here. Prepare is not overridden, so the interface's empty default body serves it.
 */
using System.Numerics;

namespace Kivo.Platform;

/// <summary>Draws nothing (benchmarks, hosts that only need the logic).</summary>
public sealed class NullRenderer : IRenderer
{
    public void BeginFrame(int windowWidth, int windowHeight, Color clear) { }
    public void DrawRect(Rect dest, Color color) { }
    public void DrawRoundedRect(Rect dest, float radius, Color color) { }
    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, Vector2 origin) { }
    public void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color) { }
    public void DrawText(string fontKey, float pixelSize, string text, Vector2 position, Color color) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
