using System.Diagnostics;
using _Scripts.Utility;
using Raylib_cs;
using Storehall.Desktop.Rendering;
using Storehall.Desktop.UI;
using Storehall.Engine;
using Storehall.Engine.UI;
using Camera = Storehall.Engine.Camera;

// Frame times of the full store against an empty scene, in one run, and what a store frame allocates.
// Run by hand: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Storehall.Bench [-- FRAMES [without=outline,people,hud,texts,culling,tick] [shot=FILE.png]]
// Leaving one thing out shows what it costs; the shot is the last store frame, to check a change keeps the look.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
var without = args.FirstOrDefault(a => a.StartsWith("without="))?["without=".Length..].Split(',') ?? [];
var shot = args.FirstOrDefault(a => a.StartsWith("shot="))?["shot=".Length..];
const int warmup = 300;
const float frameTime = 1f / 60f;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Storehall bench");
var fonts = new UiFonts();

// The empty scene: a camera and nothing else, so the frame is clearing and presenting.
var empty = new EngineContext(new EngineOptions { DataFolder = Directory.CreateTempSubdirectory("storehall-bench").FullName, LogToConsole = false });
new GameObject(empty.Scene, "Camera").AddComponent(new Camera()).MakeMain();
var emptyRenderer = new SceneRenderer(fonts);
var emptyTimes = Measure(frames, _ =>
{
    empty.MakeCurrent();
    Raylib.BeginDrawing();
    emptyRenderer.Draw(empty.Scene, 1);
    Raylib.EndDrawing();
});
emptyRenderer.Dispose();
Directory.Delete(empty.App.DataFolder, true);

