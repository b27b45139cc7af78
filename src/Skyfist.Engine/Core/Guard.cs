namespace Skyfist.Engine.Core;

/// <summary>
/// Runs one lifecycle call of a behaviour. A fault in one component is logged and the frame goes on,
/// so one broken script never takes the whole game down.
/// </summary>
internal static class Guard
{
    public static void Run(Behaviour behaviour, Action<Behaviour> call)
    {
        try { call(behaviour); }
        catch (Exception e) { Report(behaviour, e); }
    }

    public static void Report(Behaviour behaviour, Exception e)
    {
        string owner = behaviour.IsDestroyed ? behaviour.GetType().Name : $"{behaviour.GetType().Name} on '{behaviour.GameObject.Name}'";
        Log.Error($"{owner}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
