/*
 * Both builders turn a slot into multiple-choice sheets of three pictures, where each picture is
 * paired with the index of its right button. Content.Build runs a registered builder and throws if
 * the sheet count differs from the slot's Worksheets, so each loop turn ends in one b.Multi call.
 * Randomness comes from Rng, seeded by the slot id, so the order of the random calls affects the
 * generated content.
 */
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Builders shared by slots of several years: chance with dice and spinners, yes/no questions on number cards.</summary>
public static partial class Content
{
    /// <summary>Certain, possible or impossible with spinners and dice (the bags are year 2's): each sheet one question, three pictures.</summary>
    private static void DiceAndSpinners(SlotBuild b)
    {
        // The order matters: k below is 0 for certain, 1 for possible and 2 for impossible, and
        // serves as both picture kind and button index.
        List<TextWithTranslation>[] buttons = [new Text4("Seguro", "Segur", "Certain"), new Text4("Posible", "Possible", "Possible"), new Text4("Imposible", "Impossible", "Impossible")];
        (string Hex, string Es, string Va, string Ca, string En)[] colours =
        [
            (Blue, "azul", "blau", "blau", "blue"), (Red, "rojo", "roig", "vermell", "red"), (Yellow, "amarillo", "groc", "groc", "yellow"), (Green, "verde", "verd", "verd", "green"),
        ];
        var rnd = Rng(b);
        for (int i = 0; i < b.Slot.Worksheets; i++)
        {
            // Shuffling 0, 1, 2 puts one picture of each kind on every sheet, in varying
            // positions.
            var order = Enumerable.Range(0, 3).OrderBy(_ => rnd.Next()).ToList();
            if (i % 2 == 0)
            {
                // Even sheets step through the colours: 0 blue, 2 red, 4 yellow, 6 green, 8 blue
                // again.
                var c = colours[i / 2 % colours.Length];
                var q = new Text4($"Giras la ruleta. ¿Saldrá {c.Es}?", $"Gires la ruleta. Eixirà {c.Va}?", $"Gires la ruleta. Sortirà {c.Ca}?", $"You spin the spinner. Will it land on {c.En}?");
                var qs = order.Select(k =>
                {
                    // Between 3 and 6 sectors, different for the three pictures: sheet 0 gives 3,
                    // 4 and 5 for k = 0, 1 and 2.
                    int parts = 3 + (i / 2 + k) % 4;
                    var others = colours.Where(o => o.Hex != c.Hex).Select(o => o.Hex).ToList();
                    var sectors = Enumerable.Range(0, parts).Select(p => k switch
                    {
                        0 => c.Hex,
                        1 => p % 2 == 0 ? c.Hex : others[p % others.Count],
                        _ => others[p % others.Count],
                    }).ToList();
                    string key = $"ruletas/r-{string.Join("", sectors.Select(h => h[1..3]))}";
                    return (b.Pic(key, () => Spinner(sectors)), k);
                }).ToList();
                b.Multi(q, buttons, qs);
            }
            else
            {
                // Odd sheets ask for 1 to 6 in turn: sheet 1 asks for 1, sheet 11 for 6, sheet 13
                // for 1 again.
                int n = 1 + i / 2 % 6;
                var q = new Text4($"Lanzas un dado con estas caras. ¿Saldrá un {n}?", $"Llances un dau amb aquestes cares. Eixirà un {n}?", $"Llences un dau amb aquestes cares. Sortirà un {n}?", $"You roll a die with these faces. Will you get a {n}?");
                var qs = order.Select(k =>
                {
                    // The impossible die swaps face n for the next one, wrapping round: n = 3
                    // gives 1, 2, 4, 4, 5, 6 and n = 6 gives 1, 2, 3, 4, 5, 1.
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
    private static void YesNoCards(string id, Text4 help, Text4 question, Func<int, bool> yes, Func<Random, int> draw, (Text4 Question, Func<int, bool> Yes)? other = null) => Register(id, b =>
    {
        b.Help = help;
        var rnd = Rng(b);
        List<TextWithTranslation>[] buttons = [new Text4("Sí", "Sí", "Yes"), new Text4("No", "No", "No")];
        var first = (Question: question, Yes: yes);
        for (int i = 0; i < b.Slot.Worksheets; i++)
        {
            var (asked, isYes) = other is { } o && i % 3 == 2 ? o : first;
            var nums = new List<int>();
            // Ends only when draw can yield at least three different numbers.
            while (nums.Count < 3)
            {
                int n = draw(rnd);
                if (!nums.Contains(n)) nums.Add(n);
            }

            if (nums.All(n => isYes(n) == isYes(nums[0])))
            {
                // The third card is redrawn until its answer differs from the others, which also
                // makes its number differ from theirs. The limit of 200 ends the loop when draw
                // offers no such number.
                for (int t = 0; t < 200 && isYes(nums[2]) == isYes(nums[0]); t++) nums[2] = draw(rnd);
            }

            b.Multi(asked, buttons, nums.Select(n => (b.Pic($"tarjetas/n-{n}", () => NumberCard(Drawn(n))), isYes(n) ? 0 : 1)).ToList());
        }
    });

    /// <summary>
    /// Tries divisors from 2 to the whole part of the root: 9 tries 2 and 3 and fails at 3, while 2
    /// and 3 have none to try and count as prime.
    /// </summary>
    private static bool IsPrime(int n) => n > 1 && Enumerable.Range(2, Math.Max(0, (int)Math.Sqrt(n) - 1)).All(d => n % d != 0);
}
