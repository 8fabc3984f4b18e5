using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>A fixed label of a screen's layout, shown in the selected language.</summary>
public class LocalizedLabel : LocalizedCaption
{
    Text? text;

    protected override void Show(string caption)
    {
        text ??= GetComponent<Text>();
        if (text != null) text.Value = caption;
    }
}
