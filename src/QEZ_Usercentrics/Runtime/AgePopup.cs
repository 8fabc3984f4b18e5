using System.Globalization;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace QEZ_Usercentrics;

/// <summary>Asks the player's age with a slider, in the device's language, before the consent dialog.</summary>
public class AgePopup : Behaviour
{
    public const int MinAge = 1;
    public const int MaxAge = 99;

    /// <summary>The question by language; Chinese means Simplified Chinese.</summary>
    static readonly IReadOnlyDictionary<string, string> ageQuestionLocalized = new Dictionary<string, string>
    {
        ["en"] = "What's your age?",
        ["pl"] = "Ile masz lat?",
        ["de"] = "Wie alt sind Sie?",
        ["fr"] = "Quel âge as-tu ?",
        ["pt"] = "Quantos anos você tem?",
        ["es"] = "¿Cuántos años tienes?",
        ["it"] = "Quanti anni hai?",
        ["ja"] = "何歳ですか？",
        ["ko"] = "몇 살이에요?",
        ["zh-Hans"] = "您多大年纪？",
        ["ar"] = "كم عمرك؟",
        ["tr"] = "Kaç yaşındasınız?",
    };

    public Text ageCheckLabel = null!;
    public Button confirmAgeButton = null!;
    public Slider ageSlider = null!;
    public Text ageLabel = null!;

    Action<int>? onAgeClicked;

    /// <summary>The question for a language, English when the table has none for it.</summary>
    public static string QuestionFor(CultureInfo culture)
    {
        var language = culture.TwoLetterISOLanguageName;
        if (language == "zh") language = IsTraditionalChinese(culture) ? "zh-Hant" : "zh-Hans";
        return ageQuestionLocalized.TryGetValue(language, out var question) ? question : ageQuestionLocalized["en"];
    }

    static bool IsTraditionalChinese(CultureInfo culture)
    {
        for (var c = culture; c != CultureInfo.InvariantCulture; c = c.Parent)
            if (c.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO") return true;
        return false;
    }

    public void Show(int defaultAge, Action<int> onAgeClicked)
    {
        this.onAgeClicked = onAgeClicked;
        ageCheckLabel.Value = QuestionFor(CultureInfo.CurrentUICulture);
        confirmAgeButton.OnClick.RemoveListener(OnConfirmClick);
        confirmAgeButton.OnClick.AddListener(OnConfirmClick);
        ageSlider.OnValueChanged.RemoveListener(OnSliderValueChanged);
        ageSlider.OnValueChanged.AddListener(OnSliderValueChanged);
        ageSlider.WholeNumbers = true;
        ageSlider.MinValue = MinAge;
        ageSlider.MaxValue = MaxAge;
        ageSlider.Value = defaultAge;
        // The slider stays silent when it already holds the age, so the label is set here too.
        OnSliderValueChanged(ageSlider.Value);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    void OnSliderValueChanged(float value) => ageLabel.Value = value.ToString("0", CultureInfo.InvariantCulture);

    void OnConfirmClick() => onAgeClicked?.Invoke((int)ageSlider.Value);
}
