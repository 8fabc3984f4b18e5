using System.Text.Json.Serialization;
using _Scripts.Interfaces;
using Storehall.Engine;

namespace _Scripts.Data;

/// <summary>
/// The base of every buyable catalogue item. Its productId identifies it within its kind and keys all its
/// saved state; the record itself is read-only at run time apart from the template cache.
/// </summary>
public abstract class GeneralProduct : IBuyable
{
    /// <summary>Folder of the object templates that catalogue items name.</summary>
    public static string baseProductsPath = "Products/";
    public static string baseSpritePath = "_Sprites/";

    public int productId;
    /// <summary>Resource name of the delivery box template in which the item arrives.</summary>
    public string cardboxTemplate = "";
    public string productTemplateName = "";
    public string spritePathName = "";
    public float unitPrice = 0.99f;
    public int boxNumber = 12;

    [JsonIgnore] Template? loadedTemplate;
    [JsonIgnore] Texture? productSprite;

    public virtual float GetPrice() => unitPrice;
    public virtual bool IsUnlocked() => true;
    public abstract string GetName();

    public float GetBoxPrice() => unitPrice * boxNumber;
    public int ProductId => productId;
    public int AmountInBox => boxNumber;
    public Template? CardboxTemplate => Resources.Load<Template>(cardboxTemplate);

    /// <summary>The item's object template, loaded from the resources on first use and cached.</summary>
    public Template? ProductTemplate
    {
        get
        {
            if (loadedTemplate != null) return loadedTemplate;
            var path = baseProductsPath + productTemplateName;
            Debug.Log(path);
            loadedTemplate = Resources.Load<Template>(path);
            return loadedTemplate;
        }
    }

    /// <summary>The item's picture from the resources, or a plain stand-in when there is none; cached.</summary>
    public Texture ProductSprite =>
        productSprite ??= Resources.Load<Texture>(baseSpritePath + spritePathName) ?? ProductSprites.Placeholder;
}
