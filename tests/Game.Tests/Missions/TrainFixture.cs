using System.Numerics;
using Content.Train;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// A small scene for the mission tests: a camera showing 10 units, the screen fade, a result panel, a village with
/// its egg and heart counter, and a content area into which a train mission template is instantiated.
/// </summary>
public sealed class TrainFixture : MissionFixture<Content_Train>
{
    public TrainFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true)
        : base(seed, language, sound, tutorialSeen, TrainMissions.Missions.Select(m => m.Id), TrainMissions.Build) { }

    public HeadlessHost H => Host;

    /// <summary>The item value a piece shows: read back from its picture.</summary>
    public static int Shown(ShapeAndNumber_SpriteRenderer? san)
    {
        var sprite = san?.GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite is null) return -1;
        return Array.IndexOf(ShapeAndNumber.imgnames, sprite.Name);
    }
}
