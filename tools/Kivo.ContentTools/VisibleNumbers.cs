using System.Globalization;
using System.Text.RegularExpressions;
using Kivo_Language;
using Kivo_Fichas;
using Kivo_Visores;

namespace Kivo.ContentTools;

/// <summary>
/// What a child must type or choose has to be on the screen or read aloud: a word problem's givens
/// are copied from its statement (which is also what the narration reads), a button chosen by its
/// label has a label, a worksheet to work out shows something to work from. Each message names the
/// language and the number or button that is missing.
/// </summary>
public static partial class VisibleNumbers
{
    private static readonly Language[] Languages = [Language.Esp, Language.Val, Language.Eng, Language.Cat];

    // A whole number as written in a sentence: 7, 1234, 1.234, 12,345 or 12 345 (groups of three).
    [GeneratedRegex(@"(?<![\d.,])\d{1,3}(?:[.,\u00A0\u202F ]\d{3})+(?![\d]|[.,]\d)|(?<![\d.,])\d+(?![\d]|[.,]\d)")]
    private static partial Regex WholeNumber();

    /// <summary>The whole numbers a text writes, separators between thousands removed.</summary>
    public static HashSet<long> NumbersIn(string text) =>
        WholeNumber().Matches(text)
            .Select(m => long.TryParse(Regex.Replace(m.Value, @"[^\d]", ""), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : -1)
            .Where(v => v >= 0)
            .ToHashSet();

    public static IEnumerable<string> Problems(FichaBase_SO ficha)
    {
        switch (ficha)
        {
            case FichaProblema_SO p:
                foreach (var language in Languages)
                {
                    var statement = Narration.TextIn(p.enunciado, language);
                    var written = NumbersIn(statement);
                    var missing = p.listaDatosParaEnunciado.Select(d => d.dato).Where(d => !written.Contains(d)).Distinct().ToList();
                    if (missing.Count > 0)
                        yield return $"el enunciado en {language} no dice {string.Join(", ", missing)}, que hay que escribir: \"{statement}\"";
                }

                break;
            case FichaAnswers_SO a:
                foreach (var q in Unlabelled(a.botones.Select(b => (b.id, b.textoRespuesta)))) yield return q;
                if (Blank(a.textoEnunciado) && Blank(a.textoSubEnunciado) && !HasPicture(a.imagenCentral) && a.imagenesLocalizadas.Count == 0) yield return "sin enunciado ni dibujo: no hay nada que mirar para elegir";
                break;
            case FichaSelection_SO s:
                foreach (var b in s.listButtons.Where(b => string.IsNullOrWhiteSpace(b.texto))) yield return $"el boton '{b.id}' no tiene texto";
                if (Blank(s.textoEnunciado) && !HasPicture(s.imagen)) yield return "sin enunciado ni dibujo: no hay nada que mirar para elegir";
                break;
            case FichaSelectionMultiple_SO m:
                foreach (var o in m.listaOpciones)
                {
                    foreach (var q in Unlabelled(o.listaBotones.Select(b => (b.id, b.texto)))) yield return $"opcion '{o.idOpcion}': {q}";
                }

                break;
            case FichaOrder_SO o:
                if (string.IsNullOrWhiteSpace(o.numeroIzquierda) || string.IsNullOrWhiteSpace(o.numeroDerecha)) yield return "falta uno de los dos lados que comparar";
                break;
            case FichaNumbers_SO n:
                if (Blank(n.enunciado) && Blank(n.textoPreResultado) && Blank(n.textoPostResultado) && Blank(n.textoSecundario) && !HasPicture(n.imagen) && n.imagenesLocalizadas.Count == 0)
                    yield return "sin enunciado, textos ni dibujo: no hay de donde sacar el numero";
                break;
        }
    }

    private static IEnumerable<string> Unlabelled(IEnumerable<(string Id, List<TextWithTranslation> Text)> buttons)
    {
        foreach (var (id, text) in buttons)
        {
            // Catalan without its own entry reads the Valencian one.
            var empty = Languages.Where(l => string.IsNullOrWhiteSpace(Narration.TextIn(text, l)) &&
                                             !(l == Language.Cat && !text.Any(t => t.language == Language.Cat) && !string.IsNullOrWhiteSpace(Narration.TextIn(text, Language.Val)))).ToList();
            if (empty.Count > 0)
                yield return $"el boton '{id}' no tiene texto en {string.Join(", ", empty)}";
        }
    }

    private static bool Blank(List<TextWithTranslation>? texts) => texts is null || texts.All(t => string.IsNullOrWhiteSpace(t.translatedText));

    private static bool HasPicture(Kivo.Platform.Assets.AssetReference? picture) => picture is not null && picture.RuntimeKeyIsValid();
}
