using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Services;
using Kivo_UI;
using Kivo_Visores;

namespace Kivo_Robot;

/// <summary>
/// While a wrong worksheet shows its right answer: a blue strip over the stars that says so with a
/// tick, and a layer over the whole screen that takes a tap (or Enter) to go on at once.
/// </summary>
public sealed class RightAnswerBanner : Behaviour
{
    public Node? strip;
    public Text? txtTitle;
    public Text? txtHint;

    public bool IsShown => Node.ActiveSelf;

    private bool skipped;

    protected override bool WantsUpdate => false;

    public void Skip() => skipped = true;

    /// <summary>Shows the strip and waits <paramref name="seconds"/> or until a tap, then hides it.</summary>
    public IEnumerator ShowFor(float seconds)
    {
        skipped = false;
        if (txtTitle is not null) txtTitle.Value = Translate(LocalizedTextsDefinitions.VISOR_RESPUESTA_CORRECTA);
        if (txtHint is not null) txtHint.Value = Translate(LocalizedTextsDefinitions.VISOR_TOCA_PARA_SEGUIR);
        Node.SetActive(true);
        if (strip is not null)
        {
            strip.CancelTweens();
            strip.LocalScale = new Vector2(1, 0);
            strip.TweenScale(Vector2.One, 0.2f).SetEase(Ease.EaseOut);
        }
        var end = (Engine?.Time ?? 0) + seconds;
        yield return Wait.Until(() => skipped || Engine is not { } e || e.Time >= end);
        Node.SetActive(false);
    }

    public void Hide() => Node.SetActive(false);

    private static string Translate(LocalizedTextsDefinitions id) => LanguageManager.Instance?.GetTranslationForTextDefinition(id) ?? id.ToString();
}
