/*
 * Turns clicks on three buttons into signals for whoever runs the screen, and passes label text
 * and spinner requests on to the widgets given to Init, which must come first.
 */
using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>The testing screen's own furniture: the worksheet's id and place in the list, previous, next and exit.</summary>
public class VisorFichasTesting_UI : Behaviour
{
    public VisorFichas_UI? visor;
    public Text? txtFichaId;
    public Button? btnPrevious;
    public Button? btnNext;
    public Button? btnBack;

    public Signal eventOnNext { get; } = new();
    public Signal eventOnPrevious { get; } = new();
    public Signal eventOnExit { get; } = new();

    protected override bool WantsUpdate => false;

    public VisorFichasTesting_UI Init(VisorFichas_UI? visor, Text txtFichaId, Button btnPrevious, Button btnNext, Button? btnBack)
    {
        this.visor = visor;
        this.txtFichaId = txtFichaId;
        this.btnPrevious = btnPrevious;
        this.btnNext = btnNext;
        this.btnBack = btnBack;
        // Adds listeners without removing earlier ones, so call Init once per set of buttons.
        btnPrevious.OnClick.AddListener(eventOnPrevious.Invoke);
        btnNext.OnClick.AddListener(eventOnNext.Invoke);
        // Without a back button, nothing here raises eventOnExit.
        btnBack?.OnClick.AddListener(eventOnExit.Invoke);
        return this;
    }

    /// <summary>"c1-num-03-f02   2 / 15".</summary>
    public void ShowFichaId(string id, int index, int count)
    {
        // The index counts from zero: index 1 of 15 shows "2 / 15".
        if (txtFichaId is not null) txtFichaId.Value = $"{id}   {index + 1} / {count}";
    }

    /// <summary>
    /// Does nothing when visor is null.
    /// </summary>
    public void ShowSpinner() => visor?.ShowSpinner();

    public void HideSpinner() => visor?.HideSpinner();
}
