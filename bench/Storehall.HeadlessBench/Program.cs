using System.Diagnostics;
using _Scripts.Managers;
using Storehall;
using Storehall.Engine;

// Runs the game with no window and prints how fast a day goes and what ten minutes of play allocate.
// Run by hand: dotnet run -c Release --project bench/Storehall.HeadlessBench [-- day|customers|play|save]
// Each day runs twice in fresh games: the first also pays for compiling the code it meets, the second shows the
// simulation alone. Code is compiled optimised on first use (see the project file); DOTNET_TC_QuickJit=1 runs
// with the runtime's tiering instead, as the desktop game does. The saved outcome is a hash of the day's save:
// a change that only makes the day faster leaves it as it was.
Console.WriteLine($"compiling: {(AppContext.TryGetSwitch("System.Runtime.TieredCompilation.QuickJit", out var quick) && !quick && Environment.GetEnvironmentVariable("DOTNET_TC_QuickJit") != "1" ? "optimised on first use" : "tiered (quick code first)")}");
var which = args.Length > 0 ? args[0] : "all";
if (which is "all" or "day") { Day(open: false); Day(open: false, again: true); }
if (which is "all" or "customers") { Day(open: true); Day(open: true, again: true); }
if (which is "all" or "play") Play();
if (which is "all" or "save") SaveBench.Run();

// One day of the hall, opening to closing, in frames of a 60 fps display; open, customers come up to their cap.
static void Day(bool open, bool again = false)
{
    using var game = new HeadlessGame();
    if (open) _Scripts.Systems.Store.Environment.Instance!.SetStorehallOpen(true);
    var customers = new HashSet<_Scripts.Systems.NPC.StoreClient>();
    var clock = GameTimeManager.Instance!;
    var (start, end) = GameManager.Instance!.GetGameData().GetDayTimesData();
    clock.CurrentTime = start;
    const float frame = 1f / 60f;
    var frames = 0;
    var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: false);
    var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
    var jitHere = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    var wall = Stopwatch.StartNew();
    while (clock.CurrentDayState == DayStateType.Day)
    {
        game.Host.Tick(frame);
        frames++;
        if (open) customers.UnionWith(_Scripts.Systems.NPC.ClientManager.Instance!.shoppingClients);
    }
    wall.Stop();
    jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: false) - jit;
    jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - jitted;
    jitHere = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitHere;
    var played = frames * frame;
    Console.WriteLine($"{(open ? "open day" : "day")}{(again ? " again" : "")}: {(open ? customers.Count + " customers, " : "")}{played:0} s of play ({(end - start) / 3600f:0.#} game hours) in {wall.Elapsed.TotalSeconds:0.000} s: " +
                      $"{played / wall.Elapsed.TotalSeconds:0}x real time, {wall.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame, " +
                      $"{Physics.SkippedSteps} physics steps skipped; compiling {jit.TotalSeconds:0.000} s ({jitted} methods), {jitHere.TotalSeconds:0.000} s of it on the game's thread; saved outcome {game.SavedOutcome()}");
}

// Ten minutes of play in 60 fps frames: allocation per frame and collections of each generation.
static void Play()
{
    using var game = new HeadlessGame();
    const float frame = 1f / 60f;
    for (int i = 0; i < 600; i++) game.Host.Tick(frame);
    var frames = 36_000;
    var (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
    var before = GC.GetAllocatedBytesForCurrentThread();
    long worst = 0;
    for (int i = 0; i < frames; i++)
    {
        var at = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Tick(frame);
        worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - at);
    }
    var total = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"play: 10 min in {frames} frames: {total / (double)frames:0.0} bytes per frame on average, worst frame {worst} bytes; " +
                      $"collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
}
