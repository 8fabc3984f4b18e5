/*
 * Fills a scrolled grid with tiles made from a template and sizes the scroll area to hold them.
 * PopulateWithProducts creates the tiles, RefreshProductStates later redraws those whose product
 * is in a given list, and ResetView scrolls to the top. The product grid's Refresh also prepares
 * the shared cart and shows its contents.
 */
using _Scripts.Utility;
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Store;
using _Scripts.UI.StoreEntries;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Store;

/// <summary>A scrolled grid of catalogue tiles, three to a row.</summary>
public class StoreView : Behaviour
{
    public const int Columns = 3;
    public const float RowHeight = 370f;
    public const float Margin = 80f;

    public UIRect ContentCotainer = null!;
    public UIRect ProductParent = null!;
    public Template ProductEntryTemplate = null!;

    public virtual void Refresh() => ResetView();

    /// <summary>Back to the top; the horizontal position stays.</summary>
    public void ResetView() => ContentCotainer.AnchoredPosition = ContentCotainer.AnchoredPosition with { Y = 0 };

    public virtual void PopulateWithProducts(List<GeneralProduct> products)
    {
        var height = CalculateHeight(products.Count);
        // The computed height is added to the height the container already has, so each call makes
        // it taller.
        ContentCotainer.SizeDelta = ContentCotainer.SizeDelta with { Y = height + ContentCotainer.SizeDelta.Y };
        foreach (var product in products)
        {
            var entry = CreateProductEntry(product);
            entry.Transform.SetParent(ProductParent.Transform, false);
        }
    }

    /// <summary>Only tiles active right now refresh; the others catch up when their tab shows.</summary>
    public virtual void RefreshProductStates(List<GeneralProduct> products)
    {
        // Collected once for the whole list; a product with no active tile is simply passed over.
        var entries = ProductParent.GameObject.GetComponentsInChildren<BaseProductEntry>();
        foreach (var product in products)
            foreach (var entry in entries)
                if (entry.CurrentProduct == product) entry.UpdateData();
    }

    public virtual float CalculateHeight(int number)
    {
        // Rounds up to whole rows: 7 tiles make 2 full rows and 1 partial, so 3 * 370 + 80 = 1190.
        // No tiles leave just the margin of 80.
        var rows = number / Columns + (number % Columns > 0 ? 1 : 0);
        return rows * RowHeight + Margin;
    }

    public BaseProductEntry CreateProductEntry(GeneralProduct product)
    {
        var go = GameObject.Instantiate(ProductEntryTemplate, Vector3.Zero, Quaternion.Identity);
        var entry = go.GetComponent<BaseProductEntry>()!;
        // The tile gets its product before PopulateWithProducts places it under the grid.
        entry.Init(product);
        return entry;
    }
}

/// <summary>The products, furniture or machines grid, with the cart beside it.</summary>
public class ProductStoreView : StoreView
{
    public CartControll Cart = null!;

    public override void Refresh()
    {
        ResetView();
        // InitCart goes first, because the next line takes for granted that a cart exists.
        ProductManager.Instance!.InitCart();
        UpdateCartValue(ProductManager.Instance.GetStoreCart()!);
    }

    public void UpdateCartValue(StoreCart cart) => Cart.UpdateContent(cart.GetProductsCount(), cart.GetPrice());
}

/// <summary>A grid of licences.</summary>
public class LicenceStoreView : StoreView { }
