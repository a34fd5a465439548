
namespace Kivo.Arithmetic;

/// <summary>One digit of a drawn operand.</summary>
public readonly record struct OperationCalculoGeneratorDigit(int Value, bool IsDecimal);

/// <summary>An operand drawn from an <see cref="OperadorCalculo"/>.</summary>
public sealed class OperationCalculoGeneratorNumber
{
    // Beyond this many decimals an int32 integer part no longer fits an exact decimal.
    internal const int kMaxDecimalDigits = 18;

    public int IntegerPart { get; }

    /// <summary>The fraction in [0, 1), single precision.</summary>
    public float DecimalPart { get; }

    /// <summary>The exact value, with as many decimal places as decimal digits were drawn.</summary>
    public decimal DecValue { get; }

    /// <summary>Integer-part digits, most significant first (none for 0), then decimal digits, tenths first.</summary>
    public List<OperationCalculoGeneratorDigit> Digits { get; }

    public int minIntegerPart;
    public int maxIntegerPart;
    public int minDigitosDecimales;
    public int maxDigitosDecimales;

    // The integer digits units first and the decimal digits tenths first: the column order of the carry test.
    internal readonly int[] integerDigitsUnitsFirst;
    internal readonly int[] decimalDigits;

    public OperationCalculoGeneratorNumber(OperadorCalculo definition)
        : this(definition, ArithmeticEnvironment.Current.Random)
    {
    }

    internal OperationCalculoGeneratorNumber(OperadorCalculo definition, IArithmeticRandom random)
    {
        minIntegerPart = definition.minimoParteEntera;
        maxIntegerPart = definition.maximoParteEntera;
        minDigitosDecimales = definition.minimoDigitosDecimales;
        maxDigitosDecimales = definition.maximoDigitosDecimales;

        IntegerPart = RangeInclusive(random, minIntegerPart, maxIntegerPart);
        int decimals = Math.Clamp(RangeInclusive(random, minDigitosDecimales, maxDigitosDecimales), 0, kMaxDecimalDigits);

        decimalDigits = new int[decimals];
        long fraction = 0;
        for (int i = 0; i < decimals; i++)
        {
            // The last decimal digit is never 0, so the operand has exactly that many decimal places.
            int digit = i == decimals - 1 ? random.Range(1, 10) : random.Range(0, 10);
            decimalDigits[i] = digit;
            fraction = fraction * 10 + digit;
        }
        decimal fractionValue = new decimal((int)(fraction & 0xFFFFFFFF), (int)(fraction >> 32), 0, IntegerPart < 0, (byte)decimals);
        DecValue = IntegerPart + fractionValue;
        DecimalPart = (float)Math.Abs(fractionValue);

        integerDigitsUnitsFirst = IntegerDigitsUnitsFirst(IntegerPart);
        Digits = new List<OperationCalculoGeneratorDigit>(integerDigitsUnitsFirst.Length + decimals);
        for (int i = integerDigitsUnitsFirst.Length - 1; i >= 0; i--)
        {
            Digits.Add(new OperationCalculoGeneratorDigit(integerDigitsUnitsFirst[i], false));
        }
        foreach (int digit in decimalDigits) Digits.Add(new OperationCalculoGeneratorDigit(digit, true));
    }

    private static int RangeInclusive(IArithmeticRandom random, int min, int max)
    {
        if (max <= min) return min;
        return max == int.MaxValue ? random.Range(min, max) : random.Range(min, max + 1);
    }

    private static int[] IntegerDigitsUnitsFirst(int value)
    {
        long rest = Math.Abs((long)value);
        int count = 0;
        for (long v = rest; v > 0; v /= 10) count++;
        var digits = new int[count];
        for (int i = 0; i < count; i++)
        {
            digits[i] = (int)(rest % 10);
            rest /= 10;
        }
        return digits;
    }
}

/// <summary>
/// Draws operations for a calculation worksheet's recipe, never returning the same operands twice
/// while new ones can still be found.
/// </summary>
/// <remarks>
/// When a recipe has no new operation left (a small recipe played for a long time), the history is
/// started again after <see cref="kMaxRetriesForNewOperation"/> repeated draws, keeping only the last
/// operation so the child does not get the same exercise twice in a row. A recipe with a single
/// possible operation then repeats it.
/// </remarks>
public sealed class OperationsCalculoGeneratorHelper
{
    /// <summary>Operand sets tested per operation before the recipe is declared impossible.</summary>
    public const int kMaxDrawsPerOperation = 1000;

    /// <summary>Repeated operations drawn in a row before the history is started again.</summary>
    public const int kMaxRetriesForNewOperation = 200;

