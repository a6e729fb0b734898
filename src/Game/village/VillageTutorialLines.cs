using System.Globalization;
using Engine;
using Engine.Localization;

/// <summary>The spoken lines of the village tutorial, in the current language.</summary>
static class VillageTutorialLines
{
    public const string PathFormat = "Audios/Narrations/{0}/Contents/Tutorial_Main_{1:D3}";

    public static string PathOf(World world, int line)
        => string.Format(CultureInfo.InvariantCulture, PathFormat, Localizer.Get(world).CurrentCode, line);

    /// <summary>Plays line <paramref name="line"/> after <paramref name="delay"/>; the seconds until it ends, or 0 without a clip.</summary>
    public static float Play(World world, int line, float delay)
        => AudioFX_Manager.Instance?.PlayPathDelay(PathOf(world, line), delay) ?? 0f;
}
