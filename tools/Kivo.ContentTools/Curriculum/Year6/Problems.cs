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
        W("turistas", "¿Cuántos turistas llegan en los dos meses?|Quants turistes arriben en els dos mesos?|Quants turistes arriben els dos mesos?|How many tourists arrive in the two months?", "Llegan|Arriben|Altogether", "turistas.|turistes.|tourists arrive.",
            ("A una isla llegan|A una illa arriben|An island welcomes", "turistas en junio|turistes al juny|tourists in June"), ("y|i|and", "turistas en julio.|turistes al juliol.|tourists in July.")),
        W("videojuego", "¿Cuántas descargas tiene en total?|Quantes descàrregues té en total?|How many downloads does it have altogether?", "Tiene|Té|It has", "descargas.|descàrregues.|downloads.",
            ("Un videojuego tiene|Un videojoc té|A video game gets", "descargas el primer mes|descàrregues el primer mes|downloads in its first month"), ("y|i|and", "descargas el segundo.|descàrregues el segon.|downloads in its second.")),
    ];

    private static readonly Wording[] Y6Take =
    [
        W("embalse", "¿Cuántos metros cúbicos quedan en el embalse?|Quants metres cúbics queden en l'embassament?|Quants metres cúbics queden a l'embassament?|How many cubic metres are left in the reservoir?", "Quedan|Queden|There are", "metros cúbicos.|metres cúbics.|cubic metres left.",
            ("Un embalse tiene|Un embassament té|A reservoir holds", "metros cúbicos de agua|metres cúbics d'aigua|cubic metres of water"), ("y en verano se gastan|i a l'estiu es gasten|and in summer", "metros cúbicos.|metres cúbics.|cubic metres are used.")),
        W("ciudad", "¿Cuántos habitantes son adultos?|Quants habitants són adults?|How many inhabitants are adults?", "Son adultos|Són adults|There are", "habitantes.|habitants.|adults.",
            ("Una ciudad tiene|Una ciutat té|A city has", "habitantes|habitants|inhabitants"), ("y|i|and", "son menores de edad.|són menors d'edat.|are children.")),
    ];

    private static readonly Wording[] Y6Times =
    [
        W("fabrica", "¿Cuántas piezas hace en total?|Quantes peces fa en total?|How many parts does it make altogether?", "Hace|Fa|It makes", "piezas.|peces.|parts.",
            ("Una fábrica hace|Una fàbrica fa|A factory makes", "piezas al día|peces al dia|parts a day"), ("durante|durant|for", "días.|dies.|days.")) with { Ranges = [(1000, 9999), (12, 99)] },
        W("barco", "¿Cuántos kilos lleva el barco?|Quants quilos porta el vaixell?|How many kilos does the ship carry?", "Lleva|Porta|It carries", "kilos.|quilos.|kilos.",
            ("Un barco lleva|Un vaixell porta|A ship carries", "cajas|caixes|caixes|crates"), ("de|de|of", "kilos cada una.|quilos cadascuna.|kilos each.")) with { Ranges = [(1000, 9999), (12, 99)] },
    ];

    private static readonly Wording[] Y6Share =
    [
        W("premio", "¿Cuántos euros recibe cada equipo?|Quants euros rep cada equip?|How many euros does each team get?", "Cada equipo recibe|Cada equip rep|Each team gets", "euros.|euros.|euros.",
            ("Un club reparte|Un club repartix|Un club reparteix|A club shares", "euros|euros|euros"), ("entre|entre|between", "equipos por igual.|equips per igual.|teams equally.")) with { Ranges = [(12, 200), (100, 999)] },
        W("fabrica", "¿Cuántas botellas lleva cada camión?|Quantes botelles porta cada camió?|How many bottles does each lorry carry?", "Cada camión lleva|Cada camió porta|Each lorry carries", "botellas.|botelles.|bottles.",
            ("Una fábrica envía|Una fàbrica envia|A factory sends", "botellas|botelles|bottles"), ("en|en|in", "camiones iguales.|camions iguals.|equal lorries.")) with { Ranges = [(12, 200), (100, 999)] },
    ];

    private static readonly Wording[] Y6Rate =
    [
        W("fruteria", "¿Cuánto cuesta cada kilo?|Quant costa cada quilo?|How much does each kilo cost?", "Cada kilo cuesta|Cada quilo costa|Each kilo costs", "euros.|euros.|euros.",
            ("Pagamos|Paguem|We pay", "euros|euros|euros"), ("por|per|for", "kilos de queso.|quilos de formatge.|kilos of cheese.")) with { Ranges = [(3, 19), (12, 30)] },
        W("fabrica", "¿Cuántos tornillos hace cada minuto?|Quants caragols fa cada minut?|How many screws does it make each minute?", "Cada minuto hace|Cada minut fa|Each minute it makes", "tornillos.|caragols.|screws.",
            ("Una máquina hace|Una màquina fa|A machine makes", "tornillos|caragols|screws"), ("en|en|in", "minutos.|minuts.|minutes.")) with { Ranges = [(3, 19), (12, 90)] },
        W("grifo", "¿Cuántos litros echa cada minuto?|Quants litres tira cada minut?|Quants litres raja cada minut?|How many litres does it pour each minute?", "Cada minuto echa|Cada minut tira|Cada minut raja|Each minute it pours", "litros.|litres.|litres.",
            ("Un grifo llena|Una aixeta ompli|Una aixeta omple|A tap fills", "litros|litres|litres|litres"), ("en|en|in", "minutos.|minuts.|minutes.")) with { Ranges = [(3, 19), (12, 20)] },
    ];

    private static readonly Wording[] Y6RateTimes =
    [
        W("fruteria", "¿Cuánto pago?|Quant pague?|Quant pago?|How much do I pay?", "Pago|Pague|Pago|I pay", "euros.|euros.|euros.",
            ("Un kilo de queso cuesta|Un quilo de formatge costa|A kilo of cheese costs", "euros.|euros.|euros."), ("Compro|Compre|Compro|I buy", "kilos.|quilos.|kilos.")) with { Ranges = [(12, 30), (3, 9)] },
        W("grifo", "¿Cuántos litros echa en total?|Quants litres tira en total?|Quants litres raja en total?|How many litres does it pour altogether?", "Echa|Tira|Raja|It pours", "litros.|litres.|litres.",
            ("Un grifo echa|Una aixeta tira|Una aixeta raja|A tap pours", "litros por minuto|litres per minut|litres a minute"), ("durante|durant|for", "minutos.|minuts.|minutes.")) with { Ranges = [(12, 20), (3, 19)] },
    ];

    private static void C6Pro01()
    {
        Pb("c6-pro-01", "Piensa qué pasa con las cantidades: ¿se juntan, se quitan, se repiten o se reparten?|Pensa què passa amb les quantitats: s'ajunten, se'n lleven, es repetixen o es repartixen?|Pensa què passa amb les quantitats: s'ajunten, se'n treuen, es repeteixen o es reparteixen?|Think what happens to the amounts: joined, taken away, repeated or shared?", (b, r, i) =>
        {
            switch (i % 4)
            {
                case 0: { var (x, y) = Draw(r, true, 10000, 600000, 10000, 300000, null, 999999); return Add(b, Pick(Y6Add, i / 4), Suma, SRM, x, y); }
                case 1: { var (x, y) = Draw(r, false, 100000, 999999, 10000, 99999, null); return Add(b, Pick(Y6Take, i / 4), Resta, [Suma, Resta, Division], x, y); }
                case 2: return Times(b, r, Pick(Y6Times, i / 4), [Resta, Multiplicacion, Division]);
                default: return Share(b, r, Pick(Y6Share, i / 4), [Suma, Multiplicacion, Division]);
            }
        });
    }

    private static void C6Pro02()
    {
        Pb("c6-pro-02", "Busca cuánto corresponde a una unidad.|Busca quant correspon a una unitat.|Find what one unit is worth.", (b, r, i) =>
            i % 2 == 0 ? Share(b, r, Pick(Y6Rate, i / 2), MD) : Times(b, r, Pick(Y6RateTimes, i / 2), MD));
    }

    private static void C6Pro03()
    {
        Pb("c6-pro-03", "Distancia = velocidad × tiempo; velocidad = distancia ÷ tiempo; tiempo = distancia ÷ velocidad.|Distància = velocitat × temps; velocitat = distància ÷ temps; temps = distància ÷ velocitat.|Distance = speed × time; speed = distance ÷ time; time = distance ÷ speed.", (b, r, i) => (i % 3) switch
        {
            0 => Times(b, r, SpeedDistance, MD),
            1 => Share(b, r, SpeedOf, MD),
            _ => Share(b, r, TimeOf, MD),
        });
    }

    private static void C6Pro04()
    {
        Pb("c6-pro-04", "Del mapa a la realidad, multiplica por lo que vale cada centímetro; de la realidad al mapa, divide.|Del mapa a la realitat, multiplica pel que val cada centímetre; de la realitat al mapa, dividix.|Del mapa a la realitat, multiplica pel que val cada centímetre; de la realitat al mapa, divideix.|From map to real life, multiply by what each centimetre stands for; from real life to the map, divide.", (b, r, i) =>
            i % 2 == 0 ? Times(b, r, Pick(MapTimes, i / 2), MD) : Share(b, r, MapShare, MD));
    }

    private static void C6Pro05()
    {
        Nu("c6-pro-05", "Descuento: resta el porcentaje. IVA: súmalo.|Descompte: resta el percentatge. IVA: suma'l.|Discount: take the percentage away. VAT: add it.", (r, i) =>
        {
            int p = new[] { 10, 20, 25, 50, 5, 15, 30 }[r.Next(7)], price = r.Next(2, 40) * 20;
            return i % 2 == 0
                ? ($"Un patinete cuesta {price} €. Hoy tiene un {p} % de descuento. ¿Cuánto pagas?|Un patinet costa {price} €. Hui té un {p} % de descompte. Quant pagues?|Un patinet costa {price} €. Avui té un {p} % de descompte. Quant pagues?|A scooter costs {price} €. Today it has {p} % off. How much do you pay?", D(price - price * p / 100m), "", "€|€|€")
                : ($"Una factura es de {price} € sin IVA. Se le suma un 21 % de IVA. ¿Cuánto es en total?|Una factura és de {price} € sense IVA. S'hi suma un 21 % d'IVA. Quant és en total?|A bill is {price} € before VAT. 21 % VAT is added. What is the total?", D(price * 1.21m), "", "€|€|€");
        });
    }

    private static void C6Pro06()
    {
        Nu("c6-pro-06", "Lee todo el problema, anota los datos y decide el orden de los pasos.|Llig tot el problema, anota les dades i decidix l'ordre dels passos.|Llegeix tot el problema, anota les dades i decideix l'ordre dels passos.|Read the whole problem, note the numbers and decide the order of the steps.", (r, i) =>
        {
            int price = r.Next(4, 30) * 10, p = new[] { 10, 20, 25, 50 }[r.Next(4)];
            int d = new[] { 2, 4, 5 }[r.Next(3)], total = d * r.Next(10, 50), n = r.Next(1, d);
            return i % 2 == 0
                ? ($"Una bici cuesta {price} € y la rebajan un {p} %. Pagamos con {price} €. ¿Cuánto nos devuelven?|Una bici costa {price} € i la rebaixen un {p} %. Paguem amb {price} €. Quant ens tornen?|A bike costs {price} € with {p} % off. We pay with {price} €. How much change do we get?", D(price * p / 100m), "", "€|€|€")
                : ($"De {total} € gastamos {n}/{d} en libros y la mitad de lo que queda en juegos. ¿Cuánto dinero nos queda?|De {total} € en gastem {n}/{d} en llibres i la meitat del que queda en jocs. Quants diners ens queden?|Of {total} € we spend {n}/{d} on books and half of what is left on games. How much money is left?", D((total - total / d * n) / 2m), "", "€|€|€");
        });
    }
}
