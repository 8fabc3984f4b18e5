using System.Numerics;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace _Scripts.Tutorial;

/// <summary>Met by a tap on any of its objects; the arrow points at the first of them.</summary>
public class InteractObjective : PlayerObjective
{
    public List<Interactable> InteractObjects = new();
    public Vector3 ArrowPosDiff = new(0f, 0.2f, 0f);
    public bool ShowArrow = true;
    public bool ForceUseTargetTransformPosition;
    readonly List<Interactable> listenedTo = new();
    bool listening;
    float lastSearch;

    /// <summary>Seconds between searches for objects that came after it became current; 0 for a fixed list.</summary>
    protected virtual float SearchInterval => 0f;

    public override void SetActive() => Listen();

    /// <summary>The objects to watch now; an objective that searches for them searches again here.</summary>
    protected virtual void FindTargets() => InteractObjects.RemoveAll(o => !o.IsAlive);

    void Listen()
    {
        StopListening();
        FindTargets();
        if (InteractObjects.Count == 0)
        {
            Complete();
            return;
        }
        if (ShowArrow)
        {
            var first = InteractObjects[0];
            TutorialManager.Instance!.ShowTutorialArrow(GetArrowPos(first, ForceUseTargetTransformPosition, ArrowPosDiff), first.Transform);
        }
        ListenToNewTargets();
        listening = true;
        lastSearch = Time.TimeSinceStart;
    }

    void ListenToNewTargets()
    {
        foreach (var target in InteractObjects)
        {
            if (listenedTo.Contains(target)) continue;
            target.OnInteractionDone += OnInteracted;
            listenedTo.Add(target);
        }
    }

    void StopListening()
    {
        foreach (var target in listenedTo) target.OnInteractionDone -= OnInteracted;
        listenedTo.Clear();
        listening = false;
    }

    protected override void Update()
    {
        if (!listening || stepCompleted) return;
        // The object pointed at is gone (a box thrown away): look again, or complete when nothing is left to tap.
        if (!listenedTo[0].IsAlive)
        {
            Listen();
            return;
        }
        // A box delivered while this is current counts as much as the ones that were there.
        if (SearchInterval <= 0f || Time.TimeSinceStart - lastSearch < SearchInterval) return;
        lastSearch = Time.TimeSinceStart;
        FindTargets();
        ListenToNewTargets();
    }

    void OnInteracted()
    {
        Debug.Log("Current tutorial step interaction!");
        Complete();
    }

    public override void HandleDone()
    {
        TutorialManager.Instance!.HideArrow();
        StopListening();
    }

    /// <summary>Above the top centre of the object's drawn parts, or above its position when it has none or the flag says so.</summary>
    public static Vector3 GetArrowPos(Interactable target, bool forceUseTargetTransformPosition, Vector3 offset)
    {
        var (center, size) = getBounds(target.GameObject);
        var position = target.Transform.Position;
        if (!forceUseTargetTransformPosition && size.X != 0f) position = center + Vector3.UnitY * (size.Y / 2f);
        return position + offset;
    }

    /// <summary>The object's own renderer bounds; without width, the box around its children's, taken one level at a time.</summary>
    public static (Vector3 Center, Vector3 Size) getBounds(GameObject go)
    {
        var own = getRenderBounds(go);
        if (own.Size.X != 0f) return own;
        var min = go.Transform.Position;
        var max = min;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            var (c, s) = child.GetComponent<MeshRenderer>() != null ? getRenderBounds(child) : getBounds(child);
            min = Vector3.Min(min, c - s / 2f);
            max = Vector3.Max(max, c + s / 2f);
        }
        return ((min + max) / 2f, max - min);
    }

    /// <summary>A zero-size box at the origin when the object draws nothing itself.</summary>
    static (Vector3 Center, Vector3 Size) getRenderBounds(GameObject go)
    {
        if (go.GetComponent<MeshRenderer>() is not { } renderer) return (Vector3.Zero, Vector3.Zero);
        var (min, max) = renderer.WorldBounds();
        return ((min + max) / 2f, max - min);
    }
}
