using Kivo.Platform.Assets;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

/// <summary>What one slot's builder produces: its worksheets and the pictures they name.</summary>
public sealed class SlotBuild(PlanSlot slot)
{
    public PlanSlot Slot { get; } = slot;
    public List<FichaBase_SO> Fichas { get; } = [];
    public Dictionary<string, string> Pictures { get; } = new(StringComparer.Ordinal);
    public List<TextWithTranslation> Help { get; set; } = [];
    public string Icon { get; set; } = "";
    public string Icon2 { get; set; } = "";

    /// <summary>Registers a picture (key under images/, without extension) and returns its key.</summary>
    public string Pic(string key, Func<string> svg)
    {
        key = "pictures/" + key;
        if (!Pictures.ContainsKey(key)) Pictures[key] = svg();
        return key;
    }

    private readonly Dictionary<int, Queue<int>> positions = new();

    /// <summary>
    /// A showing order of n choices where index 0 is the right one: the slot deals its right answer's
    /// place from a shuffled deck of the n places, so within a slot every place holds it about as often.
    /// </summary>
    private List<int> Dealt(int n, int seed)
    {
        if (!positions.TryGetValue(n, out var deck) || deck.Count == 0)
        {
            var rnd = new Random(Slot.Id.Aggregate(n * 7919 + Fichas.Count, (h, c) => h * 31 + c));
            positions[n] = deck = new Queue<int>(Enumerable.Range(0, n).OrderBy(_ => rnd.Next()));
        }

        int at = deck.Dequeue();
        var rest = new Random(seed * 17 + Fichas.Count);
        var others = Enumerable.Range(1, n - 1).OrderBy(_ => rest.Next()).ToList();
        others.Insert(at, 0);
        return others;
    }

    private string NextId() => $"{Slot.Id}-f{Fichas.Count + 1:00}";

    public int Count => Fichas.Count;

    /// <summary>Takes back the last worksheet when it repeats an earlier one of the slot (same question, same picture, same answers); true when it did.</summary>
    public bool DropIfRepeat()
    {
        if (Fichas.Count < 2) return false;
        var last = ContentFairness.Fingerprint(Fichas[^1]);
        if (!Fichas.Take(Fichas.Count - 1).Any(f => ContentFairness.Fingerprint(f) == last)) return false;
        Fichas.RemoveAt(Fichas.Count - 1);
        return true;
    }

    public bool Full => Fichas.Count >= Slot.Worksheets;

    /// <summary>Type a number (or fraction when frac is set).</summary>
    public FichaNumbers_SO Number(List<TextWithTranslation> statement, string answer, string? picture = null,
        List<TextWithTranslation>? pre = null, List<TextWithTranslation>? post = null, (int N, int D)? frac = null, bool signed = false,
        List<TextWithTranslation>? secondary = null, bool equivalents = false)
    {
        var f = new FichaNumbers_SO
        {
            aceptaEquivalentes = frac is not null && equivalents,
            id = NextId(),
            enunciado = statement,
            resultado = frac is null ? answer : "",
            tipoResultado = frac is null ? TFichaNumbers.NORMAL : TFichaNumbers.FRACCION,
            fraccion = frac is { } fr ? new System.Numerics.Vector2(fr.N, fr.D) : default,
            con_signo = signed,
            imagen = new AssetReference(picture ?? ""),
            textoPreResultado = pre ?? [],
            textoPostResultado = post ?? [],
            textoSecundario = secondary ?? [],
            // Numbers before the box ("2 kg =", "3/18 =") are the question's data, not a unit beside it:
            // they read a little larger than the statement instead of at the smaller size of a unit beside the box.
            tamanyoFuenteTextosResultado = pre is { } given && given.Any(t => t.translatedText.Any(char.IsAsciiDigit)) ? 72 : 56,
        };
        Fichas.Add(f);
        return f;
    }

    private static char[]? LetterOf(IReadOnlyList<List<TextWithTranslation>> answers)
    {
        var letters = new char[answers.Count];
        string? stem = null;
        for (int i = 0; i < answers.Count; i++)
        {
            var text = answers[i].Count > 0 ? answers[i][0].translatedText ?? "" : "";
            if (text.Length < 1 || text[^1] is < 'A' or > 'H' || (text.Length > 1 && text[^2] != ' ')) return null;
            var s = text[..^1];
            if (stem is not null && s != stem) return null;
            stem = s;
            letters[i] = text[^1];
        }
        return answers.Count > 1 ? letters : null;
    }

    /// <summary>Choose among answer buttons whose texts are translated; the first of 'answers' is right, shown shuffled.</summary>
    public FichaAnswers_SO Answers(List<TextWithTranslation> statement, IReadOnlyList<List<TextWithTranslation>> answers, int seed,
        string? picture = null, List<TextWithTranslation>? sub = null)
    {
        var order = Dealt(answers.Count, seed);
        // Buttons naming the lettered figures of the picture ("Shape A" ... "Shape D") read in
        // letter order, as the picture does; any other answers are shuffled.
        if (LetterOf(answers) is { } letters) order = order.OrderBy(i => letters[i]).ToList();
        var f = new FichaAnswers_SO
        {
            id = NextId(),
            textoEnunciado = statement,
            textoSubEnunciado = sub ?? [],
            imagenCentral = new AssetReference(picture ?? ""),
            botones = order.Select(i => new BtnAnswerInfo { id = "r" + (i + 1), textoRespuesta = answers[i] }).ToList(),
            idRespuestaCorrecta = "r1",
            tamanyoFuente = 120,
        };
        Fichas.Add(f);
        return f;
    }

