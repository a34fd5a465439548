using System.Globalization;

namespace Kivo.Arithmetic;

/// <summary>The operation to solve and show.</summary>
public enum TOperation
{
    SUMA = 0,
    RESTA = 1,
    MULTIPLICACION = 2,
    MULTIPLICACION_COMPLEJA = 3,
    DIVISION = 4,
}

public static class OperationTypeExtensions
{
    /// <summary>The operation a calculation worksheet names; an unknown value is an addition.</summary>
    public static TOperation ToTOperation(this tCalculoTipoOperacion tipo) => tipo switch
    {
        tCalculoTipoOperacion.Suma => TOperation.SUMA,
        tCalculoTipoOperacion.Resta => TOperation.RESTA,
        tCalculoTipoOperacion.Multiplicacion => TOperation.MULTIPLICACION,
        tCalculoTipoOperacion.Division => TOperation.DIVISION,
        _ => TOperation.SUMA,
    };

    /// <summary>The printed sign; a division has none because it is laid out on its own.</summary>
    public static string GetOperationSign(this TOperation operation) => operation switch
    {
        TOperation.SUMA => "+",
        TOperation.RESTA => "-",
        TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA => "x",
        _ => "",
    };
}

/// <summary>
/// The number format whose decimal separator the engine writes and reads. A host (or a test) may set
/// its own; otherwise the current culture's format is used.
/// </summary>
public static class OperationNumberFormat
{
    /// <summary>The format set on the running host, or the current culture's.</summary>
    public static NumberFormatInfo Current =>
        ArithmeticEnvironment.Current.NumberFormat ?? CultureInfo.CurrentCulture.NumberFormat;

    /// <summary>Sets the format for the running host; null goes back to the current culture.</summary>
    public static void Set(NumberFormatInfo? format) =>
        ArithmeticEnvironment.Current.NumberFormat = format is null ? null : NumberFormatInfo.ReadOnly(format);

    /// <summary>The decimal separator of <paramref name="format"/>, or of <see cref="Current"/>.</summary>
    public static string DecimalSeparator(NumberFormatInfo? format = null) =>
        (format ?? Current).NumberDecimalSeparator;
}
