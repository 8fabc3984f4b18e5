using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>
/// The labels under this object shrink together: each is fitted on its own, then all take the smallest size,
/// so a list never mixes sizes because one line is longer. Fitted again only when a text or a box changes.
/// </summary>
public class SharedFontSize : Behaviour
{
    readonly List<Text> texts = [];
    readonly List<(string Value, System.Numerics.Vector2 Size)> seen = [];
    readonly Dictionary<Text, float> baseSizes = [];

    protected override void LateUpdate()
    {
        GameObject.GetComponentsInChildren(texts);
        if (!Changed()) return;
        float shared = float.PositiveInfinity;
        foreach (var text in texts)
        {
            // Not laid out yet: nothing to fit into.
            if (text.Rect.Size.X <= 0f) return;
            if (!baseSizes.TryGetValue(text, out var size)) baseSizes[text] = size = text.FontSize;
            text.FontSize = size;
            shared = MathF.Min(shared, text.Layout().FontSize);
        }
        foreach (var text in texts) text.FontSize = shared;
    }

    bool Changed()
    {
        bool changed = seen.Count != texts.Count;
        if (changed)
        {
            seen.Clear();
            foreach (var text in texts) seen.Add((text.Value, text.Rect.Size));
            return true;
        }
        for (int i = 0; i < texts.Count; i++)
        {
            var now = (texts[i].Value, texts[i].Rect.Size);
            if (seen[i] == now) continue;
            seen[i] = now;
            changed = true;
        }
        return changed;
    }
}
