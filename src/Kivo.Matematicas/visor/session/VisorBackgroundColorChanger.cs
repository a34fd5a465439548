using Kivo.Platform;
using Kivo_Utils;
using Kivo_UI;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>The worksheet screen's background colour, by mode.</summary>
public class VisorBackgroundColorChanger : Behaviour
{
    public Image? image;
    public Color colorStandard = Theme.Default.Colors.WorksheetBackground;
    public Color colorRobot = Theme.Default.Colors.RobotBackground;

    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        image ??= Node.GetComponent<Image>();
        if (image is null) return;
        image.Color = AppManager.Instance?.Mode == AppMode.Robot ? colorRobot : colorStandard;
        // The bars of a wide window continue the background.
        Engine.Current.ClearColor = image.Color;
    }
}

/// <summary>Fades the worksheet area in and out.</summary>
public class FichaFadeController : Behaviour
{
    public CanvasGroup? panel;
    public float timeFade = 0.3f;

    protected override bool WantsUpdate => false;

    private CanvasGroup Panel => panel ??= Node.GetOrAddComponent<CanvasGroup>();

    public Tween FadeIn() => Panel.TweenAlpha(1, timeFade);

    public Tween FadeOut() => Panel.TweenAlpha(0, timeFade);
}
