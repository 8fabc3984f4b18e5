using Storehall.Engine;

namespace _Scripts._QEZ_CharactersScripts;

/// <summary>One person of the showcase row, switching clips on the animator beside it.</summary>
public class QezTestCharacter : Behaviour
{
    /// <summary>Share of the new clip's length spent blending into it: quick, yet no snap.</summary>
    const float FadeShare = 0.05f;

    public Animator? characterAnimator;

    protected override void Start() => characterAnimator ??= GetComponent<Animator>();

    public void ChangeCharacterAnimation(string animationName)
    {
        characterAnimator ??= GetComponent<Animator>();
        if (characterAnimator == null) return;
        var length = characterAnimator.Layers[0].Find(animationName)?.Length ?? 0f;
        characterAnimator.CrossFade(animationName, FadeShare * length);
    }
}