using var game = new HeadlessGame();
var host = game.Host;
host.Context.MakeCurrent();
var ui = UISystem.Current;
ui.TextMeasurer = new RaylibTextMeasurer(fonts);
ui.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
host.Context.Input.ScreenSize = ui.ScreenSize;
// From the entrance, looking down the hall over the cupboards to the machines.
host.Main.Player.Transform.Position = new System.Numerics.Vector3(0f, 0f, -9.4f);
var hall = host.Main.Hall.Transform;
var opened = OpenAllSections(host.Scene);
var store = new FullStore(hall);
if (without.Contains("outline")) foreach (var o in host.Scene.FindObjectsOfType<Outline>()) o.Enabled = false;
if (without.Contains("people")) foreach (var c in host.Scene.FindObjectsOfType<_Scripts.Systems.NPC.StoreClient>()) c.GameObject.SetActive(false);
if (without.Contains("texts")) foreach (var t in host.Scene.FindObjectsOfType<WorldText>()) t.Enabled = false;
var drawHud = !without.Contains("hud");
// Without the game's tick the hall stands still: what is left is what drawing it costs.
var tickGame = !without.Contains("tick");
var renderer = new SceneRenderer(fonts) { CullHidden = !without.Contains("culling") };
var uiRenderer = new UiRenderer(fonts);
// Counted over every thread: the renderer sorts the moving parts on a worker of its own.
long[] allocated = new long[frames];
var (gen0, gen1, gen2) = (0, 0, 0);
var rebuilds = 0;
// Where a store frame goes: the game's tick, the scene, the HUD, and presenting (which waits for the rasteriser).
var stages = new double[4];
var stageClock = new Stopwatch();
var cpuBefore = default(ThreadCpu.Reading);
var storeTimes = Measure(frames, frame =>
{
    var before = GC.GetTotalAllocatedBytes(precise: true);
    var time = frame * frameTime;
    store.Animate(time);
    stageClock.Restart();
    if (tickGame) host.Tick(frameTime);
    var tick = stageClock.Elapsed.TotalMilliseconds;
    Raylib.BeginDrawing();
    renderer.Draw(host.Scene, 1);
    var scene = stageClock.Elapsed.TotalMilliseconds;
    if (drawHud) uiRenderer.Draw(ui);
    var hud = stageClock.Elapsed.TotalMilliseconds;
    if (shot != null && frame == frames + warmup - 1) SaveShot(shot);
    Raylib.EndDrawing();
    if (frame >= warmup)
    {
        stages[0] += tick;
        stages[1] += scene - tick;
        stages[2] += hud - scene;
        stages[3] += stageClock.Elapsed.TotalMilliseconds - hud;
    }
    if (frame >= warmup)
    {
        allocated[frame - warmup] = GC.GetTotalAllocatedBytes(precise: true) - before;
        rebuilds += renderer.ChunksRebuilt;
    }
    // Counted from the last unmeasured frame's end, so reading them allocates in no measured frame.
    if (frame == warmup - 1)
    {
        (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        cpuBefore = ThreadCpu.Read();
    }
});
var cpuAfter = ThreadCpu.Read();
var (mainCpu, rasterCpu) = ((cpuAfter.Main - cpuBefore.Main) * 1000 / frames, (cpuAfter.Rasteriser - cpuBefore.Rasteriser) * 1000 / frames);
var parts = 0;
foreach (var _ in host.Scene.Registries.Renderers.Shown) parts++;
var chunksDrawn = renderer.ChunksDrawn;
var chunkTriangles = renderer.ChunkTriangles;
var batchedTriangles = renderer.BatchedTriangles;
renderer.Dispose();
Raylib.CloseWindow();

Console.WriteLine($"full store{(without.Length > 0 ? " without " + string.Join(',', without) : "")}: {store.Products} products, {parts} parts shown, {opened} sections opened, {chunksDrawn} chunks ({chunkTriangles} triangles) and {batchedTriangles} batched triangles drawn in the last frame, {rebuilds} chunk rebuilds in {frames} frames");
Tally(host.Scene);
Report("empty scene", emptyTimes);
Report("full store ", storeTimes);
Console.WriteLine($"store frame on average: tick {stages[0] / frames:0.00} ms, scene {stages[1] / frames:0.00} ms, HUD {stages[2] / frames:0.00} ms, present {stages[3] / frames:0.00} ms");
if (mainCpu > 0) Console.WriteLine($"CPU per store frame: main thread {mainCpu:0.0} ms, rasteriser threads {rasterCpu:0.0} ms");
Console.WriteLine($"p95 ratio {Percentile(storeTimes, 95) / Percentile(emptyTimes, 95):0.00} (target <= 3)");
Array.Sort(allocated);
Console.WriteLine($"allocated per store frame (all threads): median {allocated[frames / 2]} B, max {allocated[^1]} B, total {allocated.Sum()} B; " +
                  $"collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");

// Read before the swap, while the back buffer holds the frame.
static void SaveShot(string path)
{
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
}

static List<double> Measure(int frames, Action<int> frame)
{
    var times = new List<double>();
    var clock = new Stopwatch();
    // The first frames upload meshes; for a few seconds the runtime then recompiles the hot methods optimised in the
    // background, and until it has the store's frames run up to a third slower.
    for (int i = 0; i < frames + warmup; i++)
    {
        clock.Restart();
        frame(i);
        if (i >= warmup) times.Add(clock.Elapsed.TotalMilliseconds);
    }
    times.Sort();
    return times;
}

static double Percentile(List<double> sorted, int p) => sorted[Math.Min(sorted.Count - 1, sorted.Count * p / 100)];

static void Report(string name, List<double> sorted) =>
    Console.WriteLine($"{name}: median {Percentile(sorted, 50):0.00} ms, p95 {Percentile(sorted, 95):0.00} ms, p99 {Percentile(sorted, 99):0.00} ms");

// Every section bought and its expansion wall gone, as in a store grown to its full size.
static int OpenAllSections(Scene scene)
{
    var looks = scene.FindObjectsOfType<SectionLook>().ToList();
    foreach (var look in looks) look.SetBought(true);
    foreach (var wall in scene.Objects.Where(o => o.Name == "Expansion Wall").ToList()) wall.SetActive(false);
    return looks.Count;
}

// Where the triangles are: the shown parts by what they belong to and how they are drawn, counted at full
// detail (far round parts draw coarser), largest first.
static void Tally(Scene scene)
{
    var counts = new Dictionary<string, (int Parts, int Triangles)>();
    foreach (var r in scene.Registries.Renderers.Shown)
    {
        string kind = "hall/other";
        for (var t = r.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<_Scripts.Systems.NPC.StoreClient>() != null) { kind = "people"; break; }
            if (go.GetComponent<_Scripts.Systems.Store.Checkout.PriceLabel>() != null) { kind = "labels"; break; }
            if (go.GetComponent<_Scripts.Systems.Store.Checkout.ShopProduct>() != null) { kind = "products"; break; }
            if (go.GetComponent<_Scripts.Systems.Store.GymMachines.GymMachine>() != null) { kind = "machines"; break; }
            if (go.GetComponent<_Scripts.Systems.Store.Furniture.Cupboard>() != null) { kind = "cupboards"; break; }
        }
        kind += StaticChunks.Merges(r) ? " (chunk)" : r.Material.Transparent ? " (glass)" : " (batched)";
        var tris = PrimitiveGeometry.For(r.Shape).Indices.Length / 3;
        counts.TryGetValue(kind, out var c);
        counts[kind] = (c.Parts + 1, c.Triangles + tris);
    }
    foreach (var (k, c) in counts.OrderByDescending(c => c.Value.Triangles)) Console.WriteLine($"  {k}: {c.Parts} parts, {c.Triangles} triangles");
}
