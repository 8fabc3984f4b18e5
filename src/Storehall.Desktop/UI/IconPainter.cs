/*
 * Paints small vector icons with Raylib shape calls, picked by a case-sensitive name. Draw reduces
 * the target box to a centre point and a side length, then hands both with the tint to one shape
 * routine, whose measures are fractions of that length, so an icon scales with its box. Mul and
 * Tinted derive the shades, and filled triangles go through Tri, which settles their winding.
 * Shapes are laid down back to front, so the order of calls inside a routine decides what stays
 * visible. Nothing is kept between calls but the fonts, which the coin needs for its sign.
 */
using System.Numerics;
using Raylib_cs;
using Storehall.Desktop.Rendering;
using Color = Raylib_cs.Color;

namespace Storehall.Desktop.UI;

/// <summary>
/// The UI's icons, drawn from shapes so no picture files are needed. Inline text sprites are numbered:
/// 0 is the dollar coin, 1 the premium gem.
/// </summary>
public sealed class IconPainter(UiFonts fonts)
{
    /// <summary>
    /// An index without an icon gives null, and UiRenderer.DrawText then draws nothing for that
    /// run.
    /// </summary>
    public static string? SpriteName(int index) => index switch { 0 => "dollar", 1 => "premium", _ => null };

    /// <summary>Draws a named icon into a square box (top-left origin); false when the name is unknown.</summary>
    public bool Draw(string name, Rectangle box, Color tint)
    {
        // The shorter side sets the scale, so an icon is centred and never stretched: a 40 by 24
        // box gives s = 24 and leaves 8 pixels free on the left and right.
        var s = MathF.Min(box.Width, box.Height);
        var c = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        switch (name)
        {
            case "premium": Gem(c, s, tint); return true;
            case "dollar": Coin(c, s, tint); return true;
            case "clock": Clock(c, s, tint); return true;
            case "calendar": Calendar(c, s, tint); return true;
            // Star and Moon take a radius rather than a side length, hence the factors here.
            case "star": Star(c, s * 0.5f, tint); return true;
            case "moon": Moon(c, s * 0.42f, tint); return true;
            case "check": Check(c, s, tint); return true;
            case "close": Cross(c, s, tint); return true;
            case "dumbbell": Dumbbell(c, s, tint); return true;
            case "gear": Gear(c, s, tint); return true;
            case "shield": Shield(c, s, tint); return true;
            case "lock": Padlock(c, s, tint); return true;
            case "prev": Chevron(c, s, -1, tint); return true;
            case "next": Chevron(c, s, 1, tint); return true;
            case "down": DownChevron(c, s, tint); return true;
            case "look": Look(c, s, tint); return true;
            case "joystick": Joystick(c, s, tint); return true;
            case "hand": Hand(c, s, tint); return true;
            case "ServiceWorkers": Hand(c, s, tint); return true;
            // False lets the caller choose a fallback: UiRenderer.DrawImage goes on to draw a
            // plain panel.
            default: return false;
        }
    }

    /// <summary>
    /// Scales the colour channels and keeps the alpha unless one is given. The clamp comes before
    /// the cast to byte, so a bright channel saturates instead of wrapping: 200 * 1.5 = 300 becomes
    /// 255.
    /// </summary>
    static Color Mul(Color a, float k, byte? alpha = null) =>
        new((byte)Math.Clamp(a.R * k, 0, 255), (byte)Math.Clamp(a.G * k, 0, 255), (byte)Math.Clamp(a.B * k, 0, 255), alpha ?? a.A);

    /// <summary>
    /// Multiplies channel by channel, with 255 as one. The products are computed as int, so they
    /// can't overflow a byte before the division: 140 under a tint of 128 gives 17920 / 255 = 70. A
    /// white opaque tint leaves the base colour as it is.
    /// </summary>
    static Color Tinted(Color baseColor, Color tint) =>
        new((byte)(baseColor.R * tint.R / 255), (byte)(baseColor.G * tint.G / 255), (byte)(baseColor.B * tint.B / 255), (byte)(baseColor.A * tint.A / 255));

