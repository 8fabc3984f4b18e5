using Storehall.Engine;

namespace Quillo.Utils;

public static class ListExtensions
{
    /// <summary>A uniform pick by the engine's random source (one draw), or the type's empty value for a missing or empty list.</summary>
    public static T? RandomItem<T>(this IReadOnlyList<T>? list)
    {
        if (list == null || list.Count == 0) return default;
        return list[Rand.Range(0, list.Count)];
    }
}
