/*
 * Checks how command-line arguments choose a scene: null means the normal game starts, and
 * otherwise the result is a function to run, whose return value is the exit code.
 */
using Storehall.Scenes;

namespace Storehall.Desktop.Tests;

public class StandaloneScenesTests
{
    [Fact]
    public void NoArgumentsStartTheGameAndANamedSceneOpensInstead()
    {
        Assert.Null(StandaloneScenes.FromArguments([]));
        Assert.NotNull(StandaloneScenes.FromArguments(["--scene", QezCharactersScene.Name]));
        Assert.Contains(QezCharactersScene.Name, StandaloneScenes.Names);
    }

    [Theory]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--scene")]
    [InlineData("--scene", "qez_characters")]
    [InlineData("QEZ_Characters")]
    public void ArgumentsItCannotReadPrintTheUsageAndOpenNothing(params string[] args)
    {
        var usage = new StringWriter();
        var before = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts it back even
        // when the assertion fails.
        Console.SetError(usage);
        try
        {
            // Bad arguments still give a function, not null, so a mistyped scene name doesn't
            // start the game; running it prints the usage and returns 2.
            Assert.Equal(2, StandaloneScenes.FromArguments(args)!());
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains(QezCharactersScene.Name, usage.ToString());
    }
}
