using Storehall.Engine;

namespace _Scripts.Tutorial;

/// <summary>Met once an active component of the named class is found under a parent, e.g. a delivered box.</summary>
public class HasObjectsOfType : PlayerObjective
{
    public Transform? Parent;
    public string TypeName = "Cardbox";
    public float timeoutCheck = 0.3f;
    public bool checking;
    public Type? typeToCheck;
    public float lastCheckTime;
    readonly List<Component> found = new();

    public override void SetActive()
    {
        typeToCheck = ComponentTypes.Find(TypeName);
        checking = true;
    }

    protected override void Update()
    {
        if (!checking || Time.TimeSinceStart - lastCheckTime <= timeoutCheck) return;
        // Looked at every few tenths of a second, not every frame: the search walks the parent's tree.
        lastCheckTime = Time.TimeSinceStart;
        if (!CheckObjects()) return;
        checking = false;
        Complete();
    }

    public bool CheckObjects()
    {
        if (Parent == null || typeToCheck == null) return false;
        Parent.GameObject.GetComponentsInChildren(found);
        foreach (var c in found)
            if (c.IsAlive && c.Transform != Parent && typeToCheck.IsInstanceOfType(c)) return true;
        return false;
    }

    public override void HandleDone() => checking = false;
}
