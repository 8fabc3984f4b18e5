using _Scripts.Managers;
using Storehall.Engine;

namespace _Scripts.UI.Utils;

/// <summary>A fixed caption written in the world, in the selected language.</summary>
public class LocalizedWorldText : Behaviour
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

    void Refresh()
    {
        if (GetComponent<WorldText>() is { } text) text.Text = LocalizationManager.GetLocalizedString(Key);
    }
}
