/*
 * Checks the shipped content as a whole, then proves that the validator notices damage by breaking
 * a copy of it in one way at a time. A breakage case names a kind and a target; the test copies
 * the content, applies the change, saves or rebuilds the catalogue, and looks for the expected
 * message in the validator's report. Other tests load the shipped years through the asset system
 * to see that slots, screens and worksheets agree, and check how numbers are drawn in pictures.
 * The temporary folder is the only state a test leaves behind, and it is deleted afterwards.
 */
using System.Text.Json.Nodes;
using Kivo.ContentTools;
using Kivo_Assets;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Content;

public sealed class ContentValidatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each breakage its
    /// own folder and parallel runs cannot collide. The field only holds a path; nothing is created
    /// until a test writes there.
    /// </summary>
    private readonly string copy = Path.Combine(Path.GetTempPath(), "kivo-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Tests that never create the folder end here too. Their DirectoryNotFoundException is an
    /// IOException, so it is swallowed. The recursive delete removes symbolic links themselves, not
    /// the shipped files they point to.
    /// </summary>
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
        // Guards against a validator that reports no errors because it looked at almost nothing.
        Assert.True(report.Checked > 50);
    }

    [Fact]
    public void The_catalogue_builder_reproduces_the_shipped_catalogue()
    {
        var built = CatalogBuilder.Build(ContentBootstrap.ShippedContentRoot).ToJson();
        var shipped = File.ReadAllText(Path.Combine(ContentBootstrap.ShippedContentRoot, "catalog.json"));
        // Both sides are parsed and written again, so indentation and line endings do not count,
        // while values and the order of properties and entries still do.
        Assert.Equal(JsonNode.Parse(shipped)!.ToJsonString(), JsonNode.Parse(built)!.ToJsonString());
    }

    /// <summary>
    /// Each row is "kind:target" and a fragment of the expected message. The kind selects a branch
    /// of the switch in the test below; the target is a catalogue key for drop-key and retype, and
    /// a path relative to the content root for the others.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        // A worksheet dropped from the catalogue while its slot still lists it.
        { "drop-key:c1-num-01-f03", "'c1-num-01' nombra la clave 'c1-num-01-f03', que no existe en el catalogo" },
        { "drop-key:av-c1-01", "nombra la clave 'av-c1-01', que no existe en el catalogo" },
        { "edit:records/fichas/c1-num-05/c1-num-05-f01.json", "no coincide con el catalogo" },
        { "text:records/slots/c1-cal-01.json", "'c1-cal-01': texto \"Sumas hasta 9\" sin Cat" },
        { "answer:records/fichas/c1-num-05/c1-num-05-f02.json", "'c1-num-05-f02': la respuesta '≠' no es ningun boton" },
        { "result:records/fichas/c1-num-01/c1-num-01-f03.json", "'c1-num-01': cuenta de 0 a 10, pero ninguna ficha pide 0" },
        { "orphan:records/avatar/av-c1-01.json", "'av-zz-01': ningun slot regala este objeto" },
        { "picture:images/icons/slot-suma.png", "'icons/slot-suma': images/icons/slot-suma.png: " },
        { "stray:images/extra.png", "images/extra.png: fichero sin entrada en el catalogo" },
        { "retype:icons/slot-resta", "'c1-cal-02' nombra 'icons/slot-resta' como Texture, pero es Font" },
        { "truncate:fonts/Nunito-Bold.ttf", "'FONT_NUNITO_BOLD': fonts/Nunito-Bold.ttf: " },
        { "loud:sounds/click.wav", "'sounds/click': sounds/click.wav: satura" },
        // A slot on a year's screen whose kind has no screen would sit there opening nothing.
        { "visor:records/slots/c1-cal-01.json", "'curso1': el slot 'c1-cal-01' es del visor 42, que no existe" },
        // A word problem whose statement only asks: the numbers to copy are nowhere on the screen.
        { "question:records/fichas/c1-pro-01/c1-pro-01-f01.json", "'c1-pro-01-f01': el enunciado en Esp no dice" },
        // A number card drawn digit by digit with the Spanish thousands dot: "4.305" is 4.305 to an English child.
        { "drawn:images/pictures/tarjetas/n-4305-m1.svg", "images/pictures/tarjetas/n-4305-m1.svg: el dibujo escribe \".\"" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_copy_fails_with_a_message_naming_the_fault(string breakage, string expected)
    {
        // Splits at the first colon only: "edit:records/x.json" becomes "edit" and
        // "records/x.json".
        var (kind, target) = (breakage[..breakage.IndexOf(':')], breakage[(breakage.IndexOf(':') + 1)..]);
        // The target is passed so that its file becomes a real copy. When it is a catalogue key it
        // matches no path, and only catalog.json is sure to be real.
        CopyContent(target);
        var catalogPath = Path.Combine(copy, "catalog.json");
        var catalog = JsonNode.Parse(File.ReadAllText(catalogPath))!;
        var assets = catalog["assets"]!.AsArray();
        var path = Path.Combine(copy, target);
        switch (kind)
        {
            case "drop-key":
                var dropped = assets.First(a => (string)a!["key"]! == target)!;
                // Where the copy holds links, this removes the link and leaves the shipped file
                // alone. The file goes together with its entry, so what remains is a slot naming a
                // key that is no longer there.
                File.Delete(Path.Combine(copy, (string)dropped["file"]!));
                assets.Remove(dropped);
                break;
            case "edit":
                // A trailing space leaves the JSON valid but changes the file's bytes. The
                // catalogue is not rebuilt for this kind, so the mismatch stays visible.
                File.AppendAllText(path, " ");
                break;
            case "text":
                // Index 3 is the fourth language entry of the name, the Catalan one according to
                // the expected message.
                Rewrite(path, n => n["nombre"]!.AsArray().RemoveAt(3));
                break;
            case "answer":
                Rewrite(path, n => n["respuestaCorrecta"] = "≠");
                break;
            case "orphan":
                // Adds a second avatar item under a new id and leaves av-c1-01 as it was, so
                // existing references still hold and only the new item is given by no slot.
                File.WriteAllText(Path.Combine(copy, "records/avatar/av-zz-01.json"), File.ReadAllText(path).Replace("\"av-c1-01\"", "\"av-zz-01\""));
                break;
            case "result":
                // The sheet that asked for 0 now asks for 3, which leaves a gap in the slot's
                // count from 0 to 10.
                Rewrite(path, n => n["resultado"] = "3");
                break;
            case "visor":
                Rewrite(path, n => n["tipoVisor"] = 42);
                break;
            case "question":
                Rewrite(path, n =>
                {
                    // Replaces the statement in each language with a bare question, so the numbers
                    // of the problem are no longer told.
                    foreach (var t in n["enunciado"]!.AsArray()) t!["translatedText"] = "¿Cuántos hay?";
                });
                break;
            case "picture":
                var png = File.ReadAllBytes(path);
                // Keeps the first half and the last 12 bytes, which in a PNG are the closing IEND
                // chunk. The file still starts and ends like a whole picture, so a check of the
                // signature and the ending alone would miss the lost image data.
                File.WriteAllBytes(path, png[..(png.Length / 2)].Concat(png[^12..]).ToArray());
                break;
            case "stray":
                // The new file is a valid picture, so its only fault is having no catalogue entry.
                // For that reason this kind is absent from the rebuild list below.
                File.Copy(Path.Combine(copy, "images/icons/slot-suma.png"), path);
                break;
            case "truncate":
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..400]);
                break;
            case "loud":
                var samples = SoundSynth.Click(1900, 0.045);
                // Scales the click by 1.6 to push its peaks too high; the expected message says
                // "satura".
                for (int i = 0; i < samples.Length; i++) samples[i] *= 1.6f;
                File.WriteAllBytes(path, SoundSynth.ToWav(samples));
                break;
            case "drawn":
                // Writes one path per character, so the dot stands alone in its own data-kivo-text
                // and no single path holds the whole "4.305".
                File.WriteAllText(path, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"600\" height=\"350\">"
                    + string.Concat("4.305".Select(c => $"<path data-kivo-text=\"{c}\" d=\"M0 0\" fill=\"#2B2B3A\"/>")) + "</svg>");
                break;
            case "retype":
                assets.First(a => (string)a!["key"]! == target)!["type"] = "Font";
                break;
        }

        // Saves the edits made to the parsed catalogue by drop-key and retype. For the kinds
        // listed next, the rebuilt catalogue replaces it at once.
        File.WriteAllText(catalogPath, catalog.ToJsonString());
        // A new kind that changes a record or media file belongs in this list. Kinds whose fault
        // is the catalogue itself, or its disagreement with the files, must stay out: rebuilding
        // after retype, for instance, would throw away the edited type.
        if (kind is "text" or "answer" or "result" or "orphan" or "visor" or "question" or "picture" or "truncate" or "loud")
        {
            // Keep the catalogue in step so only the fault itself is reported.
            File.WriteAllText(catalogPath, CatalogBuilder.Build(copy).ToJson());
        }

        var report = ContentValidator.Validate(copy);

        Assert.False(report.Ok);
        // Looks for the fragment among the errors, so a case still passes when its damage causes
        // further messages.
        Assert.Contains(report.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    // Pictures are shared by the four languages: grouped thousands and decimals drawn with a dot or a comma are refused.
    [InlineData("4.305", true)]
    [InlineData("0,5", true)]
    [InlineData("1:1.000", true)]
    [InlineData("2,5 kg", true)]
    [InlineData(",", true)]
    [InlineData("4\u2009305", false)]
    [InlineData("1:12\u2009000", false)]
    [InlineData("1:1000", false)]
    [InlineData("12:30", false)]
    [InlineData("2024", false)]
    [InlineData("¿Cuántos hay? Cuenta.", false)]
    public void A_drawn_number_must_read_the_same_in_every_language(string drawn, bool refused)
    {
        // The text goes into an XML attribute, so it is escaped to keep the SVG well formed
        // whatever a row contains.
        var svg = $"<svg><path data-kivo-text=\"{System.Security.SecurityElement.Escape(drawn)}\" d=\"M0 0\"/></svg>";
        Assert.Equal(refused, PictureNumbers.Problems(svg).Any());
    }

    [Fact]
    public void Pictures_group_thousands_with_a_thin_space_from_five_digits()
    {
        // The thin space starts at five digits: 4305 stays closed up, 12000 becomes 12 and 000
        // with the space between. The minus sign is not counted as a digit, so -1000 stays closed
        // as well.
        Assert.Equal(["7", "4305", "-1000", "12\u2009000", "-12\u2009000", "1\u2009234\u2009567"],
            new long[] { 7, 4305, -1000, 12000, -12000, 1234567 }.Select(Kivo.ContentTools.Curriculum.Content.Drawn));
        // A place-value card drawn digit by digit leaves the gap undrawn and keeps every digit.
        Kivo.ContentTools.Curriculum.Svg.FontDir = Path.Combine(ContentBootstrap.ShippedContentRoot, "fonts");
        var card = Kivo.ContentTools.Curriculum.Pictures.NumberCard(Kivo.ContentTools.Curriculum.Content.Drawn(43051), 2);
        Assert.Empty(PictureNumbers.Problems(card));
        Assert.Equal(["4", "3", "0", "5", "1"], System.Text.RegularExpressions.Regex.Matches(card, "data-kivo-text=\"([^\"]*)\"").Select(m => m.Groups[1].Value));
    }

    [Fact]
    public void Every_slot_of_every_shipped_year_opens_a_built_screen_that_plays_its_worksheets()
    {
        var root = ContentBootstrap.ShippedContentRoot;
        var catalog = Kivo.Platform.Assets.AssetCatalog.Parse(File.ReadAllText(Path.Combine(root, Kivo.Platform.Assets.AssetCatalog.FileName)));
        var system = new Kivo.Platform.Assets.AssetSystem(catalog, root, copy);
        ContentJson.RegisterRecordLoaders(system);
        var slots = 0;
        foreach (var entry in catalog.Entries.Where(e => e.Type == "Curso_SO"))
        {
            var curso = system.LoadNow<Kivo_Content.Curso_SO>(entry.Key);
            foreach (var slot in curso.listAreas.SelectMany(a => a.listSlotsEnArea))
            {
                slots++;
                var screen = WorksheetKinds.ScreenForSlot(slot.tipoVisor);
                // The pattern also fails for a null screen, so a slot kind with no screen is
                // reported as "nothing" instead of throwing.
                Assert.True(screen is { HasBuilder: true }, $"{entry.Key}/{slot.id}: {slot.tipoVisor} opens {screen?.Name ?? "nothing"}");
                var kind = WorksheetKinds.ForVisor(slot.tipoVisor);
                if (kind is null) continue; // the tables play no worksheet files
                foreach (var id in slot.idFichasEnEsteSlot)
                {
                    var ficha = system.LoadNow<FichaBase_SO>(id);
                    // IsInstanceOfType also accepts a record derived from the declared type.
                    Assert.True(kind.Record.IsInstanceOfType(ficha), $"{slot.id}: {id} is a {ficha.GetType().Name}, its screen plays {kind.Record.Name}");
                }
            }
        }

        // Without this the test would pass when the catalogue yields no courses or only empty
        // ones.
        Assert.True(slots > 10);
    }

    [Fact]
    public void Each_worksheet_kind_and_screen_is_declared_once()
    {
        var kinds = WorksheetKinds.All;
        // Comparing the distinct count with the total fails as soon as two kinds share a visor.
        // The next three lines do the same for worksheet type, record and screen.
        Assert.Equal(kinds.Count, kinds.Select(k => k.Visor).Distinct().Count());
        Assert.Equal(kinds.Count, kinds.Select(k => k.Ficha).Distinct().Count());
        Assert.Equal(kinds.Count, kinds.Select(k => k.Record).Distinct().Count());
        Assert.Equal(kinds.Count, kinds.Select(k => k.Screen).Distinct().Count());
        // Creates each record with its parameterless constructor and nothing else set, so a record
        // type must have one and must give tipo its kind by itself.
        foreach (var k in kinds) Assert.Equal(k.Ficha, ((FichaBase_SO)Activator.CreateInstance(k.Record)!).tipo);

        var screens = Kivo_Services.GameScreens.All;
        Assert.Equal(screens.Count, screens.Select(s => s.Name).Distinct().Count());
        // A screen may have no way back, but one that names a Back screen must name one from the
        // declared list.
        Assert.All(screens, s => Assert.True(s.Back is null || screens.Contains(s.Back), s.Name));
        Assert.All(kinds, k => Assert.Contains(k.Screen, screens));
    }

    [Fact]
    public void Calculation_recipes_report_decimals_when_any_operand_has_them()
    {
        var ficha = new FichaCalculo_SO();
        Assert.False(ficha.HasDecimales());
        // Only the second entry has a 1 in its last argument, so the answer must come from looking
        // past the first entry.
        ficha.listOperadores = [new(1, 2, 0, 0), new(1, 2, 0, 1)];
        Assert.True(ficha.HasDecimales());
        // A 1 in the third argument alone does not count as decimals; compare the last argument
        // above.
        ficha.listOperadores = [new(1, 2, 1, 0)];
        Assert.False(ficha.HasDecimales());
    }

    /// <summary>
    /// A copy of the shipped content to break: the catalogue and the file the case changes are real
    /// copies, every other file a link to the shipped one (the content is large; nothing writes to those).
    /// </summary>
    private void CopyContent(string changed = "")
    {
        foreach (var file in Directory.EnumerateFiles(ContentBootstrap.ShippedContentRoot, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(ContentBootstrap.ShippedContentRoot, file).Replace('\\', '/');
            var target = Path.Combine(copy, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Writing through a symbolic link would change the shipped file, so whatever a case
            // writes to must be a real copy. The relative path uses forward slashes, as the
            // targets do, or the comparison would fail on Windows, where every file is copied in
            // full.
            if (rel == "catalog.json" || rel == changed || OperatingSystem.IsWindows()) File.Copy(file, target);
            else File.CreateSymbolicLink(target, file);
        }
    }

    /// <summary>
    /// Reads the whole file, lets the caller edit the parsed tree in place and writes it back
    /// without indentation. The path must be a real file of the copy, not a link.
    /// </summary>
    private static void Rewrite(string path, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }
}
