namespace Engine.Rendering;

/// <summary>
/// A backend that keeps its own copy of textures (the window keeps every picture it has drawn in GPU memory, which
/// under software OpenGL is the process's own memory) lets the engine give back the copy of a texture that will not
/// be drawn again soon, such as a video frame already shown. A later draw of the texture uploads it again.
/// </summary>
public interface ITextureResidency
{
    void Release(Texture2D texture);
}
