using Kivo.Platform;
using Kivo_Media;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// The calculation worksheet: draws an exercise to the worksheet's recipe, works it out and lets the
/// child fill in every digit in the order written on paper.
/// </summary>
public class FichaCalculoController : FichaController
{
    /// <summary>The definition bound at the first load; later loads keep it, its generator and its solver.</summary>
    public FichaCalculo_SO? fichaCalculoInfo;

    public OperationsCalculoGeneratorHelper? operationsGeneratorHelper;
    public OperationsSolveMaticHelper? operationsSolveMaticHelper;

    /// <summary>The exercise on screen, or none.</summary>
    public OperationInfo? currentOperation;

    /// <summary>Raised at every check with what the child had written, before the success or failure notification.</summary>
    public readonly Signal<WrittenCheck> eventOnAnswerChecked = new();

    private FichaCalculoViewController? View => fichaViewController as FichaCalculoViewController;

    public override void LoadFicha(FichaBase_SO _fichaInfo)
    {
        status = FichaStatus.Loading;
        fichaInfo = _fichaInfo;
        if (fichaCalculoInfo is null)
        {
            if (_fichaInfo is not FichaCalculo_SO calculo)
            {
                Debug.LogError("[FichaCalculoController]ERROR: La ficha recibida no es una ficha de calculo: " + _fichaInfo?.id);
                status = FichaStatus.Loaded;
                return;
            }
            fichaCalculoInfo = calculo;
            operationsGeneratorHelper = new OperationsCalculoGeneratorHelper(calculo);
            operationsSolveMaticHelper = new OperationsSolveMaticHelper();
        }

        currentOperation = GenerateOperationCalculo();
        if (currentOperation is not null && View is { } view)
        {
            view.ShowNumericKeypad(operationsSolveMaticHelper!.SolutionHasDecimales());
            view.ShowCalculo(currentOperation, operationsSolveMaticHelper, fichaCalculoInfo.escalado, fichaCalculoInfo.conAyudaTopos, fichaCalculoInfo.colorTopos);
        }
        else if (currentOperation is null)
        {
            Debug.LogError("[FichaCalculoController]ERROR: No se ha podido generar y resolver una nueva operacion de calculo.");
        }
        status = FichaStatus.Loaded;
    }

    /// <summary>A new exercise from the generator, solved; none when either step fails.</summary>
    public OperationInfo? GenerateOperationCalculo()
    {
        if (operationsGeneratorHelper is null || operationsSolveMaticHelper is null) return null;
        var operation = operationsGeneratorHelper.GetOperationForDefinition(fichaCalculoInfo);
        if (operation is null) return null;
        return operationsSolveMaticHelper.SolveOperation(operation) ? operation : null;
    }

    public override void ClearFicha()
    {
        status = FichaStatus.Loaded;
        fails = 0;
        currentOperation = null;
        fichaViewController?.Clear();
    }

    public override void Success()
    {
        status = FichaStatus.Completed;
        // A solved worksheet takes no more keys: a second check must not report a second success.
        fichaViewController?.BlockKeypad();
        eventOnFichaSuccess.Invoke(fichaInfo!, fails);
    }

    public override void Fail()
    {
        status = FichaStatus.Failed;
        fails++;
        SoundsManager.Instance?.PlaySound(TSound.ERROR, 0.3f, 0.3f);
        fichaViewController?.HideCheckButtonWithDelay(1f);
        View?.ShowErrors();
        eventOnFichaFailure.Invoke(fichaInfo!, fails);
    }

    protected override void OnCheckRequested() => OnBtnCkeckClicked();

    public override bool ShowRightAnswer()
    {
        if (View is not { } view || view.operationSolutionHelper.listContainersSolutionControllers.Count == 0) return false;
        view.operationSolutionHelper.ShowSolution();
        view.HideCheckButtonWithDelay(0);
        return true;
    }

    public void OnBtnCkeckClicked()
    {
        if (currentOperation is null || View is not { } view) return;
        view.HideCheckButtonWithDelay(0);
        // The verdict is this controller's: the typed digits against the worked-out ones.
        var right = DigitEntry.AllRight(view.Entries());
        if (fichaInfo is not null && view.WrittenGrid() is { } written)
        {
            eventOnAnswerChecked.Invoke(new WrittenCheck(fichaInfo, currentOperation, fails + 1, written, right));
        }
        if (right) Success();
        else Fail();
    }
}

/// <summary>One check of a calculation worksheet: the try's number (1 = first try) and the grid text of what was written.</summary>
public readonly record struct WrittenCheck(FichaBase_SO Ficha, OperationInfo Operation, int Attempt, string Written, bool Correct);
