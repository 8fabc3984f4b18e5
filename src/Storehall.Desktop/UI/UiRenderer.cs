/*
 * Turns the UI's node list into Raylib draw calls. Draw refreshes the layout, then walks the nodes
 * in list order, so later ones cover earlier ones, switching the scissor area as their clip
 * changes. Each enabled graphic gets its final colour there and goes to DrawImage or DrawText,
 * which convert its rectangle to window coordinates. The focus ring waits until the walk is over,
 * so nothing covers it. The helpers rely on the screen height that Draw stores first.
 */
using System.Numerics;
using Raylib_cs;
using Storehall.Desktop.Rendering;
using Storehall.Engine.UI;
using Color = Storehall.Engine.Color;
using Image = Storehall.Engine.UI.Image;

namespace Storehall.Desktop.UI;

/// <summary>Draws the UI tree as the last layout pass placed it, back to front, clipping scroll areas.</summary>
public sealed class UiRenderer(UiFonts fonts)
{
    readonly IconPainter icons = new(fonts);
    readonly UiTextures textures = new();
    /// <summary>
    /// Scratch list, cleared and refilled for each node.
    /// </summary>
    readonly List<Graphic> graphics = new();
    /// <summary>
    /// Set at the start of each Draw; the conversions to window coordinates read it.
    /// </summary>
    float screenHeight;

    public void Draw(UISystem ui)
    {
        ui.UpdateLayout();
        screenHeight = ui.ScreenSize.Y;
        ScreenRect? scissor = null;
        UINode? focusNode = null;
        var nodes = ui.Nodes;
        for (int n = 0; n < nodes.Count; n++)
        {
            var node = nodes[n];
            // About one step of an 8-bit alpha, so nothing visible is lost. A node skipped here
            // can't receive the focus ring either.
            if (node.Alpha <= 0.004f) continue;
            // Neighbouring nodes with the same clip share one scissor area. The old one is ended
            // before the next begins, because Raylib's scissor calls don't nest.
            if (node.Clip != scissor)
            {
                if (scissor != null) Raylib.EndScissorMode();
                scissor = node.Clip;
                if (scissor is { } c)
                {
                    var box = ScreenSpace.ToWindow(c, screenHeight);
                    Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
                }
            }
            var selectable = node.GameObject.GetComponent<Selectable>();
            if (selectable != null && ui.IsFocusShown(selectable)) focusNode = node;
            graphics.Clear();
            node.GameObject.GetComponents(graphics);
            foreach (var graphic in graphics)
            {
                if (!graphic.Enabled) continue;
                var color = graphic.Color;
                // Only the widget's target graphic shows its state tint; other graphics on the
                // same node keep their colour.
                if (selectable != null && selectable.TargetGraphic == graphic) color = Multiply(color, selectable.StateTint);
                color = color.WithAlpha(color.A * node.Alpha);
                if (color.A <= 0.004f) continue;
                if (graphic is Image image) DrawImage(image, node.Rect, color);
                else if (graphic is Text text) DrawText(text, node.Rect, color, node.Alpha);
            }
        }
        if (scissor != null) Raylib.EndScissorMode();
        if (focusNode is { } focus) DrawFocusRing(focus);
    }

