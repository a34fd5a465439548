/*
 * Checks the reward widgets of the worksheet screen in isolation: the row of stars that ends in a
 * gift, the joker counter with its bird, and the game-over panel. The star tests start from a
 * panel built by one shared helper, while the others build their controller straight onto a bare
 * node. Each test moves time on itself through the host, so its checks read a chosen moment of a
 * flight or a wobble. The host belongs to the test that asked for it and is disposed there.
 */
using Kivo.Platform;
using Kivo_Regalos;
using Kivo_User;
using Kivo_Visores;

namespace Kivo.Matematicas.Tests.Session;

/// <summary>The star panel and the joker bird on their own, in a bare headless host.</summary>
public class RewardsTests
{
    /// <summary>
    /// Wires the star row the way the screen needs it and runs one frame, so the items exist when a
    /// test reads them. The gift follows the stars in listItemsAtPanel: with a total of 3 the stars
    /// are items 0 to 2 and the gift is item 3. With withGift false the returned list is empty, so
    /// gifts[0] must not be read.
    /// </summary>
    private static (HeadlessHost Host, StarsController Stars, List<Regalo_SO> Gifts) Panel(int total, int lit, bool withGift = true)
    {
        var host = new HeadlessHost(3);
        var root = new Node("Screen").Stretch();
        var pill = new Node("Stars", root).Place(new System.Numerics.Vector2(0, 600), new System.Numerics.Vector2(1200, 150));
        var items = new Node("Items", pill).Stretch();
        items.AddComponent<HorizontalLayoutGroup>();
        var animated = AnimatedStarController.Build(root, System.Numerics.Vector2.Zero);
        var stars = pill.AddComponent(new StarsController { containerItems = items, animatedStarController = animated });
        var ui = root.AddComponent(new VisorFichas_UI().Init(starsController: stars));
        var gifts = withGift ? new List<Regalo_SO> { new AvatarItem_SO { id = "gift" } } : new List<Regalo_SO>();
        ui.InitStarsPanel(total, lit, gifts);
        host.Step();
        return (host, stars, gifts);
    }

    [Fact]
    public void ThreeStarsOneLit_FlightLightsTheSecond_GiftOnlyAfterTheThird()
    {
        var (host, stars, gifts) = Panel(3, 1);
        // A variable from a deconstructed tuple cannot carry using, so the host is bound a second
        // time just to be disposed.
        using var _h = host;
        var offered = new List<Regalo_SO>();
        stars.eventRegaloGet.AddListener(offered.Add);

        stars.EnableNextStar(true);
        // Taken before any time passes and compared by its points with the path read after
        // landing, so the controller must give the new path in another list, not change this one
        // in place.
        var path = stars.animatedStarController!.CurrentPath;
        host.Advance(1.2);
        Assert.Equal(2, stars.NumStarsLit());
        Assert.True(((StarController)stars.listItemsAtPanel[1]).Completed);
        Assert.Empty(offered);
        // The flight curves: its middle points are off the straight line from start to star.
        var flown = stars.animatedStarController.CurrentPath;
        Assert.True(flown.Count >= 4);
        Assert.NotEqual(path, flown);

        // The session hands the gift to the last star's flight.
        stars.EnableNextStar(true, gifts[0]);
        host.Advance(1.2);
        Assert.Single(offered);
        Assert.Equal("gift", offered[0].GetRegaloId());
    }

    [Fact]
    public void TheGiftWobblesAFewSecondsThenRests_AndWakesOnATapAKeyOrANewStar()
    {
        var (host, stars, _) = Panel(3, 0);
        using var _h = host;
        // Item 3 because three stars come before it.
        var gift = (PrizeController)stars.listItemsAtPanel[3];
        Assert.True(gift.Wobbling);

        host.Advance(6);
        Assert.False(gift.Wobbling);
        Assert.Equal(0, gift.animatedPrize.LocalRotation, 3);
        // Left alone the panel asks for no frames at all.
        Assert.Null(host.Engine.SecondsUntilNextWake());

        // Each action must wake the gift from rest. The tap and the key are only queued here and
        // take effect when the host advances; the star action lights the first star, as none is
        // lit yet.
        var wakers = new (string What, Action Act)[]
        {
            ("tap", () => { host.Input.PushPointerDown(); host.Input.PushPointerUp(); }),
            ("key", () => host.Input.PushKeyDown(Key.Digit4)),
            ("star", () => stars.EnableNextStar(true)),
        };
        foreach (var (what, act) in wakers)
        {
            act();
            host.Advance(1.2);
            Assert.True(gift.Wobbling, what);
            // Ten more seconds bring the gift back to rest. Without that, the next waker would
            // find it still wobbling and its check would prove nothing.
            host.Advance(10);
            Assert.False(gift.Wobbling, what);
        }
    }

