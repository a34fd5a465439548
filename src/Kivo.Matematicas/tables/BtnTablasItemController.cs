using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Content;
using Kivo_Media;
using Kivo_UI;
using Kivo_Managers;

namespace Kivo_Tablas;

/// <summary>
/// The parts of one bomb its builder makes: its slot, the plate and the bomb (and the defused bomb's
/// picture), the number and caption, the medal, the smoke and the lit fuse, the button, the medal's
/// sound, and whether the slot still waits for its download.
/// </summary>
public sealed record BombParts(
    SlotTablas_SO Slot,
    Image Plate,
    Image Bomb,
    Texture? DefusedBomb,
    Text Number,
    Node Medal,
    Node Smoke,
    Node Fire,
    Button Button,
    AudioClip? MedalSound,
    bool NeedsDownload);

/// <summary>
/// One bomb of the tables row: lit (the one to play now), defused with its medal (won), or dimmed
/// (not reachable yet).
/// </summary>
public sealed class BtnTablasItemController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public BtnTablasItemController Init(BombParts parts)
    {
        tablasInfo = parts.Slot;
        imgSlot = parts.Plate;
        imgBomb = parts.Bomb;
        sprBombDeactivated = parts.DefusedBomb;
        lblNumber = parts.Number;
        objMedal = parts.Medal;
        animHumo = parts.Smoke;
        animFire = parts.Fire;
        button = parts.Button;
        audioSourceShowMedal = parts.MedalSound;
        needsDownload = parts.NeedsDownload;
        return this;
    }

    private const TSound audioSourceClick = TSound.CLICK;

    private SlotTablas_SO tablasInfo = new();
    private Image imgSlot = null!;
    private Image imgBomb = null!;
    private Texture? sprBombDeactivated;
    private Text lblNumber = null!;
    private Node objMedal = null!;
    private Node animHumo = null!;
    private Node animFire = null!;
    private Button button = null!;
    private AudioClip? audioSourceShowMedal;
    private bool available;
    private bool needsDownload;

    /// <summary>A premium slot not downloaded yet: a stand-in until the family downloads it.</summary>
    public bool NeedsDownload => needsDownload;

    /// <summary>The medal of a won slot.</summary>
    public Node Medal => objMedal;

    /// <summary>The lit fuse of the slot to play now.</summary>
    public Node Fire => animFire;
    public readonly Signal<BtnTablasItemController> eventOnButtonBombClicked = new();

    protected override bool WantsUpdate => false;

    protected override void Awake() => button.OnClick.AddListener(Click);

    public string GetSlotId() => tablasInfo.id;

    public SlotTablas_SO GetSlotInfo() => tablasInfo;

    public int GetNumExercisesToComplete() => tablasInfo.NumFichasAResolver;

    public bool IsAvailable() => available;

    public void SetAsCompleted(bool showMedalWithEffect)
    {
        // A won bomb counts as available too, so IsAvailable does not tell it from the current
        // one.
        SetLook(available: true);
        if (sprBombDeactivated is not null) imgBomb.Texture = sprBombDeactivated;
        animHumo.SetActive(true);
        animFire.SetActive(false);
        objMedal.SetActive(true);
        if (!showMedalWithEffect) return;
        // Shrunk to nothing first, or the medal would show at full size during the two-second
        // delay before it springs up.
        objMedal.LocalScale = Vector2.Zero;
        objMedal.TweenScale(1, 1f).SetEase(Ease.Spring).SetDelay(2f);
        // Same two seconds as the tween's delay, so sound and medal start together; change both.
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
        var tint = available ? Color.White : Theme.Default.Colors.Locked;
        imgSlot.Color = tint;
        imgBomb.Color = tint;
        lblNumber.Color = available ? Theme.Default.Colors.Ink : Theme.Default.Colors.SoftInk;
    }

    public void Click()
    {
        M.Sounds?.PlaySound(audioSourceClick, 0, 0.3f);
        eventOnButtonBombClicked.Invoke(this);
    }
}
