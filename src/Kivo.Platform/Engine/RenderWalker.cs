/*
 * Draws the node tree depth-first, so later siblings and descendants paint over what came before.
 * Draw starts each root with the canvas rectangle, unit scale and full alpha; DrawNode then
 * derives a node's own rectangle, offset, scale, alpha and rotation from its parent's and passes
 * them down as arguments. The focus ring comes after all roots, so it lies on top.
 */
using System.Numerics;

namespace Kivo.Platform;

/// <summary>Walks the active tree in drawing order and emits each graphic's commands.</summary>
internal static class RenderWalker
{
    public static void Draw(Engine engine, IRenderer renderer)
    {
        var canvas = engine.Canvas;
        var reference = canvas.ReferenceSize;
        var canvasRect = new Rect(0, 0, reference.X, reference.Y);
        foreach (var root in engine.RootsInDrawOrder())
            DrawNode(engine, renderer, root, canvasRect, Vector2.Zero, Vector2.One, 1f, 0f);
        engine.Focus.Draw(renderer);
    }

    // parentRect: the parent's local rectangle; (offset, scale): the parent's space into canvas space.
    private static void DrawNode(Engine engine, IRenderer renderer, Node node, Rect parentRect, Vector2 parentOffset, Vector2 parentScale, float alpha, float rotation)
    {
        if (!node.ActiveInHierarchy) return;
        var behaviours = node.behaviours;
        Graphic? graphic = null;
        Mask? mask = null;
        InputField? field = null;
        for (var i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    // Groups multiply down the tree: 0.5 inside 0.5 gives 0.25, while a group that
                    // ignores its parents restarts at its own 0.5.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Graphic { IsActiveAndEnabled: true } gr when graphic is null:
                    graphic = gr;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
                case InputField { IsActiveAndEnabled: true } f:
                    field = f;
                    break;
            }
        }
        // Returning here drops the whole subtree, including descendants whose group ignores its
        // parents.
        if (alpha <= 0) return;

        // This node's pivot in the parent's space, then its space into canvas space.
        var size = parentRect.Size * (node.AnchorMax - node.AnchorMin) + node.SizeDelta;
        var pivot = node.Pivot;
        var anchorRef = new Vector2(
            MathUtil.LerpUnclamped(node.AnchorMin.X, node.AnchorMax.X, pivot.X),
            MathUtil.LerpUnclamped(node.AnchorMin.Y, node.AnchorMax.Y, pivot.Y));
        // With a parent spanning -100 to 100, anchors 0 to 1, pivot 0.5 and SizeDelta -20, size is
        // 180 and the pivot lands at 0 plus AnchoredPosition.
        var local = parentRect.Min + parentRect.Size * anchorRef + node.AnchoredPosition;
        var offset = parentOffset + local * parentScale;
        var scale = parentScale * node.LocalScale;
        // The pivot is this space's origin, so LocalScale grows the node about its pivot.
        var rect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        var rot = rotation + node.LocalRotation;

        var ctx = new DrawContext(renderer, rect, offset, scale, engine.Canvas, alpha, rot, engine.FontMetrics, engine);
        if (graphic is not null && (mask is null || mask.ShowMaskGraphic)) graphic.Draw(ctx);

        // Pushed after the node's own graphic, so the mask clips only the children; each push
        // needs its pop below.
        if (mask is not null) renderer.PushClip(ctx.ToWindow(rect));
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            DrawNode(engine, renderer, children[i], rect, offset, scale, alpha, rot);
        if (mask is not null) renderer.PopClip();
        field?.DrawOverlay(renderer, engine.Canvas);
    }
}
