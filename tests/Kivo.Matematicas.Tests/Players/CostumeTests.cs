/*
 * Plays the dressing and player-choice screens of a running GameWorld by clicking nodes and
 * advancing the host, then compares what is shown with what is stored. OpenCostume, OpenPlayers
 * and Leave return once the target scene is there and no scene change is under way, so a test can
 * tap at once. Pictures and user data may arrive later than the tap that asked for them, which is
 * why many checks poll with RunUntil. Worn reads the stored outfit and is called after Leave, when
 * the screen's changes have been saved.
 */
using Kivo.Matematicas.Tests.Session;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_CostumeSelection;
using Kivo_PlayerSelection;
using Kivo_Regalos;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Avatar;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Players;

/// <summary>The costume and player screens in the whole game, driven by taps.</summary>
public class CostumeTests
{
    /// <summary>
    /// Opens the screen by the button on Home or, with fromHome false, by asking the scene manager
    /// directly, which suits a test that has prepared data for the screen beforehand. Both the
    /// screen's IsReady and the end of the scene change are awaited, since either may come first.
    /// </summary>
    private static CostumesSelection_SC OpenCostume(GameWorld world, bool fromHome = true)
    {
        world.Host.Advance(0.6);
        if (fromHome) world.Host.Click("HomeScreen/BtnAvatar");
        else SceneLoadManager.Instance!.GoToScene(GameScreens.Costume, 0, GameScreens.Home, true);
        Assert.True(world.RunUntil(() => world.Host.Engine.FindFirst<CostumesSelection_SC>() is { IsReady: true } && SceneLoadManager.Instance is { IsChangingScene: false }), "Costume did not open: " + world.Tail());
        world.Host.Advance(0.5);
        return world.Host.Engine.FindFirst<CostumesSelection_SC>()!;
    }

    /// <summary>
    /// Single throws when no button or more than one carries the id, so a missing or doubled item
    /// fails here and not in a later check.
    /// </summary>
    private static BtnCostumeController Button(CostumesSelection_SC screen, string id) =>
        screen.scrollController.AllButtons.Single(b => b.avatarItemInfo.id == id);

    /// <summary>
    /// Clicks the centre of the node's rectangle, for buttons a test holds as objects and not by
    /// path. The 0.3 seconds give the reaction time to run before the next check.
    /// </summary>
    private static void Tap(GameWorld world, Node node)
    {
        world.Host.ClickCanvas(node.WorldRect.Center);
        world.Host.Advance(0.3);
    }

    /// <summary>
    /// Waits for Home to be active and the change to be over, so callers can read storage or open
    /// the screen again straight away.
    /// </summary>
    private static void Leave(GameWorld world)
    {
        world.Host.Click("Costume/BtnBack");
        Assert.True(world.RunUntil(() => world.Host.Scenes.ActiveSceneName == GameScreens.Home.Name && SceneLoadManager.Instance is { IsChangingScene: false }), "Home did not come back: " + world.Tail());
    }

    /// <summary>
    /// Reads the stored record and not the avatar on screen, so it shows what was really saved.
    /// </summary>
    private static List<string> Worn(int id) => StorageManager.Instance!.GetUserInfo(id)!.listCostumeItemsEquipped;

