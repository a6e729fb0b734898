using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Builders for pictures placed in the world (100 pixels per unit; the camera shows 10 units vertically).</summary>
public static class WorldArt
{
    /// <summary>
    /// A sprite of the picture at <paramref name="path"/> with its pivot given as in the art notes: a fraction of the
    /// picture measured from its top-left corner.
    /// </summary>
    public static Sprite? Sprite(World world, string path, float pivotFromLeft = 0.5f, float pivotFromTop = 0.5f)
    {
        var tex = world.Resources.Load<Texture2D>(path);
        return tex is null ? null : new Sprite(tex, null, new Vector2(pivotFromLeft, 1f - pivotFromTop), 100f, path);
    }

    public static SpriteRenderer Place(Transform parent, string name, string path, Vector3 position, int order,
        float pivotFromLeft = 0.5f, float pivotFromTop = 0.5f, float scale = 1f)
    {
        var go = new GameObject(parent.World, name, parent);
        go.Transform.LocalPosition = position;
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sprite = Sprite(parent.World, path, pivotFromLeft, pivotFromTop);
        return go.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; });
    }
}
