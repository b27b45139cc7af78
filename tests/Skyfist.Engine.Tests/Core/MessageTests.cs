/*
 * Checks that SendMessage finds handlers by name and calls them through typed interfaces.
 * NamedMessages ties each name to an interface and a delegate, and the private behaviours count or
 * store what reaches them. Registered conversions let one name serve handlers with different
 * argument types. Log capture confirms that unmatched messages stay silent.
 */
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Core;

public sealed class MessageTests : EngineTest
{
    private interface IHurt { void Damage(float amount); }
    private interface IDies { void Dead(); }

    private sealed class Health : Behaviour, IHurt, IDies
    {
        public float Taken;
        public int Deaths;
        public void Damage(float amount) => Taken += amount;
        public void Dead() => Deaths++;
    }

    /// <summary>
    /// Shares IHurt with Health, so one message has to reach two components on the same object.
    /// </summary>
    private sealed class Flash : Behaviour, IHurt
    {
        public int Flashes;
        public void Damage(float amount) => Flashes++;
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so these registrations are made before every
    /// test body.
    /// </summary>
    public MessageTests()
    {
        NamedMessages.Register<IHurt, float>("Damage", (h, amount) => h.Damage(amount));
        NamedMessages.Register<IDies>("Dead", h => h.Dead());
    }

    [Fact]
    public void A_message_reaches_every_handler_on_the_object_and_no_other_object()
    {
        var target = new GameObject("enemy");
        var health = target.AddComponent<Health>();
        var flash = target.AddComponent<Flash>();
        var bystander = new GameObject("other").AddComponent<Health>();

        target.SendMessage("Damage", 12.5f);
        target.SendMessage("Damage", 3); // an int amount still reaches a float handler
        target.SendMessage("Dead");

        // 12.5 plus the converted 3; both are exact in binary, so plain equality is enough.
        Assert.Equal(15.5f, health.Taken);
        Assert.Equal(2, flash.Flashes);
        Assert.Equal(1, health.Deaths);
        Assert.Equal(0f, bystander.Taken);
    }

    [Fact]
    public void Unknown_names_and_objects_without_handlers_are_ignored_silently()
    {
        using var log = Log.Capture();
        var plain = new GameObject("rock");
        // Three different misses follow: a registered name with no handler on the object, an
        // unregistered name, and an unregistered name sent to an object that does have handlers.
        plain.SendMessage("Damage", 5f);
        plain.SendMessage("Teleport");
        new GameObject("enemy").AddComponent<Health>().SendMessage("Whatever", 1f);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// A record struct compares by value, which lets the test match the received blows against
    /// freshly built ones.
    /// </summary>
    private readonly record struct Blow(float Amount, string From);

    private interface IFeels { void Felt(Blow blow); }

    private sealed class Feeler : Behaviour, IFeels
    {
        public readonly List<Blow> Blows = [];
        public void Felt(Blow blow) => Blows.Add(blow);
    }

    [Fact]
    public void A_conversion_lets_a_richer_argument_reach_old_handlers_and_an_old_one_reach_new_handlers()
    {
        using var log = Log.Capture();
        // Adds a second handler type under a name the constructor already registered for IHurt.
        // Both must keep working, as the totals below show.
        NamedMessages.Register<IFeels, Blow>("Damage", (f, blow) => f.Felt(blow));
        // Conversions are one-way, so each direction is registered separately. The float version
        // has no source to pass on and fills in "nowhere".
        NamedMessages.RegisterConversion<Blow, float>(blow => blow.Amount);
        NamedMessages.RegisterConversion<float, Blow>(amount => new Blow(amount, "nowhere"));
        var target = new GameObject("enemy");
        var health = target.AddComponent<Health>();
        var feeler = target.AddComponent<Feeler>();

        target.SendMessage("Damage", new Blow(7f, "left"));
        target.SendMessage("Damage", 2f);

        // Health receives 7 taken out of the Blow and then the plain 2. Feeler gets the first blow
        // whole, with "left" intact, and the second built from the float.
        Assert.Equal(9f, health.Taken);
        Assert.Equal([new Blow(7f, "left"), new Blow(2f, "nowhere")], feeler.Blows);
        Assert.Empty(log.Lines);
    }
}
