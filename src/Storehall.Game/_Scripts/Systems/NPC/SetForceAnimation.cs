using Storehall.Engine;

namespace _Scripts.Systems.NPC;

/// <summary>Plays animator states by their place in the designer's clip list, and freezes or resumes the animator.</summary>
public class SetForceAnimation : Behaviour
{
    public Animator? animator;
    public List<AnimationClip> animationClips = new();
    public List<string> animationNames = new();

    protected override void Awake() => animationNames = animationClips.Select(c => c.Name).ToList();

    /// <summary>Starts the clip from its beginning; false for an index the list does not hold.</summary>
    public bool SetAnimation(int index)
    {
        if (animator == null || index < 0 || index >= animationNames.Count) return false;
        return animator.Play(animationNames[index], -1, 0f);
    }

    public void Stop()
    {
        if (animator != null) animator.Enabled = false;
    }

    public void Resume()
    {
        if (animator != null) animator.Enabled = true;
    }
}
