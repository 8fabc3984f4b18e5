/*
 * Checks the animator's state playback, cross-fades and joint lookup. The tests share a character
 * with two layers and drive it only through Scene.Tick, so each expected time or weight follows
 * from the seconds ticked and the clip or fade length.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Animation;

[Collection(EngineCollection.Name)]
public class AnimatorTests
{
    /// <summary>
    /// Needs a current context. Walk and Wave are on layer 0 and Carry only on layer 1, which lets
    /// the tests tell a search through the layers from a request to one. Head hangs under Spine,
    /// two levels below the animator.
    /// </summary>
    static Animator Character()
    {
        var go = new GameObject("person");
        var spine = new GameObject("Spine", go.Transform);
        _ = new GameObject("Head", spine.Transform);
        var animator = go.AddComponent(new Animator());
        animator.Layers[0].States.AddRange([new AnimationClip("Walk", 2f), new AnimationClip("Wave", 1f, Loop: false)]);
        var upper = new AnimatorLayer("Upper");
        upper.States.Add(new AnimationClip("Carry", 1f));
        animator.Layers.Add(upper);
        return animator;
    }

    [Fact]
    public void PlaysStatesOnTheFirstLayerThatHasThemAndAdvancesWhileEnabled()
    {
        var ctx = EngineCollection.NewContext();
        var animator = Character();
        Assert.True(animator.Play("Walk"));
        Assert.True(animator.Play("Carry"));
        ctx.Scene.Tick(0.5f);
        // Half a second of the 2 s Walk is 0.25. Playing Carry didn't disturb it, because that
        // state runs on the other layer.
        Assert.Equal(0.25f, animator.Layers[0].NormalizedTime, 4);
        Assert.Equal("Carry", animator.Layers[1].Current!.Name);

        animator.Enabled = false;
        ctx.Scene.Tick(0.5f);
        Assert.Equal(0.25f, animator.Layers[0].NormalizedTime, 4);

        animator.Enabled = true;
        Assert.True(animator.Play("Wave", 0, 0.5f));
        ctx.Scene.Tick(2f);
        // Wave starts at 0.5 and 2 s would carry it to 2.5, but it doesn't loop, so it stops at 1.
        Assert.Equal(1f, animator.Layers[0].NormalizedTime, 4);
        Assert.False(animator.Play("Dance"));
        // Carry exists, but naming layer 0 limits the search to that layer.
        Assert.False(animator.Play("Carry", 0));
    }

    [Fact]
    public void CrossFadeWeighsTheNewStateInOverItsDuration()
    {
        var ctx = EngineCollection.NewContext();
        var animator = Character();
        animator.Play("Walk");
        animator.CrossFade("Wave", 0.4f);
        ctx.Scene.Tick(0.1f);
        Assert.Equal("Walk", animator.Layers[0].Previous!.Name);
        // 0.1 s of a 0.4 s fade gives the new state a weight of 0.25; the old one is kept until
        // the fade ends.
        Assert.Equal(0.25f, animator.Layers[0].Weight, 4);
        ctx.Scene.Tick(0.3f);
        Assert.Null(animator.Layers[0].Previous);
        Assert.Equal(1f, animator.Layers[0].Weight);
    }

    [Fact]
    public void JointsAreFoundByNameAtAnyDepth()
    {
        EngineCollection.NewContext();
        var animator = Character();
        Assert.Equal("Head", animator.Joint("Head")!.GameObject.Name);
        Assert.Null(animator.Joint("Tail"));
    }
}
