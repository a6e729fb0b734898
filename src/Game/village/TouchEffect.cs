/*
 * While the pointer reports a press, converts its screen position to a point on the canvas
 * rectangle and then to world space, where the single particle effect is moved and played.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.UI;

/// <summary>A sparkle wherever the screen is touched, over the village and the missions alike.</summary>
public class TouchEffect : Behaviour
{
    public Canvas? parentCanvas;
    public ParticleEffect? particle;

    protected override void Update()
    {
        if (particle is null || parentCanvas is null) return;
        var input = Engine.InputState.Get(World);
        if (!input.PointerDown) return;
        if (parentCanvas.Transform is not RectTransform rect) return;
        var cam = parentCanvas.EventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, input.PointerPosition, cam, out var local)) return;
        var world = rect.TransformPoint(new Vector3(local, 0f));
        // Only X and Y follow the touch; the effect keeps its own depth.
        particle.Transform.Position = new Vector3(world.X, world.Y, particle.Transform.Position.Z);
        particle.Play(withChildren: true);
    }
}
