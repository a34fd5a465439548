/*
 * Registers exercises on numbers, measures, shapes and data, each as a code starting with c1 and a
 * callback that fills the builder b it receives. A callback sets the help, takes values from a
 * fixed list or from Rng(b), and adds questions through Number, Select, Answers, Order or Multi.
 * Answers gets the right choice first, while Multi gets the index of the right button beside each
 * picture. Picture names spell out the values that the drawing lambda uses, so name, drawing and
 * answer must change together. The helpers after Year1 supply names, articles and the chance
 * sheets.
 */
using Kivo_Language;
using Kivo_Visores;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>
    /// Four texts, for sentences where Catalan parts from Valencian, as in "cub menut" against "cub
    /// petit".
    /// </summary>
    private static List<TextWithTranslation> Tx(string es, string val, string ca, string en) => T.X(es, val, ca, en);

    /// <summary>
    /// Three texts, with Valencian as the middle one. A later change that makes the Catalan wording
    /// differ means moving the call to Tx.
    /// </summary>
    private static List<TextWithTranslation> Tv(string es, string val, string en) => T.V(es, val, en);

    /// <summary>
    /// Mostly a list of Register calls, each independent of the others: a callback keeps its own
    /// random source and its own lists, and shares only the helpers and picture names.
    /// </summary>
    private static void Year1()
    {
        Register("c1-num-01", b =>
        {
            b.Help = Tv("Toca cada objeto con el dedo mientras cuentas.", "Toca cada objecte amb el dit mentre comptes.", "Touch each one with your finger as you count.");
            // Every number from 0 to 10 once, then a few more of the harder ones.
            int[] counts = [3, 5, 0, 7, 1, 9, 4, 10, 2, 6, 8, 6, 10, 7, 8];
            // The length of counts decides how many questions there are, here 15, so adding a
            // number adds a question.
            for (int i = 0; i < counts.Length; i++)
            {
                // The object moves on with each question. The second 6 comes two places after the
                // first and so shows other objects, which keeps it from being the same question.
                var sprite = Sprites[i % Sprites.Length];
                int n = counts[i];
                // The count is padded to two digits in the name, so 3 becomes "03". Other slots
                // use this same name pattern for the same drawing, so its meaning has to stay the
                // same in all of them.
                b.Number(HowMany(sprite), N(n), b.Pic($"objetos/{sprite}-{n:00}", () => Objects(sprite, n)));
            }
        });

        Register("c1-num-02", b =>
        {
            b.Help = Tv("Un marco lleno son 10. Cuenta desde 10 los que sobran.", "Un marc ple són 10. Compta des de 10 els que sobren.", "A full frame is 10. Count on from 10.");
            var dots = Tv("¿Cuántos puntos hay?", "Quants punts hi ha?", "How many dots are there?");
            int[] frames = [12, 15, 11, 18, 14, 20, 13, 17, 16, 19];
            // The ten values cover 11 to 20 once each, so the child meets a full frame plus 1 up
            // to a full frame plus 10.
            foreach (var n in frames) b.Number(dots, N(n), b.Pic($"marcos/diez-{n:00}", () => TenFrames(n)));
            int[] rows = [13, 16, 11, 19, 14];
            for (int i = 0; i < rows.Length; i++)
            {
                // Starting two objects further along gives this slot a different first object from
                // the slot before. The five rows bring the total to 15 questions.
                var sprite = Sprites[(i + 2) % Sprites.Length];
                int n = rows[i];
                b.Number(HowMany(sprite), N(n), b.Pic($"objetos/{sprite}-{n:00}", () => Objects(sprite, n)));
            }
        });

        Register("c1-num-03", b =>
        {
            // Needs four texts because "small cube" is said differently in Valencian and Catalan.
            b.Help = Tx("Cada barra son 10 y cada cubito es 1.", "Cada barra són 10 i cada cub menut és 1.", "Cada barra són 10 i cada cub petit és 1.", "Each rod is 10 and each small cube is 1.");
            var q = Tv("¿Qué número forman los bloques?", "Quin nombre formen els blocs?", "What number do the blocks make?");
            int[] nums = [23, 41, 15, 70, 36, 58, 12, 84, 60, 27, 95, 49, 31, 78, 10];
            // Every third one asks for the tens alone: the place value the number is made of.
            var tens = new Text4("¿Cuántas decenas hay?", "Quantes desenes hi ha?", "How many tens are there?");
            for (int i = 0; i < nums.Length; i++)
            {
                int n = nums[i];
                // Division and remainder split the number into rods and small cubes: 41 gives 4
                // and 1, and 60 gives 6 and none. The values stay below 100, which is why the
                // first argument can be 0.
                var pic = b.Pic($"bloques/b-{n:000}", () => Blocks(0, n / 10, n % 10));
                // Takes positions 1, 4, 7, 10 and 13, that is 41, 36, 84, 95 and 78, whose answers
                // are 4, 3, 8, 9 and 7. The picture is the same as for the whole number; only the
                // question and the answer change.
                if (i % 3 == 1) b.Number(tens, N(n / 10), pic);
                else b.Number(q, N(n), pic);
            }
        });

        Register("c1-num-04", b =>
        {
            b.Help = Tv("En la recta, cada número es uno más que el de su izquierda.", "En la recta, cada nombre és un més que el de la seua esquerra.", "On the line, each number is one more than the one on its left.");
            var rnd = Rng(b);
            // A repeated question takes i back one, so the same turn is tried again with new
            // random values. guard counts every pass, including retries, and ends the loop at 500
            // if new questions run out.
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                // The first five turns start between 0 and 13, the later ones between 10 and 92.
                // gap is 1 to 5, so the answer is never the first number of the line and stays at
                // 97 or below.
                int start = i < 5 ? rnd.Next(0, 14) : rnd.Next(10, 93), gap = rnd.Next(1, 6);
                if (i % 3 == 2)
                {
                    // Before and after in words alone: the neighbour of a number said in the question.
                    int n = start + gap;
                    // These turns are 2, 5, 8, 11 and 14; the even ones ask for the number after
                    // and the odd ones for the number before. n is at least 1, because gap is, so
                    // n - 1 does not go below 0.
                    if (i % 2 == 0) b.Number(new Text4($"¿Qué número va justo después del {N(n)}?", $"Quin nombre va just després del {N(n)}?", $"Which number comes just after {N(n)}?"), N(n + 1));
                    else b.Number(new Text4($"¿Qué número va justo antes del {N(n)}?", $"Quin nombre va just abans del {N(n)}?", $"Which number comes just before {N(n)}?"), N(n - 1));
                }
                else b.Number(WhichNumberMissing, N(start + gap), b.Pic($"rectas/r-{start}-1-7-{gap}", () => NumberLine(start, 1, 7, gap)));
                // Runs after the question has been added, since it judges the one just made.
                // Stepping i back keeps the rhythm of question types, which depends on i % 3.
                if (b.DropIfRepeat()) i--;
            }
        });

        Register("c1-num-05", b =>
        {
            b.Help = Tv("La boca del signo se abre hacia el número mayor.", "La boca del signe s'obri cap al nombre major.", "The open side of the sign faces the bigger number.");
            b.Help = Tx("La boca del signo se abre hacia el número mayor.", "La boca del signe s'obri cap al nombre major.", "La boca del signe s'obre cap al nombre més gran.", "The open side of the sign faces the bigger number.");
            var q = Tv("¿Qué signo va en medio?", "Quin signe va enmig?", "Which sign goes in the middle?");
            (int L, int R)[] pairs = [(34, 43), (7, 5), (26, 26), (58, 85), (90, 19), (12, 21), (66, 66), (47, 74), (8, 18), (99, 89), (30, 13), (51, 15), (40, 40), (62, 69), (73, 37)];
            // Every third one writes the left number as its tens and ones, to be put together first.
            var sum = new Text4("Junta primero las decenas y las unidades. ¿Qué signo va en medio?", "Ajunta primer les desenes i les unitats. Quin signe va enmig?", "Primer ajunta les desenes i les unitats. Quin signe va enmig?", "Put the tens and ones together first. Which sign goes in the middle?");
            // The pairs are fixed by hand so that digit swaps such as 34 and 43, equal numbers and
            // clear differences all come up.
            for (int i = 0; i < pairs.Length; i++)
            {
                var (l, r) = pairs[i];
                // The sign is worked out from the numbers themselves, so a pair can be edited
                // without touching an answer.
                string sign = l < r ? "<" : l > r ? ">" : "=";
                // A left number is split only if it has both tens and ones: 26 becomes "20 + 6".
                // At position 8 the left number is 8, which fails the test and is shown plain,
                // because "0 + 8" would have no tens to join.
                if (i % 3 == 2 && l >= 10 && l % 10 != 0) b.Order(sum, $"{l / 10 * 10} + {l % 10}", N(r), sign);
                else b.Order(q, N(l), N(r), sign);
            }
        });

        Register("c1-num-06", b =>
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
            // i counts questions while k counts the items used, because every third question draws
            // from pairs instead. Ten of the fifteen turns advance k.
            for (int i = 0, k = 0; i < 15; i++)
            {
                // i / 3 turns positions 2, 5, 8, 11 and 14 into 0 to 4, so pairs needs five
                // entries. Same is written by hand and must agree with both texts. The sign list
                // is passed because only equal and not equal are on offer.
                if (i % 3 == 2) b.Order(both, pairs[i / 3].L, pairs[i / 3].R, pairs[i / 3].Same ? "=" : "≠", ["=", "≠"]);
                else
                {
                    var (l, v, r) = items[k++];
                    // Compares the true value with the printed one as text: "5 + 3" has 8 against
                    // "8" and gives "=", while "4 + 2" has 6 against "7" and gives "≠".
                    b.Order(q, l, r, v.ToString() == r ? "=" : "≠", ["=", "≠"]);
                }
            }
        });

        Register("c1-num-07", b =>
        {
            b.Help = Tv("Mira cuánto aumenta de un número al siguiente.", "Mira quant augmenta d'un nombre al següent.", "Look how much it grows from one number to the next.");
            var rnd = Rng(b);
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                // Turns 2, 5, 8, 11 and 14 count in tens and the rest in twos.
                int step = i % 3 == 2 ? 10 : 2;
                // The start is a multiple of the step: an even number from 0 to 16, or 0, 10, 20
                // or 30. gap runs from 1 to 4 in a row of six, so the first and last numbers stay
                // visible and the step can be read.
                int start = step == 2 ? rnd.Next(0, 9) * 2 : rnd.Next(0, 4) * 10, gap = rnd.Next(1, 5);
                // The list is built once because the answer, the picture name and the drawing all
                // read it.
                var seq = Enumerable.Range(0, 6).Select(k => start + k * step).ToList();
                int right = seq[gap];
                // Offers the neighbours on both sides and a jump too far. With a right answer of
                // 10 and step 2 this gives 11, 9 and 12. The checks for negatives and equals
                // protect the list if the starts or steps are changed.
                var wrong = new[] { right + 1, right - 1, right + step, right - step }.Where(w => w >= 0 && w != right).Distinct().Take(3);
                // The whole series and the hidden position go into the name, since the same series
                // with another gap is another picture.
                var pic = b.Pic($"series/s-{string.Join('_', seq)}-{gap}", () => Sequence(seq, gap));
                // Every third one asks the step itself: how far the count jumps each time.
                if (i % 3 == 1) b.Select(CountsIn, N(step), [N(1), N(step == 2 ? 10 : 2), N(5)], pic, seed: i);
                else b.Select(WhichNumberMissing, N(right), wrong.Select(w => N(w)), pic);
                if (b.DropIfRepeat()) i--;
            }
        });

        Register("c1-num-08", b =>
        {
            b.Help = Tv("Un número es par si termina en 0, 2, 4, 6 u 8.", "Un nombre és parell si acaba en 0, 2, 4, 6 o 8.", "A number is even if it ends in 0, 2, 4, 6 or 8.");
            b.Help = Tx("Un número es par si termina en 0, 2, 4, 6 u 8.", "Un nombre és parell si acaba en 0, 2, 4, 6 o 8.", "Un nombre és parell si acaba en 0, 2, 4, 6 o 8.", "A number is even if it ends in 0, 2, 4, 6 or 8.");
            var q = Tx("¿Par o impar?", "Parell o imparell?", "Parell o senar?", "Odd or even?");
            var countThem = new Text4("Cuenta los objetos. ¿Hay un número par o impar?", "Compta els objectes. N'hi ha un nombre parell o imparell?", "Compta els objectes. N'hi ha un nombre parell o senar?", "Count them. Is there an odd or an even number?");
            // The order matters: "even" is 0 and "odd" is 1, so n % 2 can be used directly as the
            // index of the right button.
            List<TextWithTranslation>[] buttons = [Tx("Par", "Parell", "Parell", "Even"), Tx("Impar", "Imparell", "Senar", "Odd")];
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Three cards: the screen shows at most three questions side by side.
                var nums = Enumerable.Range(0, 3).Select(k => i < 4 ? rnd.Next(1, 21) : rnd.Next(1, 100)).ToList();
                // If the three numbers are all even or all odd, raising the last one by 1 flips
                // it, so both answers are needed on the sheet. 4, 8 and 12 become 4, 8 and 13. The
                // new number cannot equal either of the others, which have the other parity.
                if (nums.All(n => n % 2 == nums[0] % 2)) nums[2] = nums[2] + 1;
                // Every third sheet shows things to count instead of the number: can they all go in pairs?
                if (i % 3 == 2)
                {
                    // Brings the drawn numbers down to between 2 and 12 so that they can be
                    // counted as objects: 47 leaves a remainder of 3 and becomes 5.
                    var counts = nums.Select(n => 2 + n % 11).ToList();
                    if (counts.Distinct().Count() < 3 || counts.All(n => n % 2 == counts[0] % 2)) counts = [4 + i % 5, 7 + i % 4, 2 + i % 3 * 4];
                    // Adding k to i gives neighbouring cards different objects, and the answer is
                    // taken from the reduced count, not from the number first drawn.
                    b.Multi(countThem, buttons, counts.Select((n, k) => (b.Pic($"objetos/{Sprites[(i + k) % Sprites.Length]}-{n:00}", () => Objects(Sprites[(i + k) % Sprites.Length], n)), n % 2)).ToList());
                }
                else b.Multi(q, buttons, nums.Select(n => (b.Pic($"tarjetas/n-{n}", () => NumberCard(N(n))), n % 2)).ToList());
            }
        });

        Register("c1-num-09", b =>
        {
            b.Help = Tv("Suma primero los billetes y luego las monedas.", "Suma primer els bitllets i després les monedes.", "Add the notes first, then the coins.");
            var q = Tv("¿Cuántos euros hay?", "Quants euros hi ha?", "How many euros are there?");
            // Each set lists its values from largest to smallest, notes before coins, which is the
            // order the help tells the child to add them in.
            int[][] sets = [[2, 1], [5, 2], [10, 1, 1], [5, 5, 2], [20, 2, 1], [10, 5], [20, 10, 2], [50, 1], [10, 10, 2, 1], [50, 20, 5], [20, 20, 2], [50, 10, 2, 2], [5, 2, 2, 1], [50, 20, 20, 2], [10, 5, 1]];
            for (int i = 0; i < sets.Length; i++)
            {
                var set = sets[i];
                int sum = set.Sum();
                // The values are joined in order, so [10, 5] gives "e-10_5". Changing the order of
                // a set changes the name even when the sum is the same.
                var pic = b.Pic("dinero/e-" + string.Join('_', set), () => Money(set));
                // Every third one asks what is still missing to reach the next ten euros.
                int target = (sum / 10 + 1) * 10;
                // The target is the next ten above the sum: 7 gives 10 with 3 missing, and 92
                // gives 100 with 8 missing. A sum that is already a full ten would go to the
                // following one, so the answer is at least 1.
                if (i % 3 == 1) b.Number(new Text4($"¿Cuántos euros faltan para tener {N(target)} €?", $"Quants euros falten per a tindre {N(target)} €?", $"Quants euros falten per tenir {N(target)} €?", $"How many more euros make {N(target)} €?"), N(target - sum), pic, post: T.Same("€"));
                else b.Number(q, N(sum), pic, post: T.Same("€"));
            }
        });

        Problems1();

        Register("c1-med-01", b =>
        {
            b.Help = Tv("Compara por donde empiezan y por donde terminan.", "Compara per on comencen i per on acaben.", "Compare where they start and where they end.");
            var rnd = Rng(b);
            var top = Tv("El de arriba", "El de dalt", "The top one");
            var bottom = Tv("El de abajo", "El de baix", "The bottom one");
            var left = Tx("El de la izquierda", "El de l'esquerra", "El de l'esquerra", "The one on the left");
            var right = Tx("El de la derecha", "El de la dreta", "El de la dreta", "The one on the right");
            for (int i = 0; i < 15; i++)
            {
                // The kind decides the question, the picture and the buttons of the whole sheet,
                // so the three pictures on a sheet are judged by one question.
                int kind = i % 3;
                var qs = new List<(string, int)>();
                for (int k = 0; k < 3; k++)
                {
                    // Both sizes are tenths from 0.3 to 0.9.
                    double a = rnd.Next(3, 10) / 10.0, c = rnd.Next(3, 10) / 10.0;
                    // Sizes too close to tell apart are pushed 0.3 away from a, down if a is above
                    // 0.6 and up otherwise. 0.7 and 0.7 become 0.7 and 0.4, so c stays between 0.3
                    // and 0.9 and the two are never equal.
                    if (Math.Abs(a - c) < 0.2) c = a > 0.6 ? a - 0.3 : a + 0.3;
                    bool firstBigger = a > c;
                    // "Shorter" sheets use the same pictures as "longer" ones, as only the
                    // question differs, so they share the "largo" names.
                    string key = kind == 1 ? $"comparar/alto-{a:0.0}-{c:0.0}" : $"comparar/largo-{a:0.0}-{c:0.0}";
                    string kindName = kind == 1 ? "height" : "length";
                    // The number format follows the machine's culture, which may write a decimal
                    // comma. Replacing it makes the name the same everywhere.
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
                // Height pictures are answered with left and right, length pictures with top and
                // bottom. In both lists the first button belongs to the first size, to match the
                // indexes above.
                b.Multi(q, kind == 1 ? [left, right] : [top, bottom], qs);
            }
        });

        Register("c1-med-02", b =>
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
                    // The number packs two facts: the remainder says whether the cube is on the
                    // left, the quotient whether it is the heavy one. 0 and 1 have a heavy cube, 2
                    // and 3 a heavy ball, so 3 means cube on the right and ball heavier.
                    bool cubeLeft = combo % 2 == 0, cubeHeavy = combo / 2 == 0;
                    string pic = b.Pic($"balanzas/bal-{(cubeLeft ? "l" : "r")}-{(cubeHeavy ? "c" : "p")}", () => Balance(cubeLeft, cubeHeavy));
                    // Asking for the lighter one turns the answer round without changing the
                    // picture. Button 0 is the cube.
                    bool cubeAnswer = lighter ? !cubeHeavy : cubeHeavy;
                    qs.Add((pic, cubeAnswer ? 0 : 1));
                }

                b.Multi(lighter ? qLight : q, [cube, ball], qs);
            }
        });

        Register("c1-med-03", b =>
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
                    // Draws again until the pair is new to this sheet. There are twelve ordered
                    // pairs of different sizes from 1 to 4 and only three are needed, so a free
                    // one is left.
                    do
                    {
                        (a, c) = (rnd.Next(1, 5), rnd.Next(1, 5));
                        // Equal values would have no right answer, so c moves to the next size, or
                        // back to 1 when a is 4.
                        if (a == c) c = a == 4 ? 1 : a + 1;
                    }
                    while (qs.Any(x => x.Item1.EndsWith($"-{a}-{c}", StringComparison.Ordinal)));
                    // One drawing function serves both ideas: the first two arguments carry the
                    // sizes, the last two the water levels, and the pair that is not in question
                    // is 0. The loop condition above reads the end of these names, so they must go
                    // on ending in "-a-c".
                    string pic = kind == 0
                        ? b.Pic($"recipientes/tam-{a}-{c}", () => Containers(a, c, 0, 0))
                        : b.Pic($"recipientes/lleno-{a}-{c}", () => Containers(0, 0, a, c));
                    // Left is index 0. For "emptier" the smaller level wins: 1 and 3 give left
                    // there, but right when the question is which is fuller.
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
        });

        Register("c1-med-04", b =>
        {
            b.Help = Tv("Cuenta los clips de debajo de la cinta.", "Compta els clips de davall de la cinta.", "Count the clips under the ribbon.");
            b.Help = Tx("Cuenta los clips que hay debajo de la cinta.", "Compta els clips que hi ha davall de la cinta.", "Compta els clips que hi ha sota la cinta.", "Count the clips under the ribbon.");
            var q = Tv("¿Cuántos clips mide la cinta?", "Quants clips mesura la cinta?", "How many clips long is the ribbon?");
            // A child counts up to 10 clips at a size they can tell apart; each length once, then the hand spans.
            int[] lens = [4, 7, 2, 10, 5, 3, 8, 6, 9];
            // Nine lengths from 2 to 10, once each; with the six hand spans below they make 15
            // questions.
            foreach (var n in lens) b.Number(q, N(n), b.Pic($"clips/c-{n:00}", () => Clips(n)), post: Tx("clips", "clips", "clips", "clips"));
            var qh = Tx("¿Cuántos palmos mide la mesa?", "Quants pams mesura la taula?", "Quants pams mesura la taula?", "How many hand spans long is the table?");
            // The spans are 3 to 8, once each. The unit after the answer is translated, unlike
            // "cm" in the next slot, which is the same in each language.
            foreach (var n in new[] { 3, 6, 4, 8, 5, 7 }) b.Number(qh, N(n), b.Pic($"clips/p-{n:00}", () => Spans(n)), post: Tx("palmos", "pams", "pams", "hand spans"));
        });

        Register("c1-med-05", b =>
        {
            b.Help = Tv("Pon el 0 de la regla en un extremo y mira dónde acaba.", "Posa el 0 del regle en un extrem i mira on acaba.", "Put the 0 of the ruler at one end and see where it stops.");
            var q = Tv("¿Cuánto mide el lápiz?", "Quant mesura el llapis?", "How long is the pencil?");
            var qr = Tv("¿Cuánto mide la cinta?", "Quant mesura la cinta?", "How long is the ribbon?");
            // Holds 1 to 15 once each, in mixed order, with the shortest lengths last.
            int[] lens = [5, 9, 12, 3, 15, 7, 10, 14, 6, 11, 8, 13, 4, 2, 1];
            for (int i = 0; i < lens.Length; i++)
            {
                int n = lens[i];
                // The same word picks the question, the picture name and the object drawn, so the
                // three cannot drift apart.
                string thing = i % 2 == 0 ? "pencil" : "ribbon";
                // The ruler value 16 is above the longest object, 15. It stands both in the name
                // and in the call, so change the two together.
                b.Number(thing == "pencil" ? q : qr, N(n), b.Pic($"reglas/{thing}-{n:00}-16", () => Ruler(n, thing, 16)), post: T.Same("cm"));
            }
        });

        Register("c1-med-06", b =>
        {
            b.Help = Tv("Lunes, martes, miércoles, jueves, viernes, sábado y domingo.", "Dilluns, dimarts, dimecres, dijous, divendres, dissabte i diumenge.", "Monday, Tuesday, Wednesday, Thursday, Friday, Saturday, Sunday.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Within one kind the day moves on by 2 each time: kind 0 takes 0, 2, 4, 6 and 1.
                // Five questions of a kind thus use five different days.
                int kind = i % 3, d = (i / 3 * 2 + kind * 3 + rnd.Next(1)) % 7;
                // Adding 6 and taking the remainder is one day back without a negative number:
                // Monday, 0, gives 6, Sunday. "After" and "tomorrow" both go one day on.
                int ans = kind == 0 ? (d + 1) % 7 : kind == 1 ? (d + 6) % 7 : (d + 1) % 7;
                var q = kind switch
                {
                    0 => Tx($"¿Qué día va después del {Day(d).Es}?", $"Quin dia va després del {Day(d).Va}?", $"Quin dia va després del {Day(d).Va}?", $"Which day comes after {Day(d).En}?"),
                    1 => Tx($"¿Qué día va antes del {Day(d).Es}?", $"Quin dia va abans del {Day(d).Va}?", $"Quin dia va abans del {Day(d).Va}?", $"Which day comes before {Day(d).En}?"),
                    _ => Tx($"Hoy es {Day(d).Es}. ¿Qué día será mañana?", $"Hui és {Day(d).Va}. Quin dia serà demà?", $"Avui és {Day(d).Va}. Quin dia serà demà?", $"Today is {Day(d).En}. What day will it be tomorrow?"),
                };
                // The wrong days lie two after and two before the right one, as adding 5 modulo 7
                // is the same as going back 2. For Tuesday they are Thursday and Sunday.
                var others = new[] { (ans + 2) % 7, (ans + 5) % 7, d }.Where(o => o != ans).Distinct().Take(2);
                // The right day is put first in the list, and Cap gives each choice its capital
                // letter.
                b.Answers(q, new[] { ans }.Concat(others).Select(x => Cap(Day(x))).ToList(), i);
            }
        });

        Register("c1-med-07", b =>
        {
            b.Help = Tv("La aguja corta marca la hora. Si la larga está en el 12, es en punto.", "L'agulla curta marca l'hora. Si la llarga està en el 12, és en punt.", "The short hand shows the hour. If the long hand points to 12, it is o'clock.");
            var q = Tv("¿Qué hora es?", "Quina hora és?", "What time is it?");
            // Twelve whole hours, once each; the three questions that follow bring the slot to 15.
            int[] hours = [3, 7, 12, 9, 1, 5, 10, 2, 8, 6, 11, 4];
            foreach (var h in hours)
            {
                // The wrong times are one hour later, one hour earlier and the opposite side of
                // the clock, all kept within 1 to 12. For 12 they are 1:00, 11:00 and 6:00, and
                // for 1 they are 2:00, 12:00 and 7:00.
                var wrong = new[] { h % 12 + 1, (h + 10) % 12 + 1, (h + 5) % 12 + 1 }.Select(x => $"{x}:00");
                b.Select(q, $"{h}:00", wrong, b.Pic($"relojes/h-{h:00}-00", () => Clock(h, 0)));
            }

            // Only twelve o'clocks exist: the last ones ask the hour that comes next.
            var qNext = Tx("¿Qué hora será dentro de una hora?", "Quina hora serà d'ací a una hora?", "Quina hora serà d'aquí a una hora?", "What time will it be in one hour?");
            foreach (var h in new[] { 5, 11, 8 })
            {
                int next = h % 12 + 1;
                // The hour shown is among the wrong choices, to catch a child who reads the clock
                // but does not add the hour. For 11 the answer is 12:00 and the others are 11:00,
                // 10:00 and 1:00.
                b.Select(qNext, $"{next}:00", new[] { $"{h}:00", $"{(h + 10) % 12 + 1}:00", $"{next % 12 + 1}:00" }, b.Pic($"relojes/h-{h:00}-00", () => Clock(h, 0)));
            }
        });

        Register("c1-med-08", b =>
        {
            b.Help = Tx("Y media: la aguja larga señala el 6.", "I mitja: l'agulla llarga assenyala el 6.", "Dos quarts: l'agulla llarga assenyala el 6.", "Half past: the long hand points to 6.");
            var q = Tv("¿Qué hora es?", "Quina hora és?", "What time is it?");
            int[] hours = [7, 2, 10, 4, 12, 6, 1, 9, 3, 11, 8, 5];
            for (int i = 0; i < hours.Length; i++)
            {
                int h = hours[i];
                // The remainder comes before the + 1 so that hours wrap as 12 to 1 and 1 to 12,
                // with no 0: an h of 12 has 1 after it and 11 before.
                int next = h % 12 + 1, prev = (h + 10) % 12 + 1;
                // The two sets of wrong times alternate. For 7:30 they are 8:30, 6:30 and 7:00;
                // for 2:30 they are 3:30, 2:00 and 3:00, which also tests whether the long hand
                // was read.
                var wrong = i % 2 == 0 ? new[] { $"{next}:30", $"{prev}:30", $"{h}:00" } : new[] { $"{next}:30", $"{h}:00", $"{next}:00" };
                b.Select(q, $"{h}:30", wrong, b.Pic($"relojes/h-{h:00}-30", () => Clock(h, 30)));
            }

            // Only twelve half-pasts exist: the last ones ask the time half an hour after an o'clock.
            var qHalf = Tx("¿Qué hora será dentro de media hora?", "Quina hora serà d'ací a mitja hora?", "Quina hora serà d'aquí a mitja hora?", "What time will it be in half an hour?");
            foreach (var h in new[] { 4, 9, 1 })
            {
                int next = h % 12 + 1;
                // The picture shows the whole hour, not the half past, because the child has to
                // add the half hour. Its name is the one the whole-hour slot uses for the same
                // clock.
                b.Select(qHalf, $"{h}:30", new[] { $"{next}:30", $"{h}:00", $"{next}:00" }, b.Pic($"relojes/h-{h:00}-00", () => Clock(h, 0)));
            }
        });

        Register("c1-geo-01", b =>
        {
            b.Help = Tv("Fíjate en la mesa: ¿la pelota está más alta o más baja?", "Fixa't en la taula: la pilota està més alta o més baixa?", "Look at the table: is the ball higher or lower?");
            b.Help = Tx("Fíjate en la mesa: ¿la pelota está más alta o más baja?", "Fixa't en la taula: la pilota està més alta o més baixa?", "Fixa't en la taula: la pilota és més amunt o més avall?", "Look at the table: is the ball higher or lower?");
            var q = Tv("¿Dónde está la pelota?", "On està la pilota?", "Where is the ball?");
            q = Tx("¿Dónde está la pelota?", "On està la pilota?", "On és la pilota?", "Where is the ball?");
            // Positions 0 to 3 are on, under, in front and behind. This list, places and the scene
            // drawing share the numbering, so a new order must be applied to all of them.
            var answers = new[]
            {
                Tx("Encima de la mesa", "Damunt de la taula", "Sobre la taula", "On the table"),
                Tx("Debajo de la mesa", "Davall de la taula", "Sota la taula", "Under the table"),
                Tx("Delante de la mesa", "Davant de la taula", "Davant de la taula", "In front of the table"),
                Tx("Detrás de la mesa", "Darrere de la taula", "Darrere de la taula", "Behind the table"),
            };
            // Every third one says a place and asks whether it is true of the picture.
            Text4[] places =
            [
                new("encima de la mesa", "damunt de la taula", "sobre la taula", "on the table"),
                new("debajo de la mesa", "davall de la taula", "sota la taula", "under the table"),
                new("delante de la mesa", "davant de la taula", "davant de la taula", "in front of the table"),
                new("detrás de la mesa", "darrere de la taula", "darrere de la taula", "behind the table"),
            ];
            List<TextWithTranslation> yes = Tv("Sí", "Sí", "Yes"), no = Tv("No", "No", "No");
            for (int i = 0; i < 15; i++)
            {
                // Position and variant together are different for each of the 15 turns, so no
                // scene comes twice: turn 0 is position 0 variant 0 and turn 14 is position 2
                // variant 3.
                int pos = i % 4, variant = i / 4;
                var pic = b.Pic($"posicion/mesa-{pos}-{variant}", () => TableScene(pos, variant));
                if (i % 3 == 2)
                {
                    // True for turns 2, 8 and 14, false for 5 and 11.
                    bool truth = i / 3 % 2 == 0;
                    // A false claim takes another place from the list. On these turns i % 3 is 2,
                    // so the shift is 3 and cannot land on the real position: at turn 5 the ball
                    // is at 1, under, and the claim says 0, on.
                    var said = places[truth ? pos : (pos + 1 + i % 3) % 4];
                    var claim = new Text4($"¿La pelota está {said.Es}?", $"La pilota està {said.Val}?", $"La pilota és {said.Ca}?", $"Is the ball {said.En}?");
                    // The right reply has to come first, so yes and no change places when the
                    // claim is false.
                    b.Answers(claim, truth ? [yes, no] : [no, yes], i, pic);
                    continue;
                }

                // Picks two of the three other places by a sum that depends on i, not at random,
                // so the choice is the same on each run. At turn 0 the order is 3, 1, 2, which
                // leaves "behind" and "under".
                var others = Enumerable.Range(0, 4).Where(p => p != pos).OrderBy(p => (p * 7 + i) % 5).Take(2);
                b.Answers(q, new[] { pos }.Concat(others).Select(p => answers[p]).ToList(), i, pic);
            }
        });

        Register("c1-geo-02", b =>
        {
            b.Help = Tv("Tu mano derecha es la que no tiene el corazón cerca.", "La teua mà dreta és la que no té el cor a prop.", "Your right hand is the one further from your heart.");
            b.Help = Tx("La mano con la que escribes te ayuda a recordar cuál es cuál.", "La mà amb què escrius t'ajuda a recordar quina és quina.", "La mà amb què escrius t'ajuda a recordar quina és quina.", "The hand you write with can help you remember which is which.");
            var lft = Tx("A la izquierda", "A l'esquerra", "A l'esquerra", "On the left");
            var rgt = Tx("A la derecha", "A la dreta", "A la dreta", "On the right");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Fifteen different pairs (7 with a gap of 3, 7 of 2, one of 1), the named one left or right in turn.
                var (a, c) = (Sprites[i % 7], Sprites[(i + (i < 7 ? 3 : i < 14 ? 2 : 1)) % 7]);
                bool aLeft = (i + rnd.Next(1)) % 2 == 0;
                var ta = Thing(a);
                var tc = Thing(c);
                // "Respecto a" needs the contracted article, hence "al" and "a la" for the second
                // object, while the first keeps "el" or "la". The nouns are stored in the plural
                // and are made singular on the way.
                var q = Tx($"¿Dónde está {Art(ta, true)} respecto {Art(tc, false, "al", "a la")}?", $"On està {ArtV(ta)} respecte {ArtV(tc, "al", "a la")}?", $"On és {ArtV(ta)} respecte {ArtV(tc, "al", "a la")}?", $"Where is the {Singular(ta.En)} compared with the {Singular(tc.En)}?");
                // "Left" and "right" refer to the first object named, a, and the same flag orders
                // the choices and the drawing.
                b.Answers(q, aLeft ? [lft, rgt] : [rgt, lft], i, b.Pic($"posicion/lado-{a}-{c}-{(aLeft ? "l" : "r")}", () => SideBySide(a, c, aLeft)));
            }
        });

        Register("c1-geo-03", b =>
        {
            b.Help = Tv("Dentro es en el interior del aro; lejos es a mucha distancia.", "Dins és a l'interior del cèrcol; lluny és a molta distància.", "Inside means within the hoop; far means a long way away.");
            var inside = Tv("Dentro del aro", "Dins del cèrcol", "Inside the hoop");
            var outside = Tv("Fuera del aro", "Fora del cèrcol", "Outside the hoop");
            var near = Tx("Cerca del aro", "A prop del cèrcol", "A prop del cèrcol", "Near the hoop");
            var far = Tv("Lejos del aro", "Lluny del cèrcol", "Far from the hoop");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Objects repeat after seven turns. Seven is odd, so an object that returns seven
                // turns later gets the other pair of answers.
                var sprite = Sprites[i % 7];
                var t = Thing(sprite);
                var q = Tx($"¿Dónde está {Art(t, true)}?", $"On està {ArtV(t)}?", $"On és {ArtV(t)}?", $"Where is the {Singular(t.En)}?");
                if (i % 2 == 0)
                {
                    bool inn = rnd.Next(2) == 0;
                    // Inside is offered only against outside, and near only against far. Something
                    // near or far is also outside the hoop, so mixing the pairs could leave two
                    // right answers. The drawing codes are 0 inside, 1 outside, 2 near and 3 far.
                    b.Answers(q, inn ? [inside, outside] : [outside, inside], i, b.Pic($"posicion/aro-{sprite}-{(inn ? "dentro" : "fuera")}", () => Hoop(sprite, inn ? 0 : 1)));
                }
                else
                {
                    bool isNear = rnd.Next(2) == 0;
                    b.Answers(q, isNear ? [near, far] : [far, near], i, b.Pic($"posicion/aro-{sprite}-{(isNear ? "cerca" : "lejos")}", () => Hoop(sprite, isNear ? 2 : 3)));
                }
            }
        });

        Register("c1-geo-04", b =>
        {
            b.Help = Tv("Una línea recta no se dobla nunca.", "Una línia recta no es doblega mai.", "A straight line never bends.");
            var q = Tv("¿La línea es recta o curva?", "La línia és recta o corba?", "Is the line straight or curved?");
            // Index 0 is straight and 1 is curved; plural below keeps the same order because the
            // sheets with shapes use the same codes.
            List<TextWithTranslation>[] buttons = [Tv("Recta", "Recta", "Straight"), Tv("Curva", "Corba", "Curved")];
            // Every third sheet looks for the lines in flat shapes: a circle's line is curved, the others are made of straight ones.
            var madeOf = new Text4("¿La figura está hecha con líneas rectas o curvas?", "La figura està feta amb línies rectes o corbes?", "Is the shape made of straight or curved lines?");
            List<TextWithTranslation>[] plural = [Tv("Rectas", "Rectes", "Straight"), Tv("Curvas", "Corbes", "Curved")];
            string[] straightOnes = ["square", "triangle", "rectangle"];
            var rnd = Rng(b);
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                if (i % 3 == 2)
                {
                    // f runs from 0 to 4 over the five sheets of this sort and decides all that is
                    // on them.
                    int f = i / 3;
                    // One circle and two different straight-sided shapes. The colour positions f,
                    // f + 2 and f + 4 differ modulo 7, so colour does not give a pair away: with f
                    // = 4 they are 4, 6 and 1.
                    var shapes = new List<(string, int)>
                    {
                        (b.Pic($"figuras/circle-{f % 7}", () => Shape("circle", FigureFills[f % 7])), 1),
                        (b.Pic($"figuras/{straightOnes[f % 3]}-{(f + 2) % 7}", () => Shape(straightOnes[f % 3], FigureFills[(f + 2) % 7])), 0),
                        (b.Pic($"figuras/{straightOnes[(f + 1) % 3]}-{(f + 4) % 7}", () => Shape(straightOnes[(f + 1) % 3], FigureFills[(f + 4) % 7])), 0),
                    };
                    // The order comes from a fixed sum on the length of the picture text and f.
                    // Shapes with the same result keep the order in which they are listed, as
                    // OrderBy is stable.
                    b.Multi(madeOf, plural, shapes.OrderBy(x => (x.Item1.Length * 7 + f) % 5).ToList());
                    // Leaves before the repeat check. This sheet depends on i alone, so trying it
                    // again would build the same one.
                    continue;
                }

                var qs = new List<(string, int)>();
                for (int k = 0; k < 3; k++)
                {
                    int kind = rnd.Next(2), seed = rnd.Next(4);
                    // If the first two lines are of one kind, the third is made the other kind, so
                    // a sheet needs both buttons.
                    if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) kind = 1 - qs[0].Item2;
                    string name = kind == 0 ? "straight" : "curved";
                    string pic = b.Pic($"lineas/{name}-{seed}", () => LineKind(name, seed));
                    // A line already on the sheet is drawn again: k goes back one and nothing is
                    // added. Four seeds per kind leave a free picture for three places.
                    if (qs.Any(x => x.Item1 == pic))
                    {
                        k--;
                        continue;
                    }

                    qs.Add((pic, kind));
                }

                b.Multi(q, buttons, qs);
                // Checks the finished sheet as a whole; the test inside the loop only looks for
                // equal pictures within one sheet.
                if (b.DropIfRepeat()) i--;
            }
        });

        Register("c1-geo-05", b =>
        {
            b.Help = Tv("Cuenta los lados: el triángulo tiene 3 y el cuadrado 4 iguales.", "Compta els costats: el triangle en té 3 i el quadrat 4 d'iguals.", "Count the sides: a triangle has 3, a square has 4 equal ones.");
            var q = Tv("¿Qué figura es?", "Quina figura és?", "What shape is this?");
            // The same order as ShapeName and told: circle, square, triangle, rectangle. One
            // index, k, reads all three.
            string[] kinds = ["circle", "square", "triangle", "rectangle"];
            string[] fills = FigureFills;
            // Every third one is said in words: which shape is described?
            Text4[] told =
            [
                new("¿Qué figura es redonda y no tiene lados?", "Quina figura és redona i no té costats?", "Quina figura és rodona i no té costats?", "Which shape is round and has no sides?"),
                new("¿Qué figura tiene 4 lados iguales?", "Quina figura té 4 costats iguals?", "Which shape has 4 equal sides?"),
                new("¿Qué figura tiene 3 lados?", "Quina figura té 3 costats?", "Which shape has 3 sides?"),
                new("¿Qué figura tiene 4 lados, dos largos y dos cortos?", "Quina figura té 4 costats, dos de llargs i dos de curts?", "Which shape has 4 sides, two long and two short?"),
            ];
            for (int i = 0; i < 15; i++)
            {
                int k = i % 4;
                // The two wrong shapes follow from i by a fixed sum. At turn 0 the keys of 1, 2
                // and 3 are 5, 3 and 1, so rectangle and triangle are chosen.
                var others = Enumerable.Range(0, 4).Where(x => x != k).OrderBy(x => (x * 5 + i) % 7).Take(2);
                var choices = new[] { k }.Concat(others).Select(ShapeName).ToList();
                // These turns give k the values 2, 1, 0, 3 and 2, so each description is used and
                // the triangle comes twice. They pass no picture, as it would show the answer.
                if (i % 3 == 2)
                {
                    b.Answers(told[k], choices, i);
                    continue;
                }

                // The shape repeats every 4 turns and the colour every 7, so no shape returns in
                // the same colour within the 15 turns.
                string fill = fills[i % fills.Length], kind = kinds[k];
                b.Answers(q, choices, i, b.Pic($"figuras/{kind}-{i % fills.Length}", () => Shape(kind, fill)));
            }
        });

        Register("c1-geo-06", b =>
        {
            b.Help = Tv("La esfera rueda, el cubo no. El cono tiene punta.", "L'esfera rodola, el cub no. El con té punta.", "A sphere rolls, a cube does not. A cone has a point.");
            var q = Tv("¿Qué cuerpo es?", "Quin cos és?", "Which solid is this?");
            // This order is the one in SolidName and told, so the drawing word "box" is shown to
            // the child as a cuboid and "can" as a cylinder.
            string[] kinds = ["cube", "box", "ball", "can", "cone"];
            string[] fills = [Orange, Blue, Green, Purple, Pink];
            // Every third one is said in words: which solid is like the thing described?
            Text4[] told =
            [
                new("¿Qué cuerpo tiene 6 caras cuadradas iguales, como un dado?", "Quin cos té 6 cares quadrades iguals, com un dau?", "Which solid has 6 equal square faces, like a dice?"),
                new("¿Qué cuerpo tiene forma de caja de zapatos?", "Quin cos té forma de caixa de sabates?", "Which solid is shaped like a shoebox?"),
                new("¿Qué cuerpo es redondo por todas partes, como una pelota?", "Quin cos és redó per totes bandes, com una pilota?", "Quin cos és rodó per tot arreu, com una pilota?", "Which solid is round all over, like a ball?"),
                new("¿Qué cuerpo tiene forma de lata de refresco?", "Quin cos té forma de llanda de refresc?", "Quin cos té forma de llauna de refresc?", "Which solid is shaped like a drinks can?"),
                new("¿Qué cuerpo tiene una base redonda y una punta, como un cucurucho?", "Quin cos té una base redona i una punta, com un cucurutxo?", "Quin cos té una base rodona i una punta, com un cucurutxo?", "Which solid has a round base and a point, like an ice-cream cone?"),
            ];
            for (int i = 0; i < 15; i++)
            {
                int k = i % 5;
                // At turn 0 the keys of 1 to 4 are 3, 6, 2 and 5, so the wrong choices are the
                // cylinder and the cuboid.
                var others = Enumerable.Range(0, 5).Where(x => x != k).OrderBy(x => (x * 3 + i) % 7).Take(2);
                var choices = new[] { k }.Concat(others).Select(SolidName).ToList();
                // Turns 2, 5, 8, 11 and 14 meet solids 2, 0, 3, 1 and 4, so each of the five
                // descriptions is asked once.
                if (i % 3 == 2)
                {
                    b.Answers(told[k], choices, i);
                    continue;
                }

                // The solid repeats every five turns, and i / 5 moves its colour on by one each
                // time: the box is blue at turn 1 and green at turn 6. The name below repeats the
                // colour sum, so change both together.
                string kind = kinds[k], fill = fills[(i / 5 + k) % 5];
                b.Answers(q, choices, i, b.Pic($"cuerpos/{kind}-{(i / 5 + k) % 5}", () => Solid(kind, fill)));
            }
        });

        Register("c1-geo-07", b =>
        {
            b.Help = Tv("Si doblas por la línea, ¿las dos mitades coinciden?", "Si dobles per la línia, les dues meitats coincideixen?", "If you fold along the line, do the two halves match?");
            var q = Tv("¿Es simétrica respecto a la línea?", "És simètrica respecte a la línia?", "Is it symmetrical about the line?");
            // Yes is 0 and no is 1 for both sorts of sheet below.
            List<TextWithTranslation>[] buttons = [Tv("Sí", "Sí", "Yes"), Tv("No", "No", "No")];
            // Every third sheet keeps the figures symmetric and moves the line: is it where the halves match?
            var halves = new Text4("¿La línea parte la figura en dos mitades iguales?", "La línia parteix la figura en dues meitats iguals?", "La línia divideix la figura en dues meitats iguals?", "Does the line cut the shape into two matching halves?");
            var rnd = Rng(b);
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                if (i % 3 == 2)
                {
                    int f = i / 3;
                    var lines = new List<(string, int)>();
                    for (int k = 0; k < 3; k++)
                    {
                        // Among three neighbouring sums k + f exactly one divides by 3, so each of
                        // these sheets has one line in the right place. With f = 0 the shifts are
                        // 0, -80 and 80.
                        int fig = (f + k) % 4, shift = (k + f) % 3 == 0 ? 0 : ((k + f) % 2 == 0 ? 80 : -80);
                        // The figure is drawn symmetric here in each case, so only the moved line
                        // makes the answer no. The shift is part of the name to keep these apart
                        // from the "si" and "no" pictures.
                        lines.Add((b.Pic($"simetria/f{fig}-eje{shift}", () => Symmetry(fig, true, axisShift: shift)), shift == 0 ? 0 : 1));
                    }

                    b.Multi(halves, buttons, lines);
                    // As these sheets are fixed by f, a retry could not change them, so the repeat
                    // check is left to the random ones.
                    continue;
                }

                var qs = new List<(string, int)>();
                for (int k = 0; k < 3; k++)
                {
                    int fig = rnd.Next(4);
                    bool sym = rnd.Next(2) == 0;
                    // When the first two answers agree the third is turned round: two symmetric
                    // figures, coded 0, make sym false, so both buttons are needed.
                    if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) sym = qs[0].Item2 == 1;
                    string pic = b.Pic($"simetria/f{fig}-{(sym ? "si" : "no")}", () => Symmetry(fig, sym));
                    // An equal picture would ask the same thing twice on one sheet, so this place
                    // is drawn again.
                    if (qs.Any(x => x.Item1 == pic))
                    {
                        k--;
                        continue;
                    }

                    qs.Add((pic, sym ? 0 : 1));
                }

                b.Multi(q, buttons, qs);
                if (b.DropIfRepeat()) i--;
            }
        });

        Register("c1-est-01", b =>
        {
            b.Help = Tv("Cuenta solo los de un tipo. Puedes tacharlos con la vista.", "Compta només els d'un tipus. Pots ratllar-los amb la vista.", "Count only one kind. Tick them off with your eyes.");
            var rnd = Rng(b);
            // The number to count in each turn, including 0, where the object asked for is missing
            // and only the other kind is drawn.
            int[] counts = [4, 7, 2, 9, 5, 0, 8, 3, 6, 10, 1, 7, 5, 8, 6];
            for (int i = 0; i < 15; i++)
            {
                // The two objects are two places apart in a cycle of seven, so they are never the
                // same.
                string a = Sprites[i % 7], c = Sprites[(i + 2) % 7];
                // Keeps the total at 18 things or fewer. The largest count, 10, leaves room for 8,
                // which is the most the draw can give. Counts must stay at 17 or below, or the
                // upper limit falls under 1 and Clamp throws.
                int na = counts[i], nc = Math.Clamp(rnd.Next(3, 9), 1, 18 - na);
                // A for variable is shared by all turns, so the lambda gets a copy that keeps the
                // value written into the name.
                int seed = i;
                b.Number(HowMany(a), N(na), b.Pic($"mezclas/m-{a}{na}-{c}{nc}-{seed}", () => Mixed(a, na, c, nc, seed)));
            }
        });

        Register("c1-est-02", b =>
        {
            b.Help = Tv("Cada palito es uno y cada grupo tachado son 5.", "Cada palet és un i cada grup ratllat són 5.", "Each mark is one and each crossed group is 5.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // ToList is needed for correctness: without it each reading of rows would draw new
                // values, and the answer, the name and the picture would disagree. The offsets 0,
                // 2 and 4 give three different objects.
                var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(2, 21))).ToList();
                // The row asked about moves from first to third and round again, so the answer is
                // not tied to one place.
                int ask = i % 3;
                var t = Thing(rows[ask].Sprite);
                // The word for "how many" agrees with the noun in Spanish and Valencian, each by
                // its own gender flag; English needs no agreement.
                var q = Tv($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} se han contado?", $"{(t.VaF ? "Quantes" : "Quants")} {t.Va} s'han comptat?", $"How many {t.En} were counted?");
                b.Number(q, N(rows[ask].Value), b.Pic("recuento/t-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Tally(rows)));
            }
        });

        Register("c1-est-03", b =>
        {
            b.Help = Tv("Cada carita es un niño o una niña.", "Cada careta és un xiquet o una xiqueta.", "Each face is one child.");
            b.Help = Tx("Cada carita es un niño o una niña.", "Cada careta és un xiquet o una xiqueta.", "Cada careta és un nen o una nena.", "Each face is one child.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Offsets 0, 3 and 6 are different modulo 7, so no object has two rows. Values run
                // from 1 to 8, so no row is empty.
                var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 3) % 7], Value: rnd.Next(1, 9))).ToList();
                int ask = i % 3;
                var t = Thing(rows[ask].Sprite);
                var q = Tx($"¿Cuántos niños eligieron {t.Es}?", $"Quants xiquets van triar {t.Va}?", $"Quants nens van triar {t.Va}?", $"How many children chose {t.En}?");
                // The 1 in "p1" goes with the 1 passed to the drawing; each face stands for one
                // child, as the help says.
                b.Number(q, N(rows[ask].Value), b.Pic("pictogramas/p1-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Pictogram(rows, 1, "")));
            }
        });

        Register("c1-est-04", b =>
        {
            b.Help = Tv("Sigue con el dedo lo alto de la barra hasta los números.", "Segueix amb el dit la part alta de la barra fins als nombres.", "Follow the top of the bar across to the numbers.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Four bars at offsets 0, 2, 4 and 6, again all different modulo 7. Values run
                // from 1 to 10, and 10 is also the last argument given to the chart.
                var bars = Enumerable.Range(0, 4).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(1, 11))).ToList();
                // Four bars, so the turn is taken modulo 4 here.
                int ask = i % 4;
                var t = Thing(bars[ask].Sprite);
                var q = Tv($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} marca el gráfico?", $"{(t.VaF ? "Quantes" : "Quants")} {t.Va} marca el gràfic?", $"How many {t.En} does the chart show?");
                b.Number(q, N(bars[ask].Value), b.Pic("barras/b1-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 1, 10)));
            }
        });

        Register("c1-est-05", b =>
        {
            b.Help = Tv("La barra más alta es la que tiene más.", "La barra més alta és la que en té més.", "The tallest bar has the most.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                var values = new List<int>();
                // Draws until three different values are found. Without ties there is a single
                // highest and a single lowest bar, so the questions below have one right answer.
                while (values.Count < 3)
                {
                    int v = rnd.Next(1, 11);
                    if (!values.Contains(v)) values.Add(v);
                }

                var bars = values.Select((v, k) => (Sprite: Sprites[(i + k * 2) % 7], Value: v)).ToList();
                // Charts and pictograms alternate while the question changes every three turns, so
                // six turns go through each question with both sorts of picture. Both names are
                // shared with the slots above.
                string pic = i % 2 == 0
                    ? b.Pic("barras/b1-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 1, 10))
                    : b.Pic("pictogramas/p1-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Pictogram(bars, 1, ""));
                int kind = i % 3;
                if (kind == 2)
                {
                    var (hi, lo) = (bars.MaxBy(x => x.Value), bars.MinBy(x => x.Value));
                    var th = Thing(hi.Sprite);
                    var tl = Thing(lo.Sprite);
                    // Three different values from 1 to 10 put the difference between 2 and 9, so
                    // it is never 0.
                    int diff = hi.Value - lo.Value;
                    var q = Tx($"¿Cuántos votos más tienen {Pl(th)} que {Pl(tl)}?", $"Quants vots més tenen {PlV(th)} que {PlV(tl)}?", $"Quants vots més tenen {PlV(th)} que {PlV(tl)}?", $"How many more votes do {th.En} have than {tl.En}?");
                    var wrong = Near(rnd, diff, 2, 3, 0, 10);
                    // The true difference leads the list and the near values follow as wrong
                    // choices.
                    b.Answers(q, new[] { diff }.Concat(wrong).Select(v => T.Same(N(v))).ToList(), i, pic);
                }
                else
                {
                    var pick = kind == 0 ? bars.MaxBy(x => x.Value) : bars.MinBy(x => x.Value);
                    var q = kind == 0
                        ? Tv("¿Qué tiene más votos?", "Què té més vots?", "Which has the most votes?")
                        : Tv("¿Qué tiene menos votos?", "Què té menys vots?", "Which has the fewest votes?");
                    // The right bar goes first and the other two follow. Comparing by object is
                    // enough because no object has two bars.
                    var order = new[] { pick }.Concat(bars.Where(x => x.Sprite != pick.Sprite));
                    b.Answers(q, order.Select(x => PlCap(Thing(x.Sprite))).ToList(), i, pic);
                }
            }
        });

        Register("c1-est-06", b =>
        {
            b.Help = Tv("Seguro: siempre pasa. Posible: puede pasar. Imposible: nunca pasa.", "Segur: sempre passa. Possible: pot passar. Impossible: no passa mai.", "Certain: always happens. Possible: might happen. Impossible: never happens.");
            // Three bags per sheet means one for each of the three answers.
            Chance(b, 3);
        });
    }

    /// <summary>Bags of stars and balls: drawing a star is certain, possible or impossible.</summary>
    private static void Chance(SlotBuild b, int perSheet)
    {
        // The codes used for k below are the positions in this list.
        List<TextWithTranslation>[] buttons = [Tv("Seguro", "Segur", "Certain"), Tv("Posible", "Possible", "Possible"), Tv("Imposible", "Impossible", "Impossible")];
        var rnd = Rng(b);
        for (int i = 0; i < b.Slot.Worksheets; i++)
        {
            bool star = i % 2 == 0;
            var q = star
                ? Tv("Sacas una cosa sin mirar. ¿Sacarás una estrella?", "Traus una cosa sense mirar. Trauràs una estrella?", "You take one out without looking. Will it be a star?")
                : Tv("Sacas una cosa sin mirar. ¿Sacarás una pelota?", "Traus una cosa sense mirar. Trauràs una pilota?", "You take one out without looking. Will it be a ball?");
            q = star
                ? Tx("Sacas una cosa sin mirar. ¿Sacarás una estrella?", "Traus una cosa sense mirar. Trauràs una estrella?", "Treus una cosa sense mirar. En trauràs una estrella?", "You take one out without looking. Will it be a star?")
                : Tx("Sacas una cosa sin mirar. ¿Sacarás una pelota?", "Traus una cosa sense mirar. Trauràs una pilota?", "Treus una cosa sense mirar. En trauràs una pilota?", "You take one out without looking. Will it be a ball?");
            // Turn i only shifts the starting point of the three codes; the random key then sets
            // the order in which the bags appear.
            var kinds = Enumerable.Range(0, perSheet).Select(k => (k + i) % 3).OrderBy(_ => rnd.Next()).ToList();
            var qs = kinds.Select(k =>
            {
                // Here k is read as if the question were about stars: all of them, some of them or
                // none. Next excludes its upper bound, so "some" leaves at least one ball.
                int total = rnd.Next(3, 7), stars = k switch { 0 => total, 1 => rnd.Next(1, total), _ => 0 };
                // For a ball sheet the two kinds change places. "Impossible" with total 4 goes
                // from 0 stars to 4, so there is no ball to draw.
                if (!star) stars = total - stars;
                int s2 = stars, t2 = total;
                // Both counts are in the name, so two bags share one only if they hold the same
                // things.
                return (b.Pic($"bolsas/bolsa-{s2}-{t2 - s2}", () => Bag(s2, t2 - s2)), k);
            }).ToList();
            b.Multi(q, buttons, qs);
        }
    }

    /// <summary>
    /// Names are in lowercase for use inside a Spanish or Valencian sentence; Cap makes the version
    /// for answer buttons.
    /// </summary>
    private static (string Es, string Va, string En) Day(int d) => d switch
    {
        0 => ("lunes", "dilluns", "Monday"),
        1 => ("martes", "dimarts", "Tuesday"),
        2 => ("miércoles", "dimecres", "Wednesday"),
        3 => ("jueves", "dijous", "Thursday"),
        4 => ("viernes", "divendres", "Friday"),
        5 => ("sábado", "dissabte", "Saturday"),
        _ => ("domingo", "diumenge", "Sunday"),
    };

    private static List<TextWithTranslation> Cap((string Es, string Va, string En) d) => Tv(Upper1(d.Es), Upper1(d.Va), d.En);

    /// <summary>
    /// Only the first character changes, and the invariant rule keeps the result independent of the
    /// machine's language.
    /// </summary>
    public static string Upper1(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// Works for the regular plurals in -s. "fish" is listed as a word that is its own singular.
    /// </summary>
    private static string Singular(string en) => en switch { "fish" => "fish", _ => en.TrimEnd('s') };

    /// <summary>
    /// A new object with a plural in -es after a consonant needs its own case here, as the default
    /// takes off only the s.
    /// </summary>
    private static string SingularEs(string es) => es switch { "peces" => "pez", "flores" => "flor", _ => es.TrimEnd('s') };

    /// <summary>
    /// New objects with a feminine plural in -es or a masculine one in -os must be added to the
    /// list, since the default would leave "peixo" for "peixos".
    /// </summary>
    private static string SingularVa(string va) => va switch
    {
        "pomes" => "poma", "estrelles" => "estrella", "pilotes" => "pilota", "flors" => "flor", "peixos" => "peix", "globus" => "globus", "cubs" => "cub",
        _ => va.TrimEnd('s'),
    };

    /// <summary>
    /// The ending of the noun and the article are settled separately: EsF picks the article,
    /// SingularEs the form.
    /// </summary>
    private static string Art((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t, bool nominative, string masc = "el", string fem = "la") =>
        (t.EsF ? (nominative ? "la" : fem) : (nominative ? "el" : masc)) + " " + SingularEs(t.Es);

    /// <summary>
    /// Has no nominative flag: the defaults already give the plain article, and a caller that needs
    /// "al" or "a la" passes both.
    /// </summary>
    private static string ArtV((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t, string masc = "el", string fem = "la")
    {
        // Valencian and Catalan: "respecte al globus", "respecte a la pilota".
        return (t.VaF ? fem : masc) + " " + SingularVa(t.Va);
    }

    /// <summary>
    /// Uses the stored name as it is, because the tuple already holds the plural.
    /// </summary>
    private static string Pl((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t) => (t.EsF ? "las " : "los ") + t.Es;

    private static string PlV((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t) => (t.VaF ? "les " : "els ") + t.Va;

    /// <summary>
    /// Builds answer buttons such as "Las flores". The English text gets its capital from "The".
    /// </summary>
    private static List<TextWithTranslation> PlCap((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t) => Tv(Upper1(Pl(t)), Upper1(PlV(t)), "The " + t.En);

    /// <summary>
    /// Positions in this list appear in picture names, so moving a colour changes what an existing
    /// name stands for. Some callers take the remainder by 7 directly, so the length must stay 7.
    /// </summary>
    private static readonly string[] FigureFills = [Blue, Orange, Green, Purple, Pink, Teal, Yellow];

    /// <summary>
    /// Serves as a method group in Select, so it takes only the index; 3 is the rectangle.
    /// </summary>
    private static List<TextWithTranslation> ShapeName(int k) => k switch
    {
        0 => Tv("Círculo", "Cercle", "Circle"),
        1 => Tv("Cuadrado", "Quadrat", "Square"),
        2 => Tv("Triángulo", "Triangle", "Triangle"),
        _ => Tv("Rectángulo", "Rectangle", "Rectangle"),
    };

    /// <summary>
    /// Covers 0 to 4, the range that the solids slot gets from i % 5.
    /// </summary>
    private static List<TextWithTranslation> SolidName(int k) => k switch
    {
        0 => Tv("Cubo", "Cub", "Cube"),
        1 => Tv("Prisma", "Prisma", "Cuboid"),
        2 => Tv("Esfera", "Esfera", "Sphere"),
        3 => Tv("Cilindro", "Cilindre", "Cylinder"),
        _ => Tv("Cono", "Con", "Cone"),
    };
}
