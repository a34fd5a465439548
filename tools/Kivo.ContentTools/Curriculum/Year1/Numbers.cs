/*
 * Builds the Year 1 number slots: counting, ten frames, tens and ones, the number line, comparing,
 * equality, series, odd and even, and euros. Each method fills its SlotBuild with up to fifteen
 * questions, from a fixed list where the values are chosen by hand or from Rng where they are
 * drawn. In several slots i % 3 swaps in a variant question, so the position in a list decides how
 * its value is asked. C1Num04 and C1Num07 call b.DropIfRepeat after adding each question and
 * redraw that position when it returns true.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 1, numbers: one builder per slot.</summary>
public static partial class Content
{
    private static void C1Num01(SlotBuild b)
    {
        b.Help = Tv("Toca cada objeto con el dedo mientras cuentas.", "Toca cada objecte amb el dit mentre comptes.", "Touch each one with your finger as you count.");
        // Every number from 0 to 10 once, then a few more of the harder ones.
        int[] counts = [3, 5, 0, 7, 1, 9, 4, 10, 2, 6, 8, 6, 10, 7, 8];
        // The sprite changes with the position, so a count that comes back is a new question only
        // where its positions fall on different sprites: 6 stands at positions 9 and 11. Keep that
        // in mind when reordering counts.
        for (int i = 0; i < counts.Length; i++)
        {
            var sprite = Sprites[i % Sprites.Length];
            int n = counts[i];
            // HowMany and Objects must get the same sprite, or the question would name other
            // things than the picture shows. Zero is a valid count here.
            b.Number(HowMany(sprite), N(n), b.Pic($"objetos/{sprite}-{n:00}", () => Objects(sprite, n)));
        }
    }

    /// <summary>
    /// All the numbers lie between 11 and 20, as the help tells the child to count on from a full
    /// ten. The ten frame sheets cover each of them once, then five sheets repeat some as rows of
    /// objects.
    /// </summary>
    private static void C1Num02(SlotBuild b)
    {
        b.Help = Tv("Un marco lleno son 10. Cuenta desde 10 los que sobran.", "Un marc ple són 10. Compta des de 10 els que sobren.", "A full frame is 10. Count on from 10.");
        var dots = Tv("¿Cuántos puntos hay?", "Quants punts hi ha?", "How many dots are there?");
        int[] frames = [12, 15, 11, 18, 14, 20, 13, 17, 16, 19];
        foreach (var n in frames) b.Number(dots, N(n), b.Pic($"marcos/diez-{n:00}", () => TenFrames(n)));
        int[] rows = [13, 16, 11, 19, 14];
        for (int i = 0; i < rows.Length; i++)
        {
            var sprite = Sprites[(i + 2) % Sprites.Length];
            int n = rows[i];
            b.Number(HowMany(sprite), N(n), b.Pic($"objetos/{sprite}-{n:00}", () => Objects(sprite, n)));
        }
    }

    private static void C1Num03(SlotBuild b)
    {
        b.Help = Tx("Cada barra son 10 y cada cubito es 1.", "Cada barra són 10 i cada cub menut és 1.", "Cada barra són 10 i cada cub petit és 1.", "Each rod is 10 and each small cube is 1.");
        var q = Tv("¿Qué número forman los bloques?", "Quin nombre formen els blocs?", "What number do the blocks make?");
        int[] nums = [23, 41, 15, 70, 36, 58, 12, 84, 60, 27, 95, 49, 31, 78, 10];
        // Every third one asks for the tens alone: the place value the number is made of.
        var tens = new Text4("¿Cuántas decenas hay?", "Quantes desenes hi ha?", "How many tens are there?");
        for (int i = 0; i < nums.Length; i++)
        {
            int n = nums[i];
            // Integer division and remainder split the number: 36 gives 3 rods and 6 cubes. The
            // numbers must stay below 100, since from there on n / 10 would ask for ten rods or
            // more.
            var pic = b.Pic($"bloques/b-{n:000}", () => Blocks(0, n / 10, n % 10));
            // The same picture serves both questions, only the answer differs: position 4 holds 36
            // and asks for 3 tens, position 3 holds 70 and asks for 70.
            if (i % 3 == 1) b.Number(tens, N(n / 10), pic);
            else b.Number(q, N(n), pic);
        }
    }

    private static void C1Num04(SlotBuild b)
    {
        b.Help = Tv("En la recta, cada número es uno más que el de su izquierda.", "En la recta, cada nombre és un més que el de la seua esquerra.", "On the line, each number is one more than the one on its left.");
        var rnd = Rng(b);
        // When a repeat sets i back, guard still goes up, so the loop ends after 500 tries at the
        // latest, if need be with fewer than fifteen questions.
        for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
        {
            // The first five sheets start between 0 and 13, later ones between 10 and 92. A gap of
            // 1 to 5 keeps the missing number off the start of the line, and the highest answer is
            // 92 + 5 + 1 = 98.
            int start = i < 5 ? rnd.Next(0, 14) : rnd.Next(10, 93), gap = rnd.Next(1, 6);
            if (i % 3 == 2)
            {
                // Before and after in words alone: the neighbour of a number said in the question.
                int n = start + gap;
                if (i % 2 == 0) b.Number(new Text4($"¿Qué número va justo después del {N(n)}?", $"Quin nombre va just després del {N(n)}?", $"Which number comes just after {N(n)}?"), N(n + 1));
                else b.Number(new Text4($"¿Qué número va justo antes del {N(n)}?", $"Quin nombre va just abans del {N(n)}?", $"Which number comes just before {N(n)}?"), N(n - 1));
            }
            else b.Number(WhichNumberMissing, N(start + gap), b.Pic($"rectas/r-{start}-1-7-{gap}", () => NumberLine(start, 1, 7, gap)));
            // Stepping back cancels the i++ of the loop, so the same position, and with it the
            // same kind of question, is drawn again. The call has to come after the question has
            // been added.
            if (b.DropIfRepeat()) i--;
        }
    }

    private static void C1Num05(SlotBuild b)
    {
        b.Help = Tv("La boca del signo se abre hacia el número mayor.", "La boca del signe s'obri cap al nombre major.", "The open side of the sign faces the bigger number.");
        b.Help = Tx("La boca del signo se abre hacia el número mayor.", "La boca del signe s'obri cap al nombre major.", "La boca del signe s'obre cap al nombre més gran.", "The open side of the sign faces the bigger number.");
        var q = Tv("¿Qué signo va en medio?", "Quin signe va enmig?", "Which sign goes in the middle?");
        (int L, int R)[] pairs = [(34, 43), (7, 5), (26, 26), (58, 85), (90, 19), (12, 21), (66, 66), (47, 74), (8, 18), (99, 89), (30, 13), (51, 15), (40, 40), (62, 69), (73, 37)];
        // Every third one writes the left number as its tens and ones, to be put together first.
        var sum = new Text4("Junta primero las decenas y las unidades. ¿Qué signo va en medio?", "Ajunta primer les desenes i les unitats. Quin signe va enmig?", "Primer ajunta les desenes i les unitats. Quin signe va enmig?", "Put the tens and ones together first. Which sign goes in the middle?");
        for (int i = 0; i < pairs.Length; i++)
        {
            var (l, r) = pairs[i];
            string sign = l < r ? "<" : l > r ? ">" : "=";
            // The split needs both a ten and a unit, so numbers such as 8 or 40 stay whole instead
            // of reading 0 + 8 or 40 + 0. Position 2 shows 20 + 6 against 26, while position 8,
            // with 8 on the left, keeps the plain question.
            if (i % 3 == 2 && l >= 10 && l % 10 != 0) b.Order(sum, $"{l / 10 * 10} + {l % 10}", N(r), sign);
            else b.Order(q, N(l), N(r), sign);
        }
    }

    /// <summary>
    /// Nothing evaluates the calculations, they are just text. V must therefore be the true result
    /// of L, and Same must be worked out by hand whenever a pair is edited.
    /// </summary>
    private static void C1Num06(SlotBuild b)
    {
        b.Help = Tv("Calcula primero el lado de la operación.", "Calcula primer el costat de l'operació.", "Work out the side with the sum first.");
        var q = Tv("¿Es igual o distinto?", "És igual o diferent?", "Equal or not equal?");
        (string L, int V, string R)[] items =
        [
            ("5 + 3", 8, "8"), ("4 + 2", 6, "7"), ("9 − 4", 5, "5"), ("6 + 1", 7, "6"), ("10 − 3", 7, "7"),
            ("2 + 2", 4, "5"), ("8 − 5", 3, "3"), ("3 + 6", 9, "9"), ("7 − 2", 5, "4"), ("5 + 5", 10, "10"),
            ("6 − 6", 0, "1"), ("4 + 4", 8, "8"), ("9 − 1", 8, "9"), ("1 + 7", 8, "8"), ("10 − 5", 5, "6"),
        ];
        // Every third one puts two calculations against each other: does each side make the same number?
        var both = new Text4("¿Las dos operaciones dan lo mismo?", "Les dues operacions donen el mateix?", "Do both sides make the same number?");
        (string L, string R, bool Same)[] pairs = [("4 + 4", "6 + 2", true), ("3 + 5", "9 − 2", false), ("10 − 4", "3 + 3", true), ("2 + 7", "5 + 5", false), ("8 − 1", "4 + 3", true)];
        for (int i = 0, k = 0; i < 15; i++)
        {
            // Positions 2, 5, 8, 11 and 14 give i / 3 from 0 to 4, one for each of the five pairs.
            if (i % 3 == 2) b.Order(both, pairs[i / 3].L, pairs[i / 3].R, pairs[i / 3].Same ? "=" : "≠", ["=", "≠"]);
            else
            {
                // The counter k moves only here, so the positions used by pairs skip no item: i =
                // 3 takes items[2].
                var (l, v, r) = items[k++];
                // Compares as text, so R must be written as plain digits: 6 against "7" gives ≠.
                b.Order(q, l, r, v.ToString() == r ? "=" : "≠", ["=", "≠"]);
            }
        }
    }

    private static void C1Num07(SlotBuild b)
    {
        b.Help = Tv("Mira cuánto aumenta de un número al siguiente.", "Mira quant augmenta d'un nombre al següent.", "Look how much it grows from one number to the next.");
        var rnd = Rng(b);
        for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
        {
            int step = i % 3 == 2 ? 10 : 2;
            // Twos start at an even number up to 16 and tens at 0 to 30. The gap of 1 to 4 leaves
            // the first and last of the six numbers visible, so the child sees a number on both
            // sides of the missing one.
            int start = step == 2 ? rnd.Next(0, 9) * 2 : rnd.Next(0, 4) * 10, gap = rnd.Next(1, 5);
            var seq = Enumerable.Range(0, 6).Select(k => start + k * step).ToList();
            int right = seq[gap];
            // Wrong numbers lie one off or one step off. Start 4, step 2 and gap 3 make 4, 6, 8,
            // 10, 12, 14, so the right number is 10 and the wrong ones are 11, 9 and 12.
            var wrong = new[] { right + 1, right - 1, right + step, right - step }.Where(w => w >= 0 && w != right).Distinct().Take(3);
            var pic = b.Pic($"series/s-{string.Join('_', seq)}-{gap}", () => Sequence(seq, gap));
            // Every third one asks the step itself: how far the count jumps each time.
            if (i % 3 == 1) b.Select(CountsIn, N(step), [N(1), N(step == 2 ? 10 : 2), N(5)], pic, seed: i);
            else b.Select(WhichNumberMissing, N(right), wrong.Select(w => N(w)), pic);
            if (b.DropIfRepeat()) i--;
        }
    }

    private static void C1Num08(SlotBuild b)
    {
        b.Help = Tv("Un número es par si termina en 0, 2, 4, 6 u 8.", "Un nombre és parell si acaba en 0, 2, 4, 6 o 8.", "A number is even if it ends in 0, 2, 4, 6 or 8.");
        b.Help = Tx("Un número es par si termina en 0, 2, 4, 6 u 8.", "Un nombre és parell si acaba en 0, 2, 4, 6 o 8.", "Un nombre és parell si acaba en 0, 2, 4, 6 o 8.", "A number is even if it ends in 0, 2, 4, 6 or 8.");
        var q = Tx("¿Par o impar?", "Parell o imparell?", "Parell o senar?", "Odd or even?");
        var countThem = new Text4("Cuenta los objetos. ¿Hay un número par o impar?", "Compta els objectes. N'hi ha un nombre parell o imparell?", "Compta els objectes. N'hi ha un nombre parell o senar?", "Count them. Is there an odd or an even number?");
        List<TextWithTranslation>[] buttons = [Tx("Par", "Parell", "Parell", "Even"), Tx("Impar", "Imparell", "Senar", "Odd")];
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Three cards: the screen shows at most three questions side by side.
            var nums = Enumerable.Range(0, 3).Select(k => i < 4 ? rnd.Next(1, 21) : rnd.Next(1, 100)).ToList();
            // A sheet needs both parities, or one button would be right throughout. Adding 1 to
            // the last number flips it: 3, 7, 9 becomes 3, 7, 10. The highest possible number is
            // then 100.
            if (nums.All(n => n % 2 == nums[0] % 2)) nums[2] = nums[2] + 1;
            // Every third sheet shows things to count instead of the number: can they all go in pairs?
            if (i % 3 == 2)
            {
                // Few enough to count at a glance on a small card.
                var counts = nums.Select(n => 3 + n % 7).ToList();
                // Mapping to 3 to 9 objects doesn't keep the parity, so it is checked again: 1, 8,
                // 15 become 4, 4, 4 and then 4, 4, 5. A 9 goes down to 8, to keep within nine
                // objects.
                if (counts.All(n => n % 2 == counts[0] % 2)) counts[2] = counts[2] == 9 ? 8 : counts[2] + 1;
                // The remainder n % 2 doubles as the button index, so the even button must stay
                // first in buttons.
                b.Multi(countThem, buttons, counts.Select((n, k) => (b.Pic($"objetos/tarjeta-{Sprites[(i + k) % Sprites.Length]}-{n}", () => ObjectsCard(Sprites[(i + k) % Sprites.Length], n)), n % 2)).ToList());
            }
            else b.Multi(q, buttons, nums.Select(n => (b.Pic($"tarjetas/n-{n}", () => NumberCard(Drawn(n))), n % 2)).ToList());
        }
    }

    private static void C1Num09(SlotBuild b)
    {
        b.Help = Tv("Suma primero los billetes y luego las monedas.", "Suma primer els bitllets i després les monedes.", "Add the notes first, then the coins.");
        var q = Tv("¿Cuántos euros hay?", "Quants euros hi ha?", "How many euros are there?");
        int[][] sets = [[2, 1], [5, 2], [10, 1, 1], [5, 5, 2], [20, 2, 1], [10, 5], [20, 10, 2], [50, 1], [10, 10, 2, 1], [50, 20, 5], [20, 20, 2], [50, 10, 2, 2], [5, 2, 2, 1], [50, 20, 20, 2], [10, 5, 1]];
        for (int i = 0; i < sets.Length; i++)
        {
            var set = sets[i];
            int sum = set.Sum();
            var pic = b.Pic("dinero/e-" + string.Join('_', set), () => Money(set));
            // Every third one asks what is still missing to reach the next ten euros.
            int target = (sum / 10 + 1) * 10;
            // The target is strictly above the sum, so the answer is never 0: 7 € needs 3 to reach
            // 10, 92 € needs 8 to reach 100, and an exact 20 would ask for 10 more.
            if (i % 3 == 1) b.Number(new Text4($"¿Cuántos euros faltan para tener {N(target)} €?", $"Quants euros falten per a tindre {N(target)} €?", $"Quants euros falten per tenir {N(target)} €?", $"How many more euros make {N(target)} €?"), N(target - sum), pic, post: T.Same("€"));
            else b.Number(q, N(sum), pic, post: T.Same("€"));
        }
    }
}
