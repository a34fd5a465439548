using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>
/// Development aid: plays a fixed list of worksheets in a given language, with no slot behind them.
/// On a worksheet session it drives the session's testing mode; carried over scene loads
/// (<see cref="Begin"/>) it feeds the authors' testing screen.
/// </summary>
public class TestingFichasHelper : Behaviour
{
    public const string kNodeName = "TestingFichas";
    public const string kUnknownId = "[TestingFichasHelper] ATENCION: No hay ninguna ficha ni slot con el id ";

    public Language language = Language.Esp;
    public List<FichaBase_SO> listFichasToTest = new();
    private int current = -1;

    protected override bool WantsUpdate => false;

    /// <summary>Position of the worksheet shown in the list (-1 before the first).</summary>
    public int CurrentIndex => current;

    public FichaBase_SO? Current => current >= 0 && current < listFichasToTest.Count ? listFichasToTest[current] : null;

    protected override void OnEnable() => ApplyLanguage();

    public void ApplyLanguage()
    {
        if (LanguageManager.Instance is { } manager) manager.CurrentLanguage = language;
    }

    public FichaBase_SO? GetNextFichaInfo()
    {
        if (listFichasToTest.Count == 0) return null;
        current = current < 0 || current >= listFichasToTest.Count - 1 ? 0 : current + 1;
        return listFichasToTest[current];
    }

    /// <summary>The one before the current, wrapping to the last from the first.</summary>
    public FichaBase_SO? GetPreviousFichaInfo()
    {
        if (listFichasToTest.Count == 0) return null;
        current = current <= 0 ? listFichasToTest.Count - 1 : current - 1;
        return listFichasToTest[current];
    }

    /// <summary>The worksheet <see cref="GetNextFichaInfo"/> or <see cref="GetPreviousFichaInfo"/> would give, without moving.</summary>
    public FichaBase_SO? Peek(int step)
    {
        var n = listFichasToTest.Count;
        if (n == 0) return null;
        if (current < 0) return listFichasToTest[0];
        return listFichasToTest[((current + step) % n + n) % n];
    }

    /// <summary>
    /// The worksheets named by <paramref name="ids"/>: a slot's id stands for its worksheets in
    /// order, a worksheet's id for itself; an id that is neither is logged and skipped.
    /// </summary>
    public static List<FichaBase_SO> Resolve(IEnumerable<string> ids)
    {
        var system = AssetsManager.Instance?.System ?? ContentBootstrap.EnsureAssetSystem();
        var list = new List<FichaBase_SO>();
        foreach (var raw in ids)
        {
            var id = raw.Trim();
            if (id.Length == 0) continue;
            var entry = system.Catalog.Entries.FirstOrDefault(e => e.Key == id);
            if (entry is { Type: nameof(Slot_SO) } && Load<Slot_SO>(system, id) is { } slot)
            {
                foreach (var fichaId in slot.idFichasEnEsteSlot)
                {
                    if (Load<FichaBase_SO>(system, fichaId) is { } f) list.Add(f);
                    else Debug.LogWarning(kUnknownId + fichaId + " (del slot " + id + "); se salta.");
                }
            }
            else if (entry is not null && entry.Type != nameof(Slot_SO) && Load<FichaBase_SO>(system, id) is { } ficha)
            {
                list.Add(ficha);
            }
            else
            {
                Debug.LogWarning(kUnknownId + id + "; se salta.");
            }
        }

        return list;
    }

    private static T? Load<T>(AssetSystem system, string key) where T : class =>
        ContentLoad.TryLoad<T>(system, key, "[TestingFichasHelper] ATENCION: " + key + ": ", warning: true);

    /// <summary>The helper carried over scene loads for the testing screen, if one was begun.</summary>
    public static TestingFichasHelper? Find()
    {
        var node = Engine.Current.Find(kNodeName);
        return node is { IsDestroyed: false } ? node.GetComponent<TestingFichasHelper>() : null;
    }

    /// <summary>A helper over <paramref name="fichas"/> that survives scene loads, replacing any earlier one.</summary>
    public static TestingFichasHelper Begin(List<FichaBase_SO> fichas, Language language)
    {
        if (Find() is { } old)
        {
            old.Node.Name = kNodeName + " (released)";
            old.Node.Destroy();
        }

        var node = new Node(kNodeName);
        SceneManager.DontDestroyOnLoad(node);
        var helper = new TestingFichasHelper { language = language, listFichasToTest = fichas };
        node.AddComponent(helper);
        return helper;
    }
}

/// <summary>What the desktop executable was asked to test: worksheet or slot ids, a language (null: the stored one), and whether as a robot session.</summary>
public sealed record WorksheetTestRequest(IReadOnlyList<string> Ids, Language? Language, bool Robot = false);
