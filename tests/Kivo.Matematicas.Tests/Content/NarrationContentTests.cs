/*
 * Checks the read-aloud clips and the code that prepares their text. NarrationClips.Needed maps
 * each clip key to the text it must speak; the first tests compare that map with the shipped
 * catalog and with the playing time of the .ogg files. Others pin how fractions, units and signs
 * are turned into words, how a worksheet's statement is put together and how a text becomes a key.
 * The last one opens a worksheet in the running game and presses its narration button, expecting
 * the clip with the key computed from that worksheet.
 */
using Kivo.ContentTools;
using Kivo.Matematicas.Tests.Kinds;
using Kivo.Matematicas.Tests.Session;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Visores;

namespace Kivo.Matematicas.Tests.Content;

/// <summary>The read-aloud clips as built and committed: one for every text shown, and each a whole reading of it.</summary>
public class NarrationContentTests
{
    private static readonly string Root = ContentBootstrap.ShippedContentRoot;

    [Fact]
    public void Every_statement_and_help_tip_has_its_clip_in_every_language()
    {
        var catalog = AssetCatalog.Parse(File.ReadAllText(Path.Combine(Root, AssetCatalog.FileName)));
        var needed = NarrationClips.Needed(Root);
        // Guards against an almost empty map, with which the checks below would have little to
        // find.
        Assert.True(needed.Count > 100, "too few spoken texts: " + needed.Count);
        // All four languages speak.
        foreach (var voice in new[] { "es", "ca", "en" }) Assert.Contains(needed.Keys, k => k.StartsWith(Narration.KeyPrefix + voice + "/", StringComparison.Ordinal));
        // An entry of the wrong type counts as missing too. Only the first ten are listed, to keep
        // the message readable.
        var missing = needed.Where(n => !catalog.TryGet(n.Key, out var e) || e.Type != "AudioClip").Select(n => n.Key + " \"" + n.Value + "\"").Take(10).ToList();
        Assert.True(missing.Count == 0, "clips missing (run 'dotnet run --project tools/Kivo.ContentTools -- narration'):\n" + string.Join("\n", missing));
        // Nothing left over that no text speaks.
        var stale = catalog.Entries.Where(e => e.Key.StartsWith(Narration.KeyPrefix, StringComparison.Ordinal) && !needed.ContainsKey(e.Key)).Select(e => e.Key).Take(5).ToList();
        Assert.Empty(stale);
    }

