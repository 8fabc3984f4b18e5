/*
 * Opens each screen of a started game in each locale and at two window heights, and collects
 * labels that overlap a sibling, stay in English or outgrow their box. Screens maps a case name to
 * an action that brings the screen up and calls back once for each state worth measuring. The
 * callback, written in EveryLabelFitsItsBox, lets the game run, updates the layout and inspects
 * the visible texts. Misfits gather across the steps, so one failure lists them together.
 */
using _Scripts.Data;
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

/// <summary>Every label a player meets fits its box in every language, measured with the game's own font, and reads in that language.</summary>
[Collection(HostCollection.Name)]
public class TextFitTests(ITestOutputHelper output)
{
    static readonly string[] Locales = ["en", "de", "ru"];

    /// <summary>
    /// Reads the locale's file afresh on each call and returns the game's own table as key to text.
    /// A missing file, table or duplicate key throws, which fails the test.
    /// </summary>
    static Dictionary<string, string> Table(string locale)
    {
        var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "localization", locale + ".json")));
        return doc.RootElement.GetProperty("tables").GetProperty(LocalizationManager.LocalizationTable).EnumerateObject()
            .ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }

    /// <summary>
    /// Keys come from the English table, whatever locale is under test, so a key absent from
    /// another locale is still put on screen.
    /// </summary>
    static IEnumerable<string> Keys(string prefix) => Table("en").Keys.Where(k => k.StartsWith(prefix)).ToList();

    /// <summary>English texts that read differently in the locale: one of them on screen was left untranslated.</summary>
    static HashSet<string> EnglishOnly(string locale)
    {
        var english = Table("en");
        var local = Table(locale);
        // Texts that are the same in both languages are left out, since seeing one on screen
        // proves nothing. A key the locale lacks is skipped as well.
        return english.Where(e => local.TryGetValue(e.Key, out var l) && l != e.Value).Select(e => e.Value).ToHashSet();
    }

    /// <summary>Opens a screen (or fills one with each text it can show) and reports every label larger than its box.</summary>
    static readonly Dictionary<string, Action<StartedGame, Action<string>>> Screens = new()
    {
        ["welcome"] = (g, check) => { g.UI.ShowWelcome(); check(""); },
        ["hud"] = (g, check) => check(""),
        ["privacy"] = (g, check) => { g.UI.ShowSettings(); g.Host.Run(0.3f); g.Game.ShowGDPRFromOptions(); check(""); },
        ["hiring"] = (g, check) =>
        {
            // The negotiation needs a worker that has been set up, so a candidate is built by hand
            // before the screen is opened.
            var worker = new GameObject("Candidate").AddComponent(new InstantWorker());
            worker.Setup(new WorkerNPCBaseData(7, 1f, System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero), new WorkerBrainProviderCashier().Get(worker));
            g.Game.StartWorkerSalaryNegotiations(new WorkerNegotiationsContext { NPCObject = worker, NPCName = "Alexander", WorkTime = 12, CoreSalary = 1250 });
            check("");
        },
        ["settings"] = (g, check) => { g.UI.ShowSettings(); check(""); },
        ["shop"] = (g, check) =>
        {
            g.UI.ShowComputerScreen();
            // The tab counts are read from the screen itself, so a tab added there is measured
            // without a change here.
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
            // The key is passed on as the step, so a misfit names the message that caused it.
            foreach (var key in Keys("TUTORIAL_")) { g.UI.ShowTutorialMessage(title, LocalizationManager.GetLocalizedString(key)); check(key); }
        },
        ["hints"] = (g, check) =>
        {
            foreach (var key in Keys("HINT_")) { g.UI.ShowErrorMessage(LocalizationManager.GetLocalizedString(key), false, 30); check(key); }
        },
        ["actions"] = (g, check) =>
        {
            g.UI.ShowEndDayButton(true);
            // Three actions at a time, so their labels are also measured next to each other; with
            // seven keys the groups are 3, 3 and 1.
            foreach (var keys in Keys("ACTION_").Chunk(3))
            {
                // The action takes the key itself, where the other cases pass a text that is
                // already localized.
                g.UI.ShowAvailableActions(keys.Select(k => new ActionData { actionName = k }).ToList());
                check(string.Join(",", keys));
            }
        },
        ["notices"] = (g, check) =>
        {
            foreach (var key in Keys("UI_SAVE_").Where(k => !k.StartsWith("UI_SAVE_PART_")))
            {
                // The check measures after 0.6 seconds, while a notice given 1 second is still up.
                g.UI.EnqueueMessage(LocalizationManager.GetLocalizedString(key), 1f);
                check(key);
                g.Host.Run(2f);  // gone before the next one comes up
            }
        },
        ["controls"] = (g, check) => { g.UI.ShowControls(); check(""); },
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
        // The full product of screens, locales and heights: 17 screens in 3 locales at 2 heights
        // make 102 cases.
        foreach (var screen in Screens.Keys) foreach (var locale in Locales) foreach (var height in new[] { 720, 1080 }) data.Add(screen, locale, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLabelFitsItsBox(string screen, string locale, int height)
    {
        using var game = new StartedGame(prepare: () =>
        {
            // Set through the prepare callback, so that the font measurer and the window size
            // belong to the game's start and not to a later change.
            OfflineServices.Prepare(null);
            UISystem.Current.TextMeasurer = new FontFileMeasurer();
            // Integer arithmetic gives exact 16:9 widths here: 720 becomes 1280 and 1080 becomes
            // 1920.
            UISystem.Current.ScreenSize = new(height * 16 / 9, height);
        });
        game.SelectLocale(locale);
        game.Host.Run(0.5f);
        var misfits = new List<string>();
        // In English there is nothing to compare with, so the set is empty and the untranslated
        // check can't report.
        var englishOnly = locale == "en" ? [] : EnglishOnly(locale);
        Screens[screen](game, step =>
        {
            // Gives the screen time to open and settle. The explicit layout update then brings the
            // rectangles up to date with the texts about to be read.
            game.Host.Run(0.6f);
            UISystem.Current.UpdateLayout();
            var shown = game.UI.GameObject.Scene.FindObjectsOfType<Text>()
                .Where(t => !string.IsNullOrWhiteSpace(t.PlainText) && t.GameObject.ActiveInHierarchy)
                .Where(t => t.Rect.Size.X > 0 && t.Rect.Size.Y > 0)  // not laid out this frame, so not shown
                .ToList();
            // Overlaps are looked for among labels with the same parent; labels of different
            // parents may lie over each other, as stacked screens do.
            foreach (var group in shown.GroupBy(t => t.Transform.Parent))
            {
                var inks = group.Select(t => (t, ink: Ink(t))).ToList();
                for (int i = 0; i < inks.Count; i++)
                    for (int j = i + 1; j < inks.Count; j++)
                        if (Overlap(inks[i].ink, inks[j].ink))
                            misfits.Add($"{step} {NameOf(inks[i].t.Transform)} '{inks[i].t.PlainText}' overlaps '{inks[j].t.PlainText}'");
            }
            foreach (var text in shown)
            {
                // The consent SDK's cards speak the device's language, not the game's.
                if (text.GetComponentInParent<QEZ_Usercentrics.QEZ_Usercentrics_Manager>() == null && englishOnly.Contains(text.PlainText.Trim()))
                    misfits.Add($"{step} {NameOf(text.Transform)} '{text.PlainText}' is still in English");
                var box = text.Rect.Size;
                var layout = text.Layout();
                // For example, two lines at font size 20 and line height 24 are 48 high with a
                // leading of 4, so a box 44 high is enough. The 0.5 absorbs rounding.
                var laid = layout.Size;
                // The last line's leading below the glyphs may hang out of the box unseen.
                var leading = layout.LineHeight - layout.FontSize;
                if (laid.X > box.X + 0.5f || laid.Y - leading > box.Y + 0.5f)
                    misfits.Add($"{step} {NameOf(text.Transform)} '{text.PlainText}' {laid.X:0}x{laid.Y:0} in {box.X:0}x{box.Y:0}");
            }
        });
        // The step is part of the message, so a label that fails in two steps is listed twice,
        // while exact repeats within a step merge. The list is written out before the assertion
        // ends the test.
        foreach (var m in misfits.Distinct()) output.WriteLine(m);
        Assert.Empty(misfits.Distinct());
    }

    /// <summary>Where the glyphs of a label land, in its canvas's layout units.</summary>
    static ScreenRect Ink(Text text)
    {
        var layout = text.Layout();
        var rect = text.Rect.LayoutRect;
        // A label without runs gets an empty rectangle, which Overlap can't report, and Min and
        // Max aren't called on an empty list.
        if (layout.Runs.Count == 0) return new(rect.X, rect.Y, 0, 0);
        float x0 = layout.Runs.Min(r => r.Offset.X), x1 = layout.Runs.Max(r => r.Offset.X + r.Width);
        // The bottom is the last line's offset plus the font size, not the line height, so the
        // leading under the last line doesn't count as ink.
        float y0 = layout.Runs.Min(r => r.Offset.Y), y1 = layout.Runs.Max(r => r.Offset.Y) + layout.FontSize;
        return new(rect.X + x0, rect.Y + y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The shared part must be more than one unit both wide and high, so labels that touch or graze
    /// each other pass.
    /// </summary>
    static bool Overlap(ScreenRect a, ScreenRect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1f;

    /// <summary>
    /// Builds the path from the root down by recursion, such as UI/TopBar/Settings, so that a
    /// misfit can be found in the scene.
    /// </summary>
    static string NameOf(Transform t) => t.Parent == null ? t.GameObject.Name : NameOf(t.Parent) + "/" + t.GameObject.Name;
}
