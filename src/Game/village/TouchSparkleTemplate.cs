/*
 * Builds one camera-space canvas and two particle effects under the given root, then hands the
 * canvas and the star effect to a TouchEffect, which the caller gets back in Parts. Both effects
 * come from one helper and differ only in sprite, count, size and speed.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.UI;
using Engine.World2D;

/// <summary>The sparkle that bursts wherever the child touches the screen, drawn over everything.</summary>
public static class TouchSparkleTemplate
{
    /// <summary>
    /// Shared by the canvas and both effects, so they sort together, above the village's canvases
    /// at 5, 8 and 9.
    /// </summary>
    public const int SortingOrder = 500;

    public sealed record Parts(TouchEffect Effect);

    public static Parts Build(Transform root, Camera camera)
    {
        var world = root.World;
        var canvas = Ui.Canvas(world, "TouchCanvas", SortingOrder, root);
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 10f;
        var go = new GameObject(world, "TouchSparkle", root);
        var star = Sparkle(go, "Images/Effects/Sparkle_2", burst: 8, size: 0.55f, speed: 2.6f);
        // Parented to the star's object, because TouchEffect receives only the star and the glints
        // hang beneath it.
        var child = new GameObject(world, "Glints", go.Transform);
        Sparkle(child, "Images/Effects/Sparkle_5", burst: 5, size: 0.35f, speed: 1.4f);
        return new Parts(canvas.GameObject.AddComponent<TouchEffect>(t => { t.parentCanvas = canvas; t.particle = star; }));
    }

    static ParticleEffect Sparkle(GameObject go, string sprite, int burst, float size, float speed)
        => go.AddComponent<ParticleEffect>(e =>
        {
            e.Sprite = SceneArt.Sprite(go.World, sprite);
            // Nothing is emitted until the effect is started; with no loop and a zero rate, each
            // start gives just the one burst.
            e.PlayOnAwake = false;
            e.Loop = false;
            e.Duration = 0.5f;
            e.RateOverTime = 0f;
            e.Bursts = new[] { new ParticleBurst(0f, burst) };
            e.StartLifetimeMin = 0.3f; e.StartLifetimeMax = 0.55f;
            e.StartSpeedMin = speed * 0.5f; e.StartSpeedMax = speed;
            e.StartSizeMin = size * 0.6f; e.StartSizeMax = size;
            e.StartRotationMin = 0f; e.StartRotationMax = 360f;
            e.AngularVelocityMin = -180f; e.AngularVelocityMax = 180f;
            e.ShapeRadius = 0.05f;
            e.ShapeAngle = 180f;
            e.EndTint = new Color(1f, 1f, 1f, 0f);
            e.EndSizeMultiplier = 0.3f;
            e.SortingOrder = SortingOrder;
            // Room for five overlapping star bursts of 8, or eight glint bursts of 5.
            e.MaxParticles = 40;
        });
}
