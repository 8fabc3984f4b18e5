using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;
using static Storehall.Templates.Hall.Blocks;
using static Storehall.Templates.HallTemplate;

namespace Storehall.Templates.Hall;

/// <summary>The building: floors on the floor layer, walls on the wall layer each with a view-blocking twin.</summary>
public static class HallShell
{
    public static readonly Color FloorTiles = new(0.8f, 0.78f, 0.74f);
    public static readonly Color WallPaint = new(0.93f, 0.9f, 0.84f);
    public static readonly Color AccentPaint = new(0.3f, 0.55f, 0.78f);
    static readonly Color Ceiling = new(0.95f, 0.95f, 0.93f);
    static readonly Color Glass = new(0.6f, 0.8f, 0.92f, 0.35f);
    static readonly Color Metal = new(0.35f, 0.37f, 0.4f);
    static readonly Color Rubber = new(0.17f, 0.17f, 0.19f);

    const float HalfWidth = Width / 2f;

    /// <summary>The part of the store that is there from the start: entrance wall to the expansion wall.</summary>
    public static void BuildStore(Transform shell)
    {
        float depth = BaseWallZ - FrontZ, midZ = (FrontZ + BaseWallZ) / 2f;
        Block(shell, "Floor", new Vector3(0f, -0.05f, midZ), new Vector3(Width, 0.1f, depth), FloorTiles, FloorLayer);
        Wall(shell, "Wall West", new Vector3(-HalfWidth, Height / 2f, midZ), new Vector3(WallThickness, Height, depth), WallPaint);
        Wall(shell, "Wall East", new Vector3(HalfWidth, Height / 2f, midZ), new Vector3(WallThickness, Height, depth), WallPaint);
        Look(shell, "Skirting West", new Vector3(-HalfWidth + 0.11f, 0.06f, midZ), new Vector3(0.02f, 0.12f, depth), AccentPaint);
        Look(shell, "Skirting East", new Vector3(HalfWidth - 0.11f, 0.06f, midZ), new Vector3(0.02f, 0.12f, depth), AccentPaint);
        // A blue band at eye height says gym; the rubber mats mark where the machines stand.
        Look(shell, "Band West", new Vector3(-HalfWidth + 0.11f, 1.6f, midZ), new Vector3(0.02f, 0.5f, depth), AccentPaint);
        Look(shell, "Band East", new Vector3(HalfWidth - 0.11f, 1.6f, midZ), new Vector3(0.02f, 0.5f, depth), AccentPaint);
        Look(shell, "Gym Mat", new Vector3(4.2f, 0.005f, 1.2f), new Vector3(6.6f, 0.01f, 4.6f), Rubber);
        Look(shell, "Entrance Mat", new Vector3(0f, 0.005f, FrontZ + 1f), new Vector3(2.4f, 0.01f, 1.6f), new Color(0.3f, 0.24f, 0.2f));
        BuildFrontWall(shell);
        BuildCeiling(shell);
    }

    static void BuildFrontWall(Transform shell)
    {
        var side = HalfWidth - DoorHalfWidth;
        var z = FrontZ;
        Wall(shell, "Front Left", new Vector3(-(DoorHalfWidth + side / 2f), Height / 2f, z), new Vector3(side, Height, WallThickness), WallPaint);
        Wall(shell, "Front Right", new Vector3(DoorHalfWidth + side / 2f, Height / 2f, z), new Vector3(side, Height, WallThickness), WallPaint);
        Wall(shell, "Front Lintel", new Vector3(0f, (DoorHeight + Height) / 2f, z), new Vector3(DoorHalfWidth * 2f, Height - DoorHeight, WallThickness), WallPaint);
        foreach (var sx in new[] { -1f, 1f })
        {
            // Shop windows on both sides of the door, framed in metal.
            var x = sx * (DoorHalfWidth + side / 2f);
            Look(shell, "Window", new Vector3(x, 1.5f, z + WallThickness / 2f + 0.01f), new Vector3(side - 1.6f, 1.6f, 0.02f), Glass);
            Look(shell, "Window Outside", new Vector3(x, 1.5f, z - WallThickness / 2f - 0.01f), new Vector3(side - 1.6f, 1.6f, 0.02f), Glass);
            Look(shell, "Window Sill", new Vector3(x, 0.68f, z + WallThickness / 2f + 0.04f), new Vector3(side - 1.5f, 0.04f, 0.08f), Metal);
            Look(shell, "Door Post", new Vector3(sx * (DoorHalfWidth + 0.04f), DoorHeight / 2f, z), new Vector3(0.08f, DoorHeight, WallThickness + 0.04f), Metal);
            // The glass doors stand slid open.
            Look(shell, "Door Glass", new Vector3(sx * (DoorHalfWidth + 0.7f), DoorHeight / 2f, z + WallThickness / 2f + 0.04f), new Vector3(1.2f, DoorHeight - 0.1f, 0.03f), Glass);
        }
        Look(shell, "Door Head", new Vector3(0f, DoorHeight + 0.04f, z), new Vector3(DoorHalfWidth * 2f + 0.16f, 0.08f, WallThickness + 0.04f), Metal);
        Look(shell, "Fascia", new Vector3(0f, 3.3f, z - WallThickness / 2f - 0.03f), new Vector3(8f, 0.8f, 0.06f), AccentPaint);
    }

