/*
 * Works out by reflection which callbacks a behaviour type overrides, as combinable flags. For
 * answers from its dictionary when it can and otherwise asks Overrides about one callback name at
 * a time. Results are never dropped, so later lookups of a type skip reflection.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TableStakes.Platform.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the frame calls only those.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    Contacts = 4,
}

/// <summary>Reads once per type which callbacks it overrides.</summary>
internal sealed class LifecycleHookCache
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly string[] ContactNames =
        [nameof(Behaviour.OnCollisionEnter2D), nameof(Behaviour.OnCollisionExit2D), nameof(Behaviour.OnTriggerEnter2D), nameof(Behaviour.OnTriggerExit2D)];

    private readonly Dictionary<Type, LifecycleHooks> _byType = [];

    public LifecycleHooks For([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type)
    {
        if (_byType.TryGetValue(type, out var hooks))
            return hooks;
        hooks = LifecycleHooks.None;
        if (Overrides(type, nameof(Behaviour.Update)))
            hooks |= LifecycleHooks.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            hooks |= LifecycleHooks.FixedUpdate;
        // One override among these names is enough: a type overriding Update and OnTriggerEnter2D
        // gets 1 | 4 = 5.
        foreach (var name in ContactNames)
        {
            if (Overrides(type, name))
                hooks |= LifecycleHooks.Contacts;
        }
        _byType[type] = hooks;
        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string method)
    {
        foreach (var m in type.GetMethods(Members))
        {
            // An override's base definition leads back to Behaviour, while a method declared with
            // new is its own base definition and does not count. The last test drops methods
            // inherited without an override.
            if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        }
        return false;
    }
}
