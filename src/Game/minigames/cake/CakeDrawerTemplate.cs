using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.World2D;
using TraceCurve;

/// <summary>
/// The cake templates: a cake picture on its plate, its cream line (a figure of the trace engine laid over the cake's
/// side, with a faint guide of the whole line under it), the brush with the piping tube and the cream icon, the
/// inactive cream blob the cake copies along the line, and the cake top that takes the candles, with the candles
/// waiting beside the cake. Every cake is its own inactive hierarchy, outside the mission templates, which only point
/// at them.
/// </summary>
public static class CakeDrawerTemplate
{
    public const string Dir = "Images/Missions/Cake";
    /// <summary>Blob pictures are 100 px; at this density a blob is a little over half a unit across.</summary>
    public const float CreamPixelsPerUnit = 180f;

    // Draw orders inside a cake.
    public const int OrderCake = 0, OrderGuide = 5, OrderCream = 15, OrderTube = 25, OrderCandle = 30, OrderFlame = 32;

    /// <summary>One cake picture: where its side takes the cream line and where its top is (cake-local units, y up).</summary>
    public sealed record CakeLook(int Picture, float LineY, float LineScale, float TopY, float TopHalfWidth, float TopHalfHeight);

    /// <summary>The three cake pictures of the art.</summary>
    public static readonly CakeLook[] Looks =
    {
        new(0, -0.75f, 0.85f, 1.2f, 2.8f, 0.62f),  // pink cake: tall side, wide top
        new(1, -0.8f, 0.85f, 1.1f, 2.8f, 0.62f),   // chocolate cake
        new(2, -1.45f, 0.72f, 1.3f, 1.7f, 0.37f),  // two tiers: the line on the lower tier, candles on the upper
    };

    /// <summary>A cake of a mission: which picture, which cream line, how many candles, what is said when the line is done.</summary>
    public sealed record CakeSetup(int Look, string Figure, int Candles, string Line);

    /// <summary>Homes of the candles on the table, cake-local: they fill the left side first, then the right.</summary>
    static readonly Vector2[] Homes =
    {
        new(-4.3f, -2.8f), new(4.3f, -2.8f), new(-5.05f, -2.95f), new(5.05f, -2.95f), new(-5.8f, -2.8f), new(5.8f, -2.8f),
    };

    public const int MinCandles = 3, MaxCandles = 6;

    /// <summary>The sampled points of a cake's cream line in cake-local units (for the tutorial hand).</summary>
    public static Vector3[] LinePoints(World world, CakeSetup setup)
    {
        var figure = TraceFigure.Load(world, "Traces/" + setup.Figure);
        var look = Looks[setup.Look];
        var list = new List<Vector3>();
        if (figure is null) return list.ToArray();
        foreach (var p in figure.Pieces)
        {
            int n = p.Type == Geometry.Type.Curve ? 8 : 1;
            for (int k = list.Count == 0 ? 0 : 1; k <= n; k++)
            {
                float t = k / (float)n;
                Vector2 q = p.Type == Geometry.Type.Curve
                    ? Bezier(p.Start, p.StartTangent, p.EndTangent, p.End, t)
                    : Vector2.Lerp(p.Start, p.End, t);
                list.Add(new Vector3(q.X * look.LineScale, look.LineY + q.Y * look.LineScale, 0f));
            }
        }
        return list.ToArray();
    }

