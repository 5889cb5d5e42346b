/*
 * Uses reflection to tell which of four hooks a component type overrides, and caches the flags as
 * an array indexed by the constants below.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>The per-step hooks a component type overrides, found once per type.</summary>
internal static class ComponentPhases
{
    /// <summary>
    /// These values index the array built by Find, so its entries must keep this order.
    /// </summary>
    public const int FixedUpdate = 0;
    public const int Update = 1;
    public const int LateUpdate = 2;
    public const int Overlay = 3;
    public const int Count = 4;

    private static readonly ConcurrentDictionary<Type, bool[]> s_Cache = new();

    /// <summary>
    /// Callers share the cached array, so writing to it would change later answers.
    /// </summary>
    public static bool[] For(Type type) => s_Cache.GetOrAdd(type, Find);

    private static bool[] Find(Type type) =>
    [
        Overrides(type, nameof(Component.FixedUpdate)),
        Overrides(type, nameof(Component.Update)),
        Overrides(type, nameof(Component.LateUpdate)),
        Overrides(type, nameof(Component.OnOverlay)),
    ];

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // Tracing back to the base definition leaves out overloads and methods that hide a
            // hook with new; the walk up the base types lets an inherited override count.
            if (t.GetMethods(flags).Any(m => m.Name == name && m.DeclaringType == t && m.GetBaseDefinition().DeclaringType == typeof(Component)))
            {
                return true;
            }
        }

        return false;
    }
}
