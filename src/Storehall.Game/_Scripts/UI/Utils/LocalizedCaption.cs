using _Scripts.Managers;
using Storehall.Engine;

namespace _Scripts.UI.Utils;

/// <summary>A fixed caption shown in the selected language: set once the tables are ready and again on every change of language.</summary>
public abstract class LocalizedCaption : Behaviour
{
    public string Key = "";

    protected override void Awake() => LocalizationManager.LanguageDidChanged += Refresh;

    protected override void OnDestroy() => LocalizationManager.LanguageDidChanged -= Refresh;

    protected override void Start() => StartCoroutine(RefreshWhenReady());

    System.Collections.IEnumerator RefreshWhenReady()
    {
        yield return new WaitUntil(() => LocalizationSystem.Current.InitializationOperation.IsDone);
        Refresh();
    }

    void Refresh() => Show(LocalizationManager.GetLocalizedString(Key));

    protected abstract void Show(string caption);
}
