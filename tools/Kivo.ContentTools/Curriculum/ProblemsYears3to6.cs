/*
 * Holds the third-year word problems, with stories about speeds and map scales beside them.
 * Problems3 ties five exercise ids to lambdas that pick a story by the index i and get its numbers
 * in one of two ways: plain sums and subtractions pass bounds to Draw, while multiplying and
 * sharing stories carry their own Ranges and go to Times or Share. Texts are packed into one
 * string with bars between languages: Spanish, Catalan, English, or four pieces when the Valencian
 * and Catalan wordings differ. The story arrays are read-only fields that the lambdas index, so
 * their order and length matter.
 */
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Word problems of years 3 to 6: each year its own stories, with quantities that fit what is counted.</summary>
public static partial class Content
{
    // Year 3: thousands, times tables, sharing.
    private static readonly Wording[] Y3Add =
    [
        W("concierto", "¿Cuántas personas van entre los dos días?|Quantes persones hi van entre els dos dies?|How many people go on the two days?", "Van|Hi van|Altogether", "personas.|persones.|people go.",
            ("Al concierto del sábado van|Al concert de dissabte van|On Saturday", "personas|persones|people go to the concert"), ("y al del domingo,|i al de diumenge,|and on Sunday,", "personas.|persones.|people.")),
        W("camiones", "¿Cuántos kilos llevan entre los dos?|Quants quilos porten entre els dos?|How many kilos do they carry altogether?", "Llevan|Porten|They carry", "kilos.|quilos.|kilos.",
            ("Un camión lleva|Un camió porta|One lorry carries", "kilos de naranjas|quilos de taronges|kilos of oranges"), ("y otro lleva|i un altre porta|and another carries", "kilos.|quilos.|kilos.")),
        W("avion", "¿Cuántos kilómetros vuela en total?|Quants quilòmetres vola en total?|How many kilometres does it fly altogether?", "Vuela|Vola|It flies", "kilómetros.|quilòmetres.|kilometres.",
            ("Un avión vuela|Un avió vola|A plane flies", "kilómetros el lunes|quilòmetres dilluns|kilometres on Monday"), ("y|i|and", "kilómetros el martes.|quilòmetres dimarts.|kilometres on Tuesday.")),
    ];

    /// <summary>
    /// Subtraction stories, with the total first and the part removed second. They have no Ranges
    /// because Problems3 draws the numbers. Each number falls between the two halves of a pair, so
    /// the halves must read well around it in every language: "Today", 350, "seats are taken."
    /// </summary>
    private static readonly Wording[] Y3Take =
    [
        W("estadio", "¿Cuántos asientos quedan libres?|Quants seients queden lliures?|How many seats are free?", "Quedan|Queden|There are", "asientos libres.|seients lliures.|free seats.",
            ("Un estadio tiene|Un estadi té|A stadium has", "asientos.|seients.|seats."), ("Hoy están ocupados|Hui estan ocupats|Avui estan ocupats|Today", "asientos.|seients.|seients.|seats are taken.")),
        W("camion", "¿Cuántos kilos quedan en el camión?|Quants quilos queden en el camió?|Quants quilos queden al camió?|How many kilos are left on the lorry?", "Quedan|Queden|There are", "kilos.|quilos.|kilos left.",
            ("Un camión lleva|Un camió porta|A lorry carries", "kilos de patatas.|quilos de creïlles.|quilos de patates.|kilos of potatoes."), ("En la tienda descarga|A la botiga descarrega|At the shop it unloads", "kilos.|quilos.|kilos.")),
        W("coche", "¿Cuántos kilómetros nos faltan?|Quants quilòmetres ens falten?|How many kilometres are left?", "Nos faltan|Ens falten|There are", "kilómetros.|quilòmetres.|kilometres left.",
            ("Un viaje en coche tiene|Un viatge amb cotxe té|A car journey is", "kilómetros.|quilòmetres.|kilometres long."), ("Ya hemos hecho|Ja hem fet|We have already driven", "kilómetros.|quilòmetres.|kilometres.")),
    ];

