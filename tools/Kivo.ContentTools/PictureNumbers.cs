using System.Text.RegularExpressions;

namespace Kivo.ContentTools;

/// <summary>
/// A picture is shared by the four languages, so a number drawn in it must read the same in all of
/// them: "4.305" is four thousand in Spanish and four point three in English, "0,5" the other way
/// round. The generator keeps each drawn text beside its outline (<c>data-kivo-text</c>); a drawn
/// text with a dot or a comma between digits, or a dot or comma drawn on its own (a number drawn
/// digit by digit), is refused. Thousands are grouped with a thin space; a decimal belongs in the
/// worksheet's text, which follows the language.
/// </summary>
public static partial class PictureNumbers
{
    /// <summary>The drawn texts of one SVG that some language would read differently.</summary>
    public static IEnumerable<string> Problems(string svg)
    {
        foreach (Match m in DrawnText().Matches(svg))
        {
            var text = System.Net.WebUtility.HtmlDecode(m.Groups[1].Value);
            if (text is "." or "," || Separated().IsMatch(text)) yield return text;
        }
    }

    /// <summary>Every SVG under images/, named by its path, with the texts it draws wrongly.</summary>
    public static IEnumerable<string> Check(string contentDir)
    {
        var images = Path.Combine(contentDir, "images");
        if (!Directory.Exists(images)) yield break;
        foreach (var file in Directory.EnumerateFiles(images, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var bad = Problems(File.ReadAllText(file)).Distinct().ToList();
            if (bad.Count == 0) continue;
            var rel = Path.GetRelativePath(contentDir, file).Replace('\\', '/');
            yield return $"{rel}: el dibujo escribe {string.Join(", ", bad.Select(b => $"\"{b}\""))}, que no se lee igual en los cuatro idiomas (millares con espacio fino; decimales en el texto)";
        }
    }

    [GeneratedRegex("data-kivo-text=\"([^\"]*)\"")]
    private static partial Regex DrawnText();

    [GeneratedRegex(@"\d[.,]\d")]
    private static partial Regex Separated();
}
