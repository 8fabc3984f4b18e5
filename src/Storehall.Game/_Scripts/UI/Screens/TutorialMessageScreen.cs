using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>The tutorial panel: a title and the current objective's text; it punches when an objective is met.</summary>
public class TutorialMessageScreen : BaseUIScreen
{
    public Text TutorialTitle = null!;
    public Text TutorialContent = null!;
    public Transform Content = null!;
    /// <summary>Set once the panel has been shown; the chime plays only then.</summary>
    public bool tutorialVisible;

    public void ShowMessage(string title, string content)
    {
        if (!tutorialVisible)
        {
            SoundEngine.Instance!.PlayUIClip(UIClipType.NOTIFICATION);
            Debug.Log("Shiowing tutorial message");
            Show();
            tutorialVisible = true;
        }
        TutorialTitle.Value = title;
        TutorialContent.Value = content;
    }

    public void Punch()
    {
        // A punch still running would become the next one's rest scale, so the panel would grow for good.
        Content.KillTweens(complete: true);
        Content.TweenPunchScale(new Vector3(0.1f), 0.7f, 5, 1f);
    }

    public override void Hide()
    {
        Debug.Log("Hiding tutorial message");
        view?.Hide();
    }
}
