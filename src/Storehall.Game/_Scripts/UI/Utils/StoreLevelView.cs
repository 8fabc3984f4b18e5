/*
 * Shows the store level and its progress bar, and keeps the last level so that a language change
 * can rebuild the label without a new UpdateValue.
 */
using _Scripts.Managers;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>The store level label and its progress to the next level.</summary>
public class StoreLevelView : Behaviour
{
    public Text label = null!;
    public ProgressBar progress = null!;
    int lastLevel = 1;

    protected override void Start() => LocalizationManager.LanguageDidChanged += RebuildLabel;

    protected override void OnDestroy() => LocalizationManager.LanguageDidChanged -= RebuildLabel;

    /// <summary>
    /// The level is shown as given, with no 1 added; the progress goes straight to the bar's fill,
    /// so 0.5 is half full.
    /// </summary>
    public void UpdateValue(int lev, float val)
    {
        lastLevel = lev;
        RebuildLabel();
        progress.UpdateValue(val);
    }

    void RebuildLabel() => label.Value = LocalizationManager.GetLocalizedString("UI_STORE_LEVEL") + " " + lastLevel;
}
