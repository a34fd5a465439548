using System.Collections;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// The view half of a worksheet: shows it, collects the child's input and plays the feedback.
/// Kinds override the virtual operations they implement.
/// </summary>
public abstract class FichaViewController : Behaviour
{
    public Text? txtIdFichaForDebug;
    public BtnCheckController? btnCheckController;
    public HelpController? helpController;
    public KeypadController? keypadController;

    public readonly Signal eventOnBtnCheckClicked = new();
    public readonly Signal<string> eventOnBtnAnswerClicked = new();
    public readonly Signal<int> eventOnBtnKeypadClicked = new();
    public readonly Signal<string> eventOnButtonSelectionClicked = new();
    public readonly Signal eventOnFichaLoaded = new();

    public FichaBase_SO? fichaInfo;
    public List<AssetReference> listReferencesLoaded = new();

    protected override bool WantsUpdate => false;

    /// <summary>Connects the check button, the keypad's keys and answers, and Enter on the keyboard.</summary>
    public virtual void Bind(BtnCheckController? checkButton, KeypadController? keypad, HelpController? help = null)
    {
        btnCheckController = checkButton;
        keypadController = keypad;
        helpController = help;
        checkButton?.eventOnBtnCheckClicked.AddListener(OnBtnCheckClicked);
        if (keypad is not null)
        {
            keypad.eventOnKeyPressed.AddListener(OnBtnKeypadClicked);
            keypad.eventOnBtnAnswerPressed.AddListener(OnBtnAnswerClicked);
            keypad.eventOnEnterPressed.AddListener(OnEnterPressed);
        }
    }

    // ---- the kinds' operations ----

    public abstract void Show(FichaBase_SO _fichaInfo);

    public abstract void Clear();

    public abstract void ShowAsSuccess();

    public abstract void ShowAsFailed();

    public abstract void FadeIn(float duration);

    public abstract void FadeOut(float duration);

    public virtual void OnBtnCheckClicked()
    {
        BlockCheckButton();
        HideCheckButtonWithDelay(0.3f);
        eventOnBtnCheckClicked.Invoke();
    }

    public virtual void OnBtnAnswerClicked(BtnAnswerController btnAnswerController)
    {
        UnblockCheckButton();
        ShowCheckButtonWithDelay(0.3f);
        eventOnBtnAnswerClicked.Invoke(btnAnswerController.Id);
    }

    public virtual void OnBtnKeypadClicked(BtnKeypadController keyController) =>
        eventOnBtnKeypadClicked.Invoke(keyController.GetValueAsInt());

    /// <summary>Enter counts as a tap on the check button when it is offered.</summary>
    protected virtual void OnEnterPressed()
    {
        if (btnCheckController is { } check && check.IsShownAndUsable() && KeypadController.IsReachable(check.Node)) check.Click();
    }

    // ---- keypad ----

    public void ShowNumericKeypad(bool withComa) => keypadController?.ShowNumericKeypad(withComa, false);

    public void HideKeypad() => keypadController?.HideKeypad();

    public void BlockKeypad() => keypadController?.Block();

    public void UnblockKeypad() => keypadController?.Unblock();

    // ---- check button ----

    public void BlockCheckButton() => btnCheckController?.Block();

    public void UnblockCheckButton() => btnCheckController?.Unblock();

    public void ShowCheckButtonWithDelay(float delay) => btnCheckController?.Show(delay);

    public void HideCheckButtonWithDelay(float delay) => btnCheckController?.Hide(delay);

    // ---- assets ----

    public void AddAssetReference(AssetReference reference)
    {
        if (!listReferencesLoaded.Contains(reference)) listReferencesLoaded.Add(reference);
    }

    public void RemoveAssetReference(AssetReference reference) => listReferencesLoaded.Remove(reference);

    public void ClearReferencesLoaded()
    {
        foreach (var reference in listReferencesLoaded) reference.ReleaseAsset();
        listReferencesLoaded.Clear();
    }

    public void ShowFichaIdForDebug(string idFicha)
    {
        if (txtIdFichaForDebug is not null) txtIdFichaForDebug.Value = idFicha ?? "";
    }

    /// <summary>
    /// The picture to show: the language-neutral one when its key is valid, else the one for the
    /// current language, else the first; none (logged by the caller) when the list is empty.
    /// </summary>
    public static AssetReference? ChoosePicture(AssetReference? neutral, List<LocalizedImage>? localized, Language current)
    {
        if (neutral is not null && neutral.RuntimeKeyIsValid()) return neutral;
        if (localized is null || localized.Count == 0) return null;
        foreach (var image in localized)
            if (image.idioma == current) return image.imagen;
        return localized[0].imagen;
    }

    /// <summary>
    /// Loads a worksheet picture onto <paramref name="target"/> at its native size and records its
    /// reference; <see cref="eventOnFichaLoaded"/> is raised afterwards whether it loaded or not.
    /// </summary>
    protected IEnumerator LoadPictureAndRaiseLoaded(AssetReference? reference, Image target)
    {
        if (reference is not null && reference.RuntimeKeyIsValid() && AssetsManager.Instance is { } assets)
        {
            AddressableLoaded? loaded = null;
            yield return assets.LoadAddressableReference<Texture>(reference, r => loaded = r);
            if (loaded is not null && loaded.IsSuccessfulyLoaded() && loaded.GetResult<Texture>() is { } texture)
            {
                target.Texture = texture;
                target.SetNativeSize();
                AddAssetReference(reference);
            }
        }
        eventOnFichaLoaded.Invoke();
    }

    protected override void OnDestroy() => ClearReferencesLoaded();
}
