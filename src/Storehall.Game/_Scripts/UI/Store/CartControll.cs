using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Store;

/// <summary>The cart bar: boxes and total, buy and clear.</summary>
public class CartControll : Behaviour
{
    public Text Amount = null!;
    public Text Price = null!;

    public void UpdateContent(int amount, float price)
    {
        Price.Value = "$" + Money.Fixed(price);
        Amount.Value = amount.ToString();
    }

    /// <summary>An empty cart or one the player can't pay is refused; the shop stays open.</summary>
    public void Buy()
    {
        SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
        var products = ProductManager.Instance!;
        if (!products.CanBuyCurrentCart())
        {
            SoundEngine.Instance.PlayUIClip(UIClipType.WRONG);
            return;
        }
        products.BuyCurrentCart();
        GameManager.Instance!.MainUIManager.ShopScreen.Close();
    }

    public void Clear()
    {
        SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
        ProductManager.Instance!.ClearCurrentCart();
    }
}
