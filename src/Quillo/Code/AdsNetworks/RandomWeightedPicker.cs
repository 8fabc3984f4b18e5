using Storehall.Engine;

namespace Quillo.AdsNetworks;

/// <summary>Picks an item with probability weight / total; an item of weight 0 is never picked.</summary>
public sealed class RandomWeightedPicker<T> where T : IWeighted
{
    readonly List<T> _items;
    readonly double _totalWeight;
    readonly Func<float, float> draw;

    /// <param name="draw">A uniform draw over [0, max], both ends included; the engine's random source by default.</param>
    public RandomWeightedPicker(IEnumerable<T> items, Func<float, float>? draw = null)
    {
        _items = items.ToList();
        _totalWeight = _items.Sum(i => i.Weight);
        this.draw = draw ?? (max => Rand.Range(0f, max));
    }

    /// <summary>False when the draw lands on the total or the total is 0 or less.</summary>
    public bool Next(out T item)
    {
        double r = draw((float)_totalWeight);
        foreach (var candidate in _items)
        {
            r -= candidate.Weight;
            if (r < 0)
            {
                item = candidate;
                return true;
            }
        }
        item = default!;
        return false;
    }
}
