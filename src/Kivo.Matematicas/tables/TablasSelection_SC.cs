using Kivo.Platform;
using Kivo_Content;
using Kivo_Language;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo_Tablas;

/// <summary>Opens the tables row for the current player: the bombs follow what that player has won.</summary>
public sealed class TablasSelection_SC : Behaviour
{
    /// <summary>Tables progress is kept under the tables area, whichever area was browsed last.</summary>
    public const int kTablesAreaId = (int)Area.TABLAS;

    public Area_SO? areaTables;
    public TablasSelectionView_SC viewController = null!;

    protected override bool WantsUpdate => false;

    public void Init(Area_SO? area, TablasSelectionView_SC view)
    {
        areaTables = area;
        viewController = view;
    }

    protected override void Start()
    {
        var idUser = UserManager.Instance?.Info.Id ?? StorageManager.Instance?.GetIdForCurrentUser() ?? 0;
        var progress = StorageManager.Instance?.GetProgressForAreaBySlots(idUser, kTablesAreaId) ?? new Dictionary<string, int>();
        var title = areaTables is null ? "" : LanguageManager.Instance?.GetTranslationForListOfTexts(areaTables.listLocalizedTitles) ?? "";
        if (title.Length == 0) title = LanguageManager.Instance?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.TABLES_SELECTION_TABLAS_MULTIPLICAR) ?? "";
        viewController.SetTitle(title.ToUpperInvariant());
        viewController.ShowSlots(progress);
    }
}