    [Fact]
    public void A_player_dressed_and_renamed_keeps_it_after_leaving_and_coming_back()
    {
        using var world = new GameWorld();
        var screen = OpenCostume(world);
        Assert.Equal(CostumeParts.BODY, screen.categoriesController.currentSelectedButtonController!.GetCategory());
        // No none button for bodies and faces.
        Assert.False(screen.scrollController.btnNone!.Node.ActiveSelf);

        // Each item is tapped after its category has been opened, because Tap clicks a position on
        // the canvas and the button has to be showing there.
        Tap(world, world.Host.Find("Costume/Categories/BtnCategoryBODY")!);
        Tap(world, Button(screen, "av-base-piel-05").Node);
        Tap(world, world.Host.Find("Costume/Categories/BtnCategoryHAIR")!);
        Assert.True(screen.scrollController.btnNone!.Node.ActiveSelf);
        Tap(world, Button(screen, "av-base-pelo-03").Node);
        Tap(world, world.Host.Find("Costume/Categories/BtnCategoryCLOTHES")!);
        Tap(world, Button(screen, "av-base-traje-02").Node);
        // "None" for clothes is the plain outfit, never a bare mannequin.
        Tap(world, screen.scrollController.btnNone.Node);
        // The picture and the equipped item are polled together: the dictionary alone would not
        // prove that the clothes are drawn.
        Assert.True(world.RunUntil(() => screen.avatarController.imgClothes.Node.ActiveSelf
            && screen.avatarController.dictCostumeItemsEquippedByCategory[AvatarPart.Traje].id == CostumesSelection_SC.kPlainClothesId));

        world.Host.Click("Costume/InputName");
        world.Host.Type("Lucía");
        world.Host.PressKey(Key.Enter);
        world.Host.Click("Costume/BtnLeftHanded");
        Leave(world);

        var id = world.UserId;
        // OrderBy puts the stored ids into a fixed order (body, face, hair, then the rest), so the
        // order of saving does not matter while an extra or missing item still fails. The face was
        // never tapped: it is the one the player already wore.
        Assert.Equal(["av-base-piel-05", "av-base-cara-nino", "av-base-pelo-03", CostumesSelection_SC.kPlainClothesId],
            Worn(id).OrderBy(i => i == "av-base-piel-05" ? 0 : i == "av-base-cara-nino" ? 1 : i == "av-base-pelo-03" ? 2 : 3));
        var record = StorageManager.Instance!.GetUserInfo(id)!;
        Assert.Equal("Lucía", record.name);
        Assert.True(record.leftHanded);
        // The current user's info in memory has to agree with the stored record, both in the name
        // and in the outfit.
        Assert.Equal("Lucía", UserManager.Instance!.Info.Name);
        Assert.Contains(UserManager.Instance.Info.ListCostumeItemsInfo, i => i.id == CostumesSelection_SC.kPlainClothesId);

        // The variable is reassigned so that the checks below look at the screen of this second
        // visit, filled from what the first one saved.
        screen = OpenCostume(world);
        Assert.Equal("av-base-pelo-03", screen.avatarController.dictCostumeItemsEquippedByCategory[AvatarPart.Pelo].id);
        Assert.Equal("av-base-piel-05", screen.avatarController.dictCostumeItemsEquippedByCategory[AvatarPart.Cuerpo].id);
        Assert.Equal(CostumesSelection_SC.kPlainClothesId, screen.avatarController.dictCostumeItemsEquippedByCategory[AvatarPart.Traje].id);
        Assert.Equal("Lucía", screen.inputName.Value);
        Assert.True(screen.btnLeftHanded.IsActivated());
        // Leaving untouched saves nothing.
        Leave(world);
        // The count is 0 although the first visit did save, so it covers this visit alone.
        Assert.Equal(0, screen.Saves);
    }

    [Fact]
    public void Erasing_the_first_name_puts_the_stored_one_back()
    {
        using var world = new GameWorld();
        // Taken before the screen opens, as the value the field must fall back to.
        var before = UserManager.Instance!.Info.Name;
        var screen = OpenCostume(world);
        world.Host.Click("Costume/InputName");
        world.Host.PressKey(Key.Backspace);
        world.Host.PressKey(Key.Enter);
        // Enter and then a click on the next field end the edit in both ways before the value is
        // checked.
        world.Host.Click("Costume/InputSurname");
        Assert.Equal(before, screen.inputName.Value);
        // The edit is still reported as an update, even though the field shows the same name as
        // before.
        Assert.True(screen.nameController.HasNameBeenUpdated());
    }

