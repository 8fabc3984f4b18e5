using System.Numerics;
using Storehall.Engine;

namespace Storehall.Templates;

/// <summary>
/// The camera of the salary talk: in front of the candidate at eye height, close enough for the face and the
/// dollar sign above it, its view shifted so the candidate stands in the left part of the screen, clear of the
/// negotiation card on the right.
/// </summary>
public static class WorkerNegotiationsCameraTemplate
{
    /// <summary>Towards the candidate's left, which is the camera's right: aiming there leaves the candidate on the left.</summary>
    const float Shift = -0.85f;

    public static FollowCamera Build(Scene scene)
    {
        var go = new GameObject(scene, "WorkerNegotiationsCam");
        go.AddComponent(new Camera { Near = 0.03f });
        // The candidate stays clear of the card on narrow windows too.
        go.AddComponent<CameraWidthFit>();
        var cam = go.AddComponent(new FollowCamera
        {
            FollowOffset = new Vector3(Shift, 1.5f, 2.3f),
            LookAtOffset = new Vector3(Shift, 1.4f, 0f),
            Damping = 0.2f,
        });
        go.SetActive(false);
        return cam;
    }
}
