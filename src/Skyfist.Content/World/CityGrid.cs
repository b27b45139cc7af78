using System.Numerics;

namespace Skyfist.Content.World;

/// <summary>
/// The street plan: avenues run along Z at x = i × <see cref="Pitch"/>, streets along X at
/// z = j × <see cref="Pitch"/>; the last street is the waterfront road, and past the quay lies the bay.
/// Two blocks south of the centre are joined into the park, so one avenue stretch is missing.
/// </summary>
internal static class CityGrid
{
    public const float Pitch = 48f;
    public const float Road = 10f;
    public const float Walk = 3f;
    public const float Kerb = 0.15f;
    public const int FirstAvenue = -3, LastAvenue = 3;
    public const int FirstStreet = -3, LastStreet = 2;
    /// <summary>The quay edge: land ends here and the bay begins.</summary>
    public const float Quay = LastStreet * Pitch + Road / 2f + 5f;
    public const float WaterLevel = -1.2f;
    /// <summary>Half the side of a block's raised lot, pavement included.</summary>
    public const float LotHalf = (Pitch - Road) / 2f;
    public const int ParkBlockX = 0, ParkBlockZ = -1;

    public static float AvenueX(int i) => i * Pitch;
    public static float StreetZ(int j) => j * Pitch;

    /// <summary>The name of the crossing of avenue <paramref name="i"/> and street <paramref name="j"/>: "Avenue 0 / Street 0" at the origin.</summary>
    public static string Crossing(int i, int j) => $"Avenue {i} / Street {j}";

    /// <summary>The name of the block between avenues i and i + 1 and streets j and j + 1 (north-east of crossing i / j): "2 / 0".</summary>
    public static string Block(int i, int j) => $"{i} / {j}";

    public static Vector3 BlockCentre(int i, int j) => new((i + 0.5f) * Pitch, 0f, (j + 0.5f) * Pitch);

    /// <summary>Whether block (i, j) is part of the park.</summary>
    public static bool IsPark(int i, int j) => j == ParkBlockZ && (i == ParkBlockX || i == ParkBlockX + 1);

    /// <summary>The avenue stretch between streets j and j + 1 at avenue i, unless the park covers it.</summary>
    public static bool HasAvenueStretch(int i, int j) => !(i == ParkBlockX + 1 && j == ParkBlockZ);

    /// <summary>The harbour row: the blocks between the last inland street and the waterfront road.</summary>
    public static bool IsHarbourRow(int j) => j == LastStreet - 1;
}
