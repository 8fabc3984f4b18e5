using _Scripts.Data;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems;

/// <summary>How the carried-object actions reach store objects through their roles.</summary>
[Collection(HostCollection.Name)]
public class StoreObjectActionTests
{
    /// <summary>
    /// Writes each call to Log instead of acting on it. Refusal decides whether a shelf takes the
    /// item: null means yes, and a text is the reason shown to the player.
    /// </summary>
    sealed class StockBox : GrabbedObject, IOpenableBox
    {
        public string? Refusal;
        public readonly List<string> Log = new();
        public void Open() => Log.Add("open");
        public void Close() => Log.Add("close");
        public override string? GetCanPlaceInfo(Interactable shelf) => Refusal;
        public override void PlaceItem(Interactable shelf) => Log.Add("placed on " + shelf.Name);
        public override string? GetInfo(InteractionSystem sourceContext) => "3 left";
        public override void PerformAction(ActionType type) => Log.Add(type.ToString());
    }

    /// <summary>Shelves take focus while a box is carried.</summary>
    sealed class CarryShelf : Interactable, IPlacingShelf
    {
        public CarryShelf() => defaultAction = ActionType.PUT_ON;
        protected override void OnInteractionAction(InteractionSystem sourceContext) { }
        public override bool CanBeInteracted(InteractionSystem sourceContext) => CanInteract && !checkingLongClick;
    }

    /// <summary>
    /// Counts the calls to Leave, so a test can tell whether the action reached the checkout or
    /// stopped at the carried box.
    /// </summary>
    sealed class Counter : IPlayerCheckout
    {
        public int Left;
        public bool PlayerInCheckout => true;
        public void Leave() => Left++;
    }

    /// <summary>
    /// Needs the aim to be showing. The tick focuses the box before the tap picks it up, and the
    /// run lets the pick-up finish before further actions.
    /// </summary>
    static StockBox CarryBox(PlayerWorld world)
    {
        var box = world.Place<StockBox>(2f);
        box.defaultAction = ActionType.PICK_UP;
        world.Tick();
        world.Tap();
        Assert.Same(box, world.Interaction.GetGrabbedObject());
        world.Run(0.4f);
        return box;
    }

    [Theory]
    [InlineData(null, "placed on CarryShelf", "3 left")]
    [InlineData("Wrong shelf", null, "Wrong shelf")]
    public void PlaceNeedsAPlacingShelfThatTakesTheItem(string? refusal, string? logged, string hint)
    {
        using var world = new PlayerWorld();
        var box = CarryBox(world);
        box.Refusal = refusal;
        // No shelf is in focus yet, so PLACE must not reach the box.
        world.Interaction.PerformAction(ActionType.PLACE);
        Assert.Empty(box.Log);

        var shelf = world.Place<CarryShelf>(4f);
        world.Tick();
        Assert.Same(shelf, world.Interaction.GetCurrentShelf());
        // The refusal is not shown merely because the shelf is in focus; it appears only once
        // PLACE has been tried.
        Assert.Equal("3 left", world.Hint);
        world.Interaction.PerformAction(ActionType.PLACE);
        Assert.Equal(logged == null ? [] : [logged], box.Log);
        Assert.Equal(hint, world.Hint);
    }

    [Fact]
    public void OpenAndCloseGoToTheCarriedBox()
    {
        using var world = new PlayerWorld();
        var box = CarryBox(world);
        world.Interaction.PerformAction(ActionType.OPEN);
        world.Interaction.PerformAction(ActionType.CLOSE);
        Assert.Equal(["open", "close"], box.Log);
    }

    [Fact]
    public void LeaveWhileCarryingGoesToTheBoxAndTheCheckoutStays()
    {
        using var world = new PlayerWorld();
        var counter = new Counter();
        world.Interaction.SetCurrentCheckout(counter);
        Assert.False(world.Interaction.aimShowing);
        Assert.False(world.Interaction.RayPoint!.GameObject.ActiveSelf);
        // Entering the checkout hid the aim, and without an aim nothing can be focused and picked
        // up. It is hidden again once the box is in hand.
        world.Interaction.ShowAim(true);
        var box = CarryBox(world);
        world.Interaction.ShowAim(false);

        world.Interaction.PerformAction(ActionType.LEAVE);
        Assert.Equal(["LEAVE"], box.Log);
        Assert.Equal(0, counter.Left);
        // The first LEAVE was taken by the box, so the checkout is still the current one and can
        // scan.
        Assert.True(world.Interaction.CanScanProduct(world.Interaction.CurrentCheckout));

        // With empty hands the same LEAVE now reaches the checkout, which also clears it and
        // brings the aim back.
        world.Interaction.PerformAction(ActionType.THROW);
        world.Interaction.PerformAction(ActionType.LEAVE);
        Assert.Equal(1, counter.Left);
        Assert.Null(world.Interaction.CurrentCheckout);
        Assert.True(world.Interaction.aimShowing);
    }

    [Fact]
    public void WithTheAimHiddenNothingIsFocused()
    {
        using var world = new PlayerWorld();
        world.Interaction.ShowAim(false);
        world.Place<Probe>(3f);
        world.Tick();
        Assert.Null(world.Interaction.toInteract);
    }
}
