/*
 * Builds the Year 2 word problems. The Wording tables hold each story's question, answer sentence
 * and the phrases that surround its numbers, and the C2Pro methods turn them into exercises. A
 * C2Pro method gives PbSheets a help text and a callback; the callback receives a builder, a
 * random source and a running index. The index decides the operation and the story, the random
 * source supplies the numbers, and Add or Times finishes the problem and returns the callback's
 * bool. The tables are shared between slots, so a changed sentence or a changed order shows up in
 * several of them.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 2, problems: one builder per slot.</summary>
public static partial class Content
{
    // Year 2: numbers to 999, equal groups, money.
    private static readonly Wording[] Y2Add =
    [
        W("biblioteca", new Text4("¿Cuántos libros tiene ahora?", "Quants llibres té ara?", "How many books does it have now?"), new Text4("Ahora tiene", "Ara té", "Now it has"), new Text4("libros.", "llibres.", "books."),
            (new Text4("La biblioteca del colegio tiene", "La biblioteca de l'escola té", "The school library has"), new Text4("libros.", "llibres.", "books.")), (new Text4("Hoy llegan", "Hui arriben", "Avui arriben", "Today"), new Text4("libros nuevos.", "llibres nous.", "llibres nous.", "new books arrive."))),
        W("videojuego", new Text4("¿Cuántos puntos tengo en total?", "Quants punts tinc en total?", "How many points do I have altogether?"), new Text4("Tengo", "Tinc", "I have"), new Text4("puntos.", "punts.", "points."),
            (new Text4("En la primera partida consigo", "En la primera partida aconseguisc", "A la primera partida aconsegueixo", "In the first game I score"), new Text4("puntos", "punts", "punts", "points")), (new Text4("y en la segunda,", "i en la segona,", "i a la segona,", "and in the second,"), new Text4("puntos.", "punts.", "punts.", "points."))),
        W("cine", new Text4("¿Cuántas personas van en total?", "Quantes persones hi van en total?", "How many people go altogether?"), new Text4("Van", "Hi van", "Altogether"), new Text4("personas.", "persones.", "people go."),
            (new Text4("A la primera sesión del cine van", "A la primera sessió del cine van", "At the first cinema showing there are"), new Text4("personas", "persones", "people")), (new Text4("y a la segunda,", "i a la segona,", "and at the second,"), new Text4("personas.", "persones.", "people."))),
    ];

    /// <summary>
    /// Stories where the second number is taken from the first, so the larger number must be passed
    /// first. A Text4 with three texts is Spanish, one text for both Valencian and Catalan, and
    /// English. The fourth text appears only where those two differ, as in "queden en el tren" and
    /// "queden al tren". The same stories serve two-digit and three-digit slots, so the sentences
    /// must read well with either.
    /// </summary>
    private static readonly Wording[] Y2Take =
    [
        W("tren", new Text4("¿Cuántos pasajeros quedan en el tren?", "Quants passatgers queden en el tren?", "Quants passatgers queden al tren?", "How many passengers are left on the train?"), new Text4("Quedan", "Queden", "There are"), new Text4("pasajeros.", "passatgers.", "passengers left."),
            (new Text4("Un tren lleva", "Un tren porta", "A train carries"), new Text4("pasajeros.", "passatgers.", "passengers.")), (new Text4("En la estación se bajan", "En l'estació baixen", "A l'estació baixen", "At the station"), new Text4("pasajeros.", "passatgers.", "passatgers.", "passengers get off."))),
        W("pasteleria", new Text4("¿Cuántas magdalenas le quedan?", "Quantes magdalenes li queden?", "How many muffins are left?"), new Text4("Le quedan", "Li queden", "There are"), new Text4("magdalenas.", "magdalenes.", "muffins left."),
            (new Text4("La pastelería hace", "La pastisseria fa", "The bakery makes"), new Text4("magdalenas", "magdalenes", "muffins")), (new Text4("y vende", "i ven", "and sells"), new Text4("magdalenas.", "magdalenes.", "muffins."))),
        W("libro", new Text4("¿Cuántas páginas me faltan por leer?", "Quantes pàgines em falten per llegir?", "How many pages do I still have to read?"), new Text4("Me faltan", "Em falten", "I have"), new Text4("páginas.", "pàgines.", "pages to go."),
            (new Text4("Mi libro tiene", "El meu llibre té", "My book has"), new Text4("páginas.", "pàgines.", "pages.")), (new Text4("Ya he leído", "Ja he llegit", "I have already read"), new Text4("páginas.", "pàgines.", "pages."))),
    ];

    /// <summary>
    /// Each story has three number phrases, one for each number that C2Pro04 passes, in the same
    /// order. Text4.None marks a side of a number that has no words. With 40, 12 and 15 the first
    /// story reads "On Monday we sold 40 ice creams, on Tuesday 12 and on Wednesday 15."
    /// </summary>
    private static readonly Wording[] Y2Three =
    [
        W("heladeria", new Text4("¿Cuántos helados vendimos en total?", "Quants gelats vam vendre en total?", "How many ice creams did we sell altogether?"), new Text4("Vendimos", "Vam vendre", "We sold"), new Text4("helados.", "gelats.", "ice creams."),
            (new Text4("El lunes vendimos", "Dilluns vam vendre", "On Monday we sold"), new Text4("helados,", "gelats,", "ice creams,")), (new Text4("el martes", "dimarts", "on Tuesday"), Text4.None), (new Text4("y el miércoles", "i dimecres", "and on Wednesday"), new Text4(".", ".", "."))),
        W("biblioteca", new Text4("¿Cuántos libros hay en total?", "Quants llibres hi ha en total?", "How many books are there altogether?"), new Text4("Hay", "Hi ha", "There are"), new Text4("libros.", "llibres.", "books."),
            (new Text4("En la estantería hay", "En la prestatgeria hi ha", "A la prestatgeria hi ha", "The shelf has"), new Text4("cuentos,", "contes,", "stories,")), (Text4.None, new Text4("cómics", "còmics", "comics")), (new Text4("y", "i", "and"), new Text4("libros de animales.", "llibres d'animals.", "animal books."))),
        W("fruteria", new Text4("¿Cuántas piezas de fruta hay?", "Quantes peces de fruita hi ha?", "How many pieces of fruit are there?"), new Text4("Hay", "Hi ha", "There are"), new Text4("piezas de fruta.", "peces de fruita.", "pieces of fruit."),
            (new Text4("En la frutería hay", "En la fruiteria hi ha", "A la fruiteria hi ha", "The greengrocer has"), new Text4("manzanas,", "pomes,", "apples,")), (Text4.None, new Text4("peras", "peres", "pears")), (new Text4("y", "i", "and"), new Text4("naranjas.", "taronges.", "oranges."))),
    ];

    /// <summary>
    /// These stories carry their own Ranges because Times receives no numbers from its callers. The
    /// first pair is for the number of groups and the second for the size of a group, matching the
    /// order of the two phrases. The car story uses (4, 4) so that a car has four wheels whatever
    /// is drawn, while the number of cars still varies.
    /// </summary>
    private static readonly Wording[] Y2Groups =
    [
        W("pasteles", new Text4("¿Cuántos pasteles hay en total?", "Quants pastissos hi ha en total?", "How many cakes are there altogether?"), new Text4("Hay", "Hi ha", "There are"), new Text4("pasteles.", "pastissos.", "cakes."),
            (new Text4("Hay", "Hi ha", "There are"), new Text4("cajas.", "caixes.", "capses.", "boxes.")), (new Text4("En cada caja hay", "En cada caixa hi ha", "A cada capsa hi ha", "Each box holds"), new Text4("pasteles.", "pastissos.", "cakes."))) with { Ranges = [(3, 9), (2, 5)] },
        W("caramelos", new Text4("¿Cuántos caramelos tengo?", "Quants caramels tinc?", "How many sweets do I have?"), new Text4("Tengo", "Tinc", "I have"), new Text4("caramelos.", "caramels.", "sweets."),
            (new Text4("Tengo", "Tinc", "I have"), new Text4("bolsas", "bosses", "bags")), (new Text4("con", "amb", "with"), new Text4("caramelos cada una.", "caramels cadascuna.", "sweets in each."))) with { Ranges = [(3, 9), (2, 5)] },
        W("coches", new Text4("¿Cuántas ruedas hay en total?", "Quantes rodes hi ha en total?", "How many wheels are there altogether?"), new Text4("Hay", "Hi ha", "There are"), new Text4("ruedas.", "rodes.", "wheels."),
            (new Text4("En el aparcamiento hay", "En l'aparcament hi ha", "A l'aparcament hi ha", "In the car park there are"), new Text4("coches.", "cotxes.", "cotxes.", "cars.")), (new Text4("Cada coche tiene", "Cada cotxe té", "Each car has"), new Text4("ruedas.", "rodes.", "wheels."))) with { Ranges = [(3, 9), (4, 4)] },
        W("clase", new Text4("¿Cuántos niños hay en la clase?", "Quants xiquets hi ha a la classe?", "Quants nens hi ha a la classe?", "How many children are in the class?"), new Text4("Hay", "Hi ha", "There are"), new Text4("niños.", "xiquets.", "nens.", "children."),
            (new Text4("En la clase hay", "A la classe hi ha", "The classroom has"), new Text4("mesas", "taules", "tables")), (new Text4("y en cada mesa se sientan", "i en cada taula s'asseuen", "i a cada taula s'asseuen", "and at each table sit"), new Text4("niños.", "xiquets.", "nens.", "children."))) with { Ranges = [(3, 8), (2, 5)] },
    ];

    /// <summary>
    /// C2Pro07 reads this table by fixed position: 0 is a multiplication, 1 an addition and 2 a
    /// take-away. Moving an entry would put its sentences with the wrong operation. Only the first
    /// entry has Ranges, since it is the one that goes to Times; the other two get their numbers
    /// from C2Pro07.
    /// </summary>
    private static readonly Wording[] Y2Money =
    [
        W("cine", new Text4("¿Cuánto pago en total?", "Quant pague en total?", "Quant pago en total?", "How much do I pay altogether?"), new Text4("Pago", "Pague", "Pago", "I pay"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Compro", "Compre", "Compro", "I buy"), new Text4("entradas de cine", "entrades de cine", "cinema tickets")), (new Text4("de", "de", "at"), new Text4("euros cada una.", "euros cadascuna.", "euros each."))) with { Ranges = [(3, 8), (4, 9)] },
        W("bici", new Text4("¿Cuánto cuestan las dos cosas juntas?", "Quant costen les dues coses juntes?", "How much do the two things cost together?"), new Text4("Cuestan", "Costen", "They cost"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Una bicicleta cuesta", "Una bicicleta costa", "A bicycle costs"), new Text4("euros", "euros", "euros")), (new Text4("y un casco,", "i un casc,", "and a helmet,"), new Text4("euros.", "euros.", "euros."))),
        W("tienda", new Text4("¿Cuánto dinero me queda?", "Quants diners em queden?", "How much money do I have left?"), new Text4("Me quedan", "Em queden", "I have"), new Text4("euros.", "euros.", "euros left."),
            (new Text4("Tengo ahorrados", "Tinc estalviats", "I have saved"), new Text4("euros.", "euros.", "euros.")), (new Text4("Me compro una tableta de", "Em compre una tauleta de", "Em compro una tauleta de", "I buy a tablet for"), new Text4("euros.", "euros.", "euros."))),
    ];

    /// <summary>
    /// Alternates additions and take-aways, so the pupil can't settle on one operation and has to
    /// read the story.
    /// </summary>
    private static void C2Pro01(SlotBuild slot) => PbSheets(slot, new Text4("Decide primero si sumas o restas; después haz la cuenta.", "Decideix primer si sumes o restes; després fes el compte.", "Decide first whether to add or take away, then work it out."), (b, r, i) =>
        {
            // Even indexes add and odd ones take away. Index 0 is the library sum, 1 the train
            // take-away and 2 the video game sum.
            bool sum = i % 2 == 0;
            // The take-away call leaves out the closing 99 that the addition passes. Both calls
            // pass true before it, where C2Pro02 passes null.
            var (x, y) = sum ? Draw(r, true, 15, 79, 15, 69, true, 99) : Draw(r, false, 30, 99, 12, 69, true);
            // Dividing by 2 gives both halves of a pair the same position in their own table:
            // indexes 4 and 5 both ask for position 2. The operation named here has to match the
            // table, because the story's sentences only make sense with that one.
            return sum ? Add(b, Pick(Y2Add, i / 2), Suma, SR, x, y) : Add(b, Pick(Y2Take, i / 2), Resta, SR, x, y);
        });

    /// <summary>
    /// Uses the same stories as C2Pro01 with three-digit numbers, so the two slots differ in their
    /// arithmetic and not in their reading.
    /// </summary>
    private static void C2Pro02(SlotBuild slot) => PbSheets(slot, new Text4("Coloca bien las centenas, las decenas y las unidades.", "Col·loca bé les centenes, les desenes i les unitats.", "Line up the hundreds, tens and ones."), (b, r, i) =>
        {
            // The parity is the reverse of C2Pro01, so this slot opens with a take-away: index 0
            // is the train story and index 1 the library one.
            bool sum = i % 2 == 1;
            var (x, y) = sum ? Draw(r, true, 120, 700, 100, 290, null, 999) : Draw(r, false, 300, 999, 100, 290, null);
            return sum ? Add(b, Pick(Y2Add, i / 2), Suma, SR, x, y) : Add(b, Pick(Y2Take, i / 2), Resta, SR, x, y);
        });

    /// <summary>
    /// Comparison problems, in which the larger number may come first or second in the story.
    /// </summary>
    private static void C2Pro03(SlotBuild slot) => PbSheets(slot, new Text4("Para saber cuántos más, resta el pequeño al grande.", "Per saber quants més, resta el menut al gran.", "Per saber quants més, resta el petit al gran.", "To find how many more, take the small number from the big one."), (b, r, i) =>
        {
            // Next leaves out its upper bound, so both numbers lie between 12 and 89, with no
            // order between them yet.
            int x = r.Next(12, 90), y = r.Next(12, 90);
            // Pairs less than 3 apart, equal ones included, return false before Add is reached, so
            // 40 and 42 make no problem here. Past this line the numbers differ, and the x > y
            // tests below have no tie to deal with.
            if (Math.Abs(x - y) < 3) return false;
            // Compare supplies two wordings: m1 is used when the first number is the larger and m2
            // when the second is.
            var (m1, m2) = Compare(i % 2);
            // The numbers stay in the order they were drawn, and the wording and operation adapt
            // to it. For 60 and 25 the choice is m1 with Resta; for 25 and 60 it is m2 with
            // Resta_Invertida. Both tests must change together, or the sentence and the expected
            // operation would disagree. All three operations are offered in either case, so the
            // list of choices doesn't give the order away.
            return Add(b, x > y ? m1 : m2, x > y ? Resta : Resta_Invertida, [Suma, Resta, Resta_Invertida], x, y);
        });

    private static void C2Pro04(SlotBuild slot) => PbSheets(slot, new Text4("Puedes sumar los tres números de una vez.", "Pots sumar els tres nombres d'una vegada.", "You can add all three numbers at once."), (b, r, i) =>
        {
            // With take-away on offer, the first number is at least the other two together, so that button never goes below zero.
            int y = r.Next(10, 40), z = r.Next(10, 40);
            // The first number depends on y and z, which is why they are drawn beforehand. It goes
            // from their sum to 40 above it, but not past 99, and the + 1 makes that top value
            // reachable. With 25 and 30 it lies between 55 and 95; with 39 and 39, between 78 and
            // 99. The sum of y and z is at most 78, so the range is never empty.
            return Add(b, Pick(Y2Three, i), Suma, SR, r.Next(y + z, Math.Min(y + z + 40, 99) + 1), y, z);
        });

    /// <summary>
    /// No numbers are drawn here: Times gets the random source and a story that has its own Ranges.
    /// Any story added to Y2Groups therefore needs Ranges too.
    /// </summary>
    private static void C2Pro05(SlotBuild slot) => PbSheets(slot, new Text4("Grupos iguales: multiplica el número de grupos por lo que hay en cada uno.", "Grups iguals: multiplica el nombre de grups per el que hi ha en cada un.", "Grups iguals: multiplica el nombre de grups pel que hi ha a cada un.", "Equal groups: multiply the number of groups by how many are in each."), (b, r, i) =>
            Times(b, r, Pick(Y2Groups, i), [Suma, Multiplicacion]));

    /// <summary>
    /// Mixes the three operations and offers all of them, so equal groups must be told apart from
    /// plain additions and take-aways.
    /// </summary>
    private static void C2Pro06(SlotBuild slot) => PbSheets(slot, new Text4("Si todos los grupos son iguales, multiplica.", "Si tots els grups són iguals, multiplica.", "If every group is the same, multiply."), (b, r, i) =>
        {
            // The remainder picks the operation and the quotient the story, so indexes 0, 1 and 2
            // use position 0 of their tables (cakes, library, train) and 3, 4 and 5 use position
            // 1.
            switch (i % 3)
            {
                // Times is given only the choices to offer, while Add must also be told which
                // operation is the right one.
                case 0: return Times(b, r, Pick(Y2Groups, i / 3), SRM);
                case 1:
                    var (x, y) = Draw(r, true, 12, 60, 10, 39, null, 99);
                    return Add(b, Pick(Y2Add, i / 3), Suma, SRM, x, y);
                default:
                    // The names p and q are needed because all sections of a switch share one
                    // scope, where x and y are already declared.
                    var (p, q) = Draw(r, false, 30, 99, 11, 29, null);
                    return Add(b, Pick(Y2Take, i / 3), Resta, SRM, p, q);
            }
        });

    /// <summary>
    /// The same rotation of three operations as C2Pro06, told entirely with prices.
    /// </summary>
    private static void C2Pro07(SlotBuild slot) => PbSheets(slot, new Text4("Varias cosas al mismo precio: multiplica.", "Diverses coses al mateix preu: multiplica.", "Several things at the same price: multiply."), (b, r, i) =>
        {
            switch (i % 3)
            {
                // The story is fixed for each case, so every third problem repeats its text and
                // only the numbers change.
                case 0: return Times(b, r, Y2Money[0], SRM);
                case 1:
                    // The bicycle gets the larger range and the helmet the smaller, which keeps
                    // the prices believable.
                    var (x, y) = Draw(r, true, 100, 600, 20, 99, null, 999);
                    return Add(b, Y2Money[1], Suma, SRM, x, y);
                default:
                    var (p, q) = Draw(r, false, 200, 999, 50, 190, null);
                    return Add(b, Y2Money[2], Resta, SRM, p, q);
            }
        });
}
