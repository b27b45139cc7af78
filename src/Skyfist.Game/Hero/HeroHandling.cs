namespace Skyfist.Game.Hero;

/// <summary>
/// How a hero's ratings (0 to 100, the bars of the hero shop) change the way it moves: three
/// multipliers of the movement's tuned numbers. The baseline ratings, the first hero's, play
/// exactly as tuned; each rating point away from its baseline moves its multiplier by
/// <see cref="PerPoint"/>, so the roster's spread of about 20 points either way is a difference
/// of about 15 percent, felt at once but never one a mission is lost by.
/// </summary>
/// <param name="Pace">From Speed: the top speeds of the walk, run, sprint and flight.</param>
/// <param name="Turn">From Handling: how fast the hero turns toward where it is steered, on foot and in the air.</param>
/// <param name="Response">From Acceleration: how fast the hero gets to full speed, on foot and in the air.</param>
public readonly record struct HeroHandling(float Pace, float Turn, float Response)
{
    public const int BaseSpeed = 70, BaseHandling = 75, BaseAcceleration = 65;

    public const float PerPoint = 0.008f;

    /// <summary>The movement as tuned.</summary>
    public static readonly HeroHandling Baseline = new(1f, 1f, 1f);

    public static HeroHandling From(int speed, int handling, int acceleration) =>
        new(Scale(speed, BaseSpeed), Scale(handling, BaseHandling), Scale(acceleration, BaseAcceleration));

    private static float Scale(int rating, int baseline) => 1f + (rating - baseline) * PerPoint;

    /// <summary>
    /// Scales the movement's numbers on a freshly built hero. The flight's top speed is its push
    /// over the air's drag, so the push follows the pace, and the limits that hang on the top speed
    /// follow it too (a take-off never outruns the hero's own flight, nor anything its own sprint).
    /// </summary>
    public void ApplyTo(BasicBehaviour manager, MoveBehaviour move, FlyBehaviour flight)
    {
        manager.turnSmoothing *= Turn;
        move.pace *= Pace;
        move.speedDampTime /= Response;
        flight.flySpeed *= Pace;
        flight.pushEase /= Response;
    }
}