    [Fact]
    public void A_just_won_hat_opens_its_category_pulsing_and_a_tap_puts_it_on()
    {
        using var world = new GameWorld();
        var hat = AssetsManager.Instance!.System.LoadNow<AvatarItem_SO>("av-c1-01");
        Assert.Equal(AvatarPart.Gorro, hat.categoriaAvatarItem);
        // The hat has to be in the player's storage before the screen opens; the DataBetweenScenes
        // object then tells the screen which item was just won.
        StorageManager.Instance!.SaveNewCostume(world.UserId, hat);
        DataBetweenScenes.FindOrCreate().avatarItemRecentlyAdded = hat;

        var screen = OpenCostume(world, fromHome: false);
        // Opening the screen uses up the carrier object, so a later visit finds no recent item to
        // highlight.
        Assert.Null(DataBetweenScenes.Find());
        Assert.Equal(CostumeParts.ACCESORIES, screen.categoriesController.currentSelectedButtonController!.GetCategory());
        var button = Button(screen, "av-c1-01");
        Assert.True(button.IsHighlighted);
        Assert.True(button.Node.ActiveInHierarchy);
        // A short advance lets the pulse move the scale away from 1. After the tap the scale has
        // to be exactly 1 again, so stopping the pulse must also reset it.
        world.Host.Advance(0.1);
        Assert.NotEqual(1f, button.Node.LocalScale.X);

        Tap(world, button.Node);
        Assert.False(button.IsHighlighted);
        Assert.Equal(1f, button.Node.LocalScale.X);
        Assert.Same(hat, screen.avatarController.dictCostumeItemsEquippedByCategory[AvatarPart.Gorro]);
        Assert.True(world.RunUntil(() => screen.avatarController.imgHat.Node.ActiveSelf));
        Leave(world);
        Assert.Contains("av-c1-01", Worn(world.UserId));
    }

    /// <summary>
    /// hairShown is the key of the expected texture. A hat that covers hair has a drawing for each
    /// pair, named by the hair id, two dashes and the hat id under avatar/bajo-gorro; the crown
    /// leaves the plain hair key in use.
    /// </summary>
    [Theory]
    [InlineData("av-c1-01", "avatar/bajo-gorro/av-base-pelo-04--av-c1-01")] // a beanie: what shows under it, rounded off beside it
    [InlineData("av-c3-01", "avatar/bajo-gorro/av-base-pelo-04--av-c3-01")] // a glass helmet: what is inside it
    [InlineData("av-c4-01", "avatar/av-base-pelo-04")] // a crown sits on the hair
    public void Under_a_hat_the_hair_wears_its_drawing_for_that_hat_and_is_whole_again_without_it(string hatId, string hairShown)
    {
        using var world = new GameWorld();
        var screen = OpenCostume(world);
        var avatar = screen.avatarController;
        var afro = Kivo_User.AvatarItems.StartItems()["av-base-pelo-04"];
        var hat = AssetsManager.Instance!.System.LoadNow<AvatarItem_SO>(hatId);
        avatar.SetAvatarPart(afro, false, null);
        avatar.SetAvatarPart(hat, false, null);
        Assert.True(world.RunUntil(() => avatar.imgHat.Node.ActiveSelf && avatar.imgHair.Texture?.Key == hairShown), avatar.imgHair.Texture?.Key);

        // No wait follows: the whole hair has to be back as soon as the hat is taken off.
        avatar.DisableAvatarPart(AvatarPart.Gorro);
        Assert.Equal("avatar/av-base-pelo-04", avatar.imgHair.Texture!.Key);
        // Another hair under the hat takes its own drawing.
        avatar.SetAvatarPart(hat, false, null);
        avatar.SetAvatarPart(Kivo_User.AvatarItems.StartItems()["av-base-pelo-02"], false, null);
        // Replace derives the key for the other hair: "av-base-pelo-04--av-c1-01" becomes
        // "av-base-pelo-02--av-c1-01". For the crown the result is the plain key of hair 02.
        Assert.True(world.RunUntil(() => avatar.imgHair.Texture?.Key == hairShown.Replace("pelo-04", "pelo-02", StringComparison.Ordinal)), avatar.imgHair.Texture?.Key);
    }

