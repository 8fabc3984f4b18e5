using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Store.Furniture;
using Storehall.Engine;

namespace Storehall.Templates.Store;

/// <summary>
/// The six spot layouts of a board: columns across, rows deep and layers high, filled from the back row to the
/// front, so the front items are the ones taken first.
/// </summary>
public static class ShelfLayouts
{
    public const float BoardWidth = 1.2f, BoardDepth = 0.4f;

    static readonly (ShelfPlacingType Type, int Across, int Deep, int High, float LayerHeight)[] Layouts =
    [
        (ShelfPlacingType.Default_Front_4x3x1, 4, 3, 1, 0f),
        (ShelfPlacingType.Front_2x2x3, 2, 2, 3, 0.12f),
        (ShelfPlacingType.Front_3x2x1, 3, 2, 1, 0f),
        (ShelfPlacingType.Front_6x2x1, 6, 2, 1, 0f),
        (ShelfPlacingType.Front_4x2x1, 4, 2, 1, 0f),
        (ShelfPlacingType.Front_5x1x2, 5, 1, 2, 0.13f),
    ];

    /// <summary>Spots on the board's top surface (local y 0); the board's front faces local −z.</summary>
    public static List<ShelfPlacing> Build(GameObject board)
    {
        var placings = new List<ShelfPlacing>();
        foreach (var (type, across, deep, high, layerHeight) in Layouts)
        {
            var holder = new GameObject(board.Scene, type.ToString(), board.Transform);
            var placing = new ShelfPlacing { PlacingType = type };
            for (int row = 0; row < deep; row++)
                for (int layer = 0; layer < high; layer++)
                    for (int column = 0; column < across; column++)
                    {
                        var x = -BoardWidth / 2f + BoardWidth * (column + 0.5f) / across;
                        var z = BoardDepth / 2f - BoardDepth * (row + 0.5f) / deep;
                        placing.spots.Add(StoreParts.Point(holder, $"Spot {placing.spots.Count}", new Vector3(x, layer * layerHeight, z)));
                    }
            placings.Add(placing);
        }
        return placings;
    }
}
