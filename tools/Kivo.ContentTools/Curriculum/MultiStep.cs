/*
 * Defines two third-year topics: word problems solved in two steps and typed as a number, and
 * choosing the right unit of length. Nu and Se each receive a topic code, a help text and a
 * function that makes one question from a random source and the question number i. The first
 * function invents its numbers from the random source, while the second goes through a fixed table
 * and does not use it.
 */
using Kivo_Fichas;

using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Problems typed as a final answer (two steps, fractions, decimals, percentages) and units for a context.</summary>
public static partial class Content
{
    private static void MultiStep()
    {
        // Even i gives the shopping problem and odd i the bus problem, so the two alternate.
        Nu("c3-pro-06", "Hazlo en dos pasos: primero calcula lo que falta saber y después la respuesta.|Fes-ho en dos passos: primer calcula el que falta saber i després la resposta.|Do it in two steps: first work out what you need, then the answer.", (r, i) =>
        {
            // The payment is the next multiple of ten strictly above the cost. 7 notebooks at 8 €
            // cost 56, so pay = (5 + 1) * 10 = 60 and the change is 4. A cost of exactly 20 gives
            // 30, so the change runs from 1 to 10 and is never zero.
            int a = r.Next(3, 10), p = r.Next(2, 10), pay = (a * p / 10 + 1) * 10;
            // At least 20 people ride and at most 19 get off, so the bus is never left with a
            // negative number. These three are drawn even for a shopping problem, so each question
            // takes the same number of draws.
            int x = r.Next(20, 90), y = r.Next(5, 20), z = r.Next(5, 20);
            return i % 2 == 0
                ? ($"Compro {a} cuadernos de {p} € y pago con {pay} €. ¿Cuánto me devuelven?|Compre {a} quaderns de {p} € i pague amb {pay} €. Quant em tornen?|Compro {a} quaderns de {p} € i pago amb {pay} €. Quant em tornen?|I buy {a} notebooks at {p} € and pay with {pay} €. How much change do I get?", N(pay - a * p), "", "€|€|€")
                : ($"En un autobús van {x} personas. En una parada bajan {y} y suben {z}. ¿Cuántas personas van ahora?|En un autobús van {x} persones. En una parada en baixen {y} i en pugen {z}. Quantes persones van ara?|A un autobús hi van {x} persones. En una parada en baixen {y} i en pugen {z}. Quantes persones hi van ara?|There are {x} people on a bus. At a stop {y} get off and {z} get on. How many are on the bus now?", N(x - y + z), "", "");
        });
        // Four language parts here, because Valencian and Catalan use different words ("menudes",
        // "petites"). The table below keeps separate Va and Ca texts for the same reason.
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
            // Goes through the 15 things in order and starts again after the last, so nothing
            // repeats within the first 15 questions.
            var t = things[i % things.Length];
            // The wrong answers are the three remaining units. Unit must be spelled exactly like
            // one of the four in this list; otherwise the filter removes none and four wrong
            // answers are offered.
            return ($"¿Qué unidad usarías para medir {t.Es}?|Quina unitat usaries per a mesurar {t.Va}?|Quina unitat faries servir per mesurar {t.Ca}?|Which unit would you use to measure {t.En}?", t.Unit, new[] { "km", "m", "cm", "mm" }.Where(u => u != t.Unit));
        });
    }
}
