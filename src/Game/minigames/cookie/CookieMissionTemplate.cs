using ContentSystemTemplate;
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.World2D;

/// <summary>
/// Builds one cookie mission template: the kitchen, the oven, the dough tray with its dough sheet and six places,
/// the cutter tray with six cutters, the sparkles of a cut, the steam of the baked cookies, the character, the
/// intro and outro cards and the tutorial. An inactive hierarchy the flow instantiates into its content area.
/// </summary>
public static class CookieMissionTemplate
{
    /// <summary>The template's root and its mission behaviour.</summary>
    public sealed record Parts(GameObject Root, Content_Cookie Mission);

    const string Art = "Images/Missions/Cookie";

    public static Parts Build(World world, CookieMissions.Setup m)
    {
        var root = GameObject.CreateTemplate(world, m.Id);
        var mission = root.AddComponent<Content_Cookie>(c =>
        {
            c.Tutorial_ID = m.Id;
            c.character = m.Voice;
            c.quiz_type = m.Type;
        });

        SceneArt.Renderer(root.Transform, "Background", $"{Art}/Background", Vector3.Zero, CookieLayout.OrderBackground);

        // ---- the oven, waiting above the screen until the dough goes in ----
        var oven = new GameObject(world, "Oven", root.Transform);
        oven.Transform.LocalPosition = new Vector3(0f, mission.ovenRestY, 0f);
        SceneArt.Renderer(oven.Transform, "Front", $"{Art}/Oven", Vector3.Zero, CookieLayout.OrderOven);

        // ---- the dough tray with its sheet and six places ----
        var doughTray = new GameObject(world, "DoughTray", root.Transform);
        doughTray.Transform.LocalPosition = new Vector3(0f, Content_Cookie.DoughTrayCutY, 0f);
        SceneArt.Renderer(doughTray.Transform, "Tray", $"{Art}/DoughTray", Vector3.Zero, CookieLayout.OrderDoughTray);
        var dough = SceneArt.Renderer(doughTray.Transform, "Dough", $"{Art}/Dough", Vector3.Zero, CookieLayout.OrderDough);
        var slots = new List<Cookie_Slot>(Content_Cookie.PlaceCount);
        for (int k = 0; k < Content_Cookie.PlaceCount; k++) slots.Add(Place(doughTray.Transform, k));

        // ---- where a cut is made: sparkles and stars ----
        var sparkle = Effect(root.Transform, "Sparkle", "Images/Particles/Sparkle", 14, 0.45f);
        var stars = Effect(root.Transform, "Stars", "Images/Particles/Star", 8, 0.55f);

        // ---- the cutter tray with its cutters ----
        var cutterTray = new GameObject(world, "CutterTray", root.Transform);
        cutterTray.Transform.LocalPosition = new Vector3(0f, Content_Cookie.CutterTrayCutY, 0f);
        cutterTray.Transform.LocalScale = new Vector3(CookieLayout.CutterTrayScale, CookieLayout.CutterTrayScale, 1f);
        SceneArt.Renderer(cutterTray.Transform, "Tray", $"{Art}/CutterTray", Vector3.Zero, CookieLayout.OrderCutterTray, scale: 1f / CookieLayout.CutterTrayScale);
        var drags = new List<Cookie_Drag>(CookieLayout.Cutters);
        for (int k = 0; k < CookieLayout.Cutters; k++)
        {
            var go = new GameObject(world, "Cutter_" + k, cutterTray.Transform);
            go.Transform.LocalPosition = CookieLayout.CutterAt(k);
            go.AddComponent<SpriteRenderer>(r => r.SortingOrder = CookieLayout.OrderCutter);
            // Untouchable until a round or a tutorial step gives it a value: during the intro card the cutters and
            // places still hold the template's value 0, and a blank cutter must not cut a blank place.
            go.AddComponent<BoxCollider2D>(b => { b.Size = CookieLayout.CutterTouch / CookieLayout.CutterTrayScale; b.Enabled = false; });
            drags.Add(go.AddComponent<Cookie_Drag>(d => d.ps_Effects = new[] { sparkle, stars }));
        }

        var steam = Steam(root.Transform);
        var character = SceneArt.Character(root.Transform, "Character", m.Character, CookieLayout.CharacterFeet, CookieLayout.CharacterScale, CookieLayout.OrderCharacter);

        var canvas = Ui.Canvas(world, "Canvas", CookieLayout.CanvasOrder, root.Transform);
        mission.io_Intro = CookieCardTemplate.Build(canvas.Transform, m, outroCard: false, root);
        mission.io_Outro = CookieCardTemplate.Build(canvas.Transform, m, outroCard: true, root);
        mission.tutorialMng = CookieTutorialTemplate.Build(root.Transform, drags, slots);

        mission.slots = slots;
        mission.drags = drags;
        mission.spr_dough = dough;
        mission.tf_doughtray = doughTray.Transform;
        mission.tf_cuttertray = cutterTray.Transform;
        mission.tf_oven = oven.Transform;
        mission.ps_Steam = steam;
        mission.anim_character = character;
        return new Parts(root, mission);
    }