    // Raylib fills triangles given counter-clockwise on screen (y down).
    static void Tri(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        // With y down, a positive cross product means a, b, c run clockwise on screen, as (0,0),
        // (1,0), (0,1) do with a result of 1. Swapping two corners reverses that, so callers may
        // pass corners in either order.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, col);
        else Raylib.DrawTriangle(a, b, c, col);
    }

    static void Gem(Vector2 c, float s, Color tint)
    {
        // Distances from the centre: w is half the width of the widest line, which lies mid above
        // the centre, and bottom reaches down to the tip. At s = 100 the gem is 92 wide and its
        // tip is 42 below the centre.
        float w = s * 0.46f, top = s * 0.26f, mid = s * 0.06f, bottom = s * 0.42f;
        var tl = c + new Vector2(-w * 0.55f, -top); var tr = c + new Vector2(w * 0.55f, -top);
        var ml = c + new Vector2(-w, -mid); var mr = c + new Vector2(w, -mid);
        var tip = c + new Vector2(0, bottom);
        var mc = c + new Vector2(0, -mid);
        var light = Tinted(new Color(140, 240, 255, 255), tint);
        var main = Tinted(new Color(40, 190, 235, 255), tint);
        var dark = Tinted(new Color(20, 120, 190, 255), tint);
        var shadow = new Color(0, 0, 0, (int)(tint.A * 0.35f));
        var off = new Vector2(0, s * 0.05f);
        // The shadow goes first and slightly lower, so the facets cover all but its lower edge.
        // Its alpha follows the tint's, so it fades with the icon.
        Tri(ml + off, mr + off, tip + off, shadow);
        // The facets meet at mc without gaps. The lightest is at the top and the darkest at the
        // lower right, which gives the flat triangles depth.
        Tri(tl, tr, mc, light);
        Tri(tl, mc, ml, main);
        Tri(tr, mr, mc, main);
        Tri(ml, mc, tip, main);
        Tri(mc, mr, tip, dark);
        Raylib.DrawLineEx(tl + new Vector2(s * 0.04f, s * 0.05f), mc + new Vector2(-s * 0.12f, 0), s * 0.04f, new Color(255, 255, 255, (int)(tint.A * 0.8f)));
    }

    void Coin(Vector2 c, float s, Color tint)
    {
        var r = s * 0.45f;
        // This darker disc sits a little lower than the next one of the same radius, so only a
        // crescent of it shows, as the coin's thickness.
        Raylib.DrawCircleV(c + new Vector2(0, s * 0.04f), r, Tinted(new Color(20, 110, 40, 255), tint));
        Raylib.DrawCircleV(c, r, Tinted(new Color(70, 200, 90, 255), tint));
        Raylib.DrawCircleV(c, r * 0.78f, Tinted(new Color(50, 170, 70, 255), tint));
        var size = s * 0.62f;
        // DrawTextEx places text by its top-left corner, so half the measured size is taken off
        // the centre to put the sign in the middle.
        var m = Raylib.MeasureTextEx(fonts.Bold, "$", size, 0);
        Raylib.DrawTextEx(fonts.Bold, "$", c - m / 2, size, 0, Tinted(new Color(235, 255, 235, 255), tint));
    }

    static void Clock(Vector2 c, float s, Color tint)
    {
        var r = s * 0.44f;
        Raylib.DrawCircleV(c, r, tint);
        // A darkened disc over the full one leaves a rim a fifth of the radius wide.
        Raylib.DrawCircleV(c, r * 0.8f, Mul(tint, 0.25f));
        // The hands stay at least 2 pixels thick in small icons. One points up and the shorter one
        // right, so the clock reads three.
        var hand = Math.Max(2, s * 0.08f);
        Raylib.DrawLineEx(c, c + new Vector2(0, -r * 0.6f), hand, tint);
        Raylib.DrawLineEx(c, c + new Vector2(r * 0.45f, 0), hand, tint);
        Raylib.DrawCircleV(c, hand * 0.8f, tint);
    }

