namespace Storehall.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed.</summary>
public abstract class SceneObject
{
    /// <summary>False from the moment Destroy is called; the object is removed at the end of the frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    public static void Destroy(SceneObject? target)
    {
        if (target == null || !target.IsAlive) return;
        target.MarkDestroyed();
    }

    internal abstract void MarkDestroyed();

    /// <summary>The engine's liveness test: null or destroyed counts as absent.</summary>
    public static bool Alive(SceneObject? target) => target != null && target.IsAlive;
}
