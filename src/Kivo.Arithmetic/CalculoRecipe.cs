namespace Kivo.Arithmetic;

/// <summary>The operation kind named in a calculation worksheet.</summary>
public enum tCalculoTipoOperacion
{
    Suma = 0,
    Resta = 1,
    Multiplicacion = 2,
    Division = 3,
}

/// <summary>
/// The size of one operand: bounds of its integer part (as a value, not a digit count) and of its
/// number of decimal digits, all inclusive.
/// </summary>
public record struct OperadorCalculo
{
    public int minimoParteEntera;
    public int maximoParteEntera;
    public int minimoDigitosDecimales;
    public int maximoDigitosDecimales;

    public OperadorCalculo(int minimoParteEntera, int maximoParteEntera, int minimoDigitosDecimales, int maximoDigitosDecimales)
    {
        this.minimoParteEntera = minimoParteEntera;
        this.maximoParteEntera = maximoParteEntera;
        this.minimoDigitosDecimales = minimoDigitosDecimales;
        this.maximoDigitosDecimales = maximoDigitosDecimales;
    }
}

/// <summary>What the generator draws an operation to: its kind, the carry rule and the operand sizes.</summary>
public interface ICalculoRecipe
{
    tCalculoTipoOperacion tipoOperacion { get; }

    /// <summary>Sums and subtractions: true = no column may carry or borrow; false = at least one must.</summary>
    bool sinLlevar { get; }

    /// <summary>One entry per operand, top to bottom.</summary>
    List<OperadorCalculo>? listOperadores { get; }
}

/// <summary>A recipe outside any worksheet (the robot, the service, benchmarks).</summary>
public sealed record CalculoRecipe(tCalculoTipoOperacion tipoOperacion, bool sinLlevar, List<OperadorCalculo>? listOperadores) : ICalculoRecipe;
