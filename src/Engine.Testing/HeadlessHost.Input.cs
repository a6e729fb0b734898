using Engine.Events;

namespace Engine.Testing;

public sealed partial class HeadlessHost
{
    HeadlessInputSource? inputSource;
    ScriptedPointer? pointer;
    ScriptedKeyboard? keyboard;

    /// <summary>The raw input fed to the world; created (with the event system) on first use.</summary>
    public HeadlessInputSource InputSource
    {
        get
        {
            if (inputSource is null)
            {
                inputSource = new HeadlessInputSource();
                InputState.Get(World).Source = inputSource;
                EventSystem.Get(World);
            }
            return inputSource;
        }
    }

    /// <summary>A finger or mouse that goes through the real event system.</summary>
    public ScriptedPointer Pointer => pointer ??= new ScriptedPointer(this, InputSource);

    public ScriptedKeyboard Keyboard => keyboard ??= new ScriptedKeyboard(this, InputSource);

    /// <summary>The screen of the world: 1920 x 1080 unless a test resizes it.</summary>
    public HeadlessScreen Screen
    {
        get
        {
            if (World.Services.Get<IScreen>() is HeadlessScreen hs) return hs;
            var s = new HeadlessScreen();
            World.Services.Register<IScreen>(s);
            return s;
        }
    }

    public EventSystem Events => EventSystem.Get(World);
}
