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
    /// <summary>Set while the panel is up; the chime plays as it comes up.</summary>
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
        // so a later objective list (or a tutorial started again) brings the panel back
        tutorialVisible = false;
    }
}
