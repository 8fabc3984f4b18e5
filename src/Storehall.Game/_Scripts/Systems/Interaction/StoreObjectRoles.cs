namespace _Scripts.Systems.Interaction;

// The store objects that the interaction system treats in their own way take these roles, so that
// each of them plugs in through its Interactable alone.

/// <summary>A shelf: focusing it while its default action is PUT_ON makes it the placing target.</summary>
public interface IPlacingShelf;

/// <summary>Furniture being moved: PLACE sets it down instead of putting it on a shelf.</summary>
public interface IPlaceableFurniture
{
    void SetOnPlace();
}

/// <summary>A box that opens and closes while carried.</summary>
public interface IOpenableBox
{
    void Open();
    void Close();
}

/// <summary>A checkout the player can step into and leave.</summary>
public interface IPlayerCheckout
{
    bool PlayerInCheckout { get; }
    void Leave();
}
