/*
 * Builds the Year 6 measure exercises: units of area, areas, circumference, volume and capacity.
 * Apart from the cube figures, which go through Register with a fixed list, each method hands a
 * slot id, a help text and a generator to Nu. A generator gets a random source r and an exercise
 * index i, draws its numbers, then uses i % 3 to pick the wording. It returns the question, the
 * answer and the texts before and after the answer. Question and answer are worked out from the
 * same variables, so a formula has to change in both together.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 6, measure: one method per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Going from km² to ha is one step of 100, while m² to cm² is two (m², dm², cm²), hence the
    /// 10000: 3 m² is 30000 cm². The last case goes up a unit and divides.
    /// </summary>
    private static void C6Med01()
    {
        Nu("c6-med-01", new Text4("Cada unidad de superficie es 100 veces la siguiente más pequeña.", "Cada unitat de superfície és 100 vegades la següent més menuda.", "Cada unitat de superfície és 100 vegades la següent més petita.", "Each unit of area is 100 times the next smaller one."), (r, i) =>
        {
            int v = r.Next(2, 90);
            // The m suffix in the last case keeps the division decimal: 45 dm² gives 0.45 m²,
            // where integer division would give 0.
            return (i % 3) switch
            {
                0 => (new Text4("¿Cuántas hectáreas son?", "Quantes hectàrees són?", "How many hectares is that?"), N(v * 100), new Text4($"{v} km² =", $"{v} km² =", $"{v} km² ="), new Text4("ha", "ha", "ha")),
                1 => (new Text4("¿Cuántos cm² son?", "Quants cm² són?", "How many cm² is that?"), N(v * 10000), new Text4($"{v} m² =", $"{v} m² =", $"{v} m² ="), new Text4("cm²", "cm²", "cm²")),
                _ => (new Text4("¿Cuántos m² son?", "Quants m² són?", "How many m² is that?"), D(v / 100m), new Text4($"{v} dm² =", $"{v} dm² =", $"{v} dm² ="), new Text4("m²", "m²", "m²")),
            };
        });
    }

    /// <summary>
    /// The same a and c serve as diagonals, as base and height, or as parallel sides. Only the
    /// trapezium uses h, but it is drawn each time, so the number of draws does not depend on i.
    /// </summary>
    private static void C6Med02()
    {
        Nu("c6-med-02", new Text4("Rombo: D × d ÷ 2. Romboide: base × altura. Trapecio: (B + b) × altura ÷ 2.", "Rombe: D × d ÷ 2. Romboide: base × altura. Trapezi: (B + b) × altura ÷ 2.", "Rhombus: D × d ÷ 2. Parallelogram: base × height. Trapezium: (B + b) × height ÷ 2."), (r, i) =>
        {
            // Doubling makes a and h even, so both integer divisions by 2 are exact even when c is
            // odd: a = 6, c = 5 gives a rhombus of 15 cm², and with h = 4 a trapezium of (6 + 5) ×
            // 4 ÷ 2 = 22 cm². Without it a half could be cut off silently.
            int a = r.Next(2, 15) * 2, c = r.Next(2, 12), h = r.Next(2, 12) * 2;
            return (i % 3) switch
            {
                0 => (new Text4($"Un rombo tiene diagonales de {a} cm y {c} cm. ¿Cuál es su área?", $"Un rombe té diagonals de {a} cm i {c} cm. Quina és la seua àrea?", $"Un rombe té diagonals de {a} cm i {c} cm. Quina és la seva àrea?", $"A rhombus has diagonals of {a} cm and {c} cm. What is its area?"), N(a * c / 2), Text4.None, new Text4("cm²", "cm²", "cm²")),
                1 => (new Text4($"Un romboide tiene {a} cm de base y {c} cm de altura. ¿Cuál es su área?", $"Un romboide té {a} cm de base i {c} cm d'altura. Quina és la seua àrea?", $"Un romboide té {a} cm de base i {c} cm d'altura. Quina és la seva àrea?", $"A parallelogram has a base of {a} cm and a height of {c} cm. What is its area?"), N(a * c), Text4.None, new Text4("cm²", "cm²", "cm²")),
                _ => (new Text4($"Un trapecio tiene bases de {a} cm y {c} cm y {h} cm de altura. ¿Cuál es su área?", $"Un trapezi té bases de {a} cm i {c} cm i {h} cm d'altura. Quina és la seua àrea?", $"Un trapezi té bases de {a} cm i {c} cm i {h} cm d'altura. Quina és la seva àrea?", $"A trapezium has parallel sides of {a} cm and {c} cm and a height of {h} cm. What is its area?"), N((a + c) * h / 2), Text4.None, new Text4("cm²", "cm²", "cm²")),
            };
        });
    }

    /// <summary>
    /// The role of rad changes with the case: it is the radius by default, the seed of the diameter
    /// for the wheel, and the diameter itself when the length is given.
    /// </summary>
    private static void C6Med03()
    {
        Nu("c6-med-03", new Text4("Longitud de la circunferencia = 2 × π × radio (π = 3,14).", "Longitud de la circumferència = 2 × π × radi (π = 3,14).", "Circumference = 2 × π × radius (π = 3,14)."), (r, i) =>
        {
            int rad = r.Next(1, 30);
            // With rad = 5 the default expects 2 × 3.14 × 5 = 31.4 cm, the wheel is 5 × 2 + 20 =
            // 30 cm across and rolls 94.2 cm, and the reverse question shows 15.7 cm and expects
            // 5.
            return (i % 3) switch
            {
                // A wheel: the diameter is given, and one turn rolls the wheel its circumference.
                1 => (new Text4($"Una rueda tiene {rad * 2 + 20} cm de diámetro. ¿Cuántos centímetros avanza en una vuelta? (π = 3,14)", $"Una roda té {rad * 2 + 20} cm de diàmetre. Quants centímetres avança en una volta? (π = 3,14)", $"A wheel has a diameter of {rad * 2 + 20} cm. How many centimetres does it roll in one turn? (π = 3,14)"), D(3.14m * (rad * 2 + 20)), Text4.None, new Text4("cm", "cm", "cm")),
                // Back from the length to the diameter.
                2 => (new Text4($"Una circunferencia mide {D(3.14m * rad)} cm de longitud. ¿Cuánto mide su diámetro? (π = 3,14)", $"Una circumferència fa {D(3.14m * rad)} cm de longitud. Quant mesura el seu diàmetre? (π = 3,14)", $"A circle has a circumference of {D(3.14m * rad)} cm. What is its diameter? (π = 3,14)"), N(rad), Text4.None, new Text4("cm", "cm", "cm")),
                _ => (new Text4($"Una circunferencia tiene {rad} cm de radio. ¿Cuánto mide su longitud? (π = 3,14)", $"Una circumferència té {rad} cm de radi. Quant mesura la seua longitud? (π = 3,14)", $"Una circumferència té {rad} cm de radi. Quant mesura la seva longitud? (π = 3,14)", $"A circle has a radius of {rad} cm. What is its circumference? (π = 3,14)"), D(2 * 3.14m * rad), Text4.None, new Text4("cm", "cm", "cm")),
            };
        });
    }

    private static void C6Med04()
    {
        Nu("c6-med-04", new Text4("Área del círculo = π × radio × radio (π = 3,14).", "Àrea del cercle = π × radi × radi (π = 3,14).", "Area of a circle = π × radius × radius (π = 3,14)."), (r, i) =>
        {
            int rad = r.Next(1, 25);
            // Every third one gives the diameter of a pizza, so the child halves it first.
            if (i % 3 == 2)
            {
                // Folds rad (1 to 24) into a radius of 10 to 20 cm: 24 % 11 + 10 = 12 makes a 24
                // cm pizza of 3.14 × 12 × 12 = 452.16 cm². The diameter shown is half * 2, so
                // halving it gives a whole number.
                int half = rad % 11 + 10;
                return (new Text4($"Una pizza tiene {half * 2} cm de diámetro. ¿Cuál es su área? (π = 3,14)", $"Una pizza fa {half * 2} cm de diàmetre. Quina és la seua àrea? (π = 3,14)", $"Una pizza fa {half * 2} cm de diàmetre. Quina és la seva àrea? (π = 3,14)", $"A pizza has a diameter of {half * 2} cm. What is its area? (π = 3,14)"), D(3.14m * half * half), Text4.None, new Text4("cm²", "cm²", "cm²"));
            }

            return (new Text4($"Un círculo tiene {rad} cm de radio. ¿Cuál es su área? (π = 3,14)", $"Un cercle té {rad} cm de radi. Quina és la seua àrea? (π = 3,14)", $"Un cercle té {rad} cm de radi. Quina és la seva àrea? (π = 3,14)", $"A circle has a radius of {rad} cm. What is its area? (π = 3,14)"), D(3.14m * rad * rad), Text4.None, new Text4("cm²", "cm²", "cm²"));
        });
    }

    /// <summary>
    /// Registers one exercise per figure, with nothing random. A figure is a grid of column
    /// heights, so its volume is the sum of the cells; the same grid also decides the wording, the
    /// picture key and the drawing.
    /// </summary>
    private static void C6Med05()
    {
        Register("c6-med-05", b =>
        {
            b.Help = new Text4("Cuenta los cubos de una capa y multiplica por el número de capas. Ningún cubo flota: debajo de cada cubo hay otro cubo o el suelo.", "Compta els cubs d'una capa i multiplica pel nombre de capes. Cap cub sura: davall de cada cub hi ha un altre cub o el terra.", "Compta els cubs d'una capa i multiplica pel nombre de capes. Cap cub sura: a sota de cada cub hi ha un altre cub o el terra.", "Count the cubes in one layer and multiply by the number of layers. No cube floats: under each cube is another cube or the floor.");
            var cuboid = new Text4("Este ortoedro está lleno de cubos iguales. ¿Cuál es su volumen?", "Este ortoedre està ple de cubs iguals. Quin és el seu volum?", "Aquest ortoedre està ple de cubs iguals. Quin és el seu volum?", "This cuboid is filled with identical cubes. What is its volume?");
            var stack = new Text4("¿Cuál es el volumen de esta figura?", "Quin és el volum d'esta figura?", "Quin és el volum d'aquesta figura?", "What is the volume of this shape?");
            var post = new Text4("cubos", "cubs", "cubes");
            // Gives each of the x × y columns the height z, which makes a solid block: Box(3, 2,
            // 2) is 12 cubes.
            static int[,] Box(int x, int y, int z)
            {
                var h = new int[x, y];
                for (int i = 0; i < x; i++) for (int j = 0; j < y; j++) h[i, j] = z;
                return h;
            }

            // Heights never grow towards the viewer, so every column's top is in sight.
            int[][,] stacks =
            [
                Box(3, 2, 2), new[,] { { 3, 3 }, { 2, 2 }, { 1, 1 } }, Box(4, 3, 2), new[,] { { 3, 2, 1 }, { 2, 2, 1 }, { 1, 1, 1 } },
                Box(3, 3, 3), new[,] { { 4, 4, 4 }, { 3, 3, 3 }, { 2, 2, 2 }, { 1, 1, 1 } }, Box(5, 2, 3), new[,] { { 2, 2, 2 }, { 2, 1, 0 } },
                Box(2, 2, 4), new[,] { { 3, 3, 2 }, { 3, 2, 1 }, { 2, 1, 1 } }, Box(4, 4, 2), new[,] { { 4, 3, 2, 1 }, { 4, 3, 2, 1 } },
                Box(5, 3, 4), new[,] { { 3, 3, 3 }, { 3, 3, 3 }, { 1, 1, 1 } }, Box(4, 2, 5),
            ];
            // There are fewer colours than figures, so the index wraps and the eighth figure is
            // orange again.
            string[] fills = [Orange, Blue, Green, Purple, Pink, Teal, Yellow];
            for (int i = 0; i < stacks.Length; i++)
            {
                var hts = stacks[i];
                int total = 0;
                // Stays true while each column is as high as the first, which means a cuboid. The
                // grid starting 3, 2, 1 turns it false at its second cell and totals 14.
                bool full = true;
                foreach (int v in hts)
                {
                    total += v;
                    full &= v == hts[0, 0];
                }

                // A column hidden behind another could not be counted from the picture, so such a
                // figure throws before it is registered. The message counts figures from 1.
                if (!AllTopsInSight(hts)) throw new InvalidOperationException($"c6-med-05 figura {i + 1}: hay cubos escondidos");
                string fill = fills[i % fills.Length];
                // Grid size plus the heights row by row, such as cubos/3x2-332211. The size tells
                // apart grids with the same digits, and the heights have no separator, so they
                // must stay below 10 for the key to be unambiguous.
                string key = $"cubos/{hts.GetLength(0)}x{hts.GetLength(1)}-" + string.Join("", hts.Cast<int>());
                // Both hts and fill are declared inside the loop, so each picture lambda keeps its
                // own figure and colour whenever it runs.
                b.Number(full ? cuboid : stack, N(total), b.Pic(key, () => CubeStack(hts, fill)), post: post);
            }
        });
    }

    /// <summary>
    /// The volume is built from three whole edges, so the reverse question has a whole answer: a 5
    /// × 4 × 3 box shows 60 cm³, 5 cm and 4 cm, and expects 3.
    /// </summary>
    private static void C6Med06()
    {
        Nu("c6-med-06", new Text4("Volumen = largo × ancho × alto.", "Volum = llarg × ample × alt.", "Volume = length × width × height."), (r, i) =>
        {
            int a = r.Next(2, 15), b = r.Next(2, 10), c = r.Next(2, 10);
            // Every third one gives the volume and asks back for the height.
            if (i % 3 == 2)
                return (new Text4($"Una caja tiene un volumen de {N(a * b * c)} cm³. Mide {a} cm de largo y {b} cm de ancho. ¿Cuánto mide de alto?", $"Una caixa té un volum de {N(a * b * c)} cm³. Fa {a} cm de llarg i {b} cm d'ample. Quant fa d'alt?", $"Una capsa té un volum de {N(a * b * c)} cm³. Fa {a} cm de llarg i {b} cm d'ample. Quant fa d'alt?", $"A box has a volume of {N(a * b * c)} cm³. It is {a} cm long and {b} cm wide. How high is it?"), N(c), Text4.None, new Text4("cm", "cm", "cm"));
            return (new Text4($"Una caja mide {a} cm de largo, {b} cm de ancho y {c} cm de alto. ¿Cuál es su volumen?", $"Una caixa fa {a} cm de llarg, {b} cm d'ample i {c} cm d'alt. Quin és el seu volum?", $"Una capsa fa {a} cm de llarg, {b} cm d'ample i {c} cm d'alt. Quin és el seu volum?", $"A box is {a} cm long, {b} cm wide and {c} cm high. What is its volume?"), N(a * b * c), Text4.None, new Text4("cm³", "cm³", "cm³"));
        });
    }

    private static void C6Med07()
    {
        Nu("c6-med-07", new Text4("1 dm³ es 1 litro; 1 cm³ es 1 ml.", "1 dm³ és 1 litre; 1 cm³ és 1 ml.", "1 dm³ is 1 litre; 1 cm³ is 1 ml."), (r, i) =>
        {
            // The carton reshapes these draws into edges of 4 to 7, 4 to 6 and 8 to 15 cm: a = 9,
            // b = 2, c = 4 gives 5 × 6 × 10 cm, or 300 ml. Its expressions are repeated in each
            // text and in the answer, so they must change together.
            int a = r.Next(2, 10), b = r.Next(2, 10), c = r.Next(2, 10);
            // A juice carton in centimetres holds millilitres; cubic centimetres by the thousand make litres.
            if (i % 3 == 1)
                return (new Text4($"Un brik de zumo mide {a % 4 + 4} cm × {b % 3 + 4} cm × {c + 6} cm. ¿Cuántos mililitros caben?", $"Un bric de suc fa {a % 4 + 4} cm × {b % 3 + 4} cm × {c + 6} cm. Quants mil·lilitres hi caben?", $"A juice carton is {a % 4 + 4} cm × {b % 3 + 4} cm × {c + 6} cm. How many millilitres does it hold?"), N((a % 4 + 4) * (b % 3 + 4) * (c + 6)), Text4.None, new Text4("ml", "ml", "ml"));
            // Starts from the litres and shows a thousand times as many cm³, so the answer is
            // whole: a = 3, b = 4 turns 12000 cm³ into 12 l.
            if (i % 3 == 2)
                return (new Text4("¿Cuántos litros son?", "Quants litres són?", "How many litres is that?"), N(a * b), new Text4($"{N(a * b * 1000)} cm³ =", $"{N(a * b * 1000)} cm³ =", $"{N(a * b * 1000)} cm³ ="), new Text4("l", "l", "l"));
            return (new Text4($"Una pecera mide {a} dm × {b} dm × {c} dm. ¿Cuántos litros de agua caben?", $"Una peixera fa {a} dm × {b} dm × {c} dm. Quants litres d'aigua hi caben?", $"A fish tank is {a} dm × {b} dm × {c} dm. How many litres of water does it hold?"), N(a * b * c), Text4.None, new Text4("l", "l", "l"));
        });
    }
}
