namespace Kivo_Visores;

/// <summary>State of a multiple-selection button; 2 and 3 are the marks a check leaves.</summary>
public enum TStatus
{
    Selected = 0,
    Unselected = 1,
    Success = 2,
    Error = 3,
}

/// <summary>
/// The rules of one option of a multiple-selection worksheet, apart from its look: one chosen
/// button at a time, marks left by a check, and an option answered right stays locked.
/// </summary>
public sealed class SelectionOptionState
{
    public SelectionOptionState(string idBotonCorrecto, IEnumerable<string> buttonIds)
    {
        IdBotonCorrecto = idBotonCorrecto ?? "";
        Ids = buttonIds.Select(id => id ?? "").ToList();
        Status = Ids.Select(_ => TStatus.Unselected).ToList();
    }

    public string IdBotonCorrecto { get; }

    public List<string> Ids { get; }

    public List<TStatus> Status { get; }

    /// <summary>Locked once answered right: its buttons no longer take taps.</summary>
    public bool Blocked { get; private set; }

    /// <summary>
    /// A tap on button <paramref name="index"/>: taken only by an unselected button of an unlocked
    /// option; the other chosen button of the option is let go. Returns whether anything changed.
    /// </summary>
    public bool Tap(int index)
    {
        if (Blocked || index < 0 || index >= Status.Count || Status[index] != TStatus.Unselected) return false;
        for (var i = 0; i < Status.Count; i++)
            if (Status[i] == TStatus.Selected) Status[i] = TStatus.Unselected;
        Status[index] = TStatus.Selected;
        return true;
    }

    public bool IsReadyToValidate() => Status.Any(s => s is TStatus.Selected or TStatus.Success);

    public bool IsSolved() => Status.Contains(TStatus.Success);

    /// <summary>The chosen or right-marked button's id; empty when none.</summary>
    public string GetIdButtonSelected()
    {
        for (var i = 0; i < Status.Count; i++)
            if (Status[i] is TStatus.Selected or TStatus.Success) return Ids[i];
        return "";
    }

    /// <summary>The check marks every chosen button right or wrong.</summary>
    public void UpdateSelectedButtonsStatus()
    {
        for (var i = 0; i < Status.Count; i++)
            if (Status[i] == TStatus.Selected) Status[i] = Ids[i] == IdBotonCorrecto ? TStatus.Success : TStatus.Error;
    }

    public void BlockWhenSolved()
    {
        if (IsSolved()) Blocked = true;
    }

    /// <summary>Right when every option's collected id is its correct one and not empty.</summary>
    public static bool CheckSolution(IReadOnlyList<string> idsSelected, IReadOnlyList<string> idsCorrect)
    {
        if (idsSelected.Count != idsCorrect.Count) return false;
        for (var i = 0; i < idsCorrect.Count; i++)
            if (string.IsNullOrEmpty(idsSelected[i]) || idsSelected[i] != idsCorrect[i]) return false;
        return true;
    }
}
