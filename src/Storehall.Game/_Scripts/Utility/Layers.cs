namespace _Scripts.Utility;

/// <summary>The game's layers, in one place: what each number means to raycasts, navigation and the UI.</summary>
public static class Layers
{
    /// <summary>Stops the player's view and the aim: walls' view blockers, fences.</summary>
    public const int ViewBlocking = 0;
    public const int PlayerBody = 2;
    /// <summary>What the aim can press: boxes, machines, registers, the sign.</summary>
    public const int Interactable = 6;
    /// <summary>Small things that are handled and held: products, cash, cards.</summary>
    public const int SmallInteractable = 10;
    /// <summary>What people walk on; navigation is built over it.</summary>
    public const int Floor = 11;
    public const int Wall = 12;
    /// <summary>UI that lets presses through to the hall: the look area, the on-screen sticks.</summary>
    public const int UIPassThrough = 13;

    public static int Mask(int layer) => 1 << layer;
}
