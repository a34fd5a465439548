namespace Kivo.ContentTools.Curriculum;

/// <summary>The word problems' scenes: the place of the story, never a count that could disagree with its numbers.</summary>
public static partial class Pictures
{
    public static readonly HashSet<string> ProblemScenes = new(StringComparer.Ordinal);

    public static string ProblemScene(string scene) => throw new InvalidOperationException("sin dibujo para la escena " + scene);
}
