/*
 * Moves the selected language through AvailableLocales by index. A coroutine waits for the
 * localization system and looks up the current language's index; until it is found, both arrows do
 * nothing.
 */
using System.Collections;
using _Scripts.Managers;
using Storehall.Engine;

namespace _Scripts.UI.Utils;

/// <summary>Steps through the available languages with the previous and next arrows, wrapping around.</summary>
public class LanguageSelect : Behaviour
{
    /// <summary>
    /// Stays false if the selected language is not in the list, since there is then no index to
    /// step from.
    /// </summary>
    bool inited;
    int selected;

    static LocalizationSystem Localization => LocalizationSystem.Current;

    protected override void Start() => StartCoroutine(FindCurrentLanguage());

    IEnumerator FindCurrentLanguage()
    {
        yield return new WaitUntil(() => Localization.InitializationOperation.IsDone);
        var locales = Localization.AvailableLocales;
        for (int i = 0; i < locales.Count; i++)
        {
            if (locales[i] != Localization.SelectedLocale) continue;
            selected = i;
            inited = true;
        }
    }

    public void SetNextLocaleSelected()
    {
        if (!inited) return;
        // With 3 languages, index 2 goes on to (2 + 1) % 3 = 0.
        selected = (selected + 1) % Localization.AvailableLocales.Count;
        Localization.SelectedLocale = Localization.AvailableLocales[selected];
    }

    public void SetPrevLocaleSelected()
    {
        if (!inited) return;
        selected--;
        // Wrapped by hand because % keeps the sign in C#: -1 % 3 is -1, not 2.
        if (selected < 0) selected = Localization.AvailableLocales.Count - 1;
        Localization.SelectedLocale = Localization.AvailableLocales[selected];
    }
}
