/*
 * Builds the Year 2 statistics exercises, in which a pupil reads a table, pictogram, bar chart or
 * tally. C2Est01 to C2Est05 each set the help text, take a random source from Rng and loop over 15
 * questions. Each pass makes a list of sprites and values, then uses that one list for the
 * picture's name, the picture and the answer, so the three agree. C2Est06 sets its help text and
 * leaves the questions to Chance.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 2, statistics: one builder per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Two questions in three read a single row of the table; the third kind adds two rows.
    /// </summary>
    private static void C2Est01(SlotBuild b)
    {
        b.Help = new Text4("Busca la fila del dibujo y lee su número.", "Busca la fila del dibuix i llig el seu nombre.", "Busca la fila del dibuix i llegeix el seu nombre.", "Find the row with the picture and read its number.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Steps of 2 modulo 7 give four different positions in Sprites, for example 0, 2, 4
            // and 6, so no picture repeats in a table. ToList is essential: without it each use of
            // rows would draw new values, and the answer would no longer match the picture.
            var rows = Enumerable.Range(0, 4).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(5, 60))).ToList();
            int kind = i % 3, ask = i % 4;
            var t = Thing(rows[ask].Sprite);
            // The name lists each sprite with its value, so a table with other numbers gets
            // another name.
            string pic = b.Pic("tablas/t-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => DataTable(rows));
            if (kind < 2)
            {
                // Spanish and Valencian or Catalan gender are tested separately, because the same
                // thing may be feminine in one language and not in the other.
                b.Number(new Text4($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} hay en la tabla?", $"{(t.VaF ? "Quantes" : "Quants")} {t.Va} hi ha en la taula?", $"{(t.VaF ? "Quantes" : "Quants")} {t.Va} hi ha a la taula?", $"How many {t.En} does the table show?"), N(rows[ask].Value), pic);
            }
            else
            {
                // Takes the row below, wrapping from the last to the first: at i = 11, ask is 3
                // and the second row is 0.
                var o = rows[(ask + 1) % 4];
                var to = Thing(o.Sprite);
                b.Number(new Text4($"¿Cuántos hay entre {Pl(t)} y {Pl(to)}?", $"Quants n'hi ha entre {PlV(t)} i {PlV(to)}?", $"How many {t.En} and {to.En} are there altogether?"), N(rows[ask].Value + o.Value), pic);
            }
        }
    }

    private static void C2Est02(SlotBuild b)
    {
        b.Help = new Text4("Cada carita vale 2: cuenta de 2 en 2.", "Cada careta val 2: compta de 2 en 2.", "Each face stands for 2: count in twos.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Doubling 1 to 8 gives even values from 2 to 16, so with faces worth 2 each row needs
            // whole faces only.
            var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 3) % 7], Value: rnd.Next(1, 9) * 2)).ToList();
            int ask = i % 3;
            var t = Thing(rows[ask].Sprite);
            var q = new Text4($"¿Cuántos niños eligieron {t.Es}?", $"Quants xiquets van triar {t.Va}?", $"Quants nens van triar {t.Va}?", $"How many children chose {t.En}?");
            // The answer is the number of children, not of faces: a row of 5 faces expects 10.
            b.Number(q, N(rows[ask].Value), b.Pic("pictogramas/p2-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Pictogram(rows, 2, "")));
        }
    }

    private static void C2Est03(SlotBuild b)
    {
        b.Help = new Text4("Las líneas del gráfico van de 2 en 2.", "Les línies del gràfic van de 2 en 2.", "The lines on the chart go up in twos.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Values are even and run from 2 to 20, so each bar ends on a line of a chart that is
            // drawn with step 2 and top 20.
            var bars = Enumerable.Range(0, 4).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(1, 11) * 2)).ToList();
            int ask = i % 4;
            var t = Thing(bars[ask].Sprite);
            var q = new Text4($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} marca el gráfico?", $"{(t.VaF ? "Quantes" : "Quants")} {t.Va} marca el gràfic?", $"How many {t.En} does the chart show?");
            b.Number(q, N(bars[ask].Value), b.Pic("barras/b2-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 2, 20)));
        }
    }

    private static void C2Est04(SlotBuild b)
    {
        b.Help = new Text4("Lee cada barra y después suma o resta.", "Llig cada barra i després suma o resta.", "Llegeix cada barra i després suma o resta.", "Read each bar, then add or take away.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            var values = new List<int>();
            // Draws again until there are three different values. Ten are possible, so the loop
            // can finish, and the difference asked for below is never zero.
            while (values.Count < 3)
            {
                int v = rnd.Next(1, 11) * 2;
                if (!values.Contains(v)) values.Add(v);
            }

            var bars = values.Select((v, k) => (Sprite: Sprites[(i + k * 2) % 7], Value: v)).ToList();
            // C2Est03 uses the same name prefix with the same step and top. Changing either in
            // just one of them would let one prefix cover two kinds of chart.
            string pic = b.Pic("barras/b2-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 2, 20));
            var (x, y) = (bars[0], bars[1]);
            var tx = Thing(x.Sprite);
            var ty = Thing(y.Sprite);
            if (i % 2 == 0)
            {
                // Puts the taller bar first, so the question reads correctly and the difference is
                // positive: 6 and 14 give 8.
                var (hi, lo) = x.Value > y.Value ? (x, y) : (y, x);
                var th = Thing(hi.Sprite);
                var tl = Thing(lo.Sprite);
                int diff = hi.Value - lo.Value;
                var q = new Text4($"¿Cuántos votos más tienen {Pl(th)} que {Pl(tl)}?", $"Quants vots més tenen {PlV(th)} que {PlV(tl)}?", $"How many more votes do {th.En} have than {tl.En}?");
                // The right answer heads the list and the values from Near follow it.
                b.Answers(q, new[] { diff }.Concat(Near(rnd, diff, 2, 4, 0, 20)).Select(v => T.Same(N(v))).ToList(), i, pic);
            }
            else
            {
                // Adds all three bars, including the one that the difference question leaves out.
                int total = bars.Sum(z => z.Value);
                var q = new Text4("¿Cuántos votos hay en total?", "Quants vots hi ha en total?", "How many votes are there altogether?");
                b.Answers(q, new[] { total }.Concat(Near(rnd, total, 2, 6, 0)).Select(v => T.Same(N(v))).ToList(), i, pic);
            }
        }
    }

    private static void C2Est05(SlotBuild b)
    {
        b.Help = new Text4("Cuenta las marcas de cada fila y suma.", "Compta les marques de cada fila i suma.", "Count the marks in each row and add them up.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Range takes a start and a count, so this shuffles 2 to 12 and keeps three different
            // values.
            var values = Enumerable.Range(2, 11).OrderBy(_ => rnd.Next()).Take(3).ToList();
            var rows = values.Select((v, k) => (Sprite: Sprites[(i * 2 + k) % 7], Value: v)).ToList();
            string pic = b.Pic("recuento/t-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Tally(rows));
            if (i % 2 == 0)
            {
                b.Number(new Text4("En la clase han votado su juguete favorito. ¿Cuántos niños han votado en total?", "En la classe han votat el seu joguet preferit. Quants xiquets han votat en total?", "A la classe han votat la seva joguina preferida. Quants nens han votat en total?", "The class voted for their favourite toy. How many children voted altogether?"), N(rows.Sum(r => r.Value)), pic);
            }
            else
            {
                // The values are all different, so there is a single favourite.
                var top = rows.MaxBy(r => r.Value);
                b.Number(new Text4("¿Cuántos votos tiene el favorito de la clase?", "Quants vots té el preferit de la classe?", "How many votes did the class favourite get?"), N(top.Value), pic);
            }
        }
    }

    private static void C2Est06(SlotBuild b)
    {
        b.Help = new Text4("Mira qué hay en la bolsa antes de contestar.", "Mira què hi ha en la bossa abans de contestar.", "Mira què hi ha a la bossa abans de contestar.", "Look at what is in the bag before you answer.");
        Chance(b, 3);
    }
}
