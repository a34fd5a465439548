/*
 * Shows the help card and reads its text aloud. SetHelpText only stores the text; Show puts it on
 * the card, starts its narration when a clip exists and grows the card in. OnClickClose stops the
 * voice and plays the way out.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Media;

namespace Kivo_Visores;

/// <summary>The help card over the worksheet with the slot's help text.</summary>
public class HelpController : Behaviour
{
    public string txtHelp = "";
    public Node? panel;
    public CanvasGroup? panelGroup;
    public Node? card;
    public Text? txtCard;
    public bool blocked;

    // The tip is read aloud as the card opens, for children who do not read yet.
    private readonly AudioSource voice = new();

    protected override void Update() => voice.Tick(Engine?.UnscaledTime ?? 0, Engine?.Audio);

    protected override void OnDisable() => voice.Stop();

    public void SetHelpText(string helpText) => txtHelp = helpText ?? "";

    public void Show()
    {
        blocked = false;
        if (card is not null)
        {
            card.CancelTweens();
            card.LocalScale = Vector2.Zero;
        }
        if (txtCard is not null) txtCard.Value = txtHelp;
        voice.Stop();
        if (Narration.ClipFor(KindTexts.Current, txtHelp) is { } clip) voice.PlayDelayed(clip, 1f, Engine?.UnscaledTime ?? 0, 0.2f);
        panel?.SetActive(true);
        panelGroup?.TweenAlpha(1, 0.2f);
        card?.TweenScale(Vector2.One, 0.2f).SetEase(Ease.Linear);
    }

    public void OnClickClose()
    {
        if (blocked) return;
        // Further taps do nothing until Show clears the flag.
        blocked = true;
        voice.Stop();
        card?.TweenScale(Vector2.Zero, 0.2f);
        panelGroup?.TweenAlpha(0, 0.2f).SetDelay(0.2f);
        // The card shrinks for 0.2 s and the panel then fades for 0.2 s, so it goes inactive at
        // 0.4 s.
        Invoke(() => panel?.SetActive(false), 0.4f);
    }

    public bool IsShown => panel is { ActiveSelf: true };
}
