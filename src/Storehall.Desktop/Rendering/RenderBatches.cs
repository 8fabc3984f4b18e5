using System.Numerics;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>What a static part looked like when the merged geometry was last built.</summary>
public readonly record struct StaticPart(MeshRenderer Renderer, int Version, PrimitiveShape Shape, Color Color);

/// <summary>
/// Sorts a frame's renderers into what is cheap to draw: opaque static parts, merged once and rebuilt
/// only when one of them appears, goes, moves or changes; opaque moving parts grouped by shape and
/// colour for instancing; and transparent parts one by one, farthest first.
/// </summary>
public sealed class RenderBatches
{
    List<StaticPart> statics = new();
    List<StaticPart> next = new();
    readonly Dictionary<(PrimitiveShape Shape, Color Color), List<Matrix4x4>> instanced = new();

    public IReadOnlyList<StaticPart> Statics => statics;
    /// <summary>Raylib-ready model matrices of the opaque moving parts, per shape and colour; one group per pair in use.</summary>
    public IReadOnlyDictionary<(PrimitiveShape Shape, Color Color), List<Matrix4x4>> Instanced => instanced;
    public List<MeshRenderer> Transparent { get; } = new();

    /// <summary>Sorts the renderers seen from the eye (game space); true when the static parts changed since the last call.</summary>
    public bool Sort(IEnumerable<MeshRenderer> renderers, Vector3 eye)
    {
        next.Clear();
        Transparent.Clear();
        foreach (var group in instanced.Values) group.Clear();
        foreach (var r in renderers)
        {
            if (!r.Enabled) continue;
            var color = r.Material.Color;
            if (r.Material.Transparent) Transparent.Add(r);
            else if (r.IsStatic) next.Add(new StaticPart(r, r.Transform.Version, r.Shape, color));
            else
            {
                if (!instanced.TryGetValue((r.Shape, color), out var group)) instanced[(r.Shape, color)] = group = new List<Matrix4x4>();
                group.Add(WorldSpace.ToRaylib(r.Transform.LocalToWorld));
            }
        }
        Transparent.Sort((a, b) => Vector3.DistanceSquared(b.Transform.Position, eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, eye)));
        DropEmptyGroups();
        var changed = !next.SequenceEqual(statics);
        (statics, next) = (next, statics);
        return changed;
    }

    // Colours that are gone would otherwise pile up as empty groups.
    void DropEmptyGroups()
    {
        foreach (var (key, group) in instanced)
            if (group.Count == 0) instanced.Remove(key);
    }
}
