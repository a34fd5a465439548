/*
 * Builds one worksheet screen in a headless host and lets tests drive it by taps. The constructor
 * subscribes to the controller's events, so outcomes gather in Reports and Loaded across
 * worksheets. Load comes first, Next swaps the worksheet, and the tap helpers advance the
 * simulated clock so that animations can finish.
 */
using System.Globalization;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Kinds;

/// <summary>A headless host with one worksheet kind's real screen, driven by taps.</summary>
internal sealed class KindFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public KindScreen Screen { get; }
    public List<(string Kind, int Fails)> Reports { get; } = new();
    public int Loaded { get; private set; }

    public KindFixture(Func<Node, bool, KindScreen> build, bool zurdo = false, int seed = 7)
    {
        Host = new HeadlessHost(seed);
        // Fixes the number format to Spanish, so "1.234" and "12,5" read the same on any machine.
        OperationNumberFormat.Set(new CultureInfo("es-ES").NumberFormat);
        var canvas = new Node("Screen").Stretch();
        Screen = build(canvas, zurdo);
        Screen.Controller.eventOnFichaSuccess.AddListener((_, fails) => Reports.Add(("success", fails)));
        Screen.Controller.eventOnFichaFailure.AddListener((_, fails) => Reports.Add(("failure", fails)));
        Screen.Controller.eventOnFichaItemsLoaded.AddListener(() => Loaded++);
        Host.Step();
    }

    public KeypadController Keypad => Screen.Keypad;

    public T View<T>() where T : FichaViewController => (T)Screen.View;

    public void Load(FichaBase_SO ficha)
    {
        Screen.Controller.LoadFicha(ficha);
        Host.Step();
        Screen.Controller.FadeInFicha(0.3f);
        // Runs a little past the 0.3 s fade before the test starts tapping.
        Host.Advance(0.4);
    }

    public void Next(FichaBase_SO ficha)
    {
        Screen.Controller.ClearFicha();
        Host.Step();
        Load(ficha);
    }

    public void Tap(Node node)
    {
        Host.Click(node.Path);
        Host.Advance(0.35);
    }

    public void TapKey(TKeypadButtonId id) => Tap(Keypad.GetKey(id)!.Node);

    /// <summary>
    /// Zero has two possible keys, so the one currently shown is chosen.
    /// </summary>
    public void TapDigit(int digit) =>
        TapKey(digit == 0 ? (Keypad.IsKeyShown(TKeypadButtonId.ZeroSmall) ? TKeypadButtonId.ZeroSmall : TKeypadButtonId.ZeroBig) : BtnKeypadController.IdForDigit(digit));

    public void Type(string keys)
    {
        foreach (var k in keys)
        {
            if (k == ',') TapKey(TKeypadButtonId.Coma);
            else if (k == '-') TapKey(TKeypadButtonId.Sign);
            else TapDigit(k - '0');
        }
    }

    /// <summary>
    /// Throws if the id is missing or duplicated, which also exposes leftover buttons.
    /// </summary>
    public BtnAnswerController Answer(string id) => Keypad.listAnswerButtonsControllers.Single(b => b.Id == id);

    /// <summary>
    /// Being shown is not enough: the button must also be reachable by a tap.
    /// </summary>
    public bool CheckOffered => Screen.CheckButton.IsShownAndUsable() && KeypadController.IsReachable(Screen.CheckButton.Node);

    public void TapCheck()
    {
        // Gives the button time to appear after the last key.
        Host.Advance(0.3);
        Assert.True(CheckOffered, "the check button is not offered");
        Tap(Screen.CheckButton.Node);
    }

    public static List<TextWithTranslation> Es(string text) => new() { new TextWithTranslation(Language.Esp, text) };

    public void Dispose() => Host.Dispose();
}
