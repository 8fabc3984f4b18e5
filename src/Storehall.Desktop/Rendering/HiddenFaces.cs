using System.Numerics;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Finds the faces of a chunk's boxes nobody can see: those lying inside another box of the chunk and turned into
/// it, like a shelf board's ends in the side panels or the sides where two boxes touch. The merged mesh leaves them
/// out, which spares the rasteriser their triangles (about a fifth of the hall's box faces). A face flush with
/// another box's outside and turned the same way stays: it may be the one that shows.
/// </summary>
public static class HiddenFaces
{
    // Past this many parts the search over pairs would cost a rebuild more than the faces cost to draw.
    public const int MaxParts = 512;
    // How far (in metres) a corner may stand outside the other box and still count as inside it.
    const float Tolerance = 1e-4f;
    // How far off the face its far side is looked for: the face is hidden when that point is inside the other box.
    const float Step = 5e-4f;

    struct Box
    {
        public Matrix4x4 ToLocal;
        public Vector3 Scale, Min, Max;
    }

    static Box[] boxes = new Box[64];

    /// <summary>One mask per part into the list: bit f set when face f of the unit box (vertices 4f to 4f+3) is hidden.</summary>
    public static void Find(StaticChunk chunk, List<byte> masks)
    {
        masks.Clear();
        int count = chunk.PartCount;
        for (int i = 0; i < count; i++) masks.Add(0);
        if (count > MaxParts) return;
        if (boxes.Length < count) boxes = new Box[Math.Max(count, boxes.Length * 2)];
        for (int i = 0; i < count; i++) boxes[i] = BoxOf(chunk.Part(i));

        var unit = PrimitiveGeometry.For(PrimitiveShape.Box);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int a = 0; a < count; a++)
        {
            if (chunk.Part(a).Shape != PrimitiveShape.Box) continue;
            var model = WorldSpace.RaylibLocalToWorld(chunk.Part(a).LocalToChunk);
            byte hidden = 0;
            for (int face = 0; face < 6; face++)
            {
                Vector3 min = new(float.MaxValue), max = new(float.MinValue), centre = Vector3.Zero;
                for (int k = 0; k < 4; k++)
                {
                    corners[k] = Vector3.Transform(unit.Positions[4 * face + k], model);
                    min = Vector3.Min(min, corners[k]);
                    max = Vector3.Max(max, corners[k]);
                    centre += corners[k] / 4f;
                }
                var outward = Vector3.Normalize(Vector3.TransformNormal(unit.Normals[4 * face], model));
                var beyond = centre + outward * Step;
                for (int b = 0; b < count; b++)
                {
                    if (b == a || chunk.Part(b).Shape != PrimitiveShape.Box) continue;
                    ref readonly var other = ref boxes[b];
                    if (!Encloses(other, min, max) || !Inside(other, beyond)) continue;
                    bool all = true;
                    for (int k = 0; k < 4 && all; k++) all = Inside(other, corners[k]);
                    if (!all) continue;
                    hidden |= (byte)(1 << face);
                    break;
                }
            }
            masks[a] = hidden;
        }
    }

    static Box BoxOf(in StaticPart part)
    {
        var model = WorldSpace.RaylibLocalToWorld(part.LocalToChunk);
        Matrix4x4.Invert(model, out var toLocal);
        var scale = new Vector3(
            new Vector3(model.M11, model.M12, model.M13).Length(),
            new Vector3(model.M21, model.M22, model.M23).Length(),
            new Vector3(model.M31, model.M32, model.M33).Length());
        var (min, max) = BoxBounds.Around(StaticChunks.UnitBounds(PrimitiveShape.Box), model);
        return new Box { ToLocal = toLocal, Scale = scale, Min = min, Max = max };
    }

    // A quick test on the boxes around both: the face's must lie within the other's.
    static bool Encloses(in Box box, Vector3 min, Vector3 max) =>
        min.X >= box.Min.X - Tolerance && min.Y >= box.Min.Y - Tolerance && min.Z >= box.Min.Z - Tolerance &&
        max.X <= box.Max.X + Tolerance && max.Y <= box.Max.Y + Tolerance && max.Z <= box.Max.Z + Tolerance;

    // Within the box, or no farther outside any of its faces than the tolerance (measured in metres along each axis).
    static bool Inside(in Box box, Vector3 point)
    {
        var local = Vector3.Transform(point, box.ToLocal);
        var outside = (Vector3.Abs(local) - new Vector3(0.5f)) * box.Scale;
        return outside.X <= Tolerance && outside.Y <= Tolerance && outside.Z <= Tolerance;
    }
}
