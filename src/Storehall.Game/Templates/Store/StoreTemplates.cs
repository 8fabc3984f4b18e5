using _Scripts.Data;
using _Scripts.Data.Catalogue;
using Storehall.Engine;

namespace Storehall.Templates.Store;

/// <summary>
/// Registers the cupboard, delivery box and product templates under the names the catalogue gives, and checks that
/// every catalogue item finds its templates and that every box holds a full delivery of its product.
/// </summary>
public static class StoreTemplates
{
    public static void Register(GameCatalogue catalogue)
    {
        foreach (var cupboard in new[] { CupboardTemplate.ShelfUnit, CupboardTemplate.WideShelf, CupboardTemplate.Fridge, CupboardTemplate.Freezer })
            Resources.Register(GeneralProduct.baseProductsPath + cupboard.Name, cupboard);
        foreach (var box in new[] { CardboxTemplate.Products, CardboxTemplate.Furniture, CardboxTemplate.Machine })
            Resources.Register(box.Name, box);
        foreach (var product in ProductTemplate.All)
            Resources.Register(GeneralProduct.baseProductsPath + product.Name, product);
        Check(catalogue);
    }

    /// <summary>Throws on the first product or piece whose templates are missing or whose box can't hold a delivery.</summary>
    public static void Check(GameCatalogue catalogue)
    {
        foreach (var p in catalogue.Products)
        {
            if (Resources.Load<Template>(GeneralProduct.baseProductsPath + p.productTemplateName) == null)
                throw new DesignerDataException(ProductsFile.Path, $"product {p.productId} names the unknown template '{p.productTemplateName}'");
            if (Resources.Load<Template>(p.cardboxTemplate) is not CardboxTemplate box)
                throw new DesignerDataException(ProductsFile.Path, $"product {p.productId} names the unknown box '{p.cardboxTemplate}'");
            // A delivery larger than the box would lose paid units.
            if (box.SpotCount < p.boxNumber)
                throw new DesignerDataException(ProductsFile.Path, $"product {p.productId} comes {p.boxNumber} to a box, but box '{box.Name}' holds {box.SpotCount}");
        }
        foreach (var f in catalogue.Furniture)
        {
            if (Resources.Load<Template>(GeneralProduct.baseProductsPath + f.productTemplateName) is not CupboardTemplate)
                throw new DesignerDataException(FurnitureFile.Path, $"furniture {f.productId} names the unknown cupboard '{f.productTemplateName}'");
            if (Resources.Load<Template>(f.cardboxTemplate) is not CardboxTemplate)
                throw new DesignerDataException(FurnitureFile.Path, $"furniture {f.productId} names the unknown box '{f.cardboxTemplate}'");
        }
    }
}
