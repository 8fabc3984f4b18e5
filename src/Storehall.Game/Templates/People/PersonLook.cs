using Storehall.Engine;

namespace Storehall.Templates.People;

public enum HairStyle { Short, Long, Ponytail, Bald }

/// <summary>
/// How one person looks: colours of skin, hair and clothes, height in metres and build (shoulder width factor).
/// Long trousers cover the shins in the shorts' colour.
/// </summary>
public sealed record PersonLook(
    string Name, Color Skin, Color Hair, HairStyle HairStyle, Color Shirt, Color Shorts, Color Shoes,
    float Height = 1.8f, float Build = 1f, bool Cap = false, bool LongTrousers = false);
