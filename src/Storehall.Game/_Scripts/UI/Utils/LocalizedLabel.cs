using _Scripts.Managers;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>A fixed label of a screen's layout, shown in the selected language.</summary>
public class LocalizedLabel : Behaviour
{
    public string Key = "";
    Text? text;

    protected override void Awake() => LocalizationManager.LanguageDidChanged += Refresh;

    protected override void OnDestroy() => LocalizationManager.LanguageDidChanged -= Refresh;

    protected override void Start() => StartCoroutine(RefreshWhenReady());

    System.Collections.IEnumerator RefreshWhenReady()
    {
        yield return new WaitUntil(() => LocalizationSystem.Current.InitializationOperation.IsDone);
        Refresh();
    }

    void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text != null) text.Value = LocalizationManager.GetLocalizedString(Key);
    }
}
