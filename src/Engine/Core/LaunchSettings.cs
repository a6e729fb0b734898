namespace Engine;

/// <summary>
/// How the host started the game, for the few behaviours that care: the developer switch (extra shortcuts and
/// on-screen figures while we work on the game), whether a window is shown, and the fixed frame step of a
/// reproducible run. The host registers one in <see cref="World.Services"/>; without it every switch is off.
/// </summary>
public sealed class LaunchSettings
{
    static readonly LaunchSettings Defaults = new();

    /// <summary>Started with the developer switch.</summary>
    public bool Developer { get; init; }
    /// <summary>Running without a window (simulation, tests, benchmarks).</summary>
    public bool Headless { get; init; }
    /// <summary>The frame step every frame takes, when the host runs on a fixed step; null for real time.</summary>
    public float? FixedStep { get; init; }

    /// <summary>The settings the host registered, or all switches off.</summary>
    public static LaunchSettings Of(World world) => world.Services.Get<LaunchSettings>() ?? Defaults;
}