    [Fact]
    public void A_replaced_item_s_picture_is_released_once_no_image_shows_it()
    {
        using var world = new GameWorld();
        var screen = OpenCostume(world);
        var avatar = screen.avatarController;
        var beanie = AssetsManager.Instance!.System.LoadNow<AvatarItem_SO>("av-c1-01");
        var crown = AssetsManager.Instance.System.LoadNow<AvatarItem_SO>("av-c4-01");
        // Waits until the hat image shows a texture other than `before`, compared by reference,
        // because the old picture can stay up while the new one loads. Passing null accepts the
        // first texture that appears.
        Texture WornHat(Texture? before)
        {
            Assert.True(world.RunUntil(() => avatar.imgHat.Texture is { } t && !ReferenceEquals(t, before)));
            return avatar.imgHat.Texture!;
        }

        avatar.SetAvatarPart(beanie, false, null);
        var beanieTexture = WornHat(null);
        avatar.SetAvatarPart(crown, false, null);
        var crownTexture = WornHat(beanieTexture);
        // Once the crown is drawn, no image shows the beanie any more, so its texture has to be
        // among those released.
        Assert.Contains(beanieTexture, world.Host.Renderer.Released);

        // Shown somewhere else too (another avatar, the gift panel): kept.
        new Node("AlsoShown").AddComponent(new Image { Texture = crownTexture });
        avatar.SetAvatarPart(beanie, false, null);
        // The swap is awaited before the negative check; otherwise that check could pass merely
        // because the crown was still being worn.
        WornHat(crownTexture);
        Assert.DoesNotContain(crownTexture, world.Host.Renderer.Released);
    }

    [Fact]
    public void A_school_player_cannot_edit_the_names_and_has_no_players_button()
    {
        using var world = new GameWorld();
        // Set before the screen opens, so the screen meets a school player from the start.
        UserManager.Instance!.Info.ConnectedToSchool = true;
        var name = UserManager.Instance.Info.Name;
        var screen = OpenCostume(world);
        Assert.True(screen.inputName.ReadOnly);
        Assert.True(screen.inputSurname.ReadOnly);
        world.Host.Click("Costume/InputName");
        world.Host.Type("Otro");
        Assert.Equal(name, screen.inputName.Value);
        Assert.False(world.Host.IsActive("Costume/BtnPlayers"));
    }

    [Fact]
    public void A_player_wearing_an_item_the_content_lacks_still_shows()
    {
        using var world = new GameWorld();
        var id = world.UserId;
        StorageManager.Instance!.SaveUserInfo(id, "Ana", "", false, ["av-base-piel-04", "av-zz-retirado", "av-base-cara-nina", "av-base-pelo-02"]);
        // The player is already the current one; it is chosen again so that UserManager takes up
        // the record just saved.
        StorageManager.Instance.ChangeCurrentUser(id);
        // Four ids were saved but three items are expected, because av-zz-retirado is not in the
        // content and is left out.
        Assert.True(world.RunUntil(() => UserManager.Instance!.Info.Name == "Ana" && UserManager.Instance.Info.ListCostumeItemsInfo.Count == 3));

        var screen = OpenCostume(world);
        var avatar = screen.avatarController;
        Assert.True(avatar.IsShown);
        // Full container scale, a body texture and visible hair together show that the unknown id
        // did not stop the rest of the avatar from appearing.
        Assert.Equal(avatar.parentContainerScale, avatar.parentContainer.LocalScale);
        Assert.NotNull(avatar.imgBody.Texture);
        Assert.True(avatar.imgHair.Node.ActiveSelf);
        Assert.DoesNotContain(screen.scrollController.AllButtons, b => b.avatarItemInfo.id == "av-zz-retirado");
    }

