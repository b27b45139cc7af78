namespace Skyfist.Engine.Core;

/// <summary>
/// Named messages sent to an object, such as "Damage" with an amount. Each name is mapped once to
/// the interfaces that handle it; sending it calls every component of the object that implements
/// one of them. A name nobody registered, or an object without a handler, is silently ignored.
/// </summary>
public static class NamedMessages
{
    internal abstract class Route
    {
        public abstract bool TryDeliver(Component target);
    }

    private sealed class Route<THandler>(Action<THandler> call) : Route where THandler : class
    {
        public override bool TryDeliver(Component target)
        {
            if (target is not THandler handler) return false;
            call(handler);
            return true;
        }
    }

    private abstract class Route1 : Route
    {
        public override bool TryDeliver(Component target) => false;
        public abstract bool TryDeliver<TArg>(Component target, TArg argument);
    }

    private sealed class Route<THandler, TValue>(Action<THandler, TValue> call) : Route1 where THandler : class
    {
        public override bool TryDeliver<TArg>(Component target, TArg argument)
        {
            if (target is not THandler handler) return false;
            if (argument is TValue value) call(handler, value);
            else if (Conversion<TArg, TValue>() is { } convert) call(handler, convert(argument));
            else if (argument is IConvertible convertible && typeof(IConvertible).IsAssignableFrom(typeof(TValue)))
                call(handler, (TValue)convertible.ToType(typeof(TValue), null));
            else
            {
                Log.Warning($"Message handler {typeof(THandler).Name} expects a {typeof(TValue).Name}, not a {typeof(TArg).Name}.");
                return false;
            }
            return true;
        }
    }

    private static Dictionary<string, List<Route>> Routes => EngineContext.Current.MessageRoutes;

    /// <summary>Maps <paramref name="message"/> without an argument to handlers of type <typeparamref name="THandler"/>.</summary>
    public static void Register<THandler>(string message, Action<THandler> call) where THandler : class =>
        RoutesOf(message).Add(new Route<THandler>(call));

    /// <summary>Maps <paramref name="message"/> with an argument to handlers of type <typeparamref name="THandler"/>.</summary>
    public static void Register<THandler, TValue>(string message, Action<THandler, TValue> call) where THandler : class =>
        RoutesOf(message).Add(new Route<THandler, TValue>(call));

    public static bool IsRegistered(string message) => Routes.ContainsKey(message);

    /// <summary>
    /// Lets an argument of type <typeparamref name="TFrom"/> reach handlers that take a
    /// <typeparamref name="TTo"/>, so a message can grow a richer argument while its old handlers
    /// and senders keep working. A later call for the same pair replaces the earlier one.
    /// </summary>
    public static void RegisterConversion<TFrom, TTo>(Func<TFrom, TTo> convert) =>
        EngineContext.Current.MessageConversions[(typeof(TFrom), typeof(TTo))] = convert;

    private static Func<TFrom, TTo>? Conversion<TFrom, TTo>() =>
        EngineContext.Current.MessageConversions.TryGetValue((typeof(TFrom), typeof(TTo)), out var convert) ? convert as Func<TFrom, TTo> : null;

    internal static void Send(GameObject target, string message)
    {
        if (target.IsDestroyed || !Routes.TryGetValue(message, out var routes)) return;
        var components = target.Components;
        for (int c = 0; c < components.Count; c++)
            foreach (var route in routes)
                if (route is not Route1) Deliver(route, components[c]);
    }

    internal static void Send<TArg>(GameObject target, string message, TArg argument)
    {
        if (target.IsDestroyed || !Routes.TryGetValue(message, out var routes)) return;
        var components = target.Components;
        for (int c = 0; c < components.Count; c++)
            foreach (var route in routes)
            {
                var component = components[c];
                if (component.IsDestroyed) continue;
                try
                {
                    if (route is Route1 withArgument) withArgument.TryDeliver(component, argument);
                    else route.TryDeliver(component);
                }
                catch (Exception e) when (component is Behaviour b) { Guard.Report(b, e); }
            }
    }

    private static void Deliver(Route route, Component component)
    {
        if (component.IsDestroyed) return;
        try { route.TryDeliver(component); }
        catch (Exception e) when (component is Behaviour b) { Guard.Report(b, e); }
    }

    private static List<Route> RoutesOf(string message)
    {
        if (!Routes.TryGetValue(message, out var list)) Routes[message] = list = [];
        return list;
    }
}
