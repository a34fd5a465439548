/*
 * Turns a story key into SVG markup: ProblemScene finds the key in Scenes, creates an Svg of
 * SceneW by SceneH, runs the stored action on it and returns the text. Each action paints its
 * backdrop first and the subject after it, because later shapes cover earlier ones; the same order
 * decides what hides what inside every figure. Figure methods mostly take a centre x and a ground,
 * waterline or centre y, and place their shapes by offsets from that point. Some also use literal
 * canvas coordinates, so they fit only the positions given in Scenes. The Svg handed from call to
 * call carries the whole drawing.
 */
namespace Kivo.ContentTools.Curriculum;

/// <summary>
/// The word problems' scenes, one per story family: the place or the one thing the story is about
/// (a tree, a bus, a shop front, a lorry), never a set of the things it counts, so a picture cannot
/// disagree with the numbers the statement gives. Drawn at twice the size the screen shows.
/// </summary>
public static partial class Pictures
{
    /// <summary>
    /// At half size this is 440 by 330 on screen. The backdrop follows these constants, but the
    /// figures do not: Scenes passes 440 as the centre because it is half of 880, and roads,
    /// curtains and fences use literals, so a new size means revisiting them.
    /// </summary>
    private const int SceneW = 880, SceneH = 660;
    /// <summary>
    /// Wood is also the base for Svg.Dark in the crate and the basket, so changing it shifts their
    /// slats and handle as well as the fill.
    /// </summary>
    private const string Sky = "#D6ECFA", Grass = "#A8D98A", Wall = "#F7EAD3", Floor = "#D9B98C", Water = "#7CC6F2", Wood = "#C98B4E", White = "#FFFFFF";

    /// <summary>
    /// Keys match by ordinal comparison, so case and accents count: "Arbol" does not find "arbol".
    /// The index form of the initializer lets a repeated key silently replace the earlier entry
    /// instead of throwing. Colours inside the lambdas are read when a scene is drawn, not when
    /// this table is built.
    /// </summary>
    private static readonly Dictionary<string, Action<Svg>> Scenes = new(StringComparer.Ordinal)
    {
        ["arbol"] = g => { Outdoor(g); Tree(g, 440, 580, 1.0, false); },
        ["naranjos"] = g => { Outdoor(g); Tree(g, 300, 560, 1.0, false); Crate(g, 620, 560, Orange); },
        ["cerezas"] = g => { Outdoor(g); Basket(g, 440, 560, Red); },
        ["granja"] = g => { Outdoor(g); Barn(g, 440, 560); },
        ["peces"] = g => { Indoor(g); Tank(g, 440, 520); },
        ["estanque"] = g => { Outdoor(g); Pond(g, 440, 500); },
        ["patio"] = g => { Outdoor(g); Slide(g, 440, 570); },
        ["equipo"] = g => { Outdoor(g); Goal(g, 440, 560); },
        ["globos"] = g => { Indoor(g); PartyTable(g, 440, 560); },
        ["galletas"] = g => { Indoor(g); Plate(g, 440, 520); },
        ["autobus"] = g => { Outdoor(g); Bus(g, 440, 540); },
        ["tren"] = g => { Outdoor(g); Engine(g, 440, 540); },
        ["coche"] = g => { Outdoor(g); Car(g, 440, 540, Blue); },
        ["coches"] = g => { Outdoor(g); ParkingSign(g, 440, 580); },
        ["camion"] = g => { Outdoor(g); Lorry(g, 440, 540, Orange); },
        ["camiones"] = g =>
        {
            // The backdrop stays outside the scaled groups, so it fills the whole canvas while the
            // lorries are drawn at half size.
            Outdoor(g);
            // Lorry still gets its usual position and the group moves it: x becomes 20 + 440 / 2 =
            // 240 and the ground 150 + 540 / 2 = 420. A lorry reaches from x - 330 to x + 320, so
            // at half size this one covers 75 to 400.
            g.Raw("<g transform=\"translate(20 150) scale(0.5)\">");
            Lorry(g, 440, 540, Orange);
            // Closes the first group before opening the second; nested groups would multiply the
            // scales to a quarter. Here the centre lands at 430 + 220 = 650, so the second lorry
            // covers 485 to 810 and stays clear of the first.
            g.Raw("</g><g transform=\"translate(430 190) scale(0.5)\">");
            Lorry(g, 440, 540, Green);
            // Every group opened through Raw has to be closed by hand, or the markup is not well
            // formed.
            g.Raw("</g>");
        },
        ["avion"] = g => { SkyOnly(g); Plane(g, 440, 330); },
        ["barco"] = g => { Sea(g); Ship(g, 440, 470); },
        ["turistas"] = g => { Sea(g); Island(g, 440, 500); },
        ["embalse"] = g => { Outdoor(g); Dam(g, 440, 560); },
        ["grifo"] = g => { Indoor(g); Tap(g, 440, 200); },
        ["mapa"] = g => { Indoor(g); MapSheet(g, 440, 340); },
        ["tienda"] = g => Shop(g, Purple, "shirt"),
        ["fruteria"] = g => Shop(g, Green, "apple"),
        ["heladeria"] = g => Shop(g, Pink, "icecream"),
        ["pasteleria"] = g => Shop(g, Orange, "cupcake"),
        ["pasteles"] = g => Shop(g, Orange, "cupcake"),
        ["panaderia"] = g => Shop(g, Brown, "bread"),
        ["juguete"] = g => Shop(g, Teal, "teddy"),
        ["cine"] = g => Shop(g, Red, "film"),
        ["biblioteca"] = g => Shop(g, Blue, "book"),
        ["museo"] = g => { Outdoor(g); Museum(g, 440, 560); },
        ["colegio"] = g => { Outdoor(g); School(g, 440, 560); },
        ["ciudad"] = g => { Outdoor(g); Skyline(g); },
        ["fabrica"] = g => { Outdoor(g); Factory(g, 440, 560); },
        ["almacen"] = g => { Outdoor(g); Warehouse(g, 440, 560); },
        ["estadio"] = g => { Outdoor(g); Stadium(g, 440, 520); },
        ["concierto"] = g => { Indoor(g, "#3C3A5E", "#5B4A3A"); Stage(g, 440, 560); },
        ["carrera"] = g => { Outdoor(g); FinishLine(g, 440, 560); },
        ["clase"] = g => { Indoor(g); Board(g, 440, 300); },
        ["sillas"] = g => { Indoor(g); Board(g, 440, 300); },
        ["huerto"] = g => { Outdoor(g); GardenTools(g, 440, 570); },
        ["sacos"] = g => { Outdoor(g); Tractor(g, 440, 560); },
        ["calendario"] = g => { Sea(g); Beach(g); },
        ["viaje"] = g => { Indoor(g); Suitcase(g, 440, 560); },
        ["bici"] = g => { Outdoor(g); Bicycle(g, 380, 540); Helmet(g, 700, 560); },
        ["libro"] = g => { Indoor(g); OpenBook(g, 440, 400); },
        ["cromos"] = g => { Indoor(g); Album(g, 440, 360); },
        ["cuadernos"] = g => { Indoor(g); Parcel(g, 440, 520, Blue, "notebook"); },
        ["lapices"] = g => { Indoor(g); Parcel(g, 440, 520, Yellow, "pencil"); },
        ["latas"] = g => { Indoor(g); Parcel(g, 440, 520, Wood, "can"); },
        ["huevos"] = g => { Indoor(g); Parcel(g, 440, 520, "#C9B79C", "egg"); },
        ["caramelos"] = g => { Indoor(g); PaperBag(g, 440, 560, "sweet"); },
        ["canicas"] = g => { Indoor(g); PaperBag(g, 440, 560, "ball"); },
        ["torres"] = g => { Indoor(g); ToyChest(g, 440, 560); },
        ["videojuego"] = g => { Indoor(g); Controller(g, 440, 360); },
        ["premio"] = g => { Indoor(g); Trophy(g, 440, 560); },
        ["cuerda"] = g => { Indoor(g); Rope(g, 440, 400); },
        ["tela"] = g => { Indoor(g); Cloth(g, 440, 420); },
        ["reloj"] = g => { Indoor(g); Hourglass(g, 440, 330); },
    };

    /// <summary>
    /// The keys come straight from the table, so each name listed here is accepted by ProblemScene,
    /// and a new entry in Scenes shows up without another change.
    /// </summary>
    public static IReadOnlyCollection<string> ProblemScenes => Scenes.Keys;

