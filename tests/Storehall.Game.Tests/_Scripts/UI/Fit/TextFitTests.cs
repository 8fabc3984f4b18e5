using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.UI.Screens;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.Utility;
using Storehall.Game.Tests._Scripts.Systems.NPC.Workers;
using _Scripts.Systems.NPC.Workers;
using Storehall.Engine.UI;
using Xunit.Abstractions;

namespace Storehall.Game.Tests._Scripts.UI.Fit;

/// <summary>Every label a player meets fits its box in every language, measured with the game's own font.</summary>
[Collection(HostCollection.Name)]
public class TextFitTests(ITestOutputHelper output)
{
    static readonly string[] Locales = ["en", "de", "ru"];

    static IEnumerable<string> Keys(string prefix)
    {
        var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "localization", "en.json")));
        return doc.RootElement.GetProperty("tables").GetProperty(LocalizationManager.LocalizationTable).EnumerateObject()
            .Select(p => p.Name).Where(k => k.StartsWith(prefix)).ToList();
    }

    /// <summary>Opens a screen (or fills one with each text it can show) and reports every label larger than its box.</summary>
    static readonly Dictionary<string, Action<StartedGame, Action<string>>> Screens = new()
    {
        ["welcome"] = (g, check) => { g.UI.ShowWelcome(); check(""); },
        ["hud"] = (g, check) => check(""),
        ["privacy"] = (g, check) => { g.UI.ShowSettings(); g.Host.Run(0.3f); g.Game.ShowGDPRFromOptions(); check(""); },
        ["hiring"] = (g, check) =>
        {
            var worker = new GameObject("Candidate").AddComponent(new InstantWorker());
            worker.Setup(new WorkerNPCBaseData(7, 1f, System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero), new WorkerBrainProviderCashier().Get(worker));
            g.Game.StartWorkerSalaryNegotiations(new WorkerNegotiationsContext { NPCObject = worker, NPCName = "Alexander", WorkTime = 12, CoreSalary = 1250 });
            check("");
        },
        ["settings"] = (g, check) => { g.UI.ShowSettings(); check(""); },
        ["shop"] = (g, check) =>
        {
            g.UI.ShowComputerScreen();
            for (int tab = 0; tab < g.UI.ShopScreen.togs.Toggles.Count; tab++) { g.UI.ShopScreen.ForceTab(tab); check("tab " + tab); }
            for (int tab = 0; tab < g.UI.ShopScreen.managementToggsGroup.Toggles.Count; tab++) { g.UI.ShopScreen.ForceManagementTab(tab); check("management " + tab); }
        },
        ["price"] = (g, check) => { g.UI.ShowPriceChange(GameCatalogue.Instance.Products[0]); check(""); },
        ["day end"] = (g, check) => { g.UI.ShowDayEnd(); check(""); },
        ["change"] = (g, check) => { g.UI.ShowGiveChange(); check(""); },
        ["terminal"] = (g, check) => { g.UI.ShowTerminal(); check(""); },
        ["delivery"] = (g, check) => { g.UI.ShowDeliveryReady(); check(""); },
        ["tutorial"] = (g, check) =>
        {
            var title = LocalizationManager.GetLocalizedString("TUTORIAL_TITLE");
            foreach (var key in Keys("TUTORIAL_")) { g.UI.ShowTutorialMessage(title, LocalizationManager.GetLocalizedString(key)); check(key); }
        },
        ["hints"] = (g, check) =>
        {
            foreach (var key in Keys("HINT_")) { g.UI.ShowErrorMessage(LocalizationManager.GetLocalizedString(key), false, 30); check(key); }
        },
        ["question"] = (g, check) =>
        {
            g.Game.ShowModalWindow(new ModalWindowConfig(LocalizationManager.GetLocalizedString("UI_WORKER_DISMISS"),
                LocalizationManager.GetLocalizedString("UI_CONFIRM_YES"), LocalizationManager.GetLocalizedString("UI_CONFIRM_NO")));
            check("");
        },
    };

    public static TheoryData<string, string, int> Cases()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var screen in Screens.Keys) foreach (var locale in Locales) foreach (var height in new[] { 720, 1080 }) data.Add(screen, locale, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLabelFitsItsBox(string screen, string locale, int height)
    {
        using var game = new StartedGame(prepare: () =>
        {
            OfflineServices.Prepare(null);
            UISystem.Current.TextMeasurer = new FontFileMeasurer();
            UISystem.Current.ScreenSize = new(height * 16 / 9, height);
        });
        game.SelectLocale(locale);
        game.Host.Run(0.5f);
        var misfits = new List<string>();
        Screens[screen](game, step =>
        {
            game.Host.Run(0.6f);
            UISystem.Current.UpdateLayout();
            foreach (var text in game.UI.GameObject.Scene.FindObjectsOfType<Text>())
            {
                if (string.IsNullOrWhiteSpace(text.PlainText) || !text.GameObject.ActiveInHierarchy) continue;
                var box = text.Rect.Size;
                if (box.X <= 0 || box.Y <= 0) continue;  // not laid out this frame, so not shown
                var layout = text.Layout();
                var laid = layout.Size;
                // The last line's leading below the glyphs may hang out of the box unseen.
                var leading = layout.LineHeight - layout.FontSize;
                if (laid.X > box.X + 0.5f || laid.Y - leading > box.Y + 0.5f)
                    misfits.Add($"{step} {NameOf(text.Transform)} '{text.PlainText}' {laid.X:0}x{laid.Y:0} in {box.X:0}x{box.Y:0}");
            }
        });
        foreach (var m in misfits.Distinct()) output.WriteLine(m);
        Assert.Empty(misfits.Distinct());
    }

    static string NameOf(Transform t) => t.Parent == null ? t.GameObject.Name : NameOf(t.Parent) + "/" + t.GameObject.Name;
}
