using System.Globalization;

namespace Skyfist.Game.Menus;

/// <summary>
/// How a mission's time reads wherever one shows (the win panel, the mission screen): minutes,
/// seconds and tenths, "0:47.3", "12:05.0", the tenths the records keep, the same on every machine.
/// </summary>
public static class TimeText
{
    public static string Format(double seconds)
    {
        long tenths = (long)Math.Round(Math.Max(0, seconds) * 10, MidpointRounding.AwayFromZero);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
