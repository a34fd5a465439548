using System.Numerics;

namespace Kivo.Platform;

/// <summary>One corner of a textured polygon: window position and texture coordinate (0..1, y down).</summary>
public readonly record struct PolygonVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// Where the frame's drawing goes. Everything is in window pixels, origin at the top-left corner, y
/// down, already scaled from the canvas and with every CanvasGroup alpha multiplied into the colour.
/// Commands come in painting order (parents under children, siblings in order).
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame; the whole window is cleared to <paramref name="clear"/> (the letterbox colour).</summary>
    void BeginFrame(int windowWidth, int windowHeight, Color clear);

    void DrawRect(Rect dest, Color color);

    void DrawRoundedRect(Rect dest, float radius, Color color);

    /// <summary>
    /// Draws the part <paramref name="source"/> (texture pixels, y down) of a texture into <paramref name="dest"/>,
    /// rotated by <paramref name="rotationDegrees"/> (clockwise on screen) around <paramref name="origin"/>
    /// (window pixels). Horizontal and vertical fills arrive already cropped this way.
    /// </summary>
    void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, Vector2 origin);

    /// <summary>
    /// A convex triangle fan (first vertex is the centre), textured when <paramref name="texture"/> is
    /// given, flat otherwise. Radial fills arrive this way.
    /// </summary>
    void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color);

    /// <summary>One line of text with its top-left corner at <paramref name="position"/>, at <paramref name="pixelSize"/>.</summary>
    void DrawText(string fontKey, float pixelSize, string text, Vector2 position, Color color);

    /// <summary>Restricts drawing to <paramref name="rect"/> intersected with the current clip.</summary>
    void PushClip(Rect rect);

    void PopClip();

    void EndFrame();

    /// <summary>
    /// A picture a screen will show soon: a renderer may decode it ahead of its first draw, off the
    /// frame. Drawing it before it is ready still works (it is then finished at once).
    /// </summary>
    void Prepare(Texture texture)
    {
    }

    /// <summary>
    /// A picture no longer shown: a renderer may free its own copy now rather than when the screen
    /// changes. Drawing it later still works (the copy is made again).
    /// </summary>
    void Release(Texture texture)
    {
    }

    /// <summary>Pictures given to <see cref="Prepare"/> are still being decoded or waiting to be uploaded.</summary>
    bool Preparing => false;
}
