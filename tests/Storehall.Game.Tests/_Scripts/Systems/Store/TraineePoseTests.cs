/*
 * Trains a customer on each machine and checks that the body meets the equipment: hips on the
 * seat, hands on the bar or held item, feet on the floor, belt, plate or pedals. The theory data
 * names the parts to look for, and the helpers at the end find them by object name and measure
 * distances. Every row runs for two bodies, each in its own MachineWorld, and samples eight
 * moments of the training. Renaming a part in a machine template breaks the lookups here.
 */
using System.Numerics;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.NPC;
using _Scripts.Systems.NPC.Body;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Templates;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>A customer training on each machine, at several moments of the clip, for the shortest and the tallest body.</summary>
[Collection(HostCollection.Name)]
public class TraineePoseTests
{
    /// <summary>
    /// The furthest a hand's position may be from the centre line of what it grips.
    /// </summary>
    const float Grip = 0.03f;

    /// <summary>What the trainee sits or lies on (a part's top), what the hands hold and what the feet stand on.</summary>
    public static TheoryData<string, string, string?, string, string> Trainings => new()
    {
        { "Treadmill", "running", null, "", "Belt" },
        { "InclineTreadmill", "running", null, "", "Belt" },
        { "ExerciseBike", "cycling", "Seat", "Handlebar", "Pedals" },
        { "SpinBike", "cycling", "Seat", "Handlebar", "Pedals" },
        { "FlatBench", "bench_press", "Pad", "Held", "Floor" },
        { "FlatBench", "curls", null, "Held", "Floor" },
        { "SquatRack", "squat", null, "Held", "Floor" },
        { "PowerRack", "squat", null, "Held", "Floor" },
        { "PowerRack", "bench_press", "Pad", "Held", "Floor" },
        { "CableStation", "cable_row", "Seat", "Held", "Foot Plate" },
        { "CableStation", "curls", null, "Held", "Floor" },
    };

    [Theory]
    [MemberData(nameof(Trainings))]
    public void TheTraineeSitsHoldsAndStandsWhereTheMachineIs(string template, string training, string? seat, string hands, string feet)
    {
        // Only the two extremes are tried; poses that fit both are taken to fit the heights
        // between.
        var byHeight = CustomerTemplate.All.OrderBy(t => t.Look.Height).ToArray();
        foreach (var look in new[] { byHeight[0], byHeight[^1] })
        {
            using var m = new MachineWorld(template: template);
            var client = GameObject.Instantiate(look, PlayerWorld.Spot + new Vector3(3f, 0f, 2f), Quaternion.Identity).GetComponent<StoreClient>()!;
            var type = GameCatalogue.Instance.TrainingTypes.First(t => t.id == training);
            m.Machine.IncomingStoreClient = client;
            m.Machine.StartClientTraining(client, type);
            var rig = client.model!.GetComponent<PersonRig>()!;
            var machine = m.Machine.Transform;
            // Null when no accessory belongs in the hands, so held is dereferenced only for rows
            // whose hands are "Held" or whose machine has a cable.
            var held = m.Machine.additionalAccessories.FirstOrDefault(a => a.requiredJointId == "Hands")?.accessory;
            // Measuring in the machine's own space keeps heights and offsets independent of where
            // the machine stands and how it is turned.
            Vector3 Local(Transform t) => machine.InverseTransformPoint(t.Position);
            var at = $"{template} {training} {look.Look.Name}";

            for (int step = 0; step < 8; step++)
            {
                // One step is 1/72 of the training time, so the eight samples together cover its
                // first ninth.
                m.World.Run(type.trainingTime / 9f / 8f);
                // The joints are read only after this call, so that they reflect the pose for the
                // time just run.
                m.World.Host.Scene.PoseForDrawing();
                Assert.True(Local(rig.animator!.Joint("Head")!).Y > 0.4f, $"{at}: head above the floor");
                if (seat != null)
                {
                    // Top considers only parts whose Z extent, widened by 0.1, lies under the
                    // hips, and takes the highest. If none does, Max throws on the empty sequence
                    // and the test fails.
                    var top = Top(machine, seat, Local(rig.Hips!));
                    Assert.InRange(Local(rig.Hips!).Y - top, 0.08f, 0.14f);
                }
                foreach (var hand in new[] { rig.HandL!, rig.HandR! })
                {
                    if (hands == "Handlebar") Assert.True(ToBar(Part(machine, "Handlebar"), hand.Position) < Grip, $"{at}: hand on the bar");
                    if (hands == "Held") Assert.True(ToAxis(held!, hand.Position) < Grip, $"{at}: hand on what it holds");
                }
                if (Parts(machine, "Cable").FirstOrDefault() is { } cable)
                {
                    // The cable runs one local unit along Y from its origin, so this point is its
                    // far end once scale and rotation are applied.
                    var end = cable.Transform.TransformPoint(Vector3.UnitY);
                    Assert.True(Vector3.Distance(end, held!.Position) < 0.03f, $"{at}: the cable reaches the handle");
                }
                foreach (var sole in new[] { rig.FootL!, rig.FootR! })
                {
                    var p = Local(sole);
                    switch (feet)
                    {
                        // A sole may sink 0.015 into the floor or hover 0.04 above it, which
                        // leaves room for a heel that lifts slightly.
                        case "Floor": Assert.InRange(p.Y, -0.015f, 0.04f); break;
                        case "Belt": Assert.True(p.Y > 0.17f, $"{at}: sole above the belt"); break;
                        case "Foot Plate":
                            // The nearest plate counts, so either foot may rest on any of them.
                            var plate = Parts(machine, "Foot Plate").Min(r => Vector3.Distance(p, Local(r.Transform)));
                            Assert.True(plate < 0.08f, $"{at}: sole on a foot plate");
                            break;
                        case "Pedals":
                            var crank = Local(Part(machine, "Crank Axle").Transform);
                            // X is left out because the feet are on either side of the crank. In
                            // the Y-Z plane a pedal circles the axle, so the distance must stay
                            // near the crank radius at every moment.
                            var off = new Vector2(p.Y - crank.Y, p.Z - crank.Z).Length();
                            Assert.InRange(off, MachineReach.BikeCrankRadius - 0.03f, MachineReach.BikeCrankRadius + 0.03f);
                            break;
                    }
                }
            }
        }
    }

