/*
 * Plays through the character showcase by its on-screen controls and checks that label, dropdown
 * and characters agree. ShowcaseRun opens the scene and supplies the driver, and each test
 * disposes of its run. Expected values come from PersonBody.Clips and the scene's own lists, so
 * most checks survive added clips or characters. The later tests cover the accessory packs, which
 * are switched by a dropdown of their own.
 */
using Storehall.Scenes;
using Storehall.Templates.People;

namespace Storehall.Game.Tests._Scripts._QEZ_CharactersScripts;

[Collection(HostCollection.Name)]
public class QezCharactersDemoTests
{
    static readonly string[] Clips = PersonBody.Clips.Select(c => c.Name).ToArray();
    static int N => Clips.Length;
    /// <summary>
    /// The label counts from 1 while indices count from 0: index 0 of N clips reads [1/N].
    /// </summary>
    static string LabelOf(int index) => $"[{index + 1}/{N}] {Clips[index]}";

    [Fact]
    public void EveryPersonOfTheGameStandsInTheRowPlayingTheFirstClip()
    {
        using var run = new ShowcaseRun();
        Assert.Equal(QezCharactersScene.Looks.Count, run.Demo.testCharactersArray.Length);
        Assert.Contains(QezCharactersScene.Looks, l => l.Cap);
        Assert.Equal(Clips, run.Demo.animationsDropdown!.Options);
        Assert.Equal(LabelOf(0), run.Label);
        Assert.All(run.Playing, clip => Assert.Equal(Clips[0], clip));
    }

    // The last index stands for N - 1, so the table holds whatever the clip count.
    [Theory]
    [InlineData(-1, "Next", 0)]
    [InlineData(0, "Prev", -1)]
    [InlineData(0, "Next", 1)]
    [InlineData(5, "Prev", 4)]
    public void TheStepButtonsWrapAroundTheClips(int from, string button, int expected)
    {
        using var run = new ShowcaseRun();
        // Adding N before the remainder turns -1 into N - 1 and leaves valid indices alone. The
        // row (0, Prev, -1) therefore expects the last clip, and (-1, Next, 0) starts there and
        // expects the first.
        from = (from + N) % N;
        expected = (expected + N) % N;
        run.Demo.animationsDropdown!.Value = from;

        run.Driver.Tap(ShowcaseRun.Bar + button);
        Assert.Equal(LabelOf(expected), run.Label);
        Assert.Equal(Clips[expected], run.Driver.Read(ShowcaseRun.Bar + "Animations/Caption"));
        Assert.All(run.Playing, clip => Assert.Equal(Clips[expected], clip));
    }

    /// <summary>
    /// -1 is used as the id itself, while 0 and 7 are added to N. So 0 tests N, the first id past
    /// the end, and 7 one well beyond it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(7)]
    public void AnIdOutOfRangeIsReportedAndChangesNothing(int beyondLast)
    {
        using var run = new ShowcaseRun();
        // Moves off clip 0 first, so that a bad id which reset the showcase to the start would not
        // pass for one that changed nothing.
        run.Driver.Tap(ShowcaseRun.Bar + "Next");
        var id = beyondLast < 0 ? beyondLast : N + beyondLast;

        run.Demo.ChangeAllCharactersAnimationsToID(id);
        Assert.True(run.Context.Log.Contains("Wrong animationID!!! "));
        Assert.Equal(LabelOf(1), run.Label);
        Assert.Equal(1, run.Demo.animationsDropdown!.Value);
        Assert.All(run.Playing, clip => Assert.Equal(Clips[1], clip));
    }

