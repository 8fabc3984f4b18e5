using System.Numerics;
using Raylib_cs;
using Storehall.Desktop.Rendering;
using Storehall.Sdks.Review;

namespace Storehall.Desktop.Sdks;

/// <summary>
/// Draws the store's rating dialog as a small card over the game: five stars to pick from, "Not now" and
/// "Submit". The game keeps running behind it, as it does behind the real store dialog.
/// </summary>
public sealed class ReviewPromptView
{
    const float CardWidth = 420, CardHeight = 250, StarRadius = 20, StarGap = 56;
    static readonly Raylib_cs.Color Shade = new(0, 0, 0, 110);
    static readonly Raylib_cs.Color Card = new(250, 250, 252, 255);
    static readonly Raylib_cs.Color Ink = new(32, 33, 36, 255);
    static readonly Raylib_cs.Color Muted = new(95, 99, 104, 255);
    static readonly Raylib_cs.Color Star = new(255, 183, 0, 255);
    static readonly Raylib_cs.Color EmptyStar = new(210, 213, 218, 255);
    static readonly Raylib_cs.Color Action = new(26, 115, 232, 255);

    /// <summary>
    /// Sends a click on a star or button to the dialog; call once per frame before the game ticks. True
    /// while the dialog is up, so the pointer goes to nothing else.
    /// </summary>
    public bool HandleClicks()
    {
        var prompt = ReviewPrompt.Current;
        if (prompt == null) return false;
        // Left and right light the stars, Confirm sends them, Back is "not now".
        if (SdkDialogKeys.Right) prompt.Choose(prompt.Stars + 1);
        if (SdkDialogKeys.Left && prompt.Stars > 1) prompt.Choose(prompt.Stars - 1);
        if (SdkDialogKeys.Confirm && prompt.CanSubmit) prompt.Submit();
        else if (SdkDialogKeys.Back) prompt.NotNow();
        if (ReviewPrompt.Current == null || !Raylib.IsMouseButtonPressed(MouseButton.Left)) return true;
        var mouse = Raylib.GetMousePosition();
        var star = StarUnder(mouse);
        if (star > 0) prompt.Choose(star);
        else if (Raylib.CheckCollisionPointRec(mouse, NotNowButton())) prompt.NotNow();
        else if (Raylib.CheckCollisionPointRec(mouse, SubmitButton())) prompt.Submit();
        return true;
    }

    public void Draw(UiFonts fonts)
    {
        var prompt = ReviewPrompt.Current;
        if (prompt == null) return;
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Shade);
        var card = CardRect();
        Raylib.DrawRectangleRounded(card, 0.1f, 8, Card);
        DrawText(fonts.Regular, ReviewPrompt.Title, new Vector2(card.X + 28, card.Y + 26), 28, Ink);
        DrawMessage(fonts.Regular, ReviewPrompt.Message, card);

        var mouse = Raylib.GetMousePosition();
        var lit = StarUnder(mouse) is > 0 and var hovered ? hovered : prompt.Stars;
        for (int i = 1; i <= ReviewPrompt.MaxStars; i++) DrawStar(StarCentre(i), i <= lit ? Star : EmptyStar);

        DrawButton(fonts, NotNowButton(), ReviewPrompt.NotNowLabel, Action, mouse);
        DrawButton(fonts, SubmitButton(), ReviewPrompt.SubmitLabel, prompt.CanSubmit ? Action : EmptyStar, mouse);
    }

    static Rectangle CardRect() =>
        new((Raylib.GetScreenWidth() - CardWidth) / 2, (Raylib.GetScreenHeight() - CardHeight) / 2, CardWidth, CardHeight);

    static Vector2 StarCentre(int index)
    {
        var card = CardRect();
        var first = card.X + card.Width / 2 - StarGap * (ReviewPrompt.MaxStars - 1) / 2f;
        return new Vector2(first + StarGap * (index - 1), card.Y + 132);
    }

    /// <summary>The star (1 to 5) under the point, or 0.</summary>
    static int StarUnder(Vector2 point)
    {
        for (int i = 1; i <= ReviewPrompt.MaxStars; i++)
            if (Vector2.Distance(point, StarCentre(i)) <= StarRadius + 6) return i;
        return 0;
    }

    static Rectangle NotNowButton()
    {
        var card = CardRect();
        return new Rectangle(card.X + card.Width - 262, card.Y + card.Height - 62, 112, 40);
    }

    static Rectangle SubmitButton()
    {
        var card = CardRect();
        return new Rectangle(card.X + card.Width - 136, card.Y + card.Height - 62, 112, 40);
    }

    static void DrawStar(Vector2 centre, Raylib_cs.Color color)
    {
        // Ten points alternating between the outer and inner radius, filled as a fan around the centre.
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            var radius = i % 2 == 0 ? StarRadius : StarRadius * 0.45f;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        for (int i = 0; i < points.Length; i++)
            Raylib.DrawTriangle(centre, points[(i + 1) % points.Length], points[i], color);
    }

    static void DrawButton(UiFonts fonts, Rectangle box, string label, Raylib_cs.Color color, Vector2 mouse)
    {
        if (Raylib.CheckCollisionPointRec(mouse, box)) Raylib.DrawRectangleRounded(box, 0.4f, 8, new Raylib_cs.Color(232, 240, 254, 255));
        var size = Raylib.MeasureTextEx(fonts.Regular, label, 22, 1);
        DrawText(fonts.Regular, label, new Vector2(box.X + (box.Width - size.X) / 2, box.Y + (box.Height - size.Y) / 2), 22, color);
    }

    /// <summary>The message wrapped to the card's width: longer languages take two lines above the stars.</summary>
    static void DrawMessage(Font font, string message, Rectangle card)
    {
        const float size = 18, lineGap = 22, margin = 28;
        var line = "";
        var y = card.Y + 64;
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, size, 1).X > card.Width - 2 * margin)
            {
                DrawText(font, line, new Vector2(card.X + margin, y), size, Muted);
                y += lineGap;
                longer = word;
            }
            line = longer;
        }
        DrawText(font, line, new Vector2(card.X + margin, y), size, Muted);
    }

    static void DrawText(Font font, string text, Vector2 at, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(font, text, at, size, 1, color);
}
