/*
 * Defines word-problem stories that tie together a speed, a time and a distance, or a map length,
 * a scale and a real length. A story prints two numbers, one between the halves of each text pair,
 * and carries two Ranges for the numbers it is built from. Where a number should be round, Choices
 * gives a list in the same position, such as those from Tens, Fives or MapScales. A Text4 takes
 * three texts when one Catalan wording serves both variants, and four when they differ.
 */
using Kivo_Visores;
using Kivo_Fichas;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Word-problem stories of speeds and map scales, with the round values they are drawn from.</summary>
public static partial class Content
{
    /// <summary>
    /// The ranges follow the printed order, speed and then hours, and the answer is their product:
    /// 240 km an hour for 3 hours makes 720 km.
    /// </summary>
    private static readonly Wording SpeedDistance = W("tren", new Text4("¿Cuántos kilómetros recorre?", "Quants quilòmetres recorre?", "How many kilometres does it travel?"), new Text4("Recorre", "Recorre", "It travels"), new Text4("km.", "km.", "km."),
        (new Text4("Un tren va a", "Un tren va a", "A train goes at"), new Text4("km por hora", "km per hora", "km an hour")), (new Text4("durante", "durant", "for"), new Text4("horas.", "hores.", "hours."))) with { Ranges = [(60, 290), (2, 8)], Choices = [Tens(60, 290)] };

    /// <summary>
    /// The ranges hold the hours and the speed, that is, the divisor and the answer, although the
    /// text prints the distance first. Four hours at 85 km an hour reads as 340 km in 4 hours.
    /// </summary>
    private static readonly Wording SpeedOf = W("coche", new Text4("Si va siempre a la misma velocidad, ¿a qué velocidad va, en km por hora?", "Si va sempre a la mateixa velocitat, a quina velocitat va, en km per hora?", "If it always goes at the same speed, how fast does it go, in km an hour?"), new Text4("Va a", "Va a", "It goes at"), new Text4("km por hora.", "km per hora.", "km an hour."),
        (new Text4("Un coche recorre", "Un cotxe recorre", "A car travels"), new Text4("km", "km", "km")), (new Text4("en", "en", "in"), new Text4("horas.", "hores.", "hours."))) with { Ranges = [(2, 8), (60, 120)], Choices = [null, Fives(60, 120)] };

    /// <summary>
    /// Speed is the divisor here and comes first in the ranges; the hours are the answer. 75 km an
    /// hour and 6 hours print as 450 km at 75.
    /// </summary>
    private static readonly Wording TimeOf = W("autobus", new Text4("¿Cuántas horas tarda?", "Quantes hores tarda?", "How many hours does it take?"), new Text4("Tarda", "Tarda", "It takes"), new Text4("horas.", "hores.", "hours."),
        (new Text4("Un autobús tiene que recorrer", "Un autobús ha de recórrer", "A coach has to travel"), new Text4("km", "km", "km")), (new Text4("a", "a", "at"), new Text4("km por hora.", "km per hora.", "km an hour."))) with { Ranges = [(50, 100), (2, 9)], Choices = [Fives(50, 100)] };

    /// <summary>
    /// Map centimetres come first and metres per centimetre second, so 12 cm at 250 makes 3000
    /// metres.
    /// </summary>
    private static readonly Wording[] MapTimes =
    [
        W("mapa", new Text4("¿Cuántos metros hay en la realidad?", "Quants metres hi ha en la realitat?", "Quants metres hi ha a la realitat?", "How many metres is that in real life?"), new Text4("Son", "Són", "That is"), new Text4("metros.", "metres.", "metres."),
            (new Text4("En el mapa, el camino mide", "En el mapa, el camí mesura", "Al mapa, el camí mesura", "On the map the path is"), new Text4("cm", "cm", "cm long")), (new Text4("y cada centímetro son", "i cada centímetre són", "and each centimetre is"), new Text4("metros.", "metres.", "metres."))) with { Ranges = [(2, 20), (10, 500)], Choices = [null, MapScales] },
        W("mapa", new Text4("¿Cuántos metros hay de verdad de casa al colegio?", "Quants metres hi ha de veritat de casa a l'escola?", "How many metres is it really from home to school?"), new Text4("Hay", "Hi ha", "It is"), new Text4("metros.", "metres.", "metres."),
            (new Text4("En el plano, de mi casa al colegio hay", "En el plànol, de ma casa a l'escola hi ha", "Al plànol, de casa meva a l'escola hi ha", "On the plan, it is"), new Text4("cm", "cm", "cm from my home to school")), (new Text4("y cada centímetro son", "i cada centímetre són", "and each centimetre is"), new Text4("metros.", "metres.", "metres."))) with { Ranges = [(2, 15), (20, 100)], Choices = [null, [10, 20, 25, 50, 100]] },
    ];

    /// <summary>
    /// The reverse of MapTimes: scale first as divisor, map length second as answer.
    /// </summary>
    private static readonly Wording MapShare = W("mapa", new Text4("¿Cuántos centímetros mide en el mapa?", "Quants centímetres mesura en el mapa?", "Quants centímetres mesura al mapa?", "How many centimetres long is it on the map?"), new Text4("Mide", "Mesura", "It is"), new Text4("cm.", "cm.", "cm long."),
        (new Text4("En la realidad, el camino mide", "En la realitat, el camí mesura", "A la realitat, el camí mesura", "In real life the path is"), new Text4("metros", "metres", "metres long")), (new Text4("y en el mapa 1 cm son", "i en el mapa 1 cm són", "i al mapa 1 cm són", "and on the map 1 cm is"), new Text4("metros.", "metres.", "metres."))) with { Ranges = [(10, 500), (2, 20)], Choices = [MapScales] };

    /// <summary>
    /// Being a property, it builds its array at each read, so static field initialisers can use it
    /// wherever they are declared.
    /// </summary>
    private static int[] MapScales => [10, 20, 25, 50, 100, 200, 250, 500];

    /// <summary>
    /// Tens(60, 290) counts 24 values from 6 to 29 and multiplies by ten. Integer division rounds
    /// both bounds down, so a lo of 65 would let 60 in.
    /// </summary>
    private static int[] Tens(int lo, int hi) => Enumerable.Range(lo / 10, hi / 10 - lo / 10 + 1).Select(k => k * 10).ToArray();

    /// <summary>
    /// Fives(60, 120) runs from 12 to 24 and yields 13 values, both ends included.
    /// </summary>
    private static int[] Fives(int lo, int hi) => Enumerable.Range(lo / 5, hi / 5 - lo / 5 + 1).Select(k => k * 5).ToArray();
}
