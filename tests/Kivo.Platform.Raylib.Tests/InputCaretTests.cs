using System.Numerics;
using Kivo.Platform.Raylib;

namespace Kivo.Platform.Raylib.Tests;

/// <summary>Where a click puts the caret, measured with the game's own font instead of even-width letters.</summary>
public class InputCaretTests
{
    /// <summary>The advances of the shipped font, as the window measures them.</summary>
    private sealed class FontFileMetrics : IFontMetrics
    {
        private readonly Dictionary<int, float> advances;

        public FontFileMetrics(string path)
        {
            var prepared = FontAtlas.PrepareSdf(path) ?? throw new InvalidOperationException("font not readable: " + path);
            try
            {
                advances = prepared.Glyphs().ToDictionary(g => g.Codepoint, g => g.Advance > 0 ? g.Advance : g.Rect.Width);
            }
            finally
            {
                prepared.Discard();
            }
        }

        public float MeasureWidth(string fontKey, float size, ReadOnlySpan<char> text)
        {
            var w = 0f;
            foreach (var rune in text.EnumerateRunes()) w += advances.GetValueOrDefault(rune.Value, advances['?']);
            return w * size / FontAtlas.BaseSize;
        }

        public float LineHeight(string fontKey, float size) => 1.2f * size;
    }

    private static readonly Lazy<FontFileMetrics> Nunito =
        new(() => new FontFileMetrics(Path.Combine(GlyphAndFontTests.RepoRoot(), "content", "fonts", "Nunito-Bold.ttf")));

    // Narrow and wide letters side by side, so an even-width guess would land on the wrong letter.
    private const string Address = "Wilma.lli@mmw.org";

    [Theory]
    [InlineData(1, ContentType.Email)]                  // after the wide W
    [InlineData(4, ContentType.Email)]                  // after "Wilm"
    [InlineData(8, ContentType.Email)]                  // inside the narrow "lli"
    [InlineData(13, ContentType.Email)]                 // after "mmw", in front of ".org"
    [InlineData(3, ContentType.Password)]               // asterisks are measured, not the letters
    public void The_first_click_into_a_filled_field_puts_the_caret_at_the_letter_boundary_clicked(int boundary, ContentType type)
    {
        using var host = new HeadlessHost();
        host.Engine.FontMetrics = Nunito.Value;
        host.Register("S", () => UiFactory.InputField("Mail", UiFactory.Stretched("Root"), new(0, 0), new(1200, 120), contentType: type));
        host.LoadScene("S");
        var field = host.Get<InputField>("Root/Mail");
        field.Value = Address;

        var shown = type == ContentType.Password ? new string('*', Address.Length) : Address;
        var size = field.TextComponent!.FontSize;
        var left = host.Find("Root/Mail").WorldRect.X + 16;
        var at = left + Nunito.Value.MeasureWidth("", size, shown.AsSpan(0, boundary));
        // A third of the way into the next letter still means the boundary before it.
        var next = Nunito.Value.MeasureWidth("", size, shown.AsSpan(boundary, 1));
        host.ClickCanvas(new Vector2(at + next / 3, host.Find("Root/Mail").WorldRect.Center.Y));

        Assert.True(field.IsFocused);
        Assert.Equal(("", boundary), (field.SelectedText, field.CaretPosition));
        host.Type("X");
        Assert.Equal(Address.Insert(boundary, "X"), field.Value);
    }
}
