using Kivo_Content;
using Kivo_SlotSelection;
using SkiaSharp;

namespace Kivo.ContentTools;

/// <summary>
/// Whether a slot's name fits its card on the slot selection screen: wrapped into the name box in
/// the heading font, at no less than <see cref="SmallestSize"/> (the card shrinks a long name down
/// to 30, which a six-year-old reads with trouble).
/// </summary>
public static class SlotNameFit
{
    public const float LargestSize = 44, SmallestSize = 36, LineSpacing = 0.95f;

    private static readonly Dictionary<string, SKTypeface> faces = new();

    public static IEnumerable<string> Problems(Slot_SO slot, string contentDir)
    {
        var file = Path.Combine(contentDir, "fonts", "Nunito-ExtraBold.ttf");
        SKTypeface? face;
        lock (faces)
        {
            if (!faces.TryGetValue(file, out face) && File.Exists(file)) faces[file] = face = SKTypeface.FromFile(file);
        }

        if (face is null) yield break;
        foreach (var t in slot.nombre.Where(t => t.translatedText.Length > 0))
        {
            var size = LargestFittingSize(t.translatedText, face, SlotController.kNameSize.X, SlotController.kNameSize.Y);
            if (size < SmallestSize) yield return $"el nombre \"{t.translatedText}\" ({t.language}) no cabe en su boton (cabria a {size:0} puntos; minimo {SmallestSize:0})";
        }
    }

    /// <summary>The largest size from 44 down, in whole points, at which the text wraps into the box; 0 if none.</summary>
    public static float LargestFittingSize(string text, SKTypeface face, float width, float height)
    {
        for (var size = LargestSize; size >= 20; size--)
        {
            using var font = new SKFont(face, size);
            font.GetFontMetrics(out var m);
            float lineHeight = (m.Descent - m.Ascent) * LineSpacing;
            var lines = Wrap(text, font, width);
            if (lines is not null && lines.Count * lineHeight <= height) return size;
        }

        return 0;
    }

    private static List<string>? Wrap(string text, SKFont font, float width)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (font.MeasureText(word) > width) return null;
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (font.MeasureText(candidate) <= width) current = candidate;
            else
            {
                lines.Add(current);
                current = word;
            }
        }

        if (current.Length > 0) lines.Add(current);
        return lines;
    }
}