    /// <summary>
    /// Multiplication stories whose ranges follow the text: number of groups, then size of a group.
    /// The largest product is 9 coaches of 55 people, 495. The holiday story pins its second range
    /// to (7, 7) because a week has seven days, so 5 weeks make 35 days; widening that range would
    /// make the story false.
    /// </summary>
    private static readonly Wording[] Y3Groups =
    [
        W("huerto", "¿Cuántas lechugas hay?|Quants encisams hi ha?|Quants enciams hi ha?|How many lettuces are there?", "Hay|Hi ha|There are", "lechugas.|encisams.|enciams.|lettuces.",
            ("En el huerto hay|A l'hort hi ha|The garden has", "filas|files|rows"), ("con|amb|with", "lechugas cada una.|encisams cada una.|enciams cada una.|lettuces in each.")) with { Ranges = [(3, 9), (12, 30)] },
        W("lapices", "¿Cuántos lápices compramos?|Quants llapis comprem?|How many pencils do we buy?", "Compramos|Comprem|We buy", "lápices.|llapis.|pencils.",
            ("Compramos|Comprem|We buy", "cajas de lápices|caixes de llapis|capses de llapis|boxes of pencils"), ("y cada caja trae|i cada caixa porta|i cada capsa porta|and each box holds", "lápices.|llapis.|pencils.")) with { Ranges = [(12, 40), (6, 12)] },
        W("autobus", "¿Cuántas personas van de excursión?|Quantes persones van d'excursió?|How many people go on the trip?", "Van|Van|Altogether", "personas.|persones.|people go.",
            ("Van de excursión|Van d'excursió|There are", "autobuses|autobusos|coaches on the trip"), ("y en cada uno viajan|i en cada un viatgen|i a cada un viatgen|and each carries", "personas.|persones.|people.")) with { Ranges = [(2, 9), (20, 55)] },
        W("calendario", "¿Cuántos días está de vacaciones?|Quants dies està de vacances?|How many days is she on holiday?", "Está|Està|She is on holiday for", "días de vacaciones.|dies de vacances.|days.",
            ("Mi prima está de vacaciones|La meua cosina està de vacances|La meva cosina està de vacances|My cousin is on holiday for", "semanas.|setmanes.|weeks."), ("Cada semana tiene|Cada setmana té|Each week has", "días.|dies.|days.")) with { Ranges = [(2, 9), (7, 7)] },
    ];

    /// <summary>
    /// The ranges give the number of shares and the size of one share, not the two printed numbers.
    /// The text prints the total, which is their product, so the division comes out exact: 6
    /// children with 8 sweets each reads as 48 sweets to share between 6. The largest total is 9 ×
    /// 12 = 108. Swapping the two ranges would alter how many children or envelopes a story can
    /// have.
    /// </summary>
    private static readonly Wording[] Y3Share =
    [
        W("caramelos", "¿Cuántos caramelos le tocan a cada niño?|Quants caramels li toquen a cada xiquet?|Quants caramels li toquen a cada nen?|How many sweets does each child get?", "A cada uno le tocan|A cada un li toquen|A cadascú li toquen|Each child gets", "caramelos.|caramels.|sweets.",
            ("Tenemos|Tenim|We have", "caramelos|caramels|sweets"), ("para repartir entre|per a repartir entre|per repartir entre|to share between", "niños.|xiquets.|nens.|children.")) with { Ranges = [(2, 9), (3, 12)] },
        W("cromos", "¿Cuántos cromos van en cada sobre?|Quants cromos van en cada sobre?|Quants cromos van a cada sobre?|How many stickers go in each envelope?", "En cada sobre van|En cada sobre van|A cada sobre van|Each envelope gets", "cromos.|cromos.|stickers.",
            ("Repartimos|Repartim|We share", "cromos|cromos|stickers"), ("en|en|equally between", "sobres por igual.|sobres per igual.|envelopes.")) with { Ranges = [(2, 9), (4, 12)] },
        W("patio", "¿Cuántos niños hay en cada equipo?|Quants xiquets hi ha en cada equip?|Quants nens hi ha a cada equip?|How many children are in each team?", "En cada equipo hay|En cada equip hi ha|A cada equip hi ha|Each team has", "niños.|xiquets.|nens.|children.",
            ("En el patio hay|Al pati hi ha|There are", "niños|xiquets|nens|children in the playground"), ("y hacemos|i fem|and we make", "equipos iguales.|equips iguals.|equal teams.")) with { Ranges = [(2, 6), (3, 11)] },
    ];

