using Quillo.AdsNetworks;

namespace Quillo.Config;

/// <summary>One ad network configured for one ad type; networks of equal <see cref="TypeId"/> form a group.</summary>
public readonly record struct AdsNetworkInfo(int Id, int TypeId, string? NetworkName, string? TypeName, double Weight) : IWeighted;
