/*
 * Pins the values that freshly created content records hold, the lookup rules of the translation
 * table and the numbers behind some shared text identifiers. The tests build their records in
 * memory, one table coming from inline JSON, and inspect them directly, so they need neither a
 * running host nor the shipped content and share no state. A changed default, a lookup that starts
 * sharing lists or a renumbered identifier shows up here as a failed comparison.
 */
using Kivo_Content;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Content;

public class RecordDefaultsTests
{
    [Fact]
    public void Translations_missing_id_gives_a_fresh_empty_list_each_time()
    {
        var table = new Translations_SO();
        // The table holds VARIOS_SI alone, so both VARIOS_NO lookups below take the miss path.
        table.listTranslations.Add(new LocalizedText
        {
            idLocalizedText = LocalizedTextsDefinitions.VARIOS_SI,
            translations = { new TextWithTranslation(Language.Esp, "Sí") },
        });

        var first = table.GetTranslationsForTextId(LocalizedTextsDefinitions.VARIOS_NO);
        var second = table.GetTranslationsForTextId(LocalizedTextsDefinitions.VARIOS_NO);

        // Each miss yields its own empty list. With one shared list, an item added by one caller
        // would turn up in the next caller's miss.
        Assert.Empty(first);
        Assert.NotSame(first, second);
        // A hit is the stored list itself.
        Assert.Same(table.listTranslations[0].translations, table.GetTranslationsForTextId(LocalizedTextsDefinitions.VARIOS_SI));
    }

    [Fact]
    public void Translations_table_with_a_null_entry_still_answers()
    {
        // The null sits before the real entry, so the lookup has to get past it both to reach the
        // hit at index 1 and to conclude that VARIOS_NO is absent.
        var table = Kivo_Assets.ContentJson.Deserialize<Translations_SO>(
            "{ \"listTranslations\": [ null, { \"idLocalizedText\": \"VARIOS_SI\", \"translations\": [ { \"language\": \"Esp\", \"translatedText\": \"Sí\" } ] } ] }")!;
        Assert.Equal("Sí", Assert.Single(table.GetTranslationsForTextId(LocalizedTextsDefinitions.VARIOS_SI)).translatedText);
        Assert.Empty(table.GetTranslationsForTextId(LocalizedTextsDefinitions.VARIOS_NO));
    }

    [Fact]
    public void Translations_first_entry_with_the_id_wins()
    {
        var table = new Translations_SO();
        var a = new LocalizedText { idLocalizedText = LocalizedTextsDefinitions.VARIOS_SALIR };
        var b = new LocalizedText { idLocalizedText = LocalizedTextsDefinitions.VARIOS_SALIR };
        // Both entries start with empty translations, so only comparing references can tell which
        // of the two was picked.
        table.listTranslations.AddRange([a, b]);
        Assert.Same(a.translations, table.GetTranslationsForTextId(LocalizedTextsDefinitions.VARIOS_SALIR));
    }

    [Fact]
    public void Empty_slot_and_costume_item_defaults()
    {
        var slot = new Slot_SO();
        Assert.Equal(10, slot.NumFichasAResolver);
        Assert.Equal(4, slot.numComodines);
        Assert.Equal(TVisor.OPERACIONES, slot.tipoVisor);
        Assert.Empty(slot.idFichasEnEsteSlot);
        Assert.Empty(slot.listaRegalos);
        // An icon that was never assigned can still be asked whether its key is valid, and answers
        // false.
        Assert.False(slot.iconoSecundario.RuntimeKeyIsValid());

        var item = new AvatarItem_SO();
        Assert.Equal("", item.GetRegaloId());
        Assert.Equal(AvatarPart.Cuerpo, item.categoriaAvatarItem);
        Assert.Equal(RegaloType.AvatarItem, item.GetRegaloType());
        Assert.Equal("", item.GetRegaloName());
    }

    [Fact]
    public void Empty_worksheet_defaults()
    {
        Assert.Equal(["<", ">", "="], new FichaOrder_SO().respuestasPosibles);

        var problema = new FichaProblema_SO();
        Assert.Equal([tProblemaTipoOperacion.Suma, tProblemaTipoOperacion.Resta], problema.listTiposOperacionDisponibles);
        Assert.Equal(2, problema.listaDatosParaEnunciado.Count);
        // Both data entries start at 0 with one text per language. The comparison also fixes the
        // order of the languages: Esp, Val, Eng.
        Assert.All(problema.listaDatosParaEnunciado, d =>
        {
            Assert.Equal(0, d.dato);
            Assert.Equal([Language.Esp, Language.Val, Language.Eng], d.listEnunciadoPre.Select(t => t.language));
            Assert.Equal(3, d.listEnunciadoPost.Count);
        });
        Assert.Equal([Language.Esp, Language.Val, Language.Eng], problema.enunciado.Select(t => t.language));

        var answers = new FichaAnswers_SO();
        Assert.Equal(2, answers.botones.Count);
        // The two default buttons must be separate objects, or changing the text colour of one
        // would change the other as well.
        Assert.NotSame(answers.botones[0], answers.botones[1]);
        Assert.Equal(ContentColor.Black, answers.botones[0].colorTextoBoton);
        Assert.Equal((254, 56, 60, 94), (answers.tamanyoFuente, answers.tamanyoFuenteBotones, answers.tamanyoFuenteSubEnunciado, answers.tamanyoFuentePalabraClave));

        Assert.Equal("Opcion", new SelectionMultipleItemInfo().idOpcion);
        Assert.Equal(TFicha.SELECCION_MULTIPLE, new FichaSelectionMultiple_SO().tipo);
    }

    [Fact]
    public void Problem_given_copies_its_lists()
    {
        var pre = new List<TextWithTranslation> { new(Language.Esp, "Ana tiene") };
        // The list holds one text when it is handed over and gets a second one afterwards. A count
        // of 1 therefore shows that the constructor copied the list and did not keep a reference
        // to it.
        var dato = new ProblemaDatosEnunciado(pre, [], 5);
        pre.Add(new TextWithTranslation(Language.Eng, "Ana has"));
        Assert.Single(dato.listEnunciadoPre);
    }

    [Fact]
    public void Shared_identifier_values()
    {
        Assert.Equal(156, (int)LocalizedTextsDefinitions.COSTUMES_APELLIDOS);
        // Two names stand for the number 156, so as enum values they can't be told apart: text
        // stored under one is found under the other.
        Assert.Equal(LocalizedTextsDefinitions.COSTUMES_APELLIDOS, LocalizedTextsDefinitions.VARIOS_DESCARGANDO);
        Assert.Equal(LocalizedTextsDefinitions.LOGIN_CORREO_NO_DESEADO, LocalizedTextsDefinitions.SLOTS_AREA_NUMEROS);
        Assert.Equal(207, (int)LocalizedTextsDefinitions.LOGIN_MESSAGE_ERROR_INICIO_SESION);
    }
}
