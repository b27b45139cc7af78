using System.Numerics;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>
/// A rescue objective: civilians to be carried, one at a time, to a safe point. The hero picks one
/// up by coming close to it and lets go of it by bringing it into the safe point, low enough to set
/// it down; the counter shows saved/total, and the last one saved completes the task. A civilian
/// lost (shot down, drowned) loses the mission with the rescue's own game-over reason.
/// </summary>
public sealed class CivilianRescue : Behaviour
{
    public Civilian[] Civilians = [];
    /// <summary>The middle of the safe point, on its floor.</summary>
    public Transform? SafePoint;
    public float SafeRadius = 4f;
    /// <summary>A carried civilian's feet this high over the safe point's floor, or lower, are let go.</summary>
    public float DropHeight = 3f;
    /// <summary>How near the hero must come, across, to pick a civilian up.</summary>
    public float PickupRadius = 2f;
    /// <summary>How far the hero's feet may be above or below a civilian's to pick it up.</summary>
    public float PickupHeight = 2.5f;
    /// <summary>The game-over reason shown when a civilian is lost.</summary>
    public int LostReason;
    public Vesk_GameController? _Controller;
    /// <summary>The HUD counter, shown while the rescue runs, and its text.</summary>
    public GameObject? Counter;
    public Text? _text;
    public AudioClip? PickUpClip;
    public AudioClip? SavedClip;

    private string[] _counts = [];
    private int _saved;
    private bool _over;
    private Civilian? _carried;
    private GameObject? _heroRoot;
    private Transform? _hero;
    private AudioSource? _source;

    public int Saved => _saved;
    /// <summary>The civilian the hero holds now, or none.</summary>
    public Civilian? Carried => _carried;

    protected override void Start()
    {
        // Made once, so counting up allocates nothing.
        _counts = new string[Civilians.Length + 1];
        for (int i = 0; i < _counts.Length; i++) _counts[i] = i + "/" + Civilians.Length;
        for (int i = 0; i < Civilians.Length; i++) Civilians[i].Rescue = this;
        if (Counter.Exists()) Counter!.SetActive(true);
        ShowCount();
        _source = GameManager.Instance.CreatAudio(GameObject.Name + " (Audio)", 0.8f, Transform);
    }

    protected override void Update()
    {
        if (_over || Hero() is not { } hero) return;
        if (_carried is null) PickUp(hero);
        else if (_carried.State == CivilianState.Carried && InSafePoint(_carried.Transform.Position)) SetDown(_carried);
    }

    /// <summary>One of the civilians was lost: the mission is, unless it was decided already.</summary>
    public void Lost(Civilian civilian)
    {
        if (_carried == civilian) _carried = null;
        if (_over) return;
        _over = true;
        if (_Controller is { OutcomeDecided: true }) return;
        GameManager.Instance.GameLoose(LostReason);
    }

    /// <summary>Whether a point is inside the safe point, low enough to be let go.</summary>
    public bool InSafePoint(Vector3 feet)
    {
        if (SafePoint is null) return false;
        var centre = SafePoint.Position;
        float across = new Vector2(feet.X - centre.X, feet.Z - centre.Z).Length();
        return across <= SafeRadius && feet.Y - centre.Y <= DropHeight;
    }

    private void PickUp(Transform hero)
    {
        var feet = hero.Position;
        for (int i = 0; i < Civilians.Length; i++)
        {
            var civilian = Civilians[i];
            if (civilian.State != CivilianState.Waiting) continue;
            var at = civilian.Transform.Position;
            if (new Vector2(at.X - feet.X, at.Z - feet.Z).Length() > PickupRadius || MathF.Abs(feet.Y - at.Y) > PickupHeight) continue;
            _carried = civilian;
            civilian.PickUp(hero);
            Play(PickUpClip);
            return;
        }
    }

    private void SetDown(Civilian civilian)
    {
        // Stood on the safe point's floor, inside its edge, where it was let go.
        var centre = SafePoint!.Position;
        var offset = new Vector2(civilian.Transform.Position.X - centre.X, civilian.Transform.Position.Z - centre.Z);
        float inside = MathF.Max(SafeRadius - 0.6f, 0f);
        if (offset.Length() > inside) offset = offset.Length() > 1e-4f ? Vector2.Normalize(offset) * inside : Vector2.Zero;
        civilian.SetDown(new Vector3(centre.X + offset.X, centre.Y, centre.Z + offset.Y), Transform.Parent);
        _carried = null;
        _saved++;
        ShowCount();
        Play(SavedClip);
        if (_saved < Civilians.Length) return;
        _over = true;
        if (Counter.Exists()) Counter!.SetActive(false);
        GameManager.Instance.TaskComplete();
    }

    /// <summary>The hero being played, looked up again only when the controller switched heroes.</summary>
    private Transform? Hero()
    {
        var root = _Controller?.PlayerMain;
        if (root != _heroRoot)
        {
            _heroRoot = root;
            _hero = root.Exists() ? root!.GetComponentInChildren<BasicBehaviour>()?.Transform : null;
        }
        return _hero.Exists() && _hero!.GameObject.ActiveInHierarchy ? _hero : null;
    }

    private void ShowCount()
    {
        if (_text is not null && _counts.Length > 0) _text.Content = _counts[_saved];
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) _source?.PlayOneShot(clip);
    }
}
