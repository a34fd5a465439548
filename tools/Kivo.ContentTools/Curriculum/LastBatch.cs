/*
 * Registers builders for two topics: percentages matched with fractions or words, and whether a
 * game of chance is fair. Each builder sets its help text, then walks a fixed table with a counter
 * i that picks both the row and the way of asking, and hands the question to the SlotBuild. The
 * list given to Answers starts with the right answer, and i goes along as the last argument. Texts
 * are written as one string with the languages separated by '|', in the order Spanish, Valencian,
 * Catalan, English; three parts mean that Valencian and Catalan share one.
 */
using Kivo_Language;
using Kivo_Fichas;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    private static void LastBatch()
    {
        Register("c5-num-07", b =>
        {
            b.Help = L("El 50 % es la mitad, el 25 % la cuarta parte y el 10 % la décima parte.|El 50 % és la meitat, el 25 % la quarta part i el 10 % la desena part.|50 % is a half, 25 % a quarter and 10 % a tenth.");
            (string P, string F, List<TextWithTranslation> Words)[] pairs =
            [
                ("50 %", "1/2", L("La mitad|La meitat|A half")), ("25 %", "1/4", L("La cuarta parte|La quarta part|A quarter")), ("10 %", "1/10", L("La décima parte|La desena part|A tenth")),
                ("75 %", "3/4", L("Tres cuartas partes|Tres quartes parts|Three quarters")), ("20 %", "1/5", L("La quinta parte|La cinquena part|A fifth")), ("30 %", "3/10", L("Tres décimas partes|Tres dècimes parts|Three tenths")),
            ];
            // Only the choice of wrong answers is random; the order of the percentages is fixed by
            // i.
            var rnd = Rng(b);
            // Aims at 15 questions, with guard as the stop: it rises on every pass, even when i is
            // stepped back, so the loop ends after at most 500.
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                // With 15 questions and six pairs, the first three pairs come up three times and
                // the rest twice.
                int k = i % pairs.Length;
                // Two different wrong answers, drawn from the pairs other than k. Each pair has a
                // different value, so neither can also be right.
                var others = Enumerable.Range(0, pairs.Length).Where(x => x != k).OrderBy(_ => rnd.Next()).Take(2).ToList();
                // As the number of pairs is even, a pair keeps the same kind of question on each
                // round: 50 %, 10 % and 20 % ask for a fraction, and 25 %, 75 % and 30 % ask for
                // words. An odd number of pairs would mix them.
                if (i % 2 == 0)
                {
                    var q = L($"¿Qué fracción es el {pairs[k].P}?|Quina fracció és el {pairs[k].P}?|Which fraction is {pairs[k].P}?");
                    b.Answers(q, new[] { k }.Concat(others).Select(x => T.Same(pairs[x].F)).ToList(), i);
                }
                else
                {
                    var q = L($"¿Qué parte es el {pairs[k].P} de una cantidad?|Quina part és el {pairs[k].P} d'una quantitat?|What part of an amount is {pairs[k].P}?");
                    // The same indexes as in the other branch, but showing the words, so k is
                    // again first.
                    b.Answers(q, new[] { k }.Concat(others).Select(x => pairs[x].Words).ToList(), i);
                }

                // Stepping i back cancels the loop's own increment, so the same percentage is
                // tried again with newly drawn wrong answers.
                if (b.DropIfRepeat()) i--;
            }
        });
        Register("c4-est-06", b =>
        {
            b.Help = L("Un juego es justo si todos tienen las mismas posibilidades de ganar.|Un joc és just si tots tenen les mateixes possibilitats de guanyar.|A game is fair if everyone has the same chance of winning.");
            // Each game below carries its own Fair flag, which must agree with its text because
            // nothing is computed from it. Two coins, for example, match in 2 of 4 outcomes, so
            // that game is fair; 1 or 2 on a die against four other numbers is not.
            var yes = L("Sí, es justo|Sí, és just|Yes, it is fair");
            var no = L("No, no es justo|No, no és just|No, it is not fair");
            (string Q, bool Fair)[] games =
            [
                ("Lanzamos un dado: si sale par gana Ana y si sale impar gana Luis.|Llancem un dau: si ix parell guanya Anna i si ix imparell guanya Lluís.|Llancem un dau: si surt parell guanya l'Anna i si surt senar guanya en Lluís.|We roll a die: Ana wins with an even number and Luis with an odd one.", true),
                ("Lanzamos un dado: si sale un 6 gana Ana; si no, gana Luis.|Llancem un dau: si ix un 6 guanya Anna; si no, guanya Lluís.|Llancem un dau: si surt un 6 guanya l'Anna; si no, guanya en Lluís.|We roll a die: Ana wins with a 6, otherwise Luis wins.", false),
                ("Lanzamos una moneda: con cara gana Ana y con cruz gana Luis.|Llancem una moneda: amb cara guanya Anna i amb creu guanya Lluís.|Llancem una moneda: amb cara guanya l'Anna i amb creu guanya en Lluís.|We toss a coin: heads Ana wins, tails Luis wins.", true),
                ("Lanzamos un dado: si sale 1 o 2 gana Ana y si sale 3, 4, 5 o 6 gana Luis.|Llancem un dau: si ix 1 o 2 guanya Anna i si ix 3, 4, 5 o 6 guanya Lluís.|Llancem un dau: si surt 1 o 2 guanya l'Anna i si surt 3, 4, 5 o 6 guanya en Lluís.|We roll a die: Ana wins with 1 or 2, Luis with 3, 4, 5 or 6.", false),
                ("Una ruleta tiene 4 partes iguales, 2 rojas y 2 azules. Con rojo gana Ana y con azul gana Luis.|Una ruleta té 4 parts iguals, 2 de roges i 2 de blaves. Amb roig guanya Anna i amb blau guanya Lluís.|Una ruleta té 4 parts iguals, 2 de vermelles i 2 de blaves. Amb vermell guanya l'Anna i amb blau guanya en Lluís.|A spinner has 4 equal parts, 2 red and 2 blue. Red wins for Ana, blue for Luis.", true),
                ("Una ruleta tiene 5 partes iguales, 3 rojas y 2 azules. Con rojo gana Ana y con azul gana Luis.|Una ruleta té 5 parts iguals, 3 de roges i 2 de blaves. Amb roig guanya Anna i amb blau guanya Lluís.|Una ruleta té 5 parts iguals, 3 de vermelles i 2 de blaves. Amb vermell guanya l'Anna i amb blau guanya en Lluís.|A spinner has 5 equal parts, 3 red and 2 blue. Red wins for Ana, blue for Luis.", false),
                ("Lanzamos un dado: si sale menos de 4 gana Ana y si sale más de 3 gana Luis.|Llancem un dau: si ix menys de 4 guanya Anna i si ix més de 3 guanya Lluís.|Llancem un dau: si surt menys de 4 guanya l'Anna i si surt més de 3 guanya en Lluís.|We roll a die: Ana wins below 4 and Luis above 3.", true),
                ("En una bolsa hay 3 bolas rojas y 3 azules. Con roja gana Ana y con azul gana Luis.|En una bossa hi ha 3 boles roges i 3 de blaves. Amb roja guanya Anna i amb blava guanya Lluís.|En una bossa hi ha 3 boles vermelles i 3 de blaves. Amb vermella guanya l'Anna i amb blava guanya en Lluís.|A bag holds 3 red and 3 blue balls. Red wins for Ana, blue for Luis.", true),
                ("En una bolsa hay 4 bolas rojas y 1 azul. Con roja gana Ana y con azul gana Luis.|En una bossa hi ha 4 boles roges i 1 de blava. Amb roja guanya Anna i amb blava guanya Lluís.|En una bossa hi ha 4 boles vermelles i 1 de blava. Amb vermella guanya l'Anna i amb blava guanya en Lluís.|A bag holds 4 red balls and 1 blue one. Red wins for Ana, blue for Luis.", false),
                ("Lanzamos dos monedas: si salen iguales gana Ana y si salen distintas gana Luis.|Llancem dues monedes: si ixen iguals guanya Anna i si ixen diferents guanya Lluís.|Llancem dues monedes: si surten iguals guanya l'Anna i si surten diferents guanya en Lluís.|We toss two coins: the same wins for Ana, different for Luis.", true),
            ];
            var whoAna = L("Ana|Anna|Anna|Ana");
            var whoLuis = L("Luis|Lluís|Lluís|Luis");
            var whoSame = L("Los dos igual|Els dos igual|Tots dos igual|Both the same");
            // Passes 0 to 9 ask whether each of the ten games is fair. Passes 10 to 14 return to
            // the first five games and ask who is more likely to win.
            for (int i = 0; i < 15; i++)
            {
                var g = games[i % games.Length];
                // Each game text needs all four language parts, since parts[3] is read below.
                // Splitting lets the question be added to the end of each language.
                var parts = g.Q.Split('|');
                if (i < games.Length)
                {
                    var q = L($"{parts[0]} ¿Es justo el juego?|{parts[1]} És just el joc?|{parts[2]} És just el joc?|{parts[3]} Is the game fair?");
                    b.Answers(q, g.Fair ? [yes, no] : [no, yes], i);
                }
                else
                {
                    // The same games asked the other way: who has more chances of winning?
                    var q = L($"{parts[0]} ¿Quién tiene más posibilidades de ganar?|{parts[1]} Qui té més possibilitats de guanyar?|{parts[2]} Qui té més possibilitats de guanyar?|{parts[3]} Who is more likely to win?");
                    // The winner of an unfair game is recognised by its Spanish wording: the two
                    // phrases mark the games that favour Luis, and any other unfair game goes to
                    // Ana. Rewording either phrase would turn the answer round. Of the first five
                    // games, the second and fourth are unfair and both give Luis.
                    var right = g.Fair ? whoSame : (g.Q.Contains("sale un 6 gana Ana", StringComparison.Ordinal) || g.Q.Contains("1 o 2 gana Ana", StringComparison.Ordinal) ? whoLuis : whoAna);
                    // Puts the right answer first, then the other two; the filter stops it from
                    // appearing twice.
                    b.Answers(q, new[] { right }.Concat(new[] { whoAna, whoLuis, whoSame }.Where(x => x != right)).ToList(), i);
                }
            }
        });
    }
}
