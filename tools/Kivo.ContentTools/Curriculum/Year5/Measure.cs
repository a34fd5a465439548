/*
 * Builds the year 5 measurement exercises: unit conversions, mixed units, and areas of rectangles,
 * squares and triangles. Each method makes one Nu call with a slot id, a help text and a function
 * that draws values from r, picks a question type from i and returns question, answer, lead-in and
 * unit. Ranges are chosen so that answers come out as whole numbers.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 5, measure: one method per slot.</summary>
public static partial class Content
{
    private static void C5Med01()
    {
        // The conversions put the quantity in the third tuple element, such as "4,7 km =" or its
        // equivalent from D, so the question itself can stay short and the unit follows the
        // answer.
        Nu("c5-med-01", new Text4("De km a m, multiplica por 1.000; de m a cm, por 100.", "De km a m, multiplica per 1.000; de m a cm, per 100.", "From km to m, multiply by 1.000; from m to cm, by 100."), (r, i) =>
        {
            // Gives 1.1 to 9.8 in tenths. Decimal holds tenths exactly, so the casts to long cut
            // nothing off: 4.7 becomes 4700 m or 470 cm. A binary double could land just below the
            // whole number and lose a unit.
            decimal v = r.Next(11, 99) / 10m;
            return i % 2 == 0
                ? (new Text4("¿Cuántos metros son?", "Quants metres són?", "How many metres is that?"), N((long)(v * 1000)), new Text4($"{D(v)} km =", $"{D(v)} km =", $"{D(v)} km ="), new Text4("m", "m", "m"))
                : (new Text4("¿Cuántos centímetros son?", "Quants centímetres són?", "How many centimetres is that?"), N((long)(v * 100)), new Text4($"{D(v)} m =", $"{D(v)} m =", $"{D(v)} m ="), new Text4("cm", "cm", "cm"));
        });
    }

    private static void C5Med02()
    {
        Nu("c5-med-02", new Text4("De kg a g y de l a ml, multiplica por 1.000.", "De kg a g i de l a ml, multiplica per 1.000.", "From kg to g and from l to ml, multiply by 1.000."), (r, i) =>
        {
            // Hundredths from 1 to 99 plus 0 to 4 whole units give 0.01 to 4.99, so the answers
            // run from 10 to 4990. For 37 and 2 the value is 2.37 and the answer 2370.
            decimal v = r.Next(1, 100) / 100m + r.Next(0, 5);
            if (v == 0) v = 0.25m;
            return i % 2 == 0
                ? (new Text4("¿Cuántos gramos son?", "Quants grams són?", "How many grams is that?"), N((long)(v * 1000)), new Text4($"{D(v)} kg =", $"{D(v)} kg =", $"{D(v)} kg ="), new Text4("g", "g", "g"))
                : (new Text4("¿Cuántos mililitros son?", "Quants mil·lilitres són?", "How many millilitres is that?"), N((long)(v * 1000)), new Text4($"{D(v)} l =", $"{D(v)} l =", $"{D(v)} l ="), new Text4("ml", "ml", "ml"));
        });
    }

    private static void C5Med03()
    {
        Nu("c5-med-03", new Text4("Pasa todo a la unidad pequeña y suma.", "Passa-ho tot a la unitat menuda i suma.", "Passa-ho tot a la unitat petita i suma.", "Change everything to the smaller unit and add."), (r, i) =>
        {
            // b stays below 60, so the minutes never make up a full hour, and b * 10 is 50 to 590,
            // short of a full kilometre. With a = 3 and b = 25 the sheets ask for 3 km 250 m =
            // 3250 m, or 3 h 25 min = 205 min.
            int a = r.Next(1, 10), b = r.Next(5, 60);
            return i % 2 == 0
                ? (new Text4("¿Cuántos metros son?", "Quants metres són?", "How many metres is that?"), N(a * 1000 + b * 10), new Text4($"{a} km {b * 10} m =", $"{a} km {b * 10} m =", $"{a} km {b * 10} m ="), new Text4("m", "m", "m"))
                : (new Text4("¿Cuántos minutos son?", "Quants minuts són?", "How many minutes is that?"), N(a * 60 + b), new Text4($"{a} h {b} min =", $"{a} h {b} min =", $"{a} h {b} min ="), new Text4("min", "min", "min"));
        });
    }

    private static void C5Med04()
    {
        Nu("c5-med-04", new Text4("Área del rectángulo = largo × ancho. Del cuadrado = lado × lado.", "Àrea del rectangle = llarg × ample. Del quadrat = costat × costat.", "Area of a rectangle = length × width; of a square = side × side."), (r, i) =>
        {
            // a is 3 to 24 and c is 2 to 14. The rectangle uses both, up to 336 cm², while the
            // square uses only a, up to 576 m².
            int a = r.Next(3, 25), c = r.Next(2, 15);
            return i % 2 == 0
                ? (new Text4($"Un rectángulo mide {a} cm de largo y {c} cm de ancho. ¿Cuál es su área?", $"Un rectangle fa {a} cm de llarg i {c} cm d'ample. Quina és la seua àrea?", $"Un rectangle fa {a} cm de llarg i {c} cm d'ample. Quina és la seva àrea?", $"A rectangle is {a} cm long and {c} cm wide. What is its area?"), N(a * c), Text4.None, new Text4("cm²", "cm²", "cm²"))
                : (new Text4($"Un cuadrado tiene lados de {a} m. ¿Cuál es su área?", $"Un quadrat té costats de {a} m. Quina és la seua àrea?", $"Un quadrat té costats de {a} m. Quina és la seva àrea?", $"A square has sides of {a} m. What is its area?"), N(a * a), Text4.None, new Text4("m²", "m²", "m²"));
        });
    }

    private static void C5Med05()
    {
        Nu("c5-med-05", new Text4("Área del triángulo = base × altura ÷ 2.", "Àrea del triangle = base × altura ÷ 2.", "Area of a triangle = base × height ÷ 2."), (r, i) =>
        {
            // Doubling the draw makes b even, from 4 to 38, so b * h / 2 is exact in integer
            // arithmetic. The reverse question depends on that: b = 14 and h = 9 give 63 cm², and
            // 63 × 2 ÷ 14 returns 9. An odd base could lose half a unit and no longer lead back to
            // h.
            int b = r.Next(2, 20) * 2, h = r.Next(3, 20);
            // Every third one gives the area and asks back for the height.
            return i % 3 == 2
                ? (new Text4($"Un triángulo tiene {N(b * h / 2)} cm² de área y {b} cm de base. ¿Cuánto mide su altura?", $"Un triangle té {N(b * h / 2)} cm² d'àrea i {b} cm de base. Quant mesura la seua altura?", $"Un triangle té {N(b * h / 2)} cm² d'àrea i {b} cm de base. Quant mesura la seva altura?", $"A triangle has an area of {N(b * h / 2)} cm² and a base of {b} cm. What is its height?"), N(h), Text4.None, new Text4("cm", "cm", "cm"))
                : (new Text4($"Un triángulo tiene {b} cm de base y {h} cm de altura. ¿Cuál es su área?", $"Un triangle té {b} cm de base i {h} cm d'altura. Quina és la seua àrea?", $"Un triangle té {b} cm de base i {h} cm d'altura. Quina és la seva àrea?", $"A triangle has a base of {b} cm and a height of {h} cm. What is its area?"), N(b * h / 2), Text4.None, new Text4("cm²", "cm²", "cm²"));
        });
    }

    private static void C5Med06()
    {
        Nu("c5-med-06", new Text4("1 m² = 100 dm² = 10.000 cm². 1 ha = 10.000 m².", "1 m² = 100 dm² = 10.000 cm². 1 ha = 10.000 m².", "1 m² = 100 dm² = 10.000 cm². 1 ha = 10.000 m²."), (r, i) =>
        {
            // The first two cases share the factor 100 because each step between neighbouring
            // square units is 10 × 10; hectares take 10,000. With v = 7 the answers are 700, 700
            // and 70,000, and the largest possible, 590,000, fits an int easily.
            int v = r.Next(2, 60);
            return (i % 3) switch
            {
                0 => (new Text4("¿Cuántos dm² son?", "Quants dm² són?", "How many dm² is that?"), N(v * 100), new Text4($"{v} m² =", $"{v} m² =", $"{v} m² ="), new Text4("dm²", "dm²", "dm²")),
                1 => (new Text4("¿Cuántos cm² son?", "Quants cm² són?", "How many cm² is that?"), N(v * 100), new Text4($"{v} dm² =", $"{v} dm² =", $"{v} dm² ="), new Text4("cm²", "cm²", "cm²")),
                _ => (new Text4("¿Cuántos m² son?", "Quants m² són?", "How many m² is that?"), N(v * 10000), new Text4($"{v} ha =", $"{v} ha =", $"{v} ha ="), new Text4("m²", "m²", "m²")),
            };
        });
    }
}
