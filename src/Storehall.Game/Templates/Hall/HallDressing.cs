using System.Numerics;
using _Scripts.UI.Utils;
using Storehall.Engine;
using static Storehall.Templates.Hall.Blocks;
using static Storehall.Templates.HallTemplate;

namespace Storehall.Templates.Hall;

/// <summary>What makes the hall read as a small gym with a shop: a mirror wall, a dumbbell rack, posters, plants, signs.</summary>
public static class HallDressing
{
    static readonly Color Dark = new(0.16f, 0.16f, 0.18f);
    static readonly Color Steel = new(0.6f, 0.62f, 0.66f);

    public static void Build(Transform parent)
    {
        var t = new GameObject(parent.GameObject.Scene, "Dressing", parent).Transform;
        const float east = Width / 2f - WallThickness / 2f;
        // The gym corner: a mirror along the wall and a rack of dumbbells in front of it.
        Look(t, "Mirror Frame", new Vector3(east - 0.01f, 1.45f, 2.1f), new Vector3(0.02f, 1.9f, 3.3f), Steel);
        Look(t, "Mirror", new Vector3(east - 0.025f, 1.45f, 2.1f), new Vector3(0.01f, 1.8f, 3.2f), new Color(0.72f, 0.82f, 0.88f));
        BuildDumbbellRack(t, new Vector3(east - 0.45f, 0f, 3.1f));
        // Posters on the shop side.
        const float west = -Width / 2f + WallThickness / 2f;
        Color[] posters = [new(0.92f, 0.35f, 0.25f), new(0.25f, 0.65f, 0.4f), new(0.95f, 0.75f, 0.2f)];
        for (int i = 0; i < posters.Length; i++)
        {
            var z = 0.2f + i * 1.3f;
            Look(t, "Poster", new Vector3(west + 0.015f, 2.3f, z), new Vector3(0.01f, 0.9f, 0.65f), posters[i]);
            Look(t, "Poster Print", new Vector3(west + 0.022f, 2.4f, z), new Vector3(0.005f, 0.35f, 0.45f), new Color(1f, 1f, 1f, 1f));
        }
        foreach (var x in new[] { -DoorHalfWidth - 0.6f, DoorHalfWidth + 3.2f }) BuildPlant(t, new Vector3(x, 0f, FrontZ + 0.55f));
        BuildPlant(t, new Vector3(west + 0.5f, 0f, BaseWallZ - 0.6f));
        BuildCheckoutSign(t);
    }

    // Along the counter, so it faces the hall and the queue; lettered on both faces, since it hangs in the open.
    static void BuildCheckoutSign(Transform t)
    {
        var sign = new GameObject(t.GameObject.Scene, "Checkout Sign", t).Transform;
        sign.LocalPosition = RegisterPlace + new Vector3(0.2f, 2.7f, 0f);
        sign.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Look(sign, "Board", new Vector3(0f, 0f, 0.03f), new Vector3(1.3f, 0.35f, 0.04f), new Color(0.85f, 0.2f, 0.2f));
        Look(sign, "Cord", new Vector3(0f, 0.65f, 0.03f), new Vector3(0.02f, 0.95f, 0.02f), Dark);
        Lettering(sign, "Front", "SIGN_CHECKOUT", Vector3.Zero, 0.18f, 1.2f);
        Lettering(sign, "Back", "SIGN_CHECKOUT", new Vector3(0f, 0f, 0.06f), 0.18f, 1.2f);
    }

    static void BuildDumbbellRack(Transform t, Vector3 at)
    {
        Block(t, "Dumbbell Rack", at + new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.7f, 1.4f), Dark);
        Look(t, "Rack Shelf", at + new Vector3(-0.05f, 0.72f, 0f), new Vector3(0.5f, 0.04f, 1.45f), Steel);
        for (int i = 0; i < 5; i++)
        {
            var z = -0.55f + i * 0.275f;
            var size = 0.12f + i * 0.015f;
            Look(t, "Dumbbell Bar", at + new Vector3(-0.05f, 0.8f, z), new Vector3(0.3f, 0.03f, 0.03f), Steel);
            Look(t, "Dumbbell Weight", at + new Vector3(-0.17f, 0.8f, z), new Vector3(0.06f, size, size), Dark);
            Look(t, "Dumbbell Weight", at + new Vector3(0.07f, 0.8f, z), new Vector3(0.06f, size, size), Dark);
        }
    }

    static void BuildPlant(Transform t, Vector3 at)
    {
        Block(t, "Plant Pot", at + new Vector3(0f, 0.22f, 0f), new Vector3(0.4f, 0.44f, 0.4f), new Color(0.55f, 0.35f, 0.25f));
        Look(t, "Plant", at + new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 0.7f, 0.6f), new Color(0.2f, 0.55f, 0.25f), PrimitiveShape.Sphere);
        Look(t, "Plant Top", at + new Vector3(0.05f, 1.1f, -0.03f), new Vector3(0.4f, 0.45f, 0.4f), new Color(0.25f, 0.62f, 0.3f), PrimitiveShape.Sphere);
    }

    static void Lettering(Transform t, string name, string textKey, Vector3 at, float size, float maxWidth)
    {
        var go = new GameObject(t.GameObject.Scene, name, t);
        go.Transform.LocalPosition = at;
        go.AddComponent(new WorldText { Size = size, MaxWidth = maxWidth, FacesViewer = false });
        go.AddComponent(new LocalizedWorldText { Key = textKey });
    }
}
