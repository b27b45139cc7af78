using System.Globalization;
using System.Numerics;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.World;
using Skyfist.Engine.Storage;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>
/// Reads where a mission puts things. In the city a place names one of its landmarks,
/// <c>{ "at": "Roof 2 / 0 east", "offset": [0, 0, 6] }</c> (metres along x, y and z; none when left
/// out), and a list of points names one landmark for all of them,
/// <c>{ "at": "Avenue 0 / Street 0", "offsets": [[-2, 0, 20], …] }</c>. When the city's generator
/// moves a roof, what stands on it moves along. A name the city does not have is refused (with the
/// names spelt most like it), and so is an offset that leaves the ground of the landmark (a roof, a
/// pier, the park, the breakwater); coordinates are refused too, as they would stay behind when the
/// city changed. The open field has no landmarks: there a place is a point [x, y, z].
/// </summary>
internal sealed class MissionPlaces(MissionWorld world, bool lookUp)
{
    private CityLandmarks? _city;
    private string _mission = "";
    private int _count;

    private const string PlaceForm = "{ \"at\": \"Avenue 0 / Street 0\", \"offset\": [x, y, z] }";
    private const string ListForm = "{ \"at\": \"Avenue 0 / Street 0\", \"offsets\": [[x, y, z], …] }";

    /// <summary>
    /// Whether the places are looked up, and so known: reading the file's outline leaves a city's
    /// places unset, and a rule that compares two of them cannot be checked then.
    /// </summary>
    public bool Known => world != MissionWorld.City || lookUp;

    /// <summary>The missions are read in order; each names itself in what is wrong with its places.</summary>
    public void Begin(string name)
    {
        _count++;
        _mission = $"mission {_count} \"{PrintableText.Of(name)}\"";
    }

    /// <summary>The point of field <paramref name="name"/>.</summary>
    public Vector3 Point(DataReader r, string name)
    {
        if (world != MissionWorld.City)
        {
            if (r.IsObject(name)) throw FieldHasNone(r, name);
            return r.Vector(name);
        }
        if (!r.Has(name)) return r.Vector(name);
        if (!r.IsObject(name)) throw r.Fault(r.At(name), $"{_mission} gives coordinates; in the city a place names a landmark: {PlaceForm}");
        var place = r.Object(name);
        var landmark = Landmark(place);
        return On(place, place.At("offset"), landmark, place.Vector("offset", Vector3.Zero));
    }

    /// <summary>The points of field <paramref name="name"/>, at least <paramref name="minCount"/> of them.</summary>
    public List<Vector3> Points(DataReader r, string name, int minCount = 0)
    {
        if (world != MissionWorld.City)
        {
            if (r.IsObject(name)) throw FieldHasNone(r, name);
            return r.Vectors(name, minCount);
        }
        if (!r.Has(name)) return r.Vectors(name, minCount);
        if (!r.IsObject(name)) throw r.Fault(r.At(name), $"{_mission} gives coordinates; in the city a list of points names a landmark: {ListForm}");
        var place = r.Object(name);
        var landmark = Landmark(place);
        var points = place.Vectors("offsets", Math.Max(1, minCount));
        for (int i = 0; i < points.Count; i++) points[i] = On(place, $"{place.At("offsets")}[{i}]", landmark, points[i]);
        return points;
    }

    private DataFileException FieldHasNone(DataReader r, string name) =>
        r.Fault(r.At(name), $"{_mission} names a landmark, but the open field has none; write the point as [x, y, z]");

    /// <summary>The landmark the place names; without a look-up, none (only the name's form is checked).</summary>
    private CityLandmark? Landmark(DataReader place)
    {
        string name = place.String("at");
        if (name.Trim().Length == 0) throw place.Fault(place.At("at"), "must name a landmark of the city");
        if (!lookUp) return null;
        _city ??= CityWorld.Landmarks();
        if (_city.TryGet(name, out var landmark)) return landmark;
        var nearest = _city.Nearest(name);
        throw place.Fault(place.At("at"), $"{_mission} names \"{PrintableText.Of(name)}\", which the city does not have; the nearest names are {Listed(nearest)}");
    }

    /// <summary>The point <paramref name="offset"/> from <paramref name="landmark"/>, refused where it leaves the landmark's ground.</summary>
    private Vector3 On(DataReader place, string field, CityLandmark? landmark, Vector3 offset)
    {
        if (landmark is not { } at) return offset;
        var point = at.Position + offset;
        if (at.Area is { } area && !area.Contains(point))
            throw place.Fault(field, $"{_mission} puts it {Written(offset)} from \"{at.Name}\", off that {at.Ground}, which spans x {Number(area.Min.X)} to {Number(area.Max.X)} and z {Number(area.Min.Y)} to {Number(area.Max.Y)}");
        return point;
    }

    private static string Listed(List<string> names)
    {
        var quoted = names.ConvertAll(n => $"\"{n}\"");
        return quoted.Count < 2 ? string.Join("", quoted) : string.Join(", ", quoted[..^1]) + " and " + quoted[^1];
    }

    private static string Written(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    private static string Number(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
