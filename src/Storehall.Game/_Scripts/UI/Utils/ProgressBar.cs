using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>A filled image whose fill amount is the progress, 0 to 1.</summary>
public class ProgressBar : Behaviour
{
    public Image ImageFill = null!;

    public void UpdateValue(float val) => ImageFill.FillAmount = val;
}