    [Fact]
    public void The_animated_face_takes_its_eye_colour_and_plays_after_two_seconds_then_every_twenty()
    {
        using var world = new GameWorld();
        var screen = OpenCostume(world);
        var avatar = screen.avatarController;
        Assert.Equal("av-base-cara-nino", avatar.dictCostumeItemsEquippedByCategory[AvatarPart.Cara].id);
        Assert.NotNull(avatar.rig);
        Assert.True(avatar.rig!.Root.ActiveSelf);
        // The animated rig stands in for the flat face picture, so one has to be off while the
        // other is on.
        Assert.False(avatar.imgFace.Node.ActiveSelf);
        Assert.Equal(Kivo_UI.Theme.Default.Colors.AvatarEyesBoy, avatar.imgAnimatedEyes!.Color);
        Assert.True(avatar.faceAnimator!.GetBool("EsChico"));

        // The schedule of a freshly shown avatar (the screen's own has been running since it opened).
        var fresh = UserAvatarController.Create(world.Host.Find("Costume")!, System.Numerics.Vector2.Zero, 300);
        Assert.True(world.RunUntil(() => fresh.IsShown && fresh.rig!.Root.ActiveSelf));
        Assert.Equal(0, fresh.AnimationsFired);
        world.Host.Advance(2.0);
        Assert.Equal(1, fresh.AnimationsFired);
        Assert.True(fresh.faceAnimator!.IsPlaying);
        // The first animation fired at 2 seconds. This brings the total to 21.5, still one
        // animation; the next 0.6 makes 22.1, just past the second one due at 22.
        world.Host.Advance(19.5);
        Assert.Equal(1, fresh.AnimationsFired);
        Assert.False(fresh.faceAnimator.IsPlaying);
        world.Host.Advance(0.6);
        Assert.Equal(2, fresh.AnimationsFired);

        // The girl's face switches the rig.
        var girl = AvatarItems.StartItems()["av-base-cara-nina"];
        Tap(world, world.Host.Find("Costume/Categories/BtnCategoryFACE")!);
        Tap(world, Button(screen, girl.id).Node);
        // The new face can arrive after the tap, so the switch is awaited. Eye colour and lashes
        // then have to follow the same change.
        Assert.True(world.RunUntil(() => !avatar.faceAnimator.GetBool("EsChico")));
        Assert.False(avatar.faceAnimator.GetBool("EsChico"));
        Assert.Equal(Kivo_UI.Theme.Default.Colors.AvatarEyesGirl, avatar.imgAnimatedEyes.Color);
        Assert.True(avatar.rig.LashesLeft.Node.ActiveSelf);
    }

    /// <summary>
    /// Goes in through the Costume screen's players button, so it does not work for a school
    /// player, whose button is hidden.
    /// </summary>
    private static PlayerSelectionView_SC OpenPlayers(GameWorld world)
    {
        OpenCostume(world);
        world.Host.Click("Costume/BtnPlayers");
        Assert.True(world.RunUntil(() => world.Host.Engine.FindFirst<PlayerSelectionView_SC>() is { IsReady: true } && SceneLoadManager.Instance is { IsChangingScene: false }), "Players did not open: " + world.Tail());
        return world.Host.Engine.FindFirst<PlayerSelectionView_SC>()!;
    }

