using Kivo.ContentTools;

// Content tools: generate the synthesised sounds and the curriculum, rasterise the SVG pictures, refresh the catalogue, validate.
var command = args.Length > 0 ? args[0] : "help";
var contentDir = args.Length > 1 ? args[1] : ContentPaths.FindRepoContent() ?? "content";

switch (command)
{
    case "sounds":
        Generators.WriteSounds(contentDir, Console.Out);
        return 0;
    case "localised-art":
        return LocalisedArt.WriteAll(contentDir, Console.Out) > 0 ? 0 : 1;
    case "hair-under-hats":
        // Each hair style as it shows under each hat (after the avatar pictures are rasterised).
        return HairUnderHats.WriteAll(contentDir, Console.Out) > 0 ? 0 : 1;
    case "rasterise":
        return SvgRaster.RasteriseAll(contentDir, Console.Out) >= 0 ? 0 : 1;
    case "contact-sheet":
        var sheet = args.Length > 2 ? args[2] : "contact-sheet.png";
        File.WriteAllBytes(sheet, SvgRaster.ContactSheet(contentDir));
        Console.WriteLine(sheet);
        return 0;
    case "stack" when args.Length > 3:
        // Preview of avatar layers worn together, back to front:
        // stack contentDir out.png [--crop "x y w h" size] a.svg b.svg ...
        var rest = args[3..];
        SvgRaster.Crop? crop = null;
        int side = 0;
        if (rest.Length > 3 && rest[0] == "--crop" && SvgRaster.Crop.TryParse(rest[1], out var c) && int.TryParse(rest[2], out side) && side > 0)
        {
            crop = c;
            rest = rest[3..];
        }

        var layers = rest.Select(f => File.ReadAllText(Path.IsPathRooted(f) ? f : Path.Combine(contentDir, "images", f))).ToList();
        var size = SvgRaster.DeclaredSize(System.Xml.Linq.XDocument.Parse(layers[0]).Root!);
        File.WriteAllBytes(args[2], crop is null ? SvgRaster.Render(layers, (int)size.Width, (int)size.Height) : SvgRaster.Render(layers, side, side, crop));
        return 0;
    case "curriculum":
        // Writes the school years' records and pictures, then refreshes the catalogue.
        Kivo.ContentTools.Curriculum.CurriculumWriter.Write(contentDir, Console.Out);
        var fresh = CatalogBuilder.Build(contentDir);
        File.WriteAllText(Path.Combine(contentDir, "catalog.json"), fresh.ToJson() + "\n");
        Console.WriteLine($"catalog.json: {fresh.Count} assets");
        return 0;
    case "narration":
        // Speaks the worksheets' statements and help tips (espeak-ng, sox), then refreshes the catalogue.
        var spoken = NarrationClips.Write(contentDir, Console.Out);
        var withClips = CatalogBuilder.Build(contentDir);
        File.WriteAllText(Path.Combine(contentDir, "catalog.json"), withClips.ToJson() + "\n");
        Console.WriteLine($"catalog.json: {withClips.Count} assets");
        return spoken;
    case "spelling":
        // Every shown text through hunspell; prints the words to fix or to review into spelling-words.txt.
        if (Spelling.Hunspell() is not { } hunspell)
        {
            Console.Error.WriteLine("hunspell is not installed (Debian: hunspell hunspell-es hunspell-ca hunspell-en-us hunspell-en-gb)");
            return 2;
        }

        var misspelt = Spelling.Check(contentDir, hunspell);
        foreach (var line in misspelt) Console.WriteLine(line);
        return misspelt.Count == 0 ? 0 : 1;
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
        Console.WriteLine("usage: Kivo.ContentTools (sounds|narration|spelling|rasterise|hair-under-hats|curriculum|catalog|validate) [contentDir] | contact-sheet contentDir out.png");
        return command == "help" ? 0 : 2;
}
