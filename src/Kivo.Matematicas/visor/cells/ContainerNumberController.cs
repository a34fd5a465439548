using System.Numerics;
using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>Status of an answer box or an input cell.</summary>
public enum TStatusContainerResultado
{
    NORMAL = 0,
    SOLVED = 1,
    ERROR = 2,
    SHOWING_SOLUTION = 3,
}

/// <summary>A cell showing one value and, when it has one, a comma mark; scalable as a whole.</summary>
public class ContainerNumberController : Behaviour
{
    /// <summary>The text showing the value.</summary>
    public Text? lblValue;

    /// <summary>The comma mark; absent on cells that never carry a comma.</summary>
    public Node? coma;

    public bool CanHaveComa { get; set; }

    public float scale = 1;

    public bool comaVisible;

    protected override bool WantsUpdate => false;

    /// <summary>The keypad's comma value shows the comma mark; anything else becomes the text.</summary>
    public virtual void SetValue(string value)
    {
        if (value == KeypadController.kComaValue)
        {
            ShowComa();
            return;
        }
        if (lblValue is not null) lblValue.Value = value ?? "";
    }

    public void ShowComa()
    {
        if (coma is null) return;
        coma.SetActive(true);
        comaVisible = true;
    }

    public void HideComa()
    {
        if (coma is null) return;
        coma.SetActive(false);
        comaVisible = false;
    }

    public bool HasComaVisible() => comaVisible;

    /// <summary>The comma mark's canvas position; the origin when the cell has none.</summary>
    public Vector2 GetComaPosition() => coma is null ? Vector2.Zero : coma.Position;

    public string GetValue() => lblValue?.Value ?? "";

    /// <summary>Multiplies the current sizes by <paramref name="newScale"/> (cumulative on purpose).</summary>
    public virtual void SetScale(float newScale)
    {
        scale = newScale;
        Node.SetSize(Node.Size * scale);
        if (lblValue is not null)
        {
            lblValue.Node.SetSize(lblValue.Node.Size * scale);
            lblValue.FontSize = MathF.Truncate(lblValue.FontSize * scale);
        }
        if (coma is not null)
        {
            coma.SetSize(coma.Size * scale);
            var comaText = coma.GetComponent<Text>() ?? coma.GetComponentInChildren<Text>(true);
            if (comaText is not null) comaText.FontSize = MathF.Truncate(comaText.FontSize * scale);
        }
    }
}
