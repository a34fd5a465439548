/*
 * Fills the node with dots in one pass: GenerateTopos limits the two counts, sizes the node for a
 * grid of at most two rows, then calls the template delegates to create each dot. The counts it
 * publishes are the limited ones.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>A grid of counting dots beside an operand: plain dots, then crossed-out ones.</summary>
public class ToposController : Behaviour
{
    /// <summary>More dots than this stop being a help; a recipe asking for more shows this many.</summary>
    public const int kMaxTopos = 100;

    public Func<Node, Color, Node>? topoNormalToInstantiate;
    public Func<Node, Color, Node>? topoTachadoToInstantiate;
    public List<Node> listTopos = new();

    protected override bool WantsUpdate => false;

    public int NormalCount { get; private set; }

    public int TachadoCount { get; private set; }

    public void GenerateTopos(int normal, int tachados, Color color)
    {
        normal = Math.Max(0, normal);
        tachados = Math.Max(0, tachados);
        if (normal + tachados > kMaxTopos)
        {
            Debug.LogWarning("[ToposController] ATENCION: Demasiados topos para mostrar: " + (normal + tachados));
            tachados = Math.Min(tachados, kMaxTopos);
            // Crossed-out dots keep their places and plain ones give way: 80 plain and 30
            // crossed-out become 70 and 30.
            normal = Math.Min(normal, kMaxTopos - tachados);
        }
        NormalCount = normal;
        TachadoCount = tachados;
        var total = normal + tachados;
        if (Node.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            // Half the total, rounded up: 7 dots give 4 columns and 2 rows. No dots still give 1
            // column, with 0 rows.
            grid.ConstraintCount = Math.Max(1, (total + 1) / 2);
            var cols = grid.ConstraintCount;
            var rows = (total + cols - 1) / Math.Max(1, cols);
            Node.SetSize(new Vector2(cols * grid.CellSize.X + (cols - 1) * grid.Spacing.X, rows * grid.CellSize.Y + Math.Max(0, rows - 1) * grid.Spacing.Y));
        }
        for (var i = 0; i < total; i++)
        {
            var template = i < normal ? topoNormalToInstantiate : topoTachadoToInstantiate;
            // A missing template skips its dots, yet the counts and grid size still include them.
            if (template is null) continue;
            var dot = template(Node, color);
            dot.LocalScale = Vector2.Zero;
            // The delay grows with the index, so dots appear one after another.
            dot.TweenScale(Vector2.One, 0.2f).SetDelay(0.01f * i).SetEase(Ease.EaseOut);
            listTopos.Add(dot);
        }
    }
}
