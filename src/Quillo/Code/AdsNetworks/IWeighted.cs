/*
 * Supplies the weight that RandomWeightedPicker sums and draws against.
 */
namespace Quillo.AdsNetworks;

public interface IWeighted
{
    double Weight { get; }
}
