namespace Storehall.Engine;

/// <summary>A named motion of a given length; the desktop poses procedural characters by its name and time.</summary>
public sealed record AnimationClip(string Name, float Length = 1f, bool Loop = true);
