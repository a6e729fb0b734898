namespace Engine.UI;

/// <summary>Where an alignment puts smaller content: 0 at the left (top), 0.5 in the middle, 1 at the right (bottom).</summary>
internal static class LayoutAlign
{
    public static float X(TextAnchor a) => (int)a % 3 * 0.5f;
    public static float Y(TextAnchor a) => (int)a / 3 * 0.5f;
}
