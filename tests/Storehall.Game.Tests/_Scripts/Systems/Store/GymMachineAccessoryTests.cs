/*
 * Checks two small components: the accessory a customer takes from a gym machine, and the switch
 * that sets an object when something enters its trigger. The first test builds a machine and a
 * customer with Rig, equips the accessory and puts it back, comparing parent and local pose. The
 * second moves a ball into a trigger and looks at the lamp it controls. Both use PlayerWorld for
 * the frames the components need.
 */
using System.Numerics;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

[Collection(HostCollection.Name)]
public class GymMachineAccessoryTests
{
    /// <summary>
    /// A machine with one dumbbell and a customer with one joint for each given id, in the given
    /// order, so that a joint's index matches its place in the test data.
    /// </summary>
    sealed class Rig
    {
        public readonly GameObject Machine = new("Machine");
        public readonly GymMachineAdditionalAccessory Accessory;
        public readonly StoreClient Client;

        public Rig(params string[] jointIds)
        {
            var dumbbell = new GameObject("Dumbbell", Machine.Transform);
            // A pose away from zero, so that a dumbbell put back at its parent's origin would be
            // noticed.
            dumbbell.Transform.LocalPosition = new Vector3(0.3f, 0.4f, 0f);
            dumbbell.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            Accessory = Machine.AddComponent(new GymMachineAdditionalAccessory
            {
                accessory = dumbbell.Transform, requiredJointId = "Hands", positionOffset = new Vector3(0f, 0.1f, 0.2f),
                rotationOffset = new Vector3(0f, 0f, 90f), activeOnlyOnUse = true,
            });
            var person = new GameObject("Customer");
            Client = person.AddComponent(new StoreClient
            {
                GymMachineAccessoryJoints = jointIds.Select(id =>
                    new GameObject(id + " Joint", person.Transform).AddComponent(new StoreClientGymMachineAccessoryJoint { Id = id })).ToArray(),
            });
        }
    }

    /// <summary>
    /// The number is the index of the joint expected to take the accessory, or -1 for none. Of two
    /// "Hands" the earlier wins, and "hands" does not match because case counts.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Hands" }, 0)]
    [InlineData(new[] { "Shoulders", "Hands", "Hands" }, 1)]
    [InlineData(new[] { "hands", "Shoulders" }, -1)]
    [InlineData(new string[0], -1)]
    public void TheAccessoryGoesToTheFirstJointOfItsIdAndComesBackToItsPose(string[] joints, int expected)
    {
        using var world = new PlayerWorld();
        var rig = new Rig(joints);
        // A frame has to pass for the accessory, active only on use, to hide itself.
        world.Tick();
        var item = rig.Accessory.accessory;
        Assert.False(item.GameObject.ActiveSelf);

        var equipped = rig.Accessory.TryEquipOnClient(rig.Client);
        Assert.Equal(expected >= 0, equipped);
        if (equipped)
        {
            Assert.Same(rig.Client.GymMachineAccessoryJoints[expected].Transform, item.Parent);
            Assert.Equal(new Vector3(0f, 0.1f, 0.2f), item.LocalPosition);
            Assert.True(item.GameObject.ActiveSelf);
        }
        else Assert.Same(rig.Machine.Transform, item.Parent);

        // Also called when nothing was equipped, and must then leave the accessory hidden in its
        // own pose.
        rig.Accessory.Unequip();
        Assert.Same(rig.Machine.Transform, item.Parent);
        Assert.Equal(new Vector3(0.3f, 0.4f, 0f), item.LocalPosition);
        Assert.Equal(30f, item.LocalEulerAngles.Y, 0.01f);
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnObjectSwitchSetsItsObjectAsToldWhenSomethingEnters()
    {
        using var world = new PlayerWorld();
        var lamp = new GameObject("Lamp");
        var trigger = new GameObject("Door") { Layer = 0 };
        trigger.Transform.Position = PlayerWorld.Spot + new Vector3(0f, 0.9f, 4f);
        trigger.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
        // TurnObject is false, so entering turns the lamp off; it starts on to make the change
        // visible.
        trigger.AddComponent(new ObjectSwitch { ObjectToSwitch = lamp, TurnObject = false });
        var ball = new GameObject("Ball");
        ball.AddComponent(new SphereCollider { Radius = 0.2f });
        // Without gravity the ball stays where it is put while the trigger is being checked.
        ball.AddComponent(new Rigidbody { UseGravity = false });
        world.Tick();
        Assert.True(lamp.ActiveSelf);
        // Moved only after the lamp was seen on, so the entry is what turns it off.
        ball.Transform.Position = trigger.Transform.Position;
        world.Tick(3);
        Assert.False(lamp.ActiveSelf);
    }
}
