using Storehall.Engine;

namespace _Scripts.UI.Utils;

/// <summary>A fixed caption written in the world, in the selected language.</summary>
public class LocalizedWorldText : LocalizedCaption
{
    protected override void Show(string caption)
    {
        if (GetComponent<WorldText>() is { } text) text.Text = caption;
    }
}
