using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// What a child sees when a piece is dropped where it does not fit, besides the spoken line: the piece shakes its
/// head on its way home, and a soft ring marks the place it was dropped and fades. One helper for every mission's
/// refusal; it changes no timing (the piece goes home exactly as before, the shake rides on top of that move).
/// </summary>
public class WrongDrop : Behaviour
{
    public const float ShakeSeconds = 0.4f;
    public const float ShakeAmplitude = 0.16f;
    public const float MarkSeconds = 0.9f;
    public const string MarkPath = "Images/UI/Tutorial_Ring";
    /// <summary>Over the ground and the pieces lying on it, under the hand and the sparkles.</summary>
    public const int MarkOrder = 40;
    static readonly Color MarkColour = new(1f, 0.45f, 0.4f, 0.75f);

    float started = -1f;
    Vector3 shownAt;
    Vector3 offset;

    /// <summary>Shakes <paramref name="piece"/> and leaves a fading mark at <paramref name="dropPoint"/> (world).</summary>
    public static void Show(Transform piece, Vector3 dropPoint, float markSize = 1.4f)
    {
        var shake = piece.GameObject.GetComponent<WrongDrop>() ?? piece.GameObject.AddComponent<WrongDrop>();
        shake.Restart();
        Mark(piece.Parent ?? piece, dropPoint, markSize);
    }

    void Restart()
    {
        Undo();
        started = World.Time.Time;
    }

    /// <summary>The soft ring where the piece was let go; it grows a little as it fades, then goes.</summary>
    static void Mark(Transform parent, Vector3 at, float size)
    {
        var sprite = SceneArt.Sprite(parent.World, MarkPath);
        var go = new GameObject(parent.World, "WrongDropMark", parent);
        go.Transform.Position = new Vector3(at.X, at.Y, 0f);
        float scale = sprite is null ? 1f : size / MathF.Max(sprite.Size.X, 0.01f);
        go.Transform.LocalScale = new Vector3(scale * 0.8f, scale * 0.8f, 1f);
        var r = go.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.Color = MarkColour; s.SortingOrder = MarkOrder; });
        go.Transform.TweenScale(new Vector3(scale * 1.15f, scale * 1.15f, 1f), MarkSeconds);
        Tweens.FromTo(MarkColour.A, 0f, a => { if (r.IsAlive()) r.Alpha = a; }, MarkSeconds, r, parent.World)
            .OnComplete(() => { if (go.IsAlive()) Destroy(go); });
    }

    // The shake is an offset laid over wherever the piece's own moves put it this frame, taken off again next frame
    // before they move it: so the home move keeps its path and its 0.5 s, and a piece caught again is not pushed.
    protected override void Update() => Undo();

    protected override void LateUpdate()
    {
        if (started < 0f) return;
        float t = (World.Time.Time - started) / ShakeSeconds;
        if (t >= 1f) { started = -1f; return; }
        float x = MathF.Sin(t * MathF.PI * 8f) * ShakeAmplitude * (1f - t);
        offset = new Vector3(x, 0f, 0f);
        Transform.LocalPosition += offset;
        shownAt = Transform.LocalPosition;
    }

    void Undo()
    {
        if (offset == Vector3.Zero) return;
        if (Transform.LocalPosition == shownAt) Transform.LocalPosition -= offset;
        offset = Vector3.Zero;
    }

    protected override void OnDisable() => Undo();
}
