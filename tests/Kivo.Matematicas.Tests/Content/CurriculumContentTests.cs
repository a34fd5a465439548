/*
 * Tests the rules that curriculum content must keep and the tools that write it. Tables of small
 * worksheets and texts go through the checks for visible numbers, single right answers, varied
 * recipes, number writing, spoken times and plurals, each row stating the problem expected or null
 * for none. Other tests read the shipped records directly and compare them with the teaching plan.
 * The last test copies the shipped files to a temporary folder, runs the generator over them and
 * requires the same result, so a change to the generator must be shipped together with its output.
 */
using System.Numerics;
using Kivo.ContentTools;
using Kivo.ContentTools.Curriculum;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.Matematicas.Tests.Content;

public sealed class CurriculumContentTests : IDisposable
{
    /// <summary>
    /// Only the generator test creates this folder. The random name keeps it apart from other runs.
    /// </summary>
    private readonly string copy = Path.Combine(Path.GetTempPath(), "kivo-curriculum-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test case, mostly with no folder to delete; the resulting
    /// DirectoryNotFoundException is an IOException and is swallowed.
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

    private static List<TextWithTranslation> Same(string s) => T.Same(s);

    /// <summary>
    /// Builds a problem with one data row per number. The rows' texts are mere fillers and no
    /// statement is set, so this suits checks on the operations; Told adds a statement.
    /// </summary>
    private static FichaProblema_SO Problem(tProblemaTipoOperacion op, tProblemaTipoOperacion[] offered, params int[] data) => new()
    {
        id = "p",
        tipoOperacion = op,
        listTiposOperacionDisponibles = offered.ToList(),
        listaDatosParaEnunciado = data.Select(d => new ProblemaDatosEnunciado(Same("a"), Same("b"), d)).ToList(),
    };

    /// <summary>
    /// Gives the problem an id of the first year, since the same numbers are judged differently
    /// there. It changes the object it receives and returns that same object.
    /// </summary>
    private static FichaProblema_SO Year1(FichaProblema_SO p)
    {
        p.id = "c1-pro-01-f01";
        return p;
    }

    /// <summary>
    /// The Spanish text is passed twice, so only Spanish and English differ. Addition is the right
    /// operation, with subtraction offered beside it.
    /// </summary>
    private static FichaProblema_SO Told(string es, string en, params int[] data)
    {
        var p = Problem(Suma, [Suma, Resta], data);
        p.enunciado = T.V(es, es, en);
        return p;
    }

    /// <summary>
    /// Each row holds a reason, a worksheet and a fragment of the expected problem, or null when
    /// there must be none. Numbers have to match as whole numbers: the 2 in "12" and the 7 in "7,5"
    /// do not count as the givens 2 and 7, while "1.234" and "1,234" both count as 1234.
    /// </summary>
    public static TheoryData<string, FichaBase_SO, string?> Unseen => new()
    {
        { "every given in the statement", Told("Hay 7 pájaros. Llegan 2 más. ¿Cuántos hay?", "There are 7 birds. 2 more arrive. How many?", 7, 2), null },
        { "thousands written with a dot or a comma", Told("Van 1.234 personas y 56 más.", "1,234 people go and 56 more.", 1234, 56), null },
        // What shipped: only the question, the numbers hidden in the data rows' texts.
        { "the question alone", Told("¿Cuántos pájaros hay?", "How many birds?", 7, 2), "el enunciado en Esp no dice 7, 2" },
        { "one language leaves a number out", Told("Hay 7 pájaros. Llegan 2 más.", "There are 7 birds. More arrive.", 7, 2), "el enunciado en Eng no dice 2" },
        { "a 2 inside 12 is not a 2", Told("Hay 12 pájaros.", "There are 12 birds.", 12, 2), "no dice 2" },
        { "a decimal is not the whole number", Told("Cuesta 7,5 euros y 2 más.", "It costs 7,5 euros and 2 more.", 7, 2), "no dice 7" },
        { "a button to choose with no label in one language", new FichaAnswers_SO { textoEnunciado = Same("¿Cuál?"), botones = [new() { id = "a", textoRespuesta = T.X("Lunes", "Dilluns", "", "Monday") }], idRespuestaCorrecta = "a" }, "el boton 'a' no tiene texto en Cat" },
        { "Catalan reading the Valencian label", new FichaAnswers_SO { textoEnunciado = Same("¿Cuál?"), botones = [new() { id = "a", textoRespuesta = [new(Language.Esp, "Lunes"), new(Language.Val, "Dilluns"), new(Language.Eng, "Monday")] }], idRespuestaCorrecta = "a" }, null },
        { "a number to type from nothing", new FichaNumbers_SO { resultado = "6" }, "no hay de donde sacar el numero" },
        { "a selection label left empty", new FichaSelection_SO { textoEnunciado = Same("¿Qué hora es?"), listButtons = [new() { id = "b1", texto = "" }], idItemCorrecto = "b1" }, "el boton 'b1' no tiene texto" },
    };

    [Theory]
    [MemberData(nameof(Unseen))]
    public void What_the_child_types_or_chooses_is_on_the_screen_or_spoken(string because, FichaBase_SO ficha, string? expected)
    {
        var problems = VisibleNumbers.Problems(ficha).ToList();
        // With null, any problem fails the case. Otherwise one matching problem is enough and
        // others are tolerated. The reason only labels the failure.
        if (expected is null) Assert.True(problems.Count == 0, because + ": " + string.Join("; ", problems));
        else Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), because + ": " + string.Join("; ", problems));
    }

    /// <summary>
    /// Rows are laid out as in Unseen. For problems, each offered operation is tried on the data: 2
    /// + 2 and 2 × 2 both give 4, so two buttons would be right. 59 − 42 − 59 gives −42, so
    /// subtraction may not be offered there, while 90 − 42 − 30 gives 18 and may. For fractions,
    /// 4/22 reduces to 2/11, so the sheet must accept equivalents or name the form it wants.
    /// </summary>
    public static TheoryData<string, FichaBase_SO, string?> Worksheets => new()
    {
        { "a count written as a child writes it", new FichaNumbers_SO { resultado = "6" }, null },
        { "a leading zero", new FichaNumbers_SO { resultado = "06" }, "no se escribe asi" },
        { "a trailing decimal zero", new FichaNumbers_SO { resultado = "2,50" }, "no se escribe asi" },
        { "thousands and decimals", new FichaNumbers_SO { resultado = "1.234,05" }, null },
        { "a broken thousands group", new FichaNumbers_SO { resultado = "1.23" }, "no se escribe asi" },
        { "the true sign", new FichaOrder_SO { numeroIzquierda = "34", numeroDerecha = "43", respuestaCorrecta = "<" }, null },
        { "a false sign", new FichaOrder_SO { numeroIzquierda = "34", numeroDerecha = "43", respuestaCorrecta = ">" }, "\"34\" < \"43\", no '>'" },
        { "a sum against a number", new FichaOrder_SO { numeroIzquierda = "5 + 3", numeroDerecha = "8", respuestasPosibles = ["=", "≠"], respuestaCorrecta = "≠" }, "no '≠'" },
        { "fractions compared by value", new FichaOrder_SO { numeroIzquierda = "3/8", numeroDerecha = "1/4", respuestaCorrecta = ">" }, null },
        { "a subtraction with the minus sign", new FichaOrder_SO { numeroIzquierda = "9 − 4", numeroDerecha = "5", respuestasPosibles = ["=", "≠"], respuestaCorrecta = "=" }, null },
        { "two buttons that read the same", new FichaAnswers_SO { botones = [new() { id = "a", textoRespuesta = Same("Lunes") }, new() { id = "b", textoRespuesta = Same("lunes") }], idRespuestaCorrecta = "a" }, "dos botones dicen" },
        { "a time of day that does not exist", new FichaSelection_SO { listButtons = [new() { id = "a", texto = "23:15" }, new() { id = "b", texto = "24:15" }], idItemCorrecto = "a" }, "\"24:15\" no es una hora" },
        { "times of day that exist", new FichaSelection_SO { listButtons = [new() { id = "a", texto = "0:15" }, new() { id = "b", texto = "23:45" }], idItemCorrecto = "a" }, null },
        { "two selection labels alike", new FichaSelection_SO { listButtons = [new() { id = "a", texto = "3:00" }, new() { id = "b", texto = "3:00" }], idItemCorrecto = "a" }, "mismo texto" },
        { "a problem one operation solves", Problem(Suma, [Suma, Resta], 5, 3), null },
        { "2 and 2 add and multiply alike", Problem(Multiplicacion, [Suma, Multiplicacion], 2, 2), "Suma tambien da 4" },
        { "a subtraction below zero", Problem(Resta, [Suma, Resta], 3, 5), "no da un resultado entero y positivo" },
        { "an inexact sharing", Problem(Division, [Multiplicacion, Division], 7, 2), "no da un resultado entero y positivo" },
        // A first-year child meets no negative numbers, not even on a wrong button; later years may compare either way.
        { "a first-year sum offering 2 − 7", Year1(Problem(Suma, [Suma, Resta], 2, 7)), "se ofrece Resta con 2, 7" },
        { "three addends offering 59 − 42 − 59", Problem(Suma, [Suma, Resta], 59, 42, 59), "se ofrece Resta con 59, 42, 59" },
        { "three addends, the first the largest", Problem(Suma, [Suma, Resta], 90, 42, 30), null },
        { "a first-year sum told larger first", Year1(Problem(Suma, [Suma, Resta], 7, 2)), null },
        { "a second-year comparison either way", Problem(Resta_Invertida, [Suma, Resta, Resta_Invertida], 2, 7), null },
        { "a reducible probability that refuses 2/11", new FichaNumbers_SO { tipoResultado = TFichaNumbers.FRACCION, fraccion = new(4, 22), enunciado = Same("¿Qué probabilidad hay?") }, "se puede simplificar" },
        { "a reducible probability that takes 2/11 too", new FichaNumbers_SO { tipoResultado = TFichaNumbers.FRACCION, fraccion = new(4, 22), aceptaEquivalentes = true, enunciado = Same("¿Qué probabilidad hay?") }, null },
        { "a statement that names the form", new FichaNumbers_SO { tipoResultado = TFichaNumbers.FRACCION, fraccion = new(6, 8), enunciado = Same("Escribe la fracción equivalente con denominador 8.") }, null },
    };

    [Theory]
    [MemberData(nameof(Worksheets))]
    public void A_worksheet_has_exactly_one_right_answer(string because, FichaBase_SO ficha, string? expected)
    {
        var problems = AnswerChecks.Problems(ficha).ToList();
        // Null demands a completely clean worksheet; a fragment only has to appear in one of the
        // problems.
        if (expected is null) Assert.True(problems.Count == 0, because + ": " + string.Join("; ", problems));
        else Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), because + ": " + string.Join("; ", problems));
    }

    /// <summary>
    /// The first figure can be checked by hand: 36 pairs from [1,8] have a sum below 10 and 8 of
    /// them start with 1, which is 22 percent. With [1,6] it is 6 of 30, or 20 percent, and that
    /// row passes. In the fourth row, [2,4] minus [1,3] has just 6 pairs with a result above zero.
    /// </summary>
    [Theory]
    [InlineData("+sl [1,8] [1,8]", "el operando 1 vale 1 en el 22")]
    [InlineData("+sl [1,6] [1,6]", null)]
    [InlineData("−sl [2,9] [1,8]", "vale 1 en el 22")]
    [InlineData("−sl [2,4] [1,3]", "solo da 6 operaciones distintas")]
    [InlineData("× [10,99] [2,3]", null)]
    [InlineData("+ll [10,89] [2,9]", null)]
    [InlineData(": [10000,999999] [100,999]", null)]
    public void A_recipe_gives_varied_operations(string recipe, string? expected)
    {
        // The recipe text is parsed and turned into a worksheet first, so the check sees the
        // operand ranges in the form a stored worksheet has.
        var problems = RecipeVariety.Problems(Recipe.Parse(recipe).ToFicha("r", "", default)).ToList();
        if (expected is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [RequiresHunspellFact]
    public void Every_shown_text_is_spelt_right_in_its_language()
    {
        // The attribute skips this test when Hunspell() returns null, which is why the result can
        // be used here without a check.
        var misspelt = Spelling.Check(ContentBootstrap.ShippedContentRoot, Spelling.Hunspell()!);
        // Lists at most 30 words, to keep the failure readable when a whole batch of texts is
        // wrong.
        Assert.True(misspelt.Count == 0, "fix the text, or add a reviewed word to content/" + Spelling.WordListFile + ":\n" + string.Join("\n", misspelt.Take(30)));
    }

    /// <summary>
    /// One name that fits at a good size and one that does not. The sizes depend on the shipped
    /// font and on the card's name box, so a change to either means measuring again.
    /// </summary>
    [Theory]
    [InlineData("Números hasta 10", 43)]
    [InlineData("Complementary and supplementary angles", 31)]
    public void A_slot_name_is_measured_at_the_size_its_card_draws_it(string name, float size)
    {
        // Measures with the font file from the shipped content, so the result does not depend on
        // the fonts installed on the machine.
        using var face = SkiaSharp.SKTypeface.FromFile(Path.Combine(ContentBootstrap.ShippedContentRoot, "fonts", "Nunito-ExtraBold.ttf"));
        Assert.Equal(size, SlotNameFit.LargestFittingSize(name, face, Kivo_SlotSelection.SlotController.kNameSize.X, Kivo_SlotSelection.SlotController.kNameSize.Y));
        var slot = new Slot_SO { id = "s", nombre = T.Same(name) };
        // T.Same gives the name to all four languages, so a name that only fits below the smallest
        // size is reported four times, once per language.
        Assert.Equal(size < SlotNameFit.SmallestSize ? 4 : 0, SlotNameFit.Problems(slot, ContentBootstrap.ShippedContentRoot).Count());
    }

    /// <summary>
    /// Stored text uses the Spanish form, and only English is rewritten. A dot followed by exactly
    /// three digits is read as thousands, so 4.675 becomes 4,675, while 2.5 and 12.3456 keep their
    /// dot. A comma between digits becomes a decimal point, but the one in "(2, 3)" is followed by
    /// a space and stays.
    /// </summary>
    [Theory]
    [InlineData(Language.Eng, "Round 4.675 to the nearest hundred.", "Round 4,675 to the nearest hundred.")]
    [InlineData(Language.Eng, "A scale of 1:1.000; 1.234.567,25 €.", "A scale of 1:1,000; 1,234,567.25 €.")]
    [InlineData(Language.Eng, "The hundredths of 16,766 and 0,5", "The hundredths of 16.766 and 0.5")]
    [InlineData(Language.Eng, "At 7:30, points (2, 3), 3/8, 12.3456 and 2.5", "At 7:30, points (2, 3), 3/8, 12.3456 and 2.5")]
    [InlineData(Language.Esp, "Redondea 4.675 y 0,5", "Redondea 4.675 y 0,5")]
    [InlineData(Language.Cat, "Arrodoneix 4.675 i 0,5", "Arrodoneix 4.675 i 0,5")]
    public void Numbers_are_written_as_each_language_writes_them(Language language, string stored, string shown)
    {
        Assert.Equal(shown, NumberWriting.For(language, stored));
        // The T.X builder must apply the same rule, so texts made through it already carry each
        // language's own form.
        Assert.Equal(shown, T.X(stored, stored, stored, stored).Single(t => t.language == language).translatedText);
    }

    [Fact]
    public void A_four_language_text_keeps_each_language_in_its_place()
    {
        // Reads the texts by language and not by position in the list, and Single also fails if a
        // language is missing or appears twice.
        static string[] Shown(Text4 t) => new[] { Language.Esp, Language.Val, Language.Cat, Language.Eng }.Select(l => t.ToList().Single(x => x.language == l).translatedText).ToArray();
        // With three arguments the second serves both Valencian and Catalan; the four-argument
        // form below gives Catalan its own text.
        Assert.Equal(["uno", "un", "un", "one"], Shown(new Text4("uno", "un", "one")));
        Assert.Equal(["uno", "un", "u", "one"], Shown(new Text4("uno", "un", "u", "one")));
        // Adding joins the texts language by language, so a sentence can be put together from
        // parts without mixing languages.
        Assert.Equal(["uno y dos", "un i dos", "un i dos", "one and two"], Shown(new Text4("uno", "un", "one") + new Text4(" y dos", " i dos", " and two")));
        Assert.Empty(Text4.None.ToList());
    }

    /// <summary>
    /// The rows pick out irregular spots: "uno" shortens to "un" before mil, the 818 row separates
    /// Valencian from Catalan, and English needs "and" before the last part even when the hundreds
    /// are missing, as in 1,000,050.
    /// </summary>
    [Theory]
    [InlineData(31000, "treinta y un mil", "trenta-un mil", "trenta-un mil", "thirty-one thousand")]
    [InlineData(21347, "veintiún mil trescientos cuarenta y siete", "vint-i-un mil tres-cents quaranta-set", "vint-i-un mil tres-cents quaranta-set", "twenty-one thousand three hundred and forty-seven")]
    [InlineData(818, "ochocientos dieciocho", "huit-cents díhuit", "vuit-cents divuit", "eight hundred and eighteen")]
    [InlineData(100, "cien", "cent", "cent", "one hundred")]
    [InlineData(1_000_050, "un millón cincuenta", "un milió cinquanta", "un milió cinquanta", "one million and fifty")]
    [InlineData(21_300_000, "veintiún millones trescientos mil", "vint-i-un milions tres-cents mil", "vint-i-un milions tres-cents mil", "twenty-one million three hundred thousand")]
    public void Numbers_are_written_in_words_as_school_books_do(int n, string es, string val, string ca, string en)
    {
        // Compared as one tuple, so a failure shows all four languages together.
        Assert.Equal((es, val, ca, en), (NumberWords.Es(n), NumberWords.Val(n), NumberWords.Ca(n), NumberWords.En(n)));
    }

    /// <summary>
    /// Hours come on the 24-hour clock. Catalan counts quarters towards the coming hour: 7:15 is
    /// one quarter of eight and 20:45 three quarters of nine, whereas Valencian names the hour just
    /// past, or the next one with "menys". Spanish and English also switch to the next hour at 45
    /// minutes, so 10:45 speaks of eleven.
    /// </summary>
    [Theory]
    [InlineData(7, 15, "las siete y cuarto de la mañana", "les set i quart del matí", "un quart de vuit del matí", "quarter past seven in the morning")]
    [InlineData(13, 15, "la una y cuarto de la tarde", "la una i quart de la vesprada", "un quart de dues de la tarda", "quarter past one in the afternoon")]
    [InlineData(10, 45, "las once menos cuarto de la mañana", "les onze menys quart del matí", "tres quarts d'onze del matí", "quarter to eleven in the morning")]
    [InlineData(20, 45, "las nueve menos cuarto de la noche", "les nou menys quart de la nit", "tres quarts de nou de la nit", "quarter to nine in the evening")]
    [InlineData(21, 30, "las nueve y media de la noche", "les nou i mitja de la nit", "dos quarts de deu de la nit", "half past nine in the evening")]
    [InlineData(23, 0, "las once en punto de la noche", "les onze en punt de la nit", "les onze en punt de la nit", "eleven o'clock at night")]
    public void A_time_of_day_is_said_as_people_say_it(int hour, int minutes, string es, string val, string ca, string en)
    {
        Assert.Equal((es, val, ca, en), ClockWords.Say(hour, minutes));
    }

    /// <summary>
    /// The result is the offending pair of words, or null. The plural may be a noun or a verb, as
    /// in "1 son". The null rows hold the look-alikes: words such as "más" and "plus" that end in s
    /// without being plurals, and a 1 that is part of 0,1, 21, 11, 1/4 or 1:30.
    /// </summary>
    [Theory]
    [InlineData("Hay 1 bolas rojas.", Language.Esp, "1 bolas")]
    [InlineData("En una bolsa hay 5 bolas y 1 son rojas.", Language.Esp, "1 son")]
    [InlineData("Quants gots s'omplin amb 1 litres?", Language.Val, "1 litres")]
    [InlineData("En una bossa hi ha 4 boles i 1 són roges.", Language.Cat, "1 són")]
    [InlineData("A bag holds 4 balls and 1 are red.", Language.Eng, "1 are")]
    [InlineData("Which number has 1 thousands and 3 tens?", Language.Eng, "1 thousands")]
    [InlineData("Hay 1 bola roja y 0,1 litros; 21 niños, 11 euros, 1/4 de pizza, a la 1:30.", Language.Esp, null)]
    [InlineData("1 más 1 es 2; de l'1 al 10; 1 més 1 és 2.", Language.Val, null)]
    [InlineData("A bag holds 1 red ball and 1 is blue; 1 plus 1.", Language.Eng, null)]
    public void One_before_a_plural_is_caught_in_each_language(string text, Language language, string? expected)
    {
        Assert.Equal(expected, ContentFairness.OneBeforePlural(text, language));
    }

    [Fact]
    public void A_plain_help_tip_or_gift_name_loads_as_the_same_text_in_every_language()
    {
        var slot = ContentJson.Deserialize<Slot_SO>("""{ "id": "s", "textoAyuda": "Cuenta despacio." }""")!;
        // The sequence is compared in order, so the languages must come out as Esp, Val, Eng, Cat.
        Assert.Equal([Language.Esp, Language.Val, Language.Eng, Language.Cat], slot.textoAyuda.Select(t => t.language));
        Assert.All(slot.textoAyuda, t => Assert.Equal("Cuenta despacio.", t.translatedText));

        // A list of translations is kept as written: one entry stays one entry, and the missing
        // languages are not filled in.
        var translated = ContentJson.Deserialize<Slot_SO>("""{ "id": "s", "textoAyuda": [ { "language": "Eng", "translatedText": "Count slowly." } ] }""")!;
        Assert.Equal("Count slowly.", Assert.Single(translated.textoAyuda).translatedText);
        // An empty string and a null both load as an empty list and not as null, so code that
        // loops over the tips needs no null check.
        Assert.Empty(ContentJson.Deserialize<Slot_SO>("""{ "id": "s", "textoAyuda": "" }""")!.textoAyuda);
        Assert.Empty(ContentJson.Deserialize<Slot_SO>("""{ "id": "s", "textoAyuda": null }""")!.textoAyuda);

        var item = ContentJson.Deserialize<AvatarItem_SO>("""{ "id": "av", "nombreRegalo": "Gorro de rana" }""")!;
        Assert.Equal(4, item.nombreRegalo.Count);
        Assert.Equal("Gorro de rana", item.GetRegaloName());
        // A value of the wrong JSON type must stop the load instead of being turned into text.
        Assert.Throws<System.Text.Json.JsonException>(() => ContentJson.Deserialize<AvatarItem_SO>("""{ "id": "av", "nombreRegalo": 3 }"""));
    }

    [Fact]
    public void Years_1_and_2_have_every_slot_of_the_plan_with_its_worksheets_and_gift()
    {
        var root = ContentBootstrap.ShippedContentRoot;
        // Goes from the plan to the files, so a planned slot without a record fails, while a
        // record that is in no plan is not noticed here.
        foreach (var plan in Kivo.ContentTools.Curriculum.Content.Ordered().Where(p => p.Year <= 2))
        {
            var path = Path.Combine(root, "records", "slots", plan.Id + ".json");
            Assert.True(File.Exists(path), plan.Id + " falta");
            var slot = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
            // An OP slot has a single worksheet whatever number the plan gives; the other slots
            // must list exactly the planned number.
            Assert.Equal(plan.Kind == "OP" ? 1 : plan.Worksheets, slot["idFichasEnEsteSlot"]!.AsArray().Count);
            // The number of sheets to solve is a separate figure from the number listed above: 6
            // for a six-star slot, otherwise 10.
            Assert.Equal(plan.SixStars ? 6 : 10, slot["NumFichasAResolver"]!.GetValue<int>());
            Assert.Equal(4, slot["textoAyuda"]!.AsArray().Count);
            // Only the first gift is compared, with the one the writer would choose for this plan.
            Assert.Equal(CurriculumWriter.GiftFor(plan), slot["listaRegalos"]![0]!.GetValue<string>());
        }
    }

    [Fact]
    public void Counting_to_ten_asks_every_number_from_0_to_10()
    {
        var root = ContentBootstrap.ShippedContentRoot;
        // Keeps the number worksheets and collects their answers in a set, so several sheets may
        // ask for the same number. int.Parse throws on an answer that is not a whole number, which
        // fails the test as well.
        var results = Directory.GetFiles(Path.Combine(root, "records", "fichas", "c1-num-01"))
            .Select(f => ContentJson.Deserialize<FichaBase_SO>(File.ReadAllText(f)))
            .OfType<FichaNumbers_SO>().Select(f => int.Parse(f.resultado)).ToHashSet();
        // The range starts at 0 and holds 11 numbers, so a slot that never asks for 0 fails here.
        Assert.Superset(Enumerable.Range(0, 11).ToHashSet(), results);
        Assert.Subset(results, Enumerable.Range(0, 11).ToHashSet());
    }

    [Fact]
    public void The_generator_reproduces_the_shipped_records_and_pictures()
    {
        var root = ContentBootstrap.ShippedContentRoot;
        // The generator runs on a full set of these folders. The fonts and avatar pictures are
        // copied so that they are in place for it, but only records and images/pictures are
        // compared afterwards.
        foreach (var dir in new[] { "records", "fonts", "images/pictures", "images/avatar" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, dir), "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(root, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                // Real copies and not links, because the generator writes into this folder and the
                // shipped files must stay as they are for the comparison.
                File.Copy(file, target);
            }
        }

        // Its progress output is discarded; only the files it leaves behind matter.
        CurriculumWriter.Write(copy, TextWriter.Null);

        var changed = new List<string>();
        foreach (var dir in new[] { "records", "images/pictures" })
        {
            // PNG files are left out on both sides, so drawings are compared through their other
            // files, which can be read as text. Paths are made relative to each root so the two
            // sets can be matched.
            var shipped = Directory.EnumerateFiles(Path.Combine(root, dir), "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".png", StringComparison.Ordinal)).Select(f => Path.GetRelativePath(root, f)).ToHashSet();
            var written = Directory.EnumerateFiles(Path.Combine(copy, dir), "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".png", StringComparison.Ordinal)).Select(f => Path.GetRelativePath(copy, f)).ToHashSet();
            // The copy began with every shipped file, so one that is missing now was deleted by
            // the generator. The next lines collect the files it added and those whose text
            // differs.
            changed.AddRange(shipped.Except(written).Select(f => "removed " + f));
            changed.AddRange(written.Except(shipped).Select(f => "added " + f));
            changed.AddRange(shipped.Intersect(written).Where(f => File.ReadAllText(Path.Combine(root, f)) != File.ReadAllText(Path.Combine(copy, f))).Select(f => "changed " + f));
        }

        Assert.True(changed.Count == 0, "run 'curriculum' and commit its output:\n" + string.Join("\n", changed.Take(20)));
    }
}

/// <summary>A fact that is skipped where hunspell or one of its four dictionaries is not installed.</summary>
public sealed class RequiresHunspellFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit reads Skip from the attribute, so the decision is taken when the attribute is created
    /// and not inside the test. The program is checked before the dictionaries, so a machine with
    /// neither is told about hunspell first. With both present Skip stays null and the test runs.
    /// </summary>
    public RequiresHunspellFactAttribute()
    {
        var missing = Spelling.Dictionaries.Select(d => d.Dictionary).Where(d => !Spelling.HasDictionary(d)).ToList();
        if (Spelling.Hunspell() is null) Skip = "hunspell is not installed (Debian: hunspell hunspell-es hunspell-ca hunspell-en-us hunspell-en-gb)";
        else if (missing.Count > 0) Skip = "hunspell dictionaries missing: " + string.Join(", ", missing);
    }
}
