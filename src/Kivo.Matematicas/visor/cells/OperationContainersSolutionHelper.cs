/*
 * Keeps the input cells of a calculation in two lists, one in fill order and one in reading order,
 * and moves a single cursor over the first. Cells are added digit by digit, then sorted by their
 * fill number, and only then should the cursor be placed. A typed key goes to the cursor's cell
 * through UpdateCurrentContainerWithValue, and SelectNextContainer then picks where the cursor
 * goes. Checking, error marking, undo and clearing all work on the fill-order list, while the
 * final result is read from the reading-order one.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kivo.Platform;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>The input cells of one exercise and the cursor that runs over them in fill order.</summary>
public class OperationContainersSolutionHelper
{
    /// <summary>The cells; in fill order after <see cref="OrderWithPredictivo"/>.</summary>
    public List<ContainerSolutionOperationsController> listContainersSolutionControllers = new();

    /// <summary>The same cells in creation order, which is reading order.</summary>
    public List<ContainerSolutionOperationsController> listContainersSolutionControllersOrderedLeftToRight = new();

    /// <summary>
    /// Null means no cell is selected; typed keys are then refused and SelectNextContainer does
    /// nothing.
    /// </summary>
    public ContainerSolutionOperationsController? currentContainerSolutionControllers;

    /// <summary>Cell template: a fresh cell under the given row.</summary>
    public Func<Node, ContainerSolutionOperationsController>? containerSolutionToInstantiate;

    /// <summary>Flying-copy template: a fresh copy under the given parent.</summary>
    public Func<Node, MovableOperationNumberController>? keypadNumberToInstantiate;

    /// <summary>
    /// Parent of the flying copies. While this or the copy template is null, a key is written
    /// without a flight.
    /// </summary>
    public Node? panelSafeArea;

    public readonly Signal eventOnContainerSolutionClicked = new();

    /// <summary>
    /// Returns null and adds nothing when the cell template is not set. The new cell goes to the
    /// end of both lists, so the fill order has to be sorted again after the last one is added.
    /// </summary>
    public ContainerSolutionOperationsController? AddDigitToSolution(OperationDigitInfo digitInfo, Node parent)
    {
        if (containerSolutionToInstantiate is null) return null;
        var cell = containerSolutionToInstantiate(parent);
        cell.InitWithDigitForSolution(digitInfo);
        cell.eventOnContainerSolutionClicked.AddListener(OnContainerSolutionClicked);
        listContainersSolutionControllers.Add(cell);
        listContainersSolutionControllersOrderedLeftToRight.Add(cell);
        return cell;
    }

    public void AddNumberToSolution(OperationNumberInfo numberInfo, Node parent)
    {
        foreach (var digit in numberInfo.Digits) AddDigitToSolution(digit, parent);
    }

    /// <summary>
    /// OrderBy is stable, so cells with the same fill number keep their creation order. It builds a
    /// new list and leaves the reading-order list as it was.
    /// </summary>
    public void OrderWithPredictivo() =>
        listContainersSolutionControllers = listContainersSolutionControllers.OrderBy(c => c.GetPredictivoOrder()).ToList();

    public void SelectFirstContainer()
    {
        if (listContainersSolutionControllers.Count > 0) SelectContainer(listContainersSolutionControllers[0]);
    }

    public void SelectContainer(ContainerSolutionOperationsController containerController)
    {
        // The old cell is unselected before the new one is selected, so choosing the current cell
        // again still leaves its cursor visible.
        currentContainerSolutionControllers?.SetAsUnselected();
        currentContainerSolutionControllers = containerController;
        containerController.SetAsSelected();
    }

    /// <summary>After a failed check the cursor hops between the wrong cells; otherwise it follows the fill order.</summary>
    public void SelectNextContainer()
    {
        var current = currentContainerSolutionControllers;
        if (current is null) return;
        var list = listContainersSolutionControllers;
        var i = list.IndexOf(current);
        if (i < 0)
        {
            Debug.LogError("[OperationContainersSolutionHelper]ERROR: no se ha encontrado el controlador actual en la lista de controladores.");
            Debug.LogError("Items en la lista de controladores: " + list.Count);
            return;
        }
        // The search starts at the current cell, so the cursor stays there while that cell is
        // wrong. With errors at 1 and 3, putting 3 right finds nothing from 3 onwards and goes
        // back to 1.
        if (IsAnyContainerOnError() && FindFrom(i, c => c.IsOnError()) is { } wrong)
        {
            SelectContainer(wrong);
            return;
        }
        if (i < list.Count - 1)
        {
            SelectContainer(list[i + 1]);
            return;
        }
        // Past the last cell the cursor returns to the nearest empty one before it, and stays
        // where it is when none is empty.
        if (FindFrom(i, c => c.IsEmpty()) is { } empty) SelectContainer(empty);
    }

    // From i forwards to the end, then from i backwards to the start.
    private ContainerSolutionOperationsController? FindFrom(int i, Func<ContainerSolutionOperationsController, bool> test)
    {
        // Cell i is tested first, and the backward pass gives the nearest match, not the first in
        // the list. The index must be valid, which the caller ensures by leaving early when it is
        // negative.
        var list = listContainersSolutionControllers;
        for (var k = i; k < list.Count; k++)
            if (test(list[k])) return list[k];
        for (var k = i; k >= 0; k--)
            if (test(list[k])) return list[k];
        return null;
    }

    public void UnSelectCurrentContainerResultado()
    {
        currentContainerSolutionControllers?.SetAsUnselected();
        currentContainerSolutionControllers = null;
    }

    /// <summary>Flies a copy of the key from <paramref name="initPosition"/> to the current cell (or its comma mark) and writes it.</summary>
    public void UpdateCurrentContainerWithValue(string value, Vector2 initPosition, bool IsComa, Action<bool>? completed)
    {
        var cell = currentContainerSolutionControllers;
        if (cell is null)
        {
            completed?.Invoke(false);
            return;
        }
        // Stays 0 without a flying copy, so the cell is written with no wait.
        var delay = 0f;
        if (keypadNumberToInstantiate is not null && panelSafeArea is not null)
        {
            var copy = keypadNumberToInstantiate(panelSafeArea);
            copy.SetValue(value);
            copy.SetPosition(initPosition);
            copy.MoveTo(IsComa ? cell.GetComaPosition() : cell.Node.Position);
            delay = copy.timeToMoveToTargetDestination;
        }
        // The cell's pop is delayed by the flight time, so the digit appears as the copy lands.
        // Completion is reported with true after that delay, whereas a missing cursor reports
        // false at once.
        cell.SetValueWithEffect(value, delay, _ => completed?.Invoke(true));
    }

    public void Undo()
    {
        var list = listContainersSolutionControllers;
        if (list.Count == 0) return;
        ContainerSolutionOperationsController target;
        var current = currentContainerSolutionControllers;
        if (current is null) target = list[^1];
        else
        {
            var i = list.IndexOf(current);
            // Undo clears the cell before the cursor: from index 3 it empties cell 2 and selects
            // it. At index 0, or when the cursor's cell is not in the list, it takes the first
            // cell; with no cursor it takes the last.
            target = i <= 0 ? list[0] : list[i - 1];
        }
        target.Reset();
        SelectContainer(target);
    }

    public void Delete()
    {
        foreach (var cell in listContainersSolutionControllers)
        {
            cell.Reset();
            // Reset empties the text, comma and status but leaves the colours and badges, which
            // this call restores.
            cell.SetAsNormal();
        }
        SelectFirstContainer();
    }

    public void Clear()
    {
        foreach (var cell in listContainersSolutionControllers) cell.Node.Destroy();
        // After sorting, the two lists are separate objects, so both must be emptied or destroyed
        // cells would remain in one.
        listContainersSolutionControllers.Clear();
        listContainersSolutionControllersOrderedLeftToRight.Clear();
        currentContainerSolutionControllers = null;
    }

    /// <summary>What the child put in each cell, for the worksheet's controller to judge.</summary>
    public IReadOnlyList<DigitEntry> Entries() =>
        [.. listContainersSolutionControllers.Select(c => c.Entry).OfType<DigitEntry>()];

    /// <summary>Every cell shows its right digit.</summary>
    public void ShowSolution()
    {
        UnSelectCurrentContainerResultado();
        foreach (var c in listContainersSolutionControllers) c.ShowSolution();
    }

    /// <summary>
    /// Marks the wrong cells and puts the cursor on the first of them in fill order; when every
    /// cell is right the cursor does not move.
    /// </summary>
    public void ShowErrors()
    {
        ContainerSolutionOperationsController? first = null;
        foreach (var cell in listContainersSolutionControllers)
        {
            if (cell.IsCorrect()) continue;
            cell.SetAsError();
            first ??= cell;
        }
        if (first is not null) SelectContainer(first);
    }

    /// <summary>
    /// A cell marked wrong blocks validation until it is corrected, as does an empty one or a
    /// misplaced comma. A decimal result also needs at least one visible comma.
    /// </summary>
    public bool IsSolutionReadyToValidate(bool solutionWithDecimales)
    {
        var anyComa = false;
        foreach (var cell in listContainersSolutionControllers)
        {
            if (!cell.IsReadyToValidate()) return false;
            anyComa |= cell.HasComaVisible();
        }
        return !solutionWithDecimales || anyComa;
    }

    public bool IsAnyContainerSelected() => currentContainerSolutionControllers is not null;

    public bool IsAnyContainerOnError()
    {
        foreach (var cell in listContainersSolutionControllers)
            if (cell.IsOnError()) return true;
        return false;
    }

    public bool CanCurrentContainerHaveComa() => currentContainerSolutionControllers is { CanHaveComa: true };

    /// <summary>
    /// Spares the current cell, so after a comma is typed there it is the only one left in the
    /// answer.
    /// </summary>
    public void HideComaFromContainersResultado()
    {
        foreach (var cell in listContainersSolutionControllers)
            if (cell != currentContainerSolutionControllers && cell.HasComaVisible()) cell.DeleteComa();
    }

    /// <summary>The final result as typed, read in reading order as a whole number; empty when it does not read as one.</summary>
    public string GetFinalSolutionAsString()
    {
        // The comma is a separate mark and not part of a cell's text, so 3,5 is read as 35.
        var sb = new StringBuilder();
        foreach (var cell in listContainersSolutionControllersOrderedLeftToRight)
            if (cell.IsFinalSolution()) sb.Append(cell.GetValue());
        // Accepts plain digits only and drops leading zeros: 007 gives 7. Cells with no digits, or
        // a number beyond the int range, end in the logged error and an empty string.
        if (int.TryParse(sb.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return n.ToString(CultureInfo.InvariantCulture);
        Debug.LogError("[OperationSolutionHelper] ERROR: No se ha podido encontrar la solucion en los contenedores de resultado");
        return "";
    }

    public void OnContainerSolutionClicked(ContainerSolutionOperationsController containerResultadoController)
    {
        // The cursor moves before the signal is raised, so listeners already see the tapped cell
        // as current.
        SelectContainer(containerResultadoController);
        eventOnContainerSolutionClicked.Invoke();
    }
}
