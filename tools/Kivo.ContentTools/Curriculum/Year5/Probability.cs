/*
 * Builds the Year 5 probability exercises, from counting favourable outcomes to comparing two
 * bags. Some methods pass a function of r and i that works out one question from drawn numbers;
 * c5-prb-04 and c5-prb-06 run their own loop inside Register, drawing from Rng(b) and adding cards
 * to b. Those loops use b.Count both to stop and to rotate the kind of card, and they keep a set
 * of the combinations used so that a repeat is skipped before a card is added. Probabilities are
 * kept as whole counts, favourable and possible, so no rounding enters.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 5, probability: one method per slot.</summary>
public static partial class Content
{
    private static void C5Prb01()
    {
        Register("c5-prb-01", b =>
        {
            b.Help = new Text4("Mira qué hay en la bolsa: ¿puede salir, saldrá seguro o no puede salir?", "Mira què hi ha en la bossa: pot eixir, eixirà segur o no pot eixir?", "Mira què hi ha a la bossa: pot sortir, sortirà segur o no pot sortir?", "Look in the bag: might it come out, will it surely, or can it not?");
            Chance(b, 3);
        });
    }

    /// <summary>
    /// Asks for the number of favourable outcomes alone, not yet for a fraction. s is at least 6
    /// and k at most 5, so "more than k" always leaves some part of the spinner, and "k or less"
    /// never covers the whole die.
    /// </summary>
    private static void C5Prb02()
    {
        Nu("c5-prb-02", new Text4("Casos favorables: los que cumplen lo que se pide.", "Casos favorables: els que complixen el que es demana.", "Casos favorables: els que compleixen el que es demana.", "Favourable outcomes: the ones that do what is asked."), (r, i) =>
        {
            int k = r.Next(1, 6), s = r.Next(6, 13);
            // Integer division counts the even numbers: s = 9 has 2, 4, 6 and 8, and 9 / 2 is 4.
            // Above k there remain s - k parts, so s = 9 with k = 4 leaves 5.
            return (i % 3) switch
            {
                0 => (new Text4($"Una ruleta tiene {s} partes numeradas del 1 al {s}. ¿Cuántos casos favorables hay para sacar un número par?", $"Una ruleta té {s} parts numerades de l'1 al {s}. Quants casos favorables hi ha per a traure un nombre parell?", $"Una ruleta té {s} parts numerades de l'1 al {s}. Quants casos favorables hi ha per treure un nombre parell?", $"A spinner has {s} parts numbered 1 to {s}. How many favourable outcomes are there for an even number?"), N(s / 2), Text4.None, Text4.None),
                1 => (new Text4($"Una ruleta tiene {s} partes numeradas del 1 al {s}. ¿Cuántos casos favorables hay para sacar más de {k}?", $"Una ruleta té {s} parts numerades de l'1 al {s}. Quants casos favorables hi ha per a traure més de {k}?", $"Una ruleta té {s} parts numerades de l'1 al {s}. Quants casos favorables hi ha per treure més de {k}?", $"A spinner has {s} parts numbered 1 to {s}. How many favourable outcomes are there for more than {k}?"), N(s - k), Text4.None, Text4.None),
                _ => (new Text4($"Lanzas un dado. ¿Cuántos casos favorables hay para sacar {k} o menos?", $"Llances un dau. Quants casos favorables hi ha per a traure {k} o menys?", $"Llances un dau. Quants casos favorables hi ha per treure {k} o menys?", $"You roll a die. How many favourable outcomes are there for {k} or less?"), N(k), Text4.None, Text4.None),
            };
        });
    }

    /// <summary>
    /// One question in three uses a die, the others a spinner. Answers stay as counted, not
    /// reduced: more than 4 on a die is 2/6, and equivalents: true lets 1/3 count as well.
    /// </summary>
    private static void C5Prb03()
    {
        Frac("c5-prb-03", new Text4("Probabilidad = casos favorables / casos posibles.", "Probabilitat = casos favorables / casos possibles.", "Probability = favourable / possible outcomes."), (r, i) =>
        {
            // f is drawn below s, so green is possible but not certain. On the die, k from 1 to 5
            // likewise leaves between 1 and 5 favourable faces.
            int k = r.Next(1, 6), s = r.Next(4, 13), f = r.Next(1, s);
            return (i % 3 == 0 ? 0 : 1) switch
            {
                0 => (new Text4($"Lanzas un dado. ¿Qué probabilidad hay de sacar más de {k}?", $"Llances un dau. Quina probabilitat hi ha de traure més de {k}?", $"Llances un dau. Quina probabilitat hi ha de treure més de {k}?", $"You roll a die. What is the probability of more than {k}?"), 6 - k, 6, Text4.None, Text4.None),
                _ => (new Text4($"Una ruleta tiene {s} partes iguales y {Pl(f, "es verde", "son verdes")}. ¿Qué probabilidad hay de que salga verde?", $"Una ruleta té {s} parts iguals i {Pl(f, "és verda", "són verdes")}. Quina probabilitat hi ha que isca verd?", $"Una ruleta té {s} parts iguals i {Pl(f, "és verda", "són verdes")}. Quina probabilitat hi ha que surti verd?", $"A spinner has {s} equal parts and {Pl(f, "is green", "are green")}. What is the probability of green?"), f, s, Text4.None, Text4.None),
            };
        }, equivalents: true);
    }

    /// <summary>
    /// Shows two bags, then a spinner, and so on, as b.Count % 3 decides. A rejected draw leaves
    /// b.Count as it was, so the same kind is tried again and the pattern holds.
    /// </summary>
    private static void C5Prb04()
    {
        Register("c5-prb-04", b =>
        {
            b.Help = new Text4("Cuenta los casos favorables y todos los posibles: estrellas / objetos de la bolsa, partes azules / partes de la ruleta.", "Compta els casos favorables i tots els possibles: estrelles / objectes de la bossa, parts blaves / parts de la ruleta.", "Count the favourable and all the possible outcomes: stars / things in the bag, blue parts / parts of the spinner.");
            var q = new Text4("Sacas una cosa sin mirar. ¿Qué probabilidad hay de sacar una estrella?", "Traus una cosa sense mirar. Quina probabilitat hi ha de traure una estrella?", "Treus una cosa sense mirar. Quina probabilitat hi ha de treure una estrella?", "You take one out without looking. What is the probability of a star?");
            var spin = new Text4("Giras la ruleta. ¿Qué probabilidad hay de que salga azul?", "Gires la ruleta. Quina probabilitat hi ha que isca blau?", "Gires la ruleta. Quina probabilitat hi ha que surti blau?", "You spin the spinner. What is the probability of blue?");
            var rnd = Rng(b);
            var seen = new HashSet<(int, int)>();
            var spun = new HashSet<string>();
            while (b.Count < b.Slot.Worksheets)
            {
                if (b.Count % 3 == 2)
                {
                    // A spinner of equal parts, the blue ones scattered among yellow, green and orange.
                    int parts = rnd.Next(4, 11), blue = rnd.Next(1, parts);
                    // Shuffles the positions and takes the first few as blue. The set has to be
                    // fixed here because every part is looked up in it below; a lazy query would
                    // reshuffle at each lookup.
                    var blues = Enumerable.Range(0, parts).OrderBy(_ => rnd.Next()).Take(blue).ToHashSet();
                    string[] others = [Yellow, Green, Orange];
                    // A part that is not blue takes its colour from its position, k % 3. Five
                    // parts with blue at 1 and 3 become yellow, blue, orange, blue and green.
                    var colours = Enumerable.Range(0, parts).Select(k => blues.Contains(k) ? Blue : others[k % 3]).ToList();
                    // Two neighbours never share a colour other than blue, so every part is counted.
                    for (int k = 1; k < parts; k++) if (colours[k] != Blue && colours[k] == colours[k - 1]) colours[k] = others[(Array.IndexOf(others, colours[k]) + 1) % 3];
                    // Writes one letter per part in order, so yellow, blue, orange, blue, green
                    // reads yanav. The key both spots repeats and names the picture, so the same
                    // fraction in another arrangement counts as a new spinner. A further colour
                    // would need its own letter, since n covers everything left over.
                    string key = string.Concat(colours.Select(c => c == Blue ? 'a' : c == Yellow ? 'y' : c == Green ? 'v' : 'n'));
                    if (!spun.Add(key)) continue;
                    b.Number(spin, "", b.Pic($"ruletas/prob-{key}", () => Spinner(colours)), frac: (blue, parts), equivalents: true);
                    continue;
                }

                // The bound on balls shrinks as stars grow, so a bag holds 2 to 8 things. That
                // allows 7 + 6 + 5 + 4 + 3 + 2 + 1 = 28 different bags, each used once, so the
                // loop can end only if the slot needs no more than 28 bag cards.
                int stars = rnd.Next(1, 8), balls = rnd.Next(1, 9 - Math.Min(stars, 7));
                if (stars + balls > 12 || !seen.Add((stars, balls))) continue;
                // The denominator is everything in the bag, not just the balls: 2 stars and 4
                // balls give 2/6, not 2/4.
                b.Number(q, "", b.Pic($"bolsas/bolsa-{stars}-{balls}", () => Bag(stars, balls)), frac: (stars, stars + balls), equivalents: true);
            }
        });
    }

    /// <summary>
    /// Both fractions are below 1 and are written as drawn, not reduced, so equal pairs such as 1/2
    /// and 3/6 can occur. The two lists keep the common denominator at 24 or less: 3/4 and 5/8
    /// compare as 6/8 and 5/8.
    /// </summary>
    private static void C5Prb05()
    {
        Or("c5-prb-05", new Text4("Para comparar fracciones, pásalas al mismo denominador.", "Per a comparar fraccions, passa-les al mateix denominador.", "Per comparar fraccions, passa-les al mateix denominador.", "To compare fractions, give them the same denominator."), (r, i) =>
        {
            int d1 = new[] { 2, 4, 8 }[r.Next(3)], d2 = new[] { 4, 8, 3, 6 }[r.Next(4)];
            int n1 = r.Next(1, d1), n2 = r.Next(1, d2);
            return ($"{n1}/{d1}", $"{n2}/{d2}");
        });
    }

    private static void C5Prb06()
    {
        Register("c5-prb-06", b =>
        {
            b.Help = new Text4("Compara la fracción de estrellas de cada bolsa.", "Compara la fracció d'estrelles de cada bossa.", "Compare the fraction of stars in each bag.");
            var q = new Text4("¿De qué bolsa es más probable sacar una estrella?", "De quina bossa és més probable traure una estrella?", "De quina bossa és més probable treure una estrella?", "From which bag is a star more likely?");
            var a = new Text4("De la bolsa A", "De la bossa A", "From bag A");
            var c = new Text4("De la bolsa B", "De la bossa B", "From bag B");
            var less = new Text4("¿De qué bolsa es menos probable sacar una estrella?", "De quina bossa és menys probable traure una estrella?", "De quina bossa és menys probable treure una estrella?", "From which bag is a star less likely?");
            var same = new Text4("De las dos igual", "De totes dues igual", "Both the same");
            var rnd = Rng(b);
            var seen = new HashSet<string>();
            while (b.Count < 15)
            {
                int s1 = rnd.Next(1, 6), p1 = rnd.Next(1, 6), s2 = rnd.Next(1, 6), p2 = rnd.Next(1, 6);
                // Each count is a single digit from 1 to 5, so joining them without a separator is
                // unambiguous; a range reaching 10 would let different bags share a key. There are
                // 625 combinations for 15 cards.
                if (!seen.Add($"{s1}{p1}{s2}{p2}")) continue;
                // Every third one asks the other way round: the less likely bag.
                bool askLess = b.Count % 3 == 1;
                // Compares s1/(s1+p1) with s2/(s2+p2) by cross-multiplying, which needs no
                // division and finds ties exactly. 2 stars of 5 against 1 of 3 is 2 × 3 = 6
                // against 1 × 5 = 5, so bag A wins. Negating the result swaps the bags when the
                // less likely one is asked and leaves a tie at 0.
                int cmp = (s1 * (s2 + p2)).CompareTo(s2 * (s1 + p1)) * (askLess ? -1 : 1);
                var right = cmp > 0 ? a : cmp < 0 ? c : same;
                // right is one of the three variables, so the filter removes just that one. Three
                // different options remain, with the right one in front, as in c5-num-07.
                var answers = new[] { right }.Concat(new[] { a, c, same }.Where(x => x != right)).Select(t => t.ToList()).ToList();
                b.Answers(askLess ? less : q, answers, b.Count, b.Pic($"bolsas/dos-{s1}-{p1}-{s2}-{p2}", () => TwoBags(s1, p1, s2, p2)));
            }
        });
    }
}
