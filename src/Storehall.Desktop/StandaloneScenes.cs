using QEZ_Usercentrics.Sample;
using Storehall.Desktop.Sdks;
using Storehall.Scenes;

namespace Storehall.Desktop;

/// <summary>The scenes the program opens by name instead of the game, with <c>--scene NAME</c>.</summary>
public static class StandaloneScenes
{
    static readonly Dictionary<string, Func<int>> byName = new(StringComparer.Ordinal)
    {
        [QezCharactersScene.Name] = () => SceneWindow.Run("Storehall characters", context => QezCharactersScene.Open(context)),
        [ConsentSampleScene.Name] = ConsentSampleWindow.Run,
    };

    public static IEnumerable<string> Names => byName.Keys;

    /// <summary>
    /// Null when the arguments ask for the game; otherwise what runs instead: the named scene, or a usage line
    /// and exit code 2 for arguments it doesn't understand.
    /// </summary>
    public static Func<int>? FromArguments(string[] args)
    {
        if (args.Length == 0) return null;
        if (args is ["--scene", var name] && byName.TryGetValue(name, out var run)) return run;
        return () =>
        {
            Console.Error.WriteLine($"Usage: Storehall [--scene NAME], where NAME is one of: {string.Join(", ", Names)}.");
            return 2;
        };
    }
}
