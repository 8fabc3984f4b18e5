using _Scripts.Data;
using _Scripts.Tutorial;

namespace Storehall.Game.Tests._Scripts.Tutorial;

public class TutorialObjectivesFileTests
{
    static TutorialObjectivesFile.Objective Valid() =>
        new() { name = "Throw", kind = "ActioneDoneObjective", description = "TUTORIAL_THROW_BOX", actionType = ActionType.THROW };

    [Theory]
    [InlineData("kind", "objective 'Throw' has the unknown kind 'CheckoutObjective'")]
    [InlineData("description", "objective 'Throw' has no description key")]
    [InlineData("actionType", "objective 'Throw' has no ActionType 40")]
    [InlineData("actionsNumber", "objective 'Throw' needs at least one action")]
    public void ABadObjectiveIsNamedInTheProblem(string field, string problem)
    {
        var o = Valid();
        switch (field)
        {
            case "kind": o.kind = "CheckoutObjective"; break;
            case "description": o.description = " "; break;
            case "actionType": o.actionType = (ActionType)40; break;
            case "actionsNumber": o.actionsNumber = 0; break;
        }
        Assert.Equal(problem, new TutorialObjectivesFile { objectives = [Valid(), o] }.Validate());
    }

    [Fact]
    public void AnEmptyListIsAFinishedTutorial() => Assert.Null(new TutorialObjectivesFile().Validate());
}
