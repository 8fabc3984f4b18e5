namespace Storehall.Engine;

/// <summary>
/// Plays named states on layers and advances them with game time while enabled; a disabled
/// animator holds its pose. Joints are the named transforms under it.
/// </summary>
public sealed class Animator : Behaviour
{
    public List<AnimatorLayer> Layers { get; } = [new AnimatorLayer("Base Layer")];

    public float Speed { get; set; } = 1f;

    /// <summary>Starts a state at the normalised time; layer -1 means the first layer that has it.</summary>
    public bool Play(string state, int layer = -1, float normalizedTime = 0f) => Start(state, layer, normalizedTime, 0f);

    /// <summary>Fades from the playing state into the named one over the given seconds.</summary>
    public bool CrossFade(string state, float duration, int layer = -1, float normalizedTime = 0f) =>
        Start(state, layer, normalizedTime, MathF.Max(0f, duration));

    bool Start(string state, int layer, float normalizedTime, float fade)
    {
        var target = layer >= 0 ? Layers.ElementAtOrDefault(layer) : Layers.FirstOrDefault(l => l.Find(state) != null);
        var clip = target?.Find(state);
        if (clip == null)
        {
            Debug.LogWarning($"Animator on {GameObject.Name} has no state \"{state}\".");
            return false;
        }
        target!.Play(clip, normalizedTime, fade);
        return true;
    }

    /// <summary>The descendant transform of that name, or null.</summary>
    public Transform? Joint(string name) => FindJoint(Transform, name);

    static Transform? FindJoint(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if ((child.GameObject.Name == name ? child : FindJoint(child, name)) is { } found) return found;
        return null;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime * Speed;
        foreach (var layer in Layers) layer.Advance(dt);
    }
}
