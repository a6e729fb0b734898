using System.Text.RegularExpressions;
using Engine;
using Engine.Device;
using Engine.Localization;

/// <summary>
/// Compares the running version with the remote one and, when the running one is older, puts up an update prompt
/// that opens the store and comes back after every OK.
/// </summary>
public sealed partial class VersionCheck : Singleton<VersionCheck>
{
    public const string UpdateTerm = "MsgText_UpdateApp";

    VersionCheck() { }

    static World World => World.Current ?? throw new InvalidOperationException("No world is current on this thread.");

    public void Check()
    {
        var world = World;
        var runningText = DeviceServices.Get(world).ApplicationVersion;
        var remoteText = RemoteConfigManager.Instance?.GetVersion() ?? runningText;
        if (!TryParse(runningText, out var running) || !TryParse(remoteText, out var remote))
        {
            var bad = TryParse(runningText, out _) ? remoteText : runningText;
            world.Log.Warning($"Version check stopped: \"{AddressPolicy.ForLog(bad)}\" is not a valid version.");
            return;
        }
        world.Log.Info("curver " + running);
        world.Log.Info("newver " + remote);
        if (running >= remote) return;
        Prompt(world);
    }

    public void Resp_Update(bool result)
    {
        var world = World;
        Prompt(world);
        DeviceServices.Get(world).OpenUrl(RemoteConfigManager.Instance?.GetStoreUrl());
    }

    void Prompt(World world)
        => MessageBox.Instance?.AddMessage(Localizer.Get(world).Translate(UpdateTerm), MessageBox.Type.OK, Resp_Update);

    /// <summary>
    /// Two to four non-negative decimal components ("1.2", "1.2.0", "1.2.0.7"). An absent component is lower than any
    /// present one, so 1.2 is older than 1.2.0 (the comparison of <see cref="Version"/>).
    /// </summary>
    public static bool TryParse(string? text, out Version version)
    {
        version = new Version();
        if (text is null || !VersionPattern().IsMatch(text)) return false;
        return Version.TryParse(text, out version!);
    }

    [GeneratedRegex(@"^[0-9]{1,9}(\.[0-9]{1,9}){1,3}$", RegexOptions.CultureInvariant)]
    private static partial Regex VersionPattern();
}
