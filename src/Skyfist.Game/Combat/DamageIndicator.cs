using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Combat;

/// <summary>
/// Arrows on a ring round the middle of the screen, each pointing where the hero was hurt from: up
/// is ahead of the camera, right is to its right. An arrow keeps pointing at the spot as the view
/// turns, holds for <see cref="ShowTime"/> and fades out over <see cref="FadeTime"/>. A hurt from
/// near where an arrow already points renews that arrow; any other takes a free one, else the oldest.
/// </summary>
public sealed class DamageIndicator : Behaviour
{
    public Image?[] Arrows = [];
    /// <summary>The arrow drawn pointing at evenly spaced directions, clockwise from straight up.</summary>
    public Texture?[] Directions = [];
    /// <summary>The camera whose yaw the arrows are turned by.</summary>
    public Transform? View;
    /// <summary>Whose hurt is shown: directions are taken from here.</summary>
    public Transform? Hero;
    public float Radius = 210f;
    public float ShowTime = 0.5f;
    public float FadeTime = 0.7f;
    /// <summary>Hurts this many degrees apart or closer share an arrow.</summary>
    public float MergeAngle = 30f;

    private Vector3[] _from = [];
    private float[] _age = [];
    private float[] _alpha = [];

    protected override void Awake()
    {
        _from = new Vector3[Arrows.Length];
        _age = new float[Arrows.Length];
        _alpha = new float[Arrows.Length];
        for (int i = 0; i < Arrows.Length; i++)
        {
            var arrow = Arrows[i];
            if (arrow is null) continue;
            _alpha[i] = arrow.Color.A;
            arrow.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows where a hurt came from, a point in the world.</summary>
    public void Point(Vector3 from)
    {
        float angle = AngleTo(from);
        int chosen = -1;
        for (int i = 0; i < Arrows.Length && chosen < 0; i++)
            if (Shown(i) && MathF.Abs(Mathx.DeltaAngle(AngleTo(_from[i]), angle)) <= MergeAngle) chosen = i;
        for (int i = 0; i < Arrows.Length && chosen < 0; i++)
            if (Arrows[i] is not null && !Shown(i)) chosen = i;
        if (chosen < 0)
            for (int i = 0; i < Arrows.Length; i++)
                if (Arrows[i] is not null && (chosen < 0 || _age[i] > _age[chosen])) chosen = i;
        if (chosen < 0) return;
        _from[chosen] = from;
        _age[chosen] = 0f;
        Arrows[chosen]!.GameObject.SetActive(true);
        Place(chosen);
    }

    /// <summary>Degrees clockwise from straight ahead of the camera to <paramref name="from"/>, seen from the hero, in (−180, 180].</summary>
    public float AngleTo(Vector3 from)
    {
        if (View is null || Hero is null) return 0f;
        var forward = View.Forward;
        var toward = from - Hero.Position;
        if (toward.X * toward.X + toward.Z * toward.Z < 1e-8f) return 0f;
        float view = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        float source = MathF.Atan2(toward.X, toward.Z) * Mathx.Rad2Deg;
        return Mathx.DeltaAngle(view, source);
    }

    /// <summary>Whether arrow <paramref name="index"/> is showing.</summary>
    public bool Shown(int index) => Arrows[index] is { } arrow && arrow.GameObject.ActiveSelf;

    /// <summary>The direction arrow <paramref name="index"/> points, in degrees clockwise from up.</summary>
    public float AngleOf(int index) => AngleTo(_from[index]);

    protected override void Update()
    {
        for (int i = 0; i < Arrows.Length; i++)
        {
            if (!Shown(i)) continue;
            _age[i] += Time.DeltaTime;
            if (_age[i] >= ShowTime + FadeTime)
            {
                Arrows[i]!.GameObject.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    private void Place(int index)
    {
        var arrow = Arrows[index]!;
        float angle = AngleTo(_from[index]);
        float radians = angle * Mathx.Deg2Rad;
        arrow.RectTransform.AnchoredPosition = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * Radius;
        if (Directions.Length > 0)
        {
            int step = (int)MathF.Round(Mathx.Repeat(angle, 360f) / 360f * Directions.Length) % Directions.Length;
            if (Directions[step] is { } texture) arrow.Texture = texture;
        }
        float fade = FadeTime > 0f ? Mathx.Clamp01((ShowTime + FadeTime - _age[index]) / FadeTime) : 1f;
        arrow.Color = arrow.Color.WithAlpha(_alpha[index] * fade);
    }
}
