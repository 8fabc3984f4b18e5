/*
 * Checks the age popup from three sides: the language of its question, the slider and its label,
 * and the handler that receives the answer. Apart from the pure language lookup, the tests take
 * the popup out of a ConsentRun. Most call Show themselves before a frame has run, so the
 * manager's own flow stays out of the way; the pointer test runs frames first and lets the manager
 * open the popup.
 */
using System.Globalization;
using System.Numerics;
using Storehall.Engine.UI;

namespace QEZ_Usercentrics.Tests;

[Collection(ConsentCollection.Name)]
public class AgePopupTests
{
    /// <summary>
    /// The rows fix how cultures are matched: de-AT and es-MX get their language's text whatever
    /// the region, while zh-TW falls back to English although zh-CN and zh-Hans do not, so "zh"
    /// alone is not enough for a match. A language without a text, such as nl-NL, also gets
    /// English.
    /// </summary>
    [Theory]
    [InlineData("en-US", "What's your age?")]
    [InlineData("pl-PL", "Ile masz lat?")]
    [InlineData("de-AT", "Wie alt sind Sie?")]
    [InlineData("fr-FR", "Quel âge as-tu ?")]
    [InlineData("pt-BR", "Quantos anos você tem?")]
    [InlineData("es-MX", "¿Cuántos años tienes?")]
    [InlineData("it-IT", "Quanti anni hai?")]
    [InlineData("ja-JP", "何歳ですか？")]
    [InlineData("ko-KR", "몇 살이에요?")]
    [InlineData("zh-CN", "您多大年纪？")]
    [InlineData("zh-Hans", "您多大年纪？")]
    [InlineData("ar-EG", "كم عمرك؟")]
    [InlineData("tr-TR", "Kaç yaşındasınız?")]
    [InlineData("nl-NL", "What's your age?")]
    [InlineData("zh-TW", "What's your age?")]
    public void TheQuestionFollowsTheDeviceLanguage(string culture, string question)
    {
        Assert.Equal(question, AgePopup.QuestionFor(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void ShowAsksInTheCurrentLanguageAtTheDefaultAge()
    {
        using var run = new ConsentRun();
        var popup = run.Popup;
        var before = CultureInfo.CurrentUICulture;
        // The finally block restores the culture even if Show throws, so Polish cannot leak into
        // later tests. The label is read after the restore, which means its text must have been
        // fixed during Show.
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("pl-PL");
            popup.Show(17, _ => { });
        }
        finally { CultureInfo.CurrentUICulture = before; }
        Assert.Equal("Ile masz lat?", popup.ageCheckLabel.Value);
        Assert.Equal((1f, 99f, true), (popup.ageSlider.MinValue, popup.ageSlider.MaxValue, popup.ageSlider.WholeNumbers));
        Assert.Equal((17f, "17"), (popup.ageSlider.Value, popup.ageLabel.Value));
        Assert.True(popup.GameObject.ActiveSelf);
        popup.Hide();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 1f, "1")]
    [InlineData(45.6f, 46f, "46")]
    [InlineData(150f, 99f, "99")]
    public void TheSliderTakesWholeAgesFromOneToNinetyNine(float moved, float age, string label)
    {
        using var run = new ConsentRun();
        run.Popup.Show(17, _ => { });
        // Setting the value both rounds and clamps: 45.6 becomes 46, 0 is raised to 1 and 150 is
        // cut to 99. The label has to show the corrected value, not the one passed in.
        run.Popup.ageSlider.Value = moved;
        Assert.Equal((age, label), (run.Popup.ageSlider.Value, run.Popup.ageLabel.Value));
    }

    [Fact]
    public void ShowingAgainRegistersOneHandlerPerWidgetAndReplacesTheAnswerHandler()
    {
        using var run = new ConsentRun();
        var popup = run.Popup;
        var answers = new List<string>();
        popup.Show(17, a => answers.Add($"first {a}"));
        popup.Show(20, a => answers.Add($"second {a}"));
        popup.Show(20, a => answers.Add($"third {a}"));
        // Three calls to Show must leave one listener on each widget. If they piled up, a single
        // click would answer several times; here it reaches the third handler alone, with the age
        // 20 from the last Show.
        Assert.Equal((1, 1), (popup.confirmAgeButton.OnClick.ListenerCount, popup.ageSlider.OnValueChanged.ListenerCount));
        popup.confirmAgeButton.OnClick.Invoke();
        Assert.Equal(["third 20"], answers);
    }

    [Fact]
    public void ThePlayerDragsTheSliderAndConfirmsByPointer()
    {
        using var run = new ConsentRun();
        run.Frames();
        var driver = new UIDriver(run.Context.Scene);
        var slider = run.Popup.ageSlider.GameObject;
        var center = driver.CenterOf(slider);
        // Starting at the centre, a drag of one full width to the left ends half a width beyond
        // the slider's edge, so the value stops at the minimum of 1. That age is under the limit
        // for the default country DE, which is why confirming ends in DenyAll.
        driver.Drag(center, new Vector2(-slider.Rect().ScreenRect.Width, 0));
        Assert.Equal((1f, "1"), (run.Popup.ageSlider.Value, run.Popup.ageLabel.Value));
        driver.Tap("ConsentCanvas/AgePopup/Card/Confirm");
        Assert.False(run.Popup.GameObject.ActiveSelf);
        Assert.Equal("DenyAll", run.Sdk.Journal[^1]);
    }
}
