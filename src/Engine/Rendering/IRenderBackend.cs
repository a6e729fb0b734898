namespace Engine.Rendering;

/// <summary>
/// Runs command lists. The window backend draws them on the GPU; the headless <see cref="SoftwareRenderBackend"/>
/// rasterises them into the CPU pixels of the render textures. Registered in <see cref="World.Services"/>.
/// </summary>
public interface IRenderBackend
{
    void Execute(CommandList commands);
}

/// <summary>Entry point for code that executes command lists (the trace brush).</summary>
public static class Graphics
{
    /// <summary>Runs the commands at once through the world's render backend.</summary>
    public static void ExecuteCommandList(World world, CommandList commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        var backend = Facilities.Require<IRenderBackend>(world);
        try { backend.Execute(commands); }
        catch (Exception ex) { world.Log.Error($"Command list \"{commands.Name}\" failed: {ex.Message}"); }
    }

    public static void ExecuteCommandList(CommandList commands)
        => ExecuteCommandList(World.Current ?? throw new InvalidOperationException("No world is current on this thread."), commands);
}
