/*
 * Checks the trail that a moving object leaves behind as a run of points, oldest at index 0. Build
 * sets the component up inside a scene load, and MoveFrames then shifts the object and runs a
 * frame, in which the trail may record the new position. Points leave by age, by the ring's
 * capacity, or by clearing.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.Tests.Rendering;

public sealed class TrailRendererTests : EngineTest
{
    private static TrailRenderer Build(Action<TrailRenderer> setup)
    {
        TrailRenderer? made = null;
        LoadScene("trail", _ =>
        {
            made = new GameObject("hero").AddComponent<TrailRenderer>();
            setup(made);
        });
        return made!;
    }

    private static void MoveFrames(TrailRenderer trail, int frames, float step)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the frame, so the first point recorded this way is already one
            // step away from the start.
            trail.Transform.Position += new Vector3(step, 0f, 0f);
            Frames(1);
        }
    }

    [Fact]
    public void Lays_a_point_each_time_the_object_has_moved_the_minimum_distance()
    {
        var trail = Build(t => { t.Time = 10f; t.MinVertexDistance = 0.1f; });
        // Lays the first point at the origin before any movement; 20 steps of 0.05 then cover 1
        // unit, adding ten points 0.1 apart for 11 in total.
        Frames(1);
        MoveFrames(trail, 20, 0.05f);
        Assert.Equal(11, trail.PointCount);
        Assert.Equal(0f, trail.GetPosition(0).X, 4);
        Assert.Equal(1f, trail.GetPosition(trail.PointCount - 1).X, 3);

        Seconds(0.5f);
        Assert.Equal(11, trail.PointCount);
    }

    [Fact]
    public void Stops_recording_when_not_emitting_and_its_points_fade_out_after_their_time()
    {
        var trail = Build(t => { t.Time = 0.5f; t.MinVertexDistance = 0.01f; });
        MoveFrames(trail, 10, 0.1f);
        int laid = trail.PointCount;
        Assert.True(laid >= 10);

        trail.Emitting = false;
        // The object keeps moving, so a falling count shows that nothing new is recorded while old
        // points age out.
        MoveFrames(trail, 25, 0.1f);
        Assert.True(trail.PointCount < laid);
        Assert.True(trail.GetNormalizedAge(0) > 0.5f);
        Seconds(0.5f);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        MoveFrames(trail, 3, 0.1f);
        // The trail restarts with the three new positions and does not bridge the gap from where
        // it stopped.
        Assert.Equal(3, trail.PointCount);
    }

    [Fact]
    public void A_full_ring_gives_up_its_oldest_point()
    {
        var trail = Build(t => { t.Time = 100f; t.MinVertexDistance = 0f; t.MaxPoints = 8; });
        MoveFrames(trail, 30, 1f);
        Assert.Equal(8, trail.PointCount);
        // Thirty steps end at x = 30, and the eight newest points are 23 to 30.
        Assert.Equal(23f, trail.GetPosition(0).X, 3);
        Assert.Equal(30f, trail.GetPosition(7).X, 3);
    }

    [Fact]
    public void Clear_empties_the_trail_and_reactivation_starts_afresh()
    {
        var trail = Build(t => { t.Time = 100f; t.MinVertexDistance = 0f; });
        MoveFrames(trail, 5, 1f);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        MoveFrames(trail, 5, 1f);
        trail.GameObject.SetActive(false);
        // The jump happens while inactive; if old points survived, the trail would stretch from x
        // = 10 to -50.
        trail.Transform.Position = new Vector3(-50f, 0f, 0f);
        trail.GameObject.SetActive(true);
        Frames(1);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(-50f, trail.GetPosition(0).X);
    }
}
