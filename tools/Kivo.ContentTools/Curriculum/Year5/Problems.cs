/*
 * Builds the Year 5 word problems. The tables hold story wordings in which each of two numbers has
 * a text before it and a text after it. The first three methods choose a kind of problem from i,
 * take a wording through Pick and hand it to Add, Times or Share along with the operations for
 * that slot; Y5Times serves two of them. The last three use no table and work out question and
 * answer directly from drawn numbers. There the ranges do the checking: they are chosen so that
 * divisions are exact and no result is negative, so widening one means working through its formula
 * again.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 5, problems: one method per slot.</summary>
public static partial class Content
{
    // Year 5: hundreds of thousands, dividing by two and three digits, unit prices.
    private static readonly Wording[] Y5Add =
    [
        W("museo", new Text4("¿Cuántas personas visitan el museo en los dos meses?", "Quantes persones visiten el museu en els dos mesos?", "Quantes persones visiten el museu els dos mesos?", "How many people visit the museum in the two months?"), new Text4("Lo visitan", "El visiten", "Altogether"), new Text4("personas.", "persones.", "people visit it."),
            (new Text4("En julio visitan el museo", "Al juliol visiten el museu", "In July"), new Text4("personas", "persones", "people visit the museum")), (new Text4("y en agosto,", "i a l'agost,", "and in August,"), new Text4("personas.", "persones.", "people."))),
        W("fabrica", new Text4("¿Cuántas botellas hace en los dos meses?", "Quantes botelles fa en els dos mesos?", "Quantes botelles fa els dos mesos?", "How many bottles does it make in the two months?"), new Text4("Hace", "Fa", "It makes"), new Text4("botellas.", "botelles.", "bottles."),
            (new Text4("Una fábrica hace", "Una fàbrica fa", "A factory makes"), new Text4("botellas en enero", "botelles al gener", "bottles in January")), (new Text4("y", "i", "and"), new Text4("botellas en febrero.", "botelles al febrer.", "bottles in February."))),
    ];

    /// <summary>
    /// No Ranges are set here or in Y5Add, because C5Pro01 draws the numbers itself. A new story
    /// has to make sense with a first number of six digits and a second of five, and it must name
    /// the starting amount first and what is taken away second.
    /// </summary>
    private static readonly Wording[] Y5Take =
    [
        W("almacen", new Text4("¿Cuántos kilos de arroz quedan?", "Quants quilos d'arròs queden?", "How many kilos of rice are left?"), new Text4("Quedan", "Queden", "There are"), new Text4("kilos.", "quilos.", "kilos left."),
            (new Text4("Un almacén tiene", "Un magatzem té", "A warehouse has"), new Text4("kilos de arroz", "quilos d'arròs", "kilos of rice")), (new Text4("y vende", "i ven", "and sells"), new Text4("kilos.", "quilos.", "kilos."))),
        W("naranjos", new Text4("¿Cuántos kilos le quedan?", "Quants quilos li queden?", "How many kilos are left?"), new Text4("Le quedan", "Li queden", "There are"), new Text4("kilos.", "quilos.", "kilos left."),
            (new Text4("Una cooperativa recoge", "Una cooperativa cull", "A cooperative picks"), new Text4("kilos de naranjas", "quilos de taronges", "kilos of oranges")), (new Text4("y vende", "i ven", "and sells"), new Text4("kilos.", "quilos.", "kilos."))),
    ];

    /// <summary>
    /// Times is handed no numbers, so each wording carries its own Ranges, one pair of bounds per
    /// number, sized to the story: 100 to 400 passengers with 12 to 60 flights, or litres a day
    /// with 12 to 31 days, as in a month. The with expression sets them on a copy of the wording
    /// that W returns.
    /// </summary>
    private static readonly Wording[] Y5Times =
    [
        W("avion", new Text4("¿Cuántos pasajeros lleva en total?", "Quants passatgers porta en total?", "How many passengers does it carry altogether?"), new Text4("Lleva", "Porta", "It carries"), new Text4("pasajeros.", "passatgers.", "passengers."),
            (new Text4("Un avión lleva", "Un avió porta", "A plane carries"), new Text4("pasajeros en cada vuelo", "passatgers en cada vol", "passatgers a cada vol", "passengers on each flight")), (new Text4("y hace", "i fa", "and makes"), new Text4("vuelos al mes.", "vols al mes.", "flights a month."))) with { Ranges = [(100, 400), (12, 60)] },
        W("granja", new Text4("¿Cuántos litros de leche envía?", "Quants litres de llet envia?", "How many litres of milk does it send?"), new Text4("Envía", "Envia", "It sends"), new Text4("litros.", "litres.", "litres."),
            (new Text4("Una granja envía", "Una granja envia", "A farm sends"), new Text4("litros de leche cada día", "litres de llet cada dia", "litres of milk every day")), (new Text4("durante", "durant", "for"), new Text4("días.", "dies.", "days."))) with { Ranges = [(100, 999), (12, 31)] },
        W("colegio", new Text4("¿Cuántas hojas imprime en total?", "Quants fulls imprimix en total?", "Quants fulls imprimeix en total?", "How many sheets does it print altogether?"), new Text4("Imprime", "Imprimix", "Imprimeix", "It prints"), new Text4("hojas.", "fulls.", "sheets."),
            (new Text4("El colegio imprime", "L'escola imprimix", "L'escola imprimeix", "The school prints"), new Text4("hojas cada día", "fulls cada dia", "sheets every day")), (new Text4("durante", "durant", "for"), new Text4("días.", "dies.", "days."))) with { Ranges = [(100, 600), (12, 99)] },
    ];

    /// <summary>
    /// The text gives the total first and the divisor second, and the question asks for the
    /// quotient. In sacos and biblioteca that is the size of each share, in autobus the number of
    /// groups. The stories speak of equal sacks, full coaches and equal bookcases, so a new wording
    /// should also describe a division with nothing left over.
    /// </summary>
    private static readonly Wording[] Y5Share =
    [
        W("sacos", new Text4("¿Cuántos kilos lleva cada saco?", "Quants quilos porta cada sac?", "How many kilos go in each sack?"), new Text4("Cada saco lleva", "Cada sac porta", "Each sack holds"), new Text4("kilos.", "quilos.", "kilos."),
            (new Text4("Un agricultor reparte", "Un llaurador repartix", "Un pagès reparteix", "A farmer puts"), new Text4("kilos de patatas", "quilos de creïlles", "quilos de patates", "kilos of potatoes")), (new Text4("en", "en", "into"), new Text4("sacos iguales.", "sacs iguals.", "equal sacks."))) with { Ranges = [(12, 300), (12, 50)] },
        W("autobus", new Text4("Si todos van llenos, ¿cuántos autobuses hacen falta?", "Si tots van plens, quants autobusos fan falta?", "Si tots van plens, quants autobusos calen?", "If every coach is full, how many coaches are needed?"), new Text4("Hacen falta", "Fan falta", "Calen", "We need"), new Text4("autobuses.", "autobusos.", "autobusos.", "coaches."),
            (new Text4("Van a un festival", "Van a un festival", "Today"), new Text4("personas", "persones", "people go to a festival")), (new Text4("en autobuses de", "en autobusos de", "in coaches of"), new Text4("plazas.", "places.", "seats."))) with { Ranges = [(40, 60), (12, 99)] },
        W("biblioteca", new Text4("¿Cuántos libros hay en cada estantería?", "Quants llibres hi ha en cada prestatgeria?", "Quants llibres hi ha a cada prestatgeria?", "How many books are on each bookcase?"), new Text4("En cada estantería hay", "En cada prestatgeria hi ha", "A cada prestatgeria hi ha", "Each bookcase has"), new Text4("libros.", "llibres.", "books."),
            (new Text4("La biblioteca coloca", "La biblioteca col·loca", "The library puts"), new Text4("libros", "llibres", "books")), (new Text4("en", "en", "on"), new Text4("estanterías iguales.", "prestatgeries iguals.", "equal bookcases."))) with { Ranges = [(12, 120), (20, 99)] },
    ];

    /// <summary>
    /// Sharing stories whose quotient is the price of one unit. The bounds are kept small, none
    /// above 15 against up to 300 in Y5Share, so that prices and quantities stay those of everyday
    /// shopping.
    /// </summary>
    private static readonly Wording[] Y5UnitPrice =
    [
        W("cine", new Text4("¿Cuánto cuesta cada entrada?", "Quant costa cada entrada?", "How much does each ticket cost?"), new Text4("Cada una cuesta", "Cadascuna costa", "Each one costs"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Pagamos", "Paguem", "We pay"), new Text4("euros", "euros", "euros")), (new Text4("por", "per", "for"), new Text4("entradas iguales.", "entrades iguals.", "identical tickets."))) with { Ranges = [(2, 12), (5, 15)] },
        W("cuadernos", new Text4("¿Cuánto cuesta cada cuaderno?", "Quant costa cada quadern?", "How much does each notebook cost?"), new Text4("Cada uno cuesta", "Cada un costa", "Each one costs"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Un paquete de cuadernos cuesta", "Un paquet de quaderns costa", "A pack of notebooks costs"), new Text4("euros", "euros", "euros")), (new Text4("y trae", "i porta", "and holds"), new Text4("cuadernos.", "quaderns.", "notebooks."))) with { Ranges = [(3, 10), (2, 6)] },
        W("fruteria", new Text4("¿Cuánto cuesta cada kilo?", "Quant costa cada quilo?", "How much does each kilo cost?"), new Text4("Cada kilo cuesta", "Cada quilo costa", "Each kilo costs"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Pagamos", "Paguem", "We pay"), new Text4("euros", "euros", "euros")), (new Text4("por", "per", "for"), new Text4("kilos de cerezas.", "quilos de cireres.", "kilos of cherries."))) with { Ranges = [(2, 9), (3, 12)] },
    ];

    /// <summary>
    /// The reverse of Y5UnitPrice: the price of one is given and the total is asked. The count
    /// comes first and the price second, in the text as in Ranges: 2 to 12 shirts at 9 to 35 euros.
    /// The key cine also appears in Y5UnitPrice with another story, so a key is unique only within
    /// its table.
    /// </summary>
    private static readonly Wording[] Y5Buy =
    [
        W("tienda", new Text4("¿Cuánto pagamos?", "Quant paguem?", "How much do we pay?"), new Text4("Pagamos", "Paguem", "We pay"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Compramos", "Comprem", "We buy"), new Text4("camisetas del equipo", "samarretes de l'equip", "team shirts")), (new Text4("a", "a", "at"), new Text4("euros cada una.", "euros cadascuna.", "euros each."))) with { Ranges = [(2, 12), (9, 35)] },
        W("cine", new Text4("¿Cuánto pagamos?", "Quant paguem?", "How much do we pay?"), new Text4("Pagamos", "Paguem", "We pay"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Compramos", "Comprem", "We buy"), new Text4("entradas para el teatro", "entrades per al teatre", "theatre tickets")), (new Text4("de", "de", "at"), new Text4("euros cada una.", "euros cadascuna.", "euros each."))) with { Ranges = [(2, 12), (8, 30)] },
    ];

    /// <summary>
    /// Cycles through a sum, a subtraction and a multiplication. Pick receives i / 3, the number of
    /// full rounds, so i = 0, 1 and 2 use index 0 and i = 3, 4 and 5 use index 1. Passing i itself
    /// would give each kind only every third index.
    /// </summary>
    private static void C5Pro01()
    {
        Pb("c5-pro-01", new Text4("Con números grandes, coloca bien cada cifra en su columna.", "Amb nombres grans, col·loca bé cada xifra en la seua columna.", "Amb nombres grans, col·loca bé cada xifra a la seva columna.", "With big numbers, put each digit in its column."), (b, r, i) =>
        {
            switch (i % 3)
            {
                // The braces give each case a scope of its own; all sections of a switch share
                // one, so a second x and y would otherwise clash with these. The upper bounds
                // passed for the two addends make at most 900,000, which keeps the sum to six
                // digits.
                case 0: { var (x, y) = Draw(r, true, 10000, 600000, 10000, 300000, null, 999999); return Add(b, Pick(Y5Add, i / 3), Suma, SRM, x, y); }
                // The bounds do not overlap: the first number starts at 100,000 and the second
                // stops at 99,999, so the difference is positive whichever values are drawn.
                case 1: { var (x, y) = Draw(r, false, 100000, 999999, 10000, 99999, null); return Add(b, Pick(Y5Take, i / 3), Resta, SRM, x, y); }
                // No numbers are drawn in this case; Times gets r itself and a wording that has
                // its own Ranges.
                default: return Times(b, r, Pick(Y5Times, i / 3), SRM);
            }
        });
    }

    /// <summary>
    /// Even i multiplies and odd i shares out. Dividing i by 2 moves both tables on together, one
    /// story per pair of problems: i = 4 and i = 5 both pass index 2.
    /// </summary>
    private static void C5Pro02()
    {
        Pb("c5-pro-02", new Text4("¿Grupos iguales? Multiplica. ¿Repartir? Divide.", "Grups iguals? Multiplica. Repartir? Dividix.", "Grups iguals? Multiplica. Repartir? Divideix.", "Equal groups? Multiply. Sharing? Divide."), (b, r, i) =>
            i % 2 == 0 ? Times(b, r, Pick(Y5Times, i / 2), MD) : Share(b, r, Pick(Y5Share, i / 2), MD));
    }

    /// <summary>
    /// Alternates finding the price of one unit with finding the total. Both branches pass the same
    /// three operations, so the list gives no clue to which one the problem needs; a change to one
    /// list should be made in the other too.
    /// </summary>
    private static void C5Pro03()
    {
        Pb("c5-pro-03", new Text4("Precio de una unidad = precio total ÷ número de unidades.", "Preu d'una unitat = preu total ÷ nombre d'unitats.", "Price of one = total price ÷ how many."), (b, r, i) =>
            i % 2 == 0 ? Share(b, r, Pick(Y5UnitPrice, i / 2), [Multiplicacion, Division, Division_Invertida]) : Times(b, r, Pick(Y5Buy, i / 2), [Multiplicacion, Division, Division_Invertida]));
    }

    /// <summary>
    /// Alternates a fraction of a tank with a percentage of pupils. The tank question asks for what
    /// is left, not for the part used, so its answer subtracts that part from the total. Both
    /// answers are whole numbers, which holds only because of how total and all are drawn.
    /// </summary>
    private static void C5Pro04()
    {
        Nu("c5-pro-04", new Text4("Fracción de una cantidad: divide entre el denominador y multiplica por el numerador. Porcentaje: el 25 % es la cuarta parte.", "Fracció d'una quantitat: dividix entre el denominador i multiplica pel numerador. Percentatge: el 25 % és la quarta part.", "Fracció d'una quantitat: divideix pel denominador i multiplica pel numerador. Percentatge: el 25 % és la quarta part.", "A fraction of an amount: divide by the bottom number, multiply by the top one. 25 % is a quarter."), (r, i) =>
        {
            // total is 4 to 29 times d, so total / d loses no remainder. With d = 5, n = 2 and
            // total = 60, a fifth is 12, the part used is 24 and 36 litres are left. n below d
            // means the tank is never emptied.
            int d = new[] { 3, 4, 5, 8, 10 }[r.Next(5)], n = r.Next(1, d), total = d * r.Next(4, 30);
            // Multiples of 20 suit all four percentages, since 20 times 10, 20, 25 or 50 is 200,
            // 400, 500 or 1000, each divisible by 100. 120 pupils at 25 % give 30. Adding 12 to
            // the list would break this: 12 % of 40 is 4.8, and the integer division would return
            // 4.
            int p = new[] { 10, 20, 25, 50 }[r.Next(4)], all = r.Next(2, 30) * 20;
            return i % 2 == 0
                ? (new Text4($"Un depósito tiene {total} litros y gastamos {n}/{d}. ¿Cuántos litros quedan?", $"Un dipòsit té {total} litres i en gastem {n}/{d}. Quants litres en queden?", $"A tank holds {total} litres and we use {n}/{d} of it. How many litres are left?"), N(total - total / d * n), Text4.None, new Text4("l", "l", "l"))
                : (new Text4($"En un colegio hay {all} alumnos y el {p} % va en autobús. ¿Cuántos alumnos van en autobús?", $"En una escola hi ha {all} alumnes i el {p} % hi va en autobús. Quants alumnes hi van en autobús?", $"A school has {all} pupils and {p} % go by bus. How many go by bus?"), N(all * p / 100), Text4.None, Text4.None);
        });
    }

    /// <summary>
    /// Alternates the change from a purchase with the price of several tickets. Amounts are decimal
    /// throughout, so sums and products of cents are exact, which double would not guarantee.
    /// </summary>
    private static void C5Pro05()
    {
        Nu("c5-pro-05", new Text4("Coloca las comas una debajo de otra para sumar o restar.", "Col·loca les comes una davall de l'altra per a sumar o restar.", "Col·loca les comes una sota l'altra per sumar o restar.", "Line up the decimal points to add or take away."), (r, i) =>
        {
            // Both prices run from 1.00 to 19.99, so the two together stay below 40 and pay is 10,
            // 20, 30 or 40.
            decimal a = r.Next(100, 2000) / 100m, b = r.Next(100, 2000) / 100m;
            int qty = r.Next(2, 6);
            // Rounds the total up to a multiple of ten: 12.35 + 4.80 is 17.15, so pay is 20 and
            // the change 2.85. It has to be Ceiling and not Round, because a total of 12.35 would
            // otherwise be paid with 10 and the change would be negative.
            decimal pay = Math.Ceiling((a + b) / 10) * 10;
            return i % 2 == 0
                ? (new Text4($"Compro un libro de {D(a)} € y un cuaderno de {D(b)} €. Pago con {D(pay)} €. ¿Cuánto me devuelven?", $"Compre un llibre de {D(a)} € i un quadern de {D(b)} €. Pague amb {D(pay)} €. Quant em tornen?", $"Compro un llibre de {D(a)} € i un quadern de {D(b)} €. Pago amb {D(pay)} €. Quant em tornen?", $"I buy a book for {D(a)} € and a notebook for {D(b)} €. I pay with {D(pay)} €. How much change do I get?"), D(pay - a - b), Text4.None, new Text4("€", "€", "€"))
                : (new Text4($"Una entrada cuesta {D(a)} €. ¿Cuánto cuestan {qty} entradas?", $"Una entrada costa {D(a)} €. Quant costen {qty} entrades?", $"A ticket costs {D(a)} €. How much do {qty} tickets cost?"), D(a * qty), Text4.None, new Text4("€", "€", "€"));
        });
    }

    /// <summary>
    /// Even i adds two products, odd i subtracts from one product. The numbers for both stories are
    /// drawn every time, so each problem takes the same seven draws from r whichever text is used.
    /// </summary>
    private static void C5Pro06()
    {
        Nu("c5-pro-06", new Text4("Separa el problema en pasos y resuelve uno cada vez.", "Separa el problema en passos i resol-ne un cada vegada.", "Split the problem into steps and solve one at a time."), (r, i) =>
        {
            // pk is drawn below pa, so a child's ticket always costs less than an adult's, and pa
            // starts at 6 so that this range is never empty. 3 adults at 12 € and 2 children at 7
            // € pay 36 + 14 = 50 €.
            int adults = r.Next(2, 6), kids = r.Next(1, 5), pa = r.Next(6, 15), pk = r.Next(2, pa);
            // done depends on km and days, so those come first. The shortest ride is 20 × 3 = 60
            // km, which puts the upper bound at 50 or more, above the lower bound of 10 as Next
            // requires. That bound is exclusive, so at least 11 km remain: 40 km a day for 5 days
            // with 65 km ridden leaves 135 km.
            int km = r.Next(20, 80), days = r.Next(3, 8), done = r.Next(10, km * days - 10);
            return i % 2 == 0
                ? (new Text4($"La entrada al museo cuesta {pa} € para adultos y {pk} € para niños. ¿Cuánto pagan {Pl(adults, "adulto", "adultos")} y {Pl(kids, "niño", "niños")}?", $"L'entrada al museu costa {pa} € per als adults i {pk} € per als xiquets. Quant paguen {Pl(adults, "adult", "adults")} i {Pl(kids, "xiquet", "xiquets")}?", $"L'entrada al museu costa {pa} € per als adults i {pk} € per als nens. Quant paguen {Pl(adults, "adult", "adults")} i {Pl(kids, "nen", "nens")}?", $"The museum costs {pa} € for adults and {pk} € for children. How much do {Pl(adults, "adult", "adults")} and {Pl(kids, "child", "children")} pay?"), N(adults * pa + kids * pk), Text4.None, new Text4("€", "€", "€"))
                : (new Text4($"Un ciclista recorre {km} km cada día durante {days} días. Ya ha recorrido {done} km. ¿Cuántos km le faltan?", $"Un ciclista recorre {km} km cada dia durant {days} dies. Ja n'ha recorregut {done}. Quants km li'n falten?", $"A cyclist rides {km} km a day for {days} days. They have already ridden {done} km. How many km are left?"), N(km * days - done), Text4.None, new Text4("km", "km", "km"));
        });
    }
}