    static IEnumerable<MeshRenderer> Parts(Transform machine, string name) =>
        machine.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == name);

    /// <summary>
    /// A missing part throws here, so a wrong name fails the test instead of skipping the check.
    /// </summary>
    static MeshRenderer Part(Transform machine, string name) => Parts(machine, name).First();

    /// <summary>The top of the named part under a point (a machine may have several of that name).</summary>
    static float Top(Transform machine, string name, Vector3 over) =>
        Parts(machine, name).Select(r => (Center: machine.InverseTransformPoint(r.Transform.Position), Half: r.Transform.LossyScale / 2f))
            .Where(p => MathF.Abs(over.Z - p.Center.Z) <= p.Half.Z + 0.1f)
            .Max(p => p.Center.Y + p.Half.Y);

    /// <summary>Distance from a point to a bar built along its cylinder's axis from its base.</summary>
    static float ToBar(MeshRenderer bar, Vector3 point)
    {
        var from = bar.Transform.Position;
        var along = bar.Transform.TransformDirection(Vector3.UnitY) * bar.Transform.LossyScale.Y;
        // The share of the bar's length at which the point projects, held between base and tip. On
        // a bar 0.4 long, a point 0.5 along gives 1.25, is clamped to 1, and is measured from the
        // tip as 0.1 away.
        var t = Math.Clamp(Vector3.Dot(point - from, along) / along.LengthSquared(), 0f, 1f);
        return Vector3.Distance(point, from + along * t);
    }

    /// <summary>Distance from a point to the line along a held thing's x axis through its middle.</summary>
    static float ToAxis(Transform held, Vector3 point)
    {
        var axis = held.TransformDirection(Vector3.UnitX);
        var d = point - held.Position;
        // Taking away the part of d that runs along the axis leaves the sideways distance. With
        // axis (1, 0, 0) and d (0.2, 0.03, 0), 0.03 remains. The line has no ends, so sliding
        // along the bar costs nothing.
        return (d - axis * Vector3.Dot(d, axis)).Length();
    }
}
