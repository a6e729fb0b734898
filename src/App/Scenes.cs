using Engine;
using NumberVillage.App.Showcase;

namespace NumberVillage.App;

/// <summary>What a scene builder gets besides the world: the options it may read (the showcase's benchmark sizes).</summary>
public sealed record SceneContext(AppOptions Options);

/// <summary>Builds one scene into a fresh world.</summary>
public delegate void SceneBuilder(World world, SceneContext context);

/// <summary>
/// The scenes the executable can show, by the name given to --scene. The game scene joins this table with one line
/// (<c>["game"] = (w, _) =&gt; GameScene.Build(w)</c>) and becomes the default; until then the showcase, the backend's
/// own fixture, is shown.
/// </summary>
public static class Scenes
{
    public const string Showcase = "showcase";
    public const string Default = Showcase;

    public static readonly IReadOnlyDictionary<string, SceneBuilder> All = new Dictionary<string, SceneBuilder>(StringComparer.Ordinal)
    {
        [Showcase] = ShowcaseScene.Build,
    };

    public static IEnumerable<string> Names => All.Keys;
}
