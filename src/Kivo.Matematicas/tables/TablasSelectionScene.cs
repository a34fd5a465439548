/*
 * Assembles the tables chooser in code: Build makes the root node, the back button, the title, a
 * bomb for each slot LoadSlots returns, and the hidden message dialog. It resolves the managers a
 * single time and hands them to the bombs, the view and the controller that starts the screen. The
 * bombs must exist before the view, because the view's Init takes the finished list, and the order
 * of that list decides which bomb is unlocked next. The back button and the view share the view's
 * blocked flag, so one navigation or download shuts out the others.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_SlotSelection;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Tablas;

/// <summary>Builds the tables chooser: a title and every tables slot as a bomb, two rows of eight.</summary>
public static class TablasSelectionScene
{
    public const string kAreaKey = "area-tablas";

    private static Theme T => Theme.Default;

    public static void Build()
    {
        var root = new Node("TablasSelection").Stretch();
        root.AddComponent(new Image { Color = T.Colors.TablesSky, RaycastTarget = false });
        Engine.Current.ClearColor = T.Colors.TablesSkyBars;

        var back = BackButton.Create(root, new Vector2(-900, 640));
        // The title starts empty; TablasSelection_SC fills it through the view in its Start.
        var title = UiFactory.Text("TxtTitle", root, new Vector2(0, 640), new Vector2(1400, 160), "", 96, TextAnchor.MiddleCenter, T.Colors.OnAccent, T.Fonts.Heading);

        // The screen's one look-up of its managers; its controllers are handed them.
        var managers = GameManagers.Resolve();
        var slots = LoadSlots();
        var buttons = new List<BtnTablasItemController>();
        const int perRow = 8;
        const float stepX = 236, rowY = 230;
        for (var i = 0; i < slots.Count; i++)
        {
            // Columns are centred on x = 0: column 0 lands at (0 - 3.5) * 236 = -826 and column 7
            // at +826. Slot index 8 wraps to column 0 of the second row.
            var col = i % perRow;
            var rowIndex = i / perRow;
            var x = (col - (perRow - 1) / 2f) * stepX;
            // The first row sits at 230 and any later one at -310, so the layout has room for
            // sixteen bombs. The extra 80 widens the gap between the 400-high bombs from 60 to
            // 140.
            var y = rowIndex == 0 ? rowY : -rowY - 80;
            buttons.Add(BuildBomb(root, slots[i], new Vector2(x, y), managers));
        }

        var dialog = BuildDialog(root);
        var view = root.AddComponent(new TablasSelectionView_SC { Managers = managers }.Init(buttons, title, dialog));
        root.AddComponent(new TablasSelection_SC().Init(LoadArea(), view, managers));
        back.OnClick.AddListener(() =>
        {
            // The flag is set before leaving, so a second tap here or on a bomb cannot start
            // another change of screen. A download in progress sets the same flag and holds this
            // button too.
            if (view.blocked) return;
            view.blocked = true;
            managers.Scenes?.GoToScene(GameScreens.TablasSelection.Back!, 0.2f);
        });
    }

    /// <summary>Every tables slot of the content, in id order (tb-01, tb-02, ...).</summary>
    internal static List<SlotTablas_SO> LoadSlots()
    {
        var system = ContentLoad.Ensured;
        var list = new List<SlotTablas_SO>();
        // Ordinal order compares character by character, so ids need their leading zero: tb-09
        // comes before tb-10, but tb-2 would come after it. This order fixes a bomb's place and
        // its turn.
        foreach (var entry in system.Catalog.Entries.Where(e => e.Type == nameof(SlotTablas_SO)).OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            // Premium and not downloaded: it keeps its place in the row, and a tap asks for the download.
            if (system.NeedsDownload([entry.Key]))
            {
                // Just the id is filled in, as the content cannot be read yet; BuildBomb checks
                // the id again and shows other texts for it.
                list.Add(new SlotTablas_SO { id = entry.Key });
                continue;
            }

            // A slot that fails to load is left out, and those after it move up one place.
            if (ContentLoad.TryLoad<SlotTablas_SO>(system, entry.Key, "[TablasSelection] ERROR: no se ha podido cargar el slot " + entry.Key + ": ") is { } slot)
                list.Add(slot);
        }

        return list;
    }

    /// <summary>
    /// Gives null when the area cannot be loaded; the screen still opens, with its title taken from
    /// the language texts.
    /// </summary>
    private static Area_SO? LoadArea() => ContentLoad.TryLoad<Area_SO>(ContentLoad.Ensured, kAreaKey, "[TablasSelection] ERROR: ");

    /// <summary>The numbers practised: "× 7", "× 2, 5, 10", or "× 1–10" for the big mixes.</summary>
    internal static string TablesLabel(SlotTablas_SO slot)
    {
        var t = slot.listTablas;
        if (t.Count == 0) return "×";
        // Five tables are still listed one by one in their stored order. Six or more shrink to the
        // lowest and highest, so 1, 2, 3, 4, 6, 8 reads "× 1–8".
        if (t.Count > 5) return $"× {t.Min()}–{t.Max()}";
        return "× " + string.Join(", ", t);
    }

    /// <summary>
    /// Builds one bomb in a neutral state: fuse, smoke and medal stay hidden until the view's
    /// ShowSlots marks it won, lit or dimmed.
    /// </summary>
    private static BtnTablasItemController BuildBomb(Node root, SlotTablas_SO slot, Vector2 position, GameManagers managers)
    {
        var node = new Node("Bomb_" + slot.id, root).Place(position, new Vector2(220, 400));
        // This clear image is the tap surface for the whole 220 x 400 area; the pictures and texts
        // above it opt out of raycasts so that they do not take the tap from the button.
        var hit = node.AddComponent(new Image { Color = Color.Clear });
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        _ = hit;

        var plate = UiFactory.Image("ImgSlot", node, new Vector2(0, 60), new Vector2(210, 210), T.Colors.Notch);
        // Half of the 210 side, which makes the plate a circle; the pill below uses half its
        // height of 70 for round ends.
        plate.CornerRadius = 105;
        plate.RaycastTarget = false;
        var bomb = UiFactory.Image("ImgBomb", node, new Vector2(0, 60), new Vector2(200, 200), Color.White, Pictures.TryLoad("tablas/bomba"));
        bomb.PreserveAspect = true;
        bomb.RaycastTarget = false;

        // The lit fuse sits on the bomb's fuse tip (upper right of the picture).
        var fire = new Node("AnimFire", node).Place(new Vector2(63, 143), new Vector2(64, 64));
        fire.AddComponent(new Image { Texture = Pictures.TryLoad("tablas/chispa"), PreserveAspect = true, RaycastTarget = false });
        fire.SetActive(false);
        var smoke = new Node("AnimHumo", node).Place(new Vector2(78, 150), new Vector2(80, 80));
        smoke.AddComponent(new Image { Texture = Pictures.TryLoad("tablas/humo"), PreserveAspect = true, RaycastTarget = false });
        smoke.SetActive(false);
        var medal = new Node("ObjMedal", node).Place(new Vector2(-70, 0), new Vector2(96, 96));
        medal.AddComponent(new Image { Texture = Pictures.TryLoad("tablas/medalla"), PreserveAspect = true, RaycastTarget = false });
        medal.SetActive(false);

        var pill = UiFactory.Image("Pill", node, new Vector2(0, -90), new Vector2(210, 70), T.Colors.Surface);
        pill.CornerRadius = 35;
        pill.RaycastTarget = false;
        var number = UiFactory.Text("LblNumber", pill.Node, Vector2.Zero, new Vector2(200, 64), TablesLabel(slot), 46, TextAnchor.MiddleCenter, T.Colors.Ink, T.Fonts.Heading);
        number.BestFit = true;
        // Not below the smallest words a six-year-old reads elsewhere (Home's buttons), even at 800 x 600.
        number.MinSize = 38;
        number.MaxSize = 46;
        number.RaycastTarget = false;
        var waiting = ContentLoad.Ensured.NeedsDownload([slot.id]);
        // A waiting slot has no loaded tables to name, so the label made above is replaced, and
        // the caption offers the download in place of the slot's name.
        if (waiting) number.Value = "× ?";
        var caption = waiting
            ? managers.Language?.GetTranslationForTextDefinition(Kivo_Language.LocalizedTextsDefinitions.DOWNLOADS_DESCARGAR) ?? ""
            : managers.Language?.GetTranslationForListOfTexts(slot.nombre) ?? "";
        var name = UiFactory.Text("LblX", node, new Vector2(0, -175), new Vector2(232, 110), caption,
            42, TextAnchor.UpperCenter, T.Colors.OnAccent, T.Fonts.Body);
        name.BestFit = true;
        name.MinSize = 38;
        name.MaxSize = 42;
        name.RaycastTarget = false;

        // Init runs before AddComponent because the controller's Awake already subscribes to the
        // button it is given here.
        return node.AddComponent(new BtnTablasItemController { Managers = managers }.Init(new BombParts(
            Slot: slot, Plate: plate, Bomb: bomb, DefusedBomb: Pictures.TryLoad("tablas/bomba-desactivada"), Number: number,
            Medal: medal, Smoke: smoke, Fire: fire, Button: button, MedalSound: VisorTablasScene.Clip("sounds/tablas/medalla"), NeedsDownload: waiting)));
    }

    /// <summary>
    /// One dialog serves both dimmed bombs and failed downloads; the view supplies the message when
    /// it shows it.
    /// </summary>
    private static FlotanteSlotNotAvailableController BuildDialog(Node root)
    {
        var canvas = new Node("FlotanteSlotNotAvailable", root).Stretch();
        canvas.SortOrder = 100;
        canvas.AddComponent(new Image { Color = T.Colors.Dim });
        var tap = canvas.AddComponent<Button>();
        tap.Transition = Transition.None;
        var box = new Node("Box", canvas).Place(Vector2.Zero, new Vector2(1000, 460));
        // The card lets taps through to the full-screen button behind it, so a tap on the card, a
        // tap beside it and Escape lead to the same Click.
        box.AddComponent(new Image { Color = T.Colors.Paper, CornerRadius = T.Radii.Card, RaycastTarget = false });
        var bomb = new Node("Bomb", box).Place(new Vector2(0, 110), new Vector2(170, 170));
        bomb.AddComponent(new Image { Texture = Pictures.TryLoad("tablas/bomba"), PreserveAspect = true, RaycastTarget = false });
        var message = UiFactory.Text("LblMessage", box, new Vector2(0, -90), new Vector2(900, 200), "", 64, TextAnchor.MiddleCenter, T.Colors.Ink, T.Fonts.Heading);
        message.BestFit = true;
        message.MinSize = 32;
        message.MaxSize = 64;
        canvas.SetActive(false);
        var dialog = canvas.AddComponent(new FlotanteSlotNotAvailableController { canvas = canvas, box = box, lblMessage = message });
        tap.OnClick.AddListener(dialog.Click);
        canvas.AddComponent(new DialogKeys { onEscape = dialog.Click });
        return dialog;
    }
}
