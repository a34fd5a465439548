using System.Numerics;
using Kivo.Platform;
using Kivo_Content;
using Kivo_UI;
using Kivo_User;
using Kivo_Utils;
using Kivo_Avatar;
using Kivo_Managers;

namespace Kivo_Visores;

/// <summary>
/// The worksheet screens: the calculation screen, and the session's top bar (back button, star
/// panel, jokers, avatar) and panels that every worksheet screen puts on top of its worksheet.
/// </summary>
public static class VisorFichasScene
{
    public const string kScreenName = "VisorFichas";

    public static readonly Color kTopBar = Theme.Default.Colors.Surface;

    /// <summary>The calculation worksheet's scene, playing <paramref name="slot"/> (null: the robot's or the testing session).</summary>
    public static void BuildCalculo(Slot_SO? slot)
    {
        var root = new Node(kScreenName).Stretch();
        var screen = FichaCalculoScreen.Build(root);
        BuildSession(root, screen.Controller, screen.Help, screen.HelpButton.Node, screen.DrawingSurface, screen.Ficha,
            screen.Root.FindDeep("Cover")?.GetComponent<UI_FadePanel>(), zurdo => screen.SetZurdo(zurdo), slot);
    }

    /// <summary>Adds the session and its furniture on top of a worksheet screen and wires them.</summary>
    public static VisorFichas_SC BuildSession(Node root, FichaController controller, HelpController? help, Node? helpButton,
        DrawingSurface? surface, Node ficha, UI_FadePanel? fade, Action<bool>? setZurdo, Slot_SO? slot = null)
    {
        // The session's one look-up of its managers; the session and its panels are handed them.
        var managers = GameManagers.Resolve();
        var bar = new Node("TopBar", root).SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = new Vector2(0, 0);

        // A soft tab behind the jokers and the avatar, on the side of the keypad.
        var notchLeft = new Node("NotchLeft", root).Place(new Vector2(-770, 655), new Vector2(500, 190));
        notchLeft.AddComponent(new Image { Color = Theme.Default.Colors.Notch, CornerRadius = 95, RaycastTarget = false });
        notchLeft.SetActive(false);
        var notchRight = new Node("NotchRight", root).Place(new Vector2(770, 655), new Vector2(500, 190));
        notchRight.AddComponent(new Image { Color = Theme.Default.Colors.Notch, CornerRadius = 95, RaycastTarget = false });

        // Star panel: a white pill above the worksheet.
        var starsPill = new Node("PanelStars", root).Place(new Vector2(-40, 650), new Vector2(1040, 140));
        starsPill.AddComponent(new Image { Color = Theme.Default.Colors.StarsPanel, CornerRadius = 75, RaycastTarget = false });
        var items = new Node("Items", starsPill).Stretch(20);
        var layout = items.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var panelAnimatedStar = new Node("PanelAnimatedStar", root).Place(new Vector2(ficha.AnchoredPosition.X, 0), new Vector2(10, 10));
        var animated = AnimatedStarController.Build(panelAnimatedStar, Vector2.Zero);
        var stars = starsPill.AddComponent(new StarsController().Init(
            containerItems: items,
            animatedStarController: animated,
            starTemplate: p => SizedStar(p)));

        // Right-hand panel: the joker bird and the avatar at the top of the keypad side.
        var panelRight = new Node("PanelRight", root);
        panelRight.AnchorMin = panelRight.AnchorMax = new Vector2(1, 0.5f);
        panelRight.Pivot = new Vector2(1, 0.5f);
        panelRight.AnchoredPosition = Vector2.Zero;
        panelRight.SizeDelta = new Vector2(500, 1536);
        var comodines = ComodinesController.Build(panelRight, new Vector2(100, 640), managers);
        var avatar = BuildAvatarPanel(panelRight, new Vector2(-140, 640));

        // The loading cover lies under the back button: a worksheet that never arrives must not keep
        // the child from leaving (by tap or by Escape).
        var spinner = LoadingSpinner.Build(root);
        spinner.SetActive(false);
        var back = BackButton.Create(root, new Vector2(-930, 650));

        var wellDone = WellDoneController.Build(root, ficha, managers);
        var regalos = FlotanteRegalosController.Build(root, managers);
        var gameOver = FlotanteGameOverController.Build(root, managers);

        var ui = root.AddComponent(new VisorFichas_UI().Init(
            panelAvatar: avatar,
            panelStarsContainer: starsPill,
            panelAnimatedStar: panelAnimatedStar,
            btnHelp: helpButton,
            btnBack: back.Node,
            containerFicha: null,
            panelRight: panelRight,
            notchLeft: notchLeft,
            notchRight: notchRight,
            fadePanelExerciseArea: fade,
            starsController: stars,
            comodinesController: comodines,
            flotanteGameOverController: gameOver,
            flotanteRegalosController: regalos,
            helpController: help,
            drawingSurface: surface,
            spinner: spinner,
            wellDoneController: wellDone,
            setZurdoLayout: zurdo =>
            {
                setZurdo?.Invoke(zurdo);
                panelAnimatedStar.AnchoredPosition = panelAnimatedStar.AnchoredPosition with { X = ficha.AnchoredPosition.X };
                back.Node.AnchoredPosition = new Vector2(zurdo ? 930 : -930, 650);
                // Mirror the top bar: the stars move away from the jokers, which sit at the outer edge.
                starsPill.AnchoredPosition = starsPill.AnchoredPosition with { X = zurdo ? 40 : -40 };
                comodines.Node.AnchoredPosition = comodines.Node.AnchoredPosition with { X = zurdo ? -100 : 100 };
                avatar.AnchoredPosition = avatar.AnchoredPosition with { X = zurdo ? 140 : -140 };
            }));
        back.OnClick.AddListener(() =>
        {
            back.Interactable = false;
            ui.GotoSlotsScene();
        });

        var session = root.AddComponent(new VisorFichas_SC().Init(
            fichaController: controller,
            UIController: ui,
            managers: managers,
            slot: slot));
        session.Wire();
        return session;
    }

    internal static StarController SizedStar(Node parent)
    {
        var star = StarController.Build(parent);
        star.Node.SizeDelta = new Vector2(80, 80);
        if (star.Node.GetComponent<LayoutElement>() is { } e)
        {
            e.PreferredWidth = 80;
            e.PreferredHeight = 80;
        }

        if (star.sprStarEnabled is null) star.image.CornerRadius = 40;
        return star;
    }

    /// <summary>The player's head in a round frame: the worn layers, cropped to the face.</summary>
    internal static Node BuildAvatarPanel(Node parent, Vector2 position)
    {
        var frame = new Node("PanelAvatar", parent).Place(position, new Vector2(190, 190));
        frame.AddComponent(new Image { Color = Theme.Default.Colors.AvatarFrame, CornerRadius = 95, RaycastTarget = false });
        var inner = new Node("Mask", frame).Stretch(10);
        inner.AddComponent(new Image { Color = Theme.Default.Colors.AvatarBackground, CornerRadius = 85, RaycastTarget = false });
        inner.AddComponent<Mask>();
        // The player's own avatar, face animations and all, cropped to the head by the mask.
        UserAvatarController.Create(inner, new Vector2(0, -125), 450);
        frame.SetActive(false);
        return frame;
    }
}