    /// <summary>
    /// Three shopping stories with one operation each: multiply, add, subtract. The switch in
    /// c3-pro-05 reads them by fixed position, so reordering them would pair a text with the wrong
    /// operation. Just the first has Ranges, since it is the one handed to Times; the other two
    /// take their numbers from Draw.
    /// </summary>
    private static readonly Wording[] Y3Shop =
    [
        W("tienda", "¿Cuánto pago en total?|Quant pague en total?|Quant pago en total?|How much do I pay altogether?", "Pago|Pague|Pago|I pay", "euros.|euros.|euros.",
            ("Compro|Compre|Compro|I buy", "camisetas|samarretes|T-shirts"), ("de|de|at", "euros cada una.|euros cadascuna.|euros each.")) with { Ranges = [(2, 6), (6, 19)] },
        W("tienda", "¿Cuánto cuestan las dos cosas juntas?|Quant costen les dues coses juntes?|How much do the two things cost together?", "Cuestan|Costen|They cost", "euros.|euros.|euros.",
            ("Una tele cuesta|Una tele costa|A TV costs", "euros|euros|euros"), ("y un altavoz,|i un altaveu,|and a speaker,", "euros.|euros.|euros.")),
        W("viaje", "¿Cuánto dinero les queda?|Quants diners els queden?|How much money do they have left?", "Les quedan|Els queden|They have", "euros.|euros.|euros left.",
            ("Mis padres tienen|Els meus pares tenen|My parents have", "euros para el viaje|euros per al viatge|euros per al viatge|euros for the trip"), ("y gastan en el hotel|i gasten en l'hotel|i gasten a l'hotel|and spend", "euros.|euros.|euros.|euros on the hotel.")),
    ];

