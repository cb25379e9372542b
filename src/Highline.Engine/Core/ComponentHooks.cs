using System.Collections.Concurrent;
using System.Reflection;

namespace Highline.Engine.Core;

/// <summary>Which per-step hooks a component class overrides, so the loops visit only those that do.</summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, Hook> Cache = new();

    [Flags]
    public enum Hook
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
    }

    public static Hook Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var hooks = Hook.None;
        if (Overrides(t, "FixedUpdate"))
        {
            hooks |= Hook.FixedUpdate;
        }

        if (Overrides(t, "Update"))
        {
            hooks |= Hook.Update;
        }

        return hooks;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
