/*
 * Assembles the whole player selection screen in code and wires its parts together. Build creates
 * the title, the card grid, the delete and back buttons and the overlays, then hands them to the
 * view component, which fills the texts and creates the cards when it starts. A second component
 * is given the same managers and the view, and turns the view's events into storage and sync work.
 * Button listeners are attached last, once the view exists.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_SlotSelection;
using Kivo_UI;
using Kivo_User;
using Kivo_Managers;

namespace Kivo_PlayerSelection;

/// <summary>Builds "PlayerSelection": a title, one card per player of the device, the delete-mode button.</summary>
public static class PlayerSelectionScene
{
    public static void Build()
    {
        var colors = Theme.Default.Colors;
        var root = new Node("PlayerSelection").Stretch();
        root.AddComponent(new Image { Color = colors.WardrobeBackground, RaycastTarget = false });
        Engine.Current.ClearColor = colors.WardrobeBars;

        // The text stays empty here; the view writes the translated title in LocalizeTexts.
        var title = UiFactory.Text("TxtTitle", root, new Vector2(0, 620), new Vector2(1300, 160), "", 110, TextAnchor.MiddleCenter, colors.Ink, Theme.Default.Fonts.Heading);
        title.BestFit = true;
        title.MinSize = 50;
        title.MaxSize = 110;
        var back = BackButton.Create(root, new Vector2(-900, 620));

        var container = new Node("Players", root).Place(new Vector2(0, 30), new Vector2(1900, 1000));
        var grid = container.AddComponent<GridLayoutGroup>();
        // Same size as the card made in BtnPlayerController.Create; change the two together.
        grid.CellSize = new Vector2(440, 580);
        grid.Spacing = new Vector2(60, 50);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        var delete = UiFactory.Button("BtnEliminar", root, new Vector2(0, -620), new Vector2(520, 150), "", colors.Surface, 64);
        var deleteImage = delete.Node.GetComponent<Image>()!;
        deleteImage.CornerRadius = 75;
        var deleteLabel = delete.Node.GetComponentInChildren<Text>()!;
        deleteLabel.FontKey = Theme.Default.Fonts.Heading;
        deleteLabel.Color = colors.Alert;

        // Built once from the start items and shared by the cards through the factory below.
        var bodies = BodyToHead_SO.FromBodies(AvatarItems.StartItems().Values);
        var spinner = SpinnerController.Create(root);
        spinner.Node.SetActive(true);
        var messages = MessagesController.Create(root);
        // Deleting a player is a grown-up's decision: the parental gate comes first.
        var gate = ParentalController.Create(root);

        // The screen's one look-up of its managers; its controllers are handed them.
        var managers = GameManagers.Resolve();
        var view = root.AddComponent(new PlayerSelectionView_SC
        {
            Managers = managers,
            btnPlayerToInstantiate = index => BtnPlayerController.Create(container, index, bodies),
            trPlayerButtonsContainer = container,
            spinnerController = spinner,
            messagesController = messages,
            parentalController = gate,
            txtBtnEliminar = deleteLabel,
            imgBtnEliminar = deleteImage,
            txtTitle = title,
        });
        // Comes after the view because it needs it. Both properties are set in the initializer
        // since its Awake reads the current user from the managers and subscribes to the view's
        // events.
        root.AddComponent(new PlayerSelection_SC { Managers = managers, viewController = view });
        delete.OnClick.AddListener(view.ClickDelete);
        back.OnClick.AddListener(view.ClickBack);
        messages.Node.Find("Messages")?.SetAsLastSibling();
        // Reordering is left to the end, since a node added afterwards would come after the gate
        // among its siblings.
        gate.Node.SetAsLastSibling();
    }
}
