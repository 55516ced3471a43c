/*
 * Paints UI pictures straight to the screen with Raylib calls, holding no textures and no state
 * but a fixed table from name to painter. Draw strips the optional prefix through Bare, looks the
 * name up and calls the painter with the target rectangle and tint. Icon painters place their
 * parts with P, S, Box and Tri, which share one unit square centred in the rectangle, and colour
 * them through Mul. Parts are painted back to front, so the order of calls within a painter
 * decides what covers what. Outline and FlatRoundness choose by name on their own, apart from the
 * table.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Game.Content;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The UI's pictures, drawn in code from 2D shapes: "rounded", "circle", and icons for coins, diamonds, health, the
/// powers, the forms (robot, car, bike, shark) and common buttons, under the names the game declares in
/// <see cref="PictureNames"/>. An "icon-" prefix is optional. The image's colour tints the picture; no name draws a
/// plain rectangle, and an unknown name a rounded one (<see cref="Draws"/> tells them apart).
/// </summary>
internal static class Pictures
{
    /// <summary>
    /// Every painter carries the tint's alpha into each colour it uses, fixed whites and darks
    /// included, so fading an image fades the whole picture. A new painter has to do the same.
    /// </summary>
    private delegate void Painter(UIRect r, Color tint);

    /// <summary>
    /// Names and Draws read this table too, so an entry here is enough for a new icon. A flat shape
    /// that fills its rectangle also needs its case in FlatRoundness and Outline. Lookup is
    /// case-sensitive, and the index initialiser lets a repeated name replace the earlier entry
    /// silently, where Add would throw.
    /// </summary>
    private static readonly Dictionary<string, Painter> Table = new(StringComparer.Ordinal)
    {
        [""] = (r, t) => Raylib.DrawRectangleRec(Rec(r), t),
        [PictureNames.Rounded] = RoundedRectangle, [PictureNames.Panel] = RoundedRectangle, [PictureNames.Button] = RoundedRectangle,
        [PictureNames.Circle] = Ellipse, [PictureNames.Joystick] = Ellipse, [PictureNames.Dot] = Ellipse,
        [PictureNames.Coin] = Coin,
        [PictureNames.Diamond] = Diamond, [PictureNames.Gem] = Diamond,
        [PictureNames.Health] = RedHeart, [PictureNames.Heart] = RedHeart,
        [PictureNames.Robot] = Robot,
        [PictureNames.Car] = Car,
        [PictureNames.Bike] = Bike,
        [PictureNames.Shark] = Shark,
        [PictureNames.PowerSlam] = Slam, [PictureNames.Slam] = Slam,
        [PictureNames.PowerKick] = Kick, [PictureNames.Kick] = Kick,
        [PictureNames.PowerSpin] = Spin, [PictureNames.Spin] = Spin,
        [PictureNames.PowerTornado] = Tornado, [PictureNames.Tornado] = Tornado,
        [PictureNames.PowerFireball] = Fireball, [PictureNames.Fireball] = Fireball,
        [PictureNames.PowerMinigun] = Minigun, [PictureNames.Minigun] = Minigun, [PictureNames.Gun] = Minigun,
        [PictureNames.Star] = (r, t) => Star(r, Mul(t, 255, 208, 60)),
        [PictureNames.Lock] = Lock,
        [PictureNames.Play] = (r, t) => Triangle(r, t, 0), [PictureNames.ArrowRight] = (r, t) => Triangle(r, t, 0),
        [PictureNames.Arrow] = (r, t) => Triangle(r, t, -90), [PictureNames.ArrowUp] = (r, t) => Triangle(r, t, -90),
        [PictureNames.Mission] = Flag, [PictureNames.Flag] = Flag,
        [PictureNames.Station] = Station,
        [PictureNames.ArrowLeft] = (r, t) => Triangle(r, t, 180), [PictureNames.Back] = (r, t) => Triangle(r, t, 180),
        [PictureNames.Pause] = Pause,
        [PictureNames.Close] = Cross, [PictureNames.X] = Cross,
        [PictureNames.Check] = Check,
        [PictureNames.LevelComplete] = LevelComplete,
        [PictureNames.Video] = Video,
        [PictureNames.Settings] = Gear, [PictureNames.Gear] = Gear,
        [PictureNames.SteeringWheel] = SteeringWheel, [PictureNames.Wheel] = SteeringWheel,
        [PictureNames.Skateboard] = (r, t) => Board(r, t, false), [PictureNames.Board] = (r, t) => Board(r, t, false),
        [PictureNames.Hoverboard] = (r, t) => Board(r, t, true),
    };

    /// <summary>Every picture name drawn (without the optional "icon-" prefix).</summary>
    public static IReadOnlyCollection<string> Names => Table.Keys;

    /// <summary>Whether a name is a picture drawn here; no name (null) is a plain rectangle and counts.</summary>
    public static bool Draws(string? sprite) => Table.ContainsKey(Bare(sprite));

    public static void Draw(string? sprite, UIRect r, Color tint)
    {
        // Half the usual roundness gives an unknown name corners of about 7 pixels instead of 14,
        // once the short side is at least 28.
        if (Table.TryGetValue(Bare(sprite), out var paint)) paint(r, tint);
        else Raylib.DrawRectangleRounded(Rec(r), Roundness(r) * 0.5f, 6, tint);
    }

    /// <summary>
    /// For a picture that is one flat shape filling its rectangle (none: a plain rectangle; rounded, panel, button),
    /// the radius of its corners; null for every other picture.
    /// </summary>
    public static float? FlatCorner(string? sprite, UIRect r) => FlatRoundness(sprite, r) is { } k ? k * MathF.Min(r.Width, r.Height) / 2f : null;

    /// <summary>As <see cref="FlatCorner"/>, the roundness the window library is given (0 for a plain rectangle).</summary>
    public static float? FlatRoundness(string? sprite, UIRect r) => Bare(sprite) switch
    {
        "" => 0f,
        PictureNames.Rounded or PictureNames.Panel or PictureNames.Button => Roundness(r),
        _ => null,
    };

    /// <summary>
    /// Turns null into the empty name and removes one leading prefix, matched by exact case:
    /// "icon-coin" becomes "coin", while "Icon-coin" stays as it is and misses the table.
    /// </summary>
    private static string Bare(string? sprite)
    {
        string name = sprite ?? "";
        return name.StartsWith("icon-", StringComparison.Ordinal) ? name[5..] : name;
    }

    private static void RoundedRectangle(UIRect r, Color tint) => Raylib.DrawRectangleRounded(Rec(r), Roundness(r), 8, tint);

    // A completed level: a green tile with a check in its top right corner, whatever the button's own colour.
    private static void LevelComplete(UIRect r, Color tint)
    {
        // Only the tint's alpha is used, so the tile still fades with its button.
        RoundedRectangle(r, new Color((byte)32, (byte)168, (byte)96, tint.A));
        // The check's square is 0.3 of the short side, set a tenth of its own size in from the top
        // and right edges. For a 100 by 100 tile s is 30 and the square runs from x 67 to 97 and y
        // 3 to 33.
        float s = MathF.Min(r.Width, r.Height) * 0.3f;
        Check(new UIRect(r.XMax - s * 1.1f, r.Y + s * 0.1f, s, s), new Color((byte)255, (byte)255, (byte)255, tint.A));
    }

    /// <summary>
    /// Heart takes a finished colour rather than a tint, so the red is mixed in here; a white tint
    /// gives exactly 235, 64, 80.
    /// </summary>
    private static void RedHeart(UIRect r, Color tint) => Heart(r, Mul(tint, 235, 64, 80));

    public static void Outline(string? sprite, UIRect r, Color color)
    {
        // A circle's outline takes its radius from the short side, so it stays inside the
        // rectangle.
        if (sprite == PictureNames.Circle) Raylib.DrawCircleLinesV(r.Center, MathF.Min(r.Width, r.Height) / 2f, color);
        else if (sprite is PictureNames.Rounded or PictureNames.Panel or PictureNames.Button or PictureNames.LevelComplete) Raylib.DrawRectangleRoundedLinesEx(Rec(r), Roundness(r), 8, 2f, color);
        else Raylib.DrawRectangleLinesEx(Rec(r), 2f, color);
    }

    private static Rectangle Rec(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Corners of about 14 pixels whatever the size, never more than half the short side.</summary>
    private static float Roundness(UIRect r) => Math.Clamp(28f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    /// <summary>
    /// Multiplies channel by channel, with 255 standing for one: a white tint leaves the given
    /// colour unchanged, and 128 against 200 gives 25600 / 255 = 100, the fraction dropped.
    /// Arguments must stay within 0 to 255, or the cast to byte wraps round. Leaving out a keeps
    /// the tint's own alpha.
    /// </summary>
    public static Color Mul(Color tint, int r, int g, int b, int a = 255) =>
        new((byte)(tint.R * r / 255), (byte)(tint.G * g / 255), (byte)(tint.B * b / 255), (byte)(tint.A * a / 255));

    private static void Ellipse(UIRect r, Color c)
    {
        // Under a pixel of difference counts as square and keeps the fractional centre;
        // DrawEllipse takes whole pixels for its centre, so the other branch drops the fraction.
        if (MathF.Abs(r.Width - r.Height) < 1f) RoundShapes.Circle(r.Center, r.Width / 2f, c);
        else Raylib.DrawEllipse((int)r.Center.X, (int)r.Center.Y, r.Width / 2f, r.Height / 2f, c);
    }

    // Icons work in a unit square fitted into the rectangle: P(0,0) top left, P(1,1) bottom right.
    private static Vector2 P(UIRect r, float x, float y)
    {
        // The short side sets the scale and the square is centred on the long one. In a 200 by 100
        // rectangle at the origin, P(0,0) is (50, 0) and P(1,1) is (150, 100), so icons are never
        // stretched.
        float s = MathF.Min(r.Width, r.Height);
        return new Vector2(r.Center.X + (x - 0.5f) * s, r.Center.Y + (y - 0.5f) * s);
    }

    /// <summary>
    /// A length in the same unit as P. Line widths and radii go through it as well, so an icon
    /// keeps its proportions at every size.
    /// </summary>
    private static float S(UIRect r, float k) => MathF.Min(r.Width, r.Height) * k;

    /// <summary>
    /// Here x and y are the top left corner, not the centre: a part centred across the icon needs x
    /// = 0.5 - w / 2, as 0.44 goes with a width of 0.12 in Coin.
    /// </summary>
    private static void Box(UIRect r, float x, float y, float w, float h, Color c, float round = 0.3f) =>
        RoundShapes.RoundedRectangle(new Rectangle(P(r, x, y), S(r, w), S(r, h)), round, 6, c);

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        // Raylib wants counter-clockwise corners on screen; draw both windings so callers need not care.
        Raylib.DrawTriangle(a, b, c, col);
        // With Raylib's default back-face culling one of the two windings is dropped, so a
        // translucent colour is not blended twice.
        Raylib.DrawTriangle(a, c, b, col);
    }

    /// <summary>
    /// Each disc is smaller than the one beneath it, which leaves a dark rim 0.08 wide between
    /// radius 0.40 and 0.48. The pale spot up and to the left comes last, as the highlight.
    /// </summary>
    private static void Coin(UIRect r, Color t)
    {
        RoundShapes.Circle(P(r, 0.5f, 0.5f), S(r, 0.48f), Mul(t, 214, 150, 20));
        RoundShapes.Circle(P(r, 0.5f, 0.5f), S(r, 0.40f), Mul(t, 255, 205, 50));
        RoundShapes.Ring(P(r, 0.5f, 0.5f), S(r, 0.30f), S(r, 0.34f), 0, 360, 24, Mul(t, 230, 170, 30));
        Box(r, 0.44f, 0.28f, 0.12f, 0.44f, Mul(t, 230, 165, 25), 0.5f);
        RoundShapes.Circle(P(r, 0.38f, 0.36f), S(r, 0.05f), Mul(t, 255, 245, 200));
    }

    /// <summary>
    /// Six facets share their corner points exactly, which keeps gaps from opening between them.
    /// The four points at height 0.38 form the girdle: three facets rise to the top point and three
    /// fall to the bottom one.
    /// </summary>
    private static void Diamond(UIRect r, Color t)
    {
        Vector2 top = P(r, 0.5f, 0.06f), l = P(r, 0.08f, 0.38f), rt = P(r, 0.92f, 0.38f), bottom = P(r, 0.5f, 0.95f);
        Vector2 ml = P(r, 0.34f, 0.38f), mr = P(r, 0.66f, 0.38f);
        Tri(top, l, ml, Mul(t, 120, 220, 255));
        Tri(top, ml, mr, Mul(t, 190, 245, 255));
        Tri(top, mr, rt, Mul(t, 80, 190, 245));
        Tri(l, bottom, ml, Mul(t, 40, 150, 230));
        Tri(ml, bottom, mr, Mul(t, 70, 180, 245));
        Tri(mr, bottom, rt, Mul(t, 25, 120, 210));
    }

    /// <summary>
    /// Two circles make the lobes and a triangle the point beneath. The white bars both centre on
    /// (0.5, 0.47) to form a cross, at nine tenths of the heart's alpha: 255 becomes 229.
    /// </summary>
    private static void Heart(UIRect r, Color c)
    {
        RoundShapes.Circle(P(r, 0.31f, 0.36f), S(r, 0.22f), c);
        RoundShapes.Circle(P(r, 0.69f, 0.36f), S(r, 0.22f), c);
        Tri(P(r, 0.11f, 0.45f), P(r, 0.89f, 0.45f), P(r, 0.5f, 0.9f), c);
        Box(r, 0.46f, 0.3f, 0.08f, 0.34f, new Color((byte)255, (byte)255, (byte)255, (byte)(c.A * 0.9f)), 0.2f);
        Box(r, 0.33f, 0.43f, 0.34f, 0.08f, new Color((byte)255, (byte)255, (byte)255, (byte)(c.A * 0.9f)), 0.2f);
    }

    /// <summary>
    /// Left and right parts mirror about x = 0.5: the eyes span 0.36 to 0.46 and 0.54 to 0.64. They
    /// must follow the head, which would otherwise cover them.
    /// </summary>
    private static void Robot(UIRect r, Color t)
    {
        var body = Mul(t, 90, 170, 255); var dark = Mul(t, 40, 60, 90); var eye = Mul(t, 255, 240, 120);
        Box(r, 0.3f, 0.06f, 0.4f, 0.3f, body);
        Box(r, 0.36f, 0.15f, 0.1f, 0.08f, eye); Box(r, 0.54f, 0.15f, 0.1f, 0.08f, eye);
        Box(r, 0.25f, 0.4f, 0.5f, 0.32f, body);
        Box(r, 0.1f, 0.42f, 0.12f, 0.3f, dark); Box(r, 0.78f, 0.42f, 0.12f, 0.3f, dark);
        Box(r, 0.3f, 0.74f, 0.14f, 0.22f, dark); Box(r, 0.56f, 0.74f, 0.14f, 0.22f, dark);
        Raylib.DrawLineEx(P(r, 0.5f, 0.06f), P(r, 0.5f, 0f), S(r, 0.03f), dark);
    }

    /// <summary>
    /// The wheels centre just below the body's lower edge at 0.70 and are painted after it, so
    /// their upper halves cover the body and the rest hangs below, down to 0.83.
    /// </summary>
    private static void Car(UIRect r, Color t)
    {
        var body = Mul(t, 240, 80, 70); var glass = Mul(t, 170, 220, 255); var tyre = Mul(t, 35, 35, 40);
        Box(r, 0.05f, 0.45f, 0.9f, 0.25f, body, 0.4f);
        Box(r, 0.22f, 0.27f, 0.52f, 0.26f, body, 0.5f);
        Box(r, 0.28f, 0.32f, 0.18f, 0.14f, glass, 0.3f); Box(r, 0.5f, 0.32f, 0.18f, 0.14f, glass, 0.3f);
        RoundShapes.Circle(P(r, 0.27f, 0.72f), S(r, 0.11f), tyre); RoundShapes.Circle(P(r, 0.73f, 0.72f), S(r, 0.11f), tyre);
        RoundShapes.Circle(P(r, 0.27f, 0.72f), S(r, 0.05f), Mul(t, 200, 200, 210)); RoundShapes.Circle(P(r, 0.73f, 0.72f), S(r, 0.05f), Mul(t, 200, 200, 210));
    }

    /// <summary>
    /// Rings rather than discs leave the wheels open to the background. The box comes after the
    /// frame lines and covers the joint at (0.45, 0.45), where two flat line ends meet at an angle.
    /// </summary>
    private static void Bike(UIRect r, Color t)
    {
        var frame = Mul(t, 255, 150, 40); var tyre = Mul(t, 35, 35, 40);
        RoundShapes.Ring(P(r, 0.22f, 0.68f), S(r, 0.11f), S(r, 0.17f), 0, 360, 24, tyre);
        RoundShapes.Ring(P(r, 0.78f, 0.68f), S(r, 0.11f), S(r, 0.17f), 0, 360, 24, tyre);
        float w = S(r, 0.07f);
        Raylib.DrawLineEx(P(r, 0.22f, 0.68f), P(r, 0.45f, 0.45f), w, frame);
        Raylib.DrawLineEx(P(r, 0.45f, 0.45f), P(r, 0.7f, 0.45f), w, frame);
        Raylib.DrawLineEx(P(r, 0.7f, 0.32f), P(r, 0.78f, 0.68f), w, frame);
        Box(r, 0.36f, 0.36f, 0.28f, 0.14f, frame, 0.6f);
        Raylib.DrawLineEx(P(r, 0.66f, 0.3f), P(r, 0.8f, 0.26f), w, tyre);
    }

    /// <summary>
    /// Faces left, with the eye at x = 0.22 and the tail fin from 0.82 on. The belly spans heights
    /// 0.50 to 0.64, inside the body's 0.34 to 0.66, so it shows as a lighter patch with no edge
    /// sticking out.
    /// </summary>
    private static void Shark(UIRect r, Color t)
    {
        var body = Mul(t, 110, 150, 190); var belly = Mul(t, 235, 240, 245);
        Raylib.DrawEllipse((int)P(r, 0.48f, 0.5f).X, (int)P(r, 0.48f, 0.5f).Y, S(r, 0.38f), S(r, 0.16f), body);
        Raylib.DrawEllipse((int)P(r, 0.5f, 0.57f).X, (int)P(r, 0.5f, 0.57f).Y, S(r, 0.28f), S(r, 0.07f), belly);
        Tri(P(r, 0.42f, 0.36f), P(r, 0.58f, 0.36f), P(r, 0.44f, 0.12f), body);
        Tri(P(r, 0.82f, 0.5f), P(r, 0.98f, 0.26f), P(r, 0.96f, 0.72f), body);
        Tri(P(r, 0.4f, 0.6f), P(r, 0.52f, 0.6f), P(r, 0.36f, 0.78f), body);
        RoundShapes.Circle(P(r, 0.22f, 0.46f), S(r, 0.03f), Mul(t, 20, 20, 30));
    }

    /// <summary>
    /// Both arcs share one centre at (0.5, 0.78), so they read as waves spreading from the point of
    /// impact. The ground bar is painted last, over anything that reaches it.
    /// </summary>
    private static void Slam(UIRect r, Color t)
    {
        var c = Mul(t, 255, 170, 60);
        Box(r, 0.36f, 0.1f, 0.28f, 0.36f, c, 0.4f);
        RoundShapes.Ring(P(r, 0.5f, 0.78f), S(r, 0.16f), S(r, 0.22f), 180, 360, 20, c);
        RoundShapes.Ring(P(r, 0.5f, 0.78f), S(r, 0.32f), S(r, 0.38f), 190, 350, 20, Mul(t, 255, 220, 120));
        Box(r, 0.1f, 0.82f, 0.8f, 0.06f, Mul(t, 140, 90, 40), 0.5f);
    }

    private static void Kick(UIRect r, Color t)
    {
        var c = Mul(t, 120, 200, 255);
        Raylib.DrawLineEx(P(r, 0.2f, 0.15f), P(r, 0.35f, 0.55f), S(r, 0.12f), c);
        Raylib.DrawLineEx(P(r, 0.35f, 0.55f), P(r, 0.8f, 0.45f), S(r, 0.12f), c);
        Box(r, 0.72f, 0.36f, 0.2f, 0.16f, Mul(t, 60, 110, 200), 0.4f);
        // Speed lines at heights 0.6, 0.7 and 0.8, at 160 / 255 of the tint's alpha so they stay
        // fainter than the leg.
        for (int i = 0; i < 3; i++) Raylib.DrawLineEx(P(r, 0.1f, 0.6f + i * 0.1f), P(r, 0.4f, 0.6f + i * 0.1f), S(r, 0.03f), Mul(t, 255, 255, 255, 160));
    }

    private static void Spin(UIRect r, Color t)
    {
        // The arc covers 280 degrees and leaves 80 open for the arrowhead.
        RoundShapes.Ring(P(r, 0.5f, 0.5f), S(r, 0.26f), S(r, 0.36f), 20, 300, 24, Mul(t, 170, 120, 255));
        Tri(P(r, 0.86f, 0.42f), P(r, 0.66f, 0.36f), P(r, 0.8f, 0.62f), Mul(t, 170, 120, 255));
        RoundShapes.Circle(P(r, 0.5f, 0.5f), S(r, 0.12f), Mul(t, 230, 210, 255));
    }

    private static void Tornado(UIRect r, Color t)
    {
        for (int i = 0; i < 5; i++)
        {
            // Bars narrow downwards and stay centred, except that odd ones shift right by 0.05 for
            // a sway: bar 0 has width 0.8 at x 0.1, bar 1 has 0.66 at 0.22, bar 4 has 0.24 at
            // 0.38. The colour brightens to 220, 240, 255 at the last bar, still inside a byte;
            // more bars would need smaller steps.
            float y = 0.14f + i * 0.16f, w = 0.8f - i * 0.14f, x = 0.5f - w / 2 + (i % 2 == 0 ? 0 : 0.05f);
            Box(r, x, y, w, 0.1f, Mul(t, (byte)(160 + i * 15), (byte)(200 + i * 10), 255), 1f);
        }
    }

    /// <summary>
    /// The tail comes first so the ball covers its base. Each smaller, brighter disc sits 0.02
    /// further down and left, away from the tail's tip, which puts the hot core at the leading
    /// side.
    /// </summary>
    private static void Fireball(UIRect r, Color t)
    {
        Tri(P(r, 0.2f, 0.7f), P(r, 0.95f, 0.05f), P(r, 0.7f, 0.6f), Mul(t, 255, 120, 30));
        RoundShapes.Circle(P(r, 0.4f, 0.62f), S(r, 0.3f), Mul(t, 255, 90, 30));
        RoundShapes.Circle(P(r, 0.38f, 0.64f), S(r, 0.19f), Mul(t, 255, 190, 50));
        RoundShapes.Circle(P(r, 0.36f, 0.66f), S(r, 0.09f), Mul(t, 255, 250, 200));
    }

    private static void Minigun(UIRect r, Color t)
    {
        var metal = Mul(t, 150, 160, 175); var dark = Mul(t, 60, 65, 75);
        Box(r, 0.05f, 0.36f, 0.42f, 0.3f, dark, 0.3f);
        // Barrels are 0.07 high on a 0.1 pitch, leaving gaps of 0.03. They start at 0.42, inside
        // the housing that ends at 0.47, so no seam shows.
        for (int i = 0; i < 3; i++) Box(r, 0.42f, 0.36f + i * 0.1f, 0.52f, 0.07f, metal, 0.5f);
        Box(r, 0.2f, 0.62f, 0.12f, 0.24f, dark, 0.3f);
        RoundShapes.Circle(P(r, 0.96f, 0.46f), S(r, 0.05f), Mul(t, 255, 200, 60));
    }

    private static void Star(UIRect r, Color c)
    {
        // Set below the middle because a star with one point up reaches higher than it does low:
        // the top tip lands at 0.06 and the two lower ones near 0.93, about even margins.
        var centre = P(r, 0.5f, 0.54f);
        float outer = S(r, 0.48f), inner = S(r, 0.2f);
        for (int i = 0; i < 5; i++)
        {
            // Tips are 72 degrees apart from straight up, with the inner corners 36 degrees to
            // either side. The a1 of one tip is the am of the next, so the ten triangles round the
            // centre meet without gaps.
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5, a1 = a0 + MathF.Tau / 10, am = a0 - MathF.Tau / 10;
            var tip = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            Tri(centre, centre + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner, tip, c);
            Tri(centre, tip, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner, c);
        }
    }

    private static void Lock(UIRect r, Color t)
    {
        RoundShapes.Ring(P(r, 0.5f, 0.4f), S(r, 0.14f), S(r, 0.22f), 180, 360, 16, Mul(t, 200, 205, 215));
        // The body's top lies at the ring's centre height, 0.4, and is painted over the shackle's
        // ends.
        Box(r, 0.26f, 0.4f, 0.48f, 0.44f, Mul(t, 255, 200, 60), 0.25f);
        RoundShapes.Circle(P(r, 0.5f, 0.58f), S(r, 0.06f), Mul(t, 90, 60, 20));
    }

    private static void Triangle(UIRect r, Color c, float degrees)
    {
        var centre = P(r, 0.5f, 0.5f);
        float k = S(r, 0.38f), a = degrees * MathF.PI / 180f;
        // The corner at angle 0 is the tip. Screen y grows downwards, so positive degrees turn
        // clockwise: 0 points right, -90 up and 180 left.
        Vector2 D(float ang) => centre + new Vector2(MathF.Cos(a + ang), MathF.Sin(a + ang)) * k;
        Tri(D(0), D(MathF.Tau / 3), D(-MathF.Tau / 3), c);
    }

    /// <summary>
    /// The cloth takes the colour unchanged, while the pole darkens it slightly to 230 / 255. The
    /// cloth starts at x = 0.28, exactly where the pole ends.
    /// </summary>
    private static void Flag(UIRect r, Color c)
    {
        Box(r, 0.2f, 0.08f, 0.08f, 0.86f, Mul(c, 230, 230, 230), 0.3f);
        Tri(P(r, 0.28f, 0.1f), P(r, 0.9f, 0.3f), P(r, 0.28f, 0.5f), c);
    }

    private static void Station(UIRect r, Color c)
    {
        Box(r, 0.1f, 0.1f, 0.8f, 0.8f, c, 0.35f);
        // Both white bars centre on (0.5, 0.5), 0.42 + 0.16 / 2 and 0.24 + 0.52 / 2, and make the
        // plus sign.
        Box(r, 0.42f, 0.24f, 0.16f, 0.52f, new Color((byte)255, (byte)255, (byte)255, c.A), 0.3f);
        Box(r, 0.24f, 0.42f, 0.52f, 0.16f, new Color((byte)255, (byte)255, (byte)255, c.A), 0.3f);
    }

    private static void Pause(UIRect r, Color c)
    {
        Box(r, 0.24f, 0.18f, 0.18f, 0.64f, c, 0.3f);
        Box(r, 0.58f, 0.18f, 0.18f, 0.64f, c, 0.3f);
    }

    private static void Cross(UIRect r, Color c)
    {
        Raylib.DrawLineEx(P(r, 0.2f, 0.2f), P(r, 0.8f, 0.8f), S(r, 0.14f), c);
        Raylib.DrawLineEx(P(r, 0.8f, 0.2f), P(r, 0.2f, 0.8f), S(r, 0.14f), c);
    }

    private static void Check(UIRect r, Color c)
    {
        Raylib.DrawLineEx(P(r, 0.15f, 0.52f), P(r, 0.42f, 0.78f), S(r, 0.14f), c);
        // Starts at x = 0.38, left of the first stroke's end at 0.42, so the flat line ends
        // overlap and fill the corner of the check.
        Raylib.DrawLineEx(P(r, 0.38f, 0.78f), P(r, 0.86f, 0.22f), S(r, 0.14f), c);
    }

    private static void Video(UIRect r, Color t)
    {
        Box(r, 0.06f, 0.24f, 0.62f, 0.52f, Mul(t, 240, 80, 90), 0.3f);
        // Begins at 0.66, inside the body that ends at 0.68, so the lens joins without a seam.
        Tri(P(r, 0.66f, 0.5f), P(r, 0.95f, 0.26f), P(r, 0.95f, 0.74f), Mul(t, 240, 80, 90));
        Tri(P(r, 0.28f, 0.36f), P(r, 0.28f, 0.64f), P(r, 0.5f, 0.5f), Mul(t, 255, 255, 255));
    }

    private static void Gear(UIRect r, Color c)
    {
        var centre = P(r, 0.5f, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            // Each line starts at the centre, but the disc of radius 0.34 covers the inner part,
            // so only 0.12 shows as a tooth.
            Raylib.DrawLineEx(centre, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * S(r, 0.46f), S(r, 0.16f), c);
        }
        RoundShapes.Circle(centre, S(r, 0.34f), c);
        // The hole is painted in a fixed dark colour, not cut out, so whatever lies behind the
        // icon does not show through it.
        RoundShapes.Circle(centre, S(r, 0.14f), new Color((byte)30, (byte)34, (byte)44, c.A));
    }

    // A rim with a grip band, three spokes (left, right, down) and a hub; the tint colours the rim.
    private static void SteeringWheel(UIRect r, Color c)
    {
        var centre = P(r, 0.5f, 0.5f);
        var dark = new Color((byte)24, (byte)28, (byte)38, c.A);
        // Wider than the tinted ring by 0.02 on both sides, which leaves a thin dark outline
        // around the rim.
        RoundShapes.Ring(centre, S(r, 0.36f), S(r, 0.49f), 0f, 360f, 48, dark);
        RoundShapes.Ring(centre, S(r, 0.38f), S(r, 0.47f), 0f, 360f, 48, c);
        foreach (float a in new[] { 0f, 90f, 180f })
        {
            float rad = a * MathF.PI / 180f;
            // Spokes reach 0.4, past the tinted ring's inner radius of 0.38, so they cross the
            // dark outline and join the rim. At 90 degrees the sine is 1 and y grows downwards, so
            // that spoke points down.
            Raylib.DrawLineEx(centre, centre + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * S(r, 0.4f), S(r, 0.09f), c);
        }
        RoundShapes.Circle(centre, S(r, 0.14f), c);
        RoundShapes.Circle(centre, S(r, 0.09f), dark);
    }

    private static void Board(UIRect r, Color t, bool hover)
    {
        Box(r, 0.05f, 0.4f, 0.9f, 0.16f, hover ? Mul(t, 80, 230, 255) : Mul(t, 230, 120, 60), 1f);
        // The hovering board gets a translucent strip below the deck in place of wheels, separated
        // from the deck's lower edge at 0.56 by a gap of 0.06.
        if (hover) Box(r, 0.2f, 0.62f, 0.6f, 0.08f, Mul(t, 150, 255, 255, 150), 1f);
        else
        {
            RoundShapes.Circle(P(r, 0.24f, 0.64f), S(r, 0.07f), Mul(t, 40, 40, 45));
            RoundShapes.Circle(P(r, 0.76f, 0.64f), S(r, 0.07f), Mul(t, 40, 40, 45));
        }
    }
}
