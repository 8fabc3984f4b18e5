using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Storehall.Desktop.Rendering;
using Storehall.Engine;
using Camera = Storehall.Engine.Camera;
using Color = Storehall.Engine.Color;
using Material = Storehall.Engine.Material;
using Transform = Storehall.Engine.Transform;

// Draws a synthetic hall of primitives and prints the median frame time.
// Run by hand: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Storehall.Bench [-- FRAMES]
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
var dataFolder = Directory.CreateTempSubdirectory("storehall-bench").FullName;
var context = new EngineContext(new EngineOptions { DataFolder = dataFolder, LogToConsole = false });
var moving = SyntheticHall.Build(context.Scene);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Storehall bench");
var renderer = new SceneRenderer();
var times = new List<double>();
var clock = new Stopwatch();
for (int frame = 0; frame < frames + 30; frame++)
{
    clock.Restart();
    SyntheticHall.Animate(moving, frame);
    Raylib.BeginDrawing();
    renderer.Draw(context.Scene, 1);
    Raylib.EndDrawing();
    // The first frames upload meshes and warm the JIT.
    if (frame >= 30) times.Add(clock.Elapsed.TotalMilliseconds);
}
renderer.Dispose();
Raylib.CloseWindow();
Directory.Delete(dataFolder, true);

times.Sort();
Console.WriteLine($"{SyntheticHall.Count} primitives ({moving.Count} moving), {frames} frames: median {times[times.Count / 2]:0.00} ms, p90 {times[times.Count * 9 / 10]:0.00} ms");

static class SyntheticHall
{
    public const int Count = 800;

    static readonly Color[] Palette =
    {
        new(0.8f, 0.2f, 0.2f), new(0.2f, 0.6f, 0.3f), new(0.25f, 0.4f, 0.8f), new(0.9f, 0.8f, 0.3f),
        new(0.4f, 0.4f, 0.45f), new(0.6f, 0.45f, 0.3f), new(0.9f, 0.9f, 0.9f), new(0.15f, 0.15f, 0.15f),
    };

    /// <summary>A floor, a sun, a camera and rows of equipment: three parts in four stand still, the rest turn; a few are see-through.</summary>
    public static List<Transform> Build(Scene scene)
    {
        var eye = new GameObject(scene, "Camera");
        eye.Transform.Position = new Vector3(0, 1.7f, -11f);
        eye.Transform.EulerAngles = new Vector3(15f, 0, 0);
        eye.AddComponent(new Camera()).MakeMain();

        var sun = new GameObject(scene, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, ColorTemperature = 5600f });

        var floor = new GameObject(scene, "Floor");
        floor.Transform.LocalScale = new Vector3(20f, 0.1f, 24f);
        floor.AddComponent(new MeshRenderer { Material = new Material(new Color(0.78f, 0.76f, 0.72f)), IsStatic = true });

        var moving = new List<Transform>();
        for (int i = 1; i < Count; i++)
        {
            var part = new GameObject(scene, $"Part {i}");
            part.Transform.Position = new Vector3(i % 20 - 9.5f, 0.3f + i / 200 * 0.7f, (i / 20) % 10 * 2f - 9f);
            part.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            var shape = i % 10 == 0 ? PrimitiveShape.Cylinder : i % 10 == 5 ? PrimitiveShape.Sphere : PrimitiveShape.Box;
            var isStatic = i % 4 != 0;
            var color = Palette[i % Palette.Length];
            // A few glass panels take the transparent path.
            if (i % 50 == 1) color = color.WithAlpha(0.5f);
            part.AddComponent(new MeshRenderer { Shape = shape, Material = new Material(color), IsStatic = isStatic });
            if (!isStatic) moving.Add(part.Transform);
        }
        return moving;
    }

    public static void Animate(List<Transform> moving, int frame)
    {
        foreach (var t in moving) t.EulerAngles = new Vector3(0, frame * 2f % 360f, 0);
    }
}
