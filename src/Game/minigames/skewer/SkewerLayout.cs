using System.Numerics;

namespace Content.Skewer;

/// <summary>
/// Where the skewer mission's pieces stand, in world units (100 px a unit; the camera shows 10 units of height):
/// the skewer across the middle of the picnic cloth, the loose ingredients in two staggered rows below it, the
/// character at the bottom left and the skewer panel at the top of the screen.
/// </summary>
public static class SkewerLayout
{
    public const int Pieces = 7;

    public static readonly Vector3 Stick = new(0f, 1.2f, 0f);
    /// <summary>The five places along the stick picture (x = 250 + 240 k px of its 1500 px), relative to the stick.</summary>
    public static float PlaceX(int k) => -5f + 2.4f * k;
    public const float PlaceScale = 0.85f;
    public static readonly Vector2 PlaceCollider = new(2.3f, 2.8f);
    public static readonly Vector2 PlaceColliderOffset = new(0f, -0.3f);
    /// <summary>A place's tag, below its ingredient (local to the place).</summary>
    public static readonly Vector3 PlaceTag = new(0f, -1.45f, 0f);
    public const float TagScale = 0.8f;
    public const float TagNumberScale = 0.36f;

    public const float PieceScale = 0.66f;
    public static Vector3 PieceHome(int k) => new(-4.6f + 1.95f * k, k % 2 == 0 ? -1.95f : -2.9f, 0f);
    /// <summary>A piece's tag (local to the piece, so in its own scale).</summary>
    public static readonly Vector3 PieceTag = new(0f, -1.7f, 0f);
    public const float PieceTagScale = 1.2f;
    public static readonly Vector2 PieceCollider = new(2.6f, 3.6f);
    public static readonly Vector2 PieceColliderOffset = new(0f, -0.45f);

    public static readonly Vector3 CharacterFeet = new(-7.1f, -4.7f, 0f);
    public const float CharacterScale = 0.8f;

    /// <summary>The skewer panel on the canvas: its picture at native size (1500 x 320), scaled down, at the top.</summary>
    public static readonly Vector2 PanelPos = new(0f, -115f);
    public static readonly Vector2 PanelSize = new(1500f, 320f);
    public const float PanelScale = 0.55f;
    public static Vector2 CellPos(int k) => new(-540f + 270f * k, 5f);

    // Draw orders: the background and the stick under the places (3) and their tags, the pieces' groups (6, 7 held)
    // above them, the tutorial hand and the sparkles on top.
    public const int OrderBackground = -100, OrderCharacter = -30, OrderStick = 2, OrderPlaceTag = 4, OrderHand = 50, OrderEffects = 60;
}
