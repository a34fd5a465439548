using Kivo.ContentTools;

// Content tools: generate the synthesised sounds and pictures, refresh the catalogue, validate.
var command = args.Length > 0 ? args[0] : "help";
var contentDir = args.Length > 1 ? args[1] : ContentPaths.FindRepoContent() ?? "content";

switch (command)
{
    case "sounds":
        Generators.WriteSounds(contentDir, Console.Out);
        return 0;
    case "art":
        Generators.WriteArt(contentDir, Console.Out);
        return 0;
    case "catalog":
        var built = CatalogBuilder.Build(contentDir);
        File.WriteAllText(Path.Combine(contentDir, "catalog.json"), built.ToJson() + "\n");
        Console.WriteLine($"catalog.json: {built.Count} assets");
        return 0;
    case "validate":
        var report = ContentValidator.Validate(contentDir);
        foreach (var line in report.Errors) Console.Error.WriteLine("ERROR: " + line);
        foreach (var line in report.Warnings) Console.WriteLine("warning: " + line);
        Console.WriteLine(report.Ok ? $"OK: {report.Checked} assets checked" : $"{report.Errors.Count} errors");
        return report.Ok ? 0 : 1;
    default:
        Console.WriteLine("usage: Kivo.ContentTools (sounds|art|catalog|validate) [contentDir]");
        return command == "help" ? 0 : 2;
}