    [Fact]
    public void AClipChosenFromTheListCrossFadesOverAShareOfItsLength()
    {
        using var run = new ShowcaseRun();
        var benchPress = Array.IndexOf(Clips, "BenchPress");
        run.Driver.Choose(ShowcaseRun.Bar + "Animations", "BenchPress");
        Assert.Equal(LabelOf(benchPress), run.Label);

        // The tap's settling frames outlast that fade, so fade back to the first clip from a known frame.
        var layer = run.Demo.testCharactersArray[0].characterAnimator!.Layers[0];
        run.Driver.Choose(ShowcaseRun.Bar + "Animations", Clips[0]);
        // No previous clip means the fade back has finished, so the next fade starts from the
        // first clip alone.
        Assert.Null(layer.Previous);
        run.Demo.ChangeAllCharactersAnimationsToID(benchPress);
        // One frame in, the old clip must still be blending out. This tells a cross-fade from a
        // hard cut, which would leave no previous clip.
        run.Driver.Frame();
        Assert.Equal(Clips[0], layer.Previous?.Name);
        // The fade may take up to 5 percent of the new clip's length, so a clip of 2 seconds would
        // be done within 0.1 seconds.
        run.Driver.Advance(0.05f * PersonBody.Clips[benchPress].Length);
        Assert.Null(layer.Previous);
    }

    [Fact]
    public void ThePlayedClipFromCodeMovesTheListWithIt()
    {
        using var run = new ShowcaseRun();
        run.Demo.TestAnimationChange();
        Assert.Equal(LabelOf(1), run.Label);
        Assert.Equal(Clips[1], run.Driver.Read(ShowcaseRun.Bar + "Animations/Caption"));
        // Next steps on from the clip started by code. Had the list stayed at 0, this would land
        // on clip 1 again instead of 2.
        run.Driver.Tap(ShowcaseRun.Bar + "Next");
        Assert.Equal(LabelOf(2), run.Label);
    }

    [Fact]
    public void OnePackShowsAtATimeAndNoneAtStart()
    {
        using var run = new ShowcaseRun();
        var packs = run.Demo.accessoriesPacksArray;
        // Options and packs are parallel: an option's position in the dropdown is the index of its
        // pack. A name that is not in the list gives -1 and makes the lookup throw.
        bool Shown(string pack) => packs[Array.FindIndex(run.Demo.accessoriesDropdown!.Options.ToArray(), o => o == pack)]
            .gameObjectsArray.All(o => o.ActiveSelf);
        Assert.All(packs.SelectMany(p => p.gameObjectsArray), o => Assert.False(o.ActiveSelf));
        Assert.Null(run.Demo.currentAccessoriesPack);

        run.Driver.Choose(ShowcaseRun.Bar + "Accessories", "Shopping bag");
        Assert.True(Shown("Shopping bag"));
        // One bag per character, so the pack's objects cover the whole row.
        Assert.Equal(run.Demo.testCharactersArray.Length, packs[1].gameObjectsArray.Length);

        // The bags belong to both packs: hiding the previous pack after showing the next would lose them.
        run.Driver.Choose(ShowcaseRun.Bar + "Accessories", "Towel and shopping bag");
        Assert.True(Shown("Towel and shopping bag"));

        run.Driver.Choose(ShowcaseRun.Bar + "Accessories", "Barbell in the hands");
        Assert.True(Shown("Barbell in the hands"));
        Assert.All(packs.Where(p => p != run.Demo.currentAccessoriesPack).SelectMany(p => p.gameObjectsArray), o => Assert.False(o.ActiveSelf));
        var hands = run.Demo.currentAccessoriesPack!.gameObjectsArray[0].Transform.Parent!.GameObject;
        Assert.Equal("Hands Joint", hands.Name);
    }

    [Fact]
    public void AnOptionWithNoPackBehindItHidesThePackShownAndShowsNothing()
    {
        using var run = new ShowcaseRun();
        var list = run.Demo.accessoriesDropdown!;
        // Adds an option past the end of the pack array, an index for which no pack exists.
        list.AddOptions(["Left over"]);
        run.Driver.Choose(ShowcaseRun.Bar + "Accessories", "Towel");
        // The objects are kept here because currentAccessoriesPack is null once the option without
        // a pack is chosen.
        var towels = run.Demo.currentAccessoriesPack!.gameObjectsArray;

        run.Driver.Choose(ShowcaseRun.Bar + "Accessories", "Left over");
        Assert.Null(run.Demo.currentAccessoriesPack);
        Assert.All(towels, o => Assert.False(o.ActiveSelf));
    }
}
