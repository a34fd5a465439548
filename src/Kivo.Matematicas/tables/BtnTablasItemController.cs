using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Content;
using Kivo_Media;
using Kivo_UI;
using Kivo_Managers;

namespace Kivo_Tablas;

/// <summary>
/// One bomb of the tables row: lit (the one to play now), defused with its medal (won), or dimmed
/// (not reachable yet).
/// </summary>
public sealed class BtnTablasItemController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public SlotTablas_SO tablasInfo = new();
    public Image imgSlot = null!;
    public Image imgBomb = null!;
    public Texture? sprBombDeactivated;
    public Text lblNumber = null!;
    public Text lblX = null!;
    public Node objMedal = null!;
    public Node? objExplosion;
    public Node animHumo = null!;
    public Node animFire = null!;
    public Image? imgBackground;
    public Button button = null!;
    public AudioClip? audioSourceShowMedal;
    public TSound audioSourceClick = TSound.CLICK;
    public Color colorItemCompleted = Color.White;
    public bool withExplosion;
    public bool available;

    /// <summary>A premium slot not downloaded yet: a stand-in until the family downloads it.</summary>
    public bool needsDownload;
    public bool blocked;
    public readonly Signal<BtnTablasItemController> eventOnButtonBombClicked = new();

    protected override bool WantsUpdate => false;

    protected override void Awake() => button.OnClick.AddListener(Click);

    public string GetSlotId() => tablasInfo.id;

    public SlotTablas_SO GetSlotInfo() => tablasInfo;

    public int GetNumExercisesToComplete() => tablasInfo.NumFichasAResolver;

    public bool IsAvailable() => available;

    public void SetAsCompleted(bool showMedalWithEffect)
    {
        SetLook(available: true);
        if (sprBombDeactivated is not null) imgBomb.Texture = sprBombDeactivated;
        animHumo.SetActive(true);
        animFire.SetActive(false);
        objMedal.SetActive(true);
        if (!showMedalWithEffect) return;
        objMedal.LocalScale = Vector2.Zero;
        objMedal.TweenScale(1, 1f).SetEase(Ease.Spring).SetDelay(2f);
        Invoke(() =>
        {
            if (audioSourceShowMedal is not null && Engine?.Audio is { } device && audioSourceShowMedal.GetSound(device) is { } sound)
                device.PlaySound(sound, 0.6f);
        }, 2f);
    }

    public void SetAsCurrent()
    {
        SetLook(available: true);
        animFire.SetActive(true);
        // The lit fuse flickers for a few seconds to catch the eye, then rests: a screen left
        // alone should not keep the machine busy.
        animFire.TweenScale(1.2f, 0.35f).SetEase(Ease.InOutSine).SetLoops(10, LoopType.PingPong);
    }

    public void SetAsNotCompleted()
    {
        SetLook(available: false);
        animFire.SetActive(false);
        animHumo.SetActive(false);
        objMedal.SetActive(false);
    }

    private void SetLook(bool available)
    {
        this.available = available;
        var tint = available ? colorItemCompleted : Theme.Default.Colors.Locked;
        imgSlot.Color = tint;
        imgBomb.Color = tint;
        lblNumber.Color = available ? Theme.Default.Colors.Ink : Theme.Default.Colors.SoftInk;
    }

    public void Click()
    {
        if (blocked) return;
        M.Sounds?.PlaySound(audioSourceClick, 0, 0.3f);
        eventOnButtonBombClicked.Invoke(this);
    }
}
