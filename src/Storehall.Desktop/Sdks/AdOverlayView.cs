using System.Numerics;
using Raylib_cs;
using Storehall.Desktop.Rendering;
using Storehall.Sdks.Ads;

namespace Storehall.Desktop.Sdks;

/// <summary>
/// Draws the stand-in ad networks' full-screen ad over the scene: "Advertisement", a countdown, then a
/// close button; a rewarded ad also offers to skip before the end, which forfeits the reward.
/// </summary>
public sealed class AdOverlayView
{
    const int ButtonSize = 56;
    static readonly Raylib_cs.Color Backdrop = new(12, 14, 22, 245);
    static readonly Raylib_cs.Color Panel = new(34, 40, 58, 255);
    static readonly Raylib_cs.Color Accent = new(255, 196, 64, 255);
    static readonly Raylib_cs.Color Muted = new(170, 178, 196, 255);

    /// <summary>
    /// Sends a click on the close or skip button to the overlay; call once per frame before the game ticks.
    /// True while an ad covers the screen, so the pointer goes to nothing else.
    /// </summary>
    public bool HandleClicks()
    {
        var overlay = AdOverlay.Current;
        if (overlay == null) return false;
        // Closed as its button would be once the countdown ends; Back also skips a rewarded one before that.
        if ((SdkDialogKeys.Confirm || SdkDialogKeys.Back) && overlay.CanClose) overlay.Close();
        else if (SdkDialogKeys.Back && overlay.CanSkip) overlay.Skip();
        if (AdOverlay.Current == null || !Raylib.IsMouseButtonPressed(MouseButton.Left)) return true;
        var mouse = Raylib.GetMousePosition();
        if (overlay.CanClose && Raylib.CheckCollisionPointRec(mouse, CloseButton())) overlay.Close();
        else if (overlay.CanSkip && Raylib.CheckCollisionPointRec(mouse, SkipButton())) overlay.Skip();
        return true;
    }

    public void Draw(UiFonts fonts)
    {
        var overlay = AdOverlay.Current;
        if (overlay == null) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);

        var card = new Rectangle(width * 0.2f, height * 0.25f, width * 0.6f, height * 0.5f);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, Panel);
        DrawCentred(fonts, "Advertisement", new Vector2(width / 2f, card.Y + card.Height * 0.38f), 64, Raylib_cs.Color.White);
        var kind = overlay.Format == AdFormat.Rewarded ? "Rewarded video" : "Interstitial";
        DrawCentred(fonts, $"{kind} · {overlay.Network} network", new Vector2(width / 2f, card.Y + card.Height * 0.62f), 26, Muted);

        if (overlay.CanClose) DrawCloseButton();
        else DrawCountdown(fonts, overlay.SecondsLeft);
        if (overlay.CanSkip) DrawSkipButton(fonts);
    }

    static Rectangle CloseButton() => new(Raylib.GetScreenWidth() - ButtonSize - 24, 24, ButtonSize, ButtonSize);

    static Rectangle SkipButton() => new(Raylib.GetScreenWidth() - 224, Raylib.GetScreenHeight() - 88, 200, 56);

    static void DrawCountdown(UiFonts fonts, float secondsLeft)
    {
        var box = CloseButton();
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        Raylib.DrawCircleV(centre, ButtonSize / 2f, Panel);
        // The ring empties as the countdown runs.
        var done = 1f - secondsLeft / AdOverlay.DurationSeconds;
        Raylib.DrawRing(centre, ButtonSize / 2f - 5, ButtonSize / 2f, -90 + 360 * done, 270, 48, Accent);
        DrawCentred(fonts, ((int)MathF.Ceiling(secondsLeft)).ToString(), centre, 28, Raylib_cs.Color.White);
    }

    static void DrawCloseButton()
    {
        var box = CloseButton();
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        var hovered = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), box);
        Raylib.DrawCircleV(centre, ButtonSize / 2f, hovered ? Accent : Raylib_cs.Color.White);
        const float arm = 11;
        Raylib.DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), 5, Panel);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), 5, Panel);
    }

    static void DrawSkipButton(UiFonts fonts)
    {
        var box = SkipButton();
        var hovered = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), box);
        Raylib.DrawRectangleRounded(box, 0.4f, 8, hovered ? Accent : Panel);
        DrawCentred(fonts, "Skip", new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), 28, hovered ? Panel : Raylib_cs.Color.White);
        DrawCentred(fonts, "Skipping forfeits the reward", new Vector2(box.X + box.Width / 2, box.Y - 18), 18, Muted);
    }

    static void DrawCentred(UiFonts fonts, string text, Vector2 centre, float size, Raylib_cs.Color color)
    {
        var measured = Raylib.MeasureTextEx(fonts.Regular, text, size, 1);
        Raylib.DrawTextEx(fonts.Regular, text, centre - measured / 2, size, 1, color);
    }
}
