using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>"es|val|ca|en" (or "es|val|en" when Catalan reads as Valencian); "" is no text. The older form: new builders write <see cref="Text4"/>.</summary>
    public static List<TextWithTranslation> L(string s) => Text4.Parse(s).ToList();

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

    /// <summary>The older pipe-joined form of <see cref="W(string, Text4, Text4, Text4, (Text4 Pre, Text4 Post)[])"/>.</summary>
    private static Wording W(string scene, string q, string rPre, string rPost, params (string Pre, string Post)[] givens) =>
        W(scene, Text4.Parse(q), Text4.Parse(rPre), Text4.Parse(rPost), givens.Select(g => (Text4.Parse(g.Pre), Text4.Parse(g.Post))).ToArray());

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

    private static void Pb(string id, string help, Func<SlotBuild, Random, int, bool> one) => Pb(id, Text4.Parse(help), one);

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

    private static bool Carries(int a, int b)
    {
        for (; a > 0 || b > 0; a /= 10, b /= 10)
        {
            if (a % 10 + b % 10 >= 10) return true;
        }

        return false;
    }

    private static bool Borrows(int a, int b)
    {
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

    // Year 1: small things a six-year-old counts.
    private static readonly Wording[] Y1AddSmall =
    [
        W("arbol", "¿Cuántos pájaros hay ahora?|Quants ocells hi ha ara?|How many birds are there now?", "Ahora hay|Ara hi ha|Now there are", "pájaros.|ocells.|birds.",
            ("En el árbol hay|En l'arbre hi ha|A l'arbre hi ha|There are", "pájaros.|ocells.|ocells.|birds in the tree."), ("Llegan|Arriben|Then", "pájaros más.|ocells més.|more birds arrive.")),
        W("lapices", "¿Cuántos lápices hay en total?|Quants llapis hi ha en total?|How many pencils are there altogether?", "En total hay|En total hi ha|Altogether there are", "lápices.|llapis.|pencils.",
            ("En una caja hay|En una caixa hi ha|En una capsa hi ha|A box has", "lápices rojos|llapis rojos|llapis vermells|red pencils"), ("y|i|and", "lápices azules.|llapis blaus.|blue pencils.")),
        W("granja", "¿Cuántos animales hay en total?|Quants animals hi ha en total?|How many animals are there altogether?", "Hay|Hi ha|There are", "animales.|animals.|animals.",
            ("En la granja hay|En la granja hi ha|A la granja hi ha|On the farm there are", "gallinas|gallines|hens"), ("y|i|and", "patos.|ànecs.|ducks.")),
        W("peces", "¿Cuántos peces hay ahora en la pecera?|Quants peixos hi ha ara en la peixera?|Quants peixos hi ha ara a la peixera?|How many fish are in the tank now?", "Ahora hay|Ara hi ha|Now there are", "peces.|peixos.|fish.",
            ("En la pecera nadan|En la peixera naden|A la peixera neden|There are", "peces.|peixos.|peixos.|fish in the tank."), ("Mamá pone|Mamà hi posa|Mum puts in", "peces más.|peixos més.|more fish.")),
    ];

    private static readonly Wording[] Y1AddBig =
    [
        W("cromos", "¿Cuántos cromos tengo ahora?|Quants cromos tinc ara?|How many stickers do I have now?", "Ahora tengo|Ara tinc|Now I have", "cromos.|cromos.|stickers.",
            ("Tengo|Tinc|I have", "cromos en mi álbum.|cromos en el meu àlbum.|cromos al meu àlbum.|stickers in my album."), ("Mi abuela me regala|La meua àvia em regala|La meva àvia em regala|My grandma gives me", "cromos más.|cromos més.|more stickers.")),
        W("patio", "¿Cuántos niños hay ahora en el patio?|Quants xiquets hi ha ara al pati?|Quants nens hi ha ara al pati?|How many children are in the playground now?", "Ahora hay|Ara hi ha|Now there are", "niños.|xiquets.|nens.|children.",
            ("En el patio juegan|Al pati juguen|There are", "niños.|xiquets.|nens.|children in the playground."), ("Salen al patio|Ixen al pati|Surten al pati|Then", "niños más.|xiquets més.|nens més.|more children come out.")),
        W("granja", "¿Cuántos animales hay en total?|Quants animals hi ha en total?|How many animals are there altogether?", "Hay|Hi ha|There are", "animales.|animals.|animals.",
            ("En la granja hay|En la granja hi ha|A la granja hi ha|On the farm there are", "gallinas|gallines|hens"), ("y|i|and", "patos.|ànecs.|ducks.")),
        W("libro", "¿Cuántas páginas leo en total?|Quantes pàgines llig en total?|Quantes pàgines llegeixo en total?|How many pages do I read altogether?", "Leo|Llig|Llegeixo|I read", "páginas.|pàgines.|pages.",
            ("Por la mañana leo|Pel matí llig|Al matí llegeixo|In the morning I read", "páginas|pàgines|pages"), ("y por la tarde,|i per la vesprada,|i a la tarda,|and in the afternoon,", "páginas.|pàgines.|pages.")),
    ];

    private static readonly Wording[] Y1TakeSmall =
    [
        W("globos", "¿Cuántos globos me quedan?|Quants globus em queden?|How many balloons do I have left?", "Me quedan|Em queden|I have", "globos.|globus.|balloons left.",
            ("Tengo|Tinc|I have", "globos.|globus.|balloons."), ("Se me escapan|Se m'escapen|Then", "globos.|globus.|balloons fly away.")),
        W("galletas", "¿Cuántas galletas quedan?|Quantes galetes queden?|How many biscuits are left?", "Quedan|Queden|There are", "galletas.|galetes.|biscuits left.",
            ("En el plato hay|En el plat hi ha|Al plat hi ha|There are", "galletas.|galetes.|galetes.|biscuits on the plate."), ("Nos comemos|Ens mengem|We eat", "galletas.|galetes.|biscuits.")),
        W("estanque", "¿Cuántos patos quedan en el estanque?|Quants ànecs queden en l'estany?|Quants ànecs queden a l'estany?|How many ducks are left on the pond?", "Quedan|Queden|There are", "patos.|ànecs.|ducks left.",
            ("En el estanque nadan|En l'estany naden|A l'estany neden|On the pond there are", "patos.|ànecs.|ànecs.|ducks."), ("Se van volando|Se'n van volant|Then", "patos.|ànecs.|ducks fly away.")),
        W("cerezas", "¿Cuántas cerezas quedan?|Quantes cireres queden?|How many cherries are left?", "Quedan|Queden|There are", "cerezas.|cireres.|cherries left.",
            ("En la cesta hay|En la cistella hi ha|A la cistella hi ha|There are", "cerezas.|cireres.|cireres.|cherries in the basket."), ("Nos comemos|Ens mengem|We eat", "cerezas.|cireres.|cherries.")),
    ];

    private static readonly Wording[] Y1TakeBig =
    [
        W("autobus", "¿Cuántas personas quedan en el autobús?|Quantes persones queden en l'autobús?|Quantes persones queden a l'autobús?|How many people are left on the bus?", "Quedan|Queden|There are", "personas.|persones.|people left.",
            ("En el autobús van|En l'autobús van|A l'autobús hi van|There are", "personas.|persones.|persones.|people on the bus."), ("En la parada se bajan|En la parada baixen|A la parada baixen|At the stop", "personas.|persones.|people get off.")),
        W("cromos", "¿Cuántos cromos me quedan?|Quants cromos em queden?|How many stickers do I have left?", "Me quedan|Em queden|I have", "cromos.|cromos.|stickers left.",
            ("Tengo|Tinc|I have", "cromos.|cromos.|stickers."), ("Le regalo a mi amigo|Li regale al meu amic|Li regalo al meu amic|I give my friend", "cromos.|cromos.|cromos.|stickers.")),
        W("cerezas", "¿Cuántas cerezas quedan?|Quantes cireres queden?|How many cherries are left?", "Quedan|Queden|There are", "cerezas.|cireres.|cherries left.",
            ("En el árbol hay|En l'arbre hi ha|A l'arbre hi ha|There are", "cerezas.|cireres.|cireres.|cherries on the tree."), ("Recogemos|Collim|We pick", "cerezas.|cireres.|cherries.")),
        W("patio", "¿Cuántos niños quedan en el patio?|Quants xiquets queden al pati?|Quants nens queden al pati?|How many children are left in the playground?", "Quedan|Queden|There are", "niños.|xiquets.|nens.|children left.",
            ("En el patio juegan|Al pati juguen|There are", "niños.|xiquets.|nens.|children in the playground."), ("Entran en clase|Entren a classe|Then", "niños.|xiquets.|nens.|children go into class.")),
    ];

    private static readonly Wording[] Y1Missing =
    [
        W("juguete", "¿Cuántos euros me faltan para comprarlo?|Quants euros em falten per a comprar-lo?|Quants euros em falten per comprar-la?|How many more euros do I need to buy it?", "Me faltan|Em falten|I need", "euros.|euros.|more euros.",
            ("Tengo|Tinc|I have", "euros.|euros.|euros."), ("Un juguete cuesta|Un joguet costa|Una joguina costa|A toy costs", "euros.|euros.|euros.")),
        W("sillas", "¿Cuántas sillas faltan por colocar?|Quantes cadires falten per col·locar?|How many more chairs are needed?", "Faltan|Falten|We need", "sillas.|cadires.|more chairs.",
            ("He colocado|He col·locat|I have put out", "sillas.|cadires.|chairs."), ("En la clase hacen falta|En la classe fan falta|A la classe calen|The class needs", "sillas.|cadires.|cadires.|chairs.")),
        W("libro", "¿Cuántas páginas me faltan por leer?|Quantes pàgines em falten per llegir?|How many pages are left to read?", "Me faltan|Em falten|There are", "páginas.|pàgines.|pages left.",
            ("Llevo leídas|Porte llegides|Porto llegides|I have read", "páginas.|pàgines.|pàgines.|pages."), ("El cuento tiene|El conte té|The story has", "páginas.|pàgines.|pages.")),
        W("equipo", "¿Cuántos jugadores faltan?|Quants jugadors falten?|How many more players do we need?", "Faltan|Falten|We need", "jugadores.|jugadors.|more players.",
            ("En el equipo somos|En l'equip som|A l'equip som|There are", "jugadores.|jugadors.|jugadors.|players in our team."), ("Para jugar hacen falta|Per a jugar fan falta|Per jugar calen|To play we need", "jugadores.|jugadors.|jugadors.|players.")),
    ];

    private static readonly Wording[] Y1EurosAdd =
    [
        W("tienda", "¿Cuánto cuestan las dos cosas juntas?|Quant costen les dues coses juntes?|How much do the two things cost together?", "Cuestan|Costen|They cost", "euros.|euros.|euros.",
            ("Unas zapatillas cuestan|Unes sabatilles costen|Unes vambes costen|Some trainers cost", "euros|euros|euros"), ("y una camiseta,|i una samarreta,|and a T-shirt,", "euros.|euros.|euros.")),
        W("tienda", "¿Cuánto cuestan los dos juntos?|Quant costen tots dos junts?|How much do they cost together?", "Cuestan|Costen|They cost", "euros.|euros.|euros.",
            ("Un patinete cuesta|Un patinet costa|A scooter costs", "euros|euros|euros"), ("y un casco,|i un casc,|and a helmet,", "euros.|euros.|euros.")),
    ];

    private static readonly Wording[] Y1EurosTake =
    [
        W("tienda", "¿Cuánto dinero me queda?|Quants diners em queden?|How much money do I have left?", "Me quedan|Em queden|I have", "euros.|euros.|euros left.",
            ("Tengo|Tinc|I have", "euros.|euros.|euros."), ("Me compro un libro de|Em compre un llibre de|Em compro un llibre de|I buy a book for", "euros.|euros.|euros.")),
        W("fruteria", "¿Cuánto dinero me queda?|Quants diners em queden?|How much money do I have left?", "Me quedan|Em queden|I have", "euros.|euros.|euros left.",
            ("Llevo|Porte|Porto|I take", "euros a la frutería.|euros a la fruiteria.|euros a la fruiteria.|euros to the greengrocer's."), ("Gasto|Gaste|Gasto|I spend", "euros en fruta.|euros en fruita.|euros en fruita.|euros on fruit.")),
    ];

    private static void Problems1()
    {
        Pb("c1-pro-01", "Si se juntan o llegan más, sumas.|Si s'ajunten o n'arriben més, sumes.|Si s'ajunten o n'arriben més, sumes.|If things are put together or more arrive, you add.", (b, r, i) =>
        {
            var (x, y) = Draw(r, true, 2, 7, 2, 7, false, 9);
            return Add(b, Pick(Y1AddSmall, i), Suma, SR, x, y);
        });
        Pb("c1-pro-02", "Si se van, se comen o se pierden, restas.|Si se'n van, se'ls mengen o es perden, restes.|Si se'n van, se'ls mengen o es perden, restes.|If things go away, get eaten or are lost, you take away.", (b, r, i) =>
        {
            var (x, y) = Draw(r, false, 4, 9, 2, 7, false);
            return Add(b, Pick(Y1TakeSmall, i), Resta, SR, x, y);
        });
        Pb("c1-pro-03", "Piensa: ¿al final hay más o menos que al principio?|Pensa: al final n'hi ha més o menys que al principi?|Think: are there more or fewer at the end than at the start?", (b, r, i) =>
        {
            bool sum = i % 2 == 0;
            var (x, y) = sum ? Draw(r, true, 10, 17, 2, 9, false, 20) : Draw(r, false, 11, 19, 2, 9, false);
            return sum ? Add(b, Pick(Y1AddSmall, i / 2), Suma, SR, x, y) : Add(b, Pick(Y1TakeSmall, i / 2), Resta, SR, x, y);
        });
        Pb("c1-pro-04", "Cuenta desde el número pequeño hasta el grande.|Compta des del nombre menut fins al gran.|Compta des del nombre petit fins al gran.|Count on from the small number to the big one.", (b, r, i) =>
        {
            int x = r.Next(2, 13), y = r.Next(x + 2, 21);
            return Add(b, Pick(Y1Missing, i), Resta_Invertida, [Suma, Resta_Invertida], x, y);
        });
        Pb("c1-pro-05", "Lee despacio: ¿se juntan o se quitan?|Llig a poc a poc: s'ajunten o se'n lleven?|Llegeix a poc a poc: s'ajunten o se'n treuen?|Read slowly: are things put together or taken away?", (b, r, i) =>
        {
            bool sum = i % 2 == 1;
            var (x, y) = sum ? Draw(r, true, 20, 79, 10, 49, false, 99) : Draw(r, false, 30, 99, 10, 59, false);
            return sum ? Add(b, Pick(Y1AddBig, i / 2), Suma, SR, x, y) : Add(b, Pick(Y1TakeBig, i / 2), Resta, SR, x, y);
        });
        Pb("c1-pro-06", "Si compras dos cosas, sumas. Si pagas y te queda dinero, restas.|Si compres dues coses, sumes. Si pagues i et queden diners, restes.|Si compres dues coses, sumes. Si pagues i et queden diners, restes.|Buying two things, you add. Paying and keeping the rest, you take away.", (b, r, i) =>
        {
            bool sum = i % 2 == 0;
            var (x, y) = sum ? Draw(r, true, 20, 59, 5, 30, false, 99) : Draw(r, false, 20, 99, 5, 19, false);
            return Add(b, sum ? Pick(Y1EurosAdd, i / 2) : Pick(Y1EurosTake, i / 2), sum ? Suma : Resta, SR, x, y);
        });
        Pb("c1-pro-07", "Al hacer la cuenta, acuérdate de las que te llevas.|En fer el compte, recorda't de les que et portes.|En fer el compte, recorda't de les que te'n portes.|When you work it out, remember what you carry.", (b, r, i) =>
        {
            bool sum = i % 2 == 0;
            var (x, y) = sum ? Draw(r, true, 15, 79, 6, 39, true, 99) : Draw(r, false, 30, 99, 6, 49, true);
            return sum ? Add(b, Pick(Y1AddBig, i / 2), Suma, SR, x, y) : Add(b, Pick(Y1TakeBig, i / 2), Resta, SR, x, y);
        });
    }

    // Year 2: numbers to 999, equal groups, money.
    private static readonly Wording[] Y2Add =
    [
        W("biblioteca", "¿Cuántos libros tiene ahora?|Quants llibres té ara?|How many books does it have now?", "Ahora tiene|Ara té|Now it has", "libros.|llibres.|books.",
            ("La biblioteca del colegio tiene|La biblioteca de l'escola té|The school library has", "libros.|llibres.|books."), ("Hoy llegan|Hui arriben|Avui arriben|Today", "libros nuevos.|llibres nous.|llibres nous.|new books arrive.")),
        W("videojuego", "¿Cuántos puntos tengo en total?|Quants punts tinc en total?|How many points do I have altogether?", "Tengo|Tinc|I have", "puntos.|punts.|points.",
            ("En la primera partida consigo|En la primera partida aconseguisc|A la primera partida aconsegueixo|In the first game I score", "puntos|punts|punts|points"), ("y en la segunda,|i en la segona,|i a la segona,|and in the second,", "puntos.|punts.|punts.|points.")),
        W("cine", "¿Cuántas personas van en total?|Quantes persones hi van en total?|How many people go altogether?", "Van|Hi van|Altogether", "personas.|persones.|people go.",
            ("A la primera sesión del cine van|A la primera sessió del cine van|At the first cinema showing there are", "personas|persones|people"), ("y a la segunda,|i a la segona,|and at the second,", "personas.|persones.|people.")),
    ];

    private static readonly Wording[] Y2Take =
    [
        W("tren", "¿Cuántos pasajeros quedan en el tren?|Quants passatgers queden en el tren?|Quants passatgers queden al tren?|How many passengers are left on the train?", "Quedan|Queden|There are", "pasajeros.|passatgers.|passengers left.",
            ("Un tren lleva|Un tren porta|A train carries", "pasajeros.|passatgers.|passengers."), ("En la estación se bajan|En l'estació baixen|A l'estació baixen|At the station", "pasajeros.|passatgers.|passatgers.|passengers get off.")),
        W("pasteleria", "¿Cuántas magdalenas le quedan?|Quantes magdalenes li queden?|How many muffins are left?", "Le quedan|Li queden|There are", "magdalenas.|magdalenes.|muffins left.",
            ("La pastelería hace|La pastisseria fa|The bakery makes", "magdalenas|magdalenes|muffins"), ("y vende|i ven|and sells", "magdalenas.|magdalenes.|muffins.")),
        W("libro", "¿Cuántas páginas me faltan por leer?|Quantes pàgines em falten per llegir?|How many pages do I still have to read?", "Me faltan|Em falten|I have", "páginas.|pàgines.|pages to go.",
            ("Mi libro tiene|El meu llibre té|My book has", "páginas.|pàgines.|pages."), ("Ya he leído|Ja he llegit|I have already read", "páginas.|pàgines.|pages.")),
    ];

    /// <summary>Comparison: the question asks about the first when it is larger (take the second away) and about the second when it is larger.</summary>
    private static (Wording More1, Wording More2) Compare(int k) => k == 0
        ? (W("canicas", "¿Cuántas canicas más tiene mi hermana?|Quantes bales més té la meua germana?|Quantes bales més té la meva germana?|How many more marbles does my sister have?", "Tiene|Té|She has", "canicas más.|bales més.|more marbles.",
              ("Mi hermana tiene|La meua germana té|La meva germana té|My sister has", "canicas.|bales.|marbles."), ("Yo tengo|Jo tinc|I have", "canicas.|bales.|marbles.")),
           W("canicas", "¿Cuántas canicas más tengo yo?|Quantes bales més tinc jo?|How many more marbles do I have?", "Tengo|Tinc|I have", "canicas más.|bales més.|more marbles.",
              ("Mi hermana tiene|La meua germana té|La meva germana té|My sister has", "canicas.|bales.|marbles."), ("Yo tengo|Jo tinc|I have", "canicas.|bales.|marbles.")))
        : (W("torres", "¿Cuántos cubos menos tiene la torre azul?|Quants cubs menys té la torre blava?|How many fewer blocks does the blue tower have?", "Tiene|Té|It has", "cubos menos.|cubs menys.|fewer blocks.",
              ("La torre roja tiene|La torre roja té|La torre vermella té|The red tower has", "cubos.|cubs.|blocks."), ("La torre azul tiene|La torre blava té|The blue tower has", "cubos.|cubs.|blocks.")),
           W("torres", "¿Cuántos cubos menos tiene la torre roja?|Quants cubs menys té la torre roja?|Quants cubs menys té la torre vermella?|How many fewer blocks does the red tower have?", "Tiene|Té|It has", "cubos menos.|cubs menys.|fewer blocks.",
              ("La torre roja tiene|La torre roja té|La torre vermella té|The red tower has", "cubos.|cubs.|blocks."), ("La torre azul tiene|La torre blava té|The blue tower has", "cubos.|cubs.|blocks.")));

    private static readonly Wording[] Y2Three =
    [
        W("heladeria", "¿Cuántos helados vendimos en total?|Quants gelats vam vendre en total?|How many ice creams did we sell altogether?", "Vendimos|Vam vendre|We sold", "helados.|gelats.|ice creams.",
            ("El lunes vendimos|Dilluns vam vendre|On Monday we sold", "helados,|gelats,|ice creams,"), ("el martes|dimarts|on Tuesday", ""), ("y el miércoles|i dimecres|and on Wednesday", ".|.|.")),
        W("biblioteca", "¿Cuántos libros hay en total?|Quants llibres hi ha en total?|How many books are there altogether?", "Hay|Hi ha|There are", "libros.|llibres.|books.",
            ("En la estantería hay|En la prestatgeria hi ha|A la prestatgeria hi ha|The shelf has", "cuentos,|contes,|stories,"), ("", "cómics|còmics|comics"), ("y|i|and", "libros de animales.|llibres d'animals.|animal books.")),
        W("fruteria", "¿Cuántas piezas de fruta hay?|Quantes peces de fruita hi ha?|How many pieces of fruit are there?", "Hay|Hi ha|There are", "piezas de fruta.|peces de fruita.|pieces of fruit.",
            ("En la frutería hay|En la fruiteria hi ha|A la fruiteria hi ha|The greengrocer's has", "manzanas,|pomes,|apples,"), ("", "peras|peres|pears"), ("y|i|and", "naranjas.|taronges.|oranges.")),
    ];

    private static readonly Wording[] Y2Groups =
    [
        W("pasteles", "¿Cuántos pasteles hay en total?|Quants pastissos hi ha en total?|How many cakes are there altogether?", "Hay|Hi ha|There are", "pasteles.|pastissos.|cakes.",
            ("Hay|Hi ha|There are", "cajas.|caixes.|capses.|boxes."), ("En cada caja hay|En cada caixa hi ha|A cada capsa hi ha|Each box holds", "pasteles.|pastissos.|cakes.")) with { Ranges = [(3, 9), (2, 5)] },
        W("caramelos", "¿Cuántos caramelos tengo?|Quants caramels tinc?|How many sweets do I have?", "Tengo|Tinc|I have", "caramelos.|caramels.|sweets.",
            ("Tengo|Tinc|I have", "bolsas|bosses|bags"), ("con|amb|with", "caramelos cada una.|caramels cadascuna.|sweets in each.")) with { Ranges = [(3, 9), (2, 5)] },
        W("coches", "¿Cuántas ruedas hay en total?|Quantes rodes hi ha en total?|How many wheels are there altogether?", "Hay|Hi ha|There are", "ruedas.|rodes.|wheels.",
            ("En el aparcamiento hay|En l'aparcament hi ha|A l'aparcament hi ha|In the car park there are", "coches.|cotxes.|cotxes.|cars."), ("Cada coche tiene|Cada cotxe té|Each car has", "ruedas.|rodes.|wheels.")) with { Ranges = [(3, 9), (4, 4)] },
        W("clase", "¿Cuántos niños hay en la clase?|Quants xiquets hi ha a la classe?|Quants nens hi ha a la classe?|How many children are in the class?", "Hay|Hi ha|There are", "niños.|xiquets.|nens.|children.",
            ("En la clase hay|A la classe hi ha|The classroom has", "mesas|taules|tables"), ("y en cada mesa se sientan|i en cada taula s'asseuen|i a cada taula s'asseuen|and at each table sit", "niños.|xiquets.|nens.|children.")) with { Ranges = [(3, 8), (2, 5)] },
    ];

    private static readonly Wording[] Y2Money =
    [
        W("cine", "¿Cuánto pago en total?|Quant pague en total?|Quant pago en total?|How much do I pay altogether?", "Pago|Pague|Pago|I pay", "euros.|euros.|euros.",
            ("Compro|Compre|Compro|I buy", "entradas de cine|entrades de cine|cinema tickets"), ("de|de|at", "euros cada una.|euros cadascuna.|euros each.")) with { Ranges = [(3, 8), (4, 9)] },
        W("bici", "¿Cuánto cuestan las dos cosas juntas?|Quant costen les dues coses juntes?|How much do the two things cost together?", "Cuestan|Costen|They cost", "euros.|euros.|euros.",
            ("Una bicicleta cuesta|Una bicicleta costa|A bicycle costs", "euros|euros|euros"), ("y un casco,|i un casc,|and a helmet,", "euros.|euros.|euros.")),
        W("tienda", "¿Cuánto dinero me queda?|Quants diners em queden?|How much money do I have left?", "Me quedan|Em queden|I have", "euros.|euros.|euros left.",
            ("Tengo ahorrados|Tinc estalviats|I have saved", "euros.|euros.|euros."), ("Me compro una tableta de|Em compre una tauleta de|Em compro una tauleta de|I buy a tablet for", "euros.|euros.|euros.")),
    ];

    private static void Problems2()
    {
        Pb("c2-pro-01", "Decide primero si sumas o restas; después haz la cuenta.|Decideix primer si sumes o restes; després fes el compte.|Decide first whether to add or take away, then work it out.", (b, r, i) =>
        {
            bool sum = i % 2 == 0;
            var (x, y) = sum ? Draw(r, true, 15, 79, 15, 69, true, 99) : Draw(r, false, 30, 99, 12, 69, true);
            return sum ? Add(b, Pick(Y2Add, i / 2), Suma, SR, x, y) : Add(b, Pick(Y2Take, i / 2), Resta, SR, x, y);
        });
        Pb("c2-pro-02", "Coloca bien las centenas, las decenas y las unidades.|Col·loca bé les centenes, les desenes i les unitats.|Line up the hundreds, tens and ones.", (b, r, i) =>
        {
            bool sum = i % 2 == 1;
            var (x, y) = sum ? Draw(r, true, 120, 700, 100, 290, null, 999) : Draw(r, false, 300, 999, 100, 290, null);
            return sum ? Add(b, Pick(Y2Add, i / 2), Suma, SR, x, y) : Add(b, Pick(Y2Take, i / 2), Resta, SR, x, y);
        });
        Pb("c2-pro-03", "Para saber cuántos más, resta el pequeño al grande.|Per saber quants més, resta el menut al gran.|Per saber quants més, resta el petit al gran.|To find how many more, take the small number from the big one.", (b, r, i) =>
        {
            int x = r.Next(12, 90), y = r.Next(12, 90);
            if (Math.Abs(x - y) < 3) return false;
            var (m1, m2) = Compare(i % 2);
            return Add(b, x > y ? m1 : m2, x > y ? Resta : Resta_Invertida, [Suma, Resta, Resta_Invertida], x, y);
        });
        Pb("c2-pro-04", "Puedes sumar los tres números de una vez.|Pots sumar els tres nombres d'una vegada.|You can add all three numbers at once.", (b, r, i) =>
        {
            // With take-away on offer, the first number is at least the other two together, so that button never goes below zero.
            int y = r.Next(10, 40), z = r.Next(10, 40);
            return Add(b, Pick(Y2Three, i), Suma, SR, r.Next(y + z, Math.Min(y + z + 40, 99) + 1), y, z);
        });
        Pb("c2-pro-05", "Grupos iguales: multiplica el número de grupos por lo que hay en cada uno.|Grups iguals: multiplica el nombre de grups per el que hi ha en cada un.|Grups iguals: multiplica el nombre de grups pel que hi ha a cada un.|Equal groups: multiply the number of groups by how many are in each.", (b, r, i) =>
            Times(b, r, Pick(Y2Groups, i), [Suma, Multiplicacion]));
        Pb("c2-pro-06", "Si todos los grupos son iguales, multiplica.|Si tots els grups són iguals, multiplica.|If every group is the same, multiply.", (b, r, i) =>
        {
            switch (i % 3)
            {
                case 0: return Times(b, r, Pick(Y2Groups, i / 3), SRM);
                case 1:
                    var (x, y) = Draw(r, true, 12, 60, 10, 39, null, 99);
                    return Add(b, Pick(Y2Add, i / 3), Suma, SRM, x, y);
                default:
                    var (p, q) = Draw(r, false, 30, 99, 11, 29, null);
                    return Add(b, Pick(Y2Take, i / 3), Resta, SRM, p, q);
            }
        });
        Pb("c2-pro-07", "Varias cosas al mismo precio: multiplica.|Diverses coses al mateix preu: multiplica.|Several things at the same price: multiply.", (b, r, i) =>
        {
            switch (i % 3)
            {
                case 0: return Times(b, r, Y2Money[0], SRM);
                case 1:
                    var (x, y) = Draw(r, true, 100, 600, 20, 99, null, 999);
                    return Add(b, Y2Money[1], Suma, SRM, x, y);
                default:
                    var (p, q) = Draw(r, false, 200, 999, 50, 190, null);
                    return Add(b, Y2Money[2], Resta, SRM, p, q);
            }
        });
    }
}