    static void Calendar(Vector2 c, float s, Color tint)
    {
        var box = new Rectangle(c.X - s * 0.42f, c.Y - s * 0.36f, s * 0.84f, s * 0.78f);
        Raylib.DrawRectangleRounded(box, 0.25f, 6, tint);
        // The header keeps its own red and takes only the alpha from the tint, so recolouring the
        // icon changes the page but not this band.
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height * 0.3f), 0.5f, 6, new Color(235, 80, 80, (int)tint.A));
        for (int i = 0; i < 2; i++)
            Raylib.DrawRectangleRounded(new Rectangle(box.X + box.Width * (0.22f + 0.44f * i), box.Y - s * 0.08f, s * 0.1f, s * 0.2f), 0.5f, 4, Mul(tint, 0.6f));
        // Columns start at 14, 41 and 68 per cent of the width and are 18 wide, so the last ends
        // at 86 and both side margins come out equal.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                Raylib.DrawRectangleRec(new Rectangle(box.X + box.Width * (0.14f + 0.27f * col), box.Y + box.Height * (0.45f + 0.25f * row), box.Width * 0.18f, box.Height * 0.14f), Mul(tint, 0.45f));
    }

    static void Star(Vector2 c, float r, Color tint)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        // Ten corners 36 degrees apart, alternating between the outer radius and 0.45 of it. The
        // walk starts at -90 degrees, which is straight up with y down, so the star stands on two
        // points.
        for (int i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        var shadow = new Vector2(0, r * 0.1f);
        for (int i = 0; i < 10; i++) Tri(c + shadow, points[i] + shadow, points[(i + 1) % 10] + shadow, new Color(0, 0, 0, (int)(tint.A * 0.3f)));
        // A fan around the centre; the modulo joins the last corner back to the first. Alternate
        // shades make each point look folded.
        for (int i = 0; i < 10; i++) Tri(c, points[i], points[(i + 1) % 10], i % 2 == 0 ? tint : Mul(tint, 0.85f));
    }

    static void Moon(Vector2 c, float r, Color tint)
    {
        // A crescent: the band between the outer circle and an inner circle pushed right.
        var inner = c + new Vector2(r * 0.5f, -r * 0.2f);
        var ir = r * 0.82f;
        const int n = 24;
        // Outer and inner points lie in pairs: 25 steps give 50 points, which the last loop turns
        // into 48 triangles.
        Span<Vector2> strip = stackalloc Vector2[2 * (n + 1)];
        for (int i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            // The sweep runs from about 68 to 292 degrees, through 180, so it follows the left
            // side of the outer circle. The minus before the sine below turns the angle for a y
            // axis that points down.
            var a = MathF.PI * (0.38f + 1.24f * t);
            var outer = c + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r;
            var toward = outer - inner;
            // The inner point lies on the inner circle in the direction of the outer one. Where
            // the outer point is already inside that circle, both coincide and the band has no
            // width, as at the first step; at 180 degrees it is about 0.69 r thick.
            var innerPoint = toward.Length() > ir ? inner + Vector2.Normalize(toward) * ir : outer;
            strip[2 * i] = outer;
            strip[2 * i + 1] = innerPoint;
        }
        // Each three neighbouring points form a triangle. Their winding alternates along the
        // strip, which Tri evens out.
        for (int i = 0; i + 2 < strip.Length; i++) Tri(strip[i], strip[i + 1], strip[i + 2], tint);
    }

    static void Check(Vector2 c, float s, Color tint)
    {
        // At least 3 pixels, so the mark stays readable in small boxes.
        var w = Math.Max(3, s * 0.14f);
        var a = c + new Vector2(-s * 0.3f, 0); var b = c + new Vector2(-s * 0.08f, s * 0.22f); var d = c + new Vector2(s * 0.32f, -s * 0.24f);
        Raylib.DrawLineEx(a, b, w, tint);
        Raylib.DrawLineEx(b, d, w, tint);
        // Two thick lines with square ends leave a notch at the corner where they meet; a disc of
        // the same width fills it.
        Raylib.DrawCircleV(b, w / 2, tint);
    }

    static void Cross(Vector2 c, float s, Color tint)
    {
        var w = Math.Max(3, s * 0.14f);
        var d = s * 0.26f;
        Raylib.DrawLineEx(c + new Vector2(-d, -d), c + new Vector2(d, d), w, tint);
        Raylib.DrawLineEx(c + new Vector2(d, -d), c + new Vector2(-d, d), w, tint);
    }

    static void Dumbbell(Vector2 c, float s, Color tint)
    {
        // The plates have a fixed red and follow only the tint's alpha, while the bar takes the
        // whole tint.
        var plate = new Color(235, 80, 80, (int)tint.A);
        var dark = Mul(plate, 0.7f);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.3f, c.Y - s * 0.06f, s * 0.6f, s * 0.12f), 0.5f, 4, tint);
        // The sign mirrors both plates about the centre. The inner plate ends at 0.37 s, just
        // where the smaller outer one begins.
        foreach (var side in new[] { -1f, 1f })
        {
            Raylib.DrawRectangleRounded(new Rectangle(c.X + side * s * 0.3f - s * 0.07f, c.Y - s * 0.3f, s * 0.14f, s * 0.6f), 0.45f, 6, plate);
            Raylib.DrawRectangleRounded(new Rectangle(c.X + side * s * 0.42f - s * 0.05f, c.Y - s * 0.2f, s * 0.1f, s * 0.4f), 0.45f, 6, dark);
        }
    }

    static void Gear(Vector2 c, float s, Color tint)
    {
        var r = s * 0.3f;
        // Eight teeth 45 degrees apart. Each starts at 0.18 s, well inside the hub disc drawn
        // next, so no gap opens between tooth and hub.
        for (int i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Raylib.DrawLineEx(c + dir * r * 0.6f, c + dir * s * 0.46f, s * 0.16f, tint);
        }
        Raylib.DrawCircleV(c, r * 1.05f, tint);
        // The hole is painted in a dark shade, not cut out, so what lies behind the icon doesn't
        // show through as a hole would.
        Raylib.DrawCircleV(c, r * 0.45f, Mul(tint, 0.2f));
    }

    static void Shield(Vector2 c, float s, Color tint)
    {
        var top = c.Y - s * 0.4f;
        var l = c + new Vector2(-s * 0.34f, -s * 0.28f); var r = c + new Vector2(s * 0.34f, -s * 0.28f);
        var tip = c + new Vector2(0, s * 0.44f);
        Tri(new Vector2(c.X, top), l, r, tint);
        // The side corners make the flanks bulge: at 0.08 s below the centre a straight edge from
        // shoulder to tip would be only 0.17 s out, and these stand at 0.3 s.
        Tri(l, c + new Vector2(-s * 0.3f, s * 0.08f), tip, tint);
        Tri(l, tip, r, tint);
        Tri(r, tip, c + new Vector2(s * 0.3f, s * 0.08f), tint);
        Check(c + new Vector2(0, s * 0.02f), s * 0.5f, Mul(tint, 0.3f));
    }

    static void Padlock(Vector2 c, float s, Color tint)
    {
        var body = new Rectangle(c.X - s * 0.3f, c.Y - s * 0.06f, s * 0.6f, s * 0.46f);
        // The shackle: a thick ring whose lower half the body covers.
        Raylib.DrawRing(new Vector2(c.X, c.Y - s * 0.08f), s * 0.15f, s * 0.24f, 180f, 360f, 24, tint);
        // Short legs as wide as the ring is thick join the ends of the half ring to the body's top
        // edge.
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.24f, c.Y - s * 0.09f, s * 0.09f, s * 0.05f), tint);
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.15f, c.Y - s * 0.09f, s * 0.09f, s * 0.05f), tint);
        Raylib.DrawRectangleRounded(body, 0.25f, 6, tint);
        var hole = Mul(tint, 0.3f);
        Raylib.DrawCircleV(new Vector2(c.X, c.Y + s * 0.12f), s * 0.065f, hole);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.025f, c.Y + s * 0.12f, s * 0.05f, s * 0.13f), hole);
    }

    static void Chevron(Vector2 c, float s, int direction, Color tint)
    {
        var w = Math.Max(3, s * 0.16f);
        // A direction of -1 mirrors the tip and the back about the centre, so one routine draws
        // both arrows.
        var tipPoint = c + new Vector2(direction * s * 0.16f, 0);
        var back = c + new Vector2(-direction * s * 0.14f, 0);
        Raylib.DrawLineEx(back + new Vector2(0, -s * 0.3f), tipPoint, w, tint);
        Raylib.DrawLineEx(back + new Vector2(0, s * 0.3f), tipPoint, w, tint);
        Raylib.DrawCircleV(tipPoint, w / 2, tint);
    }

    /// <summary>A drop-down's arrow. Screen y grows downwards here.</summary>
    static void DownChevron(Vector2 c, float s, Color tint)
    {
        var w = Math.Max(3, s * 0.14f);
        var tipPoint = c + new Vector2(0, s * 0.14f);
        var back = c + new Vector2(0, -s * 0.12f);
        Raylib.DrawLineEx(back + new Vector2(-s * 0.28f, 0), tipPoint, w, tint);
        Raylib.DrawLineEx(back + new Vector2(s * 0.28f, 0), tipPoint, w, tint);
        Raylib.DrawCircleV(tipPoint, w / 2, tint);
    }

    /// <summary>Four arrows pointing out: drag to look around.</summary>
    /// <summary>A pointing hand: the index finger up at the fist's left, the thumb beside it, three curled fingers.</summary>
    static void Hand(Vector2 c, float s, Color tint)
    {
        var skin = Tinted(new Color(255, 224, 189, 255), tint);
        var edge = Tinted(new Color(60, 40, 30, 255), tint);
        var pad = s * 0.03f;
        Rectangle[] parts =
        [
            new(c.X - s * 0.2f, c.Y - s * 0.46f, s * 0.16f, s * 0.5f),   // index finger
            new(c.X - s * 0.24f, c.Y - s * 0.02f, s * 0.5f, s * 0.42f),  // fist
            new(c.X - s * 0.36f, c.Y + s * 0.04f, s * 0.2f, s * 0.13f),  // thumb
        ];
        // The enlarged dark parts all go down before any skin part. Outlining them one at a time
        // would leave dark lines where finger, thumb and fist overlap.
        foreach (var r in parts) Raylib.DrawRectangleRounded(new Rectangle(r.X - pad, r.Y - pad, r.Width + pad * 2, r.Height + pad * 2), 0.8f, 8, edge);
        foreach (var r in parts) Raylib.DrawRectangleRounded(r, 0.8f, 8, skin);
        // Knuckle lines of the curled fingers.
        for (int i = 1; i <= 2; i++)
        {
            // The lines lie 0.14 s and 0.28 s below the fist's top, cutting its 0.42 s height into
            // three equal fingers.
            var y = c.Y - s * 0.02f + s * 0.14f * i;
            Raylib.DrawLineEx(new Vector2(c.X - s * 0.02f, y), new Vector2(c.X + s * 0.24f, y), Math.Max(1.5f, s * 0.025f), edge);
        }
    }

    static void Look(Vector2 c, float s, Color tint)
    {
        for (int i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The direction turned by a quarter, used to step to both ends of the arrowhead's
            // base.
            var side = new Vector2(-dir.Y, dir.X);
            var tip = c + dir * s * 0.46f;
            var baseCentre = c + dir * s * 0.24f;
            Tri(tip, baseCentre + side * s * 0.14f, baseCentre - side * s * 0.14f, tint);
        }
        Raylib.DrawCircleV(c, s * 0.1f, tint);
    }

    static void Joystick(Vector2 c, float s, Color tint)
    {
        Raylib.DrawRing(c, s * 0.36f, s * 0.44f, 0, 360, 36, tint);
        // The knob is pushed up and right, as if held. It reaches about 0.31 s from the centre, so
        // it stays within the ring's inner edge at 0.36 s.
        Raylib.DrawCircleV(c + new Vector2(s * 0.08f, -s * 0.08f), s * 0.2f, tint);
    }
}
