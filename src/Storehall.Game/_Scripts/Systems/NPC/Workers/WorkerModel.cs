/*
 * Cross-fades a worker's animator between clips chosen by name, and after a reach schedules the
 * return to idle by that clip's length.
 */
using Storehall.Engine;

namespace _Scripts.Systems.NPC.Workers;

/// <summary>A worker's clips: idle, walking and the short reach over the belt that falls back to idle.</summary>
public class WorkerModel : Behaviour
{
    const float FadeTime = 0.3f;

    public Animator? _animation;
    public string _idleAnimationClip = "Idle";
    public string _walkingAnimationClip = "Walk";
    public string _interactionAnimationClip = "Interact";

    protected override void Awake() => _animation ??= GetComponentInChildren<Animator>();

    public void PlayIdleAnimation() => CrossFade(_idleAnimationClip);

    public void PlayWalkingAnimation() => CrossFade(_walkingAnimationClip);

    public void PlayInteractionAnimation()
    {
        StopAllCoroutines();
        if (!CrossFade(_interactionAnimationClip)) return;
        // A true result from CrossFade means _animation is not null here. A clip missing from
        // layer 0 counts as 0 seconds long.
        var length = _animation!.Layers[0].Find(_interactionAnimationClip)?.Length ?? 0f;
        Invoke(PlayIdleAnimation, length);
    }

    bool CrossFade(string clip) => _animation != null && _animation.CrossFade(clip, FadeTime);
}
