using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The GLSL of the engine's built-in shaders, read from the assets ("Shaders/Masked.fs", "Shaders/Brush.fs"). A shader
/// that is missing or does not compile is logged once and its draws fall back to the plain sprite shader.
/// </summary>
public sealed class ShaderLibrary : IDisposable
{
    public Raylib_cs.Shader Masked;
    public Raylib_cs.Shader Brush;
    public bool HasMasked, HasBrush;
    public int MaskLocation = -1, MaskFlipLocation = -1;

    public ShaderLibrary(World world)
    {
        HasMasked = TryLoad(world, "Shaders/Masked", out Masked);
        if (HasMasked)
        {
            MaskLocation = RL.GetShaderLocation(Masked, "maskTex");
            MaskFlipLocation = RL.GetShaderLocation(Masked, "maskFlip");
        }
        HasBrush = TryLoad(world, "Shaders/Brush", out Brush);
    }

    static bool TryLoad(World world, string path, out Raylib_cs.Shader shader)
    {
        shader = default;
        var file = world.Resources.ResolveFile(path, [".fs"]);
        if (file is null)
        {
            world.Log.Warning($"Shader \"{path}.fs\" is not among the assets; its pictures are drawn plainly");
            return false;
        }
        shader = RL.LoadShaderFromMemory(null, File.ReadAllText(file));
        if (RL.IsShaderValid(shader)) return true;
        world.Log.Warning($"Shader \"{path}.fs\" did not compile; its pictures are drawn plainly");
        return false;
    }

    public unsafe void SetMask(GpuTexture picture, GpuTexture mask)
    {
        RL.SetShaderValueTexture(Masked, MaskLocation, mask.Texture);
        float flip = picture.BottomUp == mask.BottomUp ? 0f : 1f;
        RL.SetShaderValue(Masked, MaskFlipLocation, &flip, Raylib_cs.ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (HasMasked) RL.UnloadShader(Masked);
        if (HasBrush) RL.UnloadShader(Brush);
        HasMasked = HasBrush = false;
    }
}
