using System.Globalization;
using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// The right way through a word problem, shown after a wrong try that will not be tried again: the
/// right operation written out with its result ("30 – 25 = 5") on a ringed, ticked card beside
/// the givens, and the answer sentence with the result.
/// </summary>
public static class ProblemaRightAnswer
{
    /// <summary>The operation as a line ("30 – 25 = 5") and its result ("5"); null when the givens make none.</summary>
    public static (string Line, string Result)? Written(FichaProblema_SO info, Language language)
    {
        if (!ProblemaOperation.IsKnown(info.tipoOperacion)) return null;
        var operands = ProblemaOperation.Operands(ProblemaOperation.Data(info), info.tipoOperacion);
        if (operands.Count < 2) return null;
        var division = ProblemaOperation.IsDivision(info.tipoOperacion);
        long result = operands[0];
        var exact = true;
        foreach (var value in operands.Skip(1))
        {
            switch (ProblemaOperation.ToTOperation(info.tipoOperacion))
            {
                case TOperation.SUMA: result += value; break;
                case TOperation.RESTA: result -= value; break;
                case TOperation.MULTIPLICACION: result *= value; break;
                default:
                    if (value == 0) return null;
                    exact &= result % value == 0;
                    result /= value;
                    break;
            }
        }

        // Schools here write a division inline with a colon; English ones with the obelus.
        var sign = division ? (language == Language.Eng ? "÷" : ":") : CalculoLook.SignText(ProblemaOperation.Sign(info.tipoOperacion));
        var inv = CultureInfo.InvariantCulture;
        var line = string.Join(" " + sign + " ", operands.Select(v => v.ToString(inv)));
        var text = result.ToString(inv);
        // A division with a remainder has no single "=": the answer sentence gives its quotient.
        return (exact ? line + " = " + text : line, text);
    }

    /// <summary>The card with the written operation, on the stage area's right beside the givens.</summary>
    public static Node Build(Node stages, string line)
    {
        var panel = new Node("PanelRespuestaCorrecta", stages).Stretch();
        panel.AnchorMin = new Vector2(0.36f, 0);
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = Vector2.Zero;
        panel.AnchoredPosition = Vector2.Zero;
        var size = new Vector2(680, 220);
        var card = new Node("Operacion", panel).Place(new Vector2(0, 40), size);
        var face = UiFactory.Image("Cara", card, Vector2.Zero, size, Theme.Default.Worksheet.RightSoft);
        face.CornerRadius = 40;
        face.RaycastTarget = false;
        var text = UiFactory.Text("Texto", card, Vector2.Zero, Vector2.Zero, line, 104, TextAnchor.MiddleCenter, Theme.Default.Worksheet.Ink, Theme.Default.Fonts.Heading);
        text.Node.Stretch(24);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 48;
        text.MaxSize = 104;
        text.RaycastTarget = false;
        // The ring goes behind the face, the tick over the text.
        RightAnswerMark.Add(card, size, 40).Show();
        return panel;
    }
}
