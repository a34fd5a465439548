/*
 * Maps visor types to screen names and builds the calculation screen. BuildCalculo makes the root
 * and the worksheet, then hands its parts to BuildSession, which adds the star pill, jokers,
 * avatar, back button and floating panels, collects them in a VisorFichas_UI and joins that with
 * the worksheet's controller in a VisorFichas_SC. The order matters: the panels must exist before
 * the UI component refers to them, and Wire runs last. The layout starts with the side panel on
 * the right; setZurdoLayout mirrors it later.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Content;
using Kivo_UI;
using Kivo_User;
using Kivo_Utils;

namespace Kivo_Visores;

/// <summary>
/// The worksheet screens: which screen each visor type opens, and the calculation screen built
/// with the session's top bar (back button, star panel, jokers, avatar) and its panels.
/// </summary>
public static class VisorFichasScene
{
    public const string kSceneCalculo = "VisorFichasCalculo";
    public const string kScreenName = "VisorFichas";

    /// <summary>The screen a slot of <paramref name="visor"/> opens; empty for none (the tables have their own).</summary>
    public static string SceneForVisor(TVisor visor) => visor switch
    {
        TVisor.OPERACIONES => kSceneCalculo,
        TVisor.PROBLEMAS => "VisorFichasProblemas",
        TVisor.NUMEROS => "VisorFichasNumbers",
        TVisor.RESPUESTAS => "VisorFichasAnswers",
        TVisor.ORDEN => "VisorFichasOrder",
        TVisor.SELECCION => "VisorFichasSelection",
        TVisor.SELECCION_MULTIPLE => "VisorFichasSelectionMultiple",
        _ => "",
    };

    public static readonly Color kTopBar = Color.FromHex("#FFFFFF");

    public static void BuildCalculo()
    {
        var root = new Node(kScreenName).Stretch();
        var screen = FichaCalculoScreen.Build(root);
        // The cover is looked up by name; if it is missing, the session gets no fade panel.
        BuildSession(root, screen.Controller, screen.Help, screen.HelpButton.Node, screen.DrawingSurface, screen.Ficha,
            screen.Root.FindDeep("Cover")?.GetComponent<UI_FadePanel>(), zurdo => screen.SetZurdo(zurdo));
    }

    /// <summary>Adds the session and its furniture on top of a worksheet screen and wires them.</summary>
    public static VisorFichas_SC BuildSession(Node root, FichaController controller, HelpController? help, Node? helpButton,
        DrawingSurface? surface, Node ficha, UI_FadePanel? fade, Action<bool>? setZurdo)
    {
        var bar = new Node("TopBar", root).SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = new Vector2(0, 0);

        // A soft tab behind the jokers and the avatar, on the side of the keypad.
        var notchLeft = new Node("NotchLeft", root).Place(new Vector2(-770, 655), new Vector2(500, 190));
        notchLeft.AddComponent(new Image { Color = new Color(1, 1, 1, 0.3f), CornerRadius = 95, RaycastTarget = false });
        // Only the right tab shows at first, matching the side on which panelRight is built; the
        // UI component receives both.
        notchLeft.SetActive(false);
        var notchRight = new Node("NotchRight", root).Place(new Vector2(770, 655), new Vector2(500, 190));
        notchRight.AddComponent(new Image { Color = new Color(1, 1, 1, 0.3f), CornerRadius = 95, RaycastTarget = false });

        // Star panel: a white pill above the worksheet.
        var starsPill = new Node("PanelStars", root).Place(new Vector2(-40, 650), new Vector2(1040, 140));
        starsPill.AddComponent(new Image { Color = new Color(1, 1, 1, 0.92f), CornerRadius = 75, RaycastTarget = false });
        var items = new Node("Items", starsPill).Stretch(20);
        var layout = items.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var panelAnimatedStar = new Node("PanelAnimatedStar", root).Place(new Vector2(ficha.AnchoredPosition.X, 0), new Vector2(10, 10));
        var animated = AnimatedStarController.Build(panelAnimatedStar, Vector2.Zero);
        var stars = starsPill.AddComponent(new StarsController
        {
            containerItems = items,
            animatedStarController = animated,
            starTemplate = p => SizedStar(p),
        });

        // Right-hand panel: the joker bird and the avatar at the top of the keypad side.
        var panelRight = new Node("PanelRight", root);
        // Anchors and pivot sit at the middle of the right edge, so the panel keeps to that edge
        // whatever the window's width.
        panelRight.AnchorMin = panelRight.AnchorMax = new Vector2(1, 0.5f);
        panelRight.Pivot = new Vector2(1, 0.5f);
        panelRight.AnchoredPosition = Vector2.Zero;
        panelRight.SizeDelta = new Vector2(500, 1536);
        var comodines = ComodinesController.Build(panelRight, new Vector2(100, 640));
        var avatar = BuildAvatarPanel(panelRight, new Vector2(-140, 640));

        var back = Kivo_SlotSelection.SlotSelectionScene.BackButton(root, new Vector2(-930, 650));

        var regalos = FlotanteRegalosController.Build(root);
        var gameOver = FlotanteGameOverController.Build(root);
        var spinner = LoadingSpinner.Build(root);
        spinner.SetActive(false);

        var ui = root.AddComponent(new VisorFichas_UI
        {
            panelAvatar = avatar,
            panelStarsContainer = starsPill,
            panelAnimatedStar = panelAnimatedStar,
            btnHelp = helpButton,
            btnBack = back.Node,
            containerFicha = null,
            panelRight = panelRight,
            notchLeft = notchLeft,
            notchRight = notchRight,
            fadePanelExerciseArea = fade,
            starsController = stars,
            comodinesController = comodines,
            flotanteGameOverController = gameOver,
            flotanteRegalosController = regalos,
            helpController = help,
            drawingSurface = surface,
            spinner = spinner,
            setZurdoLayout = zurdo =>
            {
                // The worksheet is mirrored first because the next line reads its new X; the other
                // way round, the animated star would stay at the old place.
                setZurdo?.Invoke(zurdo);
                panelAnimatedStar.AnchoredPosition = panelAnimatedStar.AnchoredPosition with { X = ficha.AnchoredPosition.X };
                back.Node.AnchoredPosition = new Vector2(zurdo ? 930 : -930, 650);
                // Mirror the top bar: the stars move away from the jokers, which sit at the outer edge.
                starsPill.AnchoredPosition = starsPill.AnchoredPosition with { X = zurdo ? 40 : -40 };
                // Inside panelRight, true moves the jokers from 100 to -100 and the avatar from
                // -140 to 140. Values are set, not negated, so repeating a call with the same side
                // moves nothing further.
                comodines.Node.AnchoredPosition = comodines.Node.AnchoredPosition with { X = zurdo ? -100 : 100 };
                avatar.AnchoredPosition = avatar.AnchoredPosition with { X = zurdo ? 140 : -140 };
            },
        });
        back.OnClick.AddListener(() =>
        {
            // Disabled before leaving, so a second tap cannot ask for the scene change again.
            back.Interactable = false;
            ui.GotoSlotsScene();
        });

        // Controller and UI are set in the initializer, so both are in place before the component
        // is added and Wire is called.
        var session = root.AddComponent(new VisorFichas_SC { fichaController = controller, UIController = ui });
        session.Wire();
        return session;
    }

    private static StarController SizedStar(Node parent)
    {
        var star = StarController.Build(parent);
        star.Node.SizeDelta = new Vector2(80, 80);
        if (star.Node.GetComponent<LayoutElement>() is { } e)
        {
            // The same 80 is repeated as preferred size for the layout group that arranges the
            // star row.
            e.PreferredWidth = 80;
            e.PreferredHeight = 80;
        }

        // Without a star picture the plain image becomes a disc: radius 40 is half of 80.
        if (star.sprStarEnabled is null) star.image.CornerRadius = 40;
        return star;
    }

    /// <summary>The player's head in a round frame: the worn layers, cropped to the face.</summary>
    private static Node BuildAvatarPanel(Node parent, Vector2 position)
    {
        var frame = new Node("PanelAvatar", parent).Place(position, new Vector2(190, 190));
        frame.AddComponent(new Image { Color = Color.FromHex("#FFE29A"), CornerRadius = 95, RaycastTarget = false });
        // Inset by 10 on each side: 190 - 20 = 170, and radius 85 is half of that, so the mask is
        // round like the frame.
        var inner = new Node("Mask", frame).Stretch(10);
        inner.AddComponent(new Image { Color = Color.FromHex("#BDE7F5"), CornerRadius = 85, RaycastTarget = false });
        inner.AddComponent<Mask>();
        // The figure is 450 high and its centre lies 150 below the mask's, so its top edge is at
        // 225 - 150 = 75. The mask ends 85 below its centre, which leaves about the upper 160
        // units in view.
        var layers = new Node("Layers", inner).Place(new Vector2(0, -150), new Vector2(300, 450));
        var items = UserManager.Instance?.Info.ListCostumeItemsInfo ?? new();
        // The body is added first and the hat late, each layer over the one before. OrderBy is
        // stable, so items of the same part keep their list order.
        var ordered = items.OrderBy(i => LayerOrder(i.categoriaAvatarItem));
        foreach (var item in ordered)
        {
            // An item with an invalid key, or whose picture does not load, is left out and the
            // others still show.
            if (!item.assetReferenceForImage.RuntimeKeyIsValid()) continue;
            var texture = Pictures.TryLoad(item.assetReferenceForImage.RuntimeKey);
            if (texture is null) continue;
            new Node(item.id, layers).Stretch().AddComponent(new Image { Texture = texture, PreserveAspect = true, RaycastTarget = false });
        }

        // Counts the layers really added, so the plain face covers a missing user as well as
        // pictures that all failed to load. Its 150 upwards cancels the -150 of the layers node
        // and centres it in the mask.
        if (layers.ChildCount == 0)
        {
            new Node("Face", layers).Place(new Vector2(0, 150), new Vector2(150, 150)).AddComponent(new Image { Color = Color.FromHex("#F2C7A5"), CornerRadius = 75, RaycastTarget = false });
        }

        frame.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Lower numbers are added first; a part not listed gets 7 and goes on after the hat.
    /// </summary>
    private static int LayerOrder(Kivo_Regalos.AvatarPart part) => part switch
    {
        Kivo_Regalos.AvatarPart.Cuerpo => 0,
        Kivo_Regalos.AvatarPart.Traje => 1,
        Kivo_Regalos.AvatarPart.Cara => 2,
        Kivo_Regalos.AvatarPart.Barba => 3,
        Kivo_Regalos.AvatarPart.Pelo => 4,
        Kivo_Regalos.AvatarPart.Gafas => 5,
        Kivo_Regalos.AvatarPart.Gorro => 6,
        _ => 7,
    };
}
