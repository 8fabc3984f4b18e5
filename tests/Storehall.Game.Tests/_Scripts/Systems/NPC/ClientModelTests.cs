/*
 * Checks the animated body of a customer: its one-time setup, playing clips by index and the pose
 * for handing over money. Init comes first in every test, since it sets the bag and the animation
 * list. The results are read from the animator's first layer after the world has run for a while.
 */
using System.Numerics;
using _Scripts.Systems.NPC;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

[Collection(HostCollection.Name)]
public class ClientModelTests
{
    static AnimatorLayer Layer(ClientModel model) => model.GetComponent<Animator>()!.Layers[0];

    [Fact]
    public void OnlyTheFirstInitialisationSetsTheBag()
    {
        using var world = new NpcWorld();
        var model = world.Model();
        model.Init(false);
        // If this second call took effect, its true would show the bag. The bag must stay hidden,
        // as the first call left it.
        model.Init(true);
        Assert.True(model.init);
        Assert.NotNull(model.setForceAnimation);
        Assert.False(model.ShoppingBag!.ActiveSelf);
    }

    [Fact]
    public void ClipsPlayByIndexFromTheirStart()
    {
        using var world = new NpcWorld();
        var model = world.Model();
        model.Init(true);
        Assert.True(model.PlayAnimation(ClientModel.IdleAnimation, 0.2f));
        // Half a second of idling moves the layer's time on, so the 0 found below proves that the
        // new clip begins at its start.
        world.Run(0.5f);
        Assert.True(model.PlayAnimation(ClientModel.WalkAnimation, 0.2f));
        Assert.Equal(("Walk", 0f), (Layer(model).Current!.Name, Layer(model).NormalizedTime));
        Assert.Equal(["Walk", "Idle", "TakeProduct", "GiveMoney", "Run", "Cycle", "BenchPress", "Squat", "Row", "Curl"],
            model.setForceAnimation!.animationNames);

        // Ten names give the valid indices 0 to 9. An index on either side is refused with false,
        // and the current clip plays on.
        Assert.False(model.PlayAnimation(10, 0.2f));
        Assert.False(model.PlayAnimation(-1, 0.2f));
        Assert.Equal("Walk", Layer(model).Current!.Name);
    }

    [Fact]
    public void GiveMoneyTurnsTheHeadAndFreezesThePoseUntilTheNextClip()
    {
        using var world = new NpcWorld();
        var model = world.Model();
        model.Init(false);
        // This would switch to idle at 0.5 s. The check at 0.9 s still finds the money clip, so
        // PlayGiveMoney must cancel what was scheduled.
        model.ScheduledPlayIdle(0.5f);
        model.PlayGiveMoney();
        Assert.Equal("GiveMoney", Layer(model).Current!.Name);

        world.Run(0.3f);
        Assert.Equal(Quaternion.Identity, model.head!.LocalRotation);
        world.Run(0.6f);
        // The earlier idle was cancelled; the head has reached its pose.
        Assert.Equal("GiveMoney", Layer(model).Current!.Name);
        Assert.True(Rotations.Angle(model.head.LocalRotation, Rotations.Euler(model.giveHeadModifier)) < 0.01f);

        // By now 1.1 s have passed and the pose is frozen: another second leaves the layer's time
        // unchanged. The next clip has to lift the freeze, or its time would not reach 0.5 below.
        world.Run(0.2f);
        var frozen = Layer(model).Time;
        world.Run(1f);
        Assert.Equal(frozen, Layer(model).Time);

        model.PlayAnimation(ClientModel.IdleAnimation, 0.2f);
        world.Run(0.5f);
        Assert.Equal(0.5f, Layer(model).Time, 3);
    }
}
