using Kivo.ContentTools;
using Kivo.ContentTools.Curriculum;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;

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

    private static FichaAnswers_SO Ask(string id, string statement, params string[] buttons) => new()
    {
        id = id,
        textoEnunciado = T.Same(statement),
        botones = buttons.Select((b, i) => new BtnAnswerInfo { id = "r" + i, textoRespuesta = T.Same(b) }).ToList(),
        idRespuestaCorrecta = "r0",
    };

    private static FichaSelectionMultiple_SO Sorting(string id, params string[] pictures) => new()
    {
        id = id,
        listaOpciones = pictures.Select((p, i) => new SelectionMultipleItemInfo { idOpcion = "p" + i, imagen = new(p), idBotonCorrecto = "b1" }).ToList(),
    };

    [Fact]
    public void Repeats_are_found_within_a_slot_across_slots_and_inside_a_sheet()
    {
        var a = Ask("s1-f01", "¿Qué hora es?", "3:00", "4:00");
        // The same question with its buttons the other way round is still the same worksheet.
        var sameOtherOrder = Ask("s1-f02", "¿Qué hora es?", "3:00", "4:00");
        sameOtherOrder.botones.Reverse();
        var otherRight = Ask("s1-f03", "¿Qué hora es?", "4:00", "3:00");
        var problems = ContentFairness.Repeats([("s1", a), ("s1", sameOtherOrder), ("s1", otherRight)]).ToList();
        Assert.Equal(["'s1': s1-f01, s1-f02 son la misma ficha"], problems);

        var shared = ContentFairness.Repeats([("s1", a), ("s2", Ask("s2-f01", "¿Qué hora es?", "3:00", "4:00"))]).ToList();
        Assert.Contains(shared, p => p.Contains("la misma ficha en los slots s1, s2", StringComparison.Ordinal));

        var twice = ContentFairness.Repeats([("s3", Sorting("s3-f01", "pictures/x/a", "pictures/x/b", "pictures/x/a"))]).ToList();
        Assert.Equal(["'s3-f01': el dibujo 'pictures/x/a' sale 2 veces en la ficha"], twice);
    }
}
