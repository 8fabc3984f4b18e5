/*
 * Looks the camera up afresh each frame, so nothing is cached.
 */
using _Scripts.Managers;
using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Keeps facing the player's camera.</summary>
public class LookAtPlayerPosition : Behaviour
{
    /// <summary>
    /// With no player, Face gets null and leaves the rotation unchanged.
    /// </summary>
    protected override void LateUpdate() => Transform.Face(PlayerManager.Instance?.PlayerObject?.CameraTransform);
}
