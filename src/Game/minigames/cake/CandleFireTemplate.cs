using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// "Prefabs/CandleFire": the flame of a lit candle, two frames drawn over each other that cross-fade through the six
/// flame pictures. Candles load it by that path when they are first lit.
/// </summary>
public static class CandleFireTemplate
{
    /// <summary>Builds the flame template and registers it under its path, once per world.</summary>
    public static GameObject Register(World world)
    {
        var box = world.Local<CandleFireBox>();
        if (box.template is { } known) return known;
        var atlas = new SpriteAtlas("CandleFire", null, world.Log);
        // Each frame is held where its art says: a little above the flame's foot, so on the candle's flame point the
        // foot covers the wick.
        for (int f = 0; f < 6; f++)
            if (world.Resources.Load<Sprite>($"{CakeDrawerTemplate.Dir}/Flame_{f}") is { } frame) atlas.Add(frame);
        var root = GameObject.CreateTemplate(world, "CandleFire");
        root.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var show = SceneArt.Renderer(root.Transform, "Show", null, Vector3.Zero, CakeDrawerTemplate.OrderFlame + 1, color: new Color(1f, 1f, 1f, 0f));
        var hide = SceneArt.Renderer(root.Transform, "Hide", null, Vector3.Zero, CakeDrawerTemplate.OrderFlame, color: new Color(1f, 1f, 1f, 0f));
        root.AddComponent<SpriteAnimation>(a =>
        {
            a.atlas = atlas;
            a.sprrend_Show = show;
            a.sprrend_Hide = hide;
            a.blendduration = 0.12f;
            a.prefix = "Flame_{0}";
        });
        world.Resources.RegisterTemplate(CandleObject.FlamePath, root);
        box.template = root;
        return root;
    }

    sealed class CandleFireBox { public GameObject? template; }
}