    /// <summary>
    /// Returns the finished markup for one key. Each call starts from its own Svg, so shapes from
    /// one scene do not reach the next.
    /// </summary>
    public static string ProblemScene(string scene)
    {
        // An unknown key stops with the key in the message rather than giving an empty picture. A
        // null key fails earlier, with the ArgumentNullException that TryGetValue throws.
        if (!Scenes.TryGetValue(scene, out var draw)) throw new InvalidOperationException("sin dibujo para la escena " + scene);
        var g = new Svg(SceneW, SceneH);
        draw(g);
        return g.ToString();
    }

    /// <summary>
    /// Fills the canvas with two colours that meet at y = split, cut to a rounded card. Call it
    /// once per picture, since it defines the id "card" and an id must be unique within a document.
    /// </summary>
    private static void Backdrop(Svg g, string top, string bottom, double split)
    {
        // An 8 unit margin on each side gives a card from (8, 8) to (872, 652).
        g.Raw($"<clipPath id=\"card\"><rect x=\"8\" y=\"8\" width=\"{SceneW - 16}\" height=\"{SceneH - 16}\" rx=\"48\"/></clipPath>");
        // The clip covers just the two colour bands. The group closes before any figure is drawn,
        // so figures are not cut at the card's edge.
        g.Raw("<g clip-path=\"url(#card)\">");
        g.Rect(0, 0, SceneW, SceneH, top, 0, 0);
        // The lower band takes what is left below split. With split equal to SceneH its height is
        // 0, and SVG does not render a rectangle of zero height.
        g.Rect(0, split, SceneW, SceneH - split, bottom, 0, 0);
        g.Raw("</g>");
    }

    private static void Outdoor(Svg g) => Outdoor(g, true);

    /// <summary>
    /// The horizon is at 470, so a figure whose ground is 540 to 580 stands on the grass with its
    /// upper part against the sky.
    /// </summary>
    private static void Outdoor(Svg g, bool sun)
    {
        Backdrop(g, Sky, Grass, 470);
        if (sun) g.Circle(760, 110, 50, Yellow, 5);
        Cloud(g, 170, 120);
    }

    private static void SkyOnly(Svg g)
    {
        // The split at SceneH leaves the lower band with no height, so the sky fills the card;
        // passing Sky twice keeps the result the same if the split moves.
        Backdrop(g, Sky, Sky, SceneH);
        Cloud(g, 170, 150);
        Cloud(g, 690, 520);
    }

    private static void Sea(Svg g)
    {
        // The water starts at 400, above the waterlines of 470 and 500 that Scenes passes, so ship
        // and island have sea behind them as well as in front.
        Backdrop(g, Sky, Water, 400);
        g.Circle(760, 110, 50, Yellow, 5);
        // Four waves start at x = 80, 280, 480 and 680, with y alternating between 460 and 520
        // because i % 2 is taken before the multiplication. Each is 100 wide: a crest first, since
        // negative y goes up, then a trough.
        for (int i = 0; i < 4; i++) g.Path($"M{80 + i * 200},{460 + i % 2 * 60} q25,-18 50,0 q25,18 50,0", "none", 6, "#4FA3D6");
    }

    private static void Indoor(Svg g) => Indoor(g, Wall, Floor);

    /// <summary>
    /// The floor begins at 500. The concert scene passes its own dark wall and floor through this
    /// overload; the other rooms use the defaults.
    /// </summary>
    private static void Indoor(Svg g, string wall, string floor) => Backdrop(g, wall, floor, 500);

    /// <summary>
    /// Three white shapes overlap and have no outline, so they read as one cloud; a stroke would
    /// show where they cross. Around (x, y) the cloud reaches 90 to each side, 74 up and 38 down.
    /// </summary>
    private static void Cloud(Svg g, double x, double y)
    {
        g.Ellipse(x, y, 90, 38, White, 0);
        g.Circle(x - 35, y - 20, 38, White, 0);
        g.Circle(x + 25, y - 28, 46, White, 0);
    }

    /// <summary>
    /// Each offset is multiplied by k and measured from the ground, so the tree grows or shrinks
    /// upwards while its foot stays put. Outline widths are not scaled. The nest is drawn when
    /// fruit is false.
    /// </summary>
    private static void Tree(Svg g, double x, double ground, double k, bool fruit)
    {
        g.Rect(x - 30 * k, ground - 230 * k, 60 * k, 230 * k, Brown, 18 * k, 6);
        // The crown is drawn after the trunk and hides its top: at k = 1 the trunk rises to ground
        // - 230 while this circle comes down to ground - 180.
        g.Circle(x, ground - 330 * k, 150 * k, Green, 7);
        g.Circle(x - 120 * k, ground - 260 * k, 90 * k, Green, 7);
        g.Circle(x + 120 * k, ground - 260 * k, 90 * k, Green, 7);
        g.Ellipse(x - 50 * k, ground - 400 * k, 40 * k, 22 * k, "#7FD08A", 0, -25);
        // A nest in the branches: where birds come and go.
        if (!fruit) g.Ellipse(x + 70 * k, ground - 300 * k, 48 * k, 22 * k, "#8A5A2B", 5);
    }

    private static void Crate(Svg g, double x, double ground, string colour)
    {
        g.Rect(x - 110, ground - 130, 220, 130, Wood, 14, 6);
        g.Line(x - 100, ground - 65, x + 100, ground - 65, Svg.Dark(Wood), 6);
        // One flat mound in the given colour stands for the contents, so no number of pieces can
        // be read from it. It spans ground - 164 to ground - 116 and so covers the crate's rim at
        // ground - 130.
        g.Ellipse(x, ground - 140, 100, 24, colour, 5);
    }

    private static void Basket(Svg g, double x, double ground, string cloth)
    {
        // The handle goes first so that the body and the cloth cover its lower ends.
        g.Path($"M{Svg.F(x - 170)},{Svg.F(ground - 200)} q170,-170 340,0", "none", 16, Svg.Dark(Wood));
        g.Path($"M{Svg.F(x - 190)},{Svg.F(ground - 200)} h380 l-40,200 h-300 z", Wood, 7);
        // The slats lean with the basket, which narrows from 380 at the rim to 300 at the foot:
        // the outermost one starts 120 from the centre and ends 110 from it.
        for (int i = -2; i <= 2; i++) g.Line(x + i * 60, ground - 190, x + i * 55, ground - 10, Svg.Dark(Wood), 4);
        // A checked cloth covers what is inside.
        g.Path($"M{Svg.F(x - 200)},{Svg.F(ground - 210)} q200,-60 400,0 l-20,30 q-180,-40 -360,0 z", cloth, 6);
    }

    private static void Barn(Svg g, double x, double ground)
    {
        g.Polygon([(x - 220, ground - 250), (x, ground - 400), (x + 220, ground - 250)], "#B23A32", 7);
        // The wall starts 10 above the roof's lower edge and is drawn over it, so no gap shows at
        // the join.
        g.Rect(x - 200, ground - 260, 400, 260, Red, 10, 7);
        g.Rect(x - 80, ground - 170, 160, 170, White, 8, 6);
        g.Line(x - 75, ground - 165, x + 75, ground - 5, "#C9CED6", 8);
        g.Line(x + 75, ground - 165, x - 75, ground - 5, "#C9CED6", 8);
        g.Circle(x, ground - 320, 36, White, 6);
        // The fences have fixed x positions. With the barn at 440 its wall covers 240 to 640,
        // which leaves 10 on each side; another x would need other fence ends.
        FenceRun(g, 30, 230, ground - 10);
        FenceRun(g, 650, 850, ground - 10);
    }

    private static void FenceRun(Svg g, double x0, double x1, double ground)
    {
        g.Rect(x0, ground - 90, x1 - x0, 18, White, 6, 4);
        g.Rect(x0, ground - 50, x1 - x0, 18, White, 6, 4);
        // The test looks at the left edge of a picket, which is 20 wide. From 30 to 230 the
        // pickets stand at 40, 90, 140 and 190, and the last one ends at 210. A run of 10 or less
        // gets none.
        for (double x = x0 + 10; x < x1; x += 50) g.Rect(x, ground - 110, 20, 110, White, 8, 4);
    }

