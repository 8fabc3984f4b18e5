namespace Storehall.Engine;

/// <summary>
/// A behaviour that lays out its parts only for a frame that is drawn (a person's joints from its
/// animator): the renderer asks before drawing, so a run with nothing drawing it never pays for the pose.
/// </summary>
public interface IPosedForDrawing
{
    void PoseForDrawing();

    /// <summary>True for a part that follows what others pose (a cable to the handle a hand holds): posed after them.</summary>
    bool FollowsOtherPoses => false;
}
