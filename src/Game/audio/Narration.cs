/*
 * Turns a line name into a resource path and hands it to AudioFX_Manager, whose returned duration
 * goes straight back to the caller for timing. Contents lines, village lines and ready-made
 * character paths go there directly. Numbers, shapes and the Positive and Negative lines first
 * become a file name and pass through Play_Character, which adds the speaker's folder. The
 * language code is read again for each line, and without an audio manager the result is 0.
 */
using System.Globalization;
using Engine;
using Engine.Localization;

/// <summary>
/// Every spoken line: turns a line, a speaker and the current language into a resource path and plays it on the
/// effects channel. Each operation returns the seconds until the line ends (length plus delay), or 0 without a clip.
/// </summary>
public class Narration : SceneSingleton<Narration>
{
    public enum Character { Brin = 0, Lumo = 1, Siva = 2, Orla = 3, Kemi = 4, Tamsu = 5, Nabi = 6, Vesko = 7 }

    public enum Shape
    {
        Shape_Circle = 0, Shape_Diamond = 1, Shape_Heart = 2, Shape_Hexagon = 3,
        Shape_Pentagon = 4, Shape_Square = 5, Shape_Star = 6, Shape_Triangle = 7,
    }

    /// <summary>
    /// Indexed by the numeric value of Character, so the order must follow the enum: Siva is 2 and
    /// finds foldernames[2].
    /// </summary>
    public static readonly string[] foldernames = { "Brin", "Lumo", "Siva", "Orla", "Kemi", "Tamsu", "Nabi", "Vesko" };

    /// <summary>
    /// Indexed by Shape in the same way; the entries double as clip file names, so renaming one
    /// changes the path requested.
    /// </summary>
    public static readonly string[] shapenames =
    {
        "Shape_Circle", "Shape_Diamond", "Shape_Heart", "Shape_Hexagon",
        "Shape_Pentagon", "Shape_Square", "Shape_Star", "Shape_Triangle",
    };

    public const string ContentsPath = "Audios/Narrations/{0}/Contents/{1}";
    public const string CharacterPath = "Audios/Narrations/{0}/Characters/{1}/{2}";
    public const string CharacterLinePath = "Audios/Narrations/{0}/Characters/{1}";
    public const string MainVillagePath = "Audios/Narrations/{0}/MainVillage/{1}";

    static string Code => Localizer.Current.CurrentCode;

    public float Play_Contents(string filename, float delay)
        => AudioFX_Manager.Instance?.PlayPathDelay(string.Format(CultureInfo.InvariantCulture, ContentsPath, Code, filename), delay) ?? 0f;

    public float Play_Character(string filename, Character character, float delay)
    {
        int c = (int)character;
        // An integer cast to the enum can lie outside the table, so 8 is logged and answered with
        // 0 instead of throwing.
        if (c < 0 || c >= foldernames.Length)
        {
            World.Log.Warning($"Narration: no voice for character {c}.");
            return 0f;
        }
        var path = string.Format(CultureInfo.InvariantCulture, CharacterPath, Code, foldernames[c], filename);
        return AudioFX_Manager.Instance?.PlayPathDelay(path, delay) ?? 0f;
    }

    /// <summary>
    /// Rand.Range leaves out its upper bound, so this picks 1 to 11, and D3 pads to three digits: 7
    /// becomes Positive_007.
    /// </summary>
    public float Play_Positive(Character character, float delay)
        => Play_Character(string.Format(CultureInfo.InvariantCulture, "Positive_{0:D3}", Rand.Range(1, 12)), character, delay);

    /// <summary>
    /// Draws 1 to 5, giving Negative_001 to Negative_005.
    /// </summary>
    public float Play_Negative(Character character, float delay)
        => Play_Character(string.Format(CultureInfo.InvariantCulture, "Negative_{0:D3}", Rand.Range(1, 6)), character, delay);

    /// <summary>
    /// The number is neither padded nor range-checked: 7 asks for Number_7.
    /// </summary>
    public float Play_Number(int number, Character character, float delay)
        => Play_Character(string.Format(CultureInfo.InvariantCulture, "Number_{0}", number), character, delay);

    public float Play_Shape(Shape shape, Character character, float delay)
    {
        int s = (int)shape;
        if (s < 0 || s >= shapenames.Length)
        {
            World.Log.Warning($"Narration: no shape name for {s}.");
            return 0f;
        }
        return Play_Character(shapenames[s], character, delay);
    }

    /// <summary>A character line given as one relative path under the character folders (the restaurant's plates).</summary>
    public float Play_CharacterLine(string relativePath, float delay)
        => AudioFX_Manager.Instance?.PlayPathDelay(string.Format(CultureInfo.InvariantCulture, CharacterLinePath, Code, relativePath), delay) ?? 0f;

    /// <summary>A line of a walking village character.</summary>
    public float Play_MainVillage(string filename, float delay)
        => AudioFX_Manager.Instance?.PlayPathDelay(string.Format(CultureInfo.InvariantCulture, MainVillagePath, Code, filename), delay) ?? 0f;
}
