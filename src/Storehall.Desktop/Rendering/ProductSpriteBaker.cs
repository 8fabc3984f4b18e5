/*
 * Bake collects the catalogue items and licences whose picture path has no texture yet, renders
 * each into one shared off-screen target, and registers the results with the game's resources.
 * Items are instantiated from their template and painted by Paint with a camera fitted to their
 * bounds, while licences get a flat drawing from Certificate. Both end in ReadBack, which copies
 * the pixels out before the target is cleared for the next picture. The work runs in a separate
 * engine context, so the game's context has to be made current again before anything is
 * registered.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using Raylib_cs;
using Storehall.Engine;
using Color = Storehall.Engine.Color;
using Texture = Storehall.Engine.Texture;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Paints every catalogue item's template once into a small picture for the shop and the price editor. The
/// templates are built in a scene of their own, so nothing they set up at creation touches the game.
/// </summary>
public static class ProductSpriteBaker
{
    const int Size = ProductSprites.Size;
    /// <summary>
    /// Where each template is placed for its picture, and the point Bounds falls back to when
    /// nothing is visible.
    /// </summary>
    static readonly Vector3 Studio = new(0f, -500f, 0f);
    static readonly Raylib_cs.Color ProductSeal = new(226, 170, 40, 255), EquipmentSeal = new(66, 133, 230, 255);

    public static void Bake(GameHost host)
    {
        var game = host.Context;
        var catalogue = GameCatalogue.Instance;
        // Drops items without a template and paths already loaded, then keeps the first item per
        // path, so items sharing a path are painted once.
        var items = catalogue.Products.Cast<GeneralProduct>().Concat(catalogue.Furniture).Concat(catalogue.GymMachines).Concat(catalogue.Tools)
            .Select(i => (path: ProductSprites.PathOf(i), template: i.ProductTemplate))
            .Where(i => i.template != null && Resources.Load<Texture>(i.path) == null)
            .DistinctBy(i => i.path)
            .ToList();
        var licences = catalogue.ProductLicenses.Cast<LicenseData>().Concat(catalogue.GymMachineLicenses)
            .Select(l => (path: ProductSprites.PathOf(l), seal: l is GymMachineLicenseData ? EquipmentSeal : ProductSeal))
            .Where(l => Resources.Load<Texture>(l.path) == null)
            .DistinctBy(l => l.path)
            .ToList();
        // Leaves before a second context, shader or render target is created, so a call with
        // nothing missing costs only the lookups.
        if (items.Count == 0 && licences.Count == 0) return;

        // Held here rather than registered at once, because the studio's context is in use while
        // the pictures are painted.
        var pictures = new List<(string path, Texture picture)>();
        var studio = new EngineContext(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "storehall-studio"), LogToConsole = false,
        });
        using (var shader = new LitShader())
        using (var meshes = new PrimitiveMeshes())
        {
            var target = Raylib.LoadRenderTexture(Size, Size);
            shader.SetLight(null);
            foreach (var (path, template) in items)
            {
                try
                {
                    var go = GameObject.Instantiate(template!, Studio, Quaternion.Identity);
                    pictures.Add((path, Paint(go, target, shader, meshes)));
                    SceneObject.Destroy(go);
                }
                // A template that can't stand alone keeps the plain tile; the game goes on.
                catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
                {
                    game.Log.Warning($"No picture for '{path}': {e.Message}");
                }
            }
            foreach (var (path, seal) in licences) pictures.Add((path, Certificate(target, seal)));
            Raylib.UnloadRenderTexture(target);
        }
        // Must come before the loop below, so that the pictures are registered with the game and
        // not the studio.
        game.MakeCurrent();
        foreach (var (path, picture) in pictures) Resources.Register(path, picture);
    }

    static Texture Paint(GameObject item, RenderTexture2D target, LitShader shader, PrimitiveMeshes meshes)
    {
        // Parts that are disabled or almost invisible are left out of the bounds too, as they
        // would otherwise push the camera back and make the item look small.
        var renderers = item.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Material.Color.A > 0.05f).ToList();
        var (min, max) = Bounds(renderers);
        var center = (min + max) / 2f;
        // Half the box's diagonal is the radius of a sphere around it; the floor of 0.05 keeps the
        // eye apart from the centre when the item has no size.
        var radius = MathF.Max(0.05f, (max - min).Length() / 2f);
        const float fov = 30f;
        // The distance at which that sphere just touches the edges of the view: a radius of 0.5
        // gives 0.5 / sin(15°), about 1.93.
        var distance = radius / MathF.Sin(fov * Mathf.Deg2Rad / 2f);
        var eye = center + Vector3.Normalize(new Vector3(-0.55f, 0.45f, -1f)) * distance;
        var camera = new Camera3D
        {
            Position = WorldSpace.ToRaylib(eye), Target = WorldSpace.ToRaylib(center), Up = Vector3.UnitY, FovY = fov, Projection = CameraProjection.Perspective,
        };
        Raylib.BeginTextureMode(target);
        // Clearing to zero alpha leaves the picture transparent around the item.
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginMode3D(camera);
        shader.Begin();
        foreach (var r in renderers) shader.Draw(meshes.Get(r.Shape), r.Material.Color, r.Material.Emission, WorldSpace.ToRaylib(r.Transform.LocalToWorld));
        shader.End();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        // Read only after EndTextureMode, which sends Raylib's pending draws to the target.
        return ReadBack(target);
    }

    /// <summary>A licence has no model to paint: a sheet with a few written lines and a seal stands for it.</summary>
    static Texture Certificate(RenderTexture2D target, Raylib_cs.Color seal)
    {
        var ink = new Raylib_cs.Color(150, 152, 165, 255);
        // The seal's colour at 70% brightness, so a red of 226 becomes 158.
        var ribbon = new Raylib_cs.Color((byte)(seal.R * 0.7f), (byte)(seal.G * 0.7f), (byte)(seal.B * 0.7f), (byte)255);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // The sheet and all that follows are placed in fixed pixels, spanning x 16 to 80 and y 8
        // to 88, and do not scale with Size.
        Raylib.DrawRectangleRounded(new Rectangle(16, 8, 64, 80), 0.12f, 6, new Raylib_cs.Color(246, 240, 222, 255));
        Raylib.DrawRectangle(26, 18, 44, 6, ink);
        for (int i = 0; i < 3; i++) Raylib.DrawRectangle(26, 32 + i * 10, i == 1 ? 36 : 44, 3, ink);
        Raylib.DrawRectangle(54, 70, 6, 16, ribbon);
        Raylib.DrawRectangle(64, 70, 6, 16, ribbon);
        // Drawn after the ribbons so that it covers their tops: the circle reaches down to y 79
        // and the ribbons to 86.
        Raylib.DrawCircle(62, 68, 11, seal);
        Raylib.EndTextureMode();
        return ReadBack(target);
    }

    static (Vector3 min, Vector3 max) Bounds(List<MeshRenderer> renderers)
    {
        var bounds = BoxBounds.Empty;
        foreach (var r in renderers) bounds = BoxBounds.Union(bounds, r.WorldBounds());
        // With no renderers the union is still the empty box, so a single point is returned to
        // give Paint a usable centre.
        return renderers.Count == 0 ? (Studio, Studio) : bounds;
    }

    /// <summary>The target's pixels, turned right way up (render targets are stored bottom row first).</summary>
    static unsafe Texture ReadBack(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Four bytes per pixel, matching the RGBA format of Raylib's render textures; the span
            // below reads exactly this many bytes of the image's unmanaged memory.
            var rgba = new byte[Size * Size * 4];
            var row = Size * 4;
            var source = new ReadOnlySpan<byte>(image.Data, rgba.Length);
            // Row 0 of the picture comes from the last stored row, Size - 1, and so on upwards;
            // the copy has to finish before the image is unloaded.
            for (int y = 0; y < Size; y++) source.Slice((Size - 1 - y) * row, row).CopyTo(rgba.AsSpan(y * row, row));
            return new Texture(Size, Size, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