    /// <summary>A dough place: its four pictures on top of each other, the drop area on the place itself.</summary>
    static Cookie_Slot Place(Transform tray, int k)
    {
        var go = new GameObject(tray.World, "Place_" + k, tray);
        go.Transform.LocalPosition = CookieLayout.PlaceAt(k);
        go.AddComponent<BoxCollider2D>(b => b.Size = CookieLayout.PlaceTouch);
        float s = CookieLayout.PlaceScale;
        var doughPiece = SceneArt.Renderer(go.Transform, "Dough", null, Vector3.Zero, CookieLayout.OrderPlace, scale: s);
        var guide = SceneArt.Renderer(go.Transform, "Guide", null, Vector3.Zero, CookieLayout.OrderPlace + 1, scale: s);
        var line = SceneArt.Renderer(go.Transform, "Line", null, Vector3.Zero, CookieLayout.OrderPlace + 2, scale: s);
        var cookie = SceneArt.Renderer(go.Transform, "Cookie", null, Vector3.Zero, CookieLayout.OrderPlace + 3, scale: s);
        return go.AddComponent<Cookie_Slot>(c =>
        {
            c.sr_CookieDough = doughPiece;
            c.sr_CookieGuide = guide;
            c.sr_CookieLine = line;
            c.sr_Cookie = cookie;
        });
    }

    // The cookie's burst spreads to every side and falls a little slower, over the tray.
    static ParticleEffect Effect(Transform parent, string name, string sprite, int count, float size)
        => MissionBurst.Build(parent, name, sprite, count, size, CookieLayout.OrderEffects, spread: 180f, fall: 4f);

    /// <summary>Soft puffs rising along the whole tray while the baked cookies cool, with a few big puffs at first.</summary>
    static ParticleEffect Steam(Transform parent)
    {
        var world = parent.World;
        var go = new GameObject(world, "Steam", parent);
        go.Transform.LocalPosition = CookieLayout.SteamAt;
        var steam = Puffs(go, "Images/Particles/Steam", 0.7f, 1.2f, loop: true);
        foreach (float x in new[] { -3.6f, 3.6f })
        {
            var side = new GameObject(world, "Steam_" + (x < 0 ? "Left" : "Right"), go.Transform);
            side.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            Puffs(side, "Images/Particles/Steam", 0.7f, 1.2f, loop: true);
        }
        var big = new GameObject(world, "BigPuffs", go.Transform);
        big.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        Puffs(big, "Images/Missions/Cookie/Steam", 1.3f, 1.9f, loop: false);
        return steam;
    }

    static ParticleEffect Puffs(GameObject go, string sprite, float sizeMin, float sizeMax, bool loop)
    {
        var world = go.World;
        return go.AddComponent<ParticleEffect>(p =>
        {
            p.Sprite = SceneArt.Sprite(world, sprite);
            p.PlayOnAwake = false;
            p.Loop = loop;
            p.Duration = 1f;
            p.RateOverTime = loop ? 3.5f : 0f;
            p.Bursts = loop ? new[] { new ParticleBurst(0f, 2) } : new[] { new ParticleBurst(0f, 4) };
            p.MaxParticles = 40;
            p.StartLifetimeMin = 1.4f; p.StartLifetimeMax = 2.2f;
            p.StartSpeedMin = 0.7f; p.StartSpeedMax = 1.4f;
            p.StartSizeMin = sizeMin; p.StartSizeMax = sizeMax;
            p.ShapeRadius = loop ? 1.2f : 2.5f;
            p.ShapeAngle = 15f;
            p.StartTint = new Color(1f, 1f, 1f, 0.55f);
            p.EndTint = new Color(1f, 1f, 1f, 0f);
            p.EndSizeMultiplier = 1.6f;
            p.SortingOrder = CookieLayout.OrderSteam;
        });
    }
}
