using Storehall.Engine;

namespace _Scripts.Utility;

/// <summary>Gives a component a static Instance, set when it wakes. Never cleared, never created on demand.</summary>
public abstract class StaticInstance<T> : Behaviour where T : StaticInstance<T>
{
    static readonly ContextStatic<T> instance = new();

    public static T? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    protected override void Awake() => Instance = (T)this;
}

/// <summary>The first instance wins; a later duplicate destroys its own scene object.</summary>
public abstract class Singleton<T> : StaticInstance<T> where T : Singleton<T>
{
    protected override void Awake()
    {
        if (SceneObject.Alive(Instance))
        {
            SceneObject.Destroy(GameObject);
            return;
        }
        base.Awake();
    }
}

/// <summary>A singleton whose scene object survives a scene change.</summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : PersistentSingleton<T>
{
    protected override void Awake()
    {
        base.Awake();
        if (Instance == this) GameObject.Persistent = true;
    }
}
