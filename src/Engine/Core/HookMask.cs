/*
 * Works out by reflection which per-frame hooks a component type overrides, so that
 * ComponentLifecycle puts a component only in the walk lists it needs. HookMasks.Of answers from a
 * cache and calls Find for a type it has not seen; a type overriding OnUpdate and OnGuiPass gets 1
 * | 4 = 5.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ShapeTown.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Gui = 4,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (Cache.TryGetValue(type, out var mask)) return mask;
        // Two threads may both search for a new type; they store the same answer.
        return Cache[type] = Find(type);
    }

    private static HookMask Find([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnUpdate))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(type, nameof(Component.OnGuiPass))) mask |= HookMask.Gui;
        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's own virtual method, which rules out a method
        // that merely hides it with the same name. The declaring type then shows whether some
        // class below Component overrides it.
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Component) && info.DeclaringType != typeof(Component);
    }
}
