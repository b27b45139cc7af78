namespace Skyfist.Game.Level;

/// <summary>
/// The stars a win earns, 1 to 3, from the best reward bracket its share of time left reached.
/// Brackets rank by the time left they ask for (their lower bound, then their upper one); brackets
/// with the same range share a rank. The best rank is always 3 stars and, with more than one rank,
/// the worst is 1; the ranks between spread evenly over 1 to 3, rounded half up. So three brackets
/// give 1, 2 and 3 stars, two give 1 and 3, and a single bracket gives 3, as does a mission with no
/// brackets (there is nothing to fall short of). A win that reaches no bracket of a mission that
/// has some earns 1.
/// </summary>
public static class RewardStars
{
    public const int Most = Skyfist.Game.State.MissionRecords.MostStars;

    public static int For(Reward_Data[]? brackets, int percentLeft)
    {
        if (brackets is null || brackets.Length == 0) return Most;
        int best = -1;
        for (int i = 0; i < brackets.Length; i++)
        {
            var bracket = brackets[i];
            if (percentLeft < bracket.MinTime || percentLeft > bracket.MaxTime) continue;
            if (best < 0 || Compare(bracket, brackets[best]) > 0) best = i;
        }
        if (best < 0) return 1;

        int ranks = 0, below = 0;
        for (int i = 0; i < brackets.Length; i++)
        {
            if (!FirstOfItsRange(brackets, i)) continue;
            ranks++;
            if (Compare(brackets[i], brackets[best]) < 0) below++;
        }
        if (ranks == 1) return Most;
        // 1 + round(2 · below / (ranks − 1)), in whole numbers.
        return 1 + (4 * below + ranks - 1) / (2 * (ranks - 1));
    }

    private static int Compare(Reward_Data a, Reward_Data b) =>
        a.MinTime != b.MinTime ? a.MinTime.CompareTo(b.MinTime) : a.MaxTime.CompareTo(b.MaxTime);

    private static bool FirstOfItsRange(Reward_Data[] brackets, int index)
    {
        for (int i = 0; i < index; i++)
            if (Compare(brackets[i], brackets[index]) == 0) return false;
        return true;
    }
}
