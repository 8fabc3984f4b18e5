using _Scripts.Utility;
using _Scripts.Data;

namespace _Scripts.UI.StoreEntries;

/// <summary>The picture name a catalogue item is shown with in the shop.</summary>
public static class ProductPicture
{
    public static string Of(GeneralProduct item) => GeneralProduct.baseSpritePath + item.spritePathName;
}
