/*
 * Writes the register's cash labels: SetReceivedAndChange starts a payment with nothing laid yet,
 * and UpdateGiving compares each new total with the change due that it stored.
 */
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.UI.Utils;

/// <summary>The register's cash labels: received, change due, and change laid so far, green once it matches.</summary>
public class ChangeLabels : Behaviour
{
    public WorldText Received = null!;
    public WorldText Change = null!;
    public WorldText Giving = null!;
    public float requiredChange;
    public Color wrongColor = new(1f, 0f, 0f, 1f);
    public Color okColor = new(0f, 1f, 0f, 1f);

    public void SetReceivedAndChange(float received, float change)
    {
        Received.Text = MoneyText.Amount(received);
        Change.Text = MoneyText.Amount(change);
        requiredChange = change;
        // Must follow the line above, as the colour depends on requiredChange; with no change due
        // the label is green at once.
        UpdateGiving(0f);
    }

    public void UpdateGiving(float val)
    {
        Giving.Text = MoneyText.Amount(val);
        // Sums of float coins can miss by a hair, so a gap up to 0.001 counts as equal, while one
        // cent, 0.01, stays wrong.
        Giving.Color = MathF.Abs(val - requiredChange) > 0.001f ? wrongColor : okColor;
    }
}
