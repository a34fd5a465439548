/*
 * Builds the Year 1 word problems from story templates and pairs of numbers. Each Wording list
 * holds stories for one kind of operation, with gaps where the numbers go. Each C1Pro method gives
 * PbSheets a help text and a lambda; the lambda receives a builder, a random source and an index,
 * obtains two numbers, picks a story by the index and returns what Add makes of them. The list,
 * the operation and the numbers have to agree, because the story text alone tells the child
 * whether to add or take away. The lists are shared by several slots and are only read here.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 1, problems: one builder per slot.</summary>
public static partial class Content
{
    // Year 1: small things a six-year-old counts.
    private static readonly Wording[] Y1AddSmall =
    [
        W("arbol", new Text4("¿Cuántos pájaros hay ahora?", "Quants ocells hi ha ara?", "How many birds are there now?"), new Text4("Ahora hay", "Ara hi ha", "Now there are"), new Text4("pájaros.", "ocells.", "birds."),
            (new Text4("En el árbol hay", "En l'arbre hi ha", "A l'arbre hi ha", "There are"), new Text4("pájaros.", "ocells.", "ocells.", "birds in the tree.")), (new Text4("Llegan", "Arriben", "Then"), new Text4("pájaros más.", "ocells més.", "more birds arrive."))),
        W("lapices", new Text4("¿Cuántos lápices hay en total?", "Quants llapis hi ha en total?", "How many pencils are there altogether?"), new Text4("En total hay", "En total hi ha", "Altogether there are"), new Text4("lápices.", "llapis.", "pencils."),
            (new Text4("En una caja hay", "En una caixa hi ha", "En una capsa hi ha", "A box has"), new Text4("lápices rojos", "llapis rojos", "llapis vermells", "red pencils")), (new Text4("y", "i", "and"), new Text4("lápices azules.", "llapis blaus.", "blue pencils."))),
        W("granja", new Text4("¿Cuántos animales hay en total?", "Quants animals hi ha en total?", "How many animals are there altogether?"), new Text4("Hay", "Hi ha", "There are"), new Text4("animales.", "animals.", "animals."),
            (new Text4("En la granja hay", "En la granja hi ha", "A la granja hi ha", "On the farm there are"), new Text4("gallinas", "gallines", "hens")), (new Text4("y", "i", "and"), new Text4("patos.", "ànecs.", "ducks."))),
        W("peces", new Text4("¿Cuántos peces hay ahora en la pecera?", "Quants peixos hi ha ara en la peixera?", "Quants peixos hi ha ara a la peixera?", "How many fish are in the tank now?"), new Text4("Ahora hay", "Ara hi ha", "Now there are"), new Text4("peces.", "peixos.", "fish."),
            (new Text4("En la pecera nadan", "En la peixera naden", "A la peixera neden", "There are"), new Text4("peces.", "peixos.", "peixos.", "fish in the tank.")), (new Text4("Mamá pone", "Mamà hi posa", "Mum puts in"), new Text4("peces más.", "peixos més.", "more fish."))),
    ];

    /// <summary>
    /// Stories for additions with larger numbers, used by C1Pro05 and C1Pro07. An entry gives a
    /// scene name, the question, the texts before and after the answer, and then one pair of texts
    /// around each of the two numbers. The pieces carry no spaces at their ends and no digits, so
    /// read a whole sentence with its gap when editing: Tengo, number, cromos en mi álbum.
    /// </summary>
    private static readonly Wording[] Y1AddBig =
    [
        W("cromos", new Text4("¿Cuántos cromos tengo ahora?", "Quants cromos tinc ara?", "How many stickers do I have now?"), new Text4("Ahora tengo", "Ara tinc", "Now I have"), new Text4("cromos.", "cromos.", "stickers."),
            (new Text4("Tengo", "Tinc", "I have"), new Text4("cromos en mi álbum.", "cromos en el meu àlbum.", "cromos al meu àlbum.", "stickers in my album.")), (new Text4("Mi abuela me regala", "La meua àvia em regala", "La meva àvia em regala", "My grandma gives me"), new Text4("cromos más.", "cromos més.", "more stickers."))),
        W("patio", new Text4("¿Cuántos niños hay ahora en el patio?", "Quants xiquets hi ha ara al pati?", "Quants nens hi ha ara al pati?", "How many children are in the playground now?"), new Text4("Ahora hay", "Ara hi ha", "Now there are"), new Text4("niños.", "xiquets.", "nens.", "children."),
            (new Text4("En el patio juegan", "Al pati juguen", "There are"), new Text4("niños.", "xiquets.", "nens.", "children in the playground.")), (new Text4("Salen al patio", "Ixen al pati", "Surten al pati", "Then"), new Text4("niños más.", "xiquets més.", "nens més.", "more children come out."))),
        W("granja", new Text4("¿Cuántos animales hay en total?", "Quants animals hi ha en total?", "How many animals are there altogether?"), new Text4("Hay", "Hi ha", "There are"), new Text4("animales.", "animals.", "animals."),
            (new Text4("En la granja hay", "En la granja hi ha", "A la granja hi ha", "On the farm there are"), new Text4("gallinas", "gallines", "hens")), (new Text4("y", "i", "and"), new Text4("patos.", "ànecs.", "ducks."))),
        W("libro", new Text4("¿Cuántas páginas leo en total?", "Quantes pàgines llig en total?", "Quantes pàgines llegeixo en total?", "How many pages do I read altogether?"), new Text4("Leo", "Llig", "Llegeixo", "I read"), new Text4("páginas.", "pàgines.", "pages."),
            (new Text4("Por la mañana leo", "Pel matí llig", "Al matí llegeixo", "In the morning I read"), new Text4("páginas", "pàgines", "pages")), (new Text4("y por la tarde,", "i per la vesprada,", "i a la tarda,", "and in the afternoon,"), new Text4("páginas.", "pàgines.", "pages."))),
    ];

    /// <summary>
    /// Stories where something goes away, for the small numbers of C1Pro02 and C1Pro03. The first
    /// gap holds what there was and the second what leaves, so the larger number must come first.
    /// English sometimes needs its verb after the number, which is why a piece may be only Then,
    /// followed by balloons fly away.
    /// </summary>
    private static readonly Wording[] Y1TakeSmall =
    [
        W("globos", new Text4("¿Cuántos globos me quedan?", "Quants globus em queden?", "How many balloons do I have left?"), new Text4("Me quedan", "Em queden", "I have"), new Text4("globos.", "globus.", "balloons left."),
            (new Text4("Tengo", "Tinc", "I have"), new Text4("globos.", "globus.", "balloons.")), (new Text4("Se me escapan", "Se m'escapen", "Then"), new Text4("globos.", "globus.", "balloons fly away."))),
        W("galletas", new Text4("¿Cuántas galletas quedan?", "Quantes galetes queden?", "How many biscuits are left?"), new Text4("Quedan", "Queden", "There are"), new Text4("galletas.", "galetes.", "biscuits left."),
            (new Text4("En el plato hay", "En el plat hi ha", "Al plat hi ha", "There are"), new Text4("galletas.", "galetes.", "galetes.", "biscuits on the plate.")), (new Text4("Nos comemos", "Ens mengem", "We eat"), new Text4("galletas.", "galetes.", "biscuits."))),
        W("estanque", new Text4("¿Cuántos patos quedan en el estanque?", "Quants ànecs queden en l'estany?", "Quants ànecs queden a l'estany?", "How many ducks are left on the pond?"), new Text4("Quedan", "Queden", "There are"), new Text4("patos.", "ànecs.", "ducks left."),
            (new Text4("En el estanque nadan", "En l'estany naden", "A l'estany neden", "On the pond there are"), new Text4("patos.", "ànecs.", "ànecs.", "ducks.")), (new Text4("Se van volando", "Se'n van volant", "Then"), new Text4("patos.", "ànecs.", "ducks fly away."))),
        W("cerezas", new Text4("¿Cuántas cerezas quedan?", "Quantes cireres queden?", "How many cherries are left?"), new Text4("Quedan", "Queden", "There are"), new Text4("cerezas.", "cireres.", "cherries left."),
            (new Text4("En la cesta hay", "En la cistella hi ha", "A la cistella hi ha", "There are"), new Text4("cerezas.", "cireres.", "cireres.", "cherries in the basket.")), (new Text4("Nos comemos", "Ens mengem", "We eat"), new Text4("cerezas.", "cireres.", "cherries."))),
    ];

    /// <summary>
    /// Take-away stories for larger numbers, used by C1Pro05 and C1Pro07. The scenes have to make
    /// sense with dozens of things, such as a bus, a cherry tree or a playground. Nouns are fixed
    /// in the plural, so a quantity of 1 would read wrongly in each of the languages.
    /// </summary>
    private static readonly Wording[] Y1TakeBig =
    [
        W("autobus", new Text4("¿Cuántas personas quedan en el autobús?", "Quantes persones queden en l'autobús?", "Quantes persones queden a l'autobús?", "How many people are left on the bus?"), new Text4("Quedan", "Queden", "There are"), new Text4("personas.", "persones.", "people left."),
            (new Text4("En el autobús van", "En l'autobús van", "A l'autobús hi van", "There are"), new Text4("personas.", "persones.", "persones.", "people on the bus.")), (new Text4("En la parada se bajan", "En la parada baixen", "A la parada baixen", "At the stop"), new Text4("personas.", "persones.", "people get off."))),
        W("cromos", new Text4("¿Cuántos cromos me quedan?", "Quants cromos em queden?", "How many stickers do I have left?"), new Text4("Me quedan", "Em queden", "I have"), new Text4("cromos.", "cromos.", "stickers left."),
            (new Text4("Tengo", "Tinc", "I have"), new Text4("cromos.", "cromos.", "stickers.")), (new Text4("Le regalo a mi amigo", "Li regale al meu amic", "Li regalo al meu amic", "I give my friend"), new Text4("cromos.", "cromos.", "cromos.", "stickers."))),
        W("cerezas", new Text4("¿Cuántas cerezas quedan?", "Quantes cireres queden?", "How many cherries are left?"), new Text4("Quedan", "Queden", "There are"), new Text4("cerezas.", "cireres.", "cherries left."),
            (new Text4("En el árbol hay", "En l'arbre hi ha", "A l'arbre hi ha", "There are"), new Text4("cerezas.", "cireres.", "cireres.", "cherries on the tree.")), (new Text4("Recogemos", "Collim", "We pick"), new Text4("cerezas.", "cireres.", "cherries."))),
        W("patio", new Text4("¿Cuántos niños quedan en el patio?", "Quants xiquets queden al pati?", "Quants nens queden al pati?", "How many children are left in the playground?"), new Text4("Quedan", "Queden", "There are"), new Text4("niños.", "xiquets.", "nens.", "children left."),
            (new Text4("En el patio juegan", "Al pati juguen", "There are"), new Text4("niños.", "xiquets.", "nens.", "children in the playground.")), (new Text4("Entran en clase", "Entren a classe", "Then"), new Text4("niños.", "xiquets.", "nens.", "children go into class."))),
    ];

    /// <summary>
    /// Stories that ask how much is missing, used by C1Pro04. Here the first gap holds what is
    /// already there and the second the full amount, the reverse of the take-away lists, so the
    /// second number must be the larger. With 5 chairs put out and 12 needed, the answer is 7.
    /// </summary>
    private static readonly Wording[] Y1Missing =
    [
        W("juguete", new Text4("¿Cuántos euros me faltan para comprarlo?", "Quants euros em falten per a comprar-lo?", "Quants euros em falten per comprar-la?", "How many more euros do I need to buy it?"), new Text4("Me faltan", "Em falten", "I need"), new Text4("euros.", "euros.", "more euros."),
            (new Text4("Tengo", "Tinc", "I have"), new Text4("euros.", "euros.", "euros.")), (new Text4("Un juguete cuesta", "Un joguet costa", "Una joguina costa", "A toy costs"), new Text4("euros.", "euros.", "euros."))),
        W("sillas", new Text4("¿Cuántas sillas faltan por colocar?", "Quantes cadires falten per col·locar?", "How many more chairs are needed?"), new Text4("Faltan", "Falten", "We need"), new Text4("sillas.", "cadires.", "more chairs."),
            (new Text4("He colocado", "He col·locat", "I have put out"), new Text4("sillas.", "cadires.", "chairs.")), (new Text4("En la clase hacen falta", "En la classe fan falta", "A la classe calen", "The class needs"), new Text4("sillas.", "cadires.", "cadires.", "chairs."))),
        W("libro", new Text4("¿Cuántas páginas me faltan por leer?", "Quantes pàgines em falten per llegir?", "How many pages are left to read?"), new Text4("Me faltan", "Em falten", "There are"), new Text4("páginas.", "pàgines.", "pages left."),
            (new Text4("Llevo leídas", "Porte llegides", "Porto llegides", "I have read"), new Text4("páginas.", "pàgines.", "pàgines.", "pages.")), (new Text4("El cuento tiene", "El conte té", "The story has"), new Text4("páginas.", "pàgines.", "pages."))),
        W("equipo", new Text4("¿Cuántos jugadores faltan?", "Quants jugadors falten?", "How many more players do we need?"), new Text4("Faltan", "Falten", "We need"), new Text4("jugadores.", "jugadors.", "more players."),
            (new Text4("En el equipo somos", "En l'equip som", "A l'equip som", "There are"), new Text4("jugadores.", "jugadors.", "jugadors.", "players in our team.")), (new Text4("Para jugar hacen falta", "Per a jugar fan falta", "Per jugar calen", "To play we need"), new Text4("jugadores.", "jugadors.", "jugadors.", "players."))),
    ];

    /// <summary>
    /// Shopping stories that add two prices, used by C1Pro06. Both entries share the scene name
    /// tienda, so that name doesn't identify a story. The second sentence leaves out its verb and
    /// continues the first, so the two halves of an entry can't be swapped or used alone.
    /// </summary>
    private static readonly Wording[] Y1EurosAdd =
    [
        W("tienda", new Text4("¿Cuánto cuestan las dos cosas juntas?", "Quant costen les dues coses juntes?", "How much do the two things cost together?"), new Text4("Cuestan", "Costen", "They cost"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Unas zapatillas cuestan", "Unes sabatilles costen", "Unes vambes costen", "Some trainers cost"), new Text4("euros", "euros", "euros")), (new Text4("y una camiseta,", "i una samarreta,", "and a T-shirt,"), new Text4("euros.", "euros.", "euros."))),
        W("tienda", new Text4("¿Cuánto cuestan los dos juntos?", "Quant costen tots dos junts?", "How much do they cost together?"), new Text4("Cuestan", "Costen", "They cost"), new Text4("euros.", "euros.", "euros."),
            (new Text4("Un patinete cuesta", "Un patinet costa", "A scooter costs"), new Text4("euros", "euros", "euros")), (new Text4("y un casco,", "i un casc,", "and a helmet,"), new Text4("euros.", "euros.", "euros."))),
    ];

    /// <summary>
    /// Shopping stories that take away what is spent, used by C1Pro06. The money at hand fills the
    /// first gap and the price or spending the second, so the first number has to cover the second.
    /// Where Valencian and Catalan differ, as in compre and compro, Text4 gets four texts instead
    /// of three.
    /// </summary>
    private static readonly Wording[] Y1EurosTake =
    [
        W("tienda", new Text4("¿Cuánto dinero me queda?", "Quants diners em queden?", "How much money do I have left?"), new Text4("Me quedan", "Em queden", "I have"), new Text4("euros.", "euros.", "euros left."),
            (new Text4("Tengo", "Tinc", "I have"), new Text4("euros.", "euros.", "euros.")), (new Text4("Me compro un libro de", "Em compre un llibre de", "Em compro un llibre de", "I buy a book for"), new Text4("euros.", "euros.", "euros."))),
        W("fruteria", new Text4("¿Cuánto dinero me queda?", "Quants diners em queden?", "How much money do I have left?"), new Text4("Me quedan", "Em queden", "I have"), new Text4("euros.", "euros.", "euros left."),
            (new Text4("Llevo", "Porte", "Porto", "I take"), new Text4("euros a la frutería.", "euros a la fruiteria.", "euros a la fruiteria.", "euros to the greengrocer's.")), (new Text4("Gasto", "Gaste", "Gasto", "I spend"), new Text4("euros en fruta.", "euros en fruita.", "euros en fruita.", "euros on fruit."))),
    ];

    /// <summary>
    /// Only additions, so the index goes to Pick unchanged and consecutive sheets move along
    /// Y1AddSmall one story at a time.
    /// </summary>
    private static void C1Pro01(SlotBuild slot) => PbSheets(slot, new Text4("Si se juntan o llegan más, sumas.", "Si s'ajunten o n'arriben més, sumes.", "Si s'ajunten o n'arriben més, sumes.", "If things are put together or more arrive, you add."), (b, r, i) =>
        {
            // The first flag passed to Draw goes with the operation: true wherever the story adds,
            // false wherever it takes away. The closing figure, 9 here, is passed with additions
            // alone; the other slots use 20 or 99.
            var (x, y) = Draw(r, true, 2, 7, 2, 7, false, 9);
            return Add(b, Pick(Y1AddSmall, i), Suma, SR, x, y);
        });

    /// <summary>
    /// Only take-aways, with the index again used directly. The help names the three ways things
    /// vanish in these stories, so a new story should fit one of them or the help must be extended.
    /// </summary>
    private static void C1Pro02(SlotBuild slot) => PbSheets(slot, new Text4("Si se van, se comen o se pierden, restas.", "Si se'n van, se'ls mengen o es perden, restes.", "Si se'n van, se'ls mengen o es perden, restes.", "If things go away, get eaten or are lost, you take away."), (b, r, i) =>
        {
            // The flag is false to match Resta below. If it were changed alone, the numbers would
            // be drawn for an addition while the story still takes away.
            var (x, y) = Draw(r, false, 4, 9, 2, 7, false);
            return Add(b, Pick(Y1TakeSmall, i), Resta, SR, x, y);
        });

    /// <summary>
    /// Mixes both operations over the same small stories that C1Pro01 and C1Pro02 use separately,
    /// now with larger numbers, so the child has to decide from the text.
    /// </summary>
    private static void C1Pro03(SlotBuild slot) => PbSheets(slot, new Text4("Piensa: ¿al final hay más o menos que al principio?", "Pensa: al final n'hi ha més o menys que al principi?", "Think: are there more or fewer at the end than at the start?"), (b, r, i) =>
        {
            // Even sheets add and odd ones take away, so both come up in turn whatever numbers are
            // drawn.
            bool sum = i % 2 == 0;
            var (x, y) = sum ? Draw(r, true, 10, 17, 2, 9, false, 20) : Draw(r, false, 11, 19, 2, 9, false);
            // Halving the index lets both lists advance one story at a time: sheets 4 and 5 both
            // pass 2, one to each list. Passing i itself would give the additions only even
            // numbers and the take-aways only odd ones, leaving stories out.
            return sum ? Add(b, Pick(Y1AddSmall, i / 2), Suma, SR, x, y) : Add(b, Pick(Y1TakeSmall, i / 2), Resta, SR, x, y);
        });

    /// <summary>
    /// The child counts on from the smaller number, so the story gives the part and the whole and
    /// asks for the difference.
    /// </summary>
    private static void C1Pro04(SlotBuild slot) => PbSheets(slot, new Text4("Cuenta desde el número pequeño hasta el grande.", "Compta des del nombre menut fins al gran.", "Compta des del nombre petit fins al gran.", "Count on from the small number to the big one."), (b, r, i) =>
        {
            // Draws the numbers directly instead of through Draw, because the second depends on
            // the first. x is 2 to 12 and y runs from x + 2 to 20, so x = 12 allows 14 to 20. The
            // difference is thus at least 2, as plural wordings such as sillas need, and the lower
            // bound stays below the excluded 21.
            int x = r.Next(2, 13), y = r.Next(x + 2, 21);
            // The operation is Resta_Invertida, since the known part comes before the whole. The
            // list passed here takes the place SR has in the other slots and must contain that
            // operation.
            return Add(b, Pick(Y1Missing, i), Resta_Invertida, [Suma, Resta_Invertida], x, y);
        });

    /// <summary>
    /// Two-digit numbers without the flag that C1Pro07 sets, so this slot is the step before it and
    /// uses the same two story lists.
    /// </summary>
    private static void C1Pro05(SlotBuild slot) => PbSheets(slot, new Text4("Lee despacio: ¿se juntan o se quitan?", "Llig a poc a poc: s'ajunten o se'n lleven?", "Llegeix a poc a poc: s'ajunten o se'n treuen?", "Read slowly: are things put together or taken away?"), (b, r, i) =>
        {
            // Odd sheets add here, the other way round from C1Pro03, C1Pro06 and C1Pro07, so this
            // slot opens with a take-away.
            bool sum = i % 2 == 1;
            var (x, y) = sum ? Draw(r, true, 20, 79, 10, 49, false, 99) : Draw(r, false, 30, 99, 10, 59, false);
            // Sheet 0 takes the first index of Y1TakeBig and sheet 1 the first of Y1AddBig, as
            // both halve to 0. List, operation and drawn numbers all hang on the same sum flag and
            // must be switched together.
            return sum ? Add(b, Pick(Y1AddBig, i / 2), Suma, SR, x, y) : Add(b, Pick(Y1TakeBig, i / 2), Resta, SR, x, y);
        });

    /// <summary>
    /// Euro problems, with purchases added on even sheets and spending taken away on odd ones. The
    /// help states exactly these two cases, so a story about change or saving would need a new
    /// hint.
    /// </summary>
    private static void C1Pro06(SlotBuild slot) => PbSheets(slot, new Text4("Si compras dos cosas, sumas. Si pagas y te queda dinero, restas.", "Si compres dues coses, sumes. Si pagues i et queden diners, restes.", "Si compres dues coses, sumes. Si pagues i et queden diners, restes.", "Buying two things, you add. Paying and keeping the rest, you take away."), (b, r, i) =>
        {
            bool sum = i % 2 == 0;
            var (x, y) = sum ? Draw(r, true, 20, 59, 5, 30, false, 99) : Draw(r, false, 20, 99, 5, 19, false);
            // Each euro list holds two stories, so with the halved index both have been passed by
            // sheet 3: sheets 0 and 2 take the additions, sheets 1 and 3 the take-aways. Any later
            // sheet depends on how Pick treats an index past the end, so check that before
            // changing the list lengths.
            return Add(b, sum ? Pick(Y1EurosAdd, i / 2) : Pick(Y1EurosTake, i / 2), sum ? Suma : Resta, SR, x, y);
        });

    /// <summary>
    /// The help is about carrying, so the numbers must really call for it; otherwise the hint would
    /// confuse the child.
    /// </summary>
    private static void C1Pro07(SlotBuild slot) => PbSheets(slot, new Text4("Al hacer la cuenta, acuérdate de las que te llevas.", "En fer el compte, recorda't de les que et portes.", "En fer el compte, recorda't de les que te'n portes.", "When you work it out, remember what you carry."), (b, r, i) =>
        {
            bool sum = i % 2 == 0;
            // Both calls pass true where the other slots pass false, just before the limit in the
            // addition and at the end of the take-away. That flag is what sets this slot apart
            // from C1Pro05, which shares its stories, so keep it the same in both branches.
            var (x, y) = sum ? Draw(r, true, 15, 79, 6, 39, true, 99) : Draw(r, false, 30, 99, 6, 49, true);
            return sum ? Add(b, Pick(Y1AddBig, i / 2), Suma, SR, x, y) : Add(b, Pick(Y1TakeBig, i / 2), Resta, SR, x, y);
        });
}
