/*
 * Turns lifecycle calls into "Label.Call" strings for tests to compare. The per-frame passes are
 * noted for the first update or step only, which keeps long runs short, while Updates goes on
 * counting.
 */
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it receives into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal = [];
    public string Label = "r";
    public int Updates;
    public bool NoteFixedUpdate;
    private bool _fixedSeen;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() { Updates++; if (Updates == 1) Note("Update"); }
    /// <summary>
    /// The first step sets the flag even when noting is off, so NoteFixedUpdate must be set before
    /// it.
    /// </summary>
    protected override void FixedUpdate() { if (NoteFixedUpdate && !_fixedSeen) Note("FixedUpdate"); _fixedSeen = true; }
    protected override void LateUpdate() { if (Updates == 1) Note("LateUpdate"); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