    static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float u = 1f - t;
        return u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
    }

    /// <summary>Where the first candle waits once it has come down to the table, cake-local (for the tutorial hand).</summary>
    public static Vector3 FirstCandleHome => new(Homes[0].X, Homes[0].Y, 0f);

    /// <summary>The middle of the cake top, cake-local.</summary>
    public static Vector3 TopCentre(CakeSetup setup) => new(0f, Looks[setup.Look].TopY, 0f);

    public static GameObject Build(World world, string name, CakeSetup setup, Narration.Character character, Sprite? firstCream)
    {
        var look = Looks[Math.Clamp(setup.Look, 0, Looks.Length - 1)];
        var root = GameObject.CreateTemplate(world, name);
        var drawer = root.AddComponent<CakeDrawer>(d =>
        {
            d.character = character;
            d.narrationfile = setup.Line;
        });

        SceneArt.Renderer(root.Transform, "Cake", $"{Dir}/Cake_{look.Picture}", Vector3.Zero, OrderCake);

        // ---- the cream line ----
        var parts = TraceFigureBuilder.Load(world, "Traces/" + setup.Figure, TraceFigureVariant.Sprite, root.Transform, new Vector3(0f, look.LineY, 0f));
        if (parts is null)
        {
            world.Log.Error($"Cake '{name}': its cream line \"{setup.Figure}\" could not be built.");
            return root;
        }
        parts.Root.Transform.LocalScale = new Vector3(look.LineScale, look.LineScale, 1f);
        // The clone samples its line where it stands (see CakeDrawer.Init); the template's points would be stale.
        parts.Container.SegmentsData = new List<GeometryData>();
        var stroke = parts.TraceObject.GetComponent<SpriteRenderer>();
        if (stroke?.Sprite is { } strokeSprite)
        {
            // A faint copy of the whole line shows where the cream goes before it is piped.
            SceneArt.Renderer(parts.Root.Transform, "Guide", null, Vector3.Zero, OrderGuide, color: new Color(0.78f, 0.45f, 0.6f, 0.55f))
                .Sprite = strokeSprite;
        }
        var brush = parts.Brush;
        // A pulsing ring round the brush says "start here".
        var ring = SceneArt.Renderer(brush, "Ring", "Images/UI/Tutorial_Ring", Vector3.Zero, OrderTube - 1, color: new Color(1f, 0.55f, 0.7f, 0.9f), scale: 0.45f);
        ring.GameObject.AddComponent<Cream_Animation>();
        // The piping bag's nozzle sits on the brush, the bag leaning up to the right.
        var tube = SceneArt.Renderer(brush, "Tube", $"{Dir}/Tube", new Vector3(0f, 0f, -0.1f), OrderTube); // held at its nozzle
        tube.Transform.LocalEulerAngles = new Vector3(0f, 0f, -28f);
        tube.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var icon = SceneArt.Renderer(tube.Transform, "CreamIcon", null, new Vector3(0f, 1.55f, 0f), OrderTube + 1, scale: 1.3f);
        icon.Sprite = firstCream;

        // ---- blobs ----
        var creams = new GameObject(world, "Creams", root.Transform).Transform;
        var blob = SceneArt.Renderer(root.Transform, "CreamTemplate", null, Vector3.Zero, OrderCream);
        blob.Sprite = firstCream;
        blob.GameObject.SetActive(false);

        // ---- the cake top and its candles ----
        var top = new GameObject(world, "Top", root.Transform);
        top.Transform.LocalPosition = new Vector3(0f, look.TopY, 0f);
        // A candle's foot lands half a unit under the finger, so the drop zone reaches that far above the icing.
        top.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(2f * look.TopHalfWidth - 0.2f, 2f * look.TopHalfHeight + 0.5f);
            b.Offset = new Vector2(0f, 0.45f);
        });
        var deco = top.AddComponent<CandleDecoration>(c => c.character = character);
        int count = Math.Clamp(setup.Candles, MinCandles, MaxCandles);
        if (count != setup.Candles) world.Log.Warning($"Cake '{name}': {setup.Candles} candles is outside {MinCandles} to {MaxCandles}; using {count}.");
        for (int i = 0; i < count; i++)
        {
            // The template places each candle 1.5 above its home; the candle steps down to it when it is made.
            var home = new Vector3(Homes[i].X, Homes[i].Y + CandleObject.HomeDrop, 0f) - top.Transform.LocalPosition;
            var candle = SceneArt.Renderer(top.Transform, "Candle_" + i, $"{Dir}/Candle_{i % 5}", home, OrderCandle + 2 * i, color: new Color(1f, 1f, 1f, 0f)); // held at its foot
            candle.GameObject.AddComponent<BoxCollider2D>(b =>
            {
                b.Size = new Vector2(1.1f, 2.3f); // wider than the candle, for small fingers
                b.Offset = new Vector2(0f, 1.05f);
                b.Order = 10;
                b.Enabled = false;
            });
            candle.GameObject.AddComponent<CandleObject>();
        }

        drawer.traceInput = parts.Input;
        drawer.template_Cream = blob;
        drawer.obj_Brush = brush.GameObject;
        drawer.sprrend_CreamIcon = icon;
        drawer.tf_CreamParent = creams;
        drawer.candledeco = deco;
        drawer.obj_Tube = tube.GameObject;
        return root;
    }

    /// <summary>A cream blob picture at the blob density, the same object for every cake of the world.</summary>
    public static Sprite? Cream(World world, string cream)
    {
        var box = world.Local<CreamSprites>();
        if (box.map.TryGetValue(cream, out var hit)) return hit;
        var tex = world.Resources.Load<Texture2D>($"{Dir}/Cream_{cream}");
        var s = tex is null ? null : new Sprite(tex, null, null, CreamPixelsPerUnit, "Cream_" + cream);
        box.map[cream] = s;
        return s;
    }

    sealed class CreamSprites { public readonly Dictionary<string, Sprite?> map = new(StringComparer.Ordinal); }
}
