using System.Numerics;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Cardboxes;

/// <summary>The lid's two clips: "Open" swings the flaps out, "Close" folds them back flat.</summary>
public class BoxAnimation : Component
{
    public const string OpenClip = "Open";
    public const string CloseClip = "Close";
    const float ClipTime = 0.25f;
    const float OpenAngle = 120f;

    /// <summary>Designer data: each flap turns about its local x axis; a flap at the back turns the other way.</summary>
    public List<Transform> Flaps = new();
    public List<bool> FlapsReversed = new();

    public void Play(string clip)
    {
        var open = clip == OpenClip;
        for (int i = 0; i < Flaps.Count; i++)
        {
            var sign = i < FlapsReversed.Count && FlapsReversed[i] ? -1f : 1f;
            Flaps[i].KillTweens();
            Flaps[i].TweenLocalRotate(new Vector3(open ? sign * OpenAngle : 0f, 0f, 0f), ClipTime);
        }
    }
}