    private static void Tank(Svg g, double x, double bottom)
    {
        g.Rect(x - 300, bottom - 20, 600, 40, Brown, 10, 6);
        g.Rect(x - 280, bottom - 380, 560, 360, "#BFE6FA", 26, 7, "#5A9CC8");
        g.Rect(x - 270, bottom - 320, 540, 290, Water, 20, 0);
        g.Ellipse(x, bottom - 40, 240, 22, "#E9D8B8", 0);
        // Each pair is a plant's offset from the centre and its height. The path climbs h while
        // bulging left and comes back down bulging right, which closes the leaf at its foot. The
        // tallest, 190, tops out at bottom - 230, below the water surface at bottom - 320.
        foreach (var (px, h) in new[] { (-190.0, 170.0), (-140.0, 120.0), (160.0, 190.0), (210.0, 110.0) })
            g.Path($"M{Svg.F(x + px)},{Svg.F(bottom - 40)} q-30,{Svg.F(-h / 2)} 0,{Svg.F(-h)} q30,{Svg.F(h / 2)} 0,{Svg.F(h)} z", Green, 5);
        // Offsets here count up from the bottom of the tank, so by is subtracted. The bubbles grow
        // as they rise, and the highest still sits under the surface.
        foreach (var (bx, by, r) in new[] { (30.0, 260.0, 14.0), (50.0, 210.0, 10.0), (20.0, 170.0, 8.0) }) g.Circle(x + bx, bottom - by, r, White, 3);
    }

    private static void Pond(Svg g, double x, double cy)
    {
        g.Ellipse(x, cy, 340, 110, Water, 7);
        g.Ellipse(x - 60, cy - 20, 120, 30, "#A5DAF7", 0);
        // Each pad is the larger part of an ellipse, chosen by the large-arc flag, with the rest
        // cut off by the straight edge back to the start.
        foreach (var (px, py) in new[] { (-200.0, 10.0), (150.0, 30.0) })
            g.Path($"M{Svg.F(x + px)},{Svg.F(cy + py)} a42,22 0 1,1 30,16 l-30,-16 z", Green, 5);
        // The reeds are rooted at cy + 20 and 300 or 330 from the centre, inside the pond's half
        // width of 340, so they stand in the water near its ends.
        foreach (var px in new[] { -330.0, -300.0, 300.0, 330.0 })
        {
            g.Line(x + px, cy + 20, x + px, cy - 130, Svg.Dark(Green), 7);
            g.Ellipse(x + px, cy - 130, 12, 34, Brown, 4);
        }
    }

    private static void Slide(Svg g, double x, double ground)
    {
        g.Rect(x - 220, ground - 330, 24, 330, Grey, 8, 5);
        g.Rect(x - 120, ground - 330, 24, 330, Grey, 8, 5);
        g.Rect(x - 230, ground - 340, 150, 26, Red, 10, 5);
        // The rungs sit 64 apart, from ground - 266 to ground - 74. They run from x - 210 to x -
        // 110, so both ends land inside the posts.
        for (int i = 1; i < 5; i++) g.Line(x - 210, ground - 330 + i * 64, x - 110, ground - 330 + i * 64, "#5A6B7D", 8);
        // The outline follows the top edge of the chute down from the right-hand post, drops 30 at
        // the foot and returns along the underside. That makes the chute 40 thick at the top and
        // 30 at the bottom.
        g.Path($"M{Svg.F(x - 96)},{Svg.F(ground - 330)} C{Svg.F(x + 40)},{Svg.F(ground - 300)} {Svg.F(x + 60)},{Svg.F(ground - 40)} {Svg.F(x + 230)},{Svg.F(ground - 30)} l0,30 C{Svg.F(x + 40)},{Svg.F(ground)} {Svg.F(x + 10)},{Svg.F(ground - 260)} {Svg.F(x - 96)},{Svg.F(ground - 290)} z", Yellow, 7);
        g.Ellipse(x + 250, ground, 120, 20, "#E9D8B8", 0);
    }

    private static void Goal(Svg g, double x, double ground)
    {
        g.Rect(x - 300, ground - 260, 600, 260, "none", 0, 4, "#B8C2CC");
        // The net divides 600 by 260 into ten columns of 60 and five rows of 52. The loops skip
        // the outer edges, which the posts and the bar cover afterwards.
        for (int i = 1; i < 10; i++) g.Line(x - 300 + i * 60, ground - 260, x - 300 + i * 60, ground, "#D5DCE3", 3);
        for (int i = 1; i < 5; i++) g.Line(x - 300, ground - i * 52, x + 300, ground - i * 52, "#D5DCE3", 3);
        g.Rect(x - 310, ground - 270, 20, 270, White, 6, 5);
        g.Rect(x + 290, ground - 270, 20, 270, White, 6, 5);
        g.Rect(x - 310, ground - 270, 620, 20, White, 6, 5);
        Sprite(g, "ball", x + 200, ground + 40, 110);
    }

    private static void PartyTable(Svg g, double x, double ground)
    {
        g.Rect(x - 280, ground - 180, 560, 30, Pink, 10, 6);
        g.Rect(x - 250, ground - 150, 24, 150, Wood, 6, 5);
        g.Rect(x + 226, ground - 150, 24, 150, Wood, 6, 5);
        g.Rect(x - 110, ground - 300, 220, 120, "#FBE3C8", 20, 6);
        g.Rect(x - 110, ground - 300, 220, 40, Pink, 20, 0);
        g.Rect(x - 8, ground - 360, 16, 60, Yellow, 6, 4);
        g.Ellipse(x, ground - 372, 10, 16, Orange, 0);
        // Bunting across the wall: the party where the balloons were.
        g.Path("M60,90 Q440,200 820,90", "none", 5, Grey);
        for (int i = 0; i < 7; i++)
        {
            double bx = 120 + i * 107, by = 90 + 110 * (1 - Math.Pow((bx - 440) / 380, 2)) * 0.95;
            // The index wraps after four colours, so seven flags come out red, yellow, blue,
            // green, red, yellow, blue. Like the string, the flags use canvas coordinates and do
            // not move with the table.
            g.Polygon([(bx - 30, by - 8), (bx + 30, by - 8), (bx, by + 48)], new[] { Red, Yellow, Blue, Green }[i % 4], 4);
        }
    }

    private static void Plate(Svg g, double x, double cy)
    {
        g.Ellipse(x, cy, 300, 100, White, 7);
        g.Ellipse(x, cy - 6, 220, 64, "#F1F3F6", 0);
        foreach (var (px, py) in new[] { (-60.0, -10.0), (40.0, 6.0), (90.0, -20.0) }) g.Circle(x + px, cy + py, 7, "#D9A066", 0);
        g.Rect(x + 230, cy - 300, 110, 220, "#EAF6FD", 20, 6, "#8FC6E8");
        // The white fill is inset by 10 on each side, which leaves the glass's outline visible
        // around it.
        g.Rect(x + 240, cy - 230, 90, 140, White, 14, 0);
    }

    private static void Bus(Svg g, double x, double ground)
    {
        g.Rect(x - 330, ground - 260, 660, 220, Yellow, 36, 7);
        // Windows 96 wide at a step of 120 leave gaps of 24. The fifth ends at x + 276, just short
        // of the windscreen at x + 290, so a wider step or a sixth window would run into it.
        for (int i = 0; i < 5; i++) g.Rect(x - 300 + i * 120, ground - 230, 96, 80, "#CFE8F7", 14, 5, Svg.Dark(Yellow));
        g.Rect(x + 290, ground - 230, 30, 150, "#CFE8F7", 8, 5, Svg.Dark(Yellow));
        g.Rect(x - 330, ground - 120, 660, 16, Orange, 0, 0);
        Wheel(g, x - 200, ground - 40, 52);
        Wheel(g, x + 200, ground - 40, 52);
    }

    /// <summary>
    /// Unlike most figures, this takes the centre of the axle and not the ground. The tyre meets
    /// the ground at y + r, so a caller has to choose y and r together. The hub scales with r, but
    /// the outlines keep their width.
    /// </summary>
    private static void Wheel(Svg g, double x, double y, double r)
    {
        g.Circle(x, y, r, "#3A3F4A", 6);
        g.Circle(x, y, r * 0.42, "#C8D0D8", 4);
    }