    /// <summary>A gold ring between two dark edges around the focused widget, so it reads on light and dark alike.</summary>
    void DrawFocusRing(UINode node)
    {
        if (node.Clip is { } c)
        {
            var box = ScreenSpace.ToWindow(c, screenHeight);
            // The ring stands a little outside the widget: let it out of the list's edge by as much.
            Raylib.BeginScissorMode((int)box.X - 8, (int)box.Y - 8, (int)MathF.Ceiling(box.Width) + 16, (int)MathF.Ceiling(box.Height) + 16);
        }
        // Each outline's rectangle and corner radius grow by the same amount, so the corners stay
        // concentric. A widget without an Image counts as square-cornered.
        var r = ToRaylib(node.Rect.ScreenRect);
        var unit = node.Rect.Affine.Scale.Y;
        var radius = (node.GameObject.GetComponent<Image>()?.CornerRadius ?? 0) * unit;
        var inner = MathF.Max(2f, 5f * unit);
        var outer = MathF.Max(1.5f, 3f * unit);
        var ring = new Rectangle(r.X - inner, r.Y - inner, r.Width + 2 * inner, r.Height + 2 * inner);
        var edge = new Rectangle(ring.X - outer, ring.Y - outer, ring.Width + 2 * outer, ring.Height + 2 * outer);
        var dark = new Raylib_cs.Color(10, 14, 24, 235);
        Raylib.DrawRectangleRoundedLinesEx(edge, Roundness(radius + inner + outer, edge), 10, outer, dark);
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(radius + inner, ring), 10, inner, new Raylib_cs.Color(255, 196, 40, 255));
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(radius, r), 10, MathF.Max(1f, 1.5f * unit), dark);
        if (node.Clip != null) Raylib.EndScissorMode();
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    Rectangle ToRaylib(ScreenRect r) => ScreenSpace.ToWindow(r, screenHeight);

    /// <summary>
    /// Raylib takes corner rounding as a share of half the shorter side. A radius of 10 on a 100 by
    /// 40 box gives 20 / 40 = 0.5, and anything from 20 up gives 1. An empty box gives 0 instead of
    /// dividing by zero.
    /// </summary>
    static float Roundness(float radius, Rectangle r)
    {
        var min = MathF.Min(r.Width, r.Height);
        return min <= 0 ? 0 : Math.Clamp(2 * radius / min, 0, 1);
    }

    static void Panel(Rectangle r, float radius, Raylib_cs.Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (radius <= 0.5f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, Roundness(radius, r), 10, color);
    }

    /// <summary>
    /// The first match wins: a texture, then a known icon, then a partial fill, and last a panel
    /// with its bevel and outline. A sprite name that IconPainter doesn't know falls through to the
    /// later cases.
    /// </summary>
    void DrawImage(Image image, UIRect rect, Color color)
    {
        var r = ToRaylib(rect.ScreenRect);
        var unit = rect.Affine.Scale.Y;
        var c = SceneRenderer.ToRaylib(color);
        if (image.Texture != null)
        {
            textures.Draw(image.Texture, r, c);
            return;
        }
        if (image.Sprite != null && icons.Draw(image.Sprite, r, c)) return;
        var radius = image.CornerRadius * unit;
        if (image.Filled)
        {
            DrawFill(image, r, radius, c);
            return;
        }
        if (image.Bevel > 0)
        {
            // A darker copy, shifted down and drawn first, so only its lower edge shows beneath
            // the panel.
            var edge = SceneRenderer.ToRaylib(new Color(color.R * 0.62f, color.G * 0.62f, color.B * 0.62f, color.A));
            Panel(new Rectangle(r.X, r.Y + image.Bevel * unit, r.Width, r.Height), radius, edge);
        }
        Panel(r, radius, c);
        if (image.OutlineColor is { } outline && r.Width > 0 && r.Height > 0)
        {
            // The colour's alpha already includes the node's, so the outline fades along with its
            // panel.
            var o = SceneRenderer.ToRaylib(outline.WithAlpha(outline.A * color.A));
            Raylib.DrawRectangleRoundedLinesEx(r, Roundness(radius, r), 10, image.OutlineWidth * unit, o);
        }
    }

    static void DrawFill(Image image, Rectangle r, float radius, Raylib_cs.Color c)
    {
        var amount = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                // Has to come before the minimum width below, which would otherwise leave a stub
                // on an empty bar.
                if (amount <= 0) return;
                // Keep the rounded ends whole: never narrower than the bar is tall.
                var w = MathF.Max(MathF.Min(r.Width, radius * 2), r.Width * amount);
                // With a radius of 10 and a width of 200, 5 per cent would be 10 pixels, but 20
                // are drawn.
                Panel(new Rectangle(r.X, r.Y, w, r.Height), radius, c);
                break;
            case FillMethod.Vertical:
                if (amount <= 0) return;
                // Window y grows downwards, so the top edge moves by the missing part and the fill
                // rises from the bottom.
                var h = r.Height * amount;
                Panel(new Rectangle(r.X, r.Y + r.Height - h, r.Width, h), radius, c);
                break;
            default:
                // A ring that starts at the top and runs clockwise: an amount of 0.25 ends at the
                // right. A thickness of 0.2 puts the inner edge at 0.8 of the outer radius, and 1
                // gives a full disc.
                var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                var outer = MathF.Min(r.Width, r.Height) / 2;
                var inner = outer * (1 - image.RingThickness);
                Raylib.DrawRing(center, inner, outer, -90, -90 + 360 * amount, 48, c);
                break;
        }
    }

    void DrawText(Text text, UIRect rect, Color color, float alpha)
    {
        var layout = text.Layout();
        var scale = rect.Affine.Scale;
        var size = layout.FontSize * scale.Y;
        // Text under a pixel tall can't be read, so its runs are skipped.
        if (size < 1) return;
        var origin = ScreenSpace.ToWindow(rect.ScreenRect, screenHeight).Position;
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var placed = runs[i];
            var run = placed.Run;
            // A run's own colour replaces the text's, but still takes its alpha, so coloured words
            // fade with the rest.
            var runColor = run.Color is { } rc ? rc.WithAlpha(rc.A * color.A) : color;
            // The last term centres the glyphs in their line: a line height of 30 with a font size
            // of 20 moves them down by 5, before scaling.
            var at = origin + placed.Offset * scale + new Vector2(0, (layout.LineHeight - layout.FontSize) * 0.5f * scale.Y);
            if (run.IsSprite)
            {
                var name = IconPainter.SpriteName(run.Sprite);
                var box = new Rectangle(at.X, at.Y, size, size);
                // White keeps the icon's own colours whatever the text's colour is; only the
                // node's alpha applies.
                if (name != null) icons.Draw(name, box, SceneRenderer.ToRaylib(Color.White.WithAlpha(alpha)));
                continue;
            }
            var font = run.Bold ? fonts.Bold : fonts.Regular;
            if (text.Shadow is { } shadow)
                Raylib.DrawTextEx(font, run.Text, at + new Vector2(0, MathF.Max(1, size * 0.06f)), size, 0, SceneRenderer.ToRaylib(shadow.WithAlpha(shadow.A * color.A)));
            Raylib.DrawTextEx(font, run.Text, at, size, 0, SceneRenderer.ToRaylib(runColor));
        }
    }
}
