/// <summary>Switches for developers, registered in the world's services when the game is started with --dev.</summary>
public sealed class DevOptions
{
    public bool Enabled;
}
