using System.Text.Json.Nodes;
using Kivo.ContentTools;
using Kivo_Assets;
using Kivo_Visores;

namespace Kivo.Matematicas.Tests.Content;

public sealed class ContentValidatorTests : IDisposable
{
    private readonly string copy = Path.Combine(Path.GetTempPath(), "kivo-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(copy, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Shipped_content_passes()
    {
        var report = ContentValidator.Validate(ContentBootstrap.ShippedContentRoot);
        Assert.True(report.Ok, string.Join("\n", report.Errors));
        Assert.True(report.Checked > 50);
    }

    [Fact]
    public void The_catalogue_builder_reproduces_the_shipped_catalogue()
    {
        var built = CatalogBuilder.Build(ContentBootstrap.ShippedContentRoot).ToJson();
        var shipped = File.ReadAllText(Path.Combine(ContentBootstrap.ShippedContentRoot, "catalog.json"));
        Assert.Equal(JsonNode.Parse(shipped)!.ToJsonString(), JsonNode.Parse(built)!.ToJsonString());
    }

    public static TheoryData<string, string> Breakages => new()
    {
        // A worksheet dropped from the catalogue while its slot still lists it.
        { "drop-key:c1-num-01-f03", "'c1-num-01' nombra la clave 'c1-num-01-f03', que no existe en el catalogo" },
        { "drop-key:av-c1-01", "nombra la clave 'av-c1-01', que no existe en el catalogo" },
        { "edit:records/fichas/c1-num-05/c1-num-05-f01.json", "no coincide con el catalogo" },
        { "text:records/slots/c1-cal-01.json", "'c1-cal-01': texto \"Sumas hasta 9\" sin Cat" },
        { "answer:records/fichas/c1-num-05/c1-num-05-f02.json", "'c1-num-05-f02': la respuesta '≠' no es ningun boton" },
        { "picture:images/icons/slot-suma.png", "'icons/slot-suma': images/icons/slot-suma.png: " },
        { "stray:images/extra.png", "images/extra.png: fichero sin entrada en el catalogo" },
        { "retype:icons/slot-resta", "'c1-cal-02' nombra 'icons/slot-resta' como Texture, pero es Font" },
        { "truncate:fonts/Nunito-Bold.ttf", "'FONT_NUNITO_BOLD': fonts/Nunito-Bold.ttf: " },
        { "loud:sounds/click.wav", "'sounds/click': sounds/click.wav: satura" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_copy_fails_with_a_message_naming_the_fault(string breakage, string expected)
    {
        CopyContent();
        var (kind, target) = (breakage[..breakage.IndexOf(':')], breakage[(breakage.IndexOf(':') + 1)..]);
        var catalogPath = Path.Combine(copy, "catalog.json");
        var catalog = JsonNode.Parse(File.ReadAllText(catalogPath))!;
        var assets = catalog["assets"]!.AsArray();
        var path = Path.Combine(copy, target);
        switch (kind)
        {
            case "drop-key":
                var dropped = assets.First(a => (string)a!["key"]! == target)!;
                File.Delete(Path.Combine(copy, (string)dropped["file"]!));
                assets.Remove(dropped);
                break;
            case "edit":
                File.AppendAllText(path, " ");
                break;
            case "text":
                Rewrite(path, n => n["nombre"]!.AsArray().RemoveAt(3));
                break;
            case "answer":
                Rewrite(path, n => n["respuestaCorrecta"] = "≠");
                break;
            case "picture":
                var png = File.ReadAllBytes(path);
                File.WriteAllBytes(path, png[..(png.Length / 2)].Concat(png[^12..]).ToArray());
                break;
            case "stray":
                File.Copy(Path.Combine(copy, "images/icons/slot-suma.png"), path);
                break;
            case "truncate":
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..400]);
                break;
            case "loud":
                var samples = SoundSynth.Click(1900, 0.045);
                for (int i = 0; i < samples.Length; i++) samples[i] *= 1.6f;
                File.WriteAllBytes(path, SoundSynth.ToWav(samples));
                break;
            case "retype":
                assets.First(a => (string)a!["key"]! == target)!["type"] = "Font";
                break;
        }

        File.WriteAllText(catalogPath, catalog.ToJsonString());
        if (kind is "text" or "answer" or "picture" or "truncate" or "loud")
        {
            // Keep the catalogue in step so only the fault itself is reported.
            File.WriteAllText(catalogPath, CatalogBuilder.Build(copy).ToJson());
        }

        var report = ContentValidator.Validate(copy);

        Assert.False(report.Ok);
        Assert.Contains(report.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Calculation_recipes_report_decimals_when_any_operand_has_them()
    {
        var ficha = new FichaCalculo_SO();
        Assert.False(ficha.HasDecimales());
        ficha.listOperadores = [new(1, 2, 0, 0), new(1, 2, 0, 1)];
        Assert.True(ficha.HasDecimales());
        ficha.listOperadores = [new(1, 2, 1, 0)];
        Assert.False(ficha.HasDecimales());
    }

    private void CopyContent()
    {
        foreach (var file in Directory.EnumerateFiles(ContentBootstrap.ShippedContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(ContentBootstrap.ShippedContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static void Rewrite(string path, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }
}
