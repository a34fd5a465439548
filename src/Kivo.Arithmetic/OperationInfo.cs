namespace Kivo.Arithmetic;

/// <summary>
/// An operation request: the operands, first operand first (minuend, dividend), and the operation.
/// Two requests are equal when they hold the same operand values in the same order; the operation
/// type takes no part, so the generator never repeats the same numbers under another sign.
/// </summary>
public sealed class OperationInfo : IEquatable<OperationInfo>
{
    public List<decimal> listOperators;
    public TOperation operationType;

    public OperationInfo()
    {
        listOperators = new List<decimal>();
    }

    public OperationInfo(IEnumerable<decimal> operators, TOperation type)
    {
        listOperators = new List<decimal>(operators);
        operationType = type;
    }

    public OperationInfo(TOperation type, params decimal[] operators)
        : this(operators, type)
    {
    }

    public bool Equals(OperationInfo? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        if (listOperators.Count != other.listOperators.Count) return false;
        for (int i = 0; i < listOperators.Count; i++)
        {
            if (listOperators[i] != other.listOperators[i]) return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is OperationInfo other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var value in listOperators) hash.Add(value);
        return hash.ToHashCode();
    }

    public override string ToString() =>
        $"{operationType} [{string.Join("; ", listOperators)}]";
}
