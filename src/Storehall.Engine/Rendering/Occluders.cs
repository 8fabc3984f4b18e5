using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// A coarse depth picture of the static chunks' boxes, for skipping what stands wholly behind walls, cupboards and
/// machines: in a stocked hall most of the people and the back rows' products are hidden by the front row.
/// Each box face turned to the eye is drawn into a grid of screen cells, but only into the cells it covers wholly
/// (or together with a face beside it, where their edges meet inside a cell), each keeping the nearest such face's
/// farthest depth over it. A box is hidden when every cell its screen rectangle touches is covered by something
/// nearer than the box's nearest corner, so panels side by side hide together. Errs on the side of drawing.
/// </summary>
public sealed class Occluders
{
    /// <summary>Cell rows over the screen's height: 8 pixels a cell at 720 lines.</summary>
    public const int Rows = 90;
    // Screen units are half the screen's height. The grid reaches past a 16:9 screen's sides so boxes straddling
    // them can still be hidden; a wider window than it covers draws whatever reaches past the grid.
    const float HalfWidth = 2.25f;
    public const int Columns = (int)(HalfWidth * Rows);
    const float Cell = 2f / Rows;
    const float GridHalfWidth = Columns * Cell / 2f;
    // A face counts for a cell only with this much to spare all round (a twentieth of a pixel at 720 lines, many
    // times the rasteriser's rounding), so nothing peeking past its edge is hidden.
    const float Margin = 1e-4f;
    // Two faces' edges this close count as touching (the margins of both, and float noise).
    const float Touch = 2f * Margin + 1e-5f;
    // A box must lie this far (metres) beyond a face to be hidden: nothing is hidden by a face it touches, and a
    // chunk, whose bounds hold its own faces, never by itself.
    const float DepthBias = 0.01f;

    // Where faces cover only part of a cell, from one side to a line across its whole height (where the line
    // crosses the row's bottom and top), and how deep each is.
    struct Seam
    {
        public int Frame;
        public float FromLeft0, FromLeft1, FromLeftDepth, FromRight0, FromRight1, FromRightDepth;
    }

    // Per cell, the depth beyond which everything is hidden; infinity where nothing covers it wholly.
    readonly float[] depth = new float[Columns * Rows];
    readonly Seam[] seams = new Seam[Columns * Rows];
    readonly Vector3[] corners = new Vector3[8];
    readonly Vector2[] projected = new Vector2[8];
    int count, frame;
    Vector3 eye, forward, right, up;
    float focal, near;

    /// <summary>Faces that covered at least one cell this frame, for checks.</summary>
    public int Count => count;

