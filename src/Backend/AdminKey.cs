using System.Security.Cryptography;
using System.Text;

namespace NumberVillage.Backend;

/// <summary>
/// The administrator key that every write needs. It comes from the options, else the environment variable
/// <see cref="BackendOptions.AdminKeyVariable"/>, else the setting "Backend:AdminKey", else the key file in the data
/// directory, which is made on first start with a random key and readable by its owner only. The key itself is never
/// logged; only where it was found.
/// </summary>
public sealed class AdminKey
{
    public const string FileName = "admin.key";
    public const string HeaderName = "X-Admin-Key";
    const int MinLength = 16;

    readonly byte[] hash;

    AdminKey(string key, string source)
    {
        hash = SHA256.HashData(Encoding.UTF8.GetBytes(key));
        Source = source;
    }

    /// <summary>Where the key was found, for the start-up log.</summary>
    public string Source { get; }

    public static AdminKey Resolve(BackendOptions options, IConfiguration configuration)
    {
        if (Usable(options.AdminKey)) return new AdminKey(options.AdminKey!, "the options");
        var env = Environment.GetEnvironmentVariable(BackendOptions.AdminKeyVariable);
        if (Usable(env)) return new AdminKey(env!, "the environment variable " + BackendOptions.AdminKeyVariable);
        var setting = configuration["Backend:AdminKey"];
        if (Usable(setting)) return new AdminKey(setting!, "the setting Backend:AdminKey");
        var file = Path.Combine(options.DataDirectory, FileName);
        return new AdminKey(ReadOrCreate(file), "the key file " + file);
    }

    static bool Usable(string? key) => !string.IsNullOrWhiteSpace(key) && key.Trim().Length >= MinLength;

    static string ReadOrCreate(string file)
    {
        if (File.Exists(file))
        {
            var existing = File.ReadAllText(file).Trim();
            if (Usable(existing)) return existing;
            throw new InvalidOperationException($"The key file {file} holds no usable key (at least {MinLength} characters); remove it to make a new one.");
        }
        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(file, options))
        {
            fs.Write(Encoding.UTF8.GetBytes(key + "\n"));
            fs.Flush(flushToDisk: true);
        }
        return key;
    }

    /// <summary>True when <paramref name="given"/> is the key; the comparison takes the same time whatever it holds.</summary>
    public bool Matches(string? given)
    {
        if (string.IsNullOrEmpty(given)) return false;
        return CryptographicOperations.FixedTimeEquals(hash, SHA256.HashData(Encoding.UTF8.GetBytes(given)));
    }
}
