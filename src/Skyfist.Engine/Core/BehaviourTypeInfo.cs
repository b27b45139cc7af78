/*
 * Finds by reflection which of the three passes a behaviour type overrides and caches the answer
 * per type, so GameLoop.AddToPasses lists a behaviour only where it has work.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyfist.Engine.Core;

/// <summary>Which per-frame passes a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasFixedUpdate;
    public readonly bool HasLateUpdate;

    private BehaviourTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list keeps an overload such as Update(int) from matching.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition rules out an unrelated method of the same name; the declaring type
        // rules out the inherited empty one. A subclass of a type that overrides Update still
        // counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
