/*
 * Builds the Year 4 word problems. The Wording arrays hold the stories: the question, the start
 * and end of the answer sentence, and the text around each of two numbers. C4Pro01 to C4Pro04 pick
 * a story by the question index i and pass it to Add, Times or Share with a list of operations,
 * while C4Pro05 and C4Pro06 write their sentences inline and go through Nu. Nothing in an array
 * states its operation, so the sentence order and the Ranges of a story must suit the helper that
 * its method calls.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 4, problems: one method per slot.</summary>
public static partial class Content
{
    // Year 4: tens of thousands, dividing by two digits, measures.
    private static readonly Wording[] Y4Add =
    [
        W("estadio", new Text4("¿Cuántas personas van al estadio el fin de semana?", "Quantes persones van a l'estadi el cap de setmana?", "How many people go to the stadium at the weekend?"), new Text4("Van", "Hi van", "Altogether"), new Text4("personas.", "persones.", "people go."),
            (new Text4("El sábado van al estadio", "Dissabte van a l'estadi", "On Saturday"), new Text4("personas", "persones", "people go to the stadium")), (new Text4("y el domingo,", "i diumenge,", "and on Sunday,"), new Text4("personas.", "persones.", "people."))),
        W("ciudad", new Text4("¿Cuántos habitantes tienen entre las dos?", "Quants habitants tenen entre les dues?", "How many people live in the two towns altogether?"), new Text4("Tienen", "Tenen", "Altogether"), new Text4("habitantes.", "habitants.", "people live there."),
            (new Text4("Una ciudad tiene", "Una ciutat té", "One town has"), new Text4("habitantes", "habitants", "inhabitants")), (new Text4("y otra tiene", "i una altra té", "and another has"), new Text4("habitantes.", "habitants.", "inhabitants."))),
    ];

    /// <summary>
    /// The first number is the whole and the second the part taken away, so the question is about
    /// what is left. These stories carry no Ranges, because C4Pro01 draws their numbers itself. A
    /// text has four strings where Valencian and Catalan differ, as in "en el magatzem" and "al
    /// magatzem", and three where one wording serves both.
    /// </summary>
    private static readonly Wording[] Y4Take =
    [
        W("almacen", new Text4("¿Cuántas botellas quedan en el almacén?", "Quantes botelles queden en el magatzem?", "Quantes botelles queden al magatzem?", "How many bottles are left in the warehouse?"), new Text4("Quedan", "Queden", "There are"), new Text4("botellas.", "botelles.", "bottles left."),
            (new Text4("Un almacén tiene", "Un magatzem té", "A warehouse has"), new Text4("botellas de agua", "botelles d'aigua", "bottles of water")), (new Text4("y vende", "i ven", "and sells"), new Text4("botellas.", "botelles.", "bottles."))),
        W("carrera", new Text4("¿Cuántos corredores no llegan a la meta?", "Quants corredors no arriben a la meta?", "How many runners do not reach the finish?"), new Text4("No llegan", "No hi arriben", "There are"), new Text4("corredores.", "corredors.", "runners who do not finish."),
            (new Text4("En la carrera popular salen", "En la cursa popular ixen", "A la cursa popular surten", "In the fun run"), new Text4("corredores", "corredors", "corredors", "runners start")), (new Text4("y llegan a la meta", "i arriben a la meta", "and"), new Text4("corredores.", "corredors.", "reach the finish."))),
    ];

    /// <summary>
    /// For stories that are multiplied, the two Ranges follow the order of the numbers in the
    /// sentence: 3 to 9 carriages with 40 to 80 seats, then 40 to 99 loaves during 3 to 9 days.
    /// That is why the small range comes first in one story and second in the other. The products
    /// stay at three digits, from 120 up to 891.
    /// </summary>
    private static readonly Wording[] Y4Times =
    [
        W("tren", new Text4("¿Cuántos asientos tiene el tren?", "Quants seients té el tren?", "How many seats does the train have?"), new Text4("Tiene", "Té", "It has"), new Text4("asientos.", "seients.", "seats."),
            (new Text4("Un tren tiene", "Un tren té", "A train has"), new Text4("vagones", "vagons", "carriages")), (new Text4("con", "amb", "with"), new Text4("asientos cada uno.", "seients cada un.", "seats in each."))) with { Ranges = [(3, 9), (40, 80)] },
        W("panaderia", new Text4("¿Cuántas barras hace en total?", "Quantes barres fa en total?", "How many loaves does it bake altogether?"), new Text4("Hace", "Fa", "It bakes"), new Text4("barras.", "barres.", "loaves."),
            (new Text4("Una panadería hace", "Un forn fa", "A bakery bakes"), new Text4("barras de pan cada día", "barres de pa cada dia", "loaves every day")), (new Text4("durante", "durant", "for"), new Text4("días.", "dies.", "days."))) with { Ranges = [(40, 99), (3, 9)] },
    ];

    /// <summary>
    /// For stories that are divided, the Ranges do not follow the sentence. The first is the
    /// divisor, here 3 to 9 classes, and the second is the answer, 12 to 40 books each. The amount
    /// to share is not listed because it follows from the other two: 7 classes with 30 books each
    /// start from 210, which leaves no remainder.
    /// </summary>
    private static readonly Wording[] Y4Share =
    [
        W("biblioteca", new Text4("¿Cuántos libros le tocan a cada clase?", "Quants llibres li toquen a cada classe?", "How many books does each class get?"), new Text4("A cada clase le tocan", "A cada classe li toquen", "Each class gets"), new Text4("libros.", "llibres.", "books."),
            (new Text4("El colegio reparte", "L'escola repartix", "L'escola reparteix", "The school shares out"), new Text4("libros", "llibres", "books")), (new Text4("entre", "entre", "between"), new Text4("clases por igual.", "classes per igual.", "classes equally."))) with { Ranges = [(3, 9), (12, 40)] },
        W("premio", new Text4("¿Cuántos euros recibe cada ganador?", "Quants euros rep cada guanyador?", "How many euros does each winner get?"), new Text4("Cada uno recibe", "Cadascú rep", "Each winner gets"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Repartimos", "Repartim", "We share"), new Text4("euros de premio", "euros de premi", "euros of prize money")), (new Text4("entre", "entre", "between"), new Text4("ganadores.", "guanyadors.", "winners."))) with { Ranges = [(3, 9), (20, 99)] },
    ];

    /// <summary>
    /// The divisor range comes first and starts at 12, which is what makes these divisions by two
    /// digits. A new story needs a first range of 10 or more to stay of that kind. The largest
    /// amount comes from the trees: 30 rows of 25 make 750.
    /// </summary>
    private static readonly Wording[] Y4ShareTwoDigits =
    [
        W("huerto", new Text4("¿Cuántos árboles hay en cada fila?", "Quants arbres hi ha en cada fila?", "Quants arbres hi ha a cada fila?", "How many trees are in each row?"), new Text4("En cada fila hay", "En cada fila hi ha", "A cada fila hi ha", "Each row has"), new Text4("árboles.", "arbres.", "trees."),
            (new Text4("Plantamos", "Plantem", "We plant"), new Text4("árboles", "arbres", "trees")), (new Text4("en", "en", "in"), new Text4("filas iguales.", "files iguals.", "equal rows."))) with { Ranges = [(12, 30), (8, 25)] },
        W("libro", new Text4("Si cada día leo las mismas, ¿cuántas páginas leo al día?", "Si cada dia llig les mateixes, quantes pàgines llig al dia?", "Si cada dia llegeixo les mateixes, quantes pàgines llegeixo al dia?", "If I read the same number every day, how many pages do I read a day?"), new Text4("Cada día leo", "Cada dia llig", "Cada dia llegeixo", "Each day I read"), new Text4("páginas.", "pàgines.", "pages."),
            (new Text4("Quiero leer", "Vull llegir", "I want to read"), new Text4("páginas", "pàgines", "pages")), (new Text4("en", "en", "in"), new Text4("días.", "dies.", "days."))) with { Ranges = [(12, 30), (5, 20)] },
        W("canicas", new Text4("¿Cuántas canicas le tocan a cada niño?", "Quantes bales li toquen a cada xiquet?", "Quantes bales li toquen a cada nen?", "How many marbles does each child get?"), new Text4("A cada uno le tocan", "A cada un li toquen", "A cadascú li toquen", "Each child gets"), new Text4("canicas.", "bales.", "marbles."),
            (new Text4("Repartimos", "Repartim", "We share"), new Text4("canicas", "bales", "marbles")), (new Text4("entre", "entre", "between"), new Text4("niños.", "xiquets.", "nens.", "children."))) with { Ranges = [(12, 28), (3, 15)] },
    ];

    /// <summary>
    /// These stories ask how many groups can be made, not how much each one gets, so the divisor is
    /// the size of a box and the answer is the number of boxes. A range with equal ends fixes the
    /// size: (12, 12) leaves only 12, and 3 to 30 boxes then mean 36 to 360 eggs.
    /// </summary>
    private static readonly Wording[] Y4Boxes =
    [
        W("huevos", new Text4("¿Cuántas cajas se llenan?", "Quantes caixes s'omplin?", "Quantes capses s'omplen?", "How many boxes are filled?"), new Text4("Se llenan", "S'omplin", "S'omplen", "We fill"), new Text4("cajas.", "caixes.", "capses.", "boxes."),
            (new Text4("Hay", "Hi ha", "There are"), new Text4("huevos", "ous", "eggs")), (new Text4("y en cada caja caben", "i en cada caixa hi caben", "i a cada capsa hi caben", "and each box holds"), new Text4("huevos.", "ous.", "eggs."))) with { Ranges = [(12, 12), (3, 30)] },
        W("latas", new Text4("¿Cuántos paquetes se hacen?", "Quants paquets es fan?", "How many packs are made?"), new Text4("Se hacen", "Es fan", "We make"), new Text4("paquetes.", "paquets.", "packs."),
            (new Text4("Hay", "Hi ha", "There are"), new Text4("latas de zumo", "llandes de suc", "cans of juice")), (new Text4("y en cada paquete van", "i en cada paquet van", "i a cada paquet van", "and each pack holds"), new Text4("latas.", "llandes.", "cans."))) with { Ranges = [(24, 24), (3, 30)] },
        W("lapices", new Text4("¿Cuántos estuches se llenan?", "Quants estoigs s'omplin?", "Quants estoigs s'omplen?", "How many pencil cases are filled?"), new Text4("Se llenan", "S'omplin", "S'omplen", "We fill"), new Text4("estuches.", "estoigs.", "pencil cases."),
            (new Text4("Hay", "Hi ha", "There are"), new Text4("rotuladores", "retoladors", "felt-tip pens")), (new Text4("y en cada estuche caben", "i en cada estoig hi caben", "i a cada estoig hi caben", "and each case holds"), new Text4("rotuladores.", "retoladors.", "pens."))) with { Ranges = [(12, 12), (3, 30)] },
    ];

    /// <summary>
    /// The order matters: C4Pro04 multiplies the stories at even positions and divides those at odd
    /// ones, so a new story must be added with that alternation in mind. The fixed range holds the
    /// conversion, and its place depends on the operation. Metres to centimetres has (100, 100)
    /// second, as in the sentence, while minutes to hours has (60, 60) first, as the divisor. The
    /// key "reloj" occurs twice, so a key does not identify one story.
    /// </summary>
    private static readonly Wording[] Y4Measures =
    [
        W("cuerda", new Text4("¿Cuántos centímetros mide?", "Quants centímetres mesura?", "How many centimetres long is it?"), new Text4("Mide", "Mesura", "It is"), new Text4("centímetros.", "centímetres.", "centimetres long."),
            (new Text4("La cuerda mide", "La corda mesura", "The rope is"), new Text4("metros", "metres", "metres long")), (new Text4("y 1 metro tiene", "i 1 metre té", "and 1 metre has"), new Text4("centímetros.", "centímetres.", "centimetres."))) with { Ranges = [(2, 40), (100, 100)] },
        W("reloj", new Text4("¿Cuántas horas son?", "Quantes hores són?", "How many hours is that?"), new Text4("Son", "Són", "That is"), new Text4("horas.", "hores.", "hours."),
            (new Text4("La excursión dura", "L'excursió dura", "The trip lasts"), new Text4("minutos", "minuts", "minutes")), (new Text4("y 1 hora tiene", "i 1 hora té", "and 1 hour has"), new Text4("minutos.", "minuts.", "minutes."))) with { Ranges = [(60, 60), (2, 9)] },
        W("reloj", new Text4("¿Cuántos minutos dura?", "Quants minuts dura?", "How many minutes does it last?"), new Text4("Dura", "Dura", "It lasts"), new Text4("minutos.", "minuts.", "minutes."),
            (new Text4("El viaje en tren dura", "El viatge amb tren dura", "The train journey lasts"), new Text4("horas", "hores", "hours")), (new Text4("y 1 hora tiene", "i 1 hora té", "and 1 hour has"), new Text4("minutos.", "minuts.", "minutes."))) with { Ranges = [(2, 9), (60, 60)] },
        W("tela", new Text4("¿Cuántos metros mide?", "Quants metres mesura?", "How many metres long is it?"), new Text4("Mide", "Mesura", "It is"), new Text4("metros.", "metres.", "metres long."),
            (new Text4("Un rollo de tela mide", "Un rotlle de tela mesura", "A roll of cloth is"), new Text4("centímetros", "centímetres", "centimetres long")), (new Text4("y 1 metro tiene", "i 1 metre té", "and 1 metre has"), new Text4("centímetros.", "centímetres.", "centimetres."))) with { Ranges = [(100, 100), (2, 40)] },
    ];

    private static void C4Pro01()
    {
        Pb("c4-pro-01", new Text4("Lee despacio y decide qué operación resuelve el problema.", "Llig a poc a poc i decidix quina operació resol el problema.", "Llegeix a poc a poc i decideix quina operació resol el problema.", "Read slowly and decide which operation solves the problem."), (b, r, i) =>
        {
            // The remainder picks the operation and i / 4 the story, so the story index moves on
            // only after all four operations have had a turn: i = 1 takes the first story of
            // Y4Take and i = 5 the second.
            switch (i % 4)
            {
                // Even the two upper bounds together, 60000 + 30000, make 90000, so the sums keep
                // five digits.
                case 0: { var (x, y) = Draw(r, true, 10000, 60000, 1000, 30000, null, 99999); return Add(b, Pick(Y4Add, i / 4), Suma, SRM, x, y); }
                // The second range ends at 4999, just under the 5000 where the first one begins.
                // The amount taken away is therefore smaller than the whole, and the result stays
                // above zero.
                case 1: { var (x, y) = Draw(r, false, 5000, 99999, 1000, 4999, null); return Add(b, Pick(Y4Take, i / 4), Resta, SRM, x, y); }
                // No bounds are passed here, since these stories bring their own Ranges. The list
                // of operations must include the one that solves the story, Multiplicacion in this
                // case and Division in the next.
                case 2: return Times(b, r, Pick(Y4Times, i / 4), [Resta, Multiplicacion, Division]);
                default: return Share(b, r, Pick(Y4Share, i / 4), [Resta, Multiplicacion, Division]);
            }
        });
    }

    private static void C4Pro02()
    {
        // i goes to Pick as it is, so neighbouring questions ask for neighbouring stories. The
        // array has three, so Pick has to cope with larger indexes once the slot holds more
        // questions than that.
        Pb("c4-pro-02", new Text4("Repartir a partes iguales es dividir.", "Repartir a parts iguals és dividir.", "Sharing equally is dividing."), (b, r, i) => Share(b, r, Pick(Y4ShareTwoDigits, i), MD));
    }

    private static void C4Pro03()
    {
        // Filling boxes uses the same helper as sharing because the sum is the same: 96 eggs in
        // boxes of 12 is 96 / 12 = 8, whether 12 is the number of groups or the size of each.
        Pb("c4-pro-03", new Text4("¿Cuántas veces cabe? Divide.", "Quantes vegades hi cap? Dividix.", "Quantes vegades hi cap? Divideix.", "How many times does it fit? Divide."), (b, r, i) => Share(b, r, Pick(Y4Boxes, i), [Resta, Division]));
    }

    private static void C4Pro04()
    {
        Pb("c4-pro-04", new Text4("1 metro son 100 cm y 1 hora son 60 minutos.", "1 metre són 100 cm i 1 hora són 60 minuts.", "1 metre is 100 cm and 1 hour is 60 minutes."), (b, r, i) =>
        {
            // The same i must choose both the story and the helper, because its parity is what
            // ties them together. For i = 1 the story is the trip in minutes, divided by 60: 300
            // minutes are 5 hours.
            var w = Pick(Y4Measures, i);
            // The stories alternate: metres and hours multiplied, minutes and centimetres divided.
            return i % 2 == 0 ? Times(b, r, w, MD) : Share(b, r, w, MD);
        });
    }

    private static void C4Pro05()
    {
        Nu("c4-pro-05", new Text4("Para calcular una fracción de una cantidad: divide entre el denominador y multiplica por el numerador.", "Per a calcular una fracció d'una quantitat: dividix entre el denominador i multiplica pel numerador.", "Per calcular una fracció d'una quantitat: divideix pel denominador i multiplica pel numerador.", "To find a fraction of an amount: divide by the bottom number and multiply by the top one."), (r, i) =>
        {
            // The total is built as d * k, so one part is exactly k and n parts are n * k. With d
            // = 4, n = 3 and k = 12 the hike is 48 km long and 36 km are done. As n stops at d -
            // 1, the answer is smaller than the total.
            int d = new[] { 2, 3, 4, 5, 10 }[r.Next(5)], n = r.Next(1, d), k = r.Next(3, 20), total = d * k;
            // Both stories share the answer n * k and differ only in text and unit. The unit sits
            // in the last place of the tuple and repeats the parity test, so the two tests must
            // change together or the stickers would be counted in km.
            return (i % 2 == 0
                ? new Text4($"Una excursión tiene {total} km. Ya hemos hecho {n}/{d} del camino. ¿Cuántos km hemos recorrido?", $"Una excursió té {total} km. Ja n'hem fet {n}/{d} del camí. Quants km hem recorregut?", $"A hike is {total} km long. We have done {n}/{d} of it. How many km have we walked?")
                : new Text4($"En una clase hay {total} cromos y {n}/{d} son de animales. ¿Cuántos cromos de animales hay?", $"En una classe hi ha {total} cromos i {n}/{d} són d'animals. Quants cromos d'animals hi ha?", $"A class has {total} stickers and {n}/{d} of them are animals. How many animal stickers are there?"),
                N(n * k), Text4.None, i % 2 == 0 ? new Text4("km", "km", "km") : Text4.None);
        });
    }

    private static void C4Pro06()
    {
        Nu("c4-pro-06", new Text4("Escribe los pasos: ¿qué calculas primero?", "Escriu els passos: què calcules primer?", "Write the steps: what do you work out first?"), (r, i) =>
        {
            // The smallest stock is 3 * 6 = 18, which puts the upper bound for sold at 13, still
            // above its lower bound of 5 as Next requires. That bound is exclusive, so at least 6
            // pencils are left over.
            int boxes = r.Next(3, 12), each = r.Next(6, 25), sold = r.Next(5, boxes * each - 5);
            // A remainder must be smaller than the divisor, so left is drawn below kids. Otherwise
            // each child could get one more and share would no longer be the answer. With 5
            // children, 7 each and 3 left over, the text says 38 stickers, and 38 / 5 is 7 with 3
            // to spare.
            int kids = r.Next(3, 9), share = r.Next(4, 15), left = r.Next(1, kids);
            // Even rounds multiply and then subtract; odd rounds take off the leftovers and then
            // divide. All six numbers are drawn in either case. The inner conditions switch the
            // verb to the singular when left is 1.
            return i % 2 == 0
                ? (new Text4($"Una tienda tiene {boxes} cajas de {each} lápices y vende {sold} lápices. ¿Cuántos le quedan?", $"Una botiga té {boxes} caixes de {each} llapis i ven {sold} llapis. Quants n'hi queden?", $"Una botiga té {boxes} capses de {each} llapis i ven {sold} llapis. Quants n'hi queden?", $"A shop has {boxes} boxes of {each} pencils and sells {sold} pencils. How many are left?"), N(boxes * each - sold), Text4.None, Text4.None)
                : (new Text4($"Repartimos {kids * share + left} cromos entre {kids} niños, a partes iguales, y {(left == 1 ? "sobra 1" : $"sobran {left}")}. ¿Cuántos cromos recibe cada niño?", $"Repartim {kids * share + left} cromos entre {kids} xiquets, a parts iguals, i en {(left == 1 ? "sobra 1" : $"sobren {left}")}. Quants cromos rep cada xiquet?", $"Repartim {kids * share + left} cromos entre {kids} nens, a parts iguals, i en {(left == 1 ? "sobra 1" : $"sobren {left}")}. Quants cromos rep cada nen?", $"We share {kids * share + left} stickers equally between {kids} children and {(left == 1 ? "1 is" : $"{left} are")} left over. How many does each child get?"), N(share), Text4.None, Text4.None);
        });
    }
}
