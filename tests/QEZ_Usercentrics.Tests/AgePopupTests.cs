using System.Globalization;

namespace QEZ_Usercentrics.Tests;

[Collection(ConsentCollection.Name)]
public class AgePopupTests
{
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
        var before = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("pl-PL");
            run.Popup.Show(17, _ => { });
        }
        finally { CultureInfo.CurrentUICulture = before; }
        Assert.Equal("Ile masz lat?", run.Popup.QuestionText);
        Assert.Equal((17, "17"), (run.Popup.SliderValue, run.Popup.AgeText));
        Assert.True(run.Popup.GameObject.ActiveSelf);
        run.Popup.Hide();
        Assert.False(run.Popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(45.6f, 46)]
    [InlineData(150f, 99)]
    public void TheSliderTakesWholeAgesFromOneToNinetyNine(float moved, int age)
    {
        using var run = new ConsentRun();
        run.Popup.Show(17, _ => { });
        run.Popup.SetAge(moved);
        Assert.Equal((age, age.ToString(CultureInfo.InvariantCulture)), (run.Popup.SliderValue, run.Popup.AgeText));
    }

    [Fact]
    public void ASecondShowReplacesTheAnswerHandler()
    {
        using var run = new ConsentRun();
        var answers = new List<string>();
        run.Popup.Show(17, a => answers.Add($"first {a}"));
        run.Popup.Show(20, a => answers.Add($"second {a}"));
        run.Popup.Confirm();
        Assert.Equal(["second 20"], answers);
    }
}
