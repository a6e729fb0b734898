using Engine.Events;

namespace Engine.Testing;

public sealed partial class HeadlessHost
{
    ScriptedPointer? pointer;
    ScriptedKeyboard? keyboard;

    /// <summary>The raw input fed to the world.</summary>
    public HeadlessInputSource InputSource { get; }

    /// <summary>A finger or mouse that goes through the real event system.</summary>
    public ScriptedPointer Pointer => pointer ??= new ScriptedPointer(this, InputSource);

    public ScriptedKeyboard Keyboard => keyboard ??= new ScriptedKeyboard(this, InputSource);

    /// <summary>The screen of the world: 1920 x 1080 unless a test resizes it.</summary>
    public HeadlessScreen Screen { get; }

    public EventSystem Events => EventSystem.Get(World);
}