    private static void Engine(Svg g, double x, double ground)
    {
        // The rail is fixed to the canvas from 40 to 840. Wheels of radius 46 centred at ground -
        // 40 reach ground + 6, which falls within the rail's thickness of 10 around ground + 4.
        g.Line(40, ground + 4, 840, ground + 4, "#6C7A89", 10);
        g.Rect(x - 250, ground - 250, 400, 200, Red, 30, 7);
        g.Rect(x + 100, ground - 330, 180, 280, Blue, 26, 7);
        g.Rect(x + 130, ground - 300, 120, 90, "#CFE8F7", 14, 5, Svg.Dark(Blue));
        g.Rect(x - 200, ground - 330, 60, 90, "#5A6B7D", 12, 5);
        g.Path($"M{Svg.F(x + 280)},{Svg.F(ground - 90)} l70,40 v40 h-70 z", Grey, 5);
        foreach (var wx in new[] { -180.0, -40.0, 160.0 }) Wheel(g, x + wx, ground - 40, 46);
        g.Circle(x - 170, ground - 380, 40, "#E6EBF0", 0);
        g.Circle(x - 120, ground - 430, 52, "#E6EBF0", 0);
    }

    private static void Car(Svg g, double x, double ground, string colour)
    {
        g.Rect(40, ground + 10, 800, 60, "#6C7A89", 0, 0);
        // After the first point every move is relative. The climbs and drops add up to zero, so
        // the path ends at ground - 50 again and z draws a level underside from x + 350 back to x
        // - 260. Changing one vertical step needs an opposite change elsewhere.
        g.Path($"M{Svg.F(x - 260)},{Svg.F(ground - 50)} v-90 q0,-30 30,-35 l80,-10 l70,-80 q20,-20 50,-20 h160 q30,0 50,20 l80,80 l60,10 q30,5 30,35 v90 z", colour, 7);
        g.Path($"M{Svg.F(x - 110)},{Svg.F(ground - 180)} l55,-62 h110 v62 z", "#CFE8F7", 5);
        g.Path($"M{Svg.F(x + 75)},{Svg.F(ground - 180)} v-62 h70 l55,62 z", "#CFE8F7", 5);
        Wheel(g, x - 150, ground - 40, 55);
        Wheel(g, x + 160, ground - 40, 55);
        for (int i = 0; i < 5; i++) g.Rect(60 + i * 170, ground + 36, 90, 10, White, 4, 0);
    }

    private static void ParkingSign(Svg g, double x, double ground)
    {
        g.Rect(x - 12, ground - 380, 24, 380, Grey, 8, 5);
        g.Rect(x - 110, ground - 500, 220, 220, Blue, 30, 7);
        // The letter is centred on the panel, which runs from ground - 500 to ground - 280 and so
        // has its middle at ground - 390.
        g.Label("P", x, ground - 390, 170, White);
        // Five painted marks, 170 apart, outline four empty bays.
        for (int i = 0; i < 5; i++) g.Rect(60 + i * 170, ground - 40, 14, 80, White, 4, 0);
    }

    /// <summary>
    /// The colour applies to the cargo box; the cab is blue on any lorry. The figure reaches from x
    /// - 330 to x + 320, and the two-lorry scene relies on that width.
    /// </summary>
    private static void Lorry(Svg g, double x, double ground, string colour)
    {
        g.Rect(x - 330, ground - 300, 440, 250, colour, 22, 7);
        g.Path($"M{Svg.F(x + 120)},{Svg.F(ground - 50)} v-190 h110 l90,90 v100 z", Blue, 7);
        g.Path($"M{Svg.F(x + 140)},{Svg.F(ground - 140)} v-80 h80 l70,70 v10 z", "#CFE8F7", 5);
        Wheel(g, x - 220, ground - 40, 50);
        Wheel(g, x - 80, ground - 40, 50);
        Wheel(g, x + 230, ground - 40, 50);
    }

    private static void Plane(Svg g, double x, double cy)
    {
        // Both wings come before the fuselage, which then hides their roots; the tail fin and the
        // windows go on top of it.
        g.Path($"M{Svg.F(x - 60)},{Svg.F(cy)} l-90,190 h60 l130,-190 z", Blue, 6);
        g.Path($"M{Svg.F(x - 60)},{Svg.F(cy - 10)} l-90,-170 h60 l130,170 z", Blue, 6);
        // The fuselage lies between cy - 60 and cy + 20, so cy is the height where the wings join
        // and not the middle of the body.
        g.Path($"M{Svg.F(x - 330)},{Svg.F(cy - 30)} q20,-30 60,-30 h430 q90,0 120,40 q-30,40 -120,40 h-430 q-40,0 -60,-30 z", White, 7);
        g.Path($"M{Svg.F(x - 320)},{Svg.F(cy - 40)} l-30,-100 h50 l70,100 z", Red, 6);
        for (int i = 0; i < 6; i++) g.Circle(x - 180 + i * 60, cy - 10, 12, "#7CC6F2", 3);
        g.Path($"M{Svg.F(x + 250)},{Svg.F(cy - 30)} q30,0 40,20 h-50 z", "#7CC6F2", 3);
    }

    private static void Ship(Svg g, double x, double waterline)
    {
        // The hull goes 20 below the waterline. Since the sea is already painted, that part shows
        // in front of the water.
        g.Path($"M{Svg.F(x - 330)},{Svg.F(waterline - 110)} h660 l-70,130 h-520 z", Red, 7);
        g.Rect(x - 330, waterline - 130, 660, 30, White, 6, 5);
        g.Rect(x - 260, waterline - 240, 360, 110, Orange, 10, 6);
        g.Rect(x - 80, waterline - 200, 180, 70, Blue, 10, 6);
        g.Rect(x + 150, waterline - 330, 110, 200, White, 16, 6);
        g.Rect(x + 170, waterline - 300, 70, 40, "#7CC6F2", 8, 4);
        g.Rect(x + 180, waterline - 390, 50, 60, "#5A6B7D", 8, 5);
    }

    private static void Island(Svg g, double x, double waterline)
    {
        g.Ellipse(x, waterline, 300, 70, "#F3D9A0", 7);
        g.Path($"M{Svg.F(x + 20)},{Svg.F(waterline - 30)} q-30,-180 30,-330", "none", 34, Brown);
        // Angles in degrees, one per palm leaf. With y growing downwards, negative angles point up
        // and the two positive ones droop.
        foreach (var a in new[] { -160.0, -110.0, -50.0, 10.0, 60.0 })
        {
            // The leaf tip lies on an ellipse 170 by 110 around the trunk's top, lowered by 60.
            // For -160 the cosine is about -0.94 and the sine about -0.34, so the tip falls near x
            // - 110 and waterline - 338. The trunk ends at x + 50 and waterline - 360, where each
            // leaf starts, so the two have to move together.
            double rad = a * Math.PI / 180, ex = x + 50 + 170 * Math.Cos(rad), ey = waterline - 360 + 110 * Math.Sin(rad) + 60;
            g.Path($"M{Svg.F(x + 50)},{Svg.F(waterline - 360)} Q{Svg.F((x + 50 + ex) / 2)},{Svg.F(waterline - 420)} {Svg.F(ex)},{Svg.F(ey)} Q{Svg.F((x + 50 + ex) / 2)},{Svg.F(waterline - 370)} {Svg.F(x + 50)},{Svg.F(waterline - 350)} z", Green, 5);
        }

        g.Rect(x - 220, waterline - 130, 12, 110, Grey, 4, 3);
        // The canopy is 232 wide from x - 330, which puts its middle at x - 214, the centre of the
        // pole.
        g.Path($"M{Svg.F(x - 330)},{Svg.F(waterline - 130)} q116,-110 232,0 z", Red, 6);
    }

    private static void Dam(Svg g, double x, double ground)
    {
        // The lake shows above the wall that holds it.
        g.Path($"M20,{Svg.F(ground - 330)} Q440,{Svg.F(ground - 370)} 860,{Svg.F(ground - 330)} L860,{Svg.F(ground - 200)} L20,{Svg.F(ground - 200)} z", Water, 5);
        // The lake reaches down to ground - 200 and the wall starts at ground - 260, so the wall
        // covers the lower 60 of the water and no gap can open between them.
        g.Path($"M{Svg.F(x - 420)},{Svg.F(ground - 90)} L{Svg.F(x - 420)},{Svg.F(ground - 260)} L{Svg.F(x + 420)},{Svg.F(ground - 260)} L{Svg.F(x + 420)},{Svg.F(ground - 90)} Q{Svg.F(x)},{Svg.F(ground - 10)} {Svg.F(x - 420)},{Svg.F(ground - 90)} z", "#C8D0D8", 7);
        g.Rect(x - 430, ground - 280, 860, 30, "#9AA3AE", 8, 5);
        foreach (var px in new[] { -200.0, 0.0, 200.0 }) g.Rect(x + px - 30, ground - 220, 60, 110, "#7CC6F2", 12, 5);
    }

