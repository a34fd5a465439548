using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>"es|val|ca|en" (or "es|val|en" when Catalan reads as Valencian); "" is no text.</summary>
    public static List<TextWithTranslation> L(string s)
    {
        if (s.Length == 0) return [];
        var p = s.Split('|');
        return p.Length switch
        {
            4 => T.X(p[0], p[1], p[2], p[3]),
            3 => T.V(p[0], p[1], p[2]),
            _ => throw new FormatException("texto en 3 o 4 idiomas: " + s),
        };
    }

    /// <summary>A word-problem wording: the givens' texts around each number, the question and the answer line.</summary>
    private sealed record Wording(string Q, string RPre, string RPost, params (string Pre, string Post)[] Givens);

    private static readonly Wording[] Adding =
    [
        new("¿Cuántos pájaros hay ahora?|Quants ocells hi ha ara?|How many birds are there now?", "Ahora hay|Ara hi ha|Now there are", "pájaros.|ocells.|birds.",
            ("En el árbol hay|En l'arbre hi ha|A l'arbre hi ha|There are", "pájaros.|ocells.|ocells.|birds in the tree."), ("Llegan|Arriben|Then", "pájaros más.|ocells més.|more birds arrive.")),
        new("¿Cuántos lápices hay en total?|Quants llapis hi ha en total?|How many pencils are there altogether?", "En total hay|En total hi ha|Altogether there are", "lápices.|llapis.|pencils.",
            ("En una caja hay|En una caixa hi ha|En una capsa hi ha|A box has", "lápices rojos|llapis rojos|llapis vermells|red pencils"), ("y|i|and", "lápices azules.|llapis blaus.|blue pencils.")),
        new("¿Cuántas páginas leo en total?|Quantes pàgines llig en total?|Quantes pàgines llegeixo en total?|How many pages do I read altogether?", "Leo|Llig|Llegeixo|I read", "páginas.|pàgines.|pages.",
            ("Por la mañana leo|Pel matí llig|Al matí llegeixo|In the morning I read", "páginas|pàgines|pages"), ("y por la tarde leo|i a la vesprada llig|i a la tarda llegeixo|and in the afternoon I read", "páginas.|pàgines.|pages.")),
        new("¿Cuántos animales hay en total?|Quants animals hi ha en total?|How many animals are there altogether?", "Hay|Hi ha|There are", "animales.|animals.|animals.",
            ("En la granja hay|En la granja hi ha|A la granja hi ha|On the farm there are", "gallinas|gallines|hens"), ("y|i|and", "patos.|ànecs.|ducks.")),
    ];

    private static readonly Wording[] TakingAway =
    [
        new("¿Cuántos globos me quedan?|Quants globus em queden?|How many balloons do I have left?", "Me quedan|Em queden|I have", "globos.|globus.|balloons left.",
            ("Tengo|Tinc|I have", "globos.|globus.|balloons."), ("Se me escapan|Se m'escapen|Then", "globos.|globus.|balloons fly away.")),
        new("¿Cuántas personas quedan en el autobús?|Quantes persones queden en l'autobús?|Quantes persones queden a l'autobús?|How many people are left on the bus?", "Quedan|Queden|There are", "personas.|persones.|people left.",
            ("En el autobús van|En l'autobús van|A l'autobús hi van|There are", "personas.|persones.|people on the bus."), ("En la parada se bajan|En la parada baixen|A la parada baixen|At the stop", "personas.|persones.|people get off.")),
        new("¿Cuántas galletas quedan?|Quantes galetes queden?|How many biscuits are left?", "Quedan|Queden|There are", "galletas.|galetes.|biscuits left.",
            ("En el plato hay|En el plat hi ha|Al plat hi ha|There are", "galletas.|galetes.|biscuits on the plate."), ("Nos comemos|Ens mengem|We eat", "galletas.|galetes.|biscuits.")),
        new("¿Cuántos patos quedan en el estanque?|Quants ànecs queden en l'estany?|Quants ànecs queden a l'estany?|How many ducks are left on the pond?", "Quedan|Queden|There are", "patos.|ànecs.|ducks left.",
            ("En el estanque nadan|En l'estany naden|A l'estany neden|On the pond there are", "patos.|ànecs.|ducks."), ("Se van volando|Se'n van volant|Then", "patos.|ànecs.|ducks fly away.")),
    ];

    private static readonly Wording[] Missing =
    [
        new("¿Cuántos euros me faltan para comprarlo?|Quants euros em falten per a comprar-lo?|Quants euros em falten per comprar-la?|How many more euros do I need to buy it?", "Me faltan|Em falten|I need", "euros.|euros.|more euros.",
            ("Tengo|Tinc|I have", "euros.|euros.|euros."), ("Un juguete cuesta|Un joguet costa|Una joguina costa|A toy costs", "euros.|euros.|euros.")),
        new("¿Cuántas sillas faltan por colocar?|Quantes cadires falten per col·locar?|How many more chairs are needed?", "Faltan|Falten|We need", "sillas.|cadires.|more chairs.",
            ("He colocado|He col·locat|I have put out", "sillas.|cadires.|chairs."), ("En la clase hacen falta|En la classe fan falta|A la classe calen|The class needs", "sillas.|cadires.|chairs.")),
        new("¿Cuántas páginas me faltan por leer?|Quantes pàgines em falten per llegir?|How many pages are left to read?", "Me faltan|Em falten|There are", "páginas.|pàgines.|pages left.",
            ("Llevo leídas|Porte llegides|Porto llegides|I have read", "páginas.|pàgines.|pages."), ("El cuento tiene|El conte té|The story has", "páginas.|pàgines.|pages.")),
    ];

    private static readonly Wording EurosAdd = new("¿Cuánto cuestan los dos juntos?|Quant costen tots dos junts?|How much do they cost together?", "Cuestan|Costen|They cost", "euros.|euros.|euros.",
        ("Un cuaderno cuesta|Un quadern costa|A notebook costs", "euros|euros|euros"), ("y un estuche cuesta|i un estoig costa|and a pencil case costs", "euros.|euros.|euros."));

    private static readonly Wording EurosTake = new("¿Cuánto dinero me queda?|Quants diners em queden?|How much money do I have left?", "Me quedan|Em queden|I have", "euros.|euros.|euros left.",
        ("Tengo|Tinc|I have", "euros.|euros.|euros."), ("Me compro un libro de|Em compre un llibre de|Em compro un llibre de|I buy a book for", "euros.|euros.|euros."));

    private static readonly Wording EurosTimes = new("¿Cuánto pago en total?|Quant pague en total?|Quant pago en total?|How much do I pay altogether?", "Pago|Pague|Pago|I pay", "euros.|euros.|euros.",
        ("Compro|Compre|Compro|I buy", "entradas de cine|entrades de cine|cinema tickets"), ("de|de|at", "euros cada una.|euros cadascuna.|euros each."));

    private static readonly Wording[] Groups =
    [
        new("¿Cuántos pasteles hay en total?|Quants pastissos hi ha en total?|How many cakes are there altogether?", "Hay|Hi ha|There are", "pasteles.|pastissos.|cakes.",
            ("Hay|Hi ha|There are", "cajas.|caixes.|capses.|boxes."), ("En cada caja hay|En cada caixa hi ha|A cada capsa hi ha|Each box holds", "pasteles.|pastissos.|cakes.")),
        new("¿Cuántos caramelos tengo?|Quants caramels tinc?|How many sweets do I have?", "Tengo|Tinc|I have", "caramelos.|caramels.|sweets.",
            ("Tengo|Tinc|I have", "bolsas|bosses|bags"), ("con|amb|with", "caramelos cada una.|caramels cadascuna.|sweets in each.")),
        new("¿Cuántas ruedas hay en total?|Quantes rodes hi ha en total?|How many wheels are there altogether?", "Hay|Hi ha|There are", "ruedas.|rodes.|wheels.",
            ("En el aparcamiento hay|En l'aparcament hi ha|A l'aparcament hi ha|In the car park there are", "coches.|cotxes.|cars."), ("Cada coche tiene|Cada cotxe té|Each car has", "ruedas.|rodes.|wheels.")),
    ];

    private static readonly Wording[] ThreeGivens =
    [
        new("¿Cuántos helados vendimos en total?|Quants gelats vam vendre en total?|How many ice creams did we sell altogether?", "Vendimos|Vam vendre|We sold", "helados.|gelats.|ice creams.",
            ("El lunes vendimos|Dilluns vam vendre|On Monday we sold", "helados.|gelats.|ice creams."), ("El martes vendimos|Dimarts vam vendre|On Tuesday we sold", "helados.|gelats.|ice creams."), ("El miércoles vendimos|Dimecres vam vendre|On Wednesday we sold", "helados.|gelats.|ice creams.")),
        new("¿Cuántos libros hay en total?|Quants llibres hi ha en total?|How many books are there altogether?", "Hay|Hi ha|There are", "libros.|llibres.|books.",
            ("En la biblioteca hay|En la biblioteca hi ha|A la biblioteca hi ha|The library has", "cuentos,|contes,|stories,"), ("", "cómics|còmics|comics"), ("y|i|and", "libros de animales.|llibres d'animals.|animal books.")),
    ];

    /// <summary>Comparison: [0] first larger asks "more" about the first; the answer form depends on the order.</summary>
    private static (Wording More1, Wording More2) Compare(int k) => k == 0
        ? (new("¿Cuántas canicas más tiene mi hermana?|Quantes bales més té la meua germana?|Quantes bales més té la meva germana?|How many more marbles does my sister have?", "Tiene|Té|She has", "canicas más.|bales més.|more marbles.",
              ("Mi hermana tiene|La meua germana té|La meva germana té|My sister has", "canicas.|bales.|marbles."), ("Yo tengo|Jo tinc|I have", "canicas.|bales.|marbles.")),
           new("¿Cuántas canicas más tengo yo?|Quantes bales més tinc jo?|How many more marbles do I have?", "Tengo|Tinc|I have", "canicas más.|bales més.|more marbles.",
              ("Mi hermana tiene|La meua germana té|La meva germana té|My sister has", "canicas.|bales.|marbles."), ("Yo tengo|Jo tinc|I have", "canicas.|bales.|marbles.")))
        : (new("¿Cuántos cubos menos tiene la torre azul?|Quants cubs menys té la torre blava?|How many fewer blocks does the blue tower have?", "Tiene|Té|It has", "cubos menos.|cubs menys.|fewer blocks.",
              ("La torre roja tiene|La torre roja té|La torre vermella té|The red tower has", "cubos.|cubs.|blocks."), ("La torre azul tiene|La torre blava té|The blue tower has", "cubos.|cubs.|blocks.")),
           new("¿Cuántos cubos menos tiene la torre roja?|Quants cubs menys té la torre roja?|Quants cubs menys té la torre vermella?|How many fewer blocks does the red tower have?", "Tiene|Té|It has", "cubos menos.|cubs menys.|fewer blocks.",
              ("La torre roja tiene|La torre roja té|La torre vermella té|The red tower has", "cubos.|cubs.|blocks."), ("La torre azul tiene|La torre blava té|The blue tower has", "cubos.|cubs.|blocks.")));

    private static void Add(SlotBuild b, Wording w, tProblemaTipoOperacion op, tProblemaTipoOperacion[] offered, params int[] data) =>
        b.Problem(L(w.Q), w.Givens.Select((g, i) => (L(g.Pre), data[i], L(g.Post))).ToList(), op, offered, L(w.RPre), L(w.RPost));

    /// <summary>Two numbers with or without carrying in the units (sum) or borrowing (difference).</summary>
    private static (int A, int B) Draw(Random rnd, bool sum, int lo, int hi, int blo, int bhi, bool? carry, int maxResult = int.MaxValue)
    {
        for (int t = 0; t < 10000; t++)
        {
            int a = rnd.Next(lo, hi + 1), c = rnd.Next(blo, bhi + 1);
            if (sum && a + c > maxResult) continue;
            if (!sum && a - c <= 0) continue;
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

    private static readonly tProblemaTipoOperacion[] SR = [Suma, Resta];

    private static void Problems1()
    {
        Register("c1-pro-01", b =>
        {
            b.Help = L("Si se juntan o llegan más, sumas.|Si s'ajunten o n'arriben més, sumes.|Si s'ajunten o n'arriben més, sumes.|If things are put together or more arrive, you add.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                var (x, y) = Draw(rnd, true, 1, 8, 2, 8, false, 9);
                Add(b, Adding[i % Adding.Length], Suma, SR, x, y);
            }
        });
        Register("c1-pro-02", b =>
        {
            b.Help = L("Si se van, se comen o se pierden, restas.|Si se'n van, se'ls mengen o es perden, restes.|Si se'n van, se'ls mengen o es perden, restes.|If things go away, get eaten or are lost, you take away.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                var (x, y) = Draw(rnd, false, 4, 9, 2, 8, false);
                Add(b, TakingAway[i % TakingAway.Length], Resta, SR, x, y);
            }
        });
        Register("c1-pro-03", b =>
        {
            b.Help = L("Piensa: ¿al final hay más o menos que al principio?|Pensa: al final n'hi ha més o menys que al principi?|Think: are there more or fewer at the end than at the start?");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                bool sum = i % 2 == 0;
                var (x, y) = sum ? Draw(rnd, true, 10, 17, 2, 9, false, 20) : Draw(rnd, false, 11, 19, 2, 9, false);
                if (sum) Add(b, Adding[i / 2 % Adding.Length], Suma, SR, x, y);
                else Add(b, TakingAway[i / 2 % TakingAway.Length], Resta, SR, x, y);
            }
        });
        Register("c1-pro-04", b =>
        {
            b.Help = L("Cuenta desde el número pequeño hasta el grande.|Compta des del nombre menut fins al gran.|Compta des del nombre petit fins al gran.|Count on from the small number to the big one.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                int x = rnd.Next(2, 13), y = rnd.Next(x + 2, 21);
                Add(b, Missing[i % Missing.Length], Resta_Invertida, [Suma, Resta_Invertida], x, y);
            }
        });
        Register("c1-pro-05", b =>
        {
            b.Help = L("Lee despacio: ¿se juntan o se quitan?|Llig a poc a poc: s'ajunten o se'n lleven?|Llegeix a poc a poc: s'ajunten o se'n treuen?|Read slowly: are things put together or taken away?");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                bool sum = i % 2 == 1;
                var (x, y) = sum ? Draw(rnd, true, 20, 79, 10, 49, false, 99) : Draw(rnd, false, 30, 99, 10, 59, false);
                if (sum) Add(b, Adding[i / 2 % Adding.Length], Suma, SR, x, y);
                else Add(b, TakingAway[i / 2 % TakingAway.Length], Resta, SR, x, y);
            }
        });
        Register("c1-pro-06", b =>
        {
            b.Help = L("Si compras dos cosas, sumas. Si pagas y te queda dinero, restas.|Si compres dues coses, sumes. Si pagues i et queden diners, restes.|Si compres dues coses, sumes. Si pagues i et queden diners, restes.|Buying two things, you add. Paying and keeping the rest, you take away.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                bool sum = i % 2 == 0;
                var (x, y) = sum ? Draw(rnd, true, 2, 60, 2, 30, false, 99) : Draw(rnd, false, 20, 99, 5, 40, false);
                Add(b, sum ? EurosAdd : EurosTake, sum ? Suma : Resta, SR, x, y);
            }
        });
        Register("c1-pro-07", b =>
        {
            b.Help = L("Al hacer la cuenta, acuérdate de las que te llevas.|En fer el compte, recorda't de les que et portes.|En fer el compte, recorda't de les que te'n portes.|When you work it out, remember what you carry.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                bool sum = i % 2 == 0;
                var (x, y) = sum ? Draw(rnd, true, 15, 79, 6, 39, true, 99) : Draw(rnd, false, 30, 99, 6, 49, true);
                if (sum) Add(b, Adding[i / 2 % Adding.Length], Suma, SR, x, y);
                else Add(b, TakingAway[i / 2 % TakingAway.Length], Resta, SR, x, y);
            }
        });
    }

    private static void Problems2()
    {
        Register("c2-pro-01", b =>
        {
            b.Help = L("Decide primero si sumas o restas; después haz la cuenta.|Decideix primer si sumes o restes; després fes el compte.|Decide first whether to add or take away, then work it out.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                bool sum = i % 2 == 0;
                var (x, y) = sum ? Draw(rnd, true, 15, 79, 15, 69, true, 99) : Draw(rnd, false, 30, 99, 12, 69, true);
                if (sum) Add(b, Adding[i / 2 % Adding.Length], Suma, SR, x, y);
                else Add(b, TakingAway[i / 2 % TakingAway.Length], Resta, SR, x, y);
            }
        });
        Register("c2-pro-02", b =>
        {
            b.Help = L("Coloca bien las centenas, las decenas y las unidades.|Col·loca bé les centenes, les desenes i les unitats.|Line up the hundreds, tens and ones.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                bool sum = i % 2 == 1;
                var (x, y) = sum ? Draw(rnd, true, 120, 700, 100, 290, null, 999) : Draw(rnd, false, 300, 999, 100, 290, null);
                if (sum) Add(b, Adding[i / 2 % Adding.Length], Suma, SR, x, y);
                else Add(b, TakingAway[i / 2 % TakingAway.Length], Resta, SR, x, y);
            }
        });
        Register("c2-pro-03", b =>
        {
            b.Help = L("Para saber cuántos más, resta el pequeño al grande.|Per saber quants més, resta el menut al gran.|Per saber quants més, resta el petit al gran.|To find how many more, take the small number from the big one.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                int x = rnd.Next(12, 90), y = rnd.Next(12, 90);
                if (Math.Abs(x - y) < 3) y = x > 50 ? x - 7 : x + 9;
                var (m1, m2) = Compare(i % 2);
                // The wording asks about the larger amount when it is first (take the second away), about the second when it is larger (the other way round).
                Add(b, x > y ? m1 : m2, x > y ? Resta : Resta_Invertida, [Suma, Resta, Resta_Invertida], x, y);
            }
        });
        Register("c2-pro-04", b =>
        {
            b.Help = L("Puedes sumar los tres números de una vez.|Pots sumar els tres nombres d'una vegada.|You can add all three numbers at once.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++) Add(b, ThreeGivens[i % ThreeGivens.Length], Suma, SR, rnd.Next(10, 60), rnd.Next(10, 60), rnd.Next(10, 60));
        });
        Register("c2-pro-05", b =>
        {
            b.Help = L("Grupos iguales: multiplica el número de grupos por lo que hay en cada uno.|Grups iguals: multiplica el nombre de grups per el que hi ha en cada un.|Grups iguals: multiplica el nombre de grups pel que hi ha a cada un.|Equal groups: multiply the number of groups by how many are in each.");
            var rnd = Rng(b);
            for (int i = 0; i < 10; i++)
            {
                var w = Groups[i % Groups.Length];
                int groups = rnd.Next(3, 10), each = w == Groups[2] ? 4 : rnd.Next(2, 6);
                Add(b, w, Multiplicacion, [Suma, Multiplicacion], groups, each);
            }
        });
        Register("c2-pro-06", b =>
        {
            b.Help = L("Si todos los grupos son iguales, multiplica.|Si tots els grups són iguals, multiplica.|If every group is the same, multiply.");
            var rnd = Rng(b);
            tProblemaTipoOperacion[] offered = [Suma, Resta, Multiplicacion];
            for (int i = 0; i < 10; i++)
            {
                switch (i % 3)
                {
                    case 0:
                        Add(b, Groups[i / 3 % Groups.Length], Multiplicacion, offered, rnd.Next(3, 10), i / 3 % Groups.Length == 2 ? 4 : rnd.Next(2, 6));
                        break;
                    case 1:
                        var (x, y) = Draw(rnd, true, 12, 60, 10, 39, null, 99);
                        Add(b, Adding[i / 3 % Adding.Length], Suma, offered, x, y);
                        break;
                    default:
                        var (p, q) = Draw(rnd, false, 30, 99, 11, 29, null);
                        Add(b, TakingAway[i / 3 % TakingAway.Length], Resta, offered, p, q);
                        break;
                }
            }
        });
        Register("c2-pro-07", b =>
        {
            b.Help = L("Varias cosas al mismo precio: multiplica.|Diverses coses al mateix preu: multiplica.|Several things at the same price: multiply.");
            var rnd = Rng(b);
            tProblemaTipoOperacion[] offered = [Suma, Resta, Multiplicacion];
            for (int i = 0; i < 10; i++)
            {
                switch (i % 3)
                {
                    case 0: Add(b, EurosTimes, Multiplicacion, offered, rnd.Next(3, 9), rnd.Next(4, 13)); break;
                    case 1:
                        var (x, y) = Draw(rnd, true, 100, 600, 50, 300, null, 999);
                        Add(b, EurosAdd, Suma, offered, x, y);
                        break;
                    default:
                        var (p, q) = Draw(rnd, false, 200, 999, 50, 190, null);
                        Add(b, EurosTake, Resta, offered, p, q);
                        break;
                }
            }
        });
    }
}
