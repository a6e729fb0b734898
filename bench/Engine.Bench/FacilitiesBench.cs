/*
 * Measures a mixed 2D and UI scene as one number per frame. Setup fills a world once and runs the
 * frame method until things settle; each measured call then steps that same world, collects its
 * visible sprites and canvas graphics into reused lists and queries one point. State carries over
 * between calls, so tweens and the query point keep moving.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.World2D;

namespace Engine.Bench;

/// <summary>
/// One frame of a scene like the village: 500 sprites (half of them moving by tweens), 100 UI elements on a canvas
/// (pictures, texts and buttons, laid out every frame), 50 colliders, one point query, and what a renderer asks
/// for each frame: the sprites in draw order and the canvas graphics in draw order.
/// </summary>
[MemoryDiagnoser]
public class FacilitiesBench
{
    World world = null!;
    /// <summary>
    /// The lists are kept between frames with capacity above the scene's counts (600 for 500
    /// sprites), so their growth does not show up in the allocation figures.
    /// </summary>
    readonly List<Renderer> sprites = new(600);
    readonly List<Canvas> canvases = new(4);
    readonly List<Graphic> graphics = new(200);
    readonly List<Collider2D> hits = new(16);
    RenderingFacility rendering = null!;
    float t;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create(2);
        using var _ = world.Enter();
        rendering = RenderingFacility.Get(world);
        var tex = new Texture2D(64, 64, name: "dot");
        var sprite = new Sprite(tex);
        var camGo = new GameObject(world, "cam") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>();
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject(world, "s" + i);
            // A grid with x from -12 to 12 and y from -5 to 4. The rows wrap after 250 sprites, so
            // two share each cell: 10 and 260 both start at (-2, -5).
            go.Transform.LocalPosition = new Vector3(i % 25 - 12, i / 25 % 10 - 5, 0);
            go.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = i % 7; });
            // Endless there-and-back moves of 1, 2 or 3 seconds keep 250 tweens running however
            // many frames are measured. Half of the colliders below sit on these moving sprites.
            if (i % 2 == 0) go.Transform.TweenLocalPositionY(go.Transform.LocalPosition.Y + 1, 1f + i % 3).SetLoops(-1, LoopType.Yoyo);
            if (i < 50) go.AddComponent<BoxCollider2D>();
        }
        var canvas = Ui.MakeCanvas(world);
        for (int i = 0; i < 100; i++)
        {
            var rt = RectTransform.Create(world, "ui" + i, canvas.Transform);
            rt.SizeDelta = new Vector2(100, 60);
            // Ten to a row, with a pitch larger than the 100 x 60 size so that neighbours do not
            // overlap: element 37 lands at (1050, 270).
            rt.AnchoredPosition = new Vector2(i % 10 * 150, i / 10 * 90);
            switch (i % 3)
            {
                case 0: rt.GameObject.AddComponent<Image>(im => im.Sprite = sprite); break;
                case 1: rt.GameObject.AddComponent<Text>(tx => tx.Content = "Hello 안녕 " + i); break;
                default: rt.GameObject.AddComponent<Image>(); rt.GameObject.AddComponent<Button>(); break;
            }
        }
        // Two seconds of game time, run last because the frame method needs the whole scene and
        // the rendering facility in place.
        for (int i = 0; i < 120; i++) Frame();
    }

    static class Ui
    {
        public static Canvas MakeCanvas(World w) => RectTransform.Create(w, "canvas").GameObject.AddComponent<Canvas>();
    }

    [Benchmark]
    public int Frame()
    {
        world.Step(1f / 60f);
        // Moves the query point round an ellipse, about 17 frames a lap, so successive queries
        // test different places.
        t += 0.37f;
        sprites.Clear();
        rendering.CollectVisible(sprites);
        canvases.Clear();
        var ui = UiSystem.Get(world);
        ui.GetRootCanvasesInDrawOrder(canvases);
        graphics.Clear();
        for (int i = 0; i < canvases.Count; i++) UiSystem.CollectGraphics(canvases[i], graphics);
        int n = Physics2D.OverlapPointAll(world, new Vector2(MathF.Sin(t) * 10f, MathF.Cos(t) * 4f), hits);
        // Returning the counts gives the benchmark runner a result to consume, so the work cannot
        // be optimised away.
        return sprites.Count + graphics.Count + n;
    }
}
