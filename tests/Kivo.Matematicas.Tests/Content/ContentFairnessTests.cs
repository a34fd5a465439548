using Kivo.ContentTools;
using Kivo_Language;
using Kivo_Visores;

namespace Kivo.Matematicas.Tests.Content;

public sealed class ContentFairnessTests
{
    private static FichaSelection_SO Pick(int right, int count) => new()
    {
        id = "s",
        listButtons = Enumerable.Range(0, count).Select(i => new SelectionButtonItemInfo { id = "b" + i, texto = i.ToString(System.Globalization.CultureInfo.InvariantCulture) }).ToList(),
        idItemCorrecto = "b" + right,
    };

    [Fact]
    public void The_right_answer_holds_every_position_about_as_often()
    {
        // 40 worksheets of 4 buttons, fair 10 each: 10/10/10/10 passes, "never the last" does not.
        var fair = Enumerable.Range(0, 40).Select(i => Pick(i % 4, 4)).ToList();
        Assert.Empty(ContentFairness.AnswerPositions(fair));

        var neverLast = Enumerable.Range(0, 40).Select(i => Pick(i % 3, 4)).ToList();
        var problems = ContentFairness.AnswerPositions(neverLast).ToList();
        Assert.Contains(problems, p => p.Contains("posicion 4 en 0 de 40", StringComparison.Ordinal));

        // 3-button sheets are judged apart from 4-button ones, and a handful is too few to judge.
        Assert.Empty(ContentFairness.AnswerPositions(Enumerable.Range(0, 5).Select(_ => Pick(0, 3))));
    }
}
