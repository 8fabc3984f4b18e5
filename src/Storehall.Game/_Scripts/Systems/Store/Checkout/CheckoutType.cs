namespace _Scripts.Systems.Store.Checkout;

/// <summary>How a customer pays.</summary>
public enum CheckoutType
{
    Cash = 0,
    Card = 1,
}

/// <summary>The outcome of confirming the change laid on the tray.</summary>
public enum GiveChangeResult
{
    OK = 0,
    NOT_ENOUGH = 1,
    TOO_MUCH = 2,
}
