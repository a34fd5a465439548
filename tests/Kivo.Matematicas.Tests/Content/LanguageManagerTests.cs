/*
 * Checks how LanguageManager picks a text, both from a list handed to it and from its own table by
 * identifier, and what it logs when there is none. The lookup tests run on a bare manager inside a
 * temporary HostContext whose log handler records the messages. The start-up and shipped-table
 * tests use a HeadlessHost and add the manager as a component, so that it loads its stored
 * language and table. Catalan is the special case throughout: it falls back to Valencian and stays
 * silent when a list has neither.
 */
using Kivo.Platform;
using Kivo_Language;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Content;

public class LanguageManagerTests
{
    private const string ListError = "[LanguageManager] ERROR: No se ha encontrado traduccion en la lista para el idioma actual";

    /// <summary>
    /// Turns "Esp=hola,Val=bon dia" into two entries, keeping order and duplicates. The empty
    /// string is handled apart because Split would return one empty piece, which Enum.Parse
    /// rejects.
    /// </summary>
    private static List<TextWithTranslation> Texts(string entries) =>
        entries.Length == 0
            ? []
            : entries.Split(',').Select(p => p.Split('=')).Select(p => new TextWithTranslation(Enum.Parse<Language>(p[0]), p[1])).ToList();

    /// <summary>
    /// Catalan takes its own text first, then the last Valencian one ("segon"), then an empty
    /// string without logging. Other languages take their first match ("b") and log an error when a
    /// non-empty list lacks them. An empty list gives an empty string and no log, even in English.
    /// </summary>
    [Theory]
    [InlineData(Language.Cat, "Esp=hola,Val=bon dia", "bon dia", false)]
    [InlineData(Language.Cat, "Esp=hola,Eng=hello", "", false)]
    [InlineData(Language.Cat, "Val=primer,Val=segon", "segon", false)]
    [InlineData(Language.Cat, "Val=val,Cat=cat", "cat", false)]
    [InlineData(Language.Eng, "Esp=hola", "", true)]
    [InlineData(Language.Val, "Esp=hola,Cat=bon dia", "", true)]
    [InlineData(Language.Esp, "Val=a,Esp=b,Esp=c", "b", false)]
    [InlineData(Language.Eng, "", "", false)]
    public void List_lookup_with_the_catalan_fallback(Language current, string entries, string expected, bool logsError)
    {
        var log = new CapturingLogHandler();
        // The context stays in force until the variable is disposed at the end of the test, so the
        // manager's messages reach this log and not that of another test.
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), logHandler: log));
        var manager = new LanguageManager { CurrentLanguage = current };

        Assert.Equal(expected, manager.GetTranslationForListOfTexts(Texts(entries)));
        Assert.Equal(logsError, log.Contains(ListError));
        // Cases that expect no error must log nothing whatever, not merely lack this message.
        if (!logsError) Assert.Empty(log.Entries);
    }

    [Fact]
    public void Identifier_lookup_logs_the_missing_member_name()
    {
        var log = new CapturingLogHandler();
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), logHandler: log));
        var manager = new LanguageManager { CurrentLanguage = Language.Eng };
        // VARIOS_SI is in the table but only in Spanish, while VARIOS_SALIR is not there at all.
        // In English both give an empty string and the same kind of message.
        manager.listTranslations.Add(new LocalizedText { idLocalizedText = LocalizedTextsDefinitions.VARIOS_SI, translations = Texts("Esp=Sí") });

        Assert.Equal("", manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VARIOS_SALIR));
        Assert.Equal("", manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VARIOS_SI));
        Assert.Equal(
            ["[LanguageManager] ERROR: No se ha encontrado traduccion para el id: VARIOS_SALIR", "[LanguageManager] ERROR: No se ha encontrado traduccion para el id: VARIOS_SI"],
            log.Messages);
    }

    [Fact]
    public void Identifier_lookup_in_catalan_falls_back_silently_and_logs_only_a_missing_id()
    {
        var log = new CapturingLogHandler();
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), logHandler: log));
        var manager = new LanguageManager { CurrentLanguage = Language.Cat };
        // Three states of a known id: with a Valencian text, with Spanish only, and with an empty
        // list. VARIOS_SALIR is left out to be the unknown one.
        manager.listTranslations.AddRange(
        [
            new LocalizedText { idLocalizedText = LocalizedTextsDefinitions.VARIOS_SI, translations = Texts("Esp=Sí,Val=Sí val") },
            new LocalizedText { idLocalizedText = LocalizedTextsDefinitions.VARIOS_NO, translations = Texts("Esp=No") },
            new LocalizedText { idLocalizedText = LocalizedTextsDefinitions.VARIOS_ACEPTAR, translations = [] },
        ]);

        Assert.Equal("Sí val", manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VARIOS_SI));
        Assert.Equal("", manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VARIOS_NO));
        Assert.Equal("", manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VARIOS_ACEPTAR));
        Assert.Equal("", manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VARIOS_SALIR));
        // Comparing the full list proves that the two known ids without a usable text logged
        // nothing.
        Assert.Equal(["[LanguageManager] ERROR: No se ha encontrado traduccion para el id: VARIOS_SALIR"], log.Messages);
    }

    /// <summary>
    /// 2 and 3 select a language; -1 and 4 lie outside the accepted values and lead to Spanish.
    /// </summary>
    [Theory]
    [InlineData(2, Language.Eng)]
    [InlineData(3, Language.Cat)]
    [InlineData(-1, Language.Esp)]
    [InlineData(4, Language.Esp)]
    public void Starts_in_the_stored_language_when_it_is_one(int stored, Language expected)
    {
        using var host = new HeadlessHost();
        // The preference must be set before the component is added, because the language is
        // checked right after that with no further step.
        PlayerPrefs.SetInt("language", stored);
        var manager = new Node("LanguageManager").AddComponent<LanguageManager>();

        Assert.Equal(expected, manager.CurrentLanguage);
        Assert.True(LanguageManager.IsInitialized);
        // An ignored value stays as it was stored.
        Assert.Equal(stored, PlayerPrefs.GetInt("language", 0));
    }

    [Fact]
    public void Shipped_table_speaks_every_language_and_shares_the_two_shared_values()
    {
        using var host = new HeadlessHost();
        var manager = new Node("LanguageManager").AddComponent<LanguageManager>();
        // Loading the shipped table must not log an error; this is checked before any lookup can
        // add messages of its own.
        Assert.DoesNotContain(host.Log.Entries, e => e.Type == LogType.Error);

        foreach (var language in Enum.GetValues<Language>())
        {
            manager.SetLanguageAndStore(language);
            // These two pairs of ids must carry the same text in each language, so editing one of
            // a pair means editing the other.
            Assert.Equal(manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.COSTUMES_APELLIDOS),
                manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VARIOS_DESCARGANDO));
            Assert.Equal(manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.LOGIN_CORREO_NO_DESEADO),
                manager.GetTranslationForTextDefinition(LocalizedTextsDefinitions.SLOTS_AREA_NUMEROS));
            foreach (var id in Enum.GetValues<LocalizedTextsDefinitions>())
            {
                // Lookups return an empty string for a missing text, so this catches gaps in the
                // table as well as blank entries.
                Assert.False(string.IsNullOrWhiteSpace(manager.GetTranslationForTextDefinition(id)), $"{id} in {language}");
            }
        }

        Assert.Equal("Eixir", WithLanguage(manager, Language.Val, LocalizedTextsDefinitions.VARIOS_SALIR));
        Assert.Equal("Sortir", WithLanguage(manager, Language.Cat, LocalizedTextsDefinitions.VARIOS_SALIR));
        // The preference holds the language as its enum number, the same form the start-up test
        // writes.
        Assert.Equal((int)Language.Cat, PlayerPrefs.GetInt("language", 0));
    }

    /// <summary>
    /// Leaves the manager in the given language; callers must not count on the earlier one
    /// afterwards.
    /// </summary>
    private static string WithLanguage(LanguageManager m, Language l, LocalizedTextsDefinitions id)
    {
        m.CurrentLanguage = l;
        return m.GetTranslationForTextDefinition(id);
    }
}
