using System.Globalization;
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Visor;

/// <summary>A headless host with the real calculation worksheet on screen.</summary>
internal sealed class CalculoFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public FichaCalculoScreen Screen { get; }
    public List<(string Kind, int Fails)> Reports { get; } = new();

    /// <param name="gameFormat">Leave the number format to the game (its language) instead of setting Spanish's.</param>
    /// <param name="language">The game's chosen language, set before the screen is built (as the game does).</param>
    public CalculoFixture(bool zurdo = false, int seed = 7, bool gameFormat = false, Kivo_Language.Language? language = null)
    {
        Host = new HeadlessHost(seed);
        if (language is { } chosen) Kivo.Matematicas.ArithmeticBridge.UseLanguage(chosen);
        if (!gameFormat) OperationNumberFormat.Set(new CultureInfo("es-ES").NumberFormat);
        var canvas = new Node("Screen").Stretch();
        Screen = FichaCalculoScreen.Build(canvas, zurdo);
        Screen.Controller.eventOnFichaSuccess.AddListener((_, fails) => Reports.Add(("success", fails)));
        Screen.Controller.eventOnFichaFailure.AddListener((_, fails) => Reports.Add(("failure", fails)));
        Host.Step();
    }

    public FichaCalculoController Controller => Screen.Controller;
    public FichaCalculoViewController View => Screen.View;
    public OperationContainersSolutionHelper Cells => Screen.View.operationSolutionHelper;
    public KeypadController Keypad => Screen.Keypad;

    /// <summary>A recipe that can only draw the given operands.</summary>
    public static FichaCalculo_SO Fixed(tCalculoTipoOperacion tipo, params decimal[] operands)
    {
        var ficha = new FichaCalculo_SO { id = "test", tipoOperacion = tipo, listOperadores = new() };
        foreach (var value in operands)
        {
            var text = value.ToString(CultureInfo.InvariantCulture);
            // 5.25 has length 4 and its dot at index 1, so 4 - 1 - 1 = 2 decimals; 15 has no dot
            // and gives 0.
            var decimals = text.Contains('.') ? text.Length - text.IndexOf('.') - 1 : 0;
            var whole = (int)decimal.Truncate(value);
            // Minimum and maximum are equal, so 5.25 is stored as a whole part from 5 to 5 with 2
            // to 2 decimals.
            ficha.listOperadores.Add(new OperadorCalculo(whole, whole, decimals, decimals));
        }
        return ficha;
    }

    public void Load(FichaBase_SO ficha)
    {
        Controller.LoadFicha(ficha);
        Host.Step();
    }

    /// <summary>Shows exactly this operation, as the controller does after drawing it.</summary>
    public void ShowExact(TOperation type, bool topos, params decimal[] operands)
    {
        var operation = new OperationInfo(operands, type);
        var solver = new OperationsSolveMaticHelper();
        // Must run before the two View calls, which depend on the solved result.
        Assert.True(solver.SolveOperation(operation));
        View.ShowNumericKeypad(solver.SolutionHasDecimales());
        View.ShowCalculo(operation, solver, 1, topos, Kivo_Content.ContentColor.White);
        Host.Step();
    }

    public string KeyPath(TKeypadButtonId id) => Keypad.GetKey(id)!.Node.Path;

    /// <summary>Taps a key on the on-screen pad and lets its digit land.</summary>
    public void Tap(TKeypadButtonId id)
    {
        Host.Click(KeyPath(id));
        Host.Advance(0.3);
    }

    /// <summary>
    /// Zero has two keys and only a visible one can be tapped, so the small zero wins when it is
    /// shown.
    /// </summary>
    public void TapDigit(int digit) =>
        Tap(digit == 0 && Keypad.IsKeyShown(TKeypadButtonId.ZeroSmall) ? TKeypadButtonId.ZeroSmall : BtnKeypadController.IdForDigit(digit));

    public void TapCheck()
    {
        Host.Click(Screen.CheckButton.Node.Path);
        Host.Advance(0.3);
    }

    /// <summary>Types every expected digit in fill order, with the comma where it belongs.</summary>
    public void SolveInFillOrder(Func<ContainerSolutionOperationsController, string>? valueFor = null)
    {
        foreach (var cell in Cells.listContainersSolutionControllers.ToList())
        {
            // The cursor must have reached this cell by itself, since nothing here selects it.
            Assert.Same(cell, Cells.currentContainerSolutionControllers);
            // The comma goes first, because typing the digit moves the cursor on.
            if (cell.HasComaAsSolution()) Tap(TKeypadButtonId.Coma);
            TapDigit(int.Parse(valueFor?.Invoke(cell) ?? cell.solution));
        }
    }

    public void Dispose() => Host.Dispose();
}
