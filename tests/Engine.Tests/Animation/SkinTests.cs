/*
 * Checks how an animator's skins, each a map from part name to sprite, change the sprite renderers
 * below it. The first test calls SetSkin on a hand-built hierarchy and compares parts that are
 * mapped, mapped to null and not mentioned. The second gets its skin through instantiation alone,
 * from the InitialSkin set on the template.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class SkinTests
{
    static Sprite S(string name) => new(new Texture2D(4, 4, name: name), name: name);

    [Fact]
    public void A_skin_switches_the_sprites_of_the_parts_it_names()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Egg");
        c.AddState("Max", 1f, loop: true);
        c.AddSkin("Egg_1").Set("Body", S("Egg_1")).Set("Top", S("Egg_1_Open_Top"));
        c.AddSkin("Egg_2").Set("Body", S("Egg_2")).Set("Top", S("Egg_2_Open_Top")).Set("Crack", null);
        var egg = new GameObject(host.World, "egg");
        var a = egg.AddComponent<Animator>(x => { x.Controller = c; x.InitialSkin = "Egg_1"; });
        SpriteRenderer Part(string name, Transform parent) => new GameObject(host.World, name, parent).AddComponent<SpriteRenderer>();
        var body = Part("Body", egg.Transform);
        var top = Part("Top", body.Transform); // nested parts are found too
        var crack = Part("Crack", egg.Transform);
        var shadow = Part("Shadow", egg.Transform);
        // Both parts start with a sprite of their own, so a cleared part can be told from an
        // untouched one.
        crack.Sprite = S("Crack_1");
        shadow.Sprite = S("Shadow");

        Assert.True(a.SetSkin("Egg_1"));
        Assert.Equal("Egg_1", body.Sprite!.Name);
        Assert.Equal("Egg_1_Open_Top", top.Sprite!.Name);

        Assert.True(a.SetSkin("Egg_2"));
        Assert.Equal("Egg_2", a.CurrentSkin);
        Assert.Equal("Egg_2", body.Sprite!.Name);
        Assert.Equal("Egg_2_Open_Top", top.Sprite!.Name);
        Assert.Null(crack.Sprite);                  // mapped to nothing: hidden
        Assert.Equal("Shadow", shadow.Sprite!.Name); // not named: untouched

        // An unknown name returns false, logs a message and leaves the current skin in place.
        Assert.False(a.SetSkin("Egg_7"));
        Assert.Equal("Egg_2", a.CurrentSkin);
        Assert.True(host.Log.Contains("no skin \"Egg_7\""));
    }

    [Fact]
    public void The_initial_skin_is_applied_to_a_fresh_clone()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Sign");
        c.AddState("Idle");
        c.AddSkin("EN").Set("Label", S("Label_EN"));
        c.AddSkin("KR").Set("Label", S("Label_KR"));
        var tpl = GameObject.CreateTemplate(host.World, "Sign");
        tpl.AddComponent<Animator>(x => { x.Controller = c; x.InitialSkin = "KR"; });
        // The template's label has no sprite, so the one found on the clone can only have come
        // from the initial skin.
        new GameObject(host.World, "Label", tpl.Transform).AddComponent<SpriteRenderer>();
        var clone = EngineObject.Instantiate(tpl);
        Assert.Equal("Label_KR", clone.Transform.Find("Label")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }
}
