using System.Reflection;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Animation;

/// <summary>
/// Delivers animation events to components. The method an event name means on a component type is
/// looked up once and kept as a typed delegate, so firing an event costs a dictionary lookup per
/// component and a direct call, never a reflective invoke.
/// </summary>
internal static class AnimationEventReceivers
{
    /// <summary>
    /// Hides the component type behind one signature, so delegates over different types can share a
    /// cache. The casts to T in the subclasses hold because Bind closes T over the same runtime
    /// type that keys the cache entry.
    /// </summary>
    private abstract class Invoker
    {
        public abstract void Invoke(Component target, AnimationEvent e);
    }

    private sealed class Plain<T>(Action<T> call) : Invoker where T : Component
    {
        public override void Invoke(Component target, AnimationEvent e) => call((T)target);
    }

    private sealed class WithInt<T>(Action<T, int> call) : Invoker where T : Component
    {
        public override void Invoke(Component target, AnimationEvent e) => call((T)target, e.IntParameter);
    }

    private sealed class WithFloat<T>(Action<T, float> call) : Invoker where T : Component
    {
        public override void Invoke(Component target, AnimationEvent e) => call((T)target, e.FloatParameter);
    }

    private sealed class WithString<T>(Action<T, string> call) : Invoker where T : Component
    {
        public override void Invoke(Component target, AnimationEvent e) => call((T)target, e.StringParameter);
    }

    private sealed class WithEvent<T>(Action<T, AnimationEvent> call) : Invoker where T : Component
    {
        public override void Invoke(Component target, AnimationEvent e) => call((T)target, e);
    }

    // Only the order of preference when a type has several overloads of the name.
    private static readonly (Type? Parameter, Type Invoker)[] Shapes =
    [
        (typeof(AnimationEvent), typeof(WithEvent<>)),
        (typeof(int), typeof(WithInt<>)),
        (typeof(float), typeof(WithFloat<>)),
        (typeof(string), typeof(WithString<>)),
        (null, typeof(Plain<>)),
    ];

    /// <summary>
    /// A null value records that the type has no fitting method, so misses are not searched again
    /// either.
    /// </summary>
    private static readonly Dictionary<(Type, string), Invoker?> Cache = [];

    /// <summary>Calls the event on every component of <paramref name="target"/> that has it; false when none has.</summary>
    public static bool Deliver(GameObject target, AnimationEvent e)
    {
        bool received = false;
        var components = target.Components;
        // Walked by index with the count read afresh on each turn, since a receiver may change the
        // object's components while it runs.
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var invoker = Find(component.GetType(), e.FunctionName);
            if (invoker is null) continue;
            // Set before the call, so a receiver that throws still counts as having received the
            // event.
            received = true;
            try { invoker.Invoke(component, e); }
            catch (Exception ex)
            {
                if (component is Behaviour b) Guard.Report(b, ex);
                else Log.Error($"Animation event '{e.FunctionName}' on '{target.Name}': {ex.GetType().Name}: {ex.Message}");
            }
        }
        return received;
    }

    private static Invoker? Find(Type type, string name)
    {
        // One table for the engines of every thread.
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var cached)) return cached;
            var invoker = Bind(type, name);
            Cache[(type, name)] = invoker;
            return invoker;
        }
    }

    private static Invoker? Bind(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // The parameter shape is the outer loop and the class chain the inner one, so shape
        // outranks depth: a base class's overload taking the event is chosen before a derived
        // class's overload taking an int.
        foreach (var (parameter, invokerType) in Shapes)
        {
            // Climbs one class at a time because reflection does not list a base class's private
            // methods on a derived type. Within one shape the most derived match is found first,
            // and the climb stops before Component's own methods.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var method in t.GetMethods(flags))
                {
                    if (method.Name != name || method.IsGenericMethodDefinition || method.ReturnType != typeof(void)) continue;
                    var ps = method.GetParameters();
                    bool fits = parameter is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == parameter && !ps[0].IsOut;
                    if (!fits) continue;
                    var delegateType = parameter is null
                        ? typeof(Action<>).MakeGenericType(type)
                        : typeof(Action<,>).MakeGenericType(type, parameter);
                    // An open instance delegate: its first argument is the target. It is typed to
                    // the concrete component type even when the method is declared on a base
                    // class, which delegate binding permits.
                    var call = method.CreateDelegate(delegateType);
                    return (Invoker)Activator.CreateInstance(invokerType.MakeGenericType(type), call)!;
                }
            }
        }
        return null;
    }
}
