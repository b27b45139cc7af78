using System.Collections;
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Ads;
using Skyfist.Game.Enemies;
using Skyfist.Game.Settings;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// The calibration hero: takes off, flies and runs the route its tracker leads along, switching at
/// the route's "Ground" and "Fly" volumes, while it records the lowest average rate of any second
/// of the run (so one hitch does not decide the device's class); at "Success" it hovers and names
/// the device's class in the result dialog, whose buttons store the matching quality level or
/// leave without storing.
/// </summary>
public sealed class Callibrating : Behaviour
{
    /// <summary>A lowest frame rate above this rates the device high end.</summary>
    public const float HighEndAbove = 28f;

    /// <summary>Above this (and up to <see cref="HighEndAbove"/>) medium end; anything else low end.</summary>
    public const float MediumEndAbove = 20f;

    public const string GroundTag = "Ground", FlyTag = "Fly", SuccessTag = "Success";
    public const string MenuScene = "MainMenu";

    public WaypointProgressTrackerAI? Tracker;
    public Animator? _anim;
    public Animator? Wings;
    public ParticleSystem? LeftFoot, RightFoot;
    public Rigidbody? body;
    public bool flying;
    public bool ground;
    public bool idleFly;
    public bool callibrateDevice;
    public float FlySpeed;
    public float RunSpeed;
    public FPSCounter? Counter;
    public float FPS = 9999999f;
    public GameObject? Dialogue;
    public Text? Text;
    public int quality;

    private static readonly int FlyBool = Animator.StringToHash("Fly");
    private static readonly int GroundedBool = Animator.StringToHash("Grounded");
    private static readonly int VFloat = Animator.StringToHash("V");
    private static readonly int SpeedFloat = Animator.StringToHash("Speed");

    private static readonly WaitForSeconds OneSecond = new(1f), TwoSeconds = new(2f), HalfSecond = new(0.5f);

    protected override void Start()
    {
        Vesk_AdsManager.HideBanner();
        Vesk_AdsManager.ShowBanner(AdPlacement.Gameplay, "Gameplay");
        Tracker = GetComponent<WaypointProgressTrackerAI>();
        body = GetComponent<Rigidbody>();
        StartCoroutine(TakeOff());
    }

    private IEnumerator TakeOff()
    {
        yield return OneSecond;
        callibrateDevice = true;
        OpenWings();
        yield return TwoSeconds;
        flying = true;
        ground = false;
    }

    protected override void FixedUpdate()
    {
        float step = Time.DeltaTime;
        if (flying && Target() is { } flyTarget)
        {
            _anim?.SetFloat(VFloat, 0.2f);
            var position = Vector3.Lerp(Transform.Position, flyTarget, FlySpeed * step);
            Move(position);
            var look = flyTarget - position;
            if (look.LengthSquared() > 1e-8f) Transform.Rotation = Quat.LookRotation(look);
        }
        if (ground && Target() is { } runTarget)
        {
            _anim?.SetFloat(SpeedFloat, 2f);
            var position = Vector3.Lerp(Transform.Position, runTarget, RunSpeed * step);
            Move(position);
            var look = runTarget - position;
            if (look.LengthSquared() > 1e-8f) Transform.Rotation = Quat.YawOnly(Quat.LookRotation(look));
        }
        if (idleFly) _anim?.SetFloat(VFloat, 0f);
    }

    // Once per rendered frame: a reading per physics step would count a slow frame once for every
    // step it holds.
    protected override void Update()
    {
        if (callibrateDevice && Counter is not null && Counter.SecondAverage(out float rate) && rate < FPS) FPS = rate;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case GroundTag:
                other.Enabled = false;
                Level();
                flying = false;
                StartCoroutine(Landing());
                break;
            case FlyTag:
                other.Enabled = false;
                Level();
                StartCoroutine(ReTakeOff());
                break;
            case SuccessTag:
                other.Enabled = false;
                Level();
                flying = false;
                idleFly = true;
                Result();
                break;
        }
    }

    private IEnumerator Landing()
    {
        if (body is not null) body.UseGravity = true;
        Wings?.SetTrigger("WingClosed");
        LeftFoot?.Stop();
        RightFoot?.Stop();
        _anim?.SetBool(FlyBool, false);
        _anim?.SetBool(GroundedBool, true);
        yield return HalfSecond;
        flying = false;
        ground = true;
    }

    // The hero keeps running toward the route while the wings open.
    private IEnumerator ReTakeOff()
    {
        OpenWings();
        yield return TwoSeconds;
        flying = true;
        ground = false;
    }

    private void OpenWings()
    {
        if (body is not null) body.UseGravity = false;
        Wings?.SetTrigger("WingOpen");
        _anim?.SetBool(FlyBool, true);
        _anim?.SetBool(GroundedBool, false);
        LeftFoot?.Play();
        RightFoot?.Play();
    }

    /// <summary>Shows the class the lowest frame rate puts the device in; measuring goes on.</summary>
    internal void Result()
    {
        var (message, line, level) = Band(FPS);
        Dialogue?.SetActive(true);
        if (Text is not null) Text.Content = message;
        Log.Info(line);
        quality = level;
    }

    /// <summary>
    /// The device class of a lowest frame rate. The limits belong to the band below them, so every
    /// rate (28, 20, 0, below 0) gets a class and the run always ends with the dialog.
    /// </summary>
    public static (string Message, string LogLine, int Quality) Band(float lowestRate) =>
        lowestRate > HighEndAbove ? ("We Detected Your Device High End.", "High End", QualityLevels.High) :
        lowestRate > MediumEndAbove ? ("We Detected Your Device Medium End.", "Medium End", QualityLevels.Medium) :
        ("We Detected Your Device Low End.", "Low End", QualityLevels.Low);

    /// <summary>Stores the level the result chose and goes back to the menus.</summary>
    public void ApplySettings()
    {
        if (SaveData.Instance is { } save) save.QualityLevel = quality;
        Vesk_SaveLoad.SaveProgress();
        Exit();
    }

    /// <summary>Goes back to the menus without storing anything.</summary>
    public void Exit() => SceneManager.LoadScene(MenuScene);

    /// <summary>The take-off animation's push event; the calibration flight needs no push.</summary>
    public void GivePushNow() { }

    private Vector3? Target() => Tracker?.target is { } target ? target.Position : null;

    private void Move(Vector3 position)
    {
        if (body is not null) body.Position = position;
        else Transform.Position = position;
    }

    // Keeps only the heading, so the hero lands and takes off upright.
    private void Level() => Transform.Rotation = Quat.YawOnly(Transform.Rotation);
}
