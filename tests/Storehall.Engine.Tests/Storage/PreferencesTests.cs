/*
 * Checks that unreadable preferences, whether from a repeated key, cut-off text or a root that is
 * not an object, neither stop loading nor block later saves.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Storage;

public class PreferencesTests
{
    [Theory]
    [InlineData("{\"volume\": 1, \"volume\": 2}")]
    [InlineData("{\"volume\": ")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_starts_empty_and_is_written_anew(string text)
    {
        var folder = Path.Combine(Path.GetTempPath(), "storehall-engine-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "preferences.json");
        File.WriteAllText(path, text);

        var prefs = new Preferences(path, new GameLog(null, false));
        prefs.SetInt("volume", 5);

        // A second instance has only the file to read from, so 5 shows that SetInt had already
        // written it.
        Assert.Equal(5, new Preferences(path, new GameLog(null, false)).GetInt("volume"));
    }
}
