using System.Numerics;
using Skyfist.Content.Heroes;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// "HeroLineup": the roster's heroes side by side on a stage, in roster order from the left,
/// standing at ease with their wings spread and their cannons out, turned a little toward the
/// camera, each named below; to compare their figures at a glance.
/// </summary>
public static class HeroLineup
{
    public const string Name = "HeroLineup";

    /// <summary>The room each hero has, wings spread, along the row.</summary>
    public const float Spacing = 2.3f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = new Color(0.14f, 0.2f, 0.4f);
        RenderSettings.SkyHorizon = new Color(0.55f, 0.62f, 0.75f);
        LabKit.Sun(40f, 160f, new Color(1f, 0.96f, 0.9f));
        LabKit.Block("Stage", new Vector3(0f, -0.25f, 0f), new Vector3(11f, 0.5f, 3.2f), new Color(0.32f, 0.34f, 0.4f), LayerMask.NameToLayer("Ground"));

        var heroes = MenuData.Heroes();
        var canvas = UiKit.Canvas("Lineup Canvas");
        // The camera looks along -Z, so its left is +X.
        float first = Spacing * (heroes.Count - 1) / 2f;
        for (int i = 0; i < heroes.Count; i++)
        {
            var at = new Vector3(first - Spacing * i, 0f, 0f);
            Figure(heroes[i].Skin, at);
            var hero = heroes[i];
            UiKit.Label(canvas.Transform, hero.Name, $"{hero.Name.ToUpperInvariant()}\n{hero.Speed} / {hero.Handling} / {hero.Acceleration}", 40f,
                new Vector2((i + 0.5f) / heroes.Count, 0f), new Vector2(0f, 110f), new Vector2(420f, 140f));
        }

        var view = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        view.Transform.Position = new Vector3(0f, 3.1f, 6.4f);
        view.Transform.LookAt(new Vector3(0f, 0.9f, 0f));
        view.AddComponent<Camera>().FieldOfView = 46f;
    }

    private static void Figure(HeroSkin skin, Vector3 at)
    {
        var root = new GameObject("Lineup " + skin.Name);
        root.Transform.Position = at;
        root.Transform.Rotation = Quat.Euler(0f, -32f, 0f);
        var rig = HeroModel.Build(root.Transform, skin);
        root.AddComponent<Animator>().Controller = HeroAnimation.Body;
        var wings = rig.Wings.AddComponent<Animator>();
        wings.Controller = HeroAnimation.Wings;
        wings.SetTrigger("WingOpen");
    }
}
