/*
 * Shows a turning wheel over a white backdrop while the game is busy. Create builds a root that
 * stays active, with the panel and the wheel under it. Show and Hide switch just the panel,
 * together with the spinning flag that Update reads, and both return early when there is nothing
 * to change.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo_UI;

public enum SpinnerMode
{
    WHITE_OPAQUE = 0,
    WHITE_SEMI_TRANSPARENT = 1,
    TRANSPARENT = 2,
}

/// <summary>The busy spinner over a full-screen backdrop.</summary>
public class SpinnerController : Behaviour
{
    public Image? imgPanel;
    public Image? imgSpinner;
    public bool spinning;

    public void Show(SpinnerMode mode)
    {
        // A second Show while spinning is ignored, mode included; SetMode changes the backdrop of
        // a running spinner.
        if (spinning) return;
        SetMode(mode);
        spinning = true;
        imgPanel?.Node.SetActive(true);
    }

    public void SetMode(SpinnerMode mode)
    {
        if (imgPanel is null) return;
        float? alpha = mode switch
        {
            SpinnerMode.WHITE_OPAQUE => 1f,
            SpinnerMode.WHITE_SEMI_TRANSPARENT => 0.6f,
            SpinnerMode.TRANSPARENT => 0f,
            _ => null,
        };
        // Null stands for an unknown mode and keeps the present colour; zero could not, as it is
        // the valid alpha of TRANSPARENT.
        if (alpha is { } a) imgPanel.Color = Color.White with { A = a };
    }

    public void Hide()
    {
        if (!spinning) return;
        spinning = false;
        imgPanel?.Node.SetActive(false);
    }

    /// <summary>
    /// The step follows the frame time, so the speed is the same at any frame rate: 0.02 s gives
    /// -2. Without an engine the step is 0.
    /// </summary>
    protected override void Update()
    {
        // Clockwise: rotation counts counter-clockwise.
        if (spinning && imgSpinner is not null) imgSpinner.Node.LocalRotation += -100f * (Engine?.DeltaTime ?? 0);
    }

    /// <summary>A spinner under <paramref name="parent"/>: "Spinner/Panel" (the backdrop) with "Spinner/Panel/Wheel".</summary>
    public static SpinnerController Create(Node parent)
    {
        var root = new Node("Spinner", parent).Stretch();
        var panel = UiFactory.Image("Panel", root, Vector2.Zero, Vector2.Zero, Color.White);
        panel.Node.Stretch();
        var wheel = UiFactory.Image("Wheel", panel.Node, Vector2.Zero, new Vector2(180, 180), Theme.Default.Colors.Primary);
        wheel.Type = ImageType.Filled;
        wheel.FillMethod = FillMethod.Radial360;
        // The missing quarter makes the turning visible; a full disc would look still.
        wheel.FillAmount = 0.75f;
        wheel.RaycastTarget = false;
        panel.Node.SetActive(false);
        return root.AddComponent(new SpinnerController { imgPanel = panel, imgSpinner = wheel });
    }
}