    private static void Tap(Svg g, double x, double top)
    {
        g.Rect(x - 200, top - 60, 60, 90, Grey, 12, 6);
        g.Path($"M{Svg.F(x - 150)},{Svg.F(top - 40)} h170 q60,0 60,60 v40 h-60 v-30 q0,-10 -10,-10 h-160 z", "#B8C2CC", 7);
        g.Rect(x - 60, top - 110, 50, 70, Blue, 12, 5);
        g.Rect(x - 90, top - 130, 110, 28, Blue, 12, 5);
        // The spout's mouth runs from x + 20 to x + 80. A stream 24 wide starting at x + 38 is
        // centred under it and ends at top + 300, the upper edge of the basin.
        g.Rect(x + 38, top + 70, 24, 230, Water, 12, 0);
        g.Rect(x - 160, top + 300, 420, 150, "#EAF6FD", 30, 7, "#8FC6E8");
        g.Rect(x - 150, top + 340, 400, 100, Water, 24, 0);
    }

    private static void MapSheet(Svg g, double x, double cy)
    {
        g.Path($"M{Svg.F(x - 330)},{Svg.F(cy - 220)} l220,-30 l220,30 l220,-30 v440 l-220,30 l-220,-30 l-220,30 z", "#F3E7C4", 7);
        // The sheet's outline zigzags by 30 at every 220, and the creases join its corners at x -
        // 110 and x + 110. They have to move with those corners to look like folds.
        g.Line(x - 110, cy - 250, x - 110, cy + 190, "#D8C89A", 4);
        g.Line(x + 110, cy - 220, x + 110, cy + 220, "#D8C89A", 4);
        g.Path($"M{Svg.F(x - 300)},{Svg.F(cy + 60)} q120,-200 250,-40 q120,150 230,-60", "none", 10, Green);
        // The route starts at the centre of the red dot and ends where the tip of the pin is
        // drawn, so its end points are shared with the two shapes that follow.
        g.Path($"M{Svg.F(x - 260)},{Svg.F(cy + 150)} C{Svg.F(x - 120)},{Svg.F(cy + 40)} {Svg.F(x + 60)},{Svg.F(cy + 200)} {Svg.F(x + 230)},{Svg.F(cy - 100)}", "none", 8, Red);
        g.Circle(x - 260, cy + 150, 18, Red, 5);
        g.Path($"M{Svg.F(x + 230)},{Svg.F(cy - 100)} c-40,-40 -40,-110 0,-110 c40,0 40,70 0,110 z", Orange, 6);
        g.Circle(x + 230, cy - 170, 14, White, 0);
    }

    /// <summary>A shop, a cinema or a library: a front with an awning and an icon on its sign.</summary>
    private static void Shop(Svg g, string awning, string icon)
    {
        // The sun is left out because the sign's top right corner is at (760, 110), which is the
        // sun's centre; it would show as a disc half hidden behind the shop.
        Outdoor(g, false);
        double x = 440, ground = 580;
        g.Rect(x - 300, ground - 430, 600, 430, "#FFF5E1", 16, 7);
        g.Rect(x - 320, ground - 470, 640, 90, White, 24, 7);
        Icon(g, icon, x, ground - 425, 70);
        // Eight stripes of 80 match the 640 of the sign. Even ones take the awning colour and odd
        // ones are white, so the awning begins coloured and ends white. The final curve gives each
        // stripe its scalloped hem.
        for (int i = 0; i < 8; i++) g.Path($"M{Svg.F(x - 320 + i * 80)},{Svg.F(ground - 380)} h80 v50 q-40,40 -80,0 z", i % 2 == 0 ? awning : White, 5);
        g.Rect(x - 260, ground - 280, 300, 200, "#CFE8F7", 14, 6, "#8FB7D3");
        g.Rect(x + 90, ground - 300, 160, 300, Wood, 14, 6);
        g.Circle(x + 220, ground - 150, 10, Yellow, 3);
        // The larger icon is centred in the shop window, which spans x - 260 to x + 40 and ground
        // - 280 to ground - 80.
        Icon(g, icon, x - 110, ground - 180, 120);
    }

    /// <summary>
    /// Draws one named icon centred on (x, cy) in a square of side s. Apart from the two sprites,
    /// shapes and outlines are fractions of r, half the side, so the icon keeps its look at 70 on a
    /// sign or 150 on a box. A name with no case draws nothing and throws nothing, so add the case
    /// before a scene passes a new name.
    /// </summary>
    private static void Icon(Svg g, string icon, double x, double cy, double s)
    {
        double r = s / 2;
        switch (icon)
        {
            case "apple": Sprite(g, "apple", x, cy, s); break;
            case "ball": Sprite(g, "ball", x, cy, s); break;
            case "shirt":
                // The relative moves go round sleeves, sides and hem and end level with the start
                // but 0.7 r to its right; the last curve crosses back to form the neckline. The
                // sideways and vertical steps have to keep adding up to that.
                g.Path($"M{Svg.F(x - r * 0.35)},{Svg.F(cy - r * 0.8)} l{Svg.F(-r * 0.6)},{Svg.F(r * 0.3)} l{Svg.F(r * 0.2)},{Svg.F(r * 0.45)} l{Svg.F(r * 0.2)},{Svg.F(-r * 0.1)} v{Svg.F(r * 1.0)} h{Svg.F(r * 1.1)} v{Svg.F(-r * 1.0)} l{Svg.F(r * 0.2)},{Svg.F(r * 0.1)} l{Svg.F(r * 0.2)},{Svg.F(-r * 0.45)} l{Svg.F(-r * 0.6)},{Svg.F(-r * 0.3)} q{Svg.F(-r * 0.35)},{Svg.F(r * 0.3)} {Svg.F(-r * 0.7)},0 z", Purple, r * 0.08);
                break;
            case "icecream":
                g.Polygon([(x - r * 0.45, cy - r * 0.1), (x + r * 0.45, cy - r * 0.1), (x, cy + r)], "#E9B872", r * 0.08);
                g.Circle(x, cy - r * 0.35, r * 0.5, Pink, r * 0.08);
                break;
            case "cupcake":
                g.Path($"M{Svg.F(x - r * 0.6)},{Svg.F(cy)} h{Svg.F(r * 1.2)} l{Svg.F(-r * 0.15)},{Svg.F(r * 0.85)} h{Svg.F(-r * 0.9)} z", Orange, r * 0.08);
                g.Ellipse(x, cy - r * 0.15, r * 0.7, r * 0.45, Pink, r * 0.08);
                g.Circle(x, cy - r * 0.7, r * 0.16, Red, r * 0.05);
                break;
            case "bread":
                g.Ellipse(x, cy, r, r * 0.5, "#E2A457", r * 0.08, -10);
                // Three slashes, 0.45 r apart around the centre, each leaning to the right as it
                // goes down.
                for (int i = -1; i <= 1; i++) g.Line(x + i * r * 0.45 - r * 0.12, cy - r * 0.25, x + i * r * 0.45 + r * 0.12, cy + r * 0.2, Svg.Dark("#E2A457"), r * 0.07);
                break;
            case "teddy":
                g.Circle(x - r * 0.5, cy - r * 0.6, r * 0.25, Brown, r * 0.06);
                g.Circle(x + r * 0.5, cy - r * 0.6, r * 0.25, Brown, r * 0.06);
                g.Circle(x, cy - r * 0.2, r * 0.55, Brown, r * 0.07);
                g.Ellipse(x, cy + r * 0.55, r * 0.55, r * 0.45, Brown, r * 0.07);
                g.Ellipse(x, cy - r * 0.05, r * 0.22, r * 0.16, "#E9C9A0", 0);
                break;
            case "film":
                g.Rect(x - r * 0.8, cy - r * 0.55, r * 1.6, r * 1.1, "#3A3F4A", r * 0.12, r * 0.06);
                for (int i = 0; i < 4; i++)
                {
                    // Holes start at -0.7 r and step by 0.4 r, so the fourth ends at 0.68 r,
                    // inside the frame's edge at 0.8 r.
                    g.Rect(x - r * 0.7 + i * r * 0.4, cy - r * 0.48, r * 0.18, r * 0.14, White, r * 0.04, 0);
                    g.Rect(x - r * 0.7 + i * r * 0.4, cy + r * 0.34, r * 0.18, r * 0.14, White, r * 0.04, 0);
                }

                g.Polygon([(x - r * 0.2, cy - r * 0.25), (x + r * 0.3, cy), (x - r * 0.2, cy + r * 0.25)], Yellow, 0);
                break;
            case "book":
                g.Rect(x - r * 0.7, cy - r * 0.75, r * 1.4, r * 1.5, Blue, r * 0.12, r * 0.08);
                g.Rect(x - r * 0.45, cy - r * 0.5, r * 0.9, r * 0.35, White, r * 0.06, 0);
                break;
            case "notebook":
                g.Rect(x - r * 0.6, cy - r * 0.8, r * 1.2, r * 1.6, Blue, r * 0.1, r * 0.08);
                // The five rings are centred on the cover's left edge, from 0.6 r above the middle
                // to 0.6 r below it.
                for (int i = 0; i < 5; i++) g.Circle(x - r * 0.6, cy - r * 0.6 + i * r * 0.3, r * 0.07, "#5A6B7D", 0);
                break;
            case "pencil":
                // The pencil is drawn lying flat, and the group turns it 30 degrees anticlockwise
                // around its centre, so the point rises to the right. Without the closing tag
                // below, whatever is drawn next would be tilted too.
                g.Raw($"<g transform=\"rotate(-30 {Svg.F(x)} {Svg.F(cy)})\">");
                g.Rect(x - r * 0.9, cy - r * 0.16, r * 1.4, r * 0.32, Yellow, r * 0.05, r * 0.06);
                g.Polygon([(x + r * 0.5, cy - r * 0.16), (x + r * 0.9, cy), (x + r * 0.5, cy + r * 0.16)], "#F3D9A0", r * 0.05);
                g.Rect(x - r * 1.0, cy - r * 0.16, r * 0.16, r * 0.32, Pink, r * 0.05, r * 0.05);
                g.Raw("</g>");
                break;
            case "can":
                g.Rect(x - r * 0.45, cy - r * 0.75, r * 0.9, r * 1.5, Orange, r * 0.18, r * 0.08);
                g.Rect(x - r * 0.45, cy - r * 0.2, r * 0.9, r * 0.4, White, 0, 0);
                break;
            case "egg":
                g.Ellipse(x, cy, r * 0.6, r * 0.8, "#F6E2C3", r * 0.08);
                g.Ellipse(x - r * 0.2, cy - r * 0.3, r * 0.1, r * 0.2, White, 0, 20);
                break;
            case "sweet":
                g.Polygon([(x - r * 0.45, cy), (x - r * 0.95, cy - r * 0.35), (x - r * 0.95, cy + r * 0.35)], Pink, r * 0.06);
                g.Polygon([(x + r * 0.45, cy), (x + r * 0.95, cy - r * 0.35), (x + r * 0.95, cy + r * 0.35)], Pink, r * 0.06);
                // The body is drawn last and reaches 0.55 r from the centre, which covers the
                // inner tips of the wrapper ends at 0.45 r.
                g.Ellipse(x, cy, r * 0.55, r * 0.42, Red, r * 0.07);
                break;
        }
    }

