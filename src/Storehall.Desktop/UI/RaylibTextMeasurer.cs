using Raylib_cs;
using Storehall.Desktop.Rendering;
using Storehall.Engine.UI;

namespace Storehall.Desktop.UI;

/// <summary>Measures UI text with the loaded TTF fonts, so layout matches what is drawn.</summary>
public sealed class RaylibTextMeasurer(UiFonts fonts) : ITextMeasurer
{
    public float Measure(string text, float fontSize, bool bold) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, text, fontSize, 0).X;
}
