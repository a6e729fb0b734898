using System.Numerics;

/// <summary>
/// Where the pieces of a cookie mission stand, in world units (100 px a unit, the camera shows 10 units
/// vertically): the dough tray with its six places above, the cutter tray below, the oven above the screen.
/// </summary>
public static class CookieLayout
{
    /// <summary>Above the village interface, below the shell's panels (20 and up) and the screen fade (100).</summary>
    public const int CanvasOrder = 10;

    public const int Cutters = 6;

    /// <summary>The dough places, across the dough tray (the tray picture marks them 200 px apart).</summary>
    public const float PlaceSpacing = 2f;
    public const float FirstPlaceX = -5f;
    public const float PlaceScale = 0.72f;
    public static readonly Vector2 PlaceTouch = new(1.8f, 1.8f);

    /// <summary>
    /// The cutter tray's own scale: a cutter keeps a local scale of 1 at rest (1.5 held, 1.8 pressing), so the tray
    /// scales its cutters to a size that fits six of them side by side.
    /// </summary>
    public const float CutterTrayScale = 0.6f;
    public const float CutterSpacing = 2.2f;
    public const float FirstCutterX = -5.5f;
    public static readonly Vector2 CutterTouch = new(2.2f, 2.2f);

    /// <summary>The character stands on the table right of the dough tray, facing the trays.</summary>
    public static readonly Vector3 CharacterFeet = new(7.75f, -1.5f, 0f);
    public const float CharacterScale = 1.05f;

    /// <summary>The steam rises from the cookies' tops when the tray stands on the table.</summary>
    public static readonly Vector3 SteamAt = new(0f, 0.5f, 0f);

    // Draw orders of the world pieces.
    public const int OrderBackground = -100, OrderDoughTray = -60, OrderDough = -58, OrderPlace = -56,
        OrderCutterTray = -45, OrderCharacter = -30, OrderOven = -20, OrderCutter = 10, OrderSteam = 40,
        OrderHand = 50, OrderEffects = 60;

    public static Vector3 PlaceAt(int k) => new(FirstPlaceX + k * PlaceSpacing, 0f, 0f);

    /// <summary>A cutter's home on the tray, in the tray's (scaled) space.</summary>
    public static Vector3 CutterAt(int k) => new((FirstCutterX + k * CutterSpacing) / CutterTrayScale, 0.1f / CutterTrayScale, 0f);
}
