/*
 * Fills seven first-year geometry slots: ball and table, left and right, hoop, straight and curved
 * lines, flat shapes, solids, and symmetry. The builders don't call each other; each writes only
 * to its own SlotBuild, setting Help and then adding up to fifteen exercises through Answers or
 * Multi. Two conventions carry the marking: Answers gets the right choice first in its list, and
 * Multi gets pairs of a picture and the index of its right button. Each picture name given to Pic
 * spells out the values its drawing depends on, so a new drawing parameter must also go into the
 * name.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 1, geometry: one builder per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Asks where the ball is. The index pos ties everything together: it selects the scene, the
    /// button in answers and the phrase in places, so all of these must keep the order on, under,
    /// in front, behind.
    /// </summary>
    private static void C1Geo01(SlotBuild b)
    {
        b.Help = Tv("Fíjate en la mesa: ¿la pelota está más alta o más baja?", "Fixa't en la taula: la pilota està més alta o més baixa?", "Look at the table: is the ball higher or lower?");
        b.Help = Tx("Fíjate en la mesa: ¿la pelota está más alta o más baja?", "Fixa't en la taula: la pilota està més alta o més baixa?", "Fixa't en la taula: la pilota és més amunt o més avall?", "Look at the table: is the ball higher or lower?");
        var q = Tv("¿Dónde está la pelota?", "On està la pilota?", "Where is the ball?");
        q = Tx("¿Dónde está la pelota?", "On està la pilota?", "On és la pilota?", "Where is the ball?");
        // Tx takes Spanish, Valencian, Catalan and English, in that order; Tv is the short form
        // with one text serving both Valencian and Catalan.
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
            // Positions cycle while the variant rises every four rounds, so no scene repeats: i =
            // 6 gives pos 2, variant 1.
            int pos = i % 4, variant = i / 4;
            var pic = b.Pic($"posicion/mesa-{pos}-{variant}", () => TableScene(pos, variant));
            if (i % 3 == 2)
            {
                // Claims fall on i = 2, 5, 8, 11 and 14, and i / 3 alternates them true, false,
                // true, false, true.
                bool truth = i / 3 % 2 == 0;
                // As i % 3 is 2 here, a false claim takes place (pos + 3) % 4. That names the
                // opposite in both false rounds: i = 5 has the ball under and says on; i = 11 has
                // it behind and says in front.
                var said = places[truth ? pos : (pos + 1 + i % 3) % 4];
                var claim = new Text4($"¿La pelota está {said.Es}?", $"La pilota està {said.Val}?", $"La pilota és {said.Ca}?", $"Is the ball {said.En}?");
                b.Answers(claim, truth ? [yes, no] : [no, yes], i, pic);
                continue;
            }

            // Picks two wrong places without a random draw. The keys differ for all four values of
            // p, so there are no ties: at i = 0 places 1, 2 and 3 get keys 2, 4 and 1, which
            // leaves 3 and 1.
            var others = Enumerable.Range(0, 4).Where(p => p != pos).OrderBy(p => (p * 7 + i) % 5).Take(2);
            b.Answers(q, new[] { pos }.Concat(others).Select(p => answers[p]).ToList(), i, pic);
        }
    }

    /// <summary>
    /// Asks on which side one thing stands compared with another. Both wording and picture come
    /// from the same a, c and aLeft, so the named thing must stay a for the answer to fit.
    /// </summary>
    private static void C1Geo02(SlotBuild b)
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
            // Next(1) can only return 0, so the side follows i alone: a is on the left when i is
            // even.
            bool aLeft = (i + rnd.Next(1)) % 2 == 0;
            var ta = Thing(a);
            var tc = Thing(c);
            var q = Tx($"¿Dónde está {Art(ta, true)} respecto {Art(tc, false, "al", "a la")}?", $"On està {ArtV(ta)} respecte {ArtV(tc, "al", "a la")}?", $"On és {ArtV(ta)} respecte {ArtV(tc, "al", "a la")}?", $"Where is the {Singular(ta.En)} compared with the {Singular(tc.En)}?");
            b.Answers(q, aLeft ? [lft, rgt] : [rgt, lft], i, b.Pic($"posicion/lado-{a}-{c}-{(aLeft ? "l" : "r")}", () => SideBySide(a, c, aLeft)));
        }
    }

    /// <summary>
    /// Alternates two separate questions, inside or outside and near or far, so that a button pair
    /// never mixes them: a thing outside the hoop could also be near it.
    /// </summary>
    private static void C1Geo03(SlotBuild b)
    {
        b.Help = Tv("Dentro es en el interior del aro; lejos es a mucha distancia.", "Dins és a l'interior del cèrcol; lluny és a molta distància.", "Inside means within the hoop; far means a long way away.");
        var inside = Tv("Dentro del aro", "Dins del cèrcol", "Inside the hoop");
        var outside = Tv("Fuera del aro", "Fora del cèrcol", "Outside the hoop");
        var near = Tx("Cerca del aro", "A prop del cèrcol", "A prop del cèrcol", "Near the hoop");
        var far = Tv("Lejos del aro", "Lluny del cèrcol", "Far from the hoop");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Seven is odd, so the sprite used at i comes back at i + 7 with the other pair of
            // words.
            var sprite = Sprites[i % 7];
            var t = Thing(sprite);
            var q = Tx($"¿Dónde está {Art(t, true)}?", $"On està {ArtV(t)}?", $"On és {ArtV(t)}?", $"Where is the {Singular(t.En)}?");
            if (i % 2 == 0)
            {
                bool inn = rnd.Next(2) == 0;
                // The last argument of Hoop selects the scene: 0 inside, 1 outside, and below 2
                // near, 3 far. It has to agree with the word in the picture name and with the
                // choice put first.
                b.Answers(q, inn ? [inside, outside] : [outside, inside], i, b.Pic($"posicion/aro-{sprite}-{(inn ? "dentro" : "fuera")}", () => Hoop(sprite, inn ? 0 : 1)));
            }
            else
            {
                bool isNear = rnd.Next(2) == 0;
                b.Answers(q, isNear ? [near, far] : [far, near], i, b.Pic($"posicion/aro-{sprite}-{(isNear ? "cerca" : "lejos")}", () => Hoop(sprite, isNear ? 2 : 3)));
            }
        }
    }

    /// <summary>
    /// Builds sheets of three pictures, each marked straight (0) or curved (1). Those numbers index
    /// both buttons and plural, so the two arrays must keep the same order.
    /// </summary>
    private static void C1Geo04(SlotBuild b)
    {
        b.Help = Tv("Una línea recta no se dobla nunca.", "Una línia recta no es doblega mai.", "A straight line never bends.");
        var q = Tv("¿La línea es recta o curva?", "La línia és recta o corba?", "Is the line straight or curved?");
        List<TextWithTranslation>[] buttons = [Tv("Recta", "Recta", "Straight"), Tv("Curva", "Corba", "Curved")];
        // Every third sheet looks for the lines in flat shapes: a circle's line is curved, the others are made of straight ones.
        var madeOf = new Text4("¿La figura está hecha con líneas rectas o curvas?", "La figura està feta amb línies rectes o corbes?", "Is the shape made of straight or curved lines?");
        List<TextWithTranslation>[] plural = [Tv("Rectas", "Rectes", "Straight"), Tv("Curvas", "Corbes", "Curved")];
        string[] straightOnes = ["square", "triangle", "rectangle"];
        var rnd = Rng(b);
        // A repeated sheet steps i back to be drawn again, while guard counts every pass. The loop
        // therefore ends after 500 passes even if fewer than fifteen different sheets were found.
        for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
        {
            if (i % 3 == 2)
            {
                int f = i / 3;
                // One circle and two different straight-sided shapes, with three different fill
                // indexes. At f = 4 that is circle with fill 4, triangle with fill 6 and rectangle
                // with fill 1.
                var shapes = new List<(string, int)>
                {
                    (b.Pic($"figuras/tarjeta-circle-{f % 7}", () => ShapeCard("circle", FigureFills[f % 7])), 1),
                    (b.Pic($"figuras/tarjeta-{straightOnes[f % 3]}-{(f + 2) % 7}", () => ShapeCard(straightOnes[f % 3], FigureFills[(f + 2) % 7])), 0),
                    (b.Pic($"figuras/tarjeta-{straightOnes[(f + 1) % 3]}-{(f + 4) % 7}", () => ShapeCard(straightOnes[(f + 1) % 3], FigureFills[(f + 4) % 7])), 0),
                };
                // The order depends on the length of the string Pic returned, so renaming a
                // picture can move it on the sheet. Equal keys keep the order of the list above,
                // since OrderBy is stable.
                b.Multi(madeOf, plural, shapes.OrderBy(x => (x.Item1.Length * 7 + f) % 5).ToList());
                continue;
            }

            var qs = new List<(string, int)>();
            for (int k = 0; k < 3; k++)
            {
                int kind = rnd.Next(2), seed = rnd.Next(4);
                // If the first two lines are of one kind, the third is forced to the other, so a
                // sheet always needs both buttons. The test on k comes first because qs[0] needs
                // an entry.
                if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) kind = 1 - qs[0].Item2;
                string name = kind == 0 ? "straight" : "curved";
                string pic = b.Pic($"lineas/{name}-{seed}", () => LineKind(name, seed));
                // A picture already on the sheet is drawn again; stepping k back keeps it equal to
                // qs.Count. Two kinds with four seeds give eight pictures, so a free one always
                // remains.
                if (qs.Any(x => x.Item1 == pic))
                {
                    k--;
                    continue;
                }

                qs.Add((pic, kind));
            }

            b.Multi(q, buttons, qs);
            if (b.DropIfRepeat()) i--;
        }
    }

    /// <summary>
    /// Shows or describes a flat shape and offers three names. The index k is shared by kinds, told
    /// and ShapeName, so reordering one of them alone would mark a wrong answer as right.
    /// </summary>
    private static void C1Geo05(SlotBuild b)
    {
        b.Help = Tv("Cuenta los lados: el triángulo tiene 3 y el cuadrado 4 iguales.", "Compta els costats: el triangle en té 3 i el quadrat 4 d'iguals.", "Count the sides: a triangle has 3, a square has 4 equal ones.");
        var q = Tv("¿Qué figura es?", "Quina figura és?", "What shape is this?");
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
            // Keys are distinct for the four shapes and shift with i. The triangle is described
            // twice, and its wrong choices differ: square and circle at i = 2, circle and
            // rectangle at i = 14.
            var others = Enumerable.Range(0, 4).Where(x => x != k).OrderBy(x => (x * 5 + i) % 7).Take(2);
            var choices = new[] { k }.Concat(others).Select(ShapeName).ToList();
            if (i % 3 == 2)
            {
                b.Answers(told[k], choices, i);
                continue;
            }

            // Copied into locals because the drawing delegate would otherwise capture the loop
            // variable i, which all passes share.
            string fill = fills[i % fills.Length], kind = kinds[k];
            b.Answers(q, choices, i, b.Pic($"figuras/{kind}-{i % fills.Length}", () => Shape(kind, fill)));
        }
    }

    /// <summary>
    /// Same scheme as the flat shapes, with five solids: k indexes kinds, told and SolidName alike.
    /// The described rounds fall on k = 2, 0, 3, 1 and 4, so each solid is described once.
    /// </summary>
    private static void C1Geo06(SlotBuild b)
    {
        b.Help = Tv("La esfera rueda, el cubo no. El cono tiene punta.", "L'esfera rodola, el cub no. El con té punta.", "A sphere rolls, a cube does not. A cone has a point.");
        var q = Tv("¿Qué cuerpo es?", "Quin cos és?", "Which solid is this?");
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
            // At i = 6 the solid is 1, and solids 0, 2, 3 and 4 get keys 6, 5, 1 and 4, so the
            // wrong choices are 3 and 4.
            var others = Enumerable.Range(0, 5).Where(x => x != k).OrderBy(x => (x * 3 + i) % 7).Take(2);
            var choices = new[] { k }.Concat(others).Select(SolidName).ToList();
            if (i % 3 == 2)
            {
                b.Answers(told[k], choices, i);
                continue;
            }

            // Adding i / 5 moves the colour on each time a solid returns: the cube has fill index
            // 0, 1 and 2 at i = 0, 5 and 10. The picture name must use the same index.
            string kind = kinds[k], fill = fills[(i / 5 + k) % 5];
            b.Answers(q, choices, i, b.Pic($"cuerpos/{kind}-{(i / 5 + k) % 5}", () => Solid(kind, fill)));
        }
    }

    /// <summary>
    /// Builds sheets of three figures with a line, where 0 means yes and 1 means no, matching the
    /// order of buttons. Repeated sheets are retried under the same 500-pass limit as the line
    /// sheets.
    /// </summary>
    private static void C1Geo07(SlotBuild b)
    {
        b.Help = Tv("Si doblas por la línea, ¿las dos mitades coinciden?", "Si dobles per la línia, les dues meitats coincideixen?", "If you fold along the line, do the two halves match?");
        var q = Tv("¿Es simétrica respecto a la línea?", "És simètrica respecte a la línia?", "Is it symmetrical about the line?");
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
                    // Of three consecutive sums k + f exactly one divides by 3, so one line is
                    // centred and two are off, 80 to one side or the other. At f = 1 the figures
                    // are 1, 2 and 3 with shifts -80, 80 and 0.
                    int fig = (f + k) % 4, shift = (k + f) % 3 == 0 ? 0 : ((k + f) % 2 == 0 ? 80 : -80);
                    lines.Add((b.Pic($"simetria/f{fig}-eje{shift}", () => Symmetry(fig, true, axisShift: shift)), shift == 0 ? 0 : 1));
                }

                b.Multi(halves, buttons, lines);
                continue;
            }

            var qs = new List<(string, int)>();
            for (int k = 0; k < 3; k++)
            {
                int fig = rnd.Next(4);
                bool sym = rnd.Next(2) == 0;
                // Flips the third answer when the first two agree: a stored 1 means not
                // symmetrical, so the next one becomes symmetrical. Every sheet then has both a
                // yes and a no.
                if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) sym = qs[0].Item2 == 1;
                string pic = b.Pic($"simetria/f{fig}-{(sym ? "si" : "no")}", () => Symmetry(fig, sym));
                // Only the same figure with the same answer counts as a duplicate; a figure may
                // appear once symmetrical and once not.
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
    }
}
