/*
 * Checks the line component that draws a beam through a list of points. A test adds a LineRenderer
 * to a fresh object, changes its points, space or enabled switch, and reads the result back at
 * once, with no frame run in between. Point access goes through an index that must lie below
 * PositionCount, and the material carries its texture scales separately from the points.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.Tests.Rendering;

public sealed class LineRendererTests : EngineTest
{
    [Fact]
    public void A_new_line_has_two_points_that_can_be_set_and_read()
    {
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        Assert.Equal(2, line.PositionCount);
        line.SetPosition(0, new Vector3(1f, 2f, 3f));
        line.SetPosition(1, new Vector3(4f, 5f, 6f));
        Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(0));
        Assert.Equal(new Vector3(4f, 5f, 6f), line.GetPosition(1));
    }

    [Fact]
    public void Growing_keeps_the_points_and_shrinking_then_growing_brings_back_origins()
    {
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)]);
        Assert.Equal(3, line.PositionCount);
        line.PositionCount = 10;
        Assert.Equal(new Vector3(3f, 0f, 0f), line.GetPosition(2));
        // Indices 3 to 9 were never set, so the last one stands for the new slots, which must read
        // as origins.
        Assert.Equal(Vector3.Zero, line.GetPosition(9));
        // Shrinking has to forget the cut points: index 2 held (3, 0, 0), and without clearing it
        // would reappear when the count returns to 3.
        line.PositionCount = 1;
        line.PositionCount = 3;
        Assert.Equal(new Vector3(1f, 0f, 0f), line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(50)]
    public void A_point_outside_the_line_is_refused_with_a_warning(int index)
    {
        // A new line has two points, so valid indices are 0 and 1; the case 2 is the first one
        // past the end.
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        using var log = Log.Capture();
        line.SetPosition(index, Vector3.One);
        Assert.Contains(log.Warnings, w => w.Message == $"Line 'beam' has 2 points; point {index} can't be set.");
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void Local_points_follow_the_object_and_world_points_do_not()
    {
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(0f, 0f, 5f);
        line.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        line.SetPosition(1, new Vector3(0f, 0f, 2f));
        Assert.Equal(new Vector3(0f, 0f, 2f), line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        // The 90 degree turn about Y takes (0, 0, 2) to (2, 0, 0), and adding the position gives
        // (2, 0, 5).
        var world = line.GetWorldPosition(1);
        Assert.True(Vector3.Distance(world, new Vector3(2f, 0f, 5f)) < 1e-4f);
    }

    [Fact]
    public void The_enable_switch_takes_the_line_off_the_drawn_list_and_its_texture_scales_are_kept_by_name()
    {
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.Material = new Material("Laser", Color.Red);
        Assert.Contains(line, LineRenderer.Active);
        line.Enabled = false;
        Assert.DoesNotContain(line, LineRenderer.Active);
        line.Enabled = true;
        Assert.Contains(line, LineRenderer.Active);

        line.Material.SetTextureScale("_MainTex", new Vector2(7f, 1f));
        line.Material.SetTextureScale("_Noise", new Vector2(3f, 1f));
        Assert.Equal(new Vector2(7f, 1f), line.Material.GetTextureScale("_MainTex"));
        Assert.Equal(new Vector2(3f, 1f), line.Material.GetTextureScale("_Noise"));
    }
}
