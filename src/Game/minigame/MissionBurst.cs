using System.Numerics;
using Engine;
using Engine.Effects;

namespace ContentSystemTemplate;

/// <summary>
/// The burst of sparkles or stars where a piece is put in place, as every mission builds it: off until a drop plays
/// it, one burst that flies up and out, falls, fades and shrinks. Missions tune only its spread and feel.
/// </summary>
public static class MissionBurst
{
    /// <param name="spread">The cone's angle: 70 flies upward, 180 bursts to every side above.</param>
    /// <param name="fall">How fast the pieces fall back.</param>
    /// <param name="lifeMin">The shortest a piece lives.</param>
    /// <param name="lifeMax">The longest a piece lives.</param>
    /// <param name="speedMax">The fastest a piece starts; the slowest is 2.</param>
    public static ParticleEffect Build(Transform parent, string name, string sprite, int count, float size, int sortingOrder,
        float spread = 70f, float fall = 5f, float lifeMin = 0.5f, float lifeMax = 0.9f, float speedMax = 4.5f)
    {
        var go = new GameObject(parent.World, "Effect_" + name, parent);
        return go.AddComponent<ParticleEffect>(p =>
        {
            p.Sprite = SceneArt.Sprite(parent.World, sprite);
            p.PlayOnAwake = false;
            p.Loop = false;
            p.Duration = 0.6f;
            p.RateOverTime = 0f;
            p.Bursts = new[] { new ParticleBurst(0f, count) };
            p.StartLifetimeMin = lifeMin; p.StartLifetimeMax = lifeMax;
            p.StartSpeedMin = 2f; p.StartSpeedMax = speedMax;
            p.StartSizeMin = size * 0.6f; p.StartSizeMax = size;
            p.ShapeAngle = spread;
            p.Gravity = new Vector2(0f, -fall);
            p.EndTint = new Color(1f, 1f, 1f, 0f);
            p.EndSizeMultiplier = 0.4f;
            p.SortingOrder = sortingOrder;
        });
    }
}
