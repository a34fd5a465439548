using Kivo.Platform;
using Kivo_Language;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>One multiple-choice answer on a button.</summary>
public class BtnAnswerController : BlockableButton
{
    public BtnAnswerInfo? info;

    /// <summary>The child text that shows the answer, when the button has one.</summary>
    public Text? txtAnswer;

    /// <summary>Raised when the button is tapped (the keypad connects its answer handler here).</summary>
    public readonly Signal<BtnAnswerController> eventOnClicked = new();

    public string Id { get; set; } = "";

    public string Answer { get; set; } = "";

    /// <summary>The ring and tick that point at this button when it was the right answer to a wrong try.</summary>
    public RightAnswerMark? rightMark;

    public void ShowAsRightAnswer() => rightMark?.Show();

    public bool IsShownAsRightAnswer => rightMark is { IsShown: true };

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>();
        txtAnswer ??= Node.GetComponentInChildren<Text>(true);
        button?.OnClick.AddListener(Click);
    }

    public void SetButtonWithInfo(BtnAnswerInfo _info, int _fontSize)
    {
        info = _info;
        Id = _info.id ?? "";
        Answer = Translate(_info.textoRespuesta);
        // Looked up again because this method may run before Awake; without a label, Id and Answer
        // are still set.
        txtAnswer ??= Node.GetComponentInChildren<Text>(true);
        if (txtAnswer is null) return;
        txtAnswer.Value = Answer;
        txtAnswer.FontSize = _fontSize;
        if (txtAnswer.BestFit) txtAnswer.MaxSize = _fontSize;
        var (r, g, b, a) = _info.colorTextoBoton.ToBytes();
        txtAnswer.Color = Color.FromBytes(r, g, b, a);
    }

    private static string Translate(List<TextWithTranslation>? texts)
    {
        if (LanguageManager.Instance is { } manager) return manager.GetTranslationForListOfTexts(texts);
        // With no language manager the first text in the list is used, and a null or empty list
        // gives an empty answer.
        return texts is { Count: > 0 } ? texts[0].translatedText ?? "" : "";
    }

    public void Click()
    {
        if (blocked) return;
        eventOnClicked.Invoke(this);
    }
}
