namespace Storehall.Engine;

/// <summary>
/// Marks an object whose static parts are drawn as one merged chunk: a cupboard, a machine, a section
/// of the hall. A template marks its root with <c>root.AddComponent&lt;StaticChunkRoot&gt;()</c>; every
/// static renderer below it (down to the next marked object) then merges into that chunk, so a change
/// to one part rebuilds only that chunk, and moving the root moves the chunk without rebuilding it.
/// Static parts with no marked ancestor merge by where they stand, in square cells of the floor.
/// </summary>
public sealed class StaticChunkRoot : Component
{
}
