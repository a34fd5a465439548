/*
 * Builds fifteen questions for each Year 1 measuring slot: length and height, weight, capacity,
 * clips and hand spans, the ruler, the days of the week, and clocks on the hour and at half past.
 * Each method sets the help text on its SlotBuild, loops to work out the numbers, the right answer
 * and the wrong ones, and hands them over through b.Multi, b.Number, b.Answers or b.Select.
 * Drawings go through b.Pic, which takes a key and a drawing lambda. The key spells out the values
 * the lambda draws with, so the two must change together. None of the methods calls another.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 1, measure: one builder per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// The remainder i % 3 gives longer, taller and shorter five sheets each, with three pairs on a
    /// sheet. An answer is the index of a button: 0 for the first of the pair (a), 1 for the second
    /// (c).
    /// </summary>
    private static void C1Med01(SlotBuild b)
    {
        b.Help = Tv("Compara por donde empiezan y por donde terminan.", "Compara per on comencen i per on acaben.", "Compare where they start and where they end.");
        var rnd = Rng(b);
        var top = Tv("El de arriba", "El de dalt", "The top one");
        var bottom = Tv("El de abajo", "El de baix", "The bottom one");
        var left = Tx("El de la izquierda", "El de l'esquerra", "El de l'esquerra", "The one on the left");
        var right = Tx("El de la derecha", "El de la dreta", "El de la dreta", "The one on the right");
        for (int i = 0; i < 15; i++)
        {
            int kind = i % 3;
            var qs = new List<(string, int)>();
            for (int k = 0; k < 3; k++)
            {
                // The upper bound of Next is excluded, so both sizes are tenths from 0.3 to 0.9.
                double a = rnd.Next(3, 10) / 10.0, c = rnd.Next(3, 10) / 10.0;
                // Equal sizes, or sizes a tenth apart, are too close to judge by eye, so c moves
                // 0.3 away from a, in the direction that stays within 0.3 to 0.9: a = 0.6 gives
                // 0.9 and a = 0.7 gives 0.4.
                if (Math.Abs(a - c) < 0.2) c = a > 0.6 ? a - 0.3 : a + 0.3;
                bool firstBigger = a > c;
                string key = kind == 1 ? $"comparar/alto-{a:0.0}-{c:0.0}" : $"comparar/largo-{a:0.0}-{c:0.0}";
                string kindName = kind == 1 ? "height" : "length";
                // The number format follows the current culture and may write 0,7, so the comma is
                // turned into a dot to get the same key on every machine.
                string pic = b.Pic(key.Replace(',', '.'), () => Pair(kindName, a, c));
                // kind 0: longer; 1: taller; 2: shorter.
                qs.Add((pic, kind == 2 ? (firstBigger ? 1 : 0) : (firstBigger ? 0 : 1)));
            }

            var q = kind switch
            {
                0 => Tv("¿Cuál es más largo?", "Quin és més llarg?", "Which is longer?"),
                1 => Tv("¿Cuál es más alto?", "Quin és més alt?", "Which is taller?"),
                _ => Tv("¿Cuál es más corto?", "Quin és més curt?", "Which is shorter?"),
            };
            // The first button has to name the item of size a and the second that of size c,
            // because the answers in qs are positions in this list.
            b.Multi(q, kind == 1 ? [left, right] : [top, bottom], qs);
        }
    }

    /// <summary>
    /// Balances 0 and 1 have the heavier block, 2 and 3 the heavier ball. Three of the four
    /// therefore include both cases, and the same button can't be right for a whole sheet.
    /// </summary>
    private static void C1Med02(SlotBuild b)
    {
        b.Help = Tv("El lado que pesa más baja.", "El costat que pesa més baixa.", "The heavier side goes down.");
        var rnd = Rng(b);
        var q = Tv("¿Qué pesa más?", "Què pesa més?", "Which is heavier?");
        var qLight = Tv("¿Qué pesa menos?", "Què pesa menys?", "Which is lighter?");
        var cube = Tv("El cubo", "El cub", "The block");
        var ball = Tv("La pelota", "La pilota", "The ball");
        for (int i = 0; i < 15; i++)
        {
            bool lighter = i % 3 == 2;
            var qs = new List<(string, int)>();
            // Three of the four balances, each once: a picture twice in a sheet asks the same twice.
            var three = Enumerable.Range(0, 4).OrderBy(_ => rnd.Next()).Take(3).ToList();
            foreach (int combo in three)
            {
                // The remainder gives the side of the block and the half gives the heavier object:
                // 2 means block on the left, ball heavier; 1 means block on the right, block
                // heavier.
                bool cubeLeft = combo % 2 == 0, cubeHeavy = combo / 2 == 0;
                string pic = b.Pic($"balanzas/bal-{(cubeLeft ? "l" : "r")}-{(cubeHeavy ? "c" : "p")}", () => Balance(cubeLeft, cubeHeavy));
                // With two objects, asking for the lighter one simply flips the answer: a heavy
                // block then makes the ball right, index 1.
                bool cubeAnswer = lighter ? !cubeHeavy : cubeHeavy;
                qs.Add((pic, cubeAnswer ? 0 : 1));
            }

            b.Multi(lighter ? qLight : q, [cube, ball], qs);
        }
    }

    private static void C1Med03(SlotBuild b)
    {
        b.Help = Tv("Mira qué recipiente es más grande o tiene más agua.", "Mira quin recipient és més gran o té més aigua.", "Look which container is bigger or has more water.");
        var rnd = Rng(b);
        var left = Tx("El de la izquierda", "El de l'esquerra", "El de l'esquerra", "The one on the left");
        var right = Tx("El de la derecha", "El de la dreta", "El de la dreta", "The one on the right");
        for (int i = 0; i < 15; i++)
        {
            int kind = i % 3; // 0 holds more, 1 fuller, 2 emptier
            var qs = new List<(string, int)>();
            for (int k = 0; k < 3; k++)
            {
                int a, c;
                // Draws again while the sheet already holds this pair. The test looks at the end
                // of the string that b.Pic returned, so the two levels must stay last in the key.
                // There are twelve ordered pairs and at most two are taken, so a free one remains;
                // 1-2 and 2-1 count as different.
                do
                {
                    (a, c) = (rnd.Next(1, 5), rnd.Next(1, 5));
                    // Equal levels would leave the question without an answer, so c takes the next
                    // level, and 4 wraps round to 1.
                    if (a == c) c = a == 4 ? 1 : a + 1;
                }
                while (qs.Any(x => x.Item1.EndsWith($"-{a}-{c}", StringComparison.Ordinal)));
                // The pair goes into the first two arguments when sizes are compared and into the
                // last two when water is; the unused two are 0.
                string pic = kind == 0
                    ? b.Pic($"recipientes/tam-{a}-{c}", () => Containers(a, c, 0, 0))
                    : b.Pic($"recipientes/lleno-{a}-{c}", () => Containers(0, 0, a, c));
                // Emptier turns the comparison round: levels 2 and 4 give index 1 for the fuller
                // one and index 0 for the emptier one.
                qs.Add((pic, kind == 2 ? (a < c ? 0 : 1) : (a > c ? 0 : 1)));
            }

            var q = kind switch
            {
                0 => Tx("¿En cuál cabe más agua?", "En quin hi cap més aigua?", "En quin hi cap més aigua?", "Which one holds more water?"),
                1 => Tv("¿Cuál está más lleno?", "Quin està més ple?", "Which one is fuller?"),
                _ => Tv("¿Cuál está más vacío?", "Quin està més buit?", "Which one is emptier?"),
            };
            b.Multi(q, [left, right], qs);
        }
    }

    private static void C1Med04(SlotBuild b)
    {
        b.Help = Tv("Cuenta los clips de debajo de la cinta.", "Compta els clips de davall de la cinta.", "Count the clips under the ribbon.");
        b.Help = Tx("Cuenta los clips que hay debajo de la cinta.", "Compta els clips que hi ha davall de la cinta.", "Compta els clips que hi ha sota la cinta.", "Count the clips under the ribbon.");
        var q = Tv("¿Cuántos clips mide la cinta?", "Quants clips mesura la cinta?", "How many clips long is the ribbon?");
        // A child counts up to 10 clips at a size they can tell apart; each length once, then the hand spans.
        int[] lens = [4, 7, 2, 10, 5, 3, 8, 6, 9];
        foreach (var n in lens) b.Number(q, N(n), b.Pic($"clips/c-{n:00}", () => Clips(n)), post: Tx("clips", "clips", "clips", "clips"));
        var qh = Tx("¿Cuántos palmos mide la mesa?", "Quants pams mesura la taula?", "Quants pams mesura la taula?", "How many hand spans long is the table?");
        // The p- prefix keeps these keys apart from the c- keys in the same folder, as 4 hand
        // spans and 4 clips are different pictures.
        foreach (var n in new[] { 3, 6, 4, 8, 5, 7 }) b.Number(qh, N(n), b.Pic($"clips/p-{n:00}", () => Spans(n)), post: Tx("palmos", "pams", "pams", "hand spans"));
    }

    /// <summary>
    /// The lengths 1 to 15 appear once each, so no measurement comes back even though pencil and
    /// ribbon alternate by position.
    /// </summary>
    private static void C1Med05(SlotBuild b)
    {
        b.Help = Tv("Pon el 0 de la regla en un extremo y mira dónde acaba.", "Posa el 0 del regle en un extrem i mira on acaba.", "Put the 0 of the ruler at one end and see where it stops.");
        var q = Tv("¿Cuánto mide el lápiz?", "Quant mesura el llapis?", "How long is the pencil?");
        var qr = Tv("¿Cuánto mide la cinta?", "Quant mesura la cinta?", "How long is the ribbon?");
        int[] lens = [5, 9, 12, 3, 15, 7, 10, 14, 6, 11, 8, 13, 4, 2, 1];
        for (int i = 0; i < lens.Length; i++)
        {
            int n = lens[i];
            string thing = i % 2 == 0 ? "pencil" : "ribbon";
            // The 16 stands in the key and in the Ruler call and must be changed in both; it also
            // has to stay above the longest length, 15.
            b.Number(thing == "pencil" ? q : qr, N(n), b.Pic($"reglas/{thing}-{n:00}-16", () => Ruler(n, thing, 16)), post: T.Same("cm"));
        }
    }

    private static void C1Med06(SlotBuild b)
    {
        b.Help = Tv("Lunes, martes, miércoles, jueves, viernes, sábado y domingo.", "Dilluns, dimarts, dimecres, dijous, divendres, dissabte i diumenge.", "Monday, Tuesday, Wednesday, Thursday, Friday, Saturday, Sunday.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Within one kind i / 3 runs from 0 to 4 and moves the day on by 2, which modulo 7
            // gives five different days. For i = 7, kind is 1 and 2 * 2 + 3 = 7, so d is 0.
            int kind = i % 3, d = (i / 3 * 2 + kind * 3 + rnd.Next(1)) % 7;
            // Adding 6 modulo 7 steps back one day without going negative: d = 0 gives 6.
            int ans = kind == 0 ? (d + 1) % 7 : kind == 1 ? (d + 6) % 7 : (d + 1) % 7;
            var q = kind switch
            {
                0 => Tx($"¿Qué día va después del {Day(d).Es}?", $"Quin dia va després del {Day(d).Va}?", $"Quin dia va després del {Day(d).Va}?", $"Which day comes after {Day(d).En}?"),
                1 => Tx($"¿Qué día va antes del {Day(d).Es}?", $"Quin dia va abans del {Day(d).Va}?", $"Quin dia va abans del {Day(d).Va}?", $"Which day comes before {Day(d).En}?"),
                _ => Tx($"Hoy es {Day(d).Es}. ¿Qué día será mañana?", $"Hui és {Day(d).Va}. Quin dia serà demà?", $"Avui és {Day(d).Va}. Quin dia serà demà?", $"Today is {Day(d).En}. What day will it be tomorrow?"),
            };
            // The wrong days lie two and five places after the right one, wrapping at 7: ans = 4
            // gives 6 and 2.
            var others = new[] { (ans + 2) % 7, (ans + 5) % 7, d }.Where(o => o != ans).Distinct().Take(2);
            b.Answers(q, new[] { ans }.Concat(others).Select(x => Cap(Day(x))).ToList(), i);
        }
    }

    private static void C1Med07(SlotBuild b)
    {
        b.Help = Tv("La aguja corta marca la hora. Si la larga está en el 12, es en punto.", "L'agulla curta marca l'hora. Si la llarga està en el 12, és en punt.", "The short hand shows the hour. If the long hand points to 12, it is o'clock.");
        var q = Tv("¿Qué hora es?", "Quina hora és?", "What time is it?");
        int[] hours = [3, 7, 12, 9, 1, 5, 10, 2, 8, 6, 11, 4];
        foreach (var h in hours)
        {
            // Hours run from 1 to 12, so the remainder is taken before adding 1 and neither 0 nor
            // 13 can come out. The wrong ones are the next hour, the previous one and the opposite
            // one: 12 gives 1, 11 and 6.
            var wrong = new[] { h % 12 + 1, (h + 10) % 12 + 1, (h + 5) % 12 + 1 }.Select(x => $"{x}:00");
            b.Select(q, $"{h}:00", wrong, b.Pic($"relojes/h-{h:00}-00", () => Clock(h, 0)));
        }

        // Only twelve o'clocks exist: the last ones ask the hour that comes next.
        var qNext = Tx("¿Qué hora será dentro de una hora?", "Quina hora serà d'ací a una hora?", "Quina hora serà d'aquí a una hora?", "What time will it be in one hour?");
        foreach (var h in new[] { 5, 11, 8 })
        {
            int next = h % 12 + 1;
            // The hour shown on the clock is itself a wrong choice, for a child who reads it and
            // forgets to move on. A clock at 11 has 12:00 as its answer, against 11:00, 10:00 and
            // 1:00.
            b.Select(qNext, $"{next}:00", new[] { $"{h}:00", $"{(h + 10) % 12 + 1}:00", $"{next % 12 + 1}:00" }, b.Pic($"relojes/h-{h:00}-00", () => Clock(h, 0)));
        }
    }

    private static void C1Med08(SlotBuild b)
    {
        b.Help = Tx("Y media: la aguja larga señala el 6.", "I mitja: l'agulla llarga assenyala el 6.", "Dos quarts: l'agulla llarga assenyala el 6.", "Half past: the long hand points to 6.");
        var q = Tv("¿Qué hora es?", "Quina hora és?", "What time is it?");
        int[] hours = [7, 2, 10, 4, 12, 6, 1, 9, 3, 11, 8, 5];
        for (int i = 0; i < hours.Length; i++)
        {
            int h = hours[i];
            int next = h % 12 + 1, prev = (h + 10) % 12 + 1;
            // Even positions mix both neighbouring half hours with the o'clock, odd ones use the
            // two o'clocks around the answer: 7:30 gets 8:30, 6:30 and 7:00, while 2:30 gets 3:30,
            // 2:00 and 3:00.
            var wrong = i % 2 == 0 ? new[] { $"{next}:30", $"{prev}:30", $"{h}:00" } : new[] { $"{next}:30", $"{h}:00", $"{next}:00" };
            b.Select(q, $"{h}:30", wrong, b.Pic($"relojes/h-{h:00}-30", () => Clock(h, 30)));
        }

        // Only twelve half-pasts exist: the last ones ask the time half an hour after an o'clock.
        var qHalf = Tx("¿Qué hora será dentro de media hora?", "Quina hora serà d'ací a mitja hora?", "Quina hora serà d'aquí a mitja hora?", "What time will it be in half an hour?");
        foreach (var h in new[] { 4, 9, 1 })
        {
            int next = h % 12 + 1;
            // The picture shows the o'clock while the answer is the half hour after it: 9:00 on
            // the clock asks for 9:30, against 10:30, 9:00 and 10:00.
            b.Select(qHalf, $"{h}:30", new[] { $"{next}:30", $"{h}:00", $"{next}:00" }, b.Pic($"relojes/h-{h:00}-00", () => Clock(h, 0)));
        }
    }
}
