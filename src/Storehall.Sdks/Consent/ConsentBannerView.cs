using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Sdks.Consent;

/// <summary>
/// Shows the SDK's open layer: the banner or the service list over a dim screen that takes every press.
/// Neither has a close button; the player leaves only by choosing.
/// </summary>
public sealed class ConsentBannerView : Behaviour
{
    public GameObject backdrop = null!;
    public GameObject firstLayer = null!;
    public GameObject secondLayer = null!;
    public Button acceptAllButton = null!;
    public Button denyAllButton = null!;
    public Button moreOptionsButton = null!;
    public Button saveButton = null!;
    /// <summary>The service list's switches by template id.</summary>
    public Dictionary<string, Toggle> serviceToggles = new();
    /// <summary>Every label with its string-table key and its English text.</summary>
    public List<(Text Label, string Key, string English)> texts = new();

    ConsentLayer shown = ConsentLayer.None;

    static ConsentSdk Sdk => ConsentSdk.Instance;

    protected override void Start()
    {
        acceptAllButton.OnClick.AddListener(Sdk.AcceptAll);
        denyAllButton.OnClick.AddListener(Sdk.DenyAll);
        moreOptionsButton.OnClick.AddListener(Sdk.OpenSecondLayer);
        saveButton.OnClick.AddListener(() => Sdk.SaveDecisions(serviceToggles.ToDictionary(t => t.Key, t => t.Value.IsOn)));
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Follows the SDK's open layer.</summary>
    public void Refresh()
    {
        if (Sdk.VisibleLayer != shown) Show(Sdk.VisibleLayer);
    }

    /// <summary>
    /// The dialog opens, in the game's chosen language: the switches start from the current decisions, and
    /// keep what the player sets while moving between its layers.
    /// </summary>
    public void Open()
    {
        foreach (var (label, key, english) in texts) label.Value = SdkTexts.Get(key, english);
        foreach (var consent in Sdk.GetConsents())
            if (serviceToggles.TryGetValue(consent.TemplateId, out var toggle)) toggle.SetIsOnWithoutNotify(consent.Status);
    }

    void Show(ConsentLayer layer)
    {
        shown = layer;
        backdrop.SetActive(layer != ConsentLayer.None);
        firstLayer.SetActive(layer == ConsentLayer.First);
        secondLayer.SetActive(layer == ConsentLayer.Second);
    }
}
