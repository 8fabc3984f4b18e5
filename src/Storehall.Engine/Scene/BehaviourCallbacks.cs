/*
 * Tells the Scene which per-frame lists a new behaviour belongs in, by reflecting over its type
 * and caching the answer, so a type without an override is never walked for that callback.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Storehall.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal readonly record struct BehaviourCallbacks(bool Update, bool LateUpdate, bool FixedUpdate)
{
    static readonly ConcurrentDictionary<Type, BehaviourCallbacks> known = new();

    public static BehaviourCallbacks Of(Type type) => known.GetOrAdd(type, static t =>
        new BehaviourCallbacks(Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "FixedUpdate")));

    static bool Overrides(Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs to Behaviour so inherited overrides count too. The base definition check rejects
        // a method that merely hides the callback with new.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.GetMethod(name, Declared, Type.EmptyTypes) is { IsVirtual: true } m && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        return false;
    }
}
