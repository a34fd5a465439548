using System.Numerics;
using Kivo.Platform;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>The copy of a typed key that flies from the keypad to its cell and then goes away.</summary>
public class MovableOperationNumberController : Behaviour
{
    public float timeToMoveToTargetDestination = 0.01f;
    public Text? lblValue;

    protected override bool WantsUpdate => false;

    public void SetValue(string value)
    {
        if (lblValue is null) return;
        lblValue.Value = value == KeypadController.kComaValue ? OperationNumberFormat.DecimalSeparator() : value;
    }

    public void SetPosition(Vector2 canvasPosition) => Node.Position = canvasPosition;

    public void MoveTo(Vector2 canvasPosition)
    {
        Node.TweenPosition(canvasPosition, timeToMoveToTargetDestination).SetEase(Ease.EaseOut);
        Invoke(Node.Destroy, timeToMoveToTargetDestination);
    }
}
