using System.Collections;
using Kivo.Platform;
using Kivo_Media;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>
/// The content authors' testing screen: the helper's worksheets one after another on their own
/// kind's screen, each with its id shown; solved, the next one comes after a moment, and the author
/// can page forwards and back. Nothing is saved, no stars or jokers. The screen is rebuilt when the
/// next worksheet is of another kind.
/// </summary>
public class VisorFichasTesting_SC : Behaviour
{
    public TestingFichasHelper? testingFichasHelper;
    public FichaController? fichaController;
    public VisorFichasTesting_UI? UIController;

    /// <summary>The worksheet kind's screen this one was built from.</summary>
    public string currentScreenName = "";

    private Coroutine? moving;
    private bool leaving;

    public VisorFichasTesting_SC Init(TestingFichasHelper helper, FichaController controller, VisorFichasTesting_UI ui, string screenName)
    {
        testingFichasHelper = helper;
        fichaController = controller;
        UIController = ui;
        currentScreenName = screenName;
        controller.eventOnFichaItemsLoaded.AddListener(OnFichaLoaded);
        controller.eventOnFichaSuccess.AddListener((_, _) => OnFichaCompletedWithSuccess());
        controller.eventOnFichaFailure.AddListener((_, _) => OnFichaFailed());
        ui.eventOnNext.AddListener(() => Move(+1, 0));
        ui.eventOnPrevious.AddListener(() => Move(-1, 0));
        ui.eventOnExit.AddListener(Exit);
        return this;
    }

    protected override bool WantsUpdate => true;

    protected override void Start()
    {
        if (testingFichasHelper is null || fichaController is null) return;
        testingFichasHelper.ApplyLanguage();
        // A fresh helper starts at the first worksheet; a rebuilt screen shows the one it was moving to.
        var ficha = testingFichasHelper.Current ?? testingFichasHelper.GetNextFichaInfo();
        if (ficha is null) return;
        UIController?.ShowSpinner();
        UIController?.ShowFichaId(ficha.id, testingFichasHelper.CurrentIndex, testingFichasHelper.listFichasToTest.Count);
        fichaController.LoadFicha(ficha);
    }

    protected override void Update()
    {
        // Page keys leave the arrows to keyboard play.
        if (Input.GetKeyDown(Key.PageDown)) Move(+1, 0);
        else if (Input.GetKeyDown(Key.PageUp)) Move(-1, 0);
    }

    public void OnFichaLoaded()
    {
        fichaController?.FadeInFicha(VisorFichas_SC.kFadeFicha);
        UIController?.visor?.FadeInExerciseArea();
        UIController?.HideSpinner();
    }

    public void OnFichaCompletedWithSuccess()
    {
        SoundsManager.Instance?.PlaySound(TSound.ACIERTO_CORTO, 0.15f, 0.3f);
        Move(+1, VisorFichas_SC.kDelayNextFicha);
    }

    public void OnFichaFailed() => SoundsManager.Instance?.PlaySound(TSound.ERROR, 0, 0.3f);

    /// <summary>Goes <paramref name="step"/> worksheets on (wrapping) after <paramref name="delay"/> seconds.</summary>
    public void Move(int step, float delay)
    {
        if (leaving || testingFichasHelper is null || testingFichasHelper.listFichasToTest.Count == 0) return;
        if (moving is not null) StopCoroutine(moving);
        moving = StartCoroutine(MoveAfter(step, delay));
    }

    private IEnumerator MoveAfter(int step, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        var helper = testingFichasHelper!;
        var next = step >= 0 ? helper.GetNextFichaInfo() : helper.GetPreviousFichaInfo();
        if (next is null) yield break;
        var screen = WorksheetKinds.ForFicha(next.tipo)?.Screen;
        if (screen?.Name != currentScreenName)
        {
            leaving = true;
            SceneLoadManager.Instance?.GoToScene(GameScreens.VisorFichasTesting, 0, GameScreens.Home, true);
            yield break;
        }

        fichaController?.FadeOutFicha(VisorFichas_SC.kFadeFicha);
        UIController?.visor?.FadeOutExerciseArea();
        yield return Wait.Seconds(VisorFichas_SC.kFadeFicha);
        fichaController?.ClearFicha();
        UIController?.visor?.ClearDrawTool();
        UIController?.ShowFichaId(next.id, helper.CurrentIndex, helper.listFichasToTest.Count);
        fichaController?.LoadFicha(next);
        moving = null;
    }

    public void Exit()
    {
        if (leaving) return;
        leaving = true;
        SceneLoadManager.Instance?.GoToScene(GameScreens.Home, 0.2f);
    }
}