    private static void Museum(Svg g, double x, double ground)
    {
        g.Polygon([(x - 300, ground - 330), (x, ground - 450), (x + 300, ground - 330)], "#E6DCCB", 7);
        g.Rect(x - 300, ground - 340, 600, 36, "#D8CCB8", 6, 6);
        // The columns stand on the step at ground - 40 and stop 4 short of the beam, whose lower
        // edge is at ground - 304.
        for (int i = 0; i < 5; i++) g.Rect(x - 260 + i * 120, ground - 300, 50, 260, "#F3EDE2", 10, 6);
        g.Rect(x - 320, ground - 40, 640, 40, "#D8CCB8", 6, 6);
    }

    private static void School(Svg g, double x, double ground)
    {
        g.Rect(x - 320, ground - 300, 640, 300, "#F6C177", 16, 7);
        g.Polygon([(x - 120, ground - 300), (x, ground - 430), (x + 120, ground - 300)], Red, 7);
        g.Circle(x, ground - 350, 30, Yellow, 5);
        // These are left edges, not centres, so the window offsets are not mirror images in the
        // list; each window is 70 wide and clear of the door, which spans x - 50 to x + 50.
        foreach (var wx in new[] { -250.0, -150.0, 100.0, 200.0 }) g.Rect(x + wx, ground - 240, 70, 80, "#CFE8F7", 10, 5, "#8FB7D3");
        g.Rect(x - 50, ground - 150, 100, 150, Wood, 12, 6);
    }

    private static void Skyline(Svg g)
    {
        (double X, double W, double H, string C)[] blocks = [(60, 140, 300, "#8FB7D3"), (210, 120, 420, "#B9A7E0"), (340, 170, 340, "#F6C177"), (520, 130, 460, "#8ED1C6"), (660, 160, 320, "#F4A6A6")];
        // The blocks share a baseline at 560, so the top is 560 minus the height. Each one begins
        // 10 after the previous one ends, and the row fills 60 to 820; widening a block means
        // shifting those to its right.
        foreach (var (bx, bw, bh, c) in blocks)
        {
            g.Rect(bx, 560 - bh, bw, bh, c, 10, 6);
            // Rows start 30 below the roof and stop before 520, so a window 36 high still ends
            // above the baseline. A block 300 high starts at 260 and gets rows at 290, 360, 430
            // and 500. Columns work the same way: a width of 140 gives two, and 170 gives three.
            for (double wy = 560 - bh + 30; wy < 520; wy += 70)
                for (double wx = bx + 20; wx < bx + bw - 40; wx += 50) g.Rect(wx, wy, 28, 36, "#FFF5CC", 4, 0);
        }
    }

    private static void Factory(Svg g, double x, double ground)
    {
        g.Rect(x - 320, ground - 240, 640, 240, "#B8C2CC", 10, 7);
        // Four teeth of 160 cover the 640 of the wall. Each has an upright left side 90 high and
        // slopes down to where the next one begins.
        for (int i = 0; i < 4; i++) g.Polygon([(x - 320 + i * 160, ground - 240), (x - 320 + i * 160, ground - 330), (x - 160 + i * 160, ground - 240)], "#9AA3AE", 6);
        g.Rect(x + 180, ground - 400, 60, 170, Red, 8, 6);
        g.Circle(x + 190, ground - 430, 38, "#E6EBF0", 0);
        g.Circle(x + 130, ground - 460, 48, "#E6EBF0", 0);
        g.Rect(x - 60, ground - 140, 120, 140, Blue, 10, 6);
    }

    private static void Warehouse(Svg g, double x, double ground)
    {
        // A quadratic curve rises to half the height of its control point, so the roof peaks 75
        // above the walls, at ground - 335, and not 150 above.
        g.Path($"M{Svg.F(x - 330)},{Svg.F(ground)} v-260 q330,-150 660,0 v260 z", "#8ED1C6", 7);
        g.Rect(x - 150, ground - 220, 300, 220, "#5A6B7D", 10, 6);
        for (int i = 1; i < 6; i++) g.Line(x - 150, ground - 220 + i * 36, x + 150, ground - 220 + i * 36, "#7D8B9A", 6);
    }

    private static void Stadium(Svg g, double x, double cy)
    {
        g.Ellipse(x, cy, 380, 150, "#B9A7E0", 7);
        g.Ellipse(x, cy + 10, 300, 100, Green, 6);
        // An outline with no fill lets the green of the pitch show through the centre circle.
        g.Raw($"<ellipse cx=\"{Svg.F(x)}\" cy=\"{Svg.F(cy + 10)}\" rx=\"60\" ry=\"25\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"5\"/>");
        // The pitch is centred at cy + 10 with a half height of 100, so this halfway line runs
        // exactly from its top edge to its bottom edge.
        g.Line(x, cy - 90, x, cy + 110, White, 5);
        foreach (var px in new[] { -300.0, 300.0 })
        {
            g.Rect(x + px - 8, cy - 330, 16, 200, Grey, 5, 4);
            g.Rect(x + px - 45, cy - 360, 90, 50, Yellow, 10, 5);
        }
    }

