using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.Scenes.Data;

/// <summary>
/// Reads one JSON object of a data file, field by field, checking each one. A missing or wrong
/// field stops the read with a message naming the file and the field's path ("levels[1].seconds").
/// </summary>
public sealed class DataReader
{
    private readonly JsonElement _element;

    public string File { get; }
    public string Path { get; }

    public DataReader(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object) throw Fault(path, "must be an object");
    }

    public bool Has(string name) => TryGet(name, out _);

    /// <summary>Whether the field is there and written as an object ({ … }) rather than a value or a list.</summary>
    public bool IsObject(string name) => TryGet(name, out var v) && v.ValueKind == JsonValueKind.Object;

    public string String(string name, string? fallback = null)
    {
        if (!TryGet(name, out var v)) return fallback ?? throw Missing(name);
        if (v.ValueKind != JsonValueKind.String) throw Fault(At(name), "must be a text in double quotes");
        return Text(v, At(name));
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue, int? fallback = null)
    {
        if (!TryGet(name, out var v)) return fallback ?? throw Missing(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Fault(At(name), "must be a whole number");
        if (n < min || n > max) throw Fault(At(name), $"must be from {min} to {max}, not {n}");
        return n;
    }

    public float Float(string name, float min = float.MinValue, float max = float.MaxValue, float? fallback = null)
    {
        if (!TryGet(name, out var v)) return fallback ?? throw Missing(name);
        return Number(v, At(name), min, max);
    }

    public bool Bool(string name, bool? fallback = null)
    {
        if (!TryGet(name, out var v)) return fallback ?? throw Missing(name);
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fault(At(name), "must be true or false");
        return v.GetBoolean();
    }

    public Vector3 Vector(string name, Vector3? fallback = null)
    {
        if (!TryGet(name, out var v)) return fallback ?? throw Missing(name);
        return ToVector(v, At(name));
    }

    /// <summary>A list of [x, y, z] points.</summary>
    public List<Vector3> Vectors(string name, int minCount = 0)
    {
        var list = new List<Vector3>();
        if (!TryGet(name, out var v))
        {
            if (minCount > 0) throw Missing(name);
            return list;
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fault(At(name), "must be a list of [x, y, z] points");
        int i = 0;
        foreach (var item in v.EnumerateArray()) list.Add(ToVector(item, $"{At(name)}[{i++}]"));
        if (list.Count < minCount) throw Fault(At(name), $"needs at least {minCount} point{(minCount == 1 ? "" : "s")}");
        return list;
    }

    /// <summary>A colour written "#rrggbb".</summary>
    public Color Color(string name, Color fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        string? text = v.ValueKind == JsonValueKind.String ? Text(v, At(name)) : null;
        if (text is null || text.Length != 7 || text[0] != '#' ||
            !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            throw Fault(At(name), "must be a colour written \"#rrggbb\"");
        return Engine.Mathematics.Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    /// <summary>One of a fixed set of words, letter case ignored.</summary>
    public T Enum<T>(string name, T? fallback = null) where T : struct, System.Enum
    {
        if (!TryGet(name, out var v)) return fallback ?? throw Missing(name);
        string? word = v.ValueKind == JsonValueKind.String ? Text(v, At(name)) : null;
        if (word is not null && System.Enum.TryParse<T>(word, true, out var value) && System.Enum.IsDefined(value) && !int.TryParse(word, out _))
            return value;
        throw Fault(At(name), "must be one of " + string.Join(", ", System.Enum.GetNames<T>().Select(n => $"\"{n}\"")));
    }

    /// <summary>A list of objects, each read by <paramref name="read"/>.</summary>
    public List<T> List<T>(string name, Func<DataReader, T> read, int minCount = 0)
    {
        var list = new List<T>();
        if (!TryGet(name, out var v))
        {
            if (minCount > 0) throw Missing(name);
            return list;
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fault(At(name), "must be a list");
        int i = 0;
        foreach (var item in v.EnumerateArray()) list.Add(read(new DataReader(File, $"{At(name)}[{i++}]", item)));
        if (list.Count < minCount) throw Fault(At(name), $"needs at least {minCount} entr{(minCount == 1 ? "y" : "ies")}");
        return list;
    }

    public DataReader Object(string name)
    {
        if (!TryGet(name, out var v)) throw Missing(name);
        return new DataReader(File, At(name), v);
    }

    /// <summary>A fault of this object found after reading it (two fields that do not agree).</summary>
    public DataFileException Fault(string field, string problem) => new(Problem(field, problem));

    /// <summary>The message for a fault of a field, naming the file and the field.</summary>
    public string Problem(string field, string problem) => $"{File}: {field}: {problem}";

    public string At(string name) => Path.Length == 0 ? name : Path + "." + name;

    // The JSON reader accepts an escaped half of a surrogate pair ("\ud800") and only fails when the
    // text is turned into a string, so both member names and texts are checked where they are read.
    private bool TryGet(string name, out JsonElement value)
    {
        try { return _element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null; }
        catch (InvalidOperationException) { throw Fault(Path.Length == 0 ? "(the top object)" : Path, HalfSurrogate); }
    }

    private string Text(JsonElement v, string path)
    {
        try { return v.GetString()!; }
        catch (InvalidOperationException) { throw Fault(path, HalfSurrogate); }
    }

    private const string HalfSurrogate = "holds half of a \\u surrogate pair, which is no character";

    private DataFileException Missing(string name) => Fault(At(name), "is missing");

    private float Number(JsonElement v, string path, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d)) throw Fault(path, "must be a number");
        float f = (float)d;
        if (f < min || f > max) throw Fault(path, $"must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not {f.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }

    private Vector3 ToVector(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fault(path, "must be a point written [x, y, z]");
        return new Vector3(Number(v[0], path + "[0]", -1e5f, 1e5f), Number(v[1], path + "[1]", -1e5f, 1e5f), Number(v[2], path + "[2]", -1e5f, 1e5f));
    }
}