    /// <summary>
    /// Gives the third-year exercises their ids, hint texts and lambdas. In a lambda, r goes to the
    /// drawing helpers as the source of numbers, and i decides the story and, in the mixed
    /// exercises, the operation as well.
    /// </summary>
    private static void Problems3()
    {
        // Even i adds and odd i takes away, so the two operations alternate through the exercise.
        Pb("c3-pro-01", "¿Se junta o se quita? Coloca bien las cifras.|S'ajunta o se'n lleva? Col·loca bé les xifres.|S'ajunta o se'n treu? Col·loca bé les xifres.|Putting together or taking away? Line up the digits.", (b, r, i) =>
        {
            // The story index is i / 2, so it goes up by one each time a branch is used: i = 0, 2,
            // 4 gives 0, 1, 2. Passing i itself would skip the odd positions. The upper bounds
            // 6000 and 3999 add up to 9999, the same limit that is passed last, so the sum stays
            // within four digits. On the subtraction side the smallest total, 2000, is above the
            // largest part, 1999, so the result is at least 1.
            if (i % 2 == 0) { var (x, y) = Draw(r, true, 1000, 6000, 100, 3999, null, 9999); return Add(b, Pick(Y3Add, i / 2), Suma, SR, x, y); }
            var (p, q) = Draw(r, false, 2000, 9999, 100, 1999, null);
            return Add(b, Pick(Y3Take, i / 2), Resta, SR, p, q);
        });
        // One operation throughout, so i goes to Pick unhalved and steps through the four group
        // stories in turn.
        Pb("c3-pro-02", "Grupos iguales: multiplica.|Grups iguals: multiplica.|Equal groups: multiply.", (b, r, i) => Times(b, r, Pick(Y3Groups, i), [Suma, Multiplicacion]));
        // Share works from the two ranges of the story, so a new story in Y3Share needs Ranges
        // with the number of shares first.
        Pb("c3-pro-03", "Repartir a partes iguales es dividir.|Repartir a parts iguals és dividir.|Sharing equally is dividing.", (b, r, i) => Share(b, r, Pick(Y3Share, i), MD));
        // Alternates grouping on even i with sharing on odd i, reusing the stories of the two
        // exercises before it. Both branches pass the same operation list, so the list doesn't
        // give away which operation is right. Halving i again keeps either side from skipping
        // stories: i = 6 reaches group story 3.
        Pb("c3-pro-04", "¿Sabes cuánto hay en cada grupo? Multiplica. ¿Quieres saberlo? Divide.|Saps quant n'hi ha en cada grup? Multiplica. Vols saber-ho? Dividix.|Saps quant n'hi ha a cada grup? Multiplica. Ho vols saber? Divideix.|Know how many in each group? Multiply. Want to find out? Divide.", (b, r, i) =>
            i % 2 == 0 ? Times(b, r, Pick(Y3Groups, i / 2), MD) : Share(b, r, Pick(Y3Share, i / 2), MD));
        // Cycles through three operations by i % 3, so the hint about equal prices fits the first
        // case and the other two make the reader check the story.
        Pb("c3-pro-05", "Varias cosas al mismo precio: multiplica.|Diverses coses al mateix preu: multiplica.|Several things at the same price: multiply.", (b, r, i) =>
        {
            // The three cases match positions 0, 1 and 2 of Y3Shop, and default stands for
            // remainder 2.
            switch (i % 3)
            {
                // Takes the number of T-shirts and their price from the story's Ranges, at most 6
                // × 19 = 114 euros.
                case 0: return Times(b, r, Y3Shop[0], SRM);
                // The television costs 200 to 900 and the speaker 30 to 199, so the dearest pair
                // comes to 1099, well under the 9999 limit.
                case 1: { var (x, y) = Draw(r, true, 200, 900, 30, 199, null, 9999); return Add(b, Y3Shop[1], Suma, SRM, x, y); }
                // The budget starts at 500 and the hotel stops at 499, so at least 1 euro is left.
                default: { var (x, y) = Draw(r, false, 500, 2000, 100, 499, null); return Add(b, Y3Shop[2], Resta, SRM, x, y); }
            }
        });
    }

    /// <summary>
    /// Product story: the largest answer is 290 × 8 = 2320 km. Tens keeps the speed a multiple of
    /// ten; the hours have no list and depend on their range alone.
    /// </summary>
    private static readonly Wording SpeedDistance = W("tren", "¿Cuántos kilómetros recorre?|Quants quilòmetres recorre?|How many kilometres does it travel?", "Recorre|Recorre|It travels", "km.|km.|km.",
        ("Un tren va a|Un tren va a|A train goes at", "km por hora|km per hora|km an hour"), ("durante|durant|for", "horas.|hores.|hours.")) with { Ranges = [(60, 290), (2, 8)], Choices = [Tens(60, 290)] };

    /// <summary>
    /// The first Choices entry is null because the first range, the hours, needs no round values.
    /// The list of fives belongs to the second range, the speed, which is the answer. Three hours
    /// at 95 prints 285 km in 3 hours.
    /// </summary>
    private static readonly Wording SpeedOf = W("coche", "Si va siempre a la misma velocidad, ¿a qué velocidad va, en km por hora?|Si va sempre a la mateixa velocitat, a quina velocitat va, en km per hora?|If it always goes at the same speed, how fast does it go, in km an hour?", "Va a|Va a|It goes at", "km por hora.|km per hora.|km an hour.",
        ("Un coche recorre|Un cotxe recorre|A car travels", "km|km|km"), ("en|en|in", "horas.|hores.|hours.")) with { Ranges = [(2, 8), (60, 120)], Choices = [null, Fives(60, 120)] };

