namespace Skyfist.Content.World;

/// <summary>
/// The named places of a laid-out city, in the order they were laid out: the crossings
/// ("Avenue 0 / Street 0"), the roofs by block and place in it ("Roof 2 / 0 east": the block north-east
/// of Avenue 2 / Street 0, its east building), the "Helipad", the "Park" and its gates, the "Harbour",
/// the piers west to east ("Pier 1" … "Pier 5"), the "Lighthouse" and the "Bay ring"s. Names come from
/// the city's plan, not from its random numbers, so they stay as long as the plan does; letter case
/// does not matter. Filled while the city is laid out and only read after.
/// </summary>
public sealed class CityLandmarks
{
    private readonly List<CityLandmark> _all = [];
    private readonly Dictionary<string, int> _byName = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyList<CityLandmark> All => _all;

    public int Count => _all.Count;

    internal void Add(CityLandmark landmark)
    {
        // Two places of one name would make a mission's place depend on which came first.
        if (!_byName.TryAdd(landmark.Name, _all.Count)) throw new InvalidOperationException($"the city has two landmarks named \"{landmark.Name}\"");
        _all.Add(landmark);
    }

    public bool TryGet(string name, out CityLandmark landmark)
    {
        bool found = _byName.TryGetValue(name.Trim(), out int index);
        landmark = found ? _all[index] : default;
        return found;
    }

    /// <summary>The landmark named <paramref name="name"/>; the name must be one of the city's.</summary>
    public CityLandmark this[string name] => TryGet(name, out var landmark) ? landmark : throw new KeyNotFoundException($"the city has no landmark named \"{name}\"");

    /// <summary>The <paramref name="count"/> names spelt most like <paramref name="name"/>, closest first (for a hint when a name is not found).</summary>
    public List<string> Nearest(string name, int count = 3)
    {
        string wanted = name.Trim().ToLowerInvariant();
        var scored = new List<(int Distance, int Index)>(_all.Count);
        for (int i = 0; i < _all.Count; i++) scored.Add((Distance(wanted, _all[i].Name.ToLowerInvariant()), i));
        scored.Sort();
        var names = new List<string>(count);
        for (int i = 0; i < scored.Count && i < count; i++) names.Add(_all[scored[i].Index].Name);
        return names;
    }

    /// <summary>The list a mission author picks from: one landmark a line.</summary>
    public void Write(TextWriter output)
    {
        foreach (var landmark in _all) output.WriteLine(landmark.ToString());
    }

    /// <summary>Edits (a letter put in, taken out or changed) that turn <paramref name="a"/> into <paramref name="b"/>.</summary>
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
