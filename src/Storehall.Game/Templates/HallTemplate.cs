using System.Numerics;
using Storehall.Engine;

namespace Storehall.Templates;

/// <summary>The plain hall: floor, ceiling, four walls and the sun.</summary>
public sealed class HallTemplate : Template
{
    public static readonly HallTemplate Instance = new();

    public const int FloorLayer = 11;
    public const int WallLayer = 12;
    public const float Width = 16f, Depth = 20f, Height = 4f, WallThickness = 0.2f;

    public override string Name => "Hall";

    public override GameObject Build(Scene scene)
    {
        var hall = new GameObject(scene, "Hall");
        Part(scene, hall, "Floor", FloorLayer, new Vector3(0, -0.05f, 0), new Vector3(Width, 0.1f, Depth), new Color(0.78f, 0.76f, 0.72f));
        Part(scene, hall, "Ceiling", WallLayer, new Vector3(0, Height + 0.05f, 0), new Vector3(Width, 0.1f, Depth), new Color(0.95f, 0.95f, 0.93f));
        var wallColor = new Color(0.93f, 0.88f, 0.78f);
        Part(scene, hall, "Wall North", WallLayer, new Vector3(0, Height / 2, Depth / 2), new Vector3(Width, Height, WallThickness), wallColor);
        Part(scene, hall, "Wall South", WallLayer, new Vector3(0, Height / 2, -Depth / 2), new Vector3(Width, Height, WallThickness), wallColor);
        Part(scene, hall, "Wall East", WallLayer, new Vector3(Width / 2, Height / 2, 0), new Vector3(WallThickness, Height, Depth), new Color(0.55f, 0.72f, 0.86f));
        Part(scene, hall, "Wall West", WallLayer, new Vector3(-Width / 2, Height / 2, 0), new Vector3(WallThickness, Height, Depth), new Color(0.55f, 0.72f, 0.86f));

        var sun = new GameObject(scene, "Sun", hall.Transform);
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, ColorTemperature = 5600f, Intensity = 1f });
        return hall;
    }

    static void Part(Scene scene, GameObject parent, string name, int layer, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(scene, name, parent.Transform) { Layer = layer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = new Material(color), IsStatic = true });
        go.AddComponent<BoxCollider>();
    }
}
