using _Scripts.Data;
using _Scripts.Storage;
using _Scripts.Systems.Store;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>The store products as the designers grouped them into licences, and the computer shop's one cart.</summary>
public class ProductManager : Singleton<ProductManager>
{
    public List<ProductLicenseData> LicensedProducts = [];
    readonly Dictionary<int, ProductData> productMap = [];
    StoreCart? cart;

    public event Action<ProductLicenseData>? OnNewLicenseBought;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        // The first listing of an id is the one saved ids resolve to.
        foreach (var licence in LicensedProducts)
            foreach (var item in licence.licensedProducts.OfType<ProductData>())
                productMap.TryAdd(item.productId, item);
    }

    public ProductData? GetProductData(int id) => productMap.GetValueOrDefault(id);

    /// <summary>A new sold item of the product, not yet placed or parented: boxes and shelves put it on their spots.</summary>
    public ShopProduct SpawnProduct(ProductData baseProduct)
    {
        var item = baseProduct.ProductTemplate!.Build(EngineContext.Current.Scene).GetComponent<ShopProduct>()!;
        item.ProductData = baseProduct;
        return item;
    }

    /// <summary>Every licensed product in licence order; each learns its licence here.</summary>
    public List<ProductData> GetAllProducts()
    {
        var list = new List<ProductData>();
        foreach (var licence in LicensedProducts)
            foreach (var item in licence.licensedProducts.OfType<ProductData>())
            {
                item.ProductLicense = licence;
                list.Add(item);
            }
        return list;
    }

    public List<ProductData> LoadAllProducts() => GetAllProducts();

    public void UnlockLicense(ProductLicenseData pd)
    {
        pd.SetUnlocked();
        var items = pd.licensedProducts.OfType<ProductData>().ToList();
        Shop?.RefreshStoreProducts(items);
        OnNewLicenseBought?.Invoke(pd);
    }

    static UI.Screens.ShopScreen? Shop => GameManager.Instance?.MainUIManager.ShopScreen;

    public void InitCart() => cart = new StoreCart();

    public StoreCart? GetStoreCart() => cart;

    /// <summary>False, and the cart unchanged, for no boxes or an item whose licence is not owned.</summary>
    public bool AddToCart(GeneralProduct product, int amount)
    {
        if (amount <= 0 || !product.IsUnlocked()) return false;
        cart ??= new StoreCart();
        cart.AddToCart(product, amount);
        Shop?.ProductStoreView.UpdateCartValue(cart);
        return true;
    }

    /// <summary>An empty cart is not an order, so it can't be bought.</summary>
    public bool CanBuyCurrentCart() =>
        cart != null && cart.GetProductsCount() > 0 && DataSaver.Instance!.HasEnoughMoney(cart.GetPrice());

    public void BuyCurrentCart()
    {
        if (cart == null) return;
        GameManager.Instance!.DecreaseDollars(cart.GetPrice());
        cart.ConfirmNewOrders();
        ClearCurrentCart();
    }

    public void ClearCurrentCart()
    {
        cart = new StoreCart();
        Shop?.ProductStoreView.UpdateCartValue(cart);
    }
}
