using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Enemies;

/// <summary>
/// An enemy's laser beam: every frame a ray from the muzzle along its forward axis sets the beam's
/// end, keeps the hit effect on it, stretches the beam's textures to its length and damages
/// whatever the ray meets first. <see cref="Damage"/> is per second of contact, dealt in
/// slices of the frame's duration, so a burst hurts the same at any frame rate.
/// </summary>
public sealed class EGA_Laser : Behaviour
{
    public const string MainTextureProperty = "_MainTex";
    public const string NoiseTextureProperty = "_Noise";

    public GameObject? HitEffect;
    public float HitOffset;
    public float MaxLength;
    public LineRenderer? Laser;
    public float MainTextureLength = 1f;
    public float NoiseTextureLength = 1f;
    public Vector4 Length = Vector4.One;
    public bool LaserSaver;
    public bool UpdateSaver;
    public ParticleSystem[] Effects = [];
    public ParticleSystem[] Hit = [];
    public float Damage;

    protected override void Awake()
    {
        Laser = GetComponent<LineRenderer>();
        Effects = [.. GameObject.GetComponentsInChildren<ParticleSystem>()];
        Hit = HitEffect is null ? [] : [.. HitEffect.GetComponentsInChildren<ParticleSystem>()];
    }

    protected override void Update()
    {
        if (Laser is null) return;
        var material = Laser.Material;
        if (material is not null)
        {
            material.SetTextureScale(MainTextureProperty, new Vector2(Length.X, Length.Y));
            material.SetTextureScale(NoiseTextureProperty, new Vector2(Length.Z, Length.W));
        }
        if (UpdateSaver) return;

        var origin = Transform.Position;
        var forward = Transform.Forward;
        Laser.SetPosition(0, origin);
        // Trigger volumes (beacons, detection zones) are invisible; the beam passes through them.
        if (Physics.Raycast(origin, forward, out var hit, MaxLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            Laser.SetPosition(1, hit.Point);
            if (HitEffect is not null)
            {
                HitEffect.Transform.Position = hit.Point + hit.Normal * HitOffset;
                HitEffect.Transform.Rotation = Quaternion.Identity;
            }
            for (int i = 0; i < Effects.Length; i++)
                if (!Effects[i].IsPlaying) Effects[i].Play(false);
            Stretch(Vector3.Distance(origin, hit.Point));
            hit.Collider.GameObject.SendMessage(CombatMessages.Damage, new Strike(Damage * Time.DeltaTime, origin, StrikeKind.Beam));
        }
        else
        {
            var end = origin + forward * MaxLength;
            Laser.SetPosition(1, end);
            if (HitEffect is not null) HitEffect.Transform.Position = end;
            for (int i = 0; i < Hit.Length; i++)
                if (Hit[i].IsPlaying) Hit[i].Stop(false);
            Stretch(Vector3.Distance(origin, end));
        }

        if (!Laser.Enabled && !LaserSaver)
        {
            LaserSaver = true;
            Laser.Enabled = true;
        }
    }

    private void Stretch(float distance)
    {
        Length.X = MainTextureLength * distance;
        Length.Z = NoiseTextureLength * distance;
    }
}
