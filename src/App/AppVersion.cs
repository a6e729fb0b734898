using System.Reflection;

namespace NumberVillage.App;

/// <summary>The running version of the game: the program assembly's version ("1.0.0"), without the build's source tag.</summary>
public static class AppVersion
{
    public static string Current
    {
        get
        {
            var asm = typeof(AppVersion).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrWhiteSpace(info))
            {
                int plus = info.IndexOf('+');
                return plus >= 0 ? info[..plus] : info;
            }
            return asm.GetName().Version?.ToString(3) ?? Engine.Device.DeviceServices.DefaultVersion;
        }
    }
}
