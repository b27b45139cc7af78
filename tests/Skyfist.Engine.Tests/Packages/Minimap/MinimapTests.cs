/*
 * Checks which markers the minimap lists, where it places them and how it behaves as a UI element.
 * Build loads a scene with a camera, a hero and the map, and runs the test's callback last so that
 * its markers join the same scene. Tests then change a marker, the hero or a map setting and call
 * UpdateBlips, which works out the blips afresh. Blip positions are fractions of WorldRadius from
 * the hero: 1 is the rim, and 20 units on this 40-unit map is 0.5.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.Packages.Minimap;

public sealed class MinimapTests : PointerTest
{
    private MinimapView _map = null!;
    private Transform _hero = null!, _camera = null!;

    /// <summary>The hero at (10, 0, 10) on a map reaching 40 units; the camera looks along +X.</summary>
    private void Build(Action build)
    {
        LoadScene("Level", _ =>
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 5f, 10f);
            // The 20 degree pitch must not leak into the map, whose yaw is expected to be exactly
            // the 90 degrees.
            cam.Transform.Rotation = Quat.Euler(20f, 90f, 0f);
            cam.AddComponent<Camera>();
            _camera = cam.Transform;
            _hero = new GameObject("Hero").Transform;
            _hero.Position = new Vector3(10f, 0f, 10f);
            var canvas = NewCanvas("Minimap Canvas");
            var go = new GameObject("Minimap", canvas.Transform);
            go.AddComponent<RectTransform>().Place(Vector2.One, new Vector2(-40f, -40f), new Vector2(300f, 300f));
            _map = go.AddComponent<MinimapView>();
            _map.Target = _hero;
            _map.WorldRadius = 40f;
            build();
        });
        Frames(1);
    }

    private static MinimapMarker Marker(string name, Vector3 position, bool clamp = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var marker = go.AddComponent<MinimapMarker>();
        marker.ClampToEdge = clamp;
        return marker;
    }

    /// <summary>
    /// Asks the map directly, so a change to a marker shows up without a frame in between.
    /// </summary>
    private List<string> Listed()
    {
        var names = new List<string>();
        foreach (var blip in _map.UpdateBlips()) names.Add(blip.Marker.Name);
        return names;
    }

    [Fact]
    public void A_hidden_marker_is_not_listed_until_shown_again_and_an_inactive_one_never()
    {
        MinimapMarker enemy = null!, checkpoint = null!;
        Build(() =>
        {
            enemy = Marker("Enemy", new Vector3(20f, 0f, 10f));
            checkpoint = Marker("Checkpoint", new Vector3(10f, 0f, 30f));
            // An objective's finish point waits inactive until its turn.
            Marker("Later Checkpoint", new Vector3(0f, 0f, 0f)).GameObject.SetActive(false);
        });
        Assert.Equal(["Enemy", "Checkpoint"], Listed());

        enemy.Hide();
        // A reached checkpoint deactivates itself, then hides its marker.
        checkpoint.GameObject.SetActive(false);
        // Hiding has to work on an inactive object too, because the flag must outlast the later
        // reactivation.
        checkpoint.Hide();
        Assert.Empty(Listed());

        enemy.Show();
        checkpoint.GameObject.SetActive(true);
        // Reactivating the checkpoint's object does not undo Hide; only Show does, as it did for
        // the enemy.
        Assert.Equal(["Enemy"], Listed());
        Assert.True(checkpoint.IsHidden);
    }

    [Fact]
    public void The_map_turns_with_the_camera_so_what_the_camera_faces_is_up()
    {
        Build(() =>
        {
            // Ahead lies 20 units along +X from the hero and Left 20 along +Z. With the camera
            // facing +X they become (0, 0.5) and (-0.5, 0) on the map.
            Marker("Ahead", new Vector3(30f, 0f, 10f));
            Marker("Left", new Vector3(10f, 0f, 30f));
        });
        _hero.Rotation = Quat.Euler(0f, 0f, 0f);

        var blips = _map.UpdateBlips();

        Assert.Equal(90f, _map.MapYaw, 2);
        Assert.Equal(0f, blips[0].Position.X, 3);
        Assert.Equal(0.5f, blips[0].Position.Y, 3);
        Assert.Equal(-0.5f, blips[1].Position.X, 3);
        Assert.Equal(0f, blips[1].Position.Y, 3);
        // The hero faces +Z, a quarter turn left of the camera.
        Assert.Equal(-90f, _map.TargetAngle, 2);

        // Without rotation world X maps to map X and world Z to map Y, and the hero's arrow shows
        // its own yaw of 0.
        _map.RotateWithCamera = false;
        blips = _map.UpdateBlips();
        Assert.Equal(new Vector2(0.5f, 0f), Round(blips[0].Position));
        Assert.Equal(new Vector2(0f, 0.5f), Round(blips[1].Position));
        Assert.Equal(0f, _map.TargetAngle, 2);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Far_markers_sit_on_the_rim_when_they_clamp_and_are_left_out_otherwise(bool round, bool clamp)
    {
        Build(() =>
        {
            // 50 ahead and 50 to the right: beyond both the disc and the square.
            Marker("Goal", new Vector3(60f, 0f, -40f), clamp);
            // Inside the square's corner, outside the disc.
            Marker("Corner", new Vector3(45f, 0f, -25f), clamp);
        });
        // In map units Goal is at (1.25, 1.25) and Corner at (0.875, 0.875). Corner's length is
        // about 1.24, past the disc's rim of 1, while both its coordinates are inside the square.
        _map.Round = round;

        var blips = _map.UpdateBlips();

        var names = new List<string>();
        foreach (var b in blips) names.Add(b.Marker.Name);
        var expected = new List<string>();
        if (clamp) expected.Add("Goal");
        if (clamp || !round) expected.Add("Corner");
        Assert.Equal(expected, names);
        // Without clamping Goal is not listed, so the indexes used below hold only for clamped
        // markers.
        if (!clamp) return;
        var goal = blips[0];
        Assert.True(goal.AtEdge);
        // Equal parts ahead and to the right give 45 degrees, measured from up towards the right.
        Assert.Equal(45f, goal.Angle, 2);
        // The rim depends on the shape: a distance of 1 from the centre on the disc, a larger
        // coordinate of 1 on the square.
        Assert.Equal(1f, round ? goal.Position.Length() : MathF.Max(MathF.Abs(goal.Position.X), MathF.Abs(goal.Position.Y)), 3);
        // Corner was pushed to the rim only on the disc; on the square it keeps its true place.
        Assert.Equal(round, blips[1].AtEdge);
    }

    [Fact]
    public void The_widget_is_a_ui_element_that_hides_with_its_canvas_and_blocks_no_clicks()
    {
        Build(() => { });
        Assert.Contains(UiSystem.DrawList, item => item.Graphic == _map);
        // The map is drawn, yet a pointer ray through its centre finds nothing, so clicks pass
        // through it.
        Assert.Null(UiSystem.Raycast(_map.RectTransform.ScreenRect.Center));

        _map.Transform.Parent!.GameObject.SetActive(false);
        // The draw list is read only after a frame has run with the canvas switched off.
        Frames(1);

        Assert.DoesNotContain(UiSystem.DrawList, item => item.Graphic == _map);
    }

    /// <summary>
    /// Rotation arithmetic leaves tiny float errors; rounding to three places allows whole vectors
    /// to be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