    /// <summary>Draws this frame's grid from the chunks' boxes, as the camera sees them.</summary>
    public void Gather(IReadOnlyList<StaticChunk> chunks, Camera camera)
    {
        var t = camera.Transform;
        (eye, forward, right, up) = (t.Position, t.Forward, t.Right, t.Up);
        focal = 1f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        near = camera.Near;
        count = 0;
        frame++;
        Array.Fill(depth, float.PositiveInfinity);
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            var toWorld = chunk.LocalToWorld;
            for (int i = 0; i < chunk.PartCount; i++)
            {
                var part = chunk.Part(i);
                if (part.Shape == PrimitiveShape.Box) DrawBox(part.LocalToChunk * toWorld);
            }
        }
    }

    /// <summary>Whether a box given in a local space (placed by the matrix) stands wholly behind what the grid holds.</summary>
    public bool Hides((Vector3 Min, Vector3 Max) localBounds, in Matrix4x4 localToWorld)
    {
        if (count == 0) return false;
        var (lo, hi) = localBounds;
        var center = ToView(Vector3.Transform((lo + hi) * 0.5f, localToWorld));
        var size = (hi - lo) * 0.5f;
        var x = Turn(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * size.X);
        var y = Turn(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * size.Y);
        var z = Turn(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33) * size.Z);
        // Its nearest corner; a box reaching behind the eye is drawn.
        float nearest = center.Z - MathF.Abs(x.Z) - MathF.Abs(y.Z) - MathF.Abs(z.Z);
        if (nearest <= near) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var v = center + ((i & 1) == 0 ? -x : x) + ((i & 2) == 0 ? -y : y) + ((i & 4) == 0 ? -z : z);
            var p = new Vector2(v.X, v.Y) * (focal / v.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Past the grid's sides may be on screen; above and below it is not.
        if (min.X < -GridHalfWidth || max.X >= GridHalfWidth) return false;
        int i0 = (int)((min.X + GridHalfWidth) / Cell), i1 = Math.Min(Columns - 1, (int)((max.X + GridHalfWidth) / Cell));
        int j0 = Math.Max(0, (int)MathF.Floor((min.Y + 1f) / Cell)), j1 = Math.Min(Rows - 1, (int)MathF.Floor((max.Y + 1f) / Cell));
        if (j0 > j1) return false;
        for (int j = j0; j <= j1; j++)
        {
            var row = depth.AsSpan(j * Columns + i0, i1 - i0 + 1);
            for (int i = 0; i < row.Length; i++)
                if (row[i] >= nearest) return false;
        }
        return true;
    }

    Vector3 ToView(Vector3 world) => Turn(world - eye);

    Vector3 Turn(Vector3 v) => new(Vector3.Dot(v, right), Vector3.Dot(v, up), Vector3.Dot(v, forward));

    // The faces of a unit box placed by the matrix that are turned to the eye (at most three).
    void DrawBox(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13) * 0.5f;
        var y = new Vector3(world.M21, world.M22, world.M23) * 0.5f;
        var z = new Vector3(world.M31, world.M32, world.M33) * 0.5f;
        var center = ToView(world.Translation);
        // Most boxes are behind the eye, too thin to cover a cell, or out of view: their bounding sphere and their
        // middle side (every face's shorter side is at most that long) tell without projecting a corner. Near the
        // screen's sides a box looks a little larger than this reckons, so a few there are left out: they only hide less.
        float xx = x.LengthSquared(), yy = y.LengthSquared(), zz = z.LengthSquared();
        float radius = MathF.Sqrt(xx + yy + zz);
        if (center.Z + radius <= near) return;
        float middle = MathF.Sqrt(xx + yy + zz - MathF.Max(xx, MathF.Max(yy, zz)) - MathF.Min(xx, MathF.Min(yy, zz)));
        if (center.Z - radius > near && 2f * middle * focal < Cell * (center.Z - radius)) return;
        if (OutsideSide(center.X, center.Z, radius, GridHalfWidth) || OutsideSide(center.Y, center.Z, radius, 1f)) return;

        (x, y, z) = (Turn(x), Turn(y), Turn(z));
        for (int i = 0; i < 8; i++)
        {
            var corner = center + ((i & 1) == 0 ? -x : x) + ((i & 2) == 0 ? -y : y) + ((i & 4) == 0 ? -z : z);
            corners[i] = corner;
            if (corner.Z > near) projected[i] = new Vector2(corner.X, corner.Y) * (focal / corner.Z);
        }
        // Each axis: its two faces' corners are those with that bit clear or set, walked around the other two bits.
        DrawFacing(center, x, 1, 2, 4);
        DrawFacing(center, y, 2, 4, 1);
        DrawFacing(center, z, 4, 1, 2);
    }

    // Whether a sphere lies wholly beyond one of the pair of planes through the eye at the grid's sides (at ±half).
    bool OutsideSide(float across, float depth, float radius, float half) =>
        (MathF.Abs(across) * focal - half * depth) / MathF.Sqrt(focal * focal + half * half) > radius;

    // Of the two faces across one axis, the one turned to the eye (which sits at the view's origin), if either is.
    void DrawFacing(Vector3 center, Vector3 half, int bit, int a, int b)
    {
        bool plus = Vector3.Dot(half, center + half) < 0f;
        bool minus = Vector3.Dot(half, center - half) > 0f;
        if (!plus && !minus) return;
        int s = plus ? bit : 0;
        DrawFace(s, s | a, s | a | b, s | b);
    }

    // One flat four-cornered face (view space) into the cells it covers wholly.
    void DrawFace(int n0, int n1, int n2, int n3)
    {
        Vector3 c0 = corners[n0], c1 = corners[n1], c2 = corners[n2], c3 = corners[n3];
        // A face reaching behind the eye can't be projected whole.
        if (c0.Z <= near || c1.Z <= near || c2.Z <= near || c3.Z <= near) return;
        Span<Vector2> p = [projected[n0], projected[n1], projected[n2], projected[n3]];
        var low = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        var high = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        if (high.X - low.X < Cell || high.Y - low.Y < Cell) return;
        int j0 = Math.Max(0, (int)MathF.Ceiling((low.Y + 1f) / Cell)), j1 = Math.Min(Rows, (int)MathF.Floor((high.Y + 1f) / Cell)) - 1;
        if (j0 > j1) return;
        if (Cross(p[0], p[1], p[2]) + Cross(p[0], p[2], p[3]) < 0f) (p[1], p[3]) = (p[3], p[1]);

        // The cell's corners must lie inside every edge (to its left, counter-clockwise) with the margin to spare.
        // An edge that isn't level bounds x on one side, as a line in y; a level one bounds the rows.
        Span<Vector2> lefts = stackalloc Vector2[4], rights = stackalloc Vector2[4];
        int leftCount = 0, rightCount = 0;
        float yFrom = float.MinValue, yTo = float.MaxValue;
        for (int e = 0; e < 4; e++)
        {
            var from = p[e];
            var along = p[(e + 1) & 3] - from;
            var length = along.Length();
            if (length < 1e-9f) continue;
            // Inside: nx x + ny y >= c.
            float nx = -along.Y / length, ny = along.X / length;
            float c = nx * from.X + ny * from.Y + Margin;
            if (MathF.Abs(nx) < 1e-6f)
            {
                if (ny > 0f) yFrom = MathF.Max(yFrom, c / ny);
                else yTo = MathF.Min(yTo, c / ny);
            }
            // x >= or <= c / nx - (ny / nx) y.
            else if (nx > 0f) lefts[leftCount++] = new Vector2(c / nx, -ny / nx);
            else rights[rightCount++] = new Vector2(c / nx, -ny / nx);
        }

        // Over the face, one over the depth is a plane in screen units: (n.x sx / focal + n.y sy / focal + n.z) / n·c0.
        var normal = Vector3.Cross(c1 - c0, c3 - c0);
        var k = Vector3.Dot(normal, c0);
        if (MathF.Abs(k) < 1e-12f) return;
        float ax = normal.X / (focal * k), ay = normal.Y / (focal * k), a0 = normal.Z / k;

        bool drew = false;
        for (int j = j0; j <= j1; j++)
        {
            float y0 = -1f + j * Cell, y1 = y0 + Cell;
            if (y0 < yFrom || y1 > yTo) continue;
            // The face's ends across the row's bottom and top lines; between them it spans at least the straight
            // line joining them (its sides bulge outward, never in).
            float left0 = -GridHalfWidth, left1 = -GridHalfWidth, right0 = GridHalfWidth, right1 = GridHalfWidth;
            for (int e = 0; e < leftCount; e++)
            {
                left0 = MathF.Max(left0, lefts[e].X + lefts[e].Y * y0);
                left1 = MathF.Max(left1, lefts[e].X + lefts[e].Y * y1);
            }
            for (int e = 0; e < rightCount; e++)
            {
                right0 = MathF.Min(right0, rights[e].X + rights[e].Y * y0);
                right1 = MathF.Min(right1, rights[e].X + rights[e].Y * y1);
            }
            float left = MathF.Max(left0, left1), right = MathF.Min(right0, right1);
            if (right <= left) continue;
            // Cells i0..i1 lie wholly inside; those before and after hold its slanting ends.
            int i0 = (int)MathF.Ceiling((left + GridHalfWidth) / Cell), i1 = Math.Min(Columns, (int)MathF.Floor((right + GridHalfWidth) / Cell)) - 1;
            if (i0 > i1 + 1) continue;
            int first = j * Columns;
            // The cell's farthest point is the corner where one over the depth is least.
            float rowInverse = ay * (ay >= 0f ? y0 : y1) + a0, cornerX = -GridHalfWidth + (ax >= 0f ? 0f : Cell);
            for (int i = Math.Max(0, (int)((MathF.Min(left0, left1) + GridHalfWidth) / Cell)); i < i0; i++)
            {
                float inverse = ax * (cornerX + i * Cell) + rowInverse;
                if (inverse <= 0f) continue;
                CoverFromRight(first + i, left0, left1, 1f / inverse + DepthBias);
                drew = true;
            }
            for (int i = i0; i <= i1; i++)
            {
                float inverse = ax * (cornerX + i * Cell) + rowInverse;
                if (inverse <= 0f) continue;
                Cover(first + i, 1f / inverse + DepthBias);
                drew = true;
            }
            int last = Math.Min(Columns - 1, (int)((MathF.Max(right0, right1) + GridHalfWidth) / Cell));
            for (int i = i1 + 1; i <= last; i++)
            {
                float inverse = ax * (cornerX + i * Cell) + rowInverse;
                if (inverse <= 0f) continue;
                CoverFromLeft(first + i, right0, right1, 1f / inverse + DepthBias);
                drew = true;
            }
        }
        if (drew) count++;
    }

    // A face covering a cell from its left side to a line (given where it crosses the row's bottom and top), over
    // the cell's whole height: with another covering it from the right side to that line or past it, the two cover
    // it together (panels side by side). The lines are compared whole, not cut at the cell's sides: both ends
    // agreeing then holds all along.
    void CoverFromLeft(int cell, float reach0, float reach1, float farthest)
    {
        ref var seam = ref SeamAt(cell);
        if (seam.FromRight0 <= reach0 + Touch && seam.FromRight1 <= reach1 + Touch) Cover(cell, MathF.Max(farthest, seam.FromRightDepth));
        if (reach0 + reach1 > seam.FromLeft0 + seam.FromLeft1) (seam.FromLeft0, seam.FromLeft1, seam.FromLeftDepth) = (reach0, reach1, farthest);
    }

    void CoverFromRight(int cell, float reach0, float reach1, float farthest)
    {
        ref var seam = ref SeamAt(cell);
        if (reach0 <= seam.FromLeft0 + Touch && reach1 <= seam.FromLeft1 + Touch) Cover(cell, MathF.Max(farthest, seam.FromLeftDepth));
        if (reach0 + reach1 < seam.FromRight0 + seam.FromRight1) (seam.FromRight0, seam.FromRight1, seam.FromRightDepth) = (reach0, reach1, farthest);
    }

    void Cover(int cell, float farthest)
    {
        if (farthest < depth[cell]) depth[cell] = farthest;
    }

    // Seams are kept only for the frame they were met in, so the grid needs no clearing of them.
    ref Seam SeamAt(int cell)
    {
        ref var seam = ref seams[cell];
        if (seam.Frame != frame)
            seam = new Seam { Frame = frame, FromLeft0 = float.MinValue, FromLeft1 = float.MinValue, FromRight0 = float.MaxValue, FromRight1 = float.MaxValue };
        return ref seam;
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