    private const string kTag = "[n_CalculoOperationsGenerator]";

    public ICalculoRecipe fichaInfo;

    /// <summary>Every operation returned, in order, since the history last started.</summary>
    public List<OperationInfo> listOperationsAlreadyGenerated = new();

    public OperationsCalculoGeneratorHelper(ICalculoRecipe fichaInfo)
    {
        this.fichaInfo = fichaInfo;
    }

    /// <summary>A new operation for the recipe, or null (logged) when the recipe admits none.</summary>
    public OperationInfo? GetOperationForDefinition(ICalculoRecipe? fichaCalculoInfo)
    {
        if (fichaCalculoInfo is null)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: No se ha recibido la definicion de la ficha de calculo.");
            return null;
        }

        TOperation type = fichaCalculoInfo.tipoOperacion.ToTOperation();
        OperationInfo? drawn = null;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int attempt = 0; attempt < kMaxRetriesForNewOperation; attempt++)
            {
                var operators = GetOperatorsForDefinition(fichaCalculoInfo);
                if (operators is null) return null;
                if (operators.Count == 0)
                {
                    ArithmeticEnvironment.LogError(kTag + " ERROR: La ficha no define una operacion conocida: " + (int)fichaCalculoInfo.tipoOperacion);
                    return null;
                }
                drawn = new OperationInfo(operators, type);
                if (!IsOperationDuplicated(drawn))
                {
                    listOperationsAlreadyGenerated.Add(drawn);
                    return drawn;
                }
            }
            if (pass == 0 && listOperationsAlreadyGenerated.Count > 0)
            {
                ArithmeticEnvironment.LogWarning(kTag + " ATENCION: No quedan operaciones nuevas para esta ficha; se vuelve a empezar la lista de operaciones generadas.");
                var last = listOperationsAlreadyGenerated[^1];
                listOperationsAlreadyGenerated.Clear();
                listOperationsAlreadyGenerated.Add(last);
            }
        }

        // Only one operation fits the recipe: repeat it.
        listOperationsAlreadyGenerated.Add(drawn!);
        return drawn;
    }

    /// <summary>
    /// One accepted set of operand values in recipe order; null (logged) when 1000 draws were rejected;
    /// an empty list for an operation kind this generator does not know.
    /// </summary>
    public List<decimal>? GetOperatorsForDefinition(ICalculoRecipe definition)
    {
        string failure;
        int fewestOperands;
        switch (definition.tipoOperacion)
        {
            case tCalculoTipoOperacion.Suma:
                failure = definition.sinLlevar
                    ? " ERROR: No se ha podido encontrar operadores para suma sin llevar."
                    : " ERROR: No se ha podido encontrar operadores para suma llevando.";
                fewestOperands = 1;
                break;
            case tCalculoTipoOperacion.Resta:
                failure = definition.sinLlevar
                    ? " ERROR: No se ha podido encontrar operadores para resta sin llevar."
                    : " ERROR: No se ha podido encontrar operadores para resta llevando.";
                fewestOperands = 1;
                break;
            case tCalculoTipoOperacion.Multiplicacion:
                failure = " ERROR: No se ha podido encontrar operadores para multiplicar.";
                fewestOperands = 2;
                break;
            case tCalculoTipoOperacion.Division:
                failure = " ERROR: No se ha podido encontrar operadores para dividir.";
                fewestOperands = 2;
                break;
            default:
                return new List<decimal>();
        }

        var random = ArithmeticEnvironment.Current.Random;
        var operadores = definition.listOperadores ?? [];
        if (operadores.Count < fewestOperands)
        {
            // Every draw would be rejected the same way: test once, for its log line, not a thousand times.
            // (Without this, "no carry" would accept an empty set.)
            IsAccepted(definition, GetRandomNumbersFromDefinition(operadores, random));
            ArithmeticEnvironment.LogError(kTag + failure);
            return null;
        }
        for (int draw = 0; draw < kMaxDrawsPerOperation; draw++)
        {
            var numbers = GetRandomNumbersFromDefinition(operadores, random);
            if (IsAccepted(definition, numbers))
            {
                var values = new List<decimal>(numbers.Count);
                foreach (var number in numbers) values.Add(number.DecValue);
                return values;
            }
        }
        ArithmeticEnvironment.LogError(kTag + failure);
        return null;
    }

    private bool IsAccepted(ICalculoRecipe definition, List<OperationCalculoGeneratorNumber> numbers) =>
        definition.tipoOperacion switch
        {
            tCalculoTipoOperacion.Suma => IsLlevando(numbers, true) != definition.sinLlevar,
            tCalculoTipoOperacion.Resta => IsLlevando(numbers, false) != definition.sinLlevar && IsRestaPositiva(numbers),
            tCalculoTipoOperacion.Multiplicacion => IsAllowedForMultiplicacion(numbers),
            tCalculoTipoOperacion.Division => IsAllowedForDivision(numbers),
            _ => false,
        };

    /// <summary>A full set of operands, one per entry of the recipe, in order.</summary>
    public List<OperationCalculoGeneratorNumber> GetRandomNumbersFromDefinition(ICalculoRecipe definition) =>
        GetRandomNumbersFromDefinition(definition.listOperadores ?? [], ArithmeticEnvironment.Current.Random);

    private static List<OperationCalculoGeneratorNumber> GetRandomNumbersFromDefinition(List<OperadorCalculo> operadores, IArithmeticRandom random)
    {
        var numbers = new List<OperationCalculoGeneratorNumber>(operadores.Count);
        foreach (var operador in operadores) numbers.Add(new OperationCalculoGeneratorNumber(operador, random));
        return numbers;
    }

    /// <summary>
    /// True when some column carries (addition) or borrows (subtraction). Integer columns align at the
    /// units, decimal columns at the decimal point; each column is tested on its own.
    /// </summary>
    public bool IsLlevando(List<OperationCalculoGeneratorNumber> numbers, bool isSuma)
    {
        if (numbers is null || numbers.Count == 0)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: No se han pasado numeros para comprobar si operacion llevando.");
            return false;
        }

        var columns = new int[numbers.Count][];
        for (int i = 0; i < numbers.Count; i++) columns[i] = numbers[i].integerDigitsUnitsFirst;
        if (CheckIfDigitsAreLlevando(columns, isSuma)) return true;

        bool anyDecimal = false;
        for (int i = 0; i < numbers.Count; i++)
        {
            columns[i] = numbers[i].decimalDigits;
            anyDecimal |= columns[i].Length > 0;
        }
        return anyDecimal && CheckIfDigitsAreLlevando(columns, isSuma);
    }

    /// <summary>
    /// The column test: index c of every list is the same column. An addition carries when a column
    /// adds up to more than 9; a subtraction borrows when the first number's digit minus the others'
    /// goes below 0 (a missing minuend digit counts as 0).
    /// </summary>
    public static bool CheckIfDigitsAreLlevando(IReadOnlyList<IReadOnlyList<int>> digits, bool isSuma)
    {
        int longest = 0;
        foreach (var list in digits) longest = Math.Max(longest, list.Count);
        for (int column = 0; column < longest; column++)
        {
            int accumulator = 0;
            for (int n = 0; n < digits.Count; n++)
            {
                var list = digits[n];
                if (column >= list.Count) continue;
                int digit = list[column];
                if (isSuma)
                {
                    accumulator += digit;
                    if (accumulator > 9) return true;
                }
                else
                {
                    accumulator = n == 0 ? digit : accumulator - digit;
                    if (accumulator < 0) return true;
                }
            }
        }
        return false;
    }

    /// <summary>The first value minus every later one is strictly positive.</summary>
    public bool IsRestaPositiva(List<OperationCalculoGeneratorNumber> numbers)
    {
        if (numbers is null || numbers.Count == 0)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: No se han pasado numeros para comprobar si es resta positiva.");
            return false;
        }
        decimal result = numbers[0].DecValue;
        for (int i = 1; i < numbers.Count; i++) result -= numbers[i].DecValue;
        return result > 0;
    }

    public bool IsAllowedForMultiplicacion(List<OperationCalculoGeneratorNumber> numbers)
    {
        if (numbers is null || numbers.Count < 2)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: No se han pasado numeros para comprobar si se pueden multiplicar.");
            return false;
        }
        return true;
    }

    /// <summary>The divisor is not 0 and the dividend is not less than any later number.</summary>
    public bool IsAllowedForDivision(List<OperationCalculoGeneratorNumber> numbers)
    {
        if (numbers is null || numbers.Count < 2)
        {
            ArithmeticEnvironment.LogError(kTag + " ERROR: No se han pasado numeros para comprobar si se pueden dividir.");
            return false;
        }
        if (numbers[1].DecValue == 0) return false;
        for (int i = 1; i < numbers.Count; i++)
        {
            if (numbers[0].DecValue < numbers[i].DecValue) return false;
        }
        return true;
    }

    /// <summary>True when an operation with the same operands in the same order was already returned.</summary>
    public bool IsOperationDuplicated(OperationInfo operationToCheck)
    {
        foreach (var operation in listOperationsAlreadyGenerated)
        {
            if (operation.Equals(operationToCheck)) return true;
        }
        return false;
    }
}
