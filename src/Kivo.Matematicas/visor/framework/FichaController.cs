using System.Collections;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>Where a worksheet controller is in its life.</summary>
public enum FichaStatus
{
    Loading = 0,
    Loaded = 1,
    Failed = 2,
    Completed = 3,
}

/// <summary>
/// The controller half of a worksheet: owns the worksheet's data, judges the child's answer and
/// reports success or failure, with the running count of wrong checks, to the session.
/// </summary>
/// <remarks>
/// The session connects <see cref="eventOnFichaSuccess"/>, <see cref="eventOnFichaFailure"/> and
/// <see cref="eventOnFichaItemsLoaded"/>, then hands each worksheet record to <see cref="LoadFicha"/>
/// and calls <see cref="ClearFicha"/> between worksheets. <see cref="Bind"/> connects the view.
/// </remarks>
public abstract class FichaController : Behaviour
{
    public FichaViewController? fichaViewController;

    /// <summary>The worksheet was solved: (worksheet data, wrong checks on it).</summary>
    public readonly Signal<FichaBase_SO, int> eventOnFichaSuccess = new();

    /// <summary>A wrong check: (worksheet data, wrong checks so far, this one included).</summary>
    public readonly Signal<FichaBase_SO, int> eventOnFichaFailure = new();

    public readonly Signal eventOnFichaItemsLoaded = new();

    public FichaBase_SO? fichaInfo;
    public FichaStatus status = FichaStatus.Loading;
    public int fails;
    public List<AssetInfo> listAssetsLoaded = new();
    public int numItemsToLoad;

    protected override bool WantsUpdate => false;

    /// <summary>Connects a view: its loaded notification and its check notification reach this controller.</summary>
    public virtual void Bind(FichaViewController view)
    {
        if (fichaViewController is not null)
        {
            fichaViewController.eventOnFichaLoaded.RemoveListener(OnFichaLoaded);
            fichaViewController.eventOnBtnCheckClicked.RemoveListener(OnCheckRequested);
        }
        fichaViewController = view;
        view.eventOnFichaLoaded.AddListener(OnFichaLoaded);
        view.eventOnBtnCheckClicked.AddListener(OnCheckRequested);
    }

    public abstract void LoadFicha(FichaBase_SO _fichaInfo);

    public abstract void ClearFicha();

    public abstract void Success();

    public abstract void Fail();

    /// <summary>The kind's check handler, reached from the view's check notification.</summary>
    protected abstract void OnCheckRequested();

    /// <summary>Checks once per frame until every item to load is there, then the worksheet is loaded.</summary>
    public virtual IEnumerator CheckForAsyncItemsLoaded()
    {
        while (listAssetsLoaded.Count < numItemsToLoad) yield return Wait.Frame;
        status = FichaStatus.Loaded;
    }

    public virtual void OnFichaLoaded()
    {
        status = FichaStatus.Loaded;
        eventOnFichaItemsLoaded.Invoke();
    }

    public void FadeInFicha(float time)
    {
        Debug.Log("Fade in de la ficha...");
        fichaViewController?.FadeIn(time);
    }

    public void FadeOutFicha(float time) => fichaViewController?.FadeOut(time);

    /// <summary>After a wrong answer that will not be tried again: shows the right one on the worksheet. False when this kind cannot.</summary>
    public virtual bool ShowRightAnswer() => false;

    public FichaStatus GetStatus() => status;

    public int GetFails() => fails;

    public bool IsLoaded() => status == FichaStatus.Loaded;

    protected override void OnDestroy()
    {
        if (listAssetsLoaded.Count > 0) AssetsManager.Instance?.ReleaseAssets(listAssetsLoaded);
        listAssetsLoaded.Clear();
        numItemsToLoad = 0;
        status = FichaStatus.Loading;
    }
}
