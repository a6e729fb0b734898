using System.Text.Json;
using Engine;

/// <summary>The game's settings file under the assets root (the policy document addresses, with {0} for the language code).</summary>
public sealed class GameSettings
{
    public string TermsOfServiceUrl { get; init; } = "";
    public string PrivacyPolicyUrl { get; init; } = "";

    public static GameSettings Load(World world)
    {
        var path = Path.Combine(world.Resources.Root, "settings.json");
        try
        {
            if (!File.Exists(path))
            {
                world.Log.Warning($"Settings file \"{path}\" is missing; the policy documents have no address.");
                return new GameSettings();
            }
            // Read with a size limit and never opened when it reports no length (a FIFO would block the start).
            if (Engine.Storage.BoundedFile.TryRead(path, 1024 * 1024, out var bytes, out var problem) != Engine.Storage.FileReadOutcome.Read)
            {
                world.Log.Warning($"Settings file \"{path}\" could not be read ({problem}); using defaults.");
                return new GameSettings();
            }
            using var doc = JsonDocument.Parse(Engine.Storage.BoundedFile.WithoutBom(bytes));
            var root = doc.RootElement;
            return new GameSettings
            {
                TermsOfServiceUrl = Str(root, "termsOfServiceUrl"),
                PrivacyPolicyUrl = Str(root, "privacyPolicyUrl"),
            };
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or ArgumentException)
        {
            world.Log.Warning($"Settings file \"{path}\" could not be read ({ex.Message}); using defaults.");
            return new GameSettings();
        }
    }

    static string Str(JsonElement root, string name)
        => root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) ? Engine.Storage.JsonText.TryGetString(v) ?? "" : "";
}
