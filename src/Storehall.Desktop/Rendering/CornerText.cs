using System.Globalization;
using System.Numerics;
using _Scripts.Storage;
using Raylib_cs;

namespace Storehall.Desktop.Rendering;

/// <summary>A line in the corner showing the loaded save's day and dollars.</summary>
public sealed class CornerText
{
    public void Draw(UiFonts fonts, GameHost host)
    {
        var saver = DataSaver.Instance;
        if (saver == null || !saver.IsDataLoaded()) return;
        var text = string.Format(CultureInfo.InvariantCulture, "Day {0}   ${1:0.00}", saver.GetDayNumber() + 1, saver.GetDollars());
        var position = new Vector2(16, 12);
        Raylib.DrawRectangleRounded(new Rectangle(8, 6, 260, 40), 0.4f, 8, new Raylib_cs.Color(20, 24, 32, 170));
        Raylib.DrawTextEx(fonts.Regular, text, position, 26, 1, Raylib_cs.Color.White);
    }
}
