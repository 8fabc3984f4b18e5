namespace Storehall.Engine;

/// <summary>An object template: a small factory that builds a scene object tree.</summary>
public abstract class Template
{
    public abstract string Name { get; }
    public abstract GameObject Build(Scene scene);
}

/// <summary>A template given as a function, for simple objects.</summary>
public sealed class FuncTemplate(string name, Func<Scene, GameObject> build) : Template
{
    public override string Name => name;
    public override GameObject Build(Scene scene) => build(scene);
}