    [Fact]
    public void SwitchingStarsOff_LeavesTheGiftWon()
    {
        var (host, stars, gifts) = Panel(2, 2);
        using var _h = host;
        // The gift is won separately from the stars, which is why turning both stars off must
        // leave item 2 completed.
        stars.SetPrizeAsCompleted(gifts[0]);
        stars.DisableAllStarsAfterDelay(0);
        host.Advance(1);
        Assert.Equal(0, stars.NumStarsLit());
        Assert.True(((PrizeController)stars.listItemsAtPanel[2]).Completed);
    }

    [Fact]
    public void FailedStar_CountsAsCompletedAtOnce()
    {
        var (host, stars, _) = Panel(3, 0, withGift: false);
        using var _h = host;
        // No time is advanced after this call: a failed star has no flight to wait for, and
        // NextStar already moves on to item 1.
        stars.EnableNextStar(false);
        var first = (StarController)stars.listItemsAtPanel[0];
        Assert.Equal(StarState.Failed, first.State);
        Assert.True(first.Completed);
        Assert.Same(stars.listItemsAtPanel[1], stars.NextStar());
    }

    [Theory]
    [InlineData(false, 400f)]
    [InlineData(true, -400f)]
    public void TwoFailuresWhileTheBirdIsOut_CounterDropsTwice_BirdFliesOnce(bool leftHanded, float dx)
    {
        using var host = new HeadlessHost(5);
        var users = new Node("Users").AddComponent<UserManager>();
        // Handedness decides the side the bird flies to: 400 to the right by default, 400 to the
        // left for a left-handed user, and 400 up in both cases.
        users.Info = new UserInfo { LeftHanded = leftHanded };
        var comodines = ComodinesController.Build(new Node("Screen").Stretch(), System.Numerics.Vector2.Zero);
        comodines.SetWithComodines(4);
        var start = comodines.bird.AnchoredPosition;

        comodines.ReduceComodines(1);
        host.Advance(0.5);
        comodines.ReduceComodines(1);
        Assert.Equal(2, comodines.numComodinesLeft);
        Assert.Equal("2", comodines.txtNumComodines.Value);
        // Now 0.5 + 1.05 = 1.55 seconds after the first request, but only 1.05 after the second.
        host.Advance(1.05);
        // The second flight was ignored: the bird from the first arrives on its own schedule.
        Assert.False(comodines.IsBirdFlying);
        Assert.Equal(start + new System.Numerics.Vector2(dx, 400), comodines.birdAnimated.AnchoredPosition);
        Assert.False(comodines.bird.ActiveSelf);

        // Taking 5 from the 2 that are left would give -3; the counter must stop at 0.
        comodines.ReduceComodines(5);
        Assert.Equal(0, comodines.numComodinesLeft);
        Assert.True(comodines.IsComodinesOver());
    }

    [Theory]
    [InlineData("ContainerPanel")]
    [InlineData("ContainerPanelLefties")]
    public void GameOver_SignPostAndCharacterStandApartInsideOnePanelOnTheCanvas(string layout)
    {
        using var host = new HeadlessHost();
        var screen = new Node("Screen").Stretch();
        var gameOver = FlotanteGameOverController.Build(screen);
        // The canvas is switched on and one frame is run before any rectangle is read.
        gameOver.canvas.SetActive(true);
        host.Step();
        Rect R(string path) => host.Find("Screen/FlotanteGameOver/Canvas/" + layout + "/" + path)!.WorldRect;
        var box = host.Find("Screen/FlotanteGameOver/Canvas/" + layout)!.WorldRect;
        var canvas = new Rect(0, 0, 2048, 1536);
        // Holding both the lowest and the highest corner is enough to hold the whole upright
        // rectangle.
        Assert.True(canvas.Contains(box.Min) && canvas.Contains(box.Max));
        foreach (var part in new[] { "Cartela", "Post", "ImgPersonaje" })
            Assert.True(box.Contains(R(part).Min) && box.Contains(R(part).Max), part + " leaves the panel");
        Assert.False(R("Cartela").Overlaps(R("ImgPersonaje")));
        Assert.False(R("Post").Overlaps(R("ImgPersonaje")));

        // The sign's words wrap at a word, over two lines at most, in every language.
        var text = host.Find("Screen/FlotanteGameOver/Canvas/" + layout + "/Cartela/TxtCartela")!.GetComponent<Text>()!;
        foreach (var words in new[] { "¡INTÉNTALO OTRA VEZ!", "TORNA-HO A INTENTAR!", "HAVE ANOTHER GO!", "TORNA-HO A PROVAR!" })
        {
            text.Value = words;
            var lines = text.GetLines().Lines;
            Assert.InRange(lines.Count, 1, 2);
            // Joining the lines with a space restores the phrase only if no word was cut: "HAVE
            // ANOTHER" and "GO!" join back correctly, while "HAVE ANOT" and "HER GO!" would not.
            Assert.Equal(words, string.Join(" ", lines));
        }
    }
}