    [Fact]
    public void Every_clip_is_a_whole_reading_of_its_text()
    {
        var bad = new List<string>();
        foreach (var (key, text) in NarrationClips.Needed(Root))
        {
            var seconds = Narration.OggSeconds(File.ReadAllBytes(Path.Combine(Root, key + ".ogg")));
            // espeak-ng at 140 words a minute reads about 13 letters a second; a clip much shorter
            // than the text was cut off, one much longer is something else. Numbers and units are
            // read as words ("29 °C": twenty-nine degrees Celsius; "×": multiplied by).
            var letters = text.Count(char.IsLetter);
            // Counts each character at about the letters its spoken form takes. "29 °C" has 1
            // letter, 2 digits worth 14 and a degree sign worth 14, so 29 in all, which allows up
            // to 29 * 0.12 + 2 = 5.48 seconds.
            var spoken = letters + text.Count(char.IsDigit) * 7 + text.Count(c => c is '°' or '%' or '€') * 14 + text.Count(c => "×÷+−-=()<>/·:".Contains(c)) * 10;
            // A worked example's pieces can be one short word ("u", "en"): a fifth of a second is a whole reading.
            var floor = letters <= 4 ? 0.15 : 0.3;
            // The lower limit uses the real letters and the upper one the estimate. A plain text
            // of 100 letters must last between 4.5 and 14 seconds; the fixed floor decides only
            // for very short texts.
            if (seconds < floor || seconds < letters * 0.045 || seconds > spoken * 0.12 + 2) bad.Add($"{key}: {seconds:0.00} s for {letters} letters \"{text}\"");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(10)));
    }

    /// <summary>
    /// Common denominators get their names and a numerator of 1 its own word ("un tercio"), while
    /// 3/18 is read as a division. The slashes in "km/h" and in a date must stay untouched.
    /// </summary>
    [Theory]
    [InlineData("es", "Escribe la fracción equivalente a 2/4.", "Escribe la fracción equivalente a 2 cuartos.")]
    [InlineData("es", "Hay 21 lápices y 1/3 son rojos; 3/18 de 60 km/h", "Hay 21 lápices y un tercio son rojos; 3 partido por 18 de 60 km/h")]
    [InlineData("ca", "1/2 i 3/10 del 12/05/2027", "un mig i 3 desens del 12/05/2027")]
    [InlineData("en", "1/4 and 7/100, not 3/18", "one quarter and 7 hundredths, not 3 over 18")]
    public void Fractions_are_spoken_as_a_teacher_reads_them(string voice, string text, string said) =>
        Assert.Equal(said, SpokenFractions.Say(voice, text));

    /// <summary>
    /// A unit is named only after a number and a space, so "la m de metre" and "4m2" stay as they
    /// are, and so does the unlisted "ms". A 1 becomes a word that agrees with its unit: "un
    /// kilogramo" but "una hora".
    /// </summary>
    [Theory]
    [InlineData("es", "Para 2 personas hacen falta 100 g de arroz; 1 kg, 1 h y 5 m 67 cm.", "Para 2 personas hacen falta 100 gramos de arroz; un kilogramo, una hora y 5 metros 67 centímetros.")]
    [InlineData("es", "Va a 60 km/h, cuesta 8,78 € y ocupa 16.000 cm³; 1,5 l.", "Va a 60 kilómetros por hora, cuesta 8,78 euros y ocupa 16.000 centímetros cúbicos; 1,5 litros.")]
    [InlineData("ca", "Una finca de 1 ha i 3 h; la m de metre, 4m2, 2 ms.", "Una finca de una hectàrea i 3 hores; la m de metre, 4m2, 2 ms.")]
    [InlineData("en", "A 1 l jug and 25 km in 2 h; 42 m².", "A one litre jug and 25 kilometres in 2 hours; 42 square metres.")]
    public void Units_after_a_number_are_named(string voice, string text, string said) =>
        Assert.Equal(said, SpokenUnits.Say(voice, text));

    /// <summary>
    /// The doubled spaces are expected: the word brings its own spaces and those around the sign
    /// remain. English text passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("es", "8 × 3 ÷ 2 − 1", "8  por  3  entre  2  menos  1")]
    [InlineData("ca", "8 × 3 − 1", "8  per  3  menys  1")]
    [InlineData("en", "8 × 3 − 1", "8 × 3 − 1")]
    public void Signs_the_voice_would_skip_are_said(string voice, string text, string said) =>
        Assert.Equal(said, SpokenUnits.Signs(voice, text));

    /// <summary>
    /// A given that ends in "=" is read without the sign, so "2 kg =" adds "2 kg." to the
    /// statement. The unfinished "6 +" and the lead-in "Son" are left out.
    /// </summary>
    [Theory]
    [InlineData("¿Cuántos gramos son?", "2 kg =", "¿Cuántos gramos son? 2 kg.")]
    [InlineData("Calcula.", "(7 + 5) × 3 =", "Calcula. (7 + 5) × 3.")]
    [InlineData("¿Qué número falta?", "6 +", "¿Qué número falta?")]
    [InlineData("¿Cuántos son?", "Son", "¿Cuántos son?")]
    public void A_numbers_worksheet_says_the_given_before_its_box(string statement, string pre, string said)
    {
        static List<TextWithTranslation> Es(string t) => [new TextWithTranslation { language = Language.Esp, translatedText = t }];
        var ficha = new Kivo_Fichas.FichaNumbers_SO { enunciado = Es(statement), textoPreResultado = Es(pre) };
        Assert.Equal(said, Narration.StatementOf(ficha, Language.Esp));
    }

    [Fact]
    public void Ogg_length_is_read_from_the_stream_and_garbage_reads_as_zero()
    {
        var key = NarrationClips.Needed(Root).Keys.First();
        var bytes = File.ReadAllBytes(Path.Combine(Root, key + ".ogg"));
        Assert.InRange(Narration.OggSeconds(bytes), 0.3, 60);
        // The first 40 bytes are a clip cut short; the lines below try another format's header and
        // no bytes at all. Each must give 0 and not throw.
        Assert.Equal(0, Narration.OggSeconds(bytes.AsSpan(0, 40)));
        Assert.Equal(0, Narration.OggSeconds("RIFF0000WAVEfmt "u8.ToArray()));
        Assert.Equal(0, Narration.OggSeconds([]));
    }

    [Fact]
    public void The_same_text_gets_the_same_key_and_valencian_shares_the_catalan_voice()
    {
        // Markup, line breaks and repeated spaces do not count towards the key, so changing them
        // does not call for a new clip.
        Assert.Equal(Narration.KeyFor(Language.Esp, "Cuenta  los\n<b>lápices</b>"), Narration.KeyFor(Language.Esp, "Cuenta los lápices"));
        // This sharing is why three voices are enough for four languages.
        Assert.Equal(Narration.KeyFor(Language.Val, "Quants clips?"), Narration.KeyFor(Language.Cat, "Quants clips?"));
        Assert.NotEqual(Narration.KeyFor(Language.Esp, "Hola"), Narration.KeyFor(Language.Eng, "Hola"));
    }

    [Fact]
    public void The_narration_button_reads_the_worksheet_aloud()
    {
        using var w = new GameWorld();
        w.PickCurso(1);
        w.PickArea("NUMEROS");
        w.Host.Advance(0.5);
        w.Host.ClickCanvas(w.SlotView("c1-num-01").Node.WorldRect.Center);
        // The worksheet must be open before the controller is looked up below.
        KindPlayThroughTests.WaitForFicha(w, "VisorFichasNumbers");

        var ficha = w.Host.Engine.FindFirst<FichaController>()!;
        // The key is computed from the worksheet that really opened, so the test does not depend
        // on which one the slot offers.
        var expected = Narration.KeyFor(Language.Esp, Narration.StatementOf(ficha.fichaInfo, Language.Esp));
        Assert.True(w.Host.IsActive("VisorFichas/VisorNumbers/BtnNarration") || w.Host.Engine.FindFirst<BtnNarrationController>()!.Node.ActiveInHierarchy);
        var button = w.Host.Engine.FindFirst<BtnNarrationController>()!;
        w.Host.Click(button.Node.Path);
        w.Host.Advance(0.2);
        Assert.Contains(w.Host.Audio.Played, p => p.Key == expected);
        Assert.True(button.IsPlaying());
        Assert.False(button.button!.Interactable); // one reading at a time
        // Moves the game past the end of the clip, after which the button must accept a click
        // again.
        w.Host.Advance(15);
        Assert.True(button.button!.Interactable);
    }
}
