/*
 * Holds the word problem scenes for large numbers and rates, and the six slots that turn them and
 * a few money questions into exercises. A scene is text with two gaps for numbers, and a slot
 * picks a scene by index and passes it to a helper together with the operation or the list of
 * operations to offer. The first four slots work this way, with the remainder of i choosing the
 * kind of problem and the quotient choosing the scene. The last two write their sentences directly
 * and compute the answer beside them from the same drawn numbers.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 6, problems: one method per slot.</summary>
public static partial class Content
{
    // Year 6: millions of visitors, rates, speed, scales.
    private static readonly Wording[] Y6Add =
    [
        W("turistas", new Text4("¿Cuántos turistas llegan en los dos meses?", "Quants turistes arriben en els dos mesos?", "Quants turistes arriben els dos mesos?", "How many tourists arrive in the two months?"), new Text4("Llegan", "Arriben", "Altogether"), new Text4("turistas.", "turistes.", "tourists arrive."),
            (new Text4("A una isla llegan", "A una illa arriben", "An island welcomes"), new Text4("turistas en junio", "turistes al juny", "tourists in June")), (new Text4("y", "i", "and"), new Text4("turistas en julio.", "turistes al juliol.", "tourists in July."))),
        W("videojuego", new Text4("¿Cuántas descargas tiene en total?", "Quantes descàrregues té en total?", "How many downloads does it have altogether?"), new Text4("Tiene", "Té", "It has"), new Text4("descargas.", "descàrregues.", "downloads."),
            (new Text4("Un videojuego tiene", "Un videojoc té", "A video game gets"), new Text4("descargas el primer mes", "descàrregues el primer mes", "downloads in its first month")), (new Text4("y", "i", "and"), new Text4("descargas el segundo.", "descàrregues el segon.", "downloads in its second."))),
    ];

    /// <summary>
    /// Scenes for taking away. The order of the two sentence parts matters: the first number is the
    /// whole and the second is the part removed, so the caller has to supply the larger one first.
    /// There are no Ranges here, because C6Pro01 draws the numbers itself.
    /// </summary>
    private static readonly Wording[] Y6Take =
    [
        W("embalse", new Text4("¿Cuántos metros cúbicos quedan en el embalse?", "Quants metres cúbics queden en l'embassament?", "Quants metres cúbics queden a l'embassament?", "How many cubic metres are left in the reservoir?"), new Text4("Quedan", "Queden", "There are"), new Text4("metros cúbicos.", "metres cúbics.", "cubic metres left."),
            (new Text4("Un embalse tiene", "Un embassament té", "A reservoir holds"), new Text4("metros cúbicos de agua", "metres cúbics d'aigua", "cubic metres of water")), (new Text4("y en verano se gastan", "i a l'estiu es gasten", "and in summer"), new Text4("metros cúbicos.", "metres cúbics.", "cubic metres are used."))),
        W("ciudad", new Text4("¿Cuántos habitantes son adultos?", "Quants habitants són adults?", "How many inhabitants are adults?"), new Text4("Son adultos", "Són adults", "There are"), new Text4("habitantes.", "habitants.", "adults."),
            (new Text4("Una ciudad tiene", "Una ciutat té", "A city has"), new Text4("habitantes", "habitants", "inhabitants")), (new Text4("y", "i", "and"), new Text4("son menores de edad.", "són menors d'edat.", "are children."))),
    ];

    /// <summary>
    /// Scenes for multiplying, where Ranges gives the limits of the two factors: four digits by two
    /// digits. The key in the first argument is not unique across the scene arrays, since "fabrica"
    /// also names a scene in Y6Share and another in Y6Rate.
    /// </summary>
    private static readonly Wording[] Y6Times =
    [
        W("fabrica", new Text4("¿Cuántas piezas hace en total?", "Quantes peces fa en total?", "How many parts does it make altogether?"), new Text4("Hace", "Fa", "It makes"), new Text4("piezas.", "peces.", "parts."),
            (new Text4("Una fábrica hace", "Una fàbrica fa", "A factory makes"), new Text4("piezas al día", "peces al dia", "parts a day")), (new Text4("durante", "durant", "for"), new Text4("días.", "dies.", "days."))) with { Ranges = [(1000, 9999), (12, 99)] },
        W("barco", new Text4("¿Cuántos kilos lleva el barco?", "Quants quilos porta el vaixell?", "How many kilos does the ship carry?"), new Text4("Lleva", "Porta", "It carries"), new Text4("kilos.", "quilos.", "kilos."),
            (new Text4("Un barco lleva", "Un vaixell porta", "A ship carries"), new Text4("cajas", "caixes", "caixes", "crates")), (new Text4("de", "de", "of"), new Text4("kilos cada una.", "quilos cadascuna.", "kilos each."))) with { Ranges = [(1000, 9999), (12, 99)] },
    ];

    /// <summary>
    /// Scenes for sharing equally. Ranges cannot be read as the two numbers in the order the
    /// sentence prints them: 12 to 200 euros shared between 100 to 999 teams would seldom come out
    /// whole. Check how Share uses the two pairs before changing them.
    /// </summary>
    private static readonly Wording[] Y6Share =
    [
        W("premio", new Text4("¿Cuántos euros recibe cada equipo?", "Quants euros rep cada equip?", "How many euros does each team get?"), new Text4("Cada equipo recibe", "Cada equip rep", "Each team gets"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Un club reparte", "Un club repartix", "Un club reparteix", "A club shares"), new Text4("euros", "euros", "euros")), (new Text4("entre", "entre", "between"), new Text4("equipos por igual.", "equips per igual.", "teams equally."))) with { Ranges = [(12, 200), (100, 999)] },
        W("fabrica", new Text4("¿Cuántas botellas lleva cada camión?", "Quantes botelles porta cada camió?", "How many bottles does each lorry carry?"), new Text4("Cada camión lleva", "Cada camió porta", "Each lorry carries"), new Text4("botellas.", "botelles.", "bottles."),
            (new Text4("Una fábrica envía", "Una fàbrica envia", "A factory sends"), new Text4("botellas", "botelles", "bottles")), (new Text4("en", "en", "in"), new Text4("camiones iguales.", "camions iguals.", "equal lorries."))) with { Ranges = [(12, 200), (100, 999)] },
    ];

    /// <summary>
    /// Scenes that ask for the value of one unit, so they are solved by dividing. As in Y6Share,
    /// the pairs do not follow the sentence: the tap has (3, 19) and (12, 20), the reverse of its
    /// entry in Y6RateTimes, where 12 to 20 litres a minute comes before 3 to 19 minutes.
    /// </summary>
    private static readonly Wording[] Y6Rate =
    [
        W("fruteria", new Text4("¿Cuánto cuesta cada kilo?", "Quant costa cada quilo?", "How much does each kilo cost?"), new Text4("Cada kilo cuesta", "Cada quilo costa", "Each kilo costs"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Pagamos", "Paguem", "We pay"), new Text4("euros", "euros", "euros")), (new Text4("por", "per", "for"), new Text4("kilos de queso.", "quilos de formatge.", "kilos of cheese."))) with { Ranges = [(3, 19), (12, 30)] },
        W("fabrica", new Text4("¿Cuántos tornillos hace cada minuto?", "Quants caragols fa cada minut?", "How many screws does it make each minute?"), new Text4("Cada minuto hace", "Cada minut fa", "Each minute it makes"), new Text4("tornillos.", "caragols.", "screws."),
            (new Text4("Una máquina hace", "Una màquina fa", "A machine makes"), new Text4("tornillos", "caragols", "screws")), (new Text4("en", "en", "in"), new Text4("minutos.", "minuts.", "minutes."))) with { Ranges = [(3, 19), (12, 90)] },
        W("grifo", new Text4("¿Cuántos litros echa cada minuto?", "Quants litres tira cada minut?", "Quants litres raja cada minut?", "How many litres does it pour each minute?"), new Text4("Cada minuto echa", "Cada minut tira", "Cada minut raja", "Each minute it pours"), new Text4("litros.", "litres.", "litres."),
            (new Text4("Un grifo llena", "Una aixeta ompli", "Una aixeta omple", "A tap fills"), new Text4("litros", "litres", "litres", "litres")), (new Text4("en", "en", "in"), new Text4("minutos.", "minuts.", "minutes."))) with { Ranges = [(3, 19), (12, 20)] },
    ];

    /// <summary>
    /// The opposite direction to Y6Rate: the value of one unit is given and the total is asked.
    /// Here Ranges does follow the sentence, the rate first and then the number of kilos or
    /// minutes. Four-argument texts are for scenes where the Valencian and Catalan wordings differ,
    /// such as "Compre" and "Compro".
    /// </summary>
    private static readonly Wording[] Y6RateTimes =
    [
        W("fruteria", new Text4("¿Cuánto pago?", "Quant pague?", "Quant pago?", "How much do I pay?"), new Text4("Pago", "Pague", "Pago", "I pay"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Un kilo de queso cuesta", "Un quilo de formatge costa", "A kilo of cheese costs"), new Text4("euros.", "euros.", "euros.")), (new Text4("Compro", "Compre", "Compro", "I buy"), new Text4("kilos.", "quilos.", "kilos."))) with { Ranges = [(12, 30), (3, 9)] },
        W("grifo", new Text4("¿Cuántos litros echa en total?", "Quants litres tira en total?", "Quants litres raja en total?", "How many litres does it pour altogether?"), new Text4("Echa", "Tira", "Raja", "It pours"), new Text4("litros.", "litres.", "litres."),
            (new Text4("Un grifo echa", "Una aixeta tira", "Una aixeta raja", "A tap pours"), new Text4("litros por minuto", "litres per minut", "litres a minute")), (new Text4("durante", "durant", "for"), new Text4("minutos.", "minuts.", "minutes."))) with { Ranges = [(12, 20), (3, 19)] },
    ];

    /// <summary>
    /// Mixes the four operations so that the pupil has to choose. The remainder of i by 4 sets the
    /// operation and i / 4 sets the scene, so turns 0 to 3 use the first scene of each array and
    /// turns 4 to 7 the second.
    /// </summary>
    private static void C6Pro01()
    {
        Pb("c6-pro-01", new Text4("Piensa qué pasa con las cantidades: ¿se juntan, se quitan, se repiten o se reparten?", "Pensa què passa amb les quantitats: s'ajunten, se'n lleven, es repetixen o es repartixen?", "Pensa què passa amb les quantitats: s'ajunten, se'n treuen, es repeteixen o es reparteixen?", "Think what happens to the amounts: joined, taken away, repeated or shared?"), (b, r, i) =>
        {
            switch (i % 4)
            {
                // Even the largest first and second limits, 600000 and 300000, add up to 900000,
                // which stays under the last argument, 999999.
                case 0: { var (x, y) = Draw(r, true, 10000, 600000, 10000, 300000, null, 999999); return Add(b, Pick(Y6Add, i / 4), Suma, SRM, x, y); }
                // Subtraction goes through the same Add helper, with Resta as the operation. The
                // limits for x start at 100000 and those for y end at 99999, so they do not
                // overlap and the result stays positive. The operation list has to include Resta,
                // the one that solves the problem.
                case 1: { var (x, y) = Draw(r, false, 100000, 999999, 10000, 99999, null); return Add(b, Pick(Y6Take, i / 4), Resta, [Suma, Resta, Division], x, y); }
                // No numbers are drawn here: Times gets r and the scene, whose Ranges hold the
                // limits. Its list includes Multiplicacion, just as the list for Share below
                // includes Division.
                case 2: return Times(b, r, Pick(Y6Times, i / 4), [Resta, Multiplicacion, Division]);
                default: return Share(b, r, Pick(Y6Share, i / 4), [Suma, Multiplicacion, Division]);
            }
        });
    }

    /// <summary>
    /// Alternates finding the unit value by division with using it by multiplication. Turns 0 and 1
    /// both take the cheese scene, first for the price of a kilo and then for the price of several.
    /// The arrays have three and two scenes, so from turn 2 on the pair need not match: screws are
    /// followed by the tap.
    /// </summary>
    private static void C6Pro02()
    {
        Pb("c6-pro-02", new Text4("Busca cuánto corresponde a una unidad.", "Busca quant correspon a una unitat.", "Find what one unit is worth."), (b, r, i) =>
            i % 2 == 0 ? Share(b, r, Pick(Y6Rate, i / 2), MD) : Times(b, r, Pick(Y6RateTimes, i / 2), MD));
    }

    /// <summary>
    /// Cycles through the three unknowns of distance = speed × time. Distance is a product, so it
    /// goes to Times; speed and time both come from dividing the distance, so they go to Share.
    /// Each unknown has a single scene, so i does not select any wording beyond the case.
    /// </summary>
    private static void C6Pro03()
    {
        Pb("c6-pro-03", new Text4("Distancia = velocidad × tiempo; velocidad = distancia ÷ tiempo; tiempo = distancia ÷ velocidad.", "Distància = velocitat × temps; velocitat = distància ÷ temps; temps = distància ÷ velocitat.", "Distance = speed × time; speed = distance ÷ time; time = distance ÷ speed."), (b, r, i) => (i % 3) switch
        {
            0 => Times(b, r, SpeedDistance, MD),
            1 => Share(b, r, SpeedOf, MD),
            _ => Share(b, r, TimeOf, MD),
        });
    }

    /// <summary>
    /// Even turns go from the map to real distances by multiplying and step through MapTimes with i
    /// / 2. Odd turns go back to the map by dividing and use the one scene MapShare.
    /// </summary>
    private static void C6Pro04()
    {
        Pb("c6-pro-04", new Text4("Del mapa a la realidad, multiplica por lo que vale cada centímetro; de la realidad al mapa, divide.", "Del mapa a la realitat, multiplica pel que val cada centímetre; de la realitat al mapa, dividix.", "Del mapa a la realitat, multiplica pel que val cada centímetre; de la realitat al mapa, divideix.", "From map to real life, multiply by what each centimetre stands for; from real life to the map, divide."), (b, r, i) =>
            i % 2 == 0 ? Times(b, r, Pick(MapTimes, i / 2), MD) : Share(b, r, MapShare, MD));
    }

    private static void C6Pro05()
    {
        Nu("c6-pro-05", new Text4("Descuento: resta el porcentaje. IVA: súmalo.", "Descompte: resta el percentatge. IVA: suma'l.", "Discount: take the percentage away. VAT: add it."), (r, i) =>
        {
            // price is a multiple of 20, from 40 to 780, and each p is a multiple of 5, so the
            // discount is a whole number of euros: 15 % of 60 is 9. A price in steps of 10 would
            // allow half euros.
            int p = new[] { 10, 20, 25, 50, 5, 15, 30 }[r.Next(7)], price = r.Next(2, 40) * 20;
            // Even turns subtract the discount, so 60 € with 15 % off gives 51. Odd turns ignore p
            // and add a fixed 21 %: 60 * 1.21 = 72.6, with one decimal at most because price is a
            // multiple of 20. The m suffixes keep the arithmetic in decimal, so no binary rounding
            // reaches the answer.
            return i % 2 == 0
                ? (new Text4($"Un patinete cuesta {price} €. Hoy tiene un {p} % de descuento. ¿Cuánto pagas?", $"Un patinet costa {price} €. Hui té un {p} % de descompte. Quant pagues?", $"Un patinet costa {price} €. Avui té un {p} % de descompte. Quant pagues?", $"A scooter costs {price} €. Today it has {p} % off. How much do you pay?"), D(price - price * p / 100m), Text4.None, new Text4("€", "€", "€"))
                : (new Text4($"Una factura es de {price} € sin IVA. Se le suma un 21 % de IVA. ¿Cuánto es en total?", $"Una factura és de {price} € sense IVA. S'hi suma un 21 % d'IVA. Quant és en total?", $"A bill is {price} € before VAT. 21 % VAT is added. What is the total?"), D(price * 1.21m), Text4.None, new Text4("€", "€", "€"));
        });
    }

    private static void C6Pro06()
    {
        Nu("c6-pro-06", new Text4("Lee todo el problema, anota los datos y decide el orden de los pasos.", "Llig tot el problema, anota les dades i decidix l'ordre dels passos.", "Llegeix tot el problema, anota les dades i decideix l'ordre dels passos.", "Read the whole problem, note the numbers and decide the order of the steps."), (r, i) =>
        {
            // price runs from 40 to 290 in tens. Unlike the slot before, a discount here can end
            // in half a euro: 25 % of 50 is 12.5.
            int price = r.Next(4, 30) * 10, p = new[] { 10, 20, 25, 50 }[r.Next(4)];
            // total is built as a multiple of d, so total / d is exact in integers. n is at least
            // 1 and less than d, so something is spent on books and something is left for the
            // second step. d has to be drawn first, because both total and n depend on it.
            int d = new[] { 2, 4, 5 }[r.Next(3)], total = d * r.Next(10, 50), n = r.Next(1, d);
            // In the even variant the buyer hands over the full old price, so the change equals
            // the discount: 120 € at 25 % returns 30. In the odd one, 65 € with 2/5 spent leaves
            // 65 - 13 * 2 = 39, and half of that is 19.5; dividing by 2m rather than 2 keeps the
            // half.
            return i % 2 == 0
                ? (new Text4($"Una bici cuesta {price} € y la rebajan un {p} %. Pagamos con {price} €. ¿Cuánto nos devuelven?", $"Una bici costa {price} € i la rebaixen un {p} %. Paguem amb {price} €. Quant ens tornen?", $"A bike costs {price} € with {p} % off. We pay with {price} €. How much change do we get?"), D(price * p / 100m), Text4.None, new Text4("€", "€", "€"))
                : (new Text4($"De {total} € gastamos {n}/{d} en libros y la mitad de lo que queda en juegos. ¿Cuánto dinero nos queda?", $"De {total} € en gastem {n}/{d} en llibres i la meitat del que queda en jocs. Quants diners ens queden?", $"Of {total} € we spend {n}/{d} on books and half of what is left on games. How much money is left?"), D((total - total / d * n) / 2m), Text4.None, new Text4("€", "€", "€"));
        });
    }
}
