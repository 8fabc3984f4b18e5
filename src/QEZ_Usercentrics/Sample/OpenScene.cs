using Storehall.Engine;

namespace QEZ_Usercentrics.Sample;

/// <summary>A button's way to another scene.</summary>
public class OpenScene : Behaviour
{
    public void PerfromOpenScene(string name) => SceneManager.LoadScene(name);
}
