using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Sdks.Consent;

namespace QEZ_Usercentrics.Sample;

/// <summary>
/// The consent wrapper's own small scene: the consent manager, three panels showing its state, a privacy
/// button and a button that loads the scene again (the manager lives on, its duplicate removes itself).
/// </summary>
public static class ConsentSampleScene
{
    public const string Name = "QEZ_Usercentrics_Sample";
    public const string FirebaseName = "Firebase";

    /// <summary>Makes the scene loadable by name and builds it as the first scene.</summary>
    public static QEZ_Usercentrics_Sample Open(EngineContext context)
    {
        SceneManager.Register(Name, c => Build(c));
        return Build(context);
    }

    public static QEZ_Usercentrics_Sample Build(EngineContext context)
    {
        var scene = context.Scene;
        QEZ_UsercentricsTemplate.Instance.Build(scene);

        var canvas = UIFactory.Canvas(scene, "SampleCanvas");
        UIFactory.Panel(canvas, "Background", new Color(0.13f, 0.15f, 0.2f));
        var sample = canvas.AddComponent(new QEZ_Usercentrics_Sample
        {
            tenjinName = QEZ_Usercentrics_Manager.TenjinId,
            gameAnalyticsName = QEZ_Usercentrics_Manager.GameAnalyticsId,
            applovinName = QEZ_Usercentrics_Manager.ApplovinId,
            facebookName = QEZ_Usercentrics_Manager.FacebookId,
            directAdsName = QEZ_Usercentrics_Manager.DirectAdsId,
            // No consent record bears it: it shows how a missing one reads.
            firebaseName = FirebaseName,
            label = Panel(canvas, "Consents", new Vector2(60, -60), new Vector2(560, 520)),
            readyStatuslabel = Panel(canvas, "ReadyStatus", new Vector2(660, -60), new Vector2(1200, 520)),
            agelabel = Panel(canvas, "Age", new Vector2(60, -620), new Vector2(560, 200)),
        });

        var privacy = ConsentWidgets.Button(canvas, "Privacy", "Privacy settings");
        privacy.GameObject.Place(UIRect.Anchors.BottomLeft, new Vector2(60, 80), new Vector2(460, 110));
        privacy.OnClick.AddListener(sample.OnPrivacyClick);

        var openScene = canvas.AddComponent<OpenScene>();
        var reload = ConsentWidgets.Button(canvas, "Reload", "Reload scene", primary: false);
        reload.GameObject.Place(UIRect.Anchors.BottomLeft, new Vector2(580, 80), new Vector2(460, 110));
        reload.OnClick.AddListener(() => openScene.PerfromOpenScene(Name));
        return sample;
    }

    static Text Panel(GameObject canvas, string name, Vector2 topLeft, Vector2 size)
    {
        var card = UIFactory.Panel(canvas, name, ConsentWidgets.Card, 18).GameObject.Place(UIRect.Anchors.TopLeft, topLeft, size);
        var text = ConsentWidgets.Label(card, "Text", "", 30, ConsentWidgets.Ink, TextAnchor.TopLeft);
        text.Wrap = true;
        text.GameObject.Fill(24, 24, 24, 24);
        return text;
    }
}
