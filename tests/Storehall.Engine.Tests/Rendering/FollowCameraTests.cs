/*
 * Checks how FollowCamera takes over the main view, frames a target and gives the view back.
 * Activating its object makes its camera the main one and remembers the previous camera in
 * HandedFrom; deactivating it restores that camera. Ticks carry the ease from the old view to the
 * framing, unless there was no view to start from.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class FollowCameraTests
{
    /// <summary>
    /// Returned inactive, so that SetActive(true) in the test is the moment of taking over.
    /// </summary>
    static FollowCamera Inactive(Transform target)
    {
        var go = new GameObject("Follow Camera");
        go.AddComponent(new Camera());
        var follow = go.AddComponent(new FollowCamera { Follow = target, LookAt = target, FollowOffset = new(0, 1.5f, 2f), LookAtOffset = new(0, 1.5f, 0) });
        go.SetActive(false);
        return follow;
    }

    static float AngleToTarget(Camera eye, Vector3 point) =>
        MathF.Acos(System.Math.Clamp(Vector3.Dot(eye.Transform.Forward, Vector3.Normalize(point - eye.Transform.Position)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void It_eases_from_the_handed_view_to_its_framing_stays_in_front_of_a_turning_target_and_hands_back()
    {
        var ctx = EngineCollection.NewContext();
        var player = new GameObject("Player Eye").AddComponent(new Camera());
        player.Transform.Position = new Vector3(0, 1.7f, -6f);
        player.MakeMain();
        var person = new GameObject("Person").Transform;
        person.Position = new Vector3(3f, 0, 0);
        var follow = Inactive(person);

        follow.GameObject.SetActive(true);
        var lens = follow.GetComponent<Camera>()!;
        Assert.Same(lens, Camera.Main);
        Assert.Same(player, follow.HandedFrom);
        // Taking over must not jump: before the first tick the lens still stands where the
        // player's eye was.
        Assert.Equal(player.Transform.Position, lens.Transform.Position);

        for (int i = 0; i < 120; i++) ctx.Scene.Tick(1f / 60f);
        // After two seconds the lens is at the person's (3, 0, 0) plus the offset (0, 1.5, 2).
        Assert.True(Vector3.Distance(new Vector3(3f, 1.5f, 2f), lens.Transform.Position) < 0.01f);
        Assert.True(AngleToTarget(lens, new Vector3(3f, 1.5f, 0)) < 0.5f);

        person.Rotation = Rotations.Euler(0, 90f, 0);
        for (int i = 0; i < 120; i++) ctx.Scene.Tick(1f / 60f);
        // The offset turns with the person: a yaw of 90 degrees makes (0, 1.5, 2) into (2, 1.5,
        // 0).
        Assert.True(Vector3.Distance(new Vector3(5f, 1.5f, 0), lens.Transform.Position) < 0.01f);

        follow.GameObject.SetActive(false);
        Assert.Same(player, Camera.Main);
        Assert.Null(follow.HandedFrom);
    }

    [Fact]
    public void With_no_view_to_start_from_it_frames_at_once_and_keeps_the_view_when_made_inactive()
    {
        EngineCollection.NewContext();
        var person = new GameObject("Person").Transform;
        var follow = Inactive(person);

        follow.GameObject.SetActive(true);
        var lens = follow.GetComponent<Camera>()!;
        // Checked without a tick, since there is no earlier view to ease from.
        Assert.Equal(new Vector3(0, 1.5f, 2f), lens.Transform.Position);

        follow.GameObject.SetActive(false);
        // With no camera to hand back to, the main view stays with the inactive one.
        Assert.Same(lens, Camera.Main);
    }
}
