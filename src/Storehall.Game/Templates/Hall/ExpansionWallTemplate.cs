using System.Numerics;
using Storehall.Engine;
using static Storehall.Templates.Hall.Blocks;

namespace Storehall.Templates.Hall;

/// <summary>
/// The temporary wall at the end of the bought sections: plywood boards with a hazard band, on the wall
/// layer (furniture stops at it) with a view-blocking twin. It moves, so nothing of it is merged.
/// </summary>
public sealed class ExpansionWallTemplate : Template
{
    public static readonly ExpansionWallTemplate Instance = new();

    public const float Thickness = 0.25f;

    public override string Name => "Expansion Wall";

    public override GameObject Build(Scene scene)
    {
        var wall = new GameObject(scene, Name);
        var t = wall.Transform;
        var size = new Vector3(HallTemplate.Width - HallTemplate.WallThickness, HallTemplate.Height, Thickness);
        Block(t, "Boards", new Vector3(0f, size.Y / 2f, 0f), size, new Color(0.78f, 0.66f, 0.47f), HallTemplate.WallLayer, isStatic: false);
        Solid(t, "View Block", new Vector3(0f, size.Y / 2f, 0f), size, ViewBlockingLayer);
        const int boards = 8;
        for (int i = 1; i < boards; i++)
        {
            var x = -size.X / 2f + i * size.X / boards;
            Look(t, "Seam", new Vector3(x, size.Y / 2f, -Thickness / 2f - 0.005f), new Vector3(0.04f, size.Y, 0.01f), new Color(0.6f, 0.5f, 0.35f), isStatic: false);
        }
        // A hazard band at hip height: this is a building site, not a wall of the store.
        for (int i = 0; i < 16; i++)
        {
            var x = -size.X / 2f + (i + 0.5f) * size.X / 16f;
            var color = i % 2 == 0 ? new Color(0.95f, 0.78f, 0.1f) : new Color(0.12f, 0.12f, 0.12f);
            Look(t, "Hazard", new Vector3(x, 1.05f, -Thickness / 2f - 0.01f), new Vector3(size.X / 16f, 0.3f, 0.01f), color, isStatic: false);
        }
        return wall;
    }
}
