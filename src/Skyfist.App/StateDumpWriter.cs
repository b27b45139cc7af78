/*
 * Builds one JSON tree in memory and writes it to disk in a single call at the end. Fixed header
 * values go in first, then whatever each registered reader returns, then the log counts and
 * statistics. A failing section costs only its own entry, and a failing file write is logged
 * rather than thrown.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.App;

/// <summary>Writes the state dump: scene, frame, time, every registered section, log counts and frame statistics.</summary>
public static class StateDumpWriter
{
    /// <summary>
    /// Object cycles become null, and NaN or infinity in a section becomes a string such as "NaN",
    /// where the defaults would throw.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    public static void Write(string path, FrameStats stats)
    {
        var root = new JsonObject
        {
            ["scene"] = SceneManager.ActiveScene.Name,
            ["frame"] = Time.FrameCount,
            ["time"] = Math.Round(Time.Elapsed, 4),
        };
        foreach (var (name, read) in StateDump.All)
        {
            // The reader runs inside the try too, so its own InvalidOperationException also yields
            // a null entry; other exception types abort the dump.
            try
            {
                // A section with nothing to show (no hero outside a mission) is left out.
                if (read() is { } value) root[name] = JsonSerializer.SerializeToNode(value, Options);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Log.Warning($"State dump section '{name}' couldn't be written: {e.Message}");
                root[name] = null;
            }
        }
        // Read after the loop, so section warnings are logged before the counts are taken.
        root["log"] = new JsonObject { ["warnings"] = Log.WarningCount, ["errors"] = Log.ErrorCount };
        var (fps, frameMs, alloc) = stats.Summary();
        root["stats"] = new JsonObject
        {
            ["fps"] = Math.Round(fps, 1),
            ["frameMs"] = Math.Round(frameMs, 4),
            ["allocBytesPerFrame"] = Math.Round(alloc, 1),
        };
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(Options) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The state dump {path} couldn't be written: {e.Message}");
        }
    }
}
