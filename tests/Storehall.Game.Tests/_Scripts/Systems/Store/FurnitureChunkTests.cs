/*
 * Checks which renderers of the shop's furniture are merged into a static chunk. Each template is
 * instantiated on a loaded host, and its renderers are sorted into moving ones, under an accessory
 * or carrying a cable, and the rest, which must be static.
 */
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Templates.Machines;
using Storehall.Templates.Store;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>Each cupboard and machine draws as one merged chunk; what moves on its own stays out of it.</summary>
[Collection(HostCollection.Name)]
public class FurnitureChunkTests
{
    /// <summary>
    /// The machines come from the template list itself, so one added there is tested without a
    /// change here.
    /// </summary>
    static Template[] Pieces => [CupboardTemplate.ShelfUnit, CupboardTemplate.WideShelf, CupboardTemplate.Fridge, CupboardTemplate.Freezer, .. GymMachineTemplate.All];

    [Fact]
    public void EveryPieceIsOneChunkExceptItsAccessoryAndGlass()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        foreach (var template in Pieces)
        {
            var piece = GameObject.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            Assert.NotNull(piece.GetComponent<StaticChunkRoot>());
            var accessories = piece.GetComponentsInChildren<GymMachineAdditionalAccessory>(includeInactive: true).Select(a => a.accessory).ToList();
            foreach (var r in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // Accessories go with the trainee; a cable stretches to its handle.
                var moves = accessories.Any(a => r.Transform.IsChildOf(a)) || r.GameObject.GetComponent<CableLine>() != null;
                // Exactly one of the two must hold: a moving renderer marked static fails, and so
                // does a fixed one that is not.
                Assert.True(moves != r.IsStatic, $"{template.Name}: {r.Name} is {(r.IsStatic ? "" : "not ")}static");
                if (!r.Material.Transparent) Assert.Equal(!moves, StaticChunks.Merges(r));
            }
            // Without this a machine that lost its accessories would pass, as nothing would count
            // as moving.
            if (template is GymMachineTemplate) Assert.NotEmpty(accessories);
        }
    }
}
