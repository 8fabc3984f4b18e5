using Storehall.Engine;

namespace Storehall.Sdks.Review;

/// <summary>
/// The store's rating dialog on screen: the player picks one to five stars and submits, or closes it with
/// "Not now". The desktop draws it and forwards the clicks.
/// </summary>
public sealed class ReviewPrompt
{
    public const int MaxStars = 5;

    static readonly ContextStatic<ReviewPrompt> current = new();

    readonly Action onClosed;

    ReviewPrompt(Action onClosed) => this.onClosed = onClosed;

    /// <summary>The dialog's texts, in the game's chosen language where its string tables hold them.</summary>
    public static string Title => SdkTexts.Get("REVIEW_TITLE", "Enjoying Storehall?");
    public static string Message => SdkTexts.Get("REVIEW_MESSAGE", "Tap a star to rate it on the store.");
    public static string NotNowLabel => SdkTexts.Get("REVIEW_NOT_NOW", "Not now");
    public static string SubmitLabel => SdkTexts.Get("REVIEW_SUBMIT", "Submit");

    /// <summary>The dialog on screen, or null.</summary>
    public static ReviewPrompt? Current => current.Value;
    public static bool IsOpen => current.Value != null;

    /// <summary>Stars chosen so far, 0 for none.</summary>
    public int Stars { get; private set; }
    public bool CanSubmit => Stars > 0;

    internal static void Open(Action onClosed) => current.Value = new ReviewPrompt(onClosed);

    public void Choose(int stars) => Stars = Math.Clamp(stars, 1, MaxStars);

    public void Submit()
    {
        if (!CanSubmit) return;
        Debug.Log($"Review dialog: {Stars} stars submitted");
        Close();
    }

    public void NotNow() => Close();

    void Close()
    {
        if (current.Value != this) return;
        current.Value = null;
        onClosed();
    }
}
