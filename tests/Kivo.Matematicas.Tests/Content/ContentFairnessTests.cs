/*
 * Feeds small hand-built worksheets to ContentFairness and checks which Spanish problem messages
 * come back, so neither the content files nor the disk is needed. Each test builds worksheets
 * through the private builders, hands them to one of the position, repeat or single-form checks,
 * and expects either an empty result or a particular message. Most tests pair a faulty set with a
 * near miss that must stay quiet, which pins down both sides of a rule. No state is shared, so the
 * tests can run in any order.
 */
using Kivo.ContentTools;
using Kivo.ContentTools.Curriculum;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Content;

public sealed class ContentFairnessTests
{
    /// <summary>
    /// Buttons are numbered from 0, both in their ids and in their texts, so right must lie between
    /// 0 and count - 1 to name an existing button.
    /// </summary>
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

        // i % 3 puts the right answer at positions 1, 2 and 3 for 14, 13 and 13 sheets and never
        // at the fourth.
        var neverLast = Enumerable.Range(0, 40).Select(i => Pick(i % 3, 4)).ToList();
        var problems = ContentFairness.AnswerPositions(neverLast).ToList();
        // Messages count positions from 1, so button index 3 is "posicion 4" here.
        Assert.Contains(problems, p => p.Contains("posicion 4 en 0 de 40", StringComparison.Ordinal));

        // 3-button sheets are judged apart from 4-button ones, and a handful is too few to judge.
        Assert.Empty(ContentFairness.AnswerPositions(Enumerable.Range(0, 5).Select(_ => Pick(0, 3))));
    }

    /// <summary>
    /// The first button passed is the right one, because the ids follow the argument order and the
    /// answer is fixed at r0.
    /// </summary>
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
        // Each id moves with its button, so r0 still labels "3:00" and only the order on the sheet
        // changes.
        sameOtherOrder.botones.Reverse();
        // The same two labels, but r0 is now "4:00". A different right answer makes this another
        // worksheet, so it must be missing from the message below.
        var otherRight = Ask("s1-f03", "¿Qué hora es?", "4:00", "3:00");
        var problems = ContentFairness.Repeats([("s1", a), ("s1", sameOtherOrder), ("s1", otherRight)]).ToList();
        Assert.Equal(["'s1': s1-f01, s1-f02 son la misma ficha"], problems);

        var shared = ContentFairness.Repeats([("s1", a), ("s2", Ask("s2-f01", "¿Qué hora es?", "3:00", "4:00"))]).ToList();
        Assert.Contains(shared, p => p.Contains("la misma ficha en los slots s1, s2", StringComparison.Ordinal));

        var twice = ContentFairness.Repeats([("s3", Sorting("s3-f01", "pictures/x/a", "pictures/x/b", "pictures/x/a"))]).ToList();
        Assert.Equal(["'s3-f01': el dibujo 'pictures/x/a' sale 2 veces en la ficha"], twice);
    }

    [Fact]
    public void A_slot_asking_in_one_form_only_is_named()
    {
        var clocks = Enumerable.Range(0, 5).Select(i => (FichaBase_SO)Ask("c-f0" + i, "¿Qué hora es?", i + ":00", i + 1 + ":00")).ToList();
        Assert.Single(ContentFairness.OneForm("c", clocks));
        // Numbers apart, "¿Cuánto es 3 + 4?" and "¿Cuánto es 5 + 1?" are one form too.
        var sums = Enumerable.Range(0, 5).Select(i => (FichaBase_SO)Ask("s-f0" + i, $"¿Cuánto es {i} + 4?", "1", "2")).ToList();
        Assert.Single(ContentFairness.OneForm("s", sums));
        // One different question among the five is enough to clear the slot.
        clocks[4] = Ask("c-f04", "¿Qué hora será dentro de una hora?", "5:00", "6:00");
        Assert.Empty(ContentFairness.OneForm("c", clocks));
    }
}
