/*
 * Draws each interface icon as layered flat shapes in a unit square, with (0, 0) at the top left,
 * (1, 1) at the bottom right and y growing downwards. A table ties each name to a drawing method
 * and to the fit IconAtlas applies when it places the finished cell. While it is built, IconAtlas
 * numbers its cells from Names and calls Paint for each with its render texture and blend mode
 * active; its later draws ask only for FitOf. Later shapes cover earlier ones, so the order of pen
 * calls is part of every picture. A shape that spills more than the cell margin, 8 of 112 pixels
 * or about 0.07, lands in a neighbouring cell.
 */
using System.Numerics;
using static Stockvale.Desktop.IconPen;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>
/// Paints the pictures that <see cref="Engine.UiImage.sprite"/> names from plain 2D shapes (the
/// <see cref="IconAtlas"/> paints each once and draws copies). The goods wear the colours of
/// their models so a bubble's picture matches what lies on the mat. "panel" is a plain white
/// backdrop that takes the tint and stretches to its box; "frame" is the same with a dark
/// outline, "fill" a plain square. A name it does not know paints a
/// neutral rounded square.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// The milk carton and the chat bubble are filled with White, so without this grey rim they
    /// would vanish against a white backdrop.
    /// </summary>
    private static readonly RColor Outline = Hex(0x8d8d8d);
    private static readonly RColor Ink = Hex(0x4e342e);
    private static readonly RColor White = Hex(0xffffff);

    /// <summary>
    /// Names compare without regard to case, as in the atlas's own cell table; the two must agree
    /// or a name could be found in one and missed in the other. A key written twice does not throw
    /// here: the later entry replaces the earlier. With 34 entries the unknown picture takes cell
    /// 34, so the atlas has 34 / 8 + 1 = 5 rows, and up to 39 names fit before it needs a sixth.
    /// </summary>
    private static readonly Dictionary<string, Picture> Icons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["wheat"] = new(Wheat),
        ["tomato"] = new(Tomato),
        ["flour"] = new(Flour),
        ["sauce"] = new(Sauce),
        ["dough"] = new(Dough),
        ["noodle"] = new(Noodle),
        ["bread"] = new(Bread),
        ["pizza"] = new(Pizza),
        ["cookie"] = new(Cookie),
        ["coffee"] = new(Coffee),
        ["egg"] = new(Egg),
        ["coin"] = new(Coin),
        ["milk"] = new(Milk),
        ["apple"] = new(Apple),
        ["juice"] = new(Juice),
        ["cheese"] = new(Cheese),
        ["cake"] = new(Cake),
        ["cashier"] = new(Cashier),
        ["happy"] = new(Happy),
        ["chat"] = new(Chat),
        ["max"] = new(Max, IconFit.Wide),
        ["arrow"] = new(Arrow),
        ["lock"] = new(Lock),
        ["worker"] = new(Worker),
        ["clerk"] = new(Clerk),
        ["porter"] = new(Porter),
        ["stack"] = new(Stack),
        ["speed"] = new(Speed),
        ["gear"] = new(Gear),
        ["customer"] = new(Customer),
        ["floor"] = new(Floor),
        ["panel"] = new(Panel, IconFit.Stretch),
        ["frame"] = new(Frame, IconFit.Stretch),
        ["fill"] = new(Fill, IconFit.Stretch),
    };

    /// <summary>
    /// A delegate of its own because Action passes its argument by value, and the drawing methods
    /// take the pen as an "in" parameter.
    /// </summary>
    private delegate void Drawing(in IconPen pen);

    /// <summary>
    /// The atlas gives out cell numbers in this order but looks cells up by name, so reordering the
    /// table only moves pictures within the texture. Keys are unique even when case is ignored,
    /// which lets the atlas add them without a clash.
    /// </summary>
    public static IEnumerable<string> Names => Icons.Keys;

    /// <summary>
    /// Ignores case like the table; a null name throws, as dictionary lookups do.
    /// </summary>
    public static bool Knows(string sprite) => Icons.ContainsKey(sprite);

    /// <summary>
    /// The fit has to suit the way the picture is painted: Wide shows properly only if the drawing
    /// keeps to the middle half of the square, and Stretch samples the painted square alone,
    /// cutting off whatever spills outside it.
    /// </summary>
    public static IconFit FitOf(string sprite) => Icons.TryGetValue(sprite, out var picture) ? picture.Fit : IconFit.Square;

    /// <summary>Paints the picture into the square with the given top-left corner and side, in pixels.</summary>
    public static void Paint(string sprite, Vector2 corner, float side)
    {
        // The pen holds the corner and side, so the drawings work in fractions alone and do not
        // depend on the cell size. With the atlas's side of 112, a length of 0.5 is 56 pixels.
        var pen = new IconPen(corner, side);
        if (Icons.TryGetValue(sprite, out var picture))
        {
            picture.Paint(pen);
        }
        else
        {
            // The atlas keeps one extra cell for this picture and shows it for each name missing
            // from the table, so a misspelt sprite appears as a grey square instead of failing.
            Unknown(pen);
        }
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>Rounded corners of <see cref="IconAtlas.PanelBorder"/>'s size, a light rim, the rest plain white for the tint to colour.</summary>
    private static void Panel(in IconPen pen)
    {
        // The atlas keeps the outer 0.36 of each side as a corner piece and stretches what lies
        // between, so the rounding must end within that part or it would be pulled out of shape.
        // The tint multiplies the paint: this rim, 201, 198, 211 of 255, keeps about 0.8 of it,
        // while the white keeps it whole.
        pen.Box(0f, 0f, 1f, 1f, 0.6f, Hex(0xc9c6d3));
        pen.Box(0.03f, 0.03f, 0.94f, 0.94f, 0.6f, White);
    }

    /// <summary>A panel with a dark outline that the tint leaves dark, for light panels that must stand out.</summary>
    private static void Frame(in IconPen pen)
    {
        // The rim is 0.06 of 112, about 6.7 painted pixels. The corner piece, 40.3 painted pixels,
        // is shown at 22 pixels at most, so the outline never gets thicker than about 3.7 pixels
        // however large the panel is.
        pen.Box(0f, 0f, 1f, 1f, 0.6f, Hex(0x3d3850));
        pen.Box(0.06f, 0.06f, 0.88f, 0.88f, 0.6f, White);
    }

    /// <summary>Plain white to the edges, for a shade over the whole screen.</summary>
    private static void Fill(in IconPen pen) => pen.Box(0f, 0f, 1f, 1f, 0f, White);

    private static void Unknown(in IconPen pen)
    {
        // The usual way to outline here: the same box twice, first darker with grow, then plain on
        // top, so only the grown edge shows. Change the numbers of both calls together, or the
        // outline turns uneven.
        pen.Box(0.14f, 0.14f, 0.72f, 0.72f, 0.35f, Hex(0x78909c), grow: 0.04f);
        pen.Box(0.14f, 0.14f, 0.72f, 0.72f, 0.35f, Hex(0xcfd8dc));
    }

    private static void Wheat(in IconPen pen)
    {
        var grain = Hex(0xf2c14e);
        var dark = Hex(0xc98f1e);
        pen.Line(0.5f, 0.94f, 0.5f, 0.2f, 0.06f, dark);
        pen.Line(0.5f, 0.7f, 0.3f, 0.9f, 0.05f, dark);
        pen.Line(0.5f, 0.7f, 0.7f, 0.9f, 0.05f, dark);
        for (var i = 0; i < 4; i++)
        {
            // Rows fall at y 0.26, 0.39, 0.52 and 0.65, and x 0.38 and 0.62 mirror each other
            // about the stalk at 0.5. The pale pair is 0.05 smaller in both measures than the dark
            // pair under it, which leaves the dark edge.
            var y = 0.26f + (i * 0.13f);
            pen.Diamond(P(0.38f, y), P(-0.6f, -1f), 0.27f, 0.15f, dark);
            pen.Diamond(P(0.62f, y), P(0.6f, -1f), 0.27f, 0.15f, dark);
            pen.Diamond(P(0.38f, y), P(-0.6f, -1f), 0.22f, 0.1f, grain);
            pen.Diamond(P(0.62f, y), P(0.6f, -1f), 0.22f, 0.1f, grain);
        }

        pen.Diamond(P(0.5f, 0.14f), P(0f, -1f), 0.26f, 0.15f, dark);
        pen.Diamond(P(0.5f, 0.14f), P(0f, -1f), 0.21f, 0.1f, grain);
    }

    private static void Tomato(in IconPen pen)
    {
        var leaf = Hex(0x43a047);
        pen.Circle(0.5f, 0.58f, 0.39f, Hex(0xb71c1c));
        pen.Circle(0.5f, 0.58f, 0.36f, Hex(0xe53935));
        // An alpha of 110 out of 255 lets the red show through, so this reads as a shine and not
        // as a white spot.
        pen.Circle(0.37f, 0.47f, 0.08f, new RColor(255, 255, 255, 110));
        pen.Diamond(P(0.38f, 0.25f), P(-1f, 0.3f), 0.24f, 0.11f, leaf);
        pen.Diamond(P(0.62f, 0.25f), P(1f, 0.3f), 0.24f, 0.11f, leaf);
        pen.Diamond(P(0.5f, 0.29f), P(0f, 1f), 0.2f, 0.1f, leaf);
        pen.Line(0.5f, 0.24f, 0.53f, 0.1f, 0.05f, Hex(0x2e7d32));
    }

    /// <summary>
    /// A white sack gathered at the top with a wheat ear printed on it; a warm outline and the
    /// flared neck keep it from reading as a padlock on the white bubble.
    /// </summary>
    private static void Flour(in IconPen pen)
    {
        var sack = Hex(0xf5f5f5);
        var edge = Hex(0xa1887f);
        var grain = Hex(0xe0a526);
        pen.Box(0.18f, 0.34f, 0.64f, 0.6f, 0.45f, edge, grow: 0.03f);
        pen.Quad(P(0.24f, 0.07f), P(0.76f, 0.07f), P(0.6f, 0.33f), P(0.4f, 0.33f), edge);
        pen.Box(0.18f, 0.34f, 0.64f, 0.6f, 0.45f, sack);
        pen.Quad(P(0.28f, 0.1f), P(0.72f, 0.1f), P(0.58f, 0.32f), P(0.42f, 0.32f), sack);
        // The tie covers the join: the neck's fill ends at 0.32 and the sack's starts at 0.34,
        // which would otherwise leave a strip of edge colour between them.
        pen.Box(0.34f, 0.26f, 0.32f, 0.09f, 1f, Hex(0x8d6e63));
        pen.Line(0.5f, 0.5f, 0.5f, 0.84f, 0.03f, grain);
        for (var i = 0; i < 3; i++)
        {
            var y = 0.52f + (i * 0.1f);
            pen.Ellipse(0.44f, y + 0.02f, 0.045f, 0.06f, grain);
            pen.Ellipse(0.56f, y + 0.02f, 0.045f, 0.06f, grain);
        }
    }

    private static void Sauce(in IconPen pen)
    {
        pen.Box(0.24f, 0.28f, 0.52f, 0.66f, 0.35f, Hex(0x8e0000), grow: 0.025f);
        pen.Box(0.24f, 0.28f, 0.52f, 0.66f, 0.35f, Hex(0xc62828));
        // The jar's outline reaches up to 0.255 and the lid's down to 0.285, so the two overlap
        // and no clear gap opens between jar and lid.
        pen.Box(0.29f, 0.1f, 0.42f, 0.16f, 0.3f, Hex(0xc49000), grow: 0.025f);
        pen.Box(0.29f, 0.1f, 0.42f, 0.16f, 0.3f, Hex(0xfdd835));
        pen.Box(0.3f, 0.5f, 0.4f, 0.24f, 0.25f, Hex(0xfff3e0));
        pen.Circle(0.5f, 0.62f, 0.08f, Hex(0xe53935));
        pen.Box(0.3f, 0.34f, 0.06f, 0.12f, 1f, new RColor(255, 255, 255, 90));
    }

    private static void Dough(in IconPen pen)
    {
        pen.Ellipse(0.5f, 0.62f, 0.41f, 0.29f, Hex(0xb08a56));
        pen.Ellipse(0.5f, 0.62f, 0.38f, 0.26f, Hex(0xf3e1c0));
        pen.Ellipse(0.42f, 0.53f, 0.14f, 0.07f, Hex(0xfff8ea));
        pen.Arc(0.58f, 0.7f, 0.1f, 0.13f, 200f, 320f, Hex(0xd9bf93));
    }

    private static void Noodle(in IconPen pen)
    {
        var cup = Hex(0xfff3c4);
        var edge = Hex(0xb8962e);
        pen.Quad(P(0.17f, 0.27f), P(0.83f, 0.27f), P(0.73f, 0.95f), P(0.27f, 0.95f), edge);
        pen.Quad(P(0.21f, 0.3f), P(0.79f, 0.3f), P(0.7f, 0.92f), P(0.3f, 0.92f), cup);
        // The band follows the taper of the cup. The cup's left side runs from 0.21 at y 0.3 to
        // 0.3 at y 0.92, which gives about 0.24 at y 0.5 and 0.26 at y 0.62, the corners used
        // here; a change to the cup's shape has to be carried over.
        pen.Quad(P(0.24f, 0.5f), P(0.76f, 0.5f), P(0.74f, 0.62f), P(0.26f, 0.62f), Hex(0xef6c00));
        pen.Line(0.52f, 0.2f, 0.82f, 0.03f, 0.045f, Hex(0x8d5a2b));
        pen.Line(0.6f, 0.22f, 0.9f, 0.08f, 0.045f, Hex(0x8d5a2b));
        // The lid comes after the two sticks because they start at y 0.2 and 0.22, inside its
        // height, and it has to hide those ends.
        pen.Box(0.12f, 0.17f, 0.76f, 0.12f, 0.6f, Hex(0xb34700), grow: 0.02f);
        pen.Box(0.12f, 0.17f, 0.76f, 0.12f, 0.6f, Hex(0xef6c00));
    }

    private static void Bread(in IconPen pen)
    {
        var crust = Hex(0xd4a056);
        var dark = Hex(0x9a6a2a);
        // The loaf is a dome and a base joined at y 0.5. Both dark shapes go down before either
        // crust shape; drawn after the crust dome, the dark base would cover the dome's lower
        // half.
        pen.Ellipse(0.5f, 0.5f, 0.43f, 0.3f, dark);
        pen.Box(0.07f, 0.5f, 0.86f, 0.32f, 0.5f, dark);
        pen.Ellipse(0.5f, 0.5f, 0.4f, 0.27f, crust);
        pen.Box(0.1f, 0.5f, 0.8f, 0.29f, 0.5f, crust);
        var score = Hex(0xf3d08f);
        pen.Line(0.28f, 0.56f, 0.36f, 0.4f, 0.05f, score);
        pen.Line(0.46f, 0.58f, 0.54f, 0.38f, 0.05f, score);
        pen.Line(0.64f, 0.56f, 0.72f, 0.4f, 0.05f, score);
    }

    private static void Pizza(in IconPen pen)
    {
        var crust = Hex(0xe8b96a);
        var edge = Hex(0xb07a2a);
        pen.Triangle(P(0.1f, 0.17f), P(0.9f, 0.17f), P(0.5f, 0.95f), edge);
        pen.Triangle(P(0.15f, 0.2f), P(0.85f, 0.2f), P(0.5f, 0.9f), crust);
        pen.Triangle(P(0.24f, 0.27f), P(0.76f, 0.27f), P(0.5f, 0.79f), Hex(0xd84315));
        // The rolled crust is painted over the triangles' flat tops, at 0.17 and 0.2, so the slice
        // appears to hang from it.
        pen.Box(0.1f, 0.08f, 0.8f, 0.15f, 1f, edge, grow: 0.02f);
        pen.Box(0.1f, 0.08f, 0.8f, 0.15f, 1f, crust);
        pen.Circle(0.4f, 0.37f, 0.06f, Hex(0x8e1f0b));
        pen.Circle(0.6f, 0.39f, 0.055f, Hex(0x8e1f0b));
        pen.Circle(0.5f, 0.57f, 0.055f, Hex(0x8e1f0b));
        pen.Circle(0.54f, 0.32f, 0.03f, Hex(0xfff3c4));
        pen.Circle(0.45f, 0.5f, 0.03f, Hex(0xfff3c4));
    }

    private static void Cookie(in IconPen pen)
    {
        var chip = Hex(0x4e342e);
        pen.Circle(0.5f, 0.52f, 0.42f, Hex(0x7a4a24));
        pen.Circle(0.5f, 0.52f, 0.38f, Hex(0xa1673b));
        pen.Circle(0.36f, 0.4f, 0.06f, chip);
        pen.Circle(0.62f, 0.36f, 0.055f, chip);
        pen.Circle(0.52f, 0.56f, 0.06f, chip);
        pen.Circle(0.33f, 0.64f, 0.05f, chip);
        pen.Circle(0.68f, 0.64f, 0.06f, chip);
    }

    private static void Coffee(in IconPen pen)
    {
        var bag = Hex(0x6d4c41);
        pen.Box(0.22f, 0.16f, 0.56f, 0.78f, 0.18f, Hex(0x3e2723), grow: 0.025f);
        pen.Box(0.22f, 0.16f, 0.56f, 0.78f, 0.18f, bag);
        pen.Box(0.22f, 0.16f, 0.56f, 0.1f, 0.2f, Hex(0x4e342e));
        pen.Box(0.3f, 0.4f, 0.4f, 0.34f, 0.25f, Hex(0xd7ccc8));
        pen.Ellipse(0.5f, 0.57f, 0.09f, 0.12f, bag);
        // In the label's colour, so the line looks like a slit through the bean; the two colours
        // have to change together.
        pen.Line(0.47f, 0.47f, 0.53f, 0.67f, 0.025f, Hex(0xd7ccc8));
    }

    private static void Egg(in IconPen pen)
    {
        var shell = Hex(0xfff8e7);
        var edge = Hex(0xbfae86);
        // Two ellipses make the egg: the low, wide one its round bottom and the tall, narrow one
        // its pointed top. Both end at y 0.92, and the shell pair at 0.89, so the base is one
        // smooth curve with an even 0.03 edge.
        pen.Ellipse(0.5f, 0.61f, 0.32f, 0.31f, edge);
        pen.Ellipse(0.5f, 0.5f, 0.295f, 0.42f, edge);
        pen.Ellipse(0.5f, 0.61f, 0.29f, 0.28f, shell);
        pen.Ellipse(0.5f, 0.5f, 0.265f, 0.39f, shell);
        pen.Ellipse(0.41f, 0.42f, 0.06f, 0.1f, White);
    }

    private static void Coin(in IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.43f, Hex(0xc68400));
        pen.Circle(0.5f, 0.5f, 0.39f, Hex(0xffc107));
        // The third and fourth numbers are the inner and outer radius, so a full turn from 0 to
        // 360 degrees gives a ring 0.03 wide.
        pen.Arc(0.5f, 0.5f, 0.29f, 0.32f, 0f, 360f, Hex(0xe0a000));
        pen.Star(0.5f, 0.51f, 0.2f, 0.09f, Hex(0xfff3c4));
    }

    private static void Milk(in IconPen pen)
    {
        pen.Box(0.26f, 0.34f, 0.48f, 0.6f, 0.08f, Outline, grow: 0.025f);
        pen.Triangle(P(0.22f, 0.36f), P(0.78f, 0.36f), P(0.5f, 0.1f), Outline);
        pen.Box(0.26f, 0.34f, 0.48f, 0.6f, 0.08f, White);
        pen.Triangle(P(0.26f, 0.35f), P(0.74f, 0.35f), P(0.5f, 0.14f), Hex(0xe3f2fd));
        pen.Box(0.43f, 0.05f, 0.14f, 0.1f, 0f, Outline);
        // The band is as wide as the carton and has square corners, so it meets both sides without
        // leaving white notches.
        pen.Box(0.26f, 0.5f, 0.48f, 0.2f, 0f, Hex(0x1e88e5));
        pen.Circle(0.5f, 0.6f, 0.055f, White);
    }

    /// <summary>A green apple with a stem and a leaf: round where the tomato is flattened, no crown of leaves.</summary>
    private static void Apple(in IconPen pen)
    {
        pen.Circle(0.36f, 0.6f, 0.3f, Hex(0x558b2f));
        pen.Circle(0.64f, 0.6f, 0.3f, Hex(0x558b2f));
        pen.Circle(0.36f, 0.6f, 0.27f, Hex(0x8bc34a));
        pen.Circle(0.64f, 0.6f, 0.27f, Hex(0x8bc34a));
        // Fills the notch under the two lobes: on the middle line they end at about y 0.83, and
        // this reaches 0.9. The dip at the top, at about 0.37, stays open for the stem.
        pen.Ellipse(0.5f, 0.68f, 0.3f, 0.22f, Hex(0x8bc34a));
        pen.Circle(0.36f, 0.52f, 0.07f, new RColor(255, 255, 255, 110));
        pen.Line(0.5f, 0.36f, 0.54f, 0.12f, 0.05f, Hex(0x6d4c41));
        pen.Diamond(P(0.66f, 0.2f), P(1f, -0.4f), 0.26f, 0.12f, Hex(0x2e7d32));
    }

    /// <summary>An amber bottle with a white label and a green cap.</summary>
    private static void Juice(in IconPen pen)
    {
        var glass = Hex(0xf9a825);
        var edge = Hex(0xb26a00);
        pen.Box(0.28f, 0.36f, 0.44f, 0.58f, 0.3f, edge, grow: 0.025f);
        pen.Box(0.41f, 0.16f, 0.18f, 0.24f, 0.2f, edge, grow: 0.025f);
        // Both fills follow both edges, and the neck reaches down to 0.4, inside the body that
        // starts at 0.36, so no outline is left across the shoulder of the bottle.
        pen.Box(0.28f, 0.36f, 0.44f, 0.58f, 0.3f, glass);
        pen.Box(0.41f, 0.16f, 0.18f, 0.24f, 0.2f, glass);
        pen.Box(0.39f, 0.06f, 0.22f, 0.12f, 0.3f, Hex(0x2e7d32));
        pen.Box(0.28f, 0.52f, 0.44f, 0.24f, 0f, Hex(0xfffde7));
        pen.Circle(0.5f, 0.64f, 0.07f, Hex(0x8bc34a));
        pen.Box(0.33f, 0.4f, 0.06f, 0.1f, 1f, new RColor(255, 255, 255, 110));
    }

    /// <summary>A yellow wedge of cheese with holes.</summary>
    private static void Cheese(in IconPen pen)
    {
        var rind = Hex(0xe09b00);
        pen.Quad(P(0.08f, 0.5f), P(0.92f, 0.32f), P(0.92f, 0.78f), P(0.08f, 0.86f), rind);
        pen.Triangle(P(0.08f, 0.5f), P(0.62f, 0.14f), P(0.92f, 0.32f), Hex(0xffe082));
        pen.Quad(P(0.12f, 0.52f), P(0.88f, 0.36f), P(0.88f, 0.75f), P(0.12f, 0.82f), Hex(0xfdd835));
        var hole = Hex(0xd49a1e);
        pen.Circle(0.3f, 0.66f, 0.07f, hole);
        pen.Circle(0.55f, 0.58f, 0.05f, hole);
        pen.Circle(0.72f, 0.66f, 0.075f, hole);
        // This hole lies on the top face, not the front, so it takes a paler colour to match the
        // lighter cheese there.
        pen.Circle(0.52f, 0.3f, 0.05f, Hex(0xf2c94c));
    }

    /// <summary>A round cake from the side: tan sponge, pink icing that drips over it, a red cherry on top.</summary>
    private static void Cake(in IconPen pen)
    {
        pen.Box(0.12f, 0.42f, 0.76f, 0.48f, 0.2f, Hex(0x9a6a2a), grow: 0.025f);
        pen.Box(0.12f, 0.42f, 0.76f, 0.48f, 0.2f, Hex(0xe0b36a));
        pen.Box(0.12f, 0.62f, 0.76f, 0.07f, 0f, Hex(0xfff3e0));
        var icing = Hex(0xf06292);
        pen.Box(0.1f, 0.34f, 0.8f, 0.16f, 0.6f, icing);
        // The drips straddle the icing's lower edge at y 0.5. The longest ends at 0.59, just above
        // the cream layer at 0.62, so the two stay apart.
        pen.Circle(0.26f, 0.5f, 0.06f, icing);
        pen.Circle(0.5f, 0.52f, 0.07f, icing);
        pen.Circle(0.74f, 0.5f, 0.06f, icing);
        pen.Line(0.5f, 0.24f, 0.58f, 0.08f, 0.035f, Hex(0x2e7d32));
        pen.Circle(0.5f, 0.26f, 0.1f, Hex(0x8e0000));
        pen.Circle(0.5f, 0.26f, 0.08f, Hex(0xc62828));
        pen.Circle(0.47f, 0.23f, 0.025f, new RColor(255, 255, 255, 150));
    }

    private static void Cashier(in IconPen pen)
    {
        var body = Hex(0x5d6d7e);
        pen.Box(0.6f, 0.14f, 0.06f, 0.3f, 0f, Hex(0x34495e));
        pen.Box(0.46f, 0.1f, 0.36f, 0.18f, 0.2f, Hex(0x34495e));
        pen.Box(0.5f, 0.13f, 0.28f, 0.11f, 0.2f, Hex(0x9ccc65));
        pen.Quad(P(0.16f, 0.42f), P(0.84f, 0.42f), P(0.92f, 0.72f), P(0.08f, 0.72f), body);
        pen.Box(0.06f, 0.7f, 0.88f, 0.22f, 0.15f, Hex(0x465563));
        pen.Box(0.4f, 0.79f, 0.2f, 0.05f, 1f, Hex(0xd5dbdb));
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Six keys, at x 0.24, 0.38 and 0.52 and y 0.47 and 0.58; the lower row ends at
                // 0.65, clear of the drawer that starts at 0.7.
                pen.Box(0.24f + (column * 0.14f), 0.47f + (row * 0.11f), 0.1f, 0.07f, 0.3f, Hex(0xd5dbdb));
            }
        }
    }

    private static void Happy(in IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.44f, Hex(0xf9a825));
        pen.Circle(0.5f, 0.5f, 0.4f, Hex(0xffd54f));
        pen.Ellipse(0.37f, 0.4f, 0.05f, 0.08f, Ink);
        pen.Ellipse(0.63f, 0.4f, 0.05f, 0.08f, Ink);
        // Angles are in degrees and, with y growing downwards, 90 points down: 25 to 155 is
        // therefore a smile, and 180 to 360 would be the upper half.
        pen.Arc(0.5f, 0.52f, 0.2f, 0.26f, 25f, 155f, Ink);
        pen.Circle(0.27f, 0.6f, 0.06f, new RColor(255, 128, 128, 120));
        pen.Circle(0.73f, 0.6f, 0.06f, new RColor(255, 128, 128, 120));
    }

    private static void Chat(in IconPen pen)
    {
        var dots = Hex(0x607d8b);
        pen.Triangle(P(0.22f, 0.62f), P(0.46f, 0.62f), P(0.16f, 0.9f), Outline);
        pen.Box(0.08f, 0.14f, 0.84f, 0.56f, 0.45f, Outline, grow: 0.03f);
        pen.Box(0.08f, 0.14f, 0.84f, 0.56f, 0.45f, White);
        // Painted last of the bubble's parts and begun at y 0.6, inside the bubble, so it wipes
        // out the grey rim between bubble and tail and the two read as one shape.
        pen.Triangle(P(0.25f, 0.6f), P(0.43f, 0.6f), P(0.2f, 0.82f), White);
        pen.Circle(0.3f, 0.42f, 0.065f, dots);
        pen.Circle(0.5f, 0.42f, 0.065f, dots);
        pen.Circle(0.7f, 0.42f, 0.065f, dots);
    }

    private static void Max(in IconPen pen)
    {
        // As a Wide picture this has to fill the middle half, y 0.25 to 0.75. The rim goes
        // slightly past it, from 0.235 to 0.765: in a box of 100 by 50 pixels that is 1.5 pixels
        // above and below.
        pen.Box(0.03f, 0.26f, 0.94f, 0.48f, 0.5f, Hex(0xffffff), grow: 0.025f);
        pen.Box(0.03f, 0.26f, 0.94f, 0.48f, 0.5f, Hex(0xe53935));
        // The letters are drawn as strokes, not with the font, and share these heights so that all
        // three line up inside the red box.
        const float top = 0.37f, bottom = 0.63f, stroke = 0.07f;
        pen.Line(0.16f, bottom, 0.16f, top, stroke, White);
        pen.Line(0.16f, top, 0.25f, 0.53f, stroke, White);
        pen.Line(0.25f, 0.53f, 0.34f, top, stroke, White);
        pen.Line(0.34f, top, 0.34f, bottom, stroke, White);
        pen.Line(0.41f, bottom, 0.5f, top, stroke, White);
        pen.Line(0.5f, top, 0.59f, bottom, stroke, White);
        pen.Line(0.45f, 0.55f, 0.55f, 0.55f, stroke * 0.8f, White);
        pen.Line(0.66f, top, 0.84f, bottom, stroke, White);
        pen.Line(0.84f, top, 0.66f, bottom, stroke, White);
    }

    private static void Arrow(in IconPen pen)
    {
        var edge = Hex(0xffffff);
        pen.Box(0.33f, 0.06f, 0.34f, 0.48f, 0.2f, edge, grow: 0.04f);
        pen.Triangle(P(0.08f, 0.46f), P(0.92f, 0.46f), P(0.5f, 0.97f), edge);
        // The green shaft comes after the white head so that it cuts through the head's white
        // upper edge, between y 0.46 and 0.5, and joins the green head below.
        pen.Box(0.33f, 0.06f, 0.34f, 0.48f, 0.2f, Hex(0x43a047));
        pen.Triangle(P(0.15f, 0.5f), P(0.85f, 0.5f), P(0.5f, 0.91f), Hex(0x43a047));
    }

    private static void Lock(in IconPen pen)
    {
        var steel = Hex(0x90a4ae);
        pen.Arc(0.5f, 0.42f, 0.14f, 0.23f, 180f, 360f, Hex(0x546e7a));
        pen.Arc(0.5f, 0.42f, 0.16f, 0.21f, 180f, 360f, steel);
        // The legs continue the shackle, whose dark ring spans 0.14 to 0.23 from x 0.5: that puts
        // the left leg at 0.27 to 0.36 and the right one at 0.64 to 0.73. They run down to y 0.51,
        // where the body, painted next from 0.46, hides their ends.
        pen.Box(0.27f, 0.41f, 0.09f, 0.1f, 0f, steel);
        pen.Box(0.64f, 0.41f, 0.09f, 0.1f, 0f, steel);
        pen.Box(0.18f, 0.46f, 0.64f, 0.46f, 0.25f, Hex(0xc68400), grow: 0.025f);
        pen.Box(0.18f, 0.46f, 0.64f, 0.46f, 0.25f, Hex(0xffb300));
        pen.Circle(0.5f, 0.63f, 0.065f, Ink);
        pen.Triangle(P(0.46f, 0.64f), P(0.54f, 0.64f), P(0.5f, 0.8f), Ink);
    }

    /// <summary>The head and shoulders of the staff in the charcoal shirt, with the cap of its role as the hired staff wear it.</summary>
    private static void StaffBust(in IconPen pen, float x, float y, float size, RColor cap, RColor brim)
    {
        // The point x, y is the centre of the head and every offset is multiplied by size, so the
        // whole figure moves and scales as one. At size 1 the shirt reaches 0.3 to either side and
        // down to y + 0.64; callers paint their props afterwards, over the shirt.
        var shirt = Hex(0x37474f);
        pen.Box(x - (0.3f * size), y + (0.22f * size), 0.6f * size, 0.42f * size, 0.5f, shirt);
        pen.Circle(x, y, 0.2f * size, Hex(0xe8b992));
        // An inner radius of 0 makes a filled half disc, and 0.21 against the head's 0.2 keeps
        // skin from showing around the cap.
        pen.Arc(x, y, 0f, 0.21f * size, 180f, 360f, cap);
        // The brim runs from x - 0.02 to x + 0.28, past the head on the right only, which makes
        // the figure face right.
        pen.Box(x - (0.02f * size), y - (0.06f * size), 0.3f * size, 0.06f * size, 1f, brim);
        pen.Circle(x - (0.07f * size), y + (0.03f * size), 0.025f * size, Ink);
        pen.Circle(x + (0.09f * size), y + (0.03f * size), 0.025f * size, Ink);
    }

    /// <summary>A shelf worker with a crate of goods.</summary>
    private static void Worker(in IconPen pen)
    {
        StaffBust(pen, 0.4f, 0.3f, 1f, Hex(0xaeea00), Hex(0x9bd000));
        pen.Box(0.46f, 0.52f, 0.42f, 0.34f, 0.15f, Hex(0x8d6e63), grow: 0.02f);
        pen.Box(0.46f, 0.52f, 0.42f, 0.34f, 0.15f, Hex(0xc8a27a));
        // The goods are centred near the crate's top edge at y 0.52 and painted over it, so they
        // seem to stick out of the crate.
        pen.Circle(0.57f, 0.52f, 0.08f, Hex(0xe53935));
        pen.Circle(0.76f, 0.53f, 0.08f, Hex(0xfff8e1));
        pen.Line(0.5f, 0.68f, 0.84f, 0.68f, 0.03f, Hex(0x8d6e63));
    }

    /// <summary>A cashier behind a till.</summary>
    private static void Clerk(in IconPen pen)
    {
        StaffBust(pen, 0.5f, 0.27f, 0.95f, Hex(0x00bcd4), Hex(0x0097a7));
        pen.Box(0.08f, 0.62f, 0.84f, 0.3f, 0.2f, Hex(0x465563));
        pen.Box(0.56f, 0.5f, 0.3f, 0.16f, 0.2f, Hex(0x34495e));
        pen.Box(0.6f, 0.53f, 0.22f, 0.08f, 0.2f, Hex(0x9ccc65));
        pen.Circle(0.27f, 0.72f, 0.07f, Hex(0xffc107));
    }

    /// <summary>A porter in its yellow hard hat pushing a hand cart of tomatoes.</summary>
    private static void Porter(in IconPen pen)
    {
        StaffBust(pen, 0.3f, 0.3f, 0.9f, Hex(0xffca28), Hex(0xffb300));
        pen.Line(0.55f, 0.3f, 0.62f, 0.85f, 0.05f, Hex(0x546e7a));
        pen.Line(0.62f, 0.85f, 0.92f, 0.85f, 0.05f, Hex(0x546e7a));
        pen.Circle(0.66f, 0.88f, 0.07f, Ink);
        pen.Box(0.64f, 0.52f, 0.28f, 0.3f, 0.15f, Hex(0xc8a27a));
        pen.Circle(0.72f, 0.5f, 0.07f, Hex(0xe53935));
        pen.Circle(0.85f, 0.5f, 0.07f, Hex(0xef5350));
    }

    /// <summary>Three crates on top of each other under an arrow pointing up: a taller stack.</summary>
    private static void Stack(in IconPen pen)
    {
        for (var i = 0; i < 3; i++)
        {
            // From the bottom up, the crates start at y 0.7, 0.5 and 0.3. Each is 0.18 high,
            // leaving gaps of 0.02 that the outlines fill; a larger grow would run over the fill
            // of the crate below.
            var y = 0.7f - (i * 0.2f);
            pen.Box(0.12f, y, 0.46f, 0.18f, 0.2f, Hex(0x8d6e63), grow: 0.02f);
            pen.Box(0.12f, y, 0.46f, 0.18f, 0.2f, i == 1 ? Hex(0xe53935) : Hex(0xc8a27a));
        }

        pen.Box(0.7f, 0.38f, 0.12f, 0.5f, 0.2f, Hex(0x2e7d32));
        pen.Triangle(P(0.6f, 0.42f), P(0.92f, 0.42f), P(0.76f, 0.14f), Hex(0x2e7d32));
    }

    /// <summary>A running shoe with speed lines: faster walking.</summary>
    private static void Speed(in IconPen pen)
    {
        var lines = Hex(0x29b6f6);
        pen.Line(0.06f, 0.42f, 0.3f, 0.42f, 0.05f, lines);
        pen.Line(0.1f, 0.56f, 0.3f, 0.56f, 0.05f, lines);
        pen.Line(0.04f, 0.7f, 0.3f, 0.7f, 0.05f, lines);
        pen.Box(0.34f, 0.34f, 0.3f, 0.36f, 0.4f, Hex(0xc6ff00), grow: 0.02f);
        pen.Box(0.34f, 0.5f, 0.58f, 0.22f, 0.6f, Hex(0x37474f), grow: 0.02f);
        // Both fills come after both outlines and share one colour, so ankle and foot merge into a
        // single shoe with no line between them.
        pen.Box(0.34f, 0.34f, 0.3f, 0.36f, 0.4f, Hex(0xaeea00));
        pen.Box(0.34f, 0.5f, 0.58f, 0.22f, 0.6f, Hex(0xaeea00));
        pen.Box(0.32f, 0.7f, 0.62f, 0.08f, 1f, White);
        pen.Line(0.46f, 0.42f, 0.56f, 0.5f, 0.03f, White);
    }

    /// <summary>A cog with speed lines behind it: what the upgrade that makes every machine work faster sells.</summary>
    private static void Gear(in IconPen pen)
    {
        var lines = Hex(0x29b6f6);
        pen.Line(0.04f, 0.36f, 0.22f, 0.36f, 0.05f, lines);
        pen.Line(0.02f, 0.52f, 0.2f, 0.52f, 0.05f, lines);
        pen.Line(0.04f, 0.68f, 0.22f, 0.68f, 0.05f, lines);
        var steel = Hex(0x78909c);
        var rim = Hex(0x455a64);
        for (var tooth = 0; tooth < 8; tooth++)
        {
            // Eight teeth, 45 degrees apart: tooth 0 points right, and tooth 2, with y growing
            // downwards, points down from (0.6, 0.79). That distance of 0.27 lies inside the rim's
            // radius of 0.29, which is painted next and ties the teeth to the wheel.
            var angle = tooth * MathF.PI / 4f;
            var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            pen.Diamond(P(0.6f, 0.52f) + (way * 0.27f), way, 0.16f, 0.14f, rim);
        }

        pen.Circle(0.6f, 0.52f, 0.29f, rim);
        pen.Circle(0.6f, 0.52f, 0.26f, steel);
        pen.Circle(0.6f, 0.52f, 0.1f, rim);
        // The hole is white paint: with the atlas's blending a shape can only add cover, never cut
        // through what is already there.
        pen.Circle(0.6f, 0.52f, 0.07f, White);
    }

    /// <summary>A shopper, head and shoulders: what an activation mat that brings one more customer buys.</summary>
    private static void Customer(in IconPen pen)
    {
        var coat = Hex(0x8e6bbf);
        pen.Box(0.2f, 0.56f, 0.6f, 0.38f, 0.6f, Hex(0x5e4787), grow: 0.025f);
        pen.Box(0.2f, 0.56f, 0.6f, 0.38f, 0.6f, coat);
        pen.Circle(0.5f, 0.34f, 0.2f, Hex(0xb98b63));
        pen.Circle(0.5f, 0.34f, 0.18f, Hex(0xe8b894));
        // The hair is a half ring from 0.12 to 0.2, so it covers the upper outline of the head and
        // leaves the face clear inside it.
        pen.Arc(0.5f, 0.34f, 0.12f, 0.2f, 180f, 360f, Hex(0x37474f));
    }

    /// <summary>A square of floor tiles: what an activation mat that builds a floor section buys.</summary>
    private static void Floor(in IconPen pen)
    {
        pen.Box(0.1f, 0.1f, 0.8f, 0.8f, 0.12f, Hex(0xa1887f));
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var light = (row + column) % 2 == 0;
                // Tiles of 0.225 at steps of 0.245 leave lines of 0.02 where the brown base shows
                // as grout; the last tile ends at 0.855, inside the base's 0.9. Even sums of row
                // and column are light, which gives five light tiles and four darker ones.
                pen.Box(0.14f + (column * 0.245f), 0.14f + (row * 0.245f), 0.225f, 0.225f, 0.15f, light ? Hex(0xf7ead2) : Hex(0xe6cfa8));
            }
        }
    }

    /// <summary>
    /// An entry that names no fit is Square, so only pictures made for Wide or Stretch have to say
    /// so in the table.
    /// </summary>
    private readonly record struct Picture(Drawing Paint, IconFit Fit = IconFit.Square);
}
