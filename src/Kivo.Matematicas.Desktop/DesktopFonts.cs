using Kivo.Platform;

namespace Kivo.Matematicas.Desktop;

/// <summary>The game's fonts by key, from content/fonts next to the executable.</summary>
public static class DesktopFonts
{
    /// <summary>
    /// Font keys the texts name, and their files; "default" serves texts with no or an unknown key.
    /// The interface fonts come first: the window prepares fonts in this order.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string File)> Files =
    [
        ("FONT_NUNITO_EXTRABOLD", "Nunito-ExtraBold.ttf"),
        ("FONT_NUNITO_BOLD", "Nunito-Bold.ttf"),
        ("default", "Nunito-Bold.ttf"),
        ("FONT_SOLLEX", "Andika-Bold.ttf"),
        ("FONT_KIDS_REGULAR", "Andika-Regular.ttf"),
    ];

    /// <summary>Registers every font whose file exists; returns how many were found.</summary>
    public static int Register(FontRegistry registry, string contentFolder)
    {
        var found = 0;
        foreach (var (key, file) in Files)
        {
            var path = Path.Combine(contentFolder, "fonts", file);
            if (!File.Exists(path))
            {
                Debug.LogError($"[Desktop] ERROR: Falta la fuente {key}: {path}");
                continue;
            }

            registry.Register(new FontAsset(key, path));
            found++;
        }

        return found;
    }
}
