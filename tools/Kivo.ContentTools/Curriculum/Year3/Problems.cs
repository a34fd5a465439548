/*
 * Builds the Year 3 word problems on adding, taking away, equal groups, sharing and money. The
 * tables hold stories with two gaps, each being the text before a number and the text after it;
 * three-text entries share one Catalan wording, while four-text entries give Valencian before
 * Catalan. Each C3Pro method hands PbSheets or NuSheets a callback that takes a random source and
 * a problem index and returns one problem. Where tables are used, the index chooses the story, so
 * their order shows in the sheets. Y3Groups and Y3Share each serve two builders, so a changed
 * story reaches both.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 3, problems: one builder per slot.</summary>
public static partial class Content
{
    // Year 3: thousands, times tables, sharing.
    private static readonly Wording[] Y3Add =
    [
        W("concierto", new Text4("¿Cuántas personas van entre los dos días?", "Quantes persones hi van entre els dos dies?", "How many people go on the two days?"), new Text4("Van", "Hi van", "Altogether"), new Text4("personas.", "persones.", "people go."),
            (new Text4("Al concierto del sábado van", "Al concert de dissabte van", "On Saturday"), new Text4("personas", "persones", "people go to the concert")), (new Text4("y al del domingo,", "i al de diumenge,", "and on Sunday,"), new Text4("personas.", "persones.", "people."))),
        W("camiones", new Text4("¿Cuántos kilos llevan entre los dos?", "Quants quilos porten entre els dos?", "How many kilos do they carry altogether?"), new Text4("Llevan", "Porten", "They carry"), new Text4("kilos.", "quilos.", "kilos."),
            (new Text4("Un camión lleva", "Un camió porta", "One lorry carries"), new Text4("kilos de naranjas", "quilos de taronges", "kilos of oranges")), (new Text4("y otro lleva", "i un altre porta", "and another carries"), new Text4("kilos.", "quilos.", "kilos."))),
        W("avion", new Text4("¿Cuántos kilómetros vuela en total?", "Quants quilòmetres vola en total?", "How many kilometres does it fly altogether?"), new Text4("Vuela", "Vola", "It flies"), new Text4("kilómetros.", "quilòmetres.", "kilometres."),
            (new Text4("Un avión vuela", "Un avió vola", "A plane flies"), new Text4("kilómetros el lunes", "quilòmetres dilluns", "kilometres on Monday")), (new Text4("y", "i", "and"), new Text4("kilómetros el martes.", "quilòmetres dimarts.", "kilometres on Tuesday."))),
    ];

    /// <summary>
    /// The first gap is the whole and the second is the part that goes, as in 5000 seats of which
    /// 1200 are taken. A new story has to keep that order, because C3Pro01 draws the larger number
    /// first and the question asks for what is left. No Ranges are set, since the bounds are given
    /// in C3Pro01.
    /// </summary>
    private static readonly Wording[] Y3Take =
    [
        W("estadio", new Text4("¿Cuántos asientos quedan libres?", "Quants seients queden lliures?", "How many seats are free?"), new Text4("Quedan", "Queden", "There are"), new Text4("asientos libres.", "seients lliures.", "free seats."),
            (new Text4("Un estadio tiene", "Un estadi té", "A stadium has"), new Text4("asientos.", "seients.", "seats.")), (new Text4("Hoy están ocupados", "Hui estan ocupats", "Avui estan ocupats", "Today"), new Text4("asientos.", "seients.", "seients.", "seats are taken."))),
        W("camion", new Text4("¿Cuántos kilos quedan en el camión?", "Quants quilos queden en el camió?", "Quants quilos queden al camió?", "How many kilos are left on the lorry?"), new Text4("Quedan", "Queden", "There are"), new Text4("kilos.", "quilos.", "kilos left."),
            (new Text4("Un camión lleva", "Un camió porta", "A lorry carries"), new Text4("kilos de patatas.", "quilos de creïlles.", "quilos de patates.", "kilos of potatoes.")), (new Text4("En la tienda descarga", "A la botiga descarrega", "At the shop it unloads"), new Text4("kilos.", "quilos.", "kilos."))),
        W("coche", new Text4("¿Cuántos kilómetros nos faltan?", "Quants quilòmetres ens falten?", "How many kilometres are left?"), new Text4("Nos faltan", "Ens falten", "There are"), new Text4("kilómetros.", "quilòmetres.", "kilometres left."),
            (new Text4("Un viaje en coche tiene", "Un viatge amb cotxe té", "A car journey is"), new Text4("kilómetros.", "quilòmetres.", "kilometres long.")), (new Text4("Ya hemos hecho", "Ja hem fet", "We have already driven"), new Text4("kilómetros.", "quilòmetres.", "kilometres."))),
    ];

    /// <summary>
    /// Ranges holds one pair per gap, in sentence order: the garden has 3 to 9 rows with 12 to 30
    /// lettuces in each. The number of groups comes first and the size of a group second. The
    /// calendar story uses (7, 7) because its second gap is the days in a week, which must not
    /// vary.
    /// </summary>
    private static readonly Wording[] Y3Groups =
    [
        W("huerto", new Text4("¿Cuántas lechugas hay?", "Quants encisams hi ha?", "Quants enciams hi ha?", "How many lettuces are there?"), new Text4("Hay", "Hi ha", "There are"), new Text4("lechugas.", "encisams.", "enciams.", "lettuces."),
            (new Text4("En el huerto hay", "A l'hort hi ha", "The garden has"), new Text4("filas", "files", "rows")), (new Text4("con", "amb", "with"), new Text4("lechugas cada una.", "encisams cada una.", "enciams cada una.", "lettuces in each."))) with { Ranges = [(3, 9), (12, 30)] },
        W("lapices", new Text4("¿Cuántos lápices compramos?", "Quants llapis comprem?", "How many pencils do we buy?"), new Text4("Compramos", "Comprem", "We buy"), new Text4("lápices.", "llapis.", "pencils."),
            (new Text4("Compramos", "Comprem", "We buy"), new Text4("cajas de lápices", "caixes de llapis", "capses de llapis", "boxes of pencils")), (new Text4("y cada caja trae", "i cada caixa porta", "i cada capsa porta", "and each box holds"), new Text4("lápices.", "llapis.", "pencils."))) with { Ranges = [(12, 40), (6, 12)] },
        W("autobus", new Text4("¿Cuántas personas van de excursión?", "Quantes persones van d'excursió?", "How many people go on the trip?"), new Text4("Van", "Van", "Altogether"), new Text4("personas.", "persones.", "people go."),
            (new Text4("Van de excursión", "Van d'excursió", "There are"), new Text4("autobuses", "autobusos", "coaches on the trip")), (new Text4("y en cada uno viajan", "i en cada un viatgen", "i a cada un viatgen", "and each carries"), new Text4("personas.", "persones.", "people."))) with { Ranges = [(2, 9), (20, 55)] },
        W("calendario", new Text4("¿Cuántos días está de vacaciones?", "Quants dies està de vacances?", "How many days is she on holiday?"), new Text4("Está", "Està", "She is on holiday for"), new Text4("días de vacaciones.", "dies de vacances.", "days."),
            (new Text4("Mi prima está de vacaciones", "La meua cosina està de vacances", "La meva cosina està de vacances", "My cousin is on holiday for"), new Text4("semanas.", "setmanes.", "weeks.")), (new Text4("Cada semana tiene", "Cada setmana té", "Each week has"), new Text4("días.", "dies.", "days."))) with { Ranges = [(2, 9), (7, 7)] },
    ];

    /// <summary>
    /// The sentence gives the total first and the number of groups second, and the question asks
    /// for the size of one group. The answer text has room for one number and no remainder, so the
    /// total must divide exactly: 24 sweets for 4 children give 6 each. Ranges therefore cannot be
    /// read gap by gap as in Y3Groups, as 2 to 9 sweets among 3 to 12 children would seldom share
    /// out equally.
    /// </summary>
    private static readonly Wording[] Y3Share =
    [
        W("caramelos", new Text4("¿Cuántos caramelos le tocan a cada niño?", "Quants caramels li toquen a cada xiquet?", "Quants caramels li toquen a cada nen?", "How many sweets does each child get?"), new Text4("A cada uno le tocan", "A cada un li toquen", "A cadascú li toquen", "Each child gets"), new Text4("caramelos.", "caramels.", "sweets."),
            (new Text4("Tenemos", "Tenim", "We have"), new Text4("caramelos", "caramels", "sweets")), (new Text4("para repartir entre", "per a repartir entre", "per repartir entre", "to share between"), new Text4("niños.", "xiquets.", "nens.", "children."))) with { Ranges = [(2, 9), (3, 12)] },
        W("cromos", new Text4("¿Cuántos cromos van en cada sobre?", "Quants cromos van en cada sobre?", "Quants cromos van a cada sobre?", "How many stickers go in each envelope?"), new Text4("En cada sobre van", "En cada sobre van", "A cada sobre van", "Each envelope gets"), new Text4("cromos.", "cromos.", "stickers."),
            (new Text4("Repartimos", "Repartim", "We share"), new Text4("cromos", "cromos", "stickers")), (new Text4("en", "en", "equally between"), new Text4("sobres por igual.", "sobres per igual.", "envelopes."))) with { Ranges = [(2, 9), (4, 12)] },
        W("patio", new Text4("¿Cuántos niños hay en cada equipo?", "Quants xiquets hi ha en cada equip?", "Quants nens hi ha a cada equip?", "How many children are in each team?"), new Text4("En cada equipo hay", "En cada equip hi ha", "A cada equip hi ha", "Each team has"), new Text4("niños.", "xiquets.", "nens.", "children."),
            (new Text4("En el patio hay", "Al pati hi ha", "There are"), new Text4("niños", "xiquets", "nens", "children in the playground")), (new Text4("y hacemos", "i fem", "and we make"), new Text4("equipos iguales.", "equips iguals.", "equal teams."))) with { Ranges = [(2, 6), (3, 11)] },
    ];

    /// <summary>
    /// Position matters here: C3Pro05 takes entry 0 as a multiplication, entry 1 as an addition and
    /// entry 2 as a subtraction, so reordering the stories or inserting one would pair a text with
    /// the wrong operation. Only the first has Ranges, because the numbers for the other two are
    /// drawn in C3Pro05.
    /// </summary>
    private static readonly Wording[] Y3Shop =
    [
        W("tienda", new Text4("¿Cuánto pago en total?", "Quant pague en total?", "Quant pago en total?", "How much do I pay altogether?"), new Text4("Pago", "Pague", "Pago", "I pay"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Compro", "Compre", "Compro", "I buy"), new Text4("camisetas", "samarretes", "T-shirts")), (new Text4("de", "de", "at"), new Text4("euros cada una.", "euros cadascuna.", "euros each."))) with { Ranges = [(2, 6), (6, 19)] },
        W("tienda", new Text4("¿Cuánto cuestan las dos cosas juntas?", "Quant costen les dues coses juntes?", "How much do the two things cost together?"), new Text4("Cuestan", "Costen", "They cost"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Una tele cuesta", "Una tele costa", "A TV costs"), new Text4("euros", "euros", "euros")), (new Text4("y un altavoz,", "i un altaveu,", "and a speaker,"), new Text4("euros.", "euros.", "euros."))),
        W("viaje", new Text4("¿Cuánto dinero les queda?", "Quants diners els queden?", "How much money do they have left?"), new Text4("Les quedan", "Els queden", "They have"), new Text4("euros.", "euros.", "euros left."),
            (new Text4("Mis padres tienen", "Els meus pares tenen", "My parents have"), new Text4("euros para el viaje", "euros per al viatge", "euros per al viatge", "euros for the trip")), (new Text4("y gastan en el hotel", "i gasten en l'hotel", "i gasten a l'hotel", "and spend"), new Text4("euros.", "euros.", "euros.", "euros on the hotel."))),
    ];

    /// <summary>
    /// Even indexes give additions and odd ones subtractions. Both branches pass the same SR, so
    /// that argument does not tell the child which kind of problem it is.
    /// </summary>
    private static void C3Pro01(SlotBuild slot) => PbSheets(slot, new Text4("¿Se junta o se quita? Coloca bien las cifras.", "S'ajunta o se'n lleva? Col·loca bé les xifres.", "S'ajunta o se'n treu? Col·loca bé les xifres.", "Putting together or taking away? Line up the digits."), (b, r, i) =>
        {
            // Halving the index moves one story on per pair of problems: index 0 takes story 0,
            // index 2 story 1, index 4 story 2. The largest operands, 6000 and 3999, add up to
            // 9999, the same as the last argument, so the sum keeps to four digits.
            if (i % 2 == 0) { var (x, y) = Draw(r, true, 1000, 6000, 100, 3999, null, 9999); return Add(b, Pick(Y3Add, i / 2), Suma, SR, x, y); }
            // The lowest first number, 2000, is above the highest second number, 1999, so the
            // difference is at least 1. Lowering the one or raising the other would lose that
            // guarantee.
            var (p, q) = Draw(r, false, 2000, 9999, 100, 1999, null);
            return Add(b, Pick(Y3Take, i / 2), Resta, SR, p, q);
        });

    /// <summary>
    /// Adding is set beside multiplying, so the child has to tell the two apart: 4 rows of 20 make
    /// 80, while adding the two numbers gives 24. The story's own Ranges supply the bounds, so none
    /// appear here.
    /// </summary>
    private static void C3Pro02(SlotBuild slot) => PbSheets(slot, new Text4("Grupos iguales: multiplica.", "Grups iguals: multiplica.", "Equal groups: multiply."), (b, r, i) => Times(b, r, Pick(Y3Groups, i), [Suma, Multiplicacion]));

    /// <summary>
    /// The index is used whole because every problem here is a sharing one, so neighbouring
    /// problems take neighbouring stories.
    /// </summary>
    private static void C3Pro03(SlotBuild slot) => PbSheets(slot, new Text4("Repartir a partes iguales es dividir.", "Repartir a parts iguals és dividir.", "Sharing equally is dividing."), (b, r, i) => Share(b, r, Pick(Y3Share, i), MD));

    /// <summary>
    /// Even indexes multiply and odd ones share. Halving the index keeps the two tables in step:
    /// problems 0 and 1 use the first story of each, problems 2 and 3 the second. MD is the same in
    /// both branches, so it gives no hint.
    /// </summary>
    private static void C3Pro04(SlotBuild slot) => PbSheets(slot, new Text4("¿Sabes cuánto hay en cada grupo? Multiplica. ¿Quieres saberlo? Divide.", "Saps quant n'hi ha en cada grup? Multiplica. Vols saber-ho? Dividix.", "Saps quant n'hi ha a cada grup? Multiplica. Ho vols saber? Divideix.", "Know how many in each group? Multiply. Want to find out? Divide."), (b, r, i) =>
            i % 2 == 0 ? Times(b, r, Pick(Y3Groups, i / 2), MD) : Share(b, r, Pick(Y3Share, i / 2), MD));

    private static void C3Pro05(SlotBuild slot) => PbSheets(slot, new Text4("Varias cosas al mismo precio: multiplica.", "Diverses coses al mateix preu: multiplica.", "Several things at the same price: multiply."), (b, r, i) =>
        {
            // The remainder selects both the story and its operation, so the three cases must stay
            // matched to the order of Y3Shop.
            switch (i % 3)
            {
                // Times gets r and takes the bounds from the story, 2 to 6 shirts at 6 to 19
                // euros; 3 shirts at 15 euros cost 45.
                case 0: return Times(b, r, Y3Shop[0], SRM);
                // The sum can reach only 900 + 199 = 1099, so the limit of 9999 does not narrow
                // the draw. The braces give x and y a scope of their own, which lets the next case
                // reuse the names.
                case 1: { var (x, y) = Draw(r, true, 200, 900, 30, 199, null, 9999); return Add(b, Y3Shop[1], Suma, SRM, x, y); }
                // At least 500 euros are held and at most 499 spent, so some money is left over.
                // This is the case for remainder 2, written as default because the callback must
                // return on every path.
                default: { var (x, y) = Draw(r, false, 500, 2000, 100, 499, null); return Add(b, Y3Shop[2], Resta, SRM, x, y); }
            }
        });

    /// <summary>
    /// Uses no story table: the numbers are written straight into the sentences. The callback
    /// returns the question, the answer and two further texts, the last being the euro sign for
    /// change and empty for the bus.
    /// </summary>
    private static void C3Pro06(SlotBuild slot) => NuSheets(slot, new Text4("Hazlo en dos pasos: primero calcula lo que falta saber y después la respuesta.", "Fes-ho en dos passos: primer calcula el que falta saber i després la resposta.", "Do it in two steps: first work out what you need, then the answer."), (r, i) =>
        {
            // The payment is the first multiple of ten strictly above the cost: integer division
            // drops the units, then one ten is added. For 4 notebooks at 6 €, 24 / 10 is 2, so the
            // payment is 30 and the change 6. A cost of exactly 30 gives 40, so the change runs
            // from 1 to 10 and is never 0.
            int a = r.Next(3, 10), p = r.Next(2, 10), pay = (a * p / 10 + 1) * 10;
            // At least 20 people ride and at most 19 get off, so the bus is never emptied below
            // one. All five draws happen whichever question is asked; moving them into the
            // branches would alter the values r yields afterwards.
            int x = r.Next(20, 90), y = r.Next(5, 20), z = r.Next(5, 20);
            // Each answer needs a middle result the text does not state: the total cost before the
            // change, or the people left before others get on. With 45 on board, 12 off and 8 on,
            // that is 33 and then 41.
            return i % 2 == 0
                ? (new Text4($"Compro {a} cuadernos de {p} € y pago con {pay} €. ¿Cuánto me devuelven?", $"Compre {a} quaderns de {p} € i pague amb {pay} €. Quant em tornen?", $"Compro {a} quaderns de {p} € i pago amb {pay} €. Quant em tornen?", $"I buy {a} notebooks at {p} € and pay with {pay} €. How much change do I get?"), N(pay - a * p), Text4.None, new Text4("€", "€", "€"))
                : (new Text4($"En un autobús van {x} personas. En una parada bajan {y} y suben {z}. ¿Cuántas personas van ahora?", $"En un autobús van {x} persones. En una parada en baixen {y} i en pugen {z}. Quantes persones van ara?", $"A un autobús hi van {x} persones. En una parada en baixen {y} i en pugen {z}. Quantes persones hi van ara?", $"There are {x} people on a bus. At a stop {y} get off and {z} get on. How many are on the bus now?"), N(x - y + z), Text4.None, Text4.None);
        });
}
