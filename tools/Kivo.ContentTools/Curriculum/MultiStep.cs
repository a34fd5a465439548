using Kivo_Fichas;

using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Problems typed as a final answer (two steps, fractions, decimals, percentages) and units for a context.</summary>
public static partial class Content
{
    private static void MultiStep()
    {
        Nu("c3-pro-06", "Hazlo en dos pasos: primero calcula lo que falta saber y después la respuesta.|Fes-ho en dos passos: primer calcula el que falta saber i després la resposta.|Do it in two steps: first work out what you need, then the answer.", (r, i) =>
        {
            int a = r.Next(3, 10), p = r.Next(2, 10), pay = (a * p / 10 + 1) * 10;
            int x = r.Next(20, 90), y = r.Next(5, 20), z = r.Next(5, 20);
            return i % 2 == 0
                ? ($"Compro {a} cuadernos de {p} € y pago con {pay} €. ¿Cuánto me devuelven?|Compre {a} quaderns de {p} € i pague amb {pay} €. Quant em tornen?|Compro {a} quaderns de {p} € i pago amb {pay} €. Quant em tornen?|I buy {a} notebooks at {p} € and pay with {pay} €. How much change do I get?", N(pay - a * p), "", "€|€|€")
                : ($"En un autobús van {x} personas. En una parada bajan {y} y suben {z}. ¿Cuántas personas van ahora?|En un autobús van {x} persones. En una parada en baixen {y} i en pugen {z}. Quantes persones van ara?|A un autobús hi van {x} persones. En una parada en baixen {y} i en pugen {z}. Quantes persones hi van ara?|There are {x} people on a bus. At a stop {y} get off and {z} get on. How many are on the bus now?", N(x - y + z), "", "");
        });
        Nu("c4-pro-06", "Escribe los pasos: ¿qué calculas primero?|Escriu els passos: què calcules primer?|Write the steps: what do you work out first?", (r, i) =>
        {
            int boxes = r.Next(3, 12), each = r.Next(6, 25), sold = r.Next(5, boxes * each - 5);
            int kids = r.Next(3, 9), share = r.Next(4, 15), left = r.Next(1, kids);
            return i % 2 == 0
                ? ($"Una tienda tiene {boxes} cajas de {each} lápices y vende {sold} lápices. ¿Cuántos le quedan?|Una botiga té {boxes} caixes de {each} llapis i ven {sold} llapis. Quants n'hi queden?|Una botiga té {boxes} capses de {each} llapis i ven {sold} llapis. Quants n'hi queden?|A shop has {boxes} boxes of {each} pencils and sells {sold} pencils. How many are left?", N(boxes * each - sold), "", "")
                : ($"Repartimos {kids * share + left} cromos entre {kids} niños, a partes iguales, y {(left == 1 ? "sobra 1" : $"sobran {left}")}. ¿Cuántos cromos recibe cada niño?|Repartim {kids * share + left} cromos entre {kids} xiquets, a parts iguals, i en {(left == 1 ? "sobra 1" : $"sobren {left}")}. Quants cromos rep cada xiquet?|Repartim {kids * share + left} cromos entre {kids} nens, a parts iguals, i en {(left == 1 ? "sobra 1" : $"sobren {left}")}. Quants cromos rep cada nen?|We share {kids * share + left} stickers equally between {kids} children and {(left == 1 ? "1 is" : $"{left} are")} left over. How many does each child get?", N(share), "", "");
        });
        Nu("c5-pro-04", "Fracción de una cantidad: divide entre el denominador y multiplica por el numerador. Porcentaje: el 25 % es la cuarta parte.|Fracció d'una quantitat: dividix entre el denominador i multiplica pel numerador. Percentatge: el 25 % és la quarta part.|Fracció d'una quantitat: divideix pel denominador i multiplica pel numerador. Percentatge: el 25 % és la quarta part.|A fraction of an amount: divide by the bottom number, multiply by the top one. 25 % is a quarter.", (r, i) =>
        {
            int d = new[] { 3, 4, 5, 8, 10 }[r.Next(5)], n = r.Next(1, d), total = d * r.Next(4, 30);
            int p = new[] { 10, 20, 25, 50 }[r.Next(4)], all = r.Next(2, 30) * 20;
            return i % 2 == 0
                ? ($"Un depósito tiene {total} litros y gastamos {n}/{d}. ¿Cuántos litros quedan?|Un dipòsit té {total} litres i en gastem {n}/{d}. Quants litres en queden?|A tank holds {total} litres and we use {n}/{d} of it. How many litres are left?", N(total - total / d * n), "", "l|l|l")
                : ($"En un colegio hay {all} alumnos y el {p} % va en autobús. ¿Cuántos alumnos van en autobús?|En una escola hi ha {all} alumnes i el {p} % hi va en autobús. Quants alumnes hi van en autobús?|A school has {all} pupils and {p} % go by bus. How many go by bus?", N(all * p / 100), "", "");
        });
        Nu("c5-pro-05", "Coloca las comas una debajo de otra para sumar o restar.|Col·loca les comes una davall de l'altra per a sumar o restar.|Col·loca les comes una sota l'altra per sumar o restar.|Line up the decimal points to add or take away.", (r, i) =>
        {
            decimal a = r.Next(100, 2000) / 100m, b = r.Next(100, 2000) / 100m;
            int qty = r.Next(2, 6);
            decimal pay = Math.Ceiling((a + b) / 10) * 10;
            return i % 2 == 0
                ? ($"Compro un libro de {D(a)} € y un cuaderno de {D(b)} €. Pago con {D(pay)} €. ¿Cuánto me devuelven?|Compre un llibre de {D(a)} € i un quadern de {D(b)} €. Pague amb {D(pay)} €. Quant em tornen?|Compro un llibre de {D(a)} € i un quadern de {D(b)} €. Pago amb {D(pay)} €. Quant em tornen?|I buy a book for {D(a)} € and a notebook for {D(b)} €. I pay with {D(pay)} €. How much change do I get?", D(pay - a - b), "", "€|€|€")
                : ($"Una entrada cuesta {D(a)} €. ¿Cuánto cuestan {qty} entradas?|Una entrada costa {D(a)} €. Quant costen {qty} entrades?|A ticket costs {D(a)} €. How much do {qty} tickets cost?", D(a * qty), "", "€|€|€");
        });
        Nu("c5-pro-06", "Separa el problema en pasos y resuelve uno cada vez.|Separa el problema en passos i resol-ne un cada vegada.|Split the problem into steps and solve one at a time.", (r, i) =>
        {
            int adults = r.Next(2, 6), kids = r.Next(1, 5), pa = r.Next(6, 15), pk = r.Next(2, pa);
            int km = r.Next(20, 80), days = r.Next(3, 8), done = r.Next(10, km * days - 10);
            return i % 2 == 0
                ? ($"La entrada al museo cuesta {pa} € para adultos y {pk} € para niños. ¿Cuánto pagan {Pl(adults, "adulto", "adultos")} y {Pl(kids, "niño", "niños")}?|L'entrada al museu costa {pa} € per als adults i {pk} € per als xiquets. Quant paguen {Pl(adults, "adult", "adults")} i {Pl(kids, "xiquet", "xiquets")}?|L'entrada al museu costa {pa} € per als adults i {pk} € per als nens. Quant paguen {Pl(adults, "adult", "adults")} i {Pl(kids, "nen", "nens")}?|The museum costs {pa} € for adults and {pk} € for children. How much do {Pl(adults, "adult", "adults")} and {Pl(kids, "child", "children")} pay?", N(adults * pa + kids * pk), "", "€|€|€")
                : ($"Un ciclista recorre {km} km cada día durante {days} días. Ya ha recorrido {done} km. ¿Cuántos km le faltan?|Un ciclista recorre {km} km cada dia durant {days} dies. Ja n'ha recorregut {done}. Quants km li'n falten?|A cyclist rides {km} km a day for {days} days. They have already ridden {done} km. How many km are left?", N(km * days - done), "", "km|km|km");
        });
        Nu("c6-pro-06", "Lee todo el problema, anota los datos y decide el orden de los pasos.|Llig tot el problema, anota les dades i decidix l'ordre dels passos.|Llegeix tot el problema, anota les dades i decideix l'ordre dels passos.|Read the whole problem, note the numbers and decide the order of the steps.", (r, i) =>
        {
            int price = r.Next(4, 30) * 10, p = new[] { 10, 20, 25, 50 }[r.Next(4)];
            int d = new[] { 2, 4, 5 }[r.Next(3)], total = d * r.Next(10, 50), n = r.Next(1, d);
            return i % 2 == 0
                ? ($"Una bici cuesta {price} € y la rebajan un {p} %. Pagamos con {price} €. ¿Cuánto nos devuelven?|Una bici costa {price} € i la rebaixen un {p} %. Paguem amb {price} €. Quant ens tornen?|A bike costs {price} € with {p} % off. We pay with {price} €. How much change do we get?", D(price * p / 100m), "", "€|€|€")
                : ($"De {total} € gastamos {n}/{d} en libros y la mitad de lo que queda en juegos. ¿Cuánto dinero nos queda?|De {total} € en gastem {n}/{d} en llibres i la meitat del que queda en jocs. Quants diners ens queden?|Of {total} € we spend {n}/{d} on books and half of what is left on games. How much money is left?", D((total - total / d * n) / 2m), "", "€|€|€");
        });
        Se("c3-med-01", "Distancias largas en km, cosas grandes en m, pequeñas en cm y muy pequeñas en mm.|Distàncies llargues en km, coses grans en m, menudes en cm i molt menudes en mm.|Distàncies llargues en km, coses grans en m, petites en cm i molt petites en mm.|Long distances in km, big things in m, small ones in cm, tiny ones in mm.", (r, i) =>
        {
            (string Es, string Va, string Ca, string En, string Unit)[] things =
            [
                ("la distancia entre dos ciudades", "la distància entre dues ciutats", "la distància entre dues ciutats", "the distance between two towns", "km"),
                ("el largo de una hormiga", "el llarg d'una formiga", "el llarg d'una formiga", "the length of an ant", "mm"),
                ("la altura de una casa", "l'altura d'una casa", "l'alçada d'una casa", "the height of a house", "m"),
                ("el largo de un lápiz", "el llarg d'un llapis", "el llarg d'un llapis", "the length of a pencil", "cm"),
                ("el grosor de una moneda", "la grossària d'una moneda", "el gruix d'una moneda", "the thickness of a coin", "mm"),
                ("un viaje en tren", "un viatge en tren", "un viatge en tren", "a train journey", "km"),
                ("el largo de una piscina", "el llarg d'una piscina", "el llarg d'una piscina", "the length of a swimming pool", "m"),
                ("el ancho de un cuaderno", "l'amplària d'un quadern", "l'amplada d'un quadern", "the width of an exercise book", "cm"),
                ("el largo de un campo de fútbol", "el llarg d'un camp de futbol", "el llarg d'un camp de futbol", "the length of a football pitch", "m"),
                ("la altura de una montaña", "l'altura d'una muntanya", "l'alçada d'una muntanya", "the height of a mountain", "m"),
                ("la longitud de un río", "la longitud d'un riu", "la longitud d'un riu", "the length of a river", "km"),
                ("el largo de un clip", "el llarg d'un clip", "el llarg d'un clip", "the length of a paper clip", "cm"),
                ("el grosor de un cristal de ventana", "la grossària d'un vidre de finestra", "el gruix d'un vidre de finestra", "the thickness of a window pane", "mm"),
                ("la altura de una puerta", "l'altura d'una porta", "l'alçada d'una porta", "the height of a door", "m"),
                ("el recorrido de una maratón", "el recorregut d'una marató", "el recorregut d'una marató", "the route of a marathon", "km"),
            ];
            var t = things[i % things.Length];
            return ($"¿Qué unidad usarías para medir {t.Es}?|Quina unitat usaries per a mesurar {t.Va}?|Quina unitat faries servir per mesurar {t.Ca}?|Which unit would you use to measure {t.En}?", t.Unit, new[] { "km", "m", "cm", "mm" }.Where(u => u != t.Unit));
        });
    }
}