    private static void Stage(Svg g, double x, double ground)
    {
        g.Rect(x - 380, ground - 120, 760, 120, Wood, 10, 7);
        // The curtains are fixed to the canvas and end at y = 440. With the ground at 560 that is
        // also the top of the platform, at ground - 120, so a different ground would separate the
        // two.
        g.Path($"M40,40 h200 q-60,200 0,400 h-200 z", Red, 6);
        g.Path($"M840,40 h-200 q60,200 0,400 h200 z", Red, 6);
        g.Polygon([(x - 120, 40), (x + 120, 40), (x + 220, ground - 120), (x - 220, ground - 120)], "#FFF5CC", 0);
        g.Rect(x - 6, ground - 320, 12, 200, Grey, 4, 3);
        g.Ellipse(x, ground - 340, 26, 34, "#3A3F4A", 5);
    }

    private static void FinishLine(Svg g, double x, double ground)
    {
        g.Rect(x - 330, ground - 380, 24, 380, Grey, 8, 5);
        g.Rect(x + 306, ground - 380, 24, 380, Grey, 8, 5);
        g.Rect(x - 306, ground - 380, 612, 90, White, 0, 5);
        // Seventeen squares of 36 fill the banner's 612, and two rows of 45 fill its 90. A square
        // is dark where column plus row is even, which gives nine in the top row and eight in the
        // lower one.
        for (int c = 0; c < 17; c++)
            for (int r = 0; r < 2; r++)
                if ((c + r) % 2 == 0) g.Rect(x - 306 + c * 36, ground - 380 + r * 45, 36, 45, "#3A3F4A", 0, 0);
        g.Path($"M{Svg.F(x - 380)},{Svg.F(ground + 40)} L{Svg.F(x - 200)},{Svg.F(ground - 60)} h400 L{Svg.F(x + 380)},{Svg.F(ground + 40)} z", "#E9A27A", 0);
    }

    private static void Board(Svg g, double x, double cy)
    {
        g.Rect(x - 300, cy - 170, 600, 340, Wood, 20, 7);
        g.Rect(x - 280, cy - 150, 560, 300, "#2F6B4F", 12, 0);
        // The chalk mark is a plain wave with no text to read. The t command mirrors the first
        // curve's control point, so the hump is followed by an equal dip.
        g.Path($"M{Svg.F(x - 220)},{Svg.F(cy + 40)} q60,-100 120,0 t120,0", "none", 8, White);
        g.Rect(x - 120, cy + 170, 240, 20, Wood, 6, 5);
        // The chalk reaches cy + 171 and the tray starts at cy + 170, so it appears to rest there.
        g.Rect(x + 60, cy + 155, 50, 16, White, 4, 3);
    }

    private static void GardenTools(Svg g, double x, double ground)
    {
        FenceRun(g, 60, 820, ground - 150);
        g.Rect(x - 300, ground - 130, 600, 130, "#8A5A2B", 20, 6);
        g.Path($"M{Svg.F(x + 120)},{Svg.F(ground - 200)} h150 q30,0 30,30 v110 q0,30 -30,30 h-150 q-30,0 -30,-30 v-110 q0,-30 30,-30 z", Green, 7);
        g.Path($"M{Svg.F(x + 295)},{Svg.F(ground - 150)} l90,-60", "none", 14, Svg.Dark(Green));
        g.Path($"M{Svg.F(x + 150)},{Svg.F(ground - 200)} q45,-70 90,0", "none", 12, Svg.Dark(Green));
        g.Rect(x - 260, ground - 360, 16, 260, Brown, 6, 4);
        // The blade is centred at x - 252, like the shaft. It is drawn over the soil bed, between
        // ground - 110 and ground - 40.
        g.Path($"M{Svg.F(x - 292)},{Svg.F(ground - 110)} h80 l-10,70 q-30,30 -60,0 z", Grey, 5);
    }

    private static void Tractor(Svg g, double x, double ground)
    {
        for (int i = 0; i < 5; i++) g.Path($"M40,{Svg.F(ground - 60 + i * 24)} Q440,{Svg.F(ground - 90 + i * 24)} 840,{Svg.F(ground - 60 + i * 24)}", "none", 8, "#7FB86A");
        g.Rect(x - 200, ground - 230, 300, 140, Red, 20, 7);
        g.Rect(x - 10, ground - 360, 170, 140, Red, 16, 7);
        g.Rect(x + 20, ground - 330, 110, 80, "#CFE8F7", 10, 5, Svg.Dark(Red));
        g.Rect(x - 150, ground - 310, 26, 80, "#5A6B7D", 8, 5);
        // Wheel takes the axle, so the larger radius goes with the higher centre; both wheels
        // reach within 5 of the ground.
        Wheel(g, x + 80, ground - 90, 95);
        Wheel(g, x - 160, ground - 60, 55);
    }

    /// <summary>
    /// The whole beach is in canvas coordinates and takes no position. The umbrella's pole, canopy
    /// and white panel share the centre x = 437, so they have to be moved together.
    /// </summary>
    private static void Beach(Svg g)
    {
        g.Path("M40,660 L40,520 Q440,440 840,520 L840,660 z", "#F3D9A0", 0);
        g.Rect(430, 250, 14, 330, Grey, 6, 4);
        g.Path("M240,280 Q437,120 634,280 z", Red, 6);
        g.Path("M372,280 Q437,150 502,280 z", White, 4);
        g.Rect(560, 540, 180, 40, Blue, 14, 5);
    }

    private static void Suitcase(Svg g, double x, double ground)
    {
        // The handle is drawn before the case. Its ends stop at ground - 400, just below the
        // case's top edge at ground - 410, and are hidden by it.
        g.Path($"M{Svg.F(x - 70)},{Svg.F(ground - 400)} v-50 q0,-20 20,-20 h100 q20,0 20,20 v50", "none", 16, "#5A6B7D");
        g.Rect(x - 220, ground - 410, 440, 370, Orange, 40, 7);
        foreach (var px in new[] { -110.0, 110.0 }) g.Rect(x + px - 14, ground - 410, 28, 370, Svg.Dark(Orange, 0.85), 0, 0);
        // A radius of 25 at ground - 25 makes the wheels touch the ground, while the case itself
        // ends 40 above it.
        Wheel(g, x - 150, ground - 25, 25);
        Wheel(g, x + 150, ground - 25, 25);
    }

    private static void Bicycle(Svg g, double x, double ground)
    {
        Wheel(g, x - 150, ground - 100, 100);
        Wheel(g, x + 150, ground - 100, 100);
        // One path holds the frame, the seat tube and the fork. Its lowest points lie at ground -
        // 100, the axle height, and the ends at x - 150 and x + 150 meet the wheel centres, so
        // changing the wheels means changing these too.
        g.Path($"M{Svg.F(x - 150)},{Svg.F(ground - 100)} L{Svg.F(x - 30)},{Svg.F(ground - 100)} L{Svg.F(x + 80)},{Svg.F(ground - 250)} L{Svg.F(x - 60)},{Svg.F(ground - 250)} z M{Svg.F(x - 30)},{Svg.F(ground - 100)} L{Svg.F(x - 80)},{Svg.F(ground - 280)} M{Svg.F(x + 150)},{Svg.F(ground - 100)} L{Svg.F(x + 90)},{Svg.F(ground - 300)}", "none", 16, Teal);
        g.Rect(x - 130, ground - 300, 100, 26, "#3A3F4A", 12, 4);
        g.Path($"M{Svg.F(x + 60)},{Svg.F(ground - 305)} h70", "none", 14, "#3A3F4A");
    }

    private static void Helmet(Svg g, double x, double ground)
    {
        g.Path($"M{Svg.F(x - 110)},{Svg.F(ground - 20)} q0,-170 110,-170 q110,0 110,170 z", Yellow, 7);
        for (int i = -1; i <= 1; i++) g.Rect(x + i * 50 - 10, ground - 170, 20, 70, Svg.Dark(Yellow, 0.85), 8, 0);
        // The brim is drawn last and covers the lower edge of the shell, which ends at ground -
        // 20.
        g.Rect(x - 130, ground - 30, 260, 26, Svg.Dark(Yellow, 0.85), 12, 5);
    }

