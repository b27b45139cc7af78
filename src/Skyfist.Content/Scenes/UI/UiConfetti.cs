/*
 * Simulates falling paper with plain arithmetic on UI rectangles. Awake creates the pieces and the
 * arrays beside them, in which one index stands for the same piece throughout; OnEnable scatters
 * the pieces anew and Update moves them. Unscaled time keeps them falling while the game is
 * paused. Pieces are not recycled on the way down, so a burst plays once per enable.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes.UI;

/// <summary>
/// Paper confetti over a panel: a burst from the top that flutters down, in real time, each time
/// the panel shows. The pieces are made once and reused.
/// </summary>
public sealed class UiConfetti : Behaviour
{
    private static readonly Color[] Colors =
    [
        new(1f, 0.62f, 0.12f), new(1f, 0.82f, 0.25f), new(0.3f, 0.78f, 0.42f),
        new(0.35f, 0.62f, 1f), new(0.92f, 0.35f, 0.6f), new(0.96f, 0.97f, 1f),
    ];

    /// <summary>
    /// Read in Awake alone, so a later change has no effect; the loops go by the length of the
    /// arrays.
    /// </summary>
    public int Count = 70;

    private RectTransform[] _pieces = [];
    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private float[] _phase = [];
    private float _age;

    protected override void Awake()
    {
        _pieces = new RectTransform[Count];
        _velocity = new Vector2[Count];
        _spin = new float[Count];
        _phase = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Piece", Transform);
            var image = go.AddComponent<Image>();
            image.Color = Colors[i % Colors.Length];
            image.RaycastTarget = false;
            image.CornerRadius = 2f;
            _pieces[i] = go.GetComponent<RectTransform>()!;
            // Anchored to the middle of the top edge, so the positive heights given in OnEnable
            // start the pieces above the panel.
            _pieces[i].AnchorMin = _pieces[i].AnchorMax = new Vector2(0.5f, 1f);
        }
    }

    protected override void OnEnable()
    {
        _age = 0f;
        for (int i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].AnchoredPosition = new Vector2(Rng.Range(-260f, 260f), Rng.Range(20f, 120f));
            _pieces[i].SizeDelta = new Vector2(Rng.Range(14f, 24f), Rng.Range(8f, 14f));
            _velocity[i] = new Vector2(Rng.Range(-700f, 700f), Rng.Range(-200f, 420f));
            _spin[i] = Rng.Range(4f, 10f);
            _phase[i] = Rng.Range(0f, 6.28f);
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _age += dt;
        for (int i = 0; i < _pieces.Length; i++)
        {
            var v = _velocity[i];
            v.Y -= 900f * dt;
            // Exponential drag gives the same slowdown at any frame rate: about 20% of the speed
            // is left after one second.
            v *= MathF.Exp(-1.6f * dt);
            // Gravity against this drag would settle near 900 / 1.6 = 562 units a second; the cap
            // holds the fall to 240.
            if (v.Y < -240f) v.Y = -240f;
            _velocity[i] = v;
            var piece = _pieces[i];
            piece.AnchoredPosition += v * dt;
            // Flutter: the piece's width swings as it turns over in the air.
            float w = MathF.Abs(MathF.Sin(_age * _spin[i] + _phase[i]));
            // The width swings between a quarter and full, so a piece seen edge-on does not
            // vanish.
            piece.Transform.LocalScale = new Vector3(0.25f + 0.75f * w, 1f, 1f);
        }
    }
}
