using Kivo.Platform;

namespace Kivo_UI;

/// <summary>
/// The worksheets' own roles: the paper, answer boxes, choice buttons and the right/wrong marks.
/// Right and wrong are told apart by hue for colour-blind children (blue and vermillion, never
/// red against green) and always carry a badge as well (a tick, a cross).
/// </summary>
public sealed record ThemeWorksheet
{
    /// <summary>The worksheet card.</summary>
    public Color Paper { get; init; } = Color.FromBytes(255, 253, 246);

    public Color CardShadow { get; init; } = new(0, 0, 0, 0.12f);

    /// <summary>The fade that covers the card between worksheets (the screen's own background).</summary>
    public Color Cover { get; init; } = Color.FromBytes(89, 195, 208);

    /// <summary>Digits, operation signs and the rules of a written operation.</summary>
    public Color Ink { get; init; } = Color.FromBytes(31, 59, 92);

    /// <summary>An answer box and its cursor ring, normal and after a wrong check.</summary>
    public Color Box { get; init; } = Color.FromBytes(222, 242, 242);

    public Color BoxError { get; init; } = Color.FromBytes(252, 156, 140);

    public Color Cursor { get; init; } = Color.FromBytes(125, 222, 235);

    public Color CursorError { get; init; } = Color.FromBytes(232, 76, 69);

    /// <summary>A choice button: its face, its edge, and its face once chosen.</summary>
    public Color Choice { get; init; } = Color.White;

    public Color ChoiceEdge { get; init; } = Color.FromBytes(150, 190, 210);

    public Color Chosen { get; init; } = Color.FromBytes(0, 114, 178);

    /// <summary>A chosen single-selection item: a warm yellow face and a blue dot.</summary>
    public Color ChosenSoft { get; init; } = Color.FromBytes(255, 227, 138);

    /// <summary>The right mark: the badge with a tick, and a right choice's face.</summary>
    public Color Right { get; init; } = Color.FromBytes(0, 114, 178);

    public Color RightSoft { get; init; } = Color.FromBytes(164, 228, 250);

    /// <summary>The wrong mark: the badge with a cross, and a wrong choice's face.</summary>
    public Color Wrong { get; init; } = Color.FromBytes(213, 94, 0);

    public Color WrongSoft { get; init; } = Color.FromBytes(252, 156, 140);

    /// <summary>A number tag: the givens kept in view, the result in the answer sentence.</summary>
    public Color Tag { get; init; } = Color.FromBytes(255, 227, 138);

    /// <summary>The thin lines between the questions of a multiple selection.</summary>
    public Color Separator { get; init; } = Color.FromBytes(200, 220, 230);

    /// <summary>The check button.</summary>
    public Color Check { get; init; } = Color.FromBytes(0, 158, 115);

    public Color CheckEdge { get; init; } = Color.FromBytes(0, 110, 80);

    /// <summary>The name of the word problem's stage.</summary>
    public Color Phase { get; init; } = Color.FromBytes(0, 114, 178);
}
