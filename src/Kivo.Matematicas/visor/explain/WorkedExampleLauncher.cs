using Kivo.Arithmetic.Diagnosis;
using Kivo.Arithmetic.Explain;
using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>
/// Opens the worked example of a calculation worksheet: on a sibling of the operation on screen (same
/// shape, other numbers, so the child's own answer is not given away), dwelling on the step the child's
/// last wrong answer points at. The button shows after a failed check; the help card has one too.
/// </summary>
public sealed class WorkedExampleLauncher : Behaviour
{
    private FichaCalculoController controller = null!;
    private WorkedExamplePanel panel = null!;
    private Node? failedButton;
    private HelpController? help;
    private WrittenCheck? lastWrong;
    private readonly System.Random random = new();

    public WorkedExampleLauncher Init(FichaCalculoController controller, WorkedExamplePanel panel, Node? failedButton, HelpController? help)
    {
        this.controller = controller;
        this.panel = panel;
        this.failedButton = failedButton;
        this.help = help;
        controller.eventOnAnswerChecked.AddListener(OnChecked);
        failedButton?.SetActive(false);
        return this;
    }

    private OperationInfo? shownFor;

    // A new exercise on screen: the button waits for its first failed check again.
    protected override void Update()
    {
        if (ReferenceEquals(controller.currentOperation, shownFor)) return;
        shownFor = controller.currentOperation;
        Reset();
    }

    private void OnChecked(WrittenCheck check)
    {
        lastWrong = check.Correct ? null : check;
        if (!check.Correct) failedButton?.SetActive(true);
    }

    /// <summary>A new exercise on screen: the button waits for its first failed check again.</summary>
    public void Reset()
    {
        lastWrong = null;
        failedButton?.SetActive(false);
    }

    public void Open()
    {
        if (controller.currentOperation is not { } operation) return;
        if (help is { IsShown: true }) help.OnClickClose();
        var example = SiblingOperation.Find(operation, random) ?? Fallback(operation);
        if (example is null)
        {
            Debug.LogWarning("[WorkedExample] ATENCION: no hay ejemplo para " + operation);
            return;
        }
        ExampleStepKind? dwell = null;
        if (lastWrong is { } wrong && ReferenceEquals(wrong.Operation, operation) && Diagnoser.Read(operation, wrong.Written) is { } reading)
        {
            dwell = reading.ExplainedBy.Select(b => ExamplePhrases.DwellFor(b.Id)).FirstOrDefault(k => k is not null);
        }
        panel.Show(example, KindTexts.Current, dwell);
    }

    // Without a sibling of the same shape, another exercise of the worksheet's own recipe.
    private OperationInfo? Fallback(OperationInfo operation)
    {
        if (controller.fichaCalculoInfo is not { } recipe) return null;
        var generator = new OperationsCalculoGeneratorHelper(recipe);
        generator.listOperationsAlreadyGenerated.Add(operation);
        return generator.GetOperationForDefinition(recipe);
    }
}
