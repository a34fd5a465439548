using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>
    /// A word-problem story: the givens' texts around each number, the question and the answer line;
    /// the scene its picture draws; for stories that multiply or share, the plausible bounds of each
    /// number (multiplying: the two factors; sharing: the number of parts, then the size of each).
    /// </summary>
    private sealed record Wording(Text4 Q, Text4 RPre, Text4 RPost, params (Text4 Pre, Text4 Post)[] Givens)
    {
        public string Scene { get; init; } = "";
        public (int Lo, int Hi)[] Ranges { get; init; } = [];

        /// <summary>Round values only (speeds in tens, map scales): each number is drawn from these when given.</summary>
        public int[]?[] Choices { get; init; } = [];

        public int Draw(Random r, int i) => i < Choices.Length && Choices[i] is { } c ? c[r.Next(c.Length)] : r.Next(Ranges[i].Lo, Ranges[i].Hi + 1);
    }

    private static Wording W(string scene, Text4 q, Text4 rPre, Text4 rPost, params (Text4 Pre, Text4 Post)[] givens) =>
        new(q, rPre, rPost, givens) { Scene = scene };

    /// <summary>
    /// Adds one problem unless the slot already has this very statement (then the caller draws again).
    /// The statement tells the whole story with its numbers; the operation buttons put the right one
    /// in turn in every place; with subtraction on offer a sum is told larger number first, so no
    /// button reads "2 − 7".
    /// </summary>
    private static bool Add(SlotBuild b, Wording w, tProblemaTipoOperacion op, tProblemaTipoOperacion[] offered, params int[] data)
    {
        if (op == Suma && data.Length == 2 && offered.Contains(Resta) && data[0] < data[1]) data = [data[1], data[0]];
        // A child multiplies with the larger number on top (23 × 4, not 4 × 23): the same product, read the other way round.
        if (op == Multiplicacion && data.Length == 2 && data[0] < data[1])
        {
            op = Multiplicacion_Invertida;
            offered = offered.Select(o => o == Multiplicacion ? Multiplicacion_Invertida : o).ToArray();
        }

        long result = AnswerResult(op, data);
        // "1 pájaros" would be wrong grammar: the stories speak of two or more.
        if (data.Any(d => d < 2) || result < 2) return false;
        var statement = Story(w, data);
        var text = statement[0].translatedText;
        if (b.Fichas.OfType<FichaProblema_SO>().Any(f => f.enunciado.Count > 0 && f.enunciado[0].translatedText == text)) return false;
        var others = offered.Where(o => o != op).ToList();
        // The right button takes each place in turn, also where a slot alternates two kinds of story.
        int at = (b.Count + b.Count / offered.Length) % offered.Length;
        var buttons = others.Take(at).Append(op).Concat(others.Skip(at)).ToArray();
        var picture = Pictures.ProblemScenes.Contains(w.Scene) ? b.Pic("problemas/" + w.Scene, () => Pictures.ProblemScene(w.Scene)) : null;
        b.Problem(statement, w.Givens.Select((g, i) => (g.Pre.ToList(), data[i], g.Post.ToList())).ToList(), op, buttons, w.RPre, w.RPost, picture);
        return true;
    }

    private static long AnswerResult(tProblemaTipoOperacion op, int[] d) => op switch
    {
        Suma => d.Sum(x => (long)x),
        Resta => d[0] - d.Skip(1).Sum(x => (long)x),
        Resta_Invertida => d[1] - (long)d[0],
        Multiplicacion or Multiplicacion_Invertida => (long)d[0] * d[1],
        Division => d[1] == 0 ? 0 : d[0] / d[1],
        _ => d[0] == 0 ? 0 : d[1] / d[0],
    };

    /// <summary>
    /// The statement the child reads and hears: every given as a sentence with its number, then the
    /// question, so the data stage has something to copy.
    /// </summary>
    private static List<TextWithTranslation> Story(Wording w, IReadOnlyList<int> data)
    {
        var question = w.Q.ToList();
        var givens = w.Givens.Select(g => (Pre: g.Pre.ToList(), Post: g.Post.ToList())).ToList();
        return question.Select(q =>
        {
            var parts = givens.Select((g, i) =>
            {
                var (pre, post) = (In(g.Pre, q.language), In(g.Post, q.language));
                var number = pre.Length > 0 ? pre + " " + N(data[i]) : N(data[i]);
                return post.Length == 0 ? number : post[0] is '.' or ',' or ';' ? number + post : number + " " + post;
            });
            return new TextWithTranslation(q.language, NumberWriting.For(q.language, string.Join(' ', parts.Append(q.translatedText))));
        }).ToList();
    }

    private static string In(List<TextWithTranslation> texts, Language language) =>
        texts.FirstOrDefault(t => t.language == language)?.translatedText ?? "";

    private static void Pb(string id, Text4 help, Func<SlotBuild, Random, int, bool> one) => Register(id, b => PbSheets(b, help, one));

    /// <summary>A problem slot: draws until it holds its worksheets, each statement different.</summary>
    private static void PbSheets(SlotBuild b, Text4 help, Func<SlotBuild, Random, int, bool> one)
    {
        b.Help = help;
        var rnd = Rng(b);
        for (int guard = 0; b.Count < b.Slot.Worksheets; guard++)
        {
            if (guard > 5000) throw new InvalidOperationException(b.Slot.Id + ": no salen problemas distintos");
            one(b, rnd, b.Count);
        }
    }

    private static T Pick<T>(T[] stories, int i) => stories[i % stories.Length];

    /// <summary>Two numbers with or without carrying in the units (sum) or borrowing (difference).</summary>
    private static (int A, int B) Draw(Random rnd, bool sum, int lo, int hi, int blo, int bhi, bool? carry, int maxResult = int.MaxValue)
    {
        for (int t = 0; t < 10000; t++)
        {
            int a = rnd.Next(lo, hi + 1), c = rnd.Next(blo, bhi + 1);
            if (sum && a + c > maxResult) continue;
            if (!sum && a - c < 2) continue;
            bool carries = sum ? Carries(a, c) : Borrows(a, c);
            if (carry is bool want && carries != want) continue;
            return (a, c);
        }

        throw new InvalidOperationException("no se encuentran datos");
    }

    /// <summary>
    /// Looks at every column, not just the units: 47 + 35 carries in the units (7 + 5 = 12), 70 +
    /// 50 in the tens.
    /// </summary>
    private static bool Carries(int a, int b)
    {
        for (; a > 0 || b > 0; a /= 10, b /= 10)
        {
            // A carry coming in from the right need not be added, because the column that produced
            // it has already returned true.
            if (a % 10 + b % 10 >= 10) return true;
        }

        return false;
    }

    /// <summary>
    /// Expects a to be at least b. 52 - 17 borrows because 2 &lt; 7; 304 - 120 borrows in the tens
    /// because 0 &lt; 2.
    /// </summary>
    private static bool Borrows(int a, int b)
    {
        // The loop can end with the digits of b: the columns left in a have nothing taken from
        // them, and a borrow from the right would already have returned true.
        for (; b > 0; a /= 10, b /= 10)
        {
            if (a % 10 < b % 10) return true;
        }

        return false;
    }

    /// <summary>A multiplying story with its two numbers drawn within the story's bounds.</summary>
    private static bool Times(SlotBuild b, Random r, Wording w, tProblemaTipoOperacion[] offered) =>
        Add(b, w, Multiplicacion, offered, w.Draw(r, 0), w.Draw(r, 1));

    /// <summary>A sharing story: parts and size of each drawn within bounds; the statement gives the total and the parts.</summary>
    private static bool Share(SlotBuild b, Random r, Wording w, tProblemaTipoOperacion[] offered)
    {
        int parts = w.Draw(r, 0), each = w.Draw(r, 1);
        return Add(b, w, Division, offered, parts * each, parts);
    }

    private static readonly tProblemaTipoOperacion[] SR = [Suma, Resta];
    private static readonly tProblemaTipoOperacion[] SRM = [Suma, Resta, Multiplicacion];
    private static readonly tProblemaTipoOperacion[] MD = [Multiplicacion, Division];

    /// <summary>Comparison: the question asks about the first when it is larger (take the second away) and about the second when it is larger.</summary>
    private static (Wording More1, Wording More2) Compare(int k) => k == 0
        ? (W("canicas", new Text4("¿Cuántas canicas más tiene mi hermana?", "Quantes bales més té la meua germana?", "Quantes bales més té la meva germana?", "How many more marbles does my sister have?"), new Text4("Tiene", "Té", "She has"), new Text4("canicas más.", "bales més.", "more marbles."),
              (new Text4("Mi hermana tiene", "La meua germana té", "La meva germana té", "My sister has"), new Text4("canicas.", "bales.", "marbles.")), (new Text4("Yo tengo", "Jo tinc", "I have"), new Text4("canicas.", "bales.", "marbles."))),
           W("canicas", new Text4("¿Cuántas canicas más tengo yo?", "Quantes bales més tinc jo?", "How many more marbles do I have?"), new Text4("Tengo", "Tinc", "I have"), new Text4("canicas más.", "bales més.", "more marbles."),
              (new Text4("Mi hermana tiene", "La meua germana té", "La meva germana té", "My sister has"), new Text4("canicas.", "bales.", "marbles.")), (new Text4("Yo tengo", "Jo tinc", "I have"), new Text4("canicas.", "bales.", "marbles."))))
        : (W("torres", new Text4("¿Cuántos cubos menos tiene la torre azul?", "Quants cubs menys té la torre blava?", "How many fewer blocks does the blue tower have?"), new Text4("Tiene", "Té", "It has"), new Text4("cubos menos.", "cubs menys.", "fewer blocks."),
              (new Text4("La torre roja tiene", "La torre roja té", "La torre vermella té", "The red tower has"), new Text4("cubos.", "cubs.", "blocks.")), (new Text4("La torre azul tiene", "La torre blava té", "The blue tower has"), new Text4("cubos.", "cubs.", "blocks."))),
           W("torres", new Text4("¿Cuántos cubos menos tiene la torre roja?", "Quants cubs menys té la torre roja?", "Quants cubs menys té la torre vermella?", "How many fewer blocks does the red tower have?"), new Text4("Tiene", "Té", "It has"), new Text4("cubos menos.", "cubs menys.", "fewer blocks."),
              (new Text4("La torre roja tiene", "La torre roja té", "La torre vermella té", "The red tower has"), new Text4("cubos.", "cubs.", "blocks.")), (new Text4("La torre azul tiene", "La torre blava té", "The blue tower has"), new Text4("cubos.", "cubs.", "blocks."))));
}