    [Fact]
    public void Delete_mode_resets_a_player_to_its_defaults_after_confirming()
    {
        using var world = new GameWorld();
        var storage = StorageManager.Instance!;
        // Index 1 in storage is also index 1 among the screen's buttons, as the check for "Marta
        // Gil" below confirms.
        var second = storage.GetAllUsersInfo()[1];
        storage.SaveUserInfo(second.id, "Marta", "Gil", true, ["av-base-piel-01", "av-base-cara-nina"]);

        var view = OpenPlayers(world);
        Assert.Equal(3, view.listPlayerButtonsControllers.Count);
        Assert.Equal(world.UserId, view.currentBtnPlayerControllerSelected!.GetUserIdForPlayerAtThisButton());
        Assert.Equal("Marta Gil", view.listPlayerButtonsControllers[1].txtPlayerName.Value);

        // A grown-up opens the delete mode: the parental gate comes first, a wrong picture keeps it shut.
        var gate = view.parentalController!;
        world.Host.Click("PlayerSelection/BtnEliminar");
        Assert.True(gate.IsShown);
        // Showing the gate must not change the mode by itself; that happens after the right
        // pictures have been tapped.
        Assert.Equal(TMode.SELECTION, view.operationMode);
        world.Host.Advance(1);
        Tap(world, gate.listParentalButtonsWithDefinitions.First(b => b != gate.correctButton).parentalButton.Node);
        world.Host.Advance(1.5);
        Assert.False(gate.IsShown);
        Assert.Equal(TMode.SELECTION, view.operationMode);
        world.Host.Click("PlayerSelection/BtnEliminar");
        world.Host.Advance(1);
        // The gate's pictures, in the order its instruction wrote.
        foreach (var b in gate.correctSequence.ToList()) Tap(world, b.parentalButton.Node);
        world.Host.Advance(1.5);
        Assert.Equal(TMode.DELETE, view.operationMode);
        Tap(world, view.listPlayerButtonsControllers[1].Node);
        world.Host.Advance(0.5);
        // The tap on a player in delete mode brings up a question first. Nothing is reset until
        // its OK button is clicked.
        Assert.True(world.Host.IsActive("PlayerSelection/Messages"));
        world.Host.Click("PlayerSelection/Messages/Box/Content/Buttons/BtnOk");
        // The condition steps the host itself each time it is evaluated, on top of what RunUntil
        // does. It holds once the button has loaded its player again and the spinner exists and
        // has stopped.
        Assert.True(world.RunUntil(() =>
        {
            world.Host.Step();
            return view.listPlayerButtonsControllers[1].IsLoaded() && view.spinnerController is { spinning: false };
        }));
        Assert.Equal(TMode.SELECTION, view.operationMode);
        // The record is found under the same id, so the player is reset and not removed. Hair 02
        // was missing from the outfit saved above, so finding it proves that the default outfit
        // has replaced that one.
        var reset = storage.GetUserInfo(second.id)!;
        Assert.Equal("Jugador 2", reset.name);
        Assert.Equal("", reset.surname);
        Assert.Contains("av-base-pelo-02", reset.listCostumeItemsEquipped);
        Assert.Equal("Jugador 2", view.listPlayerButtonsControllers[1].txtPlayerName.Value);
        // The current player stays current.
        Assert.Equal(world.UserId, storage.GetIdForCurrentUser());
    }

    [Fact]
    public void Choosing_another_player_offline_makes_it_current_and_opens_its_costume()
    {
        using var world = new GameWorld();
        var view = OpenPlayers(world);
        // The selected player does nothing.
        Tap(world, view.listPlayerButtonsControllers[0].Node);
        // Buttons left unblocked show that tapping the current player has not started a change of
        // player.
        Assert.False(view.blockedButtons);

        var third = view.listPlayerButtonsControllers[2];
        Tap(world, third.Node);
        Assert.True(world.RunUntil(() => world.Host.Engine.FindFirst<CostumesSelection_SC>() is { IsReady: true }), world.Tail());
        Assert.Equal(third.GetUserIdForPlayerAtThisButton(), StorageManager.Instance!.GetIdForCurrentUser());
        // Storage already names the new player, but the info in memory may follow later and is
        // therefore awaited.
        Assert.True(world.RunUntil(() => UserManager.Instance!.Info.Id == third.GetUserIdForPlayerAtThisButton()));
        // GetValueOrDefault gives null while no hair is equipped yet, so the poll keeps waiting
        // where an indexer would throw.
        Assert.True(world.RunUntil(() => world.Host.Engine.FindFirst<CostumesSelection_SC>()!.avatarController.dictCostumeItemsEquippedByCategory.GetValueOrDefault(AvatarPart.Pelo)?.id == "av-base-pelo-03"));
    }
}