    static void BuildCeiling(Transform shell)
    {
        float back = BackZ(MaxSections(shell)), depth = back - FrontZ;
        Block(shell, "Ceiling", new Vector3(0f, Height + 0.05f, (FrontZ + back) / 2f), new Vector3(Width, 0.1f, depth), Ceiling);
        for (float z = FrontZ + 2f; z < BaseWallZ; z += 3f)
            foreach (var x in new[] { -4f, 0f, 4f })
                Look(shell, "Ceiling Light", new Vector3(x, Height - 0.01f, z), new Vector3(1.2f, 0.02f, 0.3f), new Color(1f, 1f, 0.96f));
    }

    static int MaxSections(Transform shell) => _Scripts.Data.Catalogue.GameCatalogue.Instance.Sections.Count;

    /// <summary>Pavement and road in front of the entrance, fenced so nobody walks off the world.</summary>
    public static void BuildOutside(Transform shell)
    {
        const float outside = 4f, half = HalfWidth + 3f;
        var z = FrontZ - outside / 2f;
        // The pavement runs in under the front wall to meet the store's floor: no gap in the doorway.
        Block(shell, "Pavement", new Vector3(0f, -0.05f, z), new Vector3(half * 2f, 0.1f, outside), new Color(0.62f, 0.62f, 0.6f), FloorLayer);
        Look(shell, "Kerb", new Vector3(0f, 0.06f, z - outside / 2f + 0.1f), new Vector3(half * 2f, 0.12f, 0.2f), new Color(0.5f, 0.5f, 0.5f));
        Look(shell, "Road", new Vector3(0f, -0.06f, z - outside / 2f - 4f), new Vector3(half * 4f, 0.1f, 8f), new Color(0.22f, 0.22f, 0.24f));
        Solid(shell, "Fence Street", new Vector3(0f, 1f, z - outside / 2f), new Vector3(half * 2f, 2f, 0.1f), ViewBlockingLayer);
        Solid(shell, "Fence West", new Vector3(-half, 1f, z), new Vector3(0.1f, 2f, outside), ViewBlockingLayer);
        Solid(shell, "Fence East", new Vector3(half, 1f, z), new Vector3(0.1f, 2f, outside), ViewBlockingLayer);
        // The outer shell beside the front: the neighbours' walls.
        Wall(shell, "Outer West", new Vector3(-half + 1.5f, Height / 2f, FrontZ - 0.5f), new Vector3(3f, Height, 0.8f), new Color(0.7f, 0.55f, 0.45f));
        Wall(shell, "Outer East", new Vector3(half - 1.5f, Height / 2f, FrontZ - 0.5f), new Vector3(3f, Height, 0.8f), new Color(0.7f, 0.55f, 0.45f));
    }

    /// <summary>
    /// Section i's floor and side walls, behind the expansion wall until it is bought; the strip past the
    /// last section (index = count) closes the building with its back wall.
    /// </summary>
    public static SectionLook BuildSection(Transform shell, int index, int count)
    {
        var section = new GameObject(shell.GameObject.Scene, "Section " + index, shell);
        var t = section.Transform;
        float start = BaseWallZ + index * SectionDepth, depth = index < count ? SectionDepth : 1f, mid = start + depth / 2f;
        var look = section.AddComponent<SectionLook>();
        look.parts.Add((Mesh(Block(t, "Floor", new Vector3(0f, -0.05f, mid), new Vector3(Width, 0.1f, depth), FloorTiles, FloorLayer)), FloorTiles, SectionLook.BareFloor));
        look.parts.Add((Mesh(Wall(t, "Wall West", new Vector3(-HalfWidth, Height / 2f, mid), new Vector3(WallThickness, Height, depth), WallPaint)), WallPaint, SectionLook.BareWall));
        look.parts.Add((Mesh(Wall(t, "Wall East", new Vector3(HalfWidth, Height / 2f, mid), new Vector3(WallThickness, Height, depth), WallPaint)), WallPaint, SectionLook.BareWall));
        if (index == count)
            look.parts.Add((Mesh(Wall(t, "Wall Back", new Vector3(0f, Height / 2f, start + depth), new Vector3(Width, Height, WallThickness), WallPaint)), WallPaint, SectionLook.BareWall));
        look.SetBought(false);
        return look;
    }

    static MeshRenderer Mesh(GameObject go) => go.GetComponent<MeshRenderer>()!;

    /// <summary>A wall on the wall layer, with a collider twin on the view-blocking layer.</summary>
    static GameObject Wall(Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        Solid(parent, name + " View", position, size, ViewBlockingLayer);
        return Block(parent, name, position, size, color, WallLayer);
    }
}
