using System.Numerics;

/// <summary>
/// Where things stand in the restaurant, in world units (the camera shows 10 units from top to bottom, 100 px a unit):
/// the guests sit behind their tables in a row, the counter runs along the bottom with the serving plates on it, and
/// the mission's character stands at the counter's left end.
/// </summary>
public static class RestaurantLayout
{
    public const float TableY = -0.62f;
    public const float TableScale = 0.95f;
    public const float GuestY = 1.55f;
    public const float GuestScale = 0.72f;
    public const float PlateY = 0.02f;
    public const float PlateScale = 1.25f;
    public static readonly Vector2 PlateTouch = new(4.9f, 2.7f);
    public static readonly Vector2 PlateTouchOffset = new(0f, 0.35f);
    public static readonly Vector3 BubbleOffset = new(1.75f, 2.55f, 0f);
    public const float BubbleScale = 0.78f;
    public const float CountScale = 0.42f;

    public const float CounterY = -3.62f;
    public const float ServingY = -2.62f;
    public static readonly Vector2 ServingTouch = new(5.4f, 2.3f);
    /// <summary>Trays lie along the whole counter, which is their serving place.</summary>
    public static readonly Vector2 CounterTouch = new(15.6f, 2.5f);
    public const float CounterCentreX = 0.9f;
    public const float TraySpacing = 4.75f;

    public static readonly Vector3 CharacterFeet = new(-7.55f, -4.75f, 0f);
    public const float CharacterScale = 0.85f;

    /// <summary>Foods are drawn from 256 px pictures; on a plate they lie 0.88 units apart.</summary>
    public const float FoodScale = 0.4f;
    public const float FoodSpacing = 0.88f;
    public const float FoodRows = 0.32f;
    public const float TrayFoodScale = 0.3f;
    public static readonly Vector2 FoodTouch = new(1.1f, 1.1f);
    public static readonly Vector2 TrayTouch = new(4.1f, 1.6f);

    /// <summary>Guest x positions for a row of two or three tables.</summary>
    public static float[] GuestsX(int count) => count switch
    {
        1 => new[] { 0f },
        2 => new[] { -3.9f, 3.9f },
        3 => new[] { -5.75f, 0f, 5.75f },
        _ => Spread(count),
    };

    static float[] Spread(int count)
    {
        var xs = new float[count];
        float span = 15.6f, step = span / Math.Max(1, count - 1);
        for (int i = 0; i < count; i++) xs[i] = -span / 2f + i * step;
        return xs;
    }

    /// <summary>Serving plate x positions on the counter, right of the character.</summary>
    public static float[] ServingX(int count) => count switch
    {
        1 => new[] { CounterCentreX },
        2 => new[] { -2.1f, 4.6f },
        _ => Spread(count),
    };

    // Draw orders of the world pieces (the pieces' groups are 1, and 2 while carried).
    public const int OrderBackground = -100, OrderCounter = -70, OrderGuest = -60, OrderTable = -55, OrderPlate = -50,
        OrderBubble = -30, OrderCount = -29, OrderCharacter = -20, OrderEffects = 60;
}
