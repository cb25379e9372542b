/*
 * Finds by reflection whether a component class overrides the per-step hooks, and keeps the answer
 * as flags per type. Of answers from the cache, and on a miss has Find test each hook through
 * Overrides. Threads that miss together may both search, but they reach the same flags.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Highline.Engine.Core;

/// <summary>Which per-step hooks a component class overrides, so the loops visit only those that do.</summary>
internal static class ComponentHooks
{
    public const DynamicallyAccessedMemberTypes LookedUp = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, Hook> Cache = new();

    [Flags]
    public enum Hook
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
    }

    public static Hook Of([DynamicallyAccessedMembers(LookedUp)] Type type)
    {
        // Not GetOrAdd with a lambda: the lambda's parameter would lose the type's annotation.
        if (!Cache.TryGetValue(type, out var hooks))
        {
            hooks = Find(type);
            Cache.TryAdd(type, hooks);
        }

        return hooks;
    }

    private static Hook Find([DynamicallyAccessedMembers(LookedUp)] Type type)
    {
        var hooks = Hook.None;
        // Hooks are matched by name as text, so renaming one in Component without changing it here
        // would leave its flag unset.
        if (Overrides(type, "FixedUpdate"))
        {
            hooks |= Hook.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            hooks |= Hook.Update;
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(LookedUp)] Type type, string name)
    {
        // Empty parameter types pick the parameterless hook, so an overload such as Update(float)
        // does not count.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
