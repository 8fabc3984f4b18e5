/*
 * Checks the procedural body of the customers: that each look has its joints, and that the clips
 * move them believably. An Animator plays or blends clips while NpcWorld advances time, and the
 * PersonRig turns the result into joint rotations when the scene is posed for drawing. A test
 * therefore has to run first and pose second, or it reads stale joints. Expected angles come from
 * BodyMotions.Sample, which gives the pose of a clip at a phase between 0 and 1.
 */
using System.Numerics;
using _Scripts.Systems.NPC;
using _Scripts.Systems.NPC.Body;
using Storehall.Engine;
using Storehall.Templates;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

[Collection(HostCollection.Name)]
public class PersonRigTests
{
    static (PersonRig rig, Animator animator) Person(NpcWorld world)
    {
        var model = world.Model();
        return (model.GetComponent<PersonRig>()!, model.GetComponent<Animator>()!);
    }

    // The rig poses for drawn frames only; a test draws after running.
    static void RunAndDraw(NpcWorld world, float seconds)
    {
        world.Run(seconds);
        world.Context.Scene.PoseForDrawing();
    }

    /// <summary>
    /// Folds the angle into the range up to 180 so that forward and backward swings differ in sign:
    /// 335 becomes -25, while 25 stays as it is.
    /// </summary>
    static float Pitch(Transform joint) => Rotations.ToEuler(joint.LocalRotation).X is var x && x > 180f ? x - 360f : x;

    [Fact]
    public void EveryLookBuildsAllItsJointsAndPoints()
    {
        using var world = new NpcWorld();
        Assert.True(CustomerTemplate.All.Length >= 8);
        foreach (var template in CustomerTemplate.All)
        {
            var person = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var rig = person.GetComponentInChildren<PersonRig>()!;
            Assert.All(new[] { rig.Hips, rig.Spine, rig.ShoulderL, rig.ShoulderR, rig.ElbowL, rig.ElbowR, rig.HipL, rig.HipR, rig.KneeL, rig.KneeR, rig.BothHands },
                Assert.NotNull);
            Assert.NotNull(person.GetComponent<StoreClient>()!.MoneyPos);
            Assert.InRange(rig.animator!.Joint("InfoPos")!.Position.Y, 2.05f, 2.15f);
        }
        Assert.Equal(CustomerTemplate.All.Length, CustomerTemplate.All.Select(t => t.Name).Distinct().Count());
    }

    [Fact]
    public void WalkingSwingsTheLegsOppositeOnceDrawnAndAFrozenAnimatorHoldsThePose()
    {
        using var world = new NpcWorld();
        var (rig, animator) = Person(world);
        animator.Play(BodyMotions.Walk);
        world.Run(0.26f);
        // A quarter second of walking has passed, but nothing was drawn, so the joint must still
        // be at rest.
        Assert.Equal(Quaternion.Identity, rig.HipL!.LocalRotation);
        world.Context.Scene.PoseForDrawing();
        Assert.True(Pitch(rig.HipL!) < -20f && Pitch(rig.HipR!) > 20f, "a quarter step: left leg forward, right back");

        animator.Enabled = false;
        // Quaternion is a value type, so this keeps the pose of this moment rather than following
        // the joint.
        var held = rig.HipL!.LocalRotation;
        RunAndDraw(world, 0.3f);
        Assert.Equal(held, rig.HipL!.LocalRotation);
    }

    [Theory]
    [InlineData(3.5f, 0)]
    [InlineData(1.2f, 0)]
    [InlineData(3.5f, 3)]
    public void AWalkersPlantedFootNeitherSlidesNorLeavesTheFloor(float speed, int lookIndex)
    {
        using var world = new NpcWorld();
        var person = GameObject.Instantiate(CustomerTemplate.All[lookIndex], Vector3.Zero, Quaternion.Identity);
        // Moved by hand, as a walk along a path moves it.
        person.GetComponent<NavMeshAgent>()!.Enabled = false;
        person.GetComponent<StoreClient>()!.Enabled = false;
        var rig = person.GetComponentInChildren<PersonRig>()!;
        rig.animator!.Play(BodyMotions.Walk);
        float slid = 0f, walked = 0f;
        Transform? planted = null;
        var plantedAt = Vector3.Zero;
        for (int frame = 0; frame < 150; frame++)
        {
            person.Transform.Position += new Vector3(0f, 0f, speed * NpcWorld.Frame);
            world.Run(NpcWorld.Frame);
            world.Context.Scene.PoseForDrawing();
            // The lower foot is taken as the one carrying the weight.
            var low = rig.FootL!.Position.Y < rig.FootR!.Position.Y ? rig.FootL : rig.FootR;
            Assert.InRange(low.Position.Y, -0.02f, 0.07f);
            // Slide is added only while the same foot stays the lower one; on a change of feet the
            // distance between them would be counted as slip.
            if (low == planted) slid += Vector3.Distance(low.Position with { Y = 0f }, plantedAt with { Y = 0f });
            // The first 11 frames are left out of the distance but not out of the slide, which
            // makes the limit slightly stricter. At 3.5 m/s the other 139 frames cover 9.73 m, so
            // about 1.46 m of slip is allowed.
            if (frame > 10) walked += speed * NpcWorld.Frame;
            (planted, plantedAt) = (low, low.Position);
        }
        Assert.True(slid < walked * 0.15f, $"the planted foot slid {slid:0.00} m over {walked:0.00} m");
    }

