using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>Applies the lower-resolution setting to the engine's quality level.</summary>
public class QualityManager : Singleton<QualityManager>
{
    public int DefaultQualityIndex = 1;

    public void SetLowerResolution(bool flag)
    {
        Debug.Log("Setting lower resolution " + flag);
        EngineContext.Current.App.QualityLevel = flag ? 0 : DefaultQualityIndex;
    }
}
