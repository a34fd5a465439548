using Kivo.Platform;
using Kivo_Content;
using Kivo_Language;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Tablas;

/// <summary>Opens the tables row for the current player: the bombs follow what that player has won.</summary>
public sealed class TablasSelection_SC : Behaviour
{
    /// <summary>Tables progress is kept under the tables area, whichever area was browsed last.</summary>
    public const int kTablesAreaId = (int)Area.TABLAS;

    private Area_SO? areaTables;
    private TablasSelectionView_SC viewController = null!;
    private GameManagers M = null!;

    protected override bool WantsUpdate => false;

    /// <summary>Takes the tables area, the view and the managers; called once, before the node wakes it.</summary>
    public TablasSelection_SC Init(Area_SO? area, TablasSelectionView_SC view, GameManagers managers)
    {
        areaTables = area;
        viewController = view;
        M = managers;
        return this;
    }

    protected override void Start()
    {
        var idUser = M.Users?.Info.Id ?? M.Storage?.GetIdForCurrentUser() ?? 0;
        var progress = M.Storage?.GetProgressForAreaBySlots(idUser, kTablesAreaId) ?? new Dictionary<string, int>();
        var title = areaTables is null ? "" : M.Language?.GetTranslationForListOfTexts(areaTables.listLocalizedTitles) ?? "";
        if (title.Length == 0) title = M.Language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.TABLES_SELECTION_TABLAS_MULTIPLICAR) ?? "";
        viewController.SetTitle(title.ToUpperInvariant());
        viewController.ShowSlots(progress);
    }
}