    private static void OpenBook(Svg g, double x, double cy)
    {
        // Each page is half of the book, and the two paths differ just in the sign of their x
        // steps. They share the spine from cy - 170 to cy + 160.
        g.Path($"M{Svg.F(x)},{Svg.F(cy - 170)} q-150,-60 -320,-10 v330 q170,-50 320,10 z", White, 7);
        g.Path($"M{Svg.F(x)},{Svg.F(cy - 170)} q150,-60 320,-10 v330 q-170,-50 -320,10 z", White, 7);
        // Strokes stand for the text. The inner ends are 10 lower than the outer ones, which
        // follows the way the pages dip towards the spine.
        for (int i = 0; i < 6; i++)
        {
            g.Line(x - 280, cy - 120 + i * 45, x - 40, cy - 110 + i * 45, "#C9CED6", 7);
            g.Line(x + 40, cy - 110 + i * 45, x + 280, cy - 120 + i * 45, "#C9CED6", 7);
        }

        g.Rect(x + 200, cy - 200, 30, 120, Red, 4, 0);
    }

    private static void Album(Svg g, double x, double cy)
    {
        g.Rect(x - 240, cy - 200, 480, 400, Purple, 26, 7);
        g.Rect(x - 250, cy - 200, 40, 400, Svg.Dark(Purple, 0.85), 12, 0);
        Sprite(g, "star", x + 20, cy - 10, 220);
    }

    /// <summary>
    /// A closed box whose contents are told by a single icon on the label. The label runs from
    /// ground - 230 to ground - 50, so the icon's centre, ground - 140, is its middle.
    /// </summary>
    private static void Parcel(Svg g, double x, double ground, string colour, string icon)
    {
        g.Rect(x - 240, ground - 300, 480, 300, colour, 24, 7);
        g.Rect(x - 250, ground - 330, 500, 60, Svg.Dark(colour, 0.9), 20, 6);
        g.Rect(x - 140, ground - 230, 280, 180, White, 20, 5);
        Icon(g, icon, x, ground - 140, 150);
    }

    private static void PaperBag(Svg g, double x, double ground, string icon)
    {
        g.Path($"M{Svg.F(x - 190)},{Svg.F(ground)} l20,-380 h340 l20,380 z", "#E9D8B8", 7);
        // The folded top starts from the bag's upper corners, x - 170 and x + 170 at ground - 380,
        // so both paths have to change together.
        g.Path($"M{Svg.F(x - 170)},{Svg.F(ground - 380)} l30,-40 h280 l30,40 z", "#D8C29E", 6);
        g.Rect(x - 110, ground - 290, 220, 180, White, 20, 5);
        Icon(g, icon, x, ground - 200, 130);
    }

    private static void ToyChest(Svg g, double x, double ground)
    {
        g.Rect(x - 260, ground - 260, 520, 260, Red, 24, 7);
        // The lid overhangs the box by 10 on each side and overlaps its top edge by 10, which
        // hides the join.
        g.Path($"M{Svg.F(x - 270)},{Svg.F(ground - 250)} v-60 q270,-90 540,0 v60 z", Svg.Dark(Red, 0.85), 7);
        g.Rect(x - 40, ground - 240, 80, 60, Yellow, 12, 5);
        Sprite(g, "star", x, ground - 100, 120);
    }

    private static void Controller(Svg g, double x, double cy)
    {
        g.Path($"M{Svg.F(x - 270)},{Svg.F(cy + 120)} q-60,0 -50,-90 l30,-120 q20,-60 90,-60 h400 q70,0 90,60 l30,120 q10,90 -50,90 q-50,0 -90,-70 h-270 q-40,70 -90,70 z", "#5A6B7D", 7);
        g.Rect(x - 210, cy - 60, 120, 36, "#C8D0D8", 8, 0);
        // Crosses the bar above at the same centre, (x - 150, cy - 42). Neither piece has an
        // outline, so they merge into one cross.
        g.Rect(x - 168, cy - 102, 36, 120, "#C8D0D8", 8, 0);
        // The four buttons sit 50 above, right, left and below a common centre at (x + 160, cy -
        // 30).
        g.Circle(x + 160, cy - 80, 24, Red, 4);
        g.Circle(x + 210, cy - 30, 24, Yellow, 4);
        g.Circle(x + 110, cy - 30, 24, Blue, 4);
        g.Circle(x + 160, cy + 20, 24, Green, 4);
    }

    private static void Trophy(Svg g, double x, double ground)
    {
        g.Rect(x - 150, ground - 80, 300, 80, Brown, 12, 6);
        g.Rect(x - 30, ground - 200, 60, 130, Yellow, 8, 6);
        // The cup reaches down to ground - 190 and is drawn over the stem, which starts at ground
        // - 200, so the two join without a gap.
        g.Path($"M{Svg.F(x - 170)},{Svg.F(ground - 460)} h340 q0,260 -170,270 q-170,-10 -170,-270 z", Yellow, 7);
        g.Path($"M{Svg.F(x - 170)},{Svg.F(ground - 420)} q-110,10 -80,110 q20,50 100,50", "none", 20, Svg.Dark(Yellow, 0.85));
        g.Path($"M{Svg.F(x + 170)},{Svg.F(ground - 420)} q110,10 80,110 q-20,50 -100,50", "none", 20, Svg.Dark(Yellow, 0.85));
        g.Ellipse(x - 70, ground - 380, 20, 50, "#FFF5CC", 0);
    }

    private static void Rope(Svg g, double x, double cy)
    {
        // Four open rings make the coil. Their half widths are 260, 215, 170 and 125, their half
        // heights 110, 90, 70 and 50, and each lies 12 lower than the one before. A fifth would
        // still have positive radii, 80 and 30; a seventh would give a negative one, which SVG
        // does not allow.
        for (int i = 0; i < 4; i++) g.Raw($"<ellipse cx=\"{Svg.F(x)}\" cy=\"{Svg.F(cy + i * 12)}\" rx=\"{Svg.F(260 - i * 45)}\" ry=\"{Svg.F(110 - i * 20)}\" fill=\"none\" stroke=\"#D9A066\" stroke-width=\"26\"/>");
        g.Path($"M{Svg.F(x + 250)},{Svg.F(cy + 20)} q80,60 160,40", "none", 26, "#D9A066");
    }

    private static void Cloth(Svg g, double x, double cy)
    {
        g.Rect(x - 260, cy - 80, 360, 200, Pink, 20, 7);
        // The end of the roll is centred on the right edge of the rectangle, and its half height
        // of 100 matches the rectangle's 200, so it closes the roll like a cap.
        g.Ellipse(x + 100, cy + 20, 70, 100, Svg.Dark(Pink, 0.85), 7);
        g.Ellipse(x + 100, cy + 20, 26, 40, "#F6E2C3", 5);
        // The unrolled part starts at the roll's lower edge, cy + 120, and reaches 60 further left
        // than the roll.
        g.Path($"M{Svg.F(x - 260)},{Svg.F(cy + 120)} h-60 v110 h420 v-110 z", Pink, 7);
        for (int i = 0; i < 4; i++) g.Line(x - 300 + i * 110, cy + 140, x - 300 + i * 110, cy + 220, "#F6B5CF", 10);
    }

    private static void Hourglass(Svg g, double x, double cy)
    {
        g.Rect(x - 170, cy - 260, 340, 40, Wood, 14, 6);
        g.Rect(x - 170, cy + 220, 340, 40, Wood, 14, 6);
        // The glass narrows to 40 at cy, from x - 20 to x + 20, and mirrors itself above and below
        // that height. The sand's upper shape ends at cy - 10 and the falling stream starts at cy,
        // so both depend on the neck staying there.
        g.Path($"M{Svg.F(x - 130)},{Svg.F(cy - 220)} h260 q0,140 -110,220 q110,80 110,220 h-260 q0,-140 110,-220 q-110,-80 -110,-220 z", "#EAF6FD", 7, "#8FC6E8");
        g.Path($"M{Svg.F(x - 90)},{Svg.F(cy - 150)} h180 q-20,80 -90,140 q-70,-60 -90,-140 z", Yellow, 0);
        g.Path($"M{Svg.F(x - 120)},{Svg.F(cy + 210)} q120,-130 240,0 z", Yellow, 0);
        g.Line(x, cy, x, cy + 100, Yellow, 8);
    }
}
