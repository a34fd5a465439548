using Kivo.Platform;
using Kivo_Content;
using Kivo_Language;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>
/// The controller pattern the answers, numbers, ordering and selection worksheets share: show the
/// record, judge at the check, report success or the running count of wrong checks.
/// </summary>
public abstract class KindFichaController<TRecord> : FichaController where TRecord : FichaBase_SO
{
    public TRecord? typedInfo;

    /// <summary>Whether the child's answer on screen is right.</summary>
    protected abstract bool IsAnswerRight();

    public override void LoadFicha(FichaBase_SO _fichaInfo)
    {
        status = FichaStatus.Loading;
        fichaInfo = _fichaInfo;
        if (_fichaInfo is not TRecord record)
        {
            Debug.LogError($"[{GetType().Name}] ERROR: La ficha recibida no es del tipo esperado: {_fichaInfo?.id}");
            return;
        }
        typedInfo = record;
        fichaViewController?.Show(record);
    }

    public override void ClearFicha()
    {
        fails = 0;
        fichaViewController?.Clear();
    }

    public override void Success()
    {
        status = FichaStatus.Completed;
        fichaViewController?.ShowAsSuccess();
        eventOnFichaSuccess.Invoke(fichaInfo!, fails);
    }

    public override void Fail()
    {
        status = FichaStatus.Failed;
        fails++;
        fichaViewController?.ShowAsFailed();
        eventOnFichaFailure.Invoke(fichaInfo!, fails);
    }

    protected override void OnCheckRequested() => OnBtnCheckClicked();

    public virtual void OnBtnCheckClicked()
    {
        // A solved worksheet takes no second check.
        if (typedInfo is null || status == FichaStatus.Completed) return;
        if (IsAnswerRight()) Success();
        else Fail();
    }
}

/// <summary>Shown texts of the worksheet records in the current language.</summary>
public static class KindTexts
{
    public static string Of(List<TextWithTranslation>? texts)
    {
        if (LanguageManager.Instance is { } manager) return manager.GetTranslationForListOfTexts(texts);
        return texts is { Count: > 0 } ? texts[0].translatedText ?? "" : "";
    }

    public static Language Current => LanguageManager.Instance?.CurrentLanguage ?? Language.Esp;
}