    [Fact]
    public void ARunnersFeetTakeTurnsOnTheFloorAndNeverSinkIntoIt()
    {
        using var world = new NpcWorld();
        var (rig, animator) = Person(world);
        animator.Play(BodyMotions.Run);
        int frames = 60, downL = 0, downR = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            RunAndDraw(world, NpcWorld.Frame);
            float left = rig.FootL!.Position.Y, right = rig.FootR!.Position.Y;
            Assert.True(left > -0.01f && right > -0.01f, "no sole below the floor");
            Assert.True(MathF.Min(left, right) < 0.08f, "never both feet high off the floor");
            if (left < 0.01f) downL++;
            if (right < 0.01f) downR++;
        }
        // Of 60 frames each foot must be down for 15 to 30, so neither foot may hang in the air or
        // carry more than half the run.
        Assert.All(new[] { downL, downR }, down => Assert.InRange(down, frames / 4, frames / 2));
    }

    [Fact]
    public void ACrossFadeBlendsThePreviousClipIntoTheNext()
    {
        using var world = new NpcWorld();
        var (rig, animator) = Person(world);
        animator.Play(BodyMotions.Idle);
        RunAndDraw(world, 0.1f);
        animator.CrossFade(BodyMotions.Curl, 1.8f);
        // Half way through the curl's lift the elbows bend fully; half way through the fade, about half of that.
        RunAndDraw(world, 0.9f);
        float curled = BodyMotions.Sample(BodyMotions.Curl, 0.5f).ElbowL.X;
        // The bend is a negative angle, so the larger factor gives the lower bound: a full bend of
        // -100 would allow -65 to -35.
        Assert.InRange(Pitch(rig.ElbowL!), curled * 0.65f, curled * 0.35f);
        RunAndDraw(world, 1f);
        // By now 1.9 s have passed since the fade began, so the 1.8 s blend is over and the clip,
        // which also lasts 1.8 s, is about 0.056 into its second round.
        Assert.Equal(BodyMotions.Sample(BodyMotions.Curl, 1.9f / 1.8f % 1f).ElbowL.X, Pitch(rig.ElbowL!), 0.5f);
    }

    [Fact]
    public void EveryTrainingClipHasItsOwnMotion()
    {
        // Relies on the order of the clip list: everything after the band-fetching clip counts as
        // a training, so a clip of another kind added there would be tested as one.
        var trainings = PersonBodyClipNames().Skip(ClientModel.GetGymBandAnimation + 1).ToList();
        Assert.All(trainings, clip => Assert.True(BodyMotions.Knows(clip), clip));
        // Compares the clips at a quarter of their cycle, so two trainings that share a pose at
        // that phase fail even if they differ elsewhere.
        var poses = trainings.Select(clip => BodyMotions.Sample(clip, 0.25f)).ToList();
        Assert.Equal(poses.Count, poses.Distinct().Count());
    }

    static IEnumerable<string> PersonBodyClipNames() => Storehall.Templates.People.PersonBody.Clips.Select(c => c.Name);

    [Fact]
    public void HoldingOutTheBandOrMoneyShowsBothInFrontAtChestHeight()
    {
        using var world = new NpcWorld();
        // The tallest look: its hand rides highest.
        var person = GameObject.Instantiate(CustomerTemplate.All.MaxBy(t => t.Look.Height)!, Vector3.Zero, Quaternion.Identity);
        var client = person.GetComponent<StoreClient>()!;
        client.model!.PlayGiveMoney();
        // Time for the arm to come up before the points are measured. The person stands unrotated
        // at the origin, so Z is directly the distance in front of the body.
        RunAndDraw(world, 0.9f);
        foreach (var point in new[] { client.GymBandPos!, client.MoneyPos! })
        {
            Assert.InRange(point.Position.Y, 1.05f, 1.4f);
            Assert.InRange(point.Position.Z, 0.3f, 0.7f);
        }
    }
}
