using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Storage;

namespace Skyfist.Content.Scenes.Calibration;

/// <summary>
/// Reads the calibration route ("calibration.json" in the data folder shipped with the game). Every
/// field is checked; the first fault is reported with the file and the field.
/// </summary>
public static class CalibrationFile
{
    public const string FileName = "calibration.json";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "data", FileName);

    public static bool TryLoad(string path, out CalibrationRoute route, out string error) =>
        JsonDataFile.TryLoad(path, Read, CalibrationRoute.Empty, out route, out error);

    public static bool TryParse(string fileName, string text, out CalibrationRoute route, out string error) =>
        JsonDataFile.TryParse(fileName, text, Read, CalibrationRoute.Empty, out route, out error);

    private static CalibrationRoute Read(DataReader root)
    {
        var route = new CalibrationRoute
        {
            // The following rates are shares of the gap closed per second; at 10 or more the hero
            // would overtake its own target.
            FlySpeed = root.Float("flySpeed", 0.1f, 9f),
            RunSpeed = root.Float("runSpeed", 0.1f, 9f),
            LookAhead = root.Float("lookAhead", 1f, 50f, 5f),
            VolumeSize = root.Vector("volumeSize", new System.Numerics.Vector3(12f, 8f, 12f)),
            Stops = root.List("route", static s => new RouteStop(s.Vector("point"), s.Enum<RouteLeg>("leg")), 3),
        };
        var size = route.VolumeSize;
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw root.Fault("volumeSize", "every side must be above 0");
        // The run takes off before it follows the route, so the route starts in the air.
        if (route.Stops[0].Leg != RouteLeg.Fly) throw root.Fault("route[0].leg", "the route must start with a \"fly\" leg");
        return route;
    }
}
