using Kivo_Visores;

namespace Kivo.Matematicas.Tests.Visor;

public class FichaCalculoTests
{
    [Theory]
    [InlineData(tCalculoTipoOperacion.Suma, "347", "85")]
    [InlineData(tCalculoTipoOperacion.Resta, "503", "278")]
    [InlineData(tCalculoTipoOperacion.Multiplicacion, "25", "13")]
    [InlineData(tCalculoTipoOperacion.Division, "125", "15")]
    [InlineData(tCalculoTipoOperacion.Suma, "5.25", "3.5")]
    [InlineData(tCalculoTipoOperacion.Division, "7", "0.5")]
    public void TypingEachDigitInFillOrder_SolvesTheWorksheet(tCalculoTipoOperacion tipo, string a, string b)
    {
        using var f = new CalculoFixture();
        f.Load(CalculoFixture.Fixed(tipo, decimal.Parse(a, System.Globalization.CultureInfo.InvariantCulture), decimal.Parse(b, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(FichaStatus.Loaded, f.Controller.status);

        f.SolveInFillOrder();

        f.Host.Advance(0.2);
        Assert.True(f.Screen.CheckButton.IsShownAndUsable());
        f.TapCheck();
        Assert.Equal(new[] { ("success", 0) }, f.Reports);
        Assert.Equal(FichaStatus.Completed, f.Controller.status);
    }
}
