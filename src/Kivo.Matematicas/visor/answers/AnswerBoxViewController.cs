using System.Collections;
using Kivo.Platform;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>What the three answer-box worksheet views share: statement, picture, answer box, mark and cover.</summary>
public abstract class AnswerBoxViewController : FichaViewController
{
    public Text? txtEnunciado;
    public Image? imgPicture;
    public SuccessIndicatorController? successIndicator;
    public UI_FadePanel? uiFadeController;

    /// <summary>Lays the card out with (true) or without a picture.</summary>
    public Action<bool>? arrangeForPicture;

    public override void FadeIn(float duration) => uiFadeController?.FadeOut(0);

    public override void FadeOut(float duration) => uiFadeController?.FadeIn(0);

    protected void ShowPicture(bool shown)
    {
        if (imgPicture is null) return;
        imgPicture.Enabled = shown;
        if (!shown) imgPicture.Texture = null;
    }

    /// <summary>Puts a tapped answer in the box; false (logged as <paramref name="owner"/>) when no button came.</summary>
    protected bool TakeAnswer(ContainerSolutionFichasAnswersController? box, BtnAnswerController? button, string owner)
    {
        if (button is null)
        {
            Debug.LogError($"[{owner}] ERROR: No se ha recibido el controller del botón de respuesta pulsado");
            return false;
        }
        box?.SetAnswer(button.Answer, button.Id);
        box?.SetAsStandard();
        // A new answer is a new try: the wrong mark of the last check goes.
        successIndicator?.Hide();
        return true;
    }

    /// <summary>
    /// After a wrong answer that will not be tried again: the right answer goes into the box, marked
    /// as such, and its button is ringed; the keys rest. False when the record names no button.
    /// </summary>
    protected bool ShowRightButton(ContainerSolutionFichasAnswersController? box, string? rightId)
    {
        var right = keypadController?.listAnswerButtonsControllers.FirstOrDefault(b => b.Id == (rightId ?? ""));
        if (box is null || right is null) return false;
        BlockKeypad();
        HideCheckButtonWithDelay(0);
        successIndicator?.Hide();
        box.ShowRightAnswer(right.Answer, right.Id);
        right.ShowAsRightAnswer();
        return true;
    }

    /// <summary>The box a picture is fitted into, keeping its shape.</summary>
    public System.Numerics.Vector2 fitSize = new(1000, 560);

    /// <summary>Loads the picture when there is one, then raises the loaded notification in every case.</summary>
    protected void LoadPicture(Kivo.Platform.Assets.AssetReference? reference)
    {
        ShowPicture(false);
        if (imgPicture is null || reference is null || !reference.RuntimeKeyIsValid())
        {
            eventOnFichaLoaded.Invoke();
            return;
        }
        StartCoroutine(KindPictures.LoadFitted(this, reference, imgPicture, fitSize, () => eventOnFichaLoaded.Invoke()));
    }
}

/// <summary>Worksheet pictures: loaded through the asset manager, fitted into their place, their reference kept.</summary>
public static class KindPictures
{
    public static IEnumerator LoadFitted(FichaViewController view, Kivo.Platform.Assets.AssetReference reference, Image target, System.Numerics.Vector2 fit, Action? done)
    {
        if (Kivo_Assets.AssetsManager.Instance is { } assets)
        {
            Kivo_Assets.AddressableLoaded? loaded = null;
            yield return assets.LoadAddressableReference<Texture>(reference, r => loaded = r);
            if (loaded is not null && loaded.IsSuccessfulyLoaded() && loaded.GetResult<Texture>() is { } texture)
            {
                target.Texture = texture;
                target.Enabled = true;
                target.PreserveAspect = true;
                Fit(target.Node, texture.Width, texture.Height, fit);
                view.AddAssetReference(reference);
            }
            else Debug.LogWarning("[FichaViewController] ATENCION: No se ha podido cargar la imagen de la ficha: " + reference.RuntimeKey);
        }
        done?.Invoke();
    }

    /// <summary>Native size, shrunk to fit the box when larger.</summary>
    public static void Fit(Node node, float width, float height, System.Numerics.Vector2 fit)
    {
        if (width <= 0 || height <= 0) return;
        var scale = MathF.Min(1, MathF.Min(fit.X / width, fit.Y / height));
        node.SizeDelta = new System.Numerics.Vector2(width * scale, height * scale);
    }
}