    /// <summary>Compare two sides with a sign; the right sign is worked out by the caller.</summary>
    public FichaOrder_SO Order(List<TextWithTranslation> statement, string left, string right, string sign, IReadOnlyList<string>? buttons = null)
    {
        var f = new FichaOrder_SO
        {
            id = NextId(),
            textoEnunciado = statement,
            numeroIzquierda = left,
            numeroDerecha = right,
            respuestaCorrecta = sign,
        };
        if (buttons is not null) f.respuestasPosibles = buttons.ToList();
        Fichas.Add(f);
        return f;
    }

    /// <summary>Pick one untranslated label (numbers, times, units); the first is right, shown in a dealt order.</summary>
    public FichaSelection_SO Select(List<TextWithTranslation> statement, string right, IEnumerable<string> wrong, string? picture = null, int seed = 0)
    {
        var labels = new[] { right }.Concat(wrong).Distinct().ToList();
        // Numbers in ascending order put the right one, picked among its neighbours, nearly always in the middle: dealt instead.
        var shown = Dealt(labels.Count, seed).Select(i => labels[i]).ToList();
        var f = new FichaSelection_SO
        {
            id = NextId(),
            textoEnunciado = statement,
            imagen = new AssetReference(picture ?? ""),
            listButtons = shown.Select((l, i) => new SelectionButtonItemInfo { id = "b" + (i + 1), texto = l }).ToList(),
        };
        f.idItemCorrecto = f.listButtons.First(b => b.texto == right).id;
        Fichas.Add(f);
        return f;
    }

    /// <summary>Several questions, each a picture with the same translated buttons; 'right' is each question's button index.</summary>
    public FichaSelectionMultiple_SO Multi(List<TextWithTranslation> statement, IReadOnlyList<List<TextWithTranslation>> buttons,
        IReadOnlyList<(string Picture, int Right)> questions)
    {
        // A picture asked twice in one sheet is the same question twice: each is kept once.
        questions = questions.DistinctBy(q => q.Picture).ToList();
        if (questions.Count < 2) throw new InvalidOperationException($"{Slot.Id}: una ficha de seleccion multiple con un solo dibujo distinto");
        var f = new FichaSelectionMultiple_SO
        {
            id = NextId(),
            textoEnunciado = statement,
            listaOpciones = questions.Select((q, i) => new SelectionMultipleItemInfo
            {
                idOpcion = "p" + (i + 1),
                imagen = new AssetReference(q.Picture),
                idBotonCorrecto = "b" + (q.Right + 1),
                listaBotones = buttons.Select((b, k) => new ButtonSelectionMultipleInfo { id = "b" + (k + 1), texto = b }).ToList(),
            }).ToList(),
        };
        Fichas.Add(f);
        return f;
    }

    /// <summary>A word problem: statement, givens (pre text, number, post text), operation, offered operations, answer texts.</summary>
    public FichaProblema_SO Problem(List<TextWithTranslation> statement, IReadOnlyList<(List<TextWithTranslation> Pre, int Dato, List<TextWithTranslation> Post)> givens,
        tProblemaTipoOperacion op, IReadOnlyList<tProblemaTipoOperacion> offered, List<TextWithTranslation> pre, List<TextWithTranslation> post, string? picture = null)
    {
        var d = givens.Select(g => g.Dato).ToList();
        long result = op switch
        {
            tProblemaTipoOperacion.Suma => d.Sum(),
            tProblemaTipoOperacion.Resta => d[0] - d.Skip(1).Sum(),
            tProblemaTipoOperacion.Resta_Invertida => d[1] - d[0],
            tProblemaTipoOperacion.Multiplicacion or tProblemaTipoOperacion.Multiplicacion_Invertida => (long)d[0] * d[1],
            tProblemaTipoOperacion.Division => d[0] / d[1],
            _ => d[1] / d[0],
        };
        var f = new FichaProblema_SO
        {
            id = NextId(),
            imagenProblema = new AssetReference(picture ?? ""),
            enunciado = statement,
            textoPreResultado = pre,
            textoPostResultado = post,
            resultado = result.ToString(System.Globalization.CultureInfo.InvariantCulture),
            listaDatosParaEnunciado = givens.Select(g => new ProblemaDatosEnunciado(g.Pre, g.Post, g.Dato)).ToList(),
            tipoOperacion = op,
            listTiposOperacionDisponibles = offered.ToList(),
            guid = NextIdPeek(),
        };
        Fichas.Add(f);
        return f;
    }

    private string NextIdPeek() => $"{Slot.Id}-f{Fichas.Count + 1:00}";
}
