/*
 * Registers the builders of maths exercises under ids such as c3-num-02: place value, chance, grid
 * squares, polygons and simple charts. Years3to6More does the registering, and each callback sets
 * the help text on its builder b and then adds sheets through Multi, Select, Answers or Number.
 * DiceAndSpinners fills the sheets for c3-est-07, while YesNoCards registers an exercise from a
 * rule and a number source given by its caller. In Multi sheets each picture is paired with the
 * index of its right button, so the button arrays and the case numbers must keep the same order.
 * Pictures go in as a key plus a drawing callback, so whatever changes the drawing has to change
 * the key too.
 */
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>Yes/no questions about numbers on cards, three per worksheet.</summary>
    /// <summary>Certain, possible or impossible with spinners and dice (the bags are year 2's): each sheet one question, three pictures.</summary>
    private static void DiceAndSpinners(SlotBuild b)
    {
        // The position here is the answer: k below is 0 for certain, 1 for possible and 2 for
        // impossible, and it goes to Multi as the button index. Reordering the buttons means
        // reordering both switches.
        List<TextWithTranslation>[] buttons = [L("Seguro|Segur|Certain"), L("Posible|Possible|Possible"), L("Imposible|Impossible|Impossible")];
        (string Hex, string Es, string Va, string Ca, string En)[] colours =
        [
            (Blue, "azul", "blau", "blau", "blue"), (Red, "rojo", "roig", "vermell", "red"), (Yellow, "amarillo", "groc", "groc", "yellow"), (Green, "verde", "verd", "verd", "green"),
        ];
        var rnd = Rng(b);
        for (int i = 0; i < b.Slot.Worksheets; i++)
        {
            // Shuffles the three cases, so each sheet has one of each but the right buttons don't
            // come in a fixed order.
            var order = Enumerable.Range(0, 3).OrderBy(_ => rnd.Next()).ToList();
            // Even sheets use the spinner and odd ones the die, so i / 2 counts the sheets within
            // each kind.
            if (i % 2 == 0)
            {
                var c = colours[i / 2 % colours.Length];
                var q = L($"Giras la ruleta. ¿Saldrá {c.Es}?|Gires la ruleta. Eixirà {c.Va}?|Gires la ruleta. Sortirà {c.Ca}?|You spin the spinner. Will it land on {c.En}?");
                var qs = order.Select(k =>
                {
                    // Gives 3 to 6 sectors, a different number for each picture of a sheet: with i
                    // = 4, k = 0, 1, 2 gives 5, 6 and 3. With at least three sectors, the
                    // "possible" case has the asked colour at p = 0 and another at p = 1, so it
                    // can't turn into certain or impossible.
                    int parts = 3 + (i / 2 + k) % 4;
                    var others = colours.Where(o => o.Hex != c.Hex).Select(o => o.Hex).ToList();
                    var sectors = Enumerable.Range(0, parts).Select(p => k switch
                    {
                        0 => c.Hex,
                        1 => p % 2 == 0 ? c.Hex : others[p % others.Count],
                        _ => others[p % others.Count],
                    }).ToList();
                    // Two characters of each sector's colour make up the key, in sector order. A
                    // colour added to the list must differ from the others in those two
                    // characters, or different spinners would get the same key.
                    string key = $"ruletas/r-{string.Join("", sectors.Select(h => h[1..3]))}";
                    return (b.Pic(key, () => Spinner(sectors)), k);
                }).ToList();
                b.Multi(q, buttons, qs);
            }
            else
            {
                // Asks for 1 to 6 in turn over the odd sheets: i = 1 gives 1, i = 11 gives 6 and i
                // = 13 starts again at 1.
                int n = 1 + i / 2 % 6;
                var q = L($"Lanzas un dado con estas caras. ¿Saldrá un {n}?|Llances un dau amb aquestes cares. Eixirà un {n}?|Llences un dau amb aquestes cares. Sortirà un {n}?|You roll a die with these faces. Will you get a {n}?");
                var qs = order.Select(k =>
                {
                    // The impossible die keeps six faces by turning n into the next number, with 6
                    // wrapping to 1: for n = 3 the faces are 1, 2, 4, 4, 5, 6.
                    var faces = k switch
                    {
                        0 => Enumerable.Repeat(n, 6).ToList(),
                        1 => Enumerable.Range(1, 6).ToList(),
                        _ => Enumerable.Range(1, 6).Select(f => f == n ? n % 6 + 1 : f).ToList(),
                    };
                    return (b.Pic($"dados/d-{string.Concat(faces)}", () => DieFaces(faces)), k);
                }).ToList();
                b.Multi(q, buttons, qs);
            }
        }
    }

    /// <summary>Three number cards, yes or no for each; every third sheet asks the other question, when there is one.</summary>
    private static void YesNoCards(string id, string help, string question, Func<int, bool> yes, Func<Random, int> draw, (string Question, Func<int, bool> Yes)? other = null) =>
        YesNoCards(id, Text4.Parse(help), Text4.Parse(question), yes, draw, other is { } o ? (Text4.Parse(o.Question), o.Yes) : null);

    /// <summary>
    /// Takes texts that are already parsed; the string overload parses its own and forwards here.
    /// The body runs in the callback given to Register, so yes and draw are called when the sheets
    /// are built, not when the exercise is registered.
    /// </summary>
    private static void YesNoCards(string id, Text4 help, Text4 question, Func<int, bool> yes, Func<Random, int> draw, (Text4 Question, Func<int, bool> Yes)? other = null) => Register(id, b =>
    {
        b.Help = help;
        var rnd = Rng(b);
        List<TextWithTranslation>[] buttons = [L("Sí|Sí|Yes"), L("No|No|No")];
        var first = (Question: question, Yes: yes);
        for (int i = 0; i < b.Slot.Worksheets; i++)
        {
            // Picks the question together with its rule, so the answers below are worked out for
            // the question that is shown. With a second question, it falls on sheets i = 2, 5, 8
            // and so on.
            var (asked, isYes) = other is { } o && i % 3 == 2 ? o : first;
            var nums = new List<int>();
            // Draws until there are three different numbers, so draw must be able to give at least
            // three distinct values or this loop doesn't end.
            while (nums.Count < 3)
            {
                int n = draw(rnd);
                if (!nums.Contains(n)) nums.Add(n);
            }

            // Three equal answers would make a dull sheet, so the last number is swapped for one
            // with the other answer. Such a number can't repeat the first two, since both of those
            // have the same answer.
            if (nums.All(n => isYes(n) == isYes(nums[0])))
            {
                // The limit of 200 tries ends the search when draw hardly ever, or never, gives
                // the other answer; the last number drawn then stays.
                for (int t = 0; t < 200 && isYes(nums[2]) == isYes(nums[0]); t++) nums[2] = draw(rnd);
            }

            b.Multi(asked, buttons, nums.Select(n => (b.Pic($"tarjetas/n-{n}", () => NumberCard(N(n))), isYes(n) ? 0 : 1)).ToList());
        }
    });

    /// <summary>
    /// Tries the divisors from 2 up to the whole part of the square root: for 25 these are 2, 3, 4
    /// and 5, and 5 rules it out. For 2 and 3 the range is empty, and All on an empty range is
    /// true, so they count as prime.
    /// </summary>
    private static bool IsPrime(int n) => n > 1 && Enumerable.Range(2, Math.Max(0, (int)Math.Sqrt(n) - 1)).All(d => n % d != 0);

    private static void Years3to6More()
    {
        Register("c3-num-02", b =>
        {
            b.Help = L("De derecha a izquierda: unidades, decenas, centenas y millares.|De dreta a esquerra: unitats, desenes, centenes i milers.|From right to left: ones, tens, hundreds and thousands.");
            var q = L("¿Qué indica la cifra marcada?|Què indica la xifra marcada?|What does the marked digit stand for?");
            List<TextWithTranslation>[] buttons = [L("Unidades|Unitats|Ones"), L("Decenas|Desenes|Tens"), L("Centenas|Centenes|Hundreds"), L("Millares|Milers|Thousands")];
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Sheets 2, 5, 8, 11 and 14 name a digit, which i / 3 raises from 5 to 9.
                if (i % 3 == 2)
                {
                    // The other way round: a digit is named, and the child finds its place in each number.
                    int digit = 5 + i / 3;
                    var where = new Text4($"¿Qué indica la cifra {digit} en cada número?", $"Què indica la xifra {digit} en cada nombre?", $"Què indica la xifra {digit} a cada nombre?", $"What does the digit {digit} stand for in each number?");
                    var cards = new List<(string, int)>();
                    foreach (var place in new[] { 0, 1, 2, 3 }.OrderBy(_ => rnd.Next()).Take(3))
                    {
                        // Index k is the power of ten, so digits[0] is the ones. The other places
                        // avoid the named digit, which leaves just one right place, and the
                        // thousands avoid 0 so the number keeps four digits. With digit 5 and
                        // place 2, the array 3, 0, 5, 4 gives 4503 and the answer is hundreds.
                        var digits = Enumerable.Range(0, 4).Select(k => k == place ? digit : Enumerable.Range(k == 3 ? 1 : 0, k == 3 ? 9 : 10).Where(x => x != digit).OrderBy(_ => rnd.Next()).First()).ToArray();
                        int n = digits[3] * 1000 + digits[2] * 100 + digits[1] * 10 + digits[0];
                        cards.Add((b.Pic($"tarjetas/n-{n}", () => NumberCard(N(n))), place));
                    }

                    b.Multi(where, buttons, cards);
                    continue;
                }

                // Three different places out of four, so no button is right twice on a sheet.
                var places = new[] { 0, 1, 2, 3 }.OrderBy(_ => rnd.Next()).Take(3).ToList();
                b.Multi(q, buttons, places.Select(place =>
                {
                    int n = rnd.Next(1000, 10000);
                    // The mark is an index into this text, not into the number. In "4.305" place 0
                    // is index 4 and place 2 is index 2, but place 3 would land on the dot at
                    // index 1, so the thousands use index 0.
                    string text = N(n);
                    // "4.305": the dot sits between the thousands and the hundreds.
                    int marked = place == 3 ? 0 : text.Length - 1 - place;
                    return (b.Pic($"tarjetas/n-{n}-m{marked}", () => NumberCard(text, marked)), place);
                }).ToList());
            }
        });

        Register("c3-est-07", b =>
        {
            b.Help = L("Seguro: pasa siempre. Posible: puede pasar. Imposible: no pasa nunca.|Segur: passa sempre. Possible: pot passar. Impossible: no passa mai.|Certain: always happens. Possible: might happen. Impossible: never happens.");
            DiceAndSpinners(b);
        });

        Register("c3-geo-06", b =>
        {
            b.Help = L("Primero la letra de la columna y luego el número de la fila.|Primer la lletra de la columna i després el nombre de la fila.|First the column letter, then the row number.");
            var q = L("¿En qué casilla está la estrella?|En quina casella està l'estrella?|En quina casella és l'estrella?|Which square is the star in?");
            var rnd = Rng(b);
            var seen = new HashSet<string>();
            // A repeated square adds no sheet and leaves Count as it was, so the redraw is for the
            // same kind of question. The grid has 30 squares, enough for 15 different ones.
            while (b.Count < 15)
            {
                int c = rnd.Next(0, 6), r = rnd.Next(0, 5);
                if (!seen.Add(Cell(c, r))) continue;
                var pic = b.Pic($"cuadricula/estrella-{Cell(c, r)}", () => Grid(6, 5, (c, r)));
                // Every third one moves the star one square: the child names the square it lands on.
                if (b.Count % 3 == 2 && (c < 5 || r < 4))
                {
                    // The last column can only move up and the top row only right; elsewhere an
                    // even Count means right. The top right corner has no move and never gets
                    // here, so it falls through to the plain question.
                    bool right = c < 5 && (r == 4 || b.Count % 2 == 0);
                    var moved = right ? Cell(c + 1, r) : Cell(c, r + 1);
                    var move = right
                        ? new Text4("Si la estrella se mueve 1 casilla a la derecha, ¿en qué casilla estará?", "Si l'estrella es mou 1 casella a la dreta, en quina casella estarà?", "Si l'estrella es mou 1 casella a la dreta, a quina casella serà?", "If the star moves 1 square to the right, which square will it be in?")
                        : new Text4("Si la estrella se mueve 1 casilla hacia arriba, ¿en qué casilla estará?", "Si l'estrella es mou 1 casella cap amunt, en quina casella estarà?", "Si l'estrella es mou 1 casella cap amunt, a quina casella serà?", "If the star moves 1 square up, which square will it be in?");
                    // The wrong squares are the star's own, one step along the other axis and one
                    // step backwards. Clamping at the border can turn a step into the star's own
                    // square, and Distinct drops the repeats, so there may be fewer than three.
                    var notThere = new[] { Cell(c, r), right ? Cell(c, Math.Min(4, r + 1)) : Cell(Math.Min(5, c + 1), r), right ? Cell(Math.Max(0, c - 1), r) : Cell(c, Math.Max(0, r - 1)) }.Where(w => w != moved).Distinct();
                    b.Select(move, moved, notThere, pic, seed: b.Count);
                    continue;
                }

                // The first wrong square swaps column and row, the slip the help text warns about,
                // with column 5 clamped to fit the five rows. On the diagonal the swap gives the
                // right square, and the filter removes it.
                var wrong = new[] { Cell(r < 6 ? r : 0, Math.Min(c, 4)), Cell((c + 1) % 6, r), Cell(c, (r + 1) % 5) }.Where(w => w != Cell(c, r));
                b.Select(q, Cell(c, r), wrong, pic, seed: b.Count);
            }
        });
        Register("c3-geo-03", b =>
        {
            b.Help = L("Cuenta los lados: 5 pentágono, 6 hexágono, 8 octógono.|Compta els costats: 5 pentàgon, 6 hexàgon, 8 octàgon.|Count the sides: 5 pentagon, 6 hexagon, 8 octagon.");
            var q = L("¿Cómo se llama este polígono?|Com es diu aquest polígon?|What is this polygon called?");
            // Ordered by number of sides from 3 to 8, because sides - 3 is the index.
            List<TextWithTranslation>[] names =
            [
                L("Triángulo|Triangle|Triangle"), L("Cuadrilátero|Quadrilàter|Quadrilateral"), L("Pentágono|Pentàgon|Pentagon"),
                L("Hexágono|Hexàgon|Hexagon"), L("Heptágono|Heptàgon|Heptagon"), L("Octógono|Octàgon|Octagon"),
            ];
            string[] fills = [Blue, Orange, Green, Purple, Pink, Teal];
            var qSides = L("¿Cuántos lados tiene este polígono?|Quants costats té aquest polígon?|How many sides does this polygon have?");
            for (int i = 0; i < 15; i++)
            {
                // Adding i / 6 moves the colour on by one in each round of six. The triangle gets
                // colours 0, 1 and 2 on sheets 0, 6 and 12, where i % 6 alone would repeat the
                // same picture.
                int sides = 3 + i % 6, k = sides - 3, colour = (i + i / 6) % fills.Length;
                string fill = fills[colour], pic = b.Pic($"figuras/p{sides}-{colour}", () => Shape("p" + sides, fill));
                if (i < 12)
                {
                    // The neighbours in the list, wrapping round: k + 5 is k - 1 modulo 6, so the
                    // triangle is set against the quadrilateral and the octagon.
                    var others = new[] { (k + 1) % 6, (k + 5) % 6 };
                    b.Answers(q, new[] { names[k] }.Concat(others.Select(o => names[o])).ToList(), i, pic);
                }
                else
                {
                    // The other way round: count the sides of the drawn polygon.
                    b.Answers(qSides, new[] { sides, sides + 1, sides - 1 }.Select(n => T.Same(N(n))).ToList(), i, pic);
                }
            }
        });

        Register("c3-est-02", b =>
        {
            b.Help = L("Cada carita vale 5: cuenta de 5 en 5.|Cada careta val 5: compta de 5 en 5.|Each face stands for 5: count in fives.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // ToList fixes the random values: a lazy query would draw new ones each time it is
                // read, and the answer, key and picture would disagree. Steps of 3 modulo 7 give
                // three different sprites, and values from 5 to 35 are whole faces at 5 each.
                var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 3) % 7], Value: rnd.Next(1, 8) * 5)).ToList();
                int ask = i % 3;
                var t = Thing(rows[ask].Sprite);
                b.Number(L($"¿Cuántos niños eligieron {t.Es}?|Quants xiquets van triar {t.Va}?|Quants nens van triar {t.Va}?|How many children chose {t.En}?"), N(rows[ask].Value),
                    b.Pic("pictogramas/p5-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Pictogram(rows, 5, "")));
            }
        });
        Register("c3-est-03", b =>
        {
            b.Help = L("Las líneas del gráfico van de 5 en 5.|Les línies del gràfic van de 5 en 5.|The lines on the chart go up in fives.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Steps of 2 modulo 7 keep the four sprites different. Values run from 5 to 50 in
                // fives, so each bar ends on a line and within the 50 passed to Bars.
                var bars = Enumerable.Range(0, 4).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(1, 11) * 5)).ToList();
                int ask = i % 4;
                var t = Thing(bars[ask].Sprite);
                // Spanish and Valencian each have their own gender flag, as the same thing can be
                // feminine in one and masculine in the other.
                b.Number(L($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} marca el gráfico?|{(t.VaF ? "Quantes" : "Quants")} {t.Va} marca el gràfic?|How many {t.En} does the chart show?"), N(bars[ask].Value),
                    b.Pic("barras/b5-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 5, 50)));
            }
        });
        Register("c3-est-06", b =>
        {
            b.Help = L("Es más probable lo que hay más veces en la bolsa.|És més probable el que hi ha més vegades en la bossa.|És més probable el que hi ha més vegades a la bossa.|What there is more of in the bag is more likely.");
            var q = L("Sacas una cosa sin mirar. ¿Qué es más probable?|Traus una cosa sense mirar. Què és més probable?|Treus una cosa sense mirar. Què és més probable?|You take one out without looking. Which is more likely?");
            var star = L("Una estrella|Una estrella|A star");
            var ball = L("Una pelota|Una pilota|A ball");
            var same = L("Las dos igual|Totes dues igual|Both the same");
            // Every third one asks the other way: which is less likely?
            var less = new Text4("Sacas una cosa sin mirar. ¿Qué es menos probable?", "Traus una cosa sense mirar. Què és menys probable?", "Treus una cosa sense mirar. Què és menys probable?", "You take one out without looking. Which is less likely?");
            var rnd = Rng(b);
            var seen = new HashSet<(int, int)>();
            while (b.Count < 15)
            {
                int s = rnd.Next(1, 7), p = rnd.Next(1, 7);
                // Makes sheets 4, 9 and 14 a tie, so "both the same" is sure to be right
                // sometimes. It comes before the pair is stored in seen, so the pair checked is
                // the one drawn.
                if (b.Count % 5 == 4) p = s;
                if (!seen.Add((s, p))) continue;
                if (b.Count % 3 == 1)
                {
                    // The comparison is the reverse of the one for "more likely": 2 stars and 5
                    // balls make the star right here. Sheet 4 is also a tie, so its answer is
                    // "both the same".
                    var fewer = s < p ? star : s > p ? ball : same;
                    b.Answers(less, new[] { fewer }.Concat(new[] { star, ball, same }.Where(x => x != fewer)).ToList(), b.Count, b.Pic($"bolsas/bolsa-{s}-{p}", () => Bag(s, p)));
                    continue;
                }

                var right = s > p ? star : s < p ? ball : same;
                // The right answer goes first and the other two follow. The filter compares list
                // references, so it relies on right being one of these three objects and not an
                // equal copy.
                var answers = new[] { right }.Concat(new[] { star, ball, same }.Where(x => x != right)).ToList();
                b.Answers(q, answers, b.Count, b.Pic($"bolsas/bolsa-{s}-{p}", () => Bag(s, p)));
            }
        });
    }
}
