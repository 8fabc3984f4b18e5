/*
 * Composes the status line afresh on each call from the save data, the clock and the localization
 * tables, then draws it over a rounded box sized to the measured text.
 */
using System.Globalization;
using System.Numerics;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Utility;
using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>A line in the corner: the weekday and game time, the day and the dollars; darker at night.</summary>
public sealed class CornerText
{
    static readonly Raylib_cs.Color DayBackground = new(20, 24, 32, 170);
    static readonly Raylib_cs.Color NightBackground = new(10, 12, 48, 220);

    public void Draw(UiFonts fonts, GameHost host)
    {
        var saver = DataSaver.Instance;
        var clock = GameTimeManager.Instance;
        // Draws nothing until the save data is loaded and a clock exists.
        if (saver == null || !saver.IsDataLoaded() || clock == null) return;
        var localization = LocalizationSystem.Current;
        // The keys count from 1 and the enum from its own value: a day type of 0 reads DAY_1.
        var weekday = localization.ToUpper(LocalizationManager.GetLocalizedString("DAY_" + ((int)clock.CurrentDayType + 1)));
        var night = clock.CurrentDayState == DayStateType.Night;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}  {1}{2}   {3}   ${4:0.00}",
            weekday, Utils.GetHourTime(clock.CurrentTime),
            night ? "  " + LocalizationManager.GetLocalizedString("UI_NIGHT") : "",
            new LocalizedString(LocalizationManager.LocalizationTable, "UI_DAY_NUMBER").GetLocalizedString(clock.CurrentDayNumber + 1),
            saver.GetDollars());
        var size = Raylib.MeasureTextEx(fonts.Regular, text, 26, 1);
        // The box starts 12 pixels left of the text and is 24 wider, leaving 12 on both sides:
        // text 300 wide spans 20 to 320, its box 8 to 332.
        Raylib.DrawRectangleRounded(new Rectangle(8, 6, size.X + 24, 40), 0.4f, 8, night ? NightBackground : DayBackground);
        Raylib.DrawTextEx(fonts.Regular, text, new Vector2(20, 12), 26, 1, Raylib_cs.Color.White);
    }
}
