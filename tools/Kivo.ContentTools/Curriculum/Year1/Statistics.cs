/*
 * Builds first-year statistics questions on counting mixed pictures, tally marks, pictograms, bar
 * charts and likelihood. Apart from the likelihood builder, which hands its SlotBuild to Chance,
 * each builder sets the help text and runs fifteen rounds that choose data, name a picture through
 * b.Pic and add one question. Question and drawing read the same rows, so the answer agrees with
 * what the child sees. The picture key spells out the drawn data, so different data gets a
 * different name.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 1, statistics: one builder per slot.</summary>
public static partial class Content
{
    private static void C1Est01(SlotBuild b)
    {
        b.Help = Tv("Cuenta solo los de un tipo. Puedes tacharlos con la vista.", "Compta només els d'un tipus. Pots ratllar-los amb la vista.", "Count only one kind. Tick them off with your eyes.");
        var rnd = Rng(b);
        // The amounts to ask for are fixed and only the distractors are random. A 0 is allowed:
        // round 5 asks for a sprite that is drawn zero times.
        int[] counts = [4, 7, 2, 9, 5, 0, 8, 3, 6, 10, 1, 7, 5, 8, 6];
        for (int i = 0; i < 15; i++)
        {
            string a = Sprites[i % 7], c = Sprites[(i + 2) % 7];
            // The second kind is capped so both together stay within 18. With na = 10 the cap is
            // 8, also the largest number drawn, so the present counts are never cut. A count of 18
            // would put the upper limit below 1, and Math.Clamp would throw.
            int na = counts[i], nc = Math.Clamp(rnd.Next(3, 9), 1, 18 - na);
            // A for loop shares one i between its rounds, so the lambda captures this copy; with i
            // itself, a late call would see a later round's value.
            int seed = i;
            b.Number(HowMany(a), N(na), b.Pic($"mezclas/m-{a}{na}-{c}{nc}-{seed}", () => Mixed(a, na, c, nc, seed)));
        }
    }

    private static void C1Est02(SlotBuild b)
    {
        b.Help = Tv("Cada palito es uno y cada grupo tachado son 5.", "Cada palet és un i cada grup ratllat són 5.", "Each mark is one and each crossed group is 5.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Steps 0, 2 and 4 modulo 7 give three different sprites, so the question fits one row
            // only. ToList fixes the random values: answer, key and drawing each read the rows,
            // and a lazy query would draw new numbers every time.
            var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(2, 21))).ToList();
            int ask = i % 3;
            var t = Thing(rows[ask].Sprite);
            var q = Tv($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} se han contado?", $"{(t.VaF ? "Quantes" : "Quants")} {t.Va} s'han comptat?", $"How many {t.En} were counted?");
            b.Number(q, N(rows[ask].Value), b.Pic("recuento/t-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Tally(rows)));
        }
    }

    private static void C1Est03(SlotBuild b)
    {
        b.Help = Tv("Cada carita es un niño o una niña.", "Cada careta és un xiquet o una xiqueta.", "Each face is one child.");
        b.Help = Tx("Cada carita es un niño o una niña.", "Cada careta és un xiquet o una xiqueta.", "Cada careta és un nen o una nena.", "Each face is one child.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Steps 0, 3 and 6 modulo 7 also keep the sprites apart: round 5 uses 5, 1 and 4.
            var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 3) % 7], Value: rnd.Next(1, 9))).ToList();
            int ask = i % 3;
            var t = Thing(rows[ask].Sprite);
            var q = Tx($"¿Cuántos niños eligieron {t.Es}?", $"Quants xiquets van triar {t.Va}?", $"Quants nens van triar {t.Va}?", $"How many children chose {t.En}?");
            b.Number(q, N(rows[ask].Value), b.Pic("pictogramas/p1-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Pictogram(rows, 1, "")));
        }
    }

    private static void C1Est04(SlotBuild b)
    {
        b.Help = Tv("Sigue con el dedo lo alto de la barra hasta los números.", "Segueix amb el dit la part alta de la barra fins als nombres.", "Follow the top of the bar across to the numbers.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Values run from 1 to 10, matching the 10 handed to Bars.
            var bars = Enumerable.Range(0, 4).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(1, 11))).ToList();
            int ask = i % 4;
            var t = Thing(bars[ask].Sprite);
            var q = Tv($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} marca el gráfico?", $"{(t.VaF ? "Quantes" : "Quants")} {t.Va} marca el gràfic?", $"How many {t.En} does the chart show?");
            b.Number(q, N(bars[ask].Value), b.Pic("barras/b1-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 1, 10)));
        }
    }

    private static void C1Est05(SlotBuild b)
    {
        b.Help = Tv("La barra más alta es la que tiene más.", "La barra més alta és la que en té més.", "The tallest bar has the most.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            var values = new List<int>();
            while (values.Count < 3)
            {
                int v = rnd.Next(1, 11);
                // A repeated value is drawn again, because a tie would give two right answers to
                // the most or fewest question and could make the difference 0.
                if (!values.Contains(v)) values.Add(v);
            }

            var bars = values.Select((v, k) => (Sprite: Sprites[(i + k * 2) % 7], Value: v)).ToList();
            string pic = i % 2 == 0
                ? b.Pic("barras/b1-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 1, 10))
                : b.Pic("pictogramas/p1-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Pictogram(bars, 1, ""));
            // Chart type follows i % 2 and question type i % 3, so all six pairings come round in
            // six questions.
            int kind = i % 3;
            if (kind == 2)
            {
                var (hi, lo) = (bars.MaxBy(x => x.Value), bars.MinBy(x => x.Value));
                var th = Thing(hi.Sprite);
                var tl = Thing(lo.Sprite);
                int diff = hi.Value - lo.Value;
                var q = Tx($"¿Cuántos votos más tienen {Pl(th)} que {Pl(tl)}?", $"Quants vots més tenen {PlV(th)} que {PlV(tl)}?", $"Quants vots més tenen {PlV(th)} que {PlV(tl)}?", $"How many more votes do {th.En} have than {tl.En}?");
                var wrong = Near(rnd, diff, 2, 3, 0, 10);
                b.Answers(q, new[] { diff }.Concat(wrong).Select(v => T.Same(N(v))).ToList(), i, pic);
            }
            else
            {
                var pick = kind == 0 ? bars.MaxBy(x => x.Value) : bars.MinBy(x => x.Value);
                var q = kind == 0
                    ? Tv("¿Qué tiene más votos?", "Què té més vots?", "Which has the most votes?")
                    : Tv("¿Qué tiene menos votos?", "Què té menys vots?", "Which has the fewest votes?");
                // Sprites differ within a round, so comparing them drops just the picked bar. The
                // right answer leads the list, as the difference does in the other branch.
                var order = new[] { pick }.Concat(bars.Where(x => x.Sprite != pick.Sprite));
                b.Answers(q, order.Select(x => PlCap(Thing(x.Sprite))).ToList(), i, pic);
            }
        }
    }

    private static void C1Est06(SlotBuild b)
    {
        b.Help = Tv("Seguro: siempre pasa. Posible: puede pasar. Imposible: nunca pasa.", "Segur: sempre passa. Possible: pot passar. Impossible: no passa mai.", "Certain: always happens. Possible: might happen. Impossible: never happens.");
        // c2-est-06 calls Chance with the same 3, so a change there reaches both years.
        Chance(b, 3);
    }
}
