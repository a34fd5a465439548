using System.Text.RegularExpressions;

namespace Kivo.Matematicas.Tests.Ui;

/// <summary>
/// The game's look lives in the theme and its screens in the registry: a colour, a font key or a
/// scene name spelled out in a screen is the start of two screens that no longer agree.
/// </summary>
public class ThemeAndRegistryTests
{
    private static readonly (string Rule, Regex Pattern)[] Rules =
    [
        ("a colour literal (ask Theme.Default.Colors by role)", new(@"Color\.FromHex\(""|Color\.FromBytes\(\d|new Color\(\d")),
        ("a font-key literal (ask Theme.Default.Fonts)", new(@"""FONT_[A-Z_]+""")),
        ("a scene named by a string (use its GameScreens declaration)", new(@"(GoToScene|LoadScene|IsRegistered)\(""")),
    ];

    [Fact]
    public void Game_code_takes_colours_fonts_and_scene_names_from_the_theme_and_the_registry()
    {
        var root = Path.Combine(RepoRoot(), "src", "Kivo.Matematicas");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            if (rel.StartsWith("ui/Theme", StringComparison.Ordinal) || rel == "core/GameScreens.cs") continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (var (rule, pattern) in Rules)
                {
                    if (pattern.IsMatch(lines[i])) found.Add($"{rel}:{i + 1}: {rule}");
                }
            }
        }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kivo.Matematicas.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("repository root not found");
    }
}
