/*
 * Builds the year 4 measure exercises: unit conversions, the 24-hour clock and areas on squared
 * paper. The four conversion slots give Nu a function that makes one sheet from a generator and
 * the sheet number, returning the question, the answer and the texts around the answer box. The
 * clock and area slots call Register and walk through fixed tables of fifteen entries. In the area
 * slot the answers are calculated from the corner points, and a figure that breaks the rules of
 * the question stops the run with an exception.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 4, measure: one method per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Converts lengths one step down, taking kilometres, metres and centimetres in turn by sheet
    /// number. The answer is always a whole number because it only multiplies.
    /// </summary>
    private static void C4Med01()
    {
        Nu("c4-med-01", new Text4("De km a m, × 1.000; de m a cm, × 100; de cm a mm, × 10.", "De km a m, × 1.000; de m a cm, × 100; de cm a mm, × 10.", "From km to m, × 1.000; from m to cm, × 100; from cm to mm, × 10."), (r, i) =>
        {
            // Gives 2 to 59, since the upper limit is excluded. Starting at 2 avoids the bare fact
            // from the help text: 7 km gives 7000, while 1 km would only repeat it.
            int v = r.Next(2, 60);
            return (i % 3) switch
            {
                0 => (new Text4("¿Cuántos metros son?", "Quants metres són?", "How many metres is that?"), N(v * 1000), new Text4($"{v} km =", $"{v} km =", $"{v} km ="), new Text4("m", "m", "m")),
                1 => (new Text4("¿Cuántos centímetros son?", "Quants centímetres són?", "How many centimetres is that?"), N(v * 100), new Text4($"{v} m =", $"{v} m =", $"{v} m ="), new Text4("cm", "cm", "cm")),
                _ => (new Text4("¿Cuántos milímetros son?", "Quants mil·límetres són?", "How many millimetres is that?"), N(v * 10), new Text4($"{v} cm =", $"{v} cm =", $"{v} cm ="), new Text4("mm", "mm", "mm")),
            };
        });
    }

    private static void C4Med02()
    {
        Nu("c4-med-02", new Text4("1 tonelada son 1.000 kg y 1 kg son 1.000 g.", "1 tona són 1.000 kg i 1 kg són 1.000 g.", "1 tonne is 1.000 kg and 1 kg is 1.000 g."), (r, i) =>
        {
            // Grams that are not whole hundreds: year 3 already turned kilos and hundreds of grams into grams.
            int v = r.Next(2, 20), w = r.Next(1, 10) * 100 + r.Next(1, 10) * 10;
            // Even sheets turn tonnes into kilos, and odd ones add loose grams to the kilos. The
            // grams run from 110 to 990 with a tens digit that is never zero: 3 kg 250 g gives 3 ×
            // 1000 + 250 = 3250.
            return i % 2 == 0
                ? (new Text4("¿Cuántos kilos son?", "Quants quilos són?", "How many kilograms is that?"), N(v * 1000), new Text4($"{v} t =", $"{v} t =", $"{v} t ="), new Text4("kg", "kg", "kg"))
                : (new Text4("¿Cuántos gramos son?", "Quants grams són?", "How many grams is that?"), N(v * 1000 + w), new Text4($"{v} kg {w} g =", $"{v} kg {w} g =", $"{v} kg {w} g ="), new Text4("g", "g", "g"));
        });
    }

    /// <summary>
    /// The starting unit is litres on all sheets and only the target changes, so the child has to
    /// choose between × 1000, × 100 and × 10. With 4 litres the answers would be 4000 ml, 400 cl
    /// and 40 dl.
    /// </summary>
    private static void C4Med03()
    {
        Nu("c4-med-03", new Text4("1 litro = 10 dl = 100 cl = 1.000 ml.", "1 litre = 10 dl = 100 cl = 1.000 ml.", "1 litre = 10 dl = 100 cl = 1.000 ml."), (r, i) =>
        {
            int v = r.Next(2, 20);
            return (i % 3) switch
            {
                0 => (new Text4("¿Cuántos mililitros son?", "Quants mil·lilitres són?", "How many millilitres is that?"), N(v * 1000), new Text4($"{v} l =", $"{v} l =", $"{v} l ="), new Text4("ml", "ml", "ml")),
                1 => (new Text4("¿Cuántos centilitros son?", "Quants centilitres són?", "How many centilitres is that?"), N(v * 100), new Text4($"{v} l =", $"{v} l =", $"{v} l ="), new Text4("cl", "cl", "cl")),
                _ => (new Text4("¿Cuántos decilitros son?", "Quants decilitres són?", "How many decilitres is that?"), N(v * 10), new Text4($"{v} l =", $"{v} l =", $"{v} l ="), new Text4("dl", "dl", "dl")),
            };
        });
    }

    private static void C4Med04()
    {
        Nu("c4-med-04", new Text4("1 hora son 60 minutos y 1 minuto son 60 segundos.", "1 hora són 60 minuts i 1 minut són 60 segons.", "1 hour is 60 minutes and 1 minute is 60 seconds."), (r, i) =>
        {
            // Both numbers are drawn on each sheet, though only the film question uses the
            // minutes. They stay between 5 and 55, so they never make a full hour.
            int v = r.Next(2, 10), m = r.Next(5, 56);
            // The first two cases both multiply by 60 and differ only in the units. The film asks
            // for both parts together, as in 2 h 35 min = 155, and has no text before the box
            // because the question already holds the numbers. Its starting time isn't needed for
            // the answer.
            return (i % 3) switch
            {
                0 => (new Text4("¿Cuántos minutos son?", "Quants minuts són?", "How many minutes is that?"), N(v * 60), new Text4($"{v} h =", $"{v} h =", $"{v} h ="), new Text4("min", "min", "min")),
                1 => (new Text4("¿Cuántos segundos son?", "Quants segons són?", "How many seconds is that?"), N(v * 60), new Text4($"{v} min =", $"{v} min =", $"{v} min ="), new Text4("s", "s", "s")),
                _ => (new Text4($"Una película empieza a las 5:00 y dura {v} horas y {m} minutos. ¿Cuántos minutos dura?", $"Una pel·lícula comença a les 5:00 i dura {v} hores i {m} minuts. Quants minuts dura?", $"A film starts at 5:00 and lasts {v} hours and {m} minutes. How many minutes long is it?"), N(v * 60 + m), Text4.None, new Text4("min", "min", "min")),
            };
        });
    }

    /// <summary>
    /// Gives a time in words and asks for its 24-hour form among wrong times that come from typical
    /// mistakes.
    /// </summary>
    private static void C4Med05()
    {
        Register("c4-med-05", b =>
        {
            b.Help = new Text4("Por la tarde y por la noche, suma 12 a la hora: las 5 de la tarde son las 17:00. Por la mañana, la hora no cambia: las 9 de la mañana son las 9:00.", "A la vesprada i a la nit, suma 12 a l'hora: les 5 de la vesprada són les 17:00. Al matí, l'hora no canvia: les 9 del matí són les 9:00.", "A la tarda i al vespre, suma 12 a l'hora: les 5 de la tarda són les 17:00. Al matí, l'hora no canvia: les 9 del matí són les 9:00.", "In the afternoon and evening add 12 to the hour: 5 in the afternoon is 17:00. In the morning the hour stays: 9 in the morning is 9:00.");
            // Morning, afternoon and evening times, so the child decides whether to add 12.
            (int H, int M)[] times = [(7, 15), (13, 15), (21, 30), (9, 30), (15, 45), (8, 0), (22, 15), (16, 30), (10, 45), (20, 45), (14, 0), (11, 15), (19, 30), (17, 15), (23, 0)];
            for (int i = 0; i < times.Length; i++)
            {
                var (h, m) = times[i];
                var said = ClockWords.Say(h, m);
                var q = T.X($"¿Cómo se escribe en el reloj de 24 horas: {said.Es}?", $"Com s'escriu en el rellotge de 24 hores: {said.Val}?", $"Com s'escriu al rellotge de 24 hores: {said.Ca}?", $"How is {said.En} written on a 24-hour clock?");
                // Writes the hour without a leading zero and the minutes with two digits, as in
                // 8:00. The right and wrong times share it, so the format gives no hint.
                string t(int hh, int mm) => $"{hh}:{mm:00}";
                // The usual slips: 12 added or left out, the hour next to it (quarter to), the other quarter; never past 23:59.
                var wrong = new[] { h >= 13 ? t(h - 12, m) : t(h + 12, m), t(h + 1, m), t(h - 1, m), t(h, (m + 30) % 60) }
                    .Where(w => int.Parse(w.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture) <= 23).Distinct().Take(3);
                // Four mistakes are tried in order and up to three are kept. For 7:15 they are
                // 19:15, 8:15 and 6:15. For 23:00 the 24:00 is dropped, so the fourth one moves
                // up: 11:00, 22:00 and 23:30.
                b.Select(q, t(h, m), wrong, seed: i);
            }
        });
    }

    /// <summary>
    /// Asks how many squares a figure covers or, on five sheets, how many more one figure covers
    /// than another. The figures are lists of corners on the grid lines, and each starts at 0 in
    /// both directions, so its largest X and Y are also its width and height.
    /// </summary>
    private static void C4Med06()
    {
        Register("c4-med-06", b =>
        {
            b.Help = new Text4("Cuenta los cuadraditos enteros. Dos medios cuadraditos forman uno entero.", "Compta els quadradets sencers. Dos mitjos quadradets en formen un de sencer.", "Count the whole squares. Two half squares make one whole square.");
            var q = new Text4("¿Cuántos cuadraditos ocupa la figura?", "Quants quadradets ocupa la figura?", "How many squares does the shape cover?");
            var post = new Text4("cuadraditos", "quadradets", "squares");
            (int X, int Y)[][] shapes =
            [
                [(0, 0), (5, 0), (5, 3), (0, 3)],
                [(0, 0), (2, 0), (2, 3), (5, 3), (5, 5), (0, 5)],
                [(0, 4), (4, 4), (0, 0)],
                [(0, 0), (6, 0), (6, 2), (4, 2), (4, 5), (2, 5), (2, 2), (0, 2)],
                [(2, 0), (4, 2), (2, 4), (0, 2)],
                [(2, 0), (8, 0), (6, 2), (0, 2)],
                [(0, 3), (3, 0), (6, 3), (6, 6), (0, 6)],
                [(0, 0), (4, 0), (4, 4), (0, 4)],
                [(2, 0), (7, 0), (9, 2), (0, 2)],
                [(0, 2), (5, 2), (5, 0), (8, 3), (5, 6), (5, 4), (0, 4)],
                [(0, 0), (2, 0), (2, 2), (4, 2), (4, 4), (6, 4), (6, 5), (0, 5)],
                [(1, 0), (5, 0), (6, 1), (6, 3), (5, 4), (1, 4), (0, 3), (0, 1)],
                [(0, 6), (6, 6), (0, 0)],
                [(0, 0), (4, 0), (8, 4), (0, 4)],
                [(2, 0), (4, 0), (4, 2), (6, 2), (6, 4), (4, 4), (4, 6), (2, 6), (2, 4), (0, 4), (0, 2), (2, 2)],
            ];
            string[] fills = [Blue, Orange, Green, Purple, Pink, Teal];
            const int cols = 12, rows = 8;
            // Some sheets compare two shapes instead: the blue (bigger) one and the orange, side by side.
            var qMore = new Text4("¿Cuántos cuadraditos más ocupa la figura azul que la naranja?", "Quants quadradets més ocupa la figura blava que la taronja?", "How many more squares does the blue shape cover than the orange one?");
            // The keys are sheet numbers and the values are places in shapes. The bigger figure
            // must come first: on sheet 0, 15 squares minus 8 gives 7.
            var pairs = new Dictionary<int, (int Big, int Small)> { [0] = (0, 2), [1] = (1, 4), [3] = (3, 7), [7] = (7, 4), [10] = (10, 0) };
            for (int i = 0; i < shapes.Length; i++)
            {
                if (pairs.TryGetValue(i, out var pair))
                {
                    var (big, small) = (shapes[pair.Big], shapes[pair.Small]);
                    // Shares the free columns out as three equal gaps, rounded down: left, middle
                    // and right. Widths 5 and 4 leave 5 of the 14 columns, so each gap is 1 and
                    // the right figure starts at 2 × 1 + 5 = 7.
                    int wb = big.Max(p => p.X), ws = small.Max(p => p.X), gap = (14 - wb - ws) / 3;
                    bool bigLeft = i % 2 == 0;
                    var (left, right) = bigLeft ? (big, small) : (small, big);
                    int wl = left.Max(p => p.X);
                    var placedLeft = left.Select(p => (p.X + gap, p.Y + (rows - left.Max(q => q.Y)) / 2)).ToList();
                    var placedRight = right.Select(p => (p.X + 2 * gap + wl, p.Y + (rows - right.Max(q => q.Y)) / 2)).ToList();
                    double diff = LatticeArea(big.ToList()) - LatticeArea(small.ToList());
                    // Stops if the difference isn't a positive whole number, or if the right
                    // figure goes past column 13 and loses its free column at the edge.
                    if (diff <= 0 || diff != Math.Floor(diff) || 2 * gap + wl + right.Max(p => p.X) > 13) throw new InvalidOperationException($"c4-med-06 pareja {i + 1}");
                    // The question names the colours, so the bigger figure is blue whichever side
                    // it is on.
                    var (fl, fr) = bigLeft ? (Blue, Orange) : (Orange, Blue);
                    b.Number(qMore, N((long)diff), b.Pic($"areas/pareja-{pair.Big + 1:00}-{pair.Small + 1:00}-{(bigLeft ? "i" : "d")}", () => SquaredPaper(14, rows, [(placedLeft, fl), (placedRight, fr)])), post: post);
                    continue;
                }

                var s = shapes[i];
                // Centres the figure and then moves it by -1, 0 or 1 columns depending on the
                // sheet, so the figures don't all sit in the same place.
                int w = s.Max(p => p.X), h = s.Max(p => p.Y), dx = (cols - w) / 2 + (i % 3 - 1), dy = (rows - h) / 2;
                // Keeps at least one free column on each side. This needs a width of at most 10,
                // because Math.Clamp throws when its lower limit is above the upper one.
                dx = Math.Clamp(dx, 1, cols - w - 1);
                var placed = s.Select(p => (p.X + dx, p.Y + dy)).ToList();
                double area = LatticeArea(placed);
                // The question promises whole and half squares only, adding up to a whole number.
                var cover = CellCover(placed);
                // The area is found in two ways, from the corners and by adding up the squares,
                // and both must agree. The triangle with sides of 4 covers six whole squares and
                // four halves, 6 + 2 = 8. Comparing doubles exactly works because halves have an
                // exact binary form.
                if (area != Math.Floor(area) || cover.Any(c => c is not (0 or 0.5 or 1)) || cover.Sum() != area)
                    throw new InvalidOperationException($"c4-med-06 figura {i + 1}: área {area}, cuadraditos {string.Join(' ', cover)}");
                string fill = fills[i % fills.Length];
                // The sheet number is enough for the key, as it alone decides the figure, its
                // place and its colour.
                b.Number(q, N((long)area), b.Pic($"areas/figura-{i + 1:00}", () => SquaredPaper(cols, rows, placed, fill)), post: post);
            }
        });
    }
}