    /// <summary>
    /// Here the speed is the divisor, so its list of fives sits in the first position, unlike in
    /// SpeedOf. The longest trip is 100 × 9 = 900 km.
    /// </summary>
    private static readonly Wording TimeOf = W("autobus", "¿Cuántas horas tarda?|Quantes hores tarda?|How many hours does it take?", "Tarda|Tarda|It takes", "horas.|hores.|hours.",
        ("Un autobús tiene que recorrer|Un autobús ha de recórrer|A coach has to travel", "km|km|km"), ("a|a|at", "km por hora.|km per hora.|km an hour.")) with { Ranges = [(50, 100), (2, 9)], Choices = [Fives(50, 100)] };

    /// <summary>
    /// Both stories multiply map centimetres by the metres that one centimetre stands for. The walk
    /// to school uses its own list, which stops at 100, so the distance stays at 15 × 100 = 1500
    /// metres or less, against 20 × 500 = 10,000 for the first story.
    /// </summary>
    private static readonly Wording[] MapTimes =
    [
        W("mapa", "¿Cuántos metros hay en la realidad?|Quants metres hi ha en la realitat?|Quants metres hi ha a la realitat?|How many metres is that in real life?", "Son|Són|That is", "metros.|metres.|metres.",
            ("En el mapa, el camino mide|En el mapa, el camí mesura|Al mapa, el camí mesura|On the map the path is", "cm|cm|cm long"), ("y cada centímetro son|i cada centímetre són|and each centimetre is", "metros.|metres.|metres.")) with { Ranges = [(2, 20), (10, 500)], Choices = [null, MapScales] },
        W("mapa", "¿Cuántos metros hay de verdad de casa al colegio?|Quants metres hi ha de veritat de casa a l'escola?|How many metres is it really from home to school?", "Hay|Hi ha|It is", "metros.|metres.|metres.",
            ("En el plano, de mi casa al colegio hay|En el plànol, de ma casa a l'escola hi ha|Al plànol, de casa meva a l'escola hi ha|On the plan, it is", "cm|cm|cm from my home to school"), ("y cada centímetro son|i cada centímetre són|and each centimetre is", "metros.|metres.|metres.")) with { Ranges = [(2, 15), (20, 100)], Choices = [null, [10, 20, 25, 50, 100]] },
    ];

    /// <summary>
    /// Divides real metres by the scale. The ranges hold the scale and the map length, so a scale
    /// of 50 and 14 cm prints 700 metres with 1 cm for 50 metres.
    /// </summary>
    private static readonly Wording MapShare = W("mapa", "¿Cuántos centímetros mide en el mapa?|Quants centímetres mesura en el mapa?|Quants centímetres mesura al mapa?|How many centimetres long is it on the map?", "Mide|Mesura|It is", "cm.|cm.|cm long.",
        ("En la realidad, el camino mide|En la realitat, el camí mesura|A la realitat, el camí mesura|In real life the path is", "metros|metres|metres long"), ("y en el mapa 1 cm son|i en el mapa 1 cm són|i al mapa 1 cm són|and on the map 1 cm is", "metros.|metres.|metres.")) with { Ranges = [(10, 500), (2, 20)], Choices = [MapScales] };

    /// <summary>
    /// A fresh array per read, so changing one story's list leaves the others alone.
    /// </summary>
    private static int[] MapScales => [10, 20, 25, 50, 100, 200, 250, 500];

    /// <summary>
    /// lo and hi should be multiples of ten with lo no greater than hi; a hi of 295 stops at 290,
    /// and a clearly reversed pair makes Enumerable.Range throw on a negative count.
    /// </summary>
    private static int[] Tens(int lo, int hi) => Enumerable.Range(lo / 10, hi / 10 - lo / 10 + 1).Select(k => k * 10).ToArray();

    /// <summary>
    /// The same counting in steps of five: Fives(50, 100) takes 10 to 20 and gives eleven values.
    /// </summary>
    private static int[] Fives(int lo, int hi) => Enumerable.Range(lo / 5, hi / 5 - lo / 5 + 1).Select(k => k * 5).ToArray();

}
