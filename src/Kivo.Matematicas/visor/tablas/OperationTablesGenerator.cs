using Kivo.Platform;
using Kivo_Content;
using Kivo_Utils;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>One question of the tables game: table × multiplier = product.</summary>
public sealed class OperationTablesInfo
{
    public OperationNumberInfo operator1;
    public OperationNumberInfo operator2;
    public OperationNumberInfo solution;

    public OperationTablesInfo(int table, int multiplier)
    {
        // Operands are read right to left like every column operation; the product is typed in
        // reading order, so its digits are numbered left to right.
        operator1 = new OperationNumberInfo(table);
        operator2 = new OperationNumberInfo(multiplier);
        solution = new OperationNumberInfo(table * multiplier, predictivoRightToLeft: false);
    }

    public override string ToString() => $"{operator1} X {operator2} = {solution}";
}

/// <summary>The questions of one tables round, in play order.</summary>
public sealed class OperationTablesGenerator
{
    public List<OperationTablesInfo> listOperations = new();
    public OperationTablesInfo? currentOperation;
    private int currentIndex = -1;

    public OperationTablesGenerator(SlotTablas_SO slotInfo) => SetOperationsForInfo(slotInfo);

    /// <summary>
    /// Every multiplier from 1 to the slot's count once (shuffled for random slots); with several
    /// tables each question draws its table independently.
    /// </summary>
    public void SetOperationsForInfo(SlotTablas_SO slotInfo)
    {
        listOperations.Clear();
        currentOperation = null;
        currentIndex = -1;
        if (slotInfo.listTablas.Count == 0) return;

        var multipliers = Enumerable.Range(1, Math.Max(0, slotInfo.NumFichasAResolver)).ToList();
        if (slotInfo.randomOrder) Utils.ShuffleList(multipliers);
        foreach (var multiplier in multipliers)
        {
            var table = slotInfo.listTablas.Count == 1
                ? slotInfo.listTablas[0]
                : slotInfo.listTablas[Kivo.Platform.Random.Range(0, slotInfo.listTablas.Count)];
            listOperations.Add(new OperationTablesInfo(table, multiplier));
        }
    }

    public OperationTablesInfo? GetNextOperationInfo()
    {
        if (listOperations.Count == 0)
        {
            Debug.Log("[OperationTablesGenerator] ERROR: No se han generado operaciones de multiplicacion");
            return null;
        }

        if (currentIndex + 1 >= listOperations.Count)
        {
            Debug.Log("[OperationTablesGenerator] ERROR: No tenemos mas operaciones de multiplicacion disponibles");
            return null;
        }

        currentIndex++;
        currentOperation = listOperations[currentIndex];
        return currentOperation;
    }
}
