/*
 * Builds hero models from their skins and compares them, then plays the roster's prefabs in the
 * field and the lineup scene while capturing the log. Models are built in the LoadScene callback
 * and judged after it returns. The comparisons rest on the helpers at the end, which flatten a
 * skeleton to names and read mesh bounds and colours. The animated test borrows StartField and the
 * scripted input from the base class.
 */
using System.Numerics;
using Skyfist.Content.Heroes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Tests.Hero;

/// <summary>The four heroes' models: one skeleton for the animations, four figures for the eye.</summary>
public sealed class HeroModelTests : HeroTest
{
    /// <summary>
    /// Cases carry the skin's name as a plain string, and Look turns it back into the skin.
    /// </summary>
    public static TheoryData<string> Looks() => [.. HeroSkins.All.Select(s => s.Name)];

    /// <summary>
    /// Single throws on a missing or a doubled name, so skin names have to be unique.
    /// </summary>
    private static HeroSkin Look(string name) => HeroSkins.All.Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_heros_model_has_the_first_heros_bones_in_the_same_tree_and_stands_on_its_feet(string name)
    {
        // Assigned inside the callback, which the compiler cannot follow, hence the null!
        // placeholders.
        HeroRig first = null!, rig = null!;
        LoadScene("Models", _ =>
        {
            first = HeroModel.Build(new GameObject("First").Transform, HeroSkins.Borlo);
            rig = HeroModel.Build(new GameObject("This").Transform, Look(name));
        });
        Assert.Equal(Tree(first.Model), Tree(rig.Model));
        // The right side is sorted by name, so the expected names must be kept in alphabetical
        // order too.
        Assert.Equal(["Cannon", "Fist", "Hand.R", "Head", "Hips", "Model", "Shoot Point", "Spine", "Wings"],
            new[] { rig.Cannon, rig.Fist, rig.HandRight.GameObject, rig.Head.GameObject, rig.Hips.GameObject, rig.Model.GameObject, rig.ShootPoint.GameObject, rig.Spine.GameObject, rig.Wings }.Select(g => g.Name).Order());
        Assert.Same(rig.Cannon.Transform, rig.ShootPoint.Parent);
        Assert.Equal("gun", rig.Gun.Name.ToLowerInvariant());

        // The soles rest on the ground, whatever the figure's size.
        float sole = float.MaxValue;
        foreach (var renderer in rig.Model.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            // If no foot mesh is found, sole keeps float.MaxValue and the range check fails
            // instead of passing unseen.
            if (renderer.Mesh is not { } mesh || renderer.GameObject.Name is not ("Foot.L" or "Foot.R")) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            // Corners go to world space before the lowest is taken, because a turned foot may have
            // another corner at the bottom.
            sole = MathF.Min(sole, Corners(mesh).Min(c => Vector3.Transform(c, world).Y));
        }
        Assert.InRange(sole, -0.01f, 0.01f);
    }

    [Fact]
    public void No_two_heroes_share_a_helmet_wings_cannon_or_suit_colour()
    {
        var looks = HeroSkins.All;
        var rigs = new List<HeroRig>();
        LoadScene("Models", _ =>
        {
            foreach (var look in looks) rigs.Add(HeroModel.Build(new GameObject(look.Name).Transform, look));
        });
        for (int a = 0; a < looks.Count; a++)
        {
            // Starting at a + 1 takes each pair once and never sets a hero against itself: four
            // looks give six pairs.
            for (int b = a + 1; b < looks.Count; b++)
            {
                string pair = $"{looks[a].Name} and {looks[b].Name}";
                foreach (var part in new[] { "Head", "Wing.L", "Cannon", "Spine" })
                    Assert.False(Size(rigs[a], part) == Size(rigs[b], part), $"{pair} have the same {part}");
                // A gap of 0.1 in each channel is a distance of about 0.17 and fails; 0.2 in each
                // is about 0.35 and passes.
                Assert.True(Distance(looks[a].Suit, looks[b].Suit) > 0.25f, $"{pair} wear suits of nearly one colour");
            }
            // The trims stand out against the suit.
            Assert.True(Distance(looks[a].Suit, looks[a].Accent) > 0.5f, $"{looks[a].Name}'s trims melt into its suit");
            Assert.True(Distance(looks[a].Suit, looks[a].Wing) > 0.5f, $"{looks[a].Name}'s wings melt into its suit");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_hero_of_the_roster_is_animated_without_a_missing_bone(int hero)
    {
        // Capture starts before the field loads, so warnings raised while the hero is set up count
        // as well.
        using var log = Log.Capture();
        StartField(hero: HeroRoster.PrefabAt(hero));
        // Forward stays held to the end, so the hero runs, flies and fires with it pushed.
        Input.Axis("Vertical", 1f);
        Seconds(0.5f);
        Input.Press("Fly");
        Seconds(1f);
        Input.Press("Fire1");
        Seconds(0.5f);
        // Without this a failed take-off would leave the flight animations unplayed and the log
        // check would prove little.
        Assert.True(Flight.fly);
        Assert.DoesNotContain(log.Warnings, w => w.Message.Contains("was not found", StringComparison.Ordinal));
    }

    [Fact]
    public void The_lineup_stands_the_roster_side_by_side_in_its_order_from_the_cameras_left()
    {
        using var log = Log.Capture();
        Skyfist.Content.Scenes.Labs.HeroLineup.Register();
        SceneManager.LoadSceneNow(Skyfist.Content.Scenes.Labs.HeroLineup.Name);
        Frames(30);
        var camera = Camera.Main!.Transform;
        var roster = Skyfist.Content.Scenes.Data.MenuData.Heroes();
        // Projects each hero's offset from the camera onto the camera's right: negative is left of
        // centre, positive right.
        var across = roster.Select(h => Vector3.Dot(GameObject.Find("Lineup " + h.Name)!.Transform.Position - camera.Position, Engine.Mathematics.Vec3.RightOf(camera.Forward))).ToList();
        Assert.Equal(across.Order(), across);
        // Pairs each place with the next: places of -3, 0 and 3 give gaps of 3 and 3, and the
        // smallest must exceed 2.
        Assert.True(across.Zip(across.Skip(1), (a, b) => b - a).Min() > 2f, string.Join(", ", across));
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }

    /// <summary>Each object's name with its parent's, in tree order.</summary>
    private static List<string> Tree(Transform root)
    {
        var names = new List<string>();
        void Walk(Transform t)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                // The name goes in before its children are walked, so a bone moved to another
                // parent or reordered among its siblings changes the list.
                names.Add(t.GameObject.Name + "/" + t.GetChild(i).GameObject.Name);
                Walk(t.GetChild(i));
            }
        }
        Walk(root);
        return names;
    }

    private static Vector3 Size(HeroRig rig, string bone)
    {
        var mesh = rig.Model.FindDeep(bone)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // Bounds are in the mesh's own space, so scaling the bone's transform does not change this
        // size.
        return mesh.BoundsMax - mesh.BoundsMin;
    }

    private static IEnumerable<Vector3> Corners(Mesh mesh)
    {
        var (lo, hi) = (mesh.BoundsMin, mesh.BoundsMax);
        // Each bit of i picks low or high on one axis: i = 5, binary 101, gives high X, low Y,
        // high Z.
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
    }

    /// <summary>
    /// Straight-line distance over red, green and blue; alpha is left out.
    /// </summary>
    private static float Distance(Engine.Mathematics.Color a, Engine.Mathematics.Color b) =>
        new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();
}
