using Engine;
using NumberVillage.App.Showcase;

namespace NumberVillage.App;

/// <summary>What a scene builder gets besides the world: the options it may read (the showcase's benchmark sizes).</summary>
public sealed record SceneContext(AppOptions Options);

/// <summary>Builds one scene into a fresh world.</summary>
public delegate void SceneBuilder(World world, SceneContext context);

/// <summary>
/// The scenes the executable can show, by the name given to --scene: the game (the default) and the showcase, the
/// window backend's own test picture that CI also checks.
/// </summary>
public static class Scenes
{
    public const string Showcase = "showcase";
    public const string Game = "game";
    public const string TraceDemo = "trace-demo";
    public const string Default = Game;

    public static readonly IReadOnlyDictionary<string, SceneBuilder> All = new Dictionary<string, SceneBuilder>(StringComparer.Ordinal)
    {
        [Game] = static (w, c) =>
        {
            var parts = GameScene.Build(w);
            if (c.Options.Show is { } show) StartScreen.Attach(parts, show);
        },
        [Showcase] = ShowcaseScene.Build,
        [TraceDemo] = static (w, c) => TraceCurve.Demo.TraceDemoScene.Build(w, new TraceCurve.Demo.TraceDemoSettings
        {
            Variant = c.Options.TraceVariant switch
            {
                "sprite" => TraceCurve.Demo.TraceDemo.DemoTraceComponents.ComponentsType.SpriteVariant,
                "mesh" => TraceCurve.Demo.TraceDemo.DemoTraceComponents.ComponentsType.MeshVariant,
                _ => TraceCurve.Demo.TraceDemo.DemoTraceComponents.ComponentsType.Canvas,
            },
            Figure = c.Options.TraceFigure,
        }),
    };

    public static IEnumerable<string> Names => All.Keys;
}
