using System.Globalization;

namespace Engine.Localization;

public sealed class LocalizerOptions
{
    /// <summary>The term table under the assets root (a CSV file, see <see cref="TermTable"/>).</summary>
    public string TablePath { get; init; } = Localizer.DefaultTablePath;
    /// <summary>Reads an environment variable; the process environment unless set.</summary>
    public Func<string, string?>? Environment { get; init; }
    /// <summary>The user-interface culture's name, used when no locale variable is set; the current culture's unless set.</summary>
    public string? UiCultureName { get; init; }
    /// <summary>Takes the place of the detected system language.</summary>
    public Language? SystemLanguageOverride { get; init; }
    /// <summary>The language to start in; the system language unless set.</summary>
    public Language? StartLanguage { get; init; }
}

/// <summary>
/// The localization facility of a world: the current language and its short code, the text of a term in it, and an
/// event when the language changes. Terms come from the table at <see cref="LocalizerOptions.TablePath"/> under the
/// assets root ("Localization/terms.csv": columns key,en,ko). A term with no text in the current language falls back
/// to its English text, and a term the table lacks gives the term itself; both are logged once per term.
/// </summary>
public sealed class Localizer
{
    public const string DefaultTablePath = "Localization/terms.csv";

    readonly World world;
    readonly Language detectedSystemLanguage;
    Language current;

    Localizer(World world, LocalizerOptions options)
    {
        this.world = world;
        var env = options.Environment ?? System.Environment.GetEnvironmentVariable;
        detectedSystemLanguage = Languages.DetectSystemLanguage(env, options.UiCultureName ?? CultureInfo.CurrentUICulture.Name);
        SystemLanguageOverride = options.SystemLanguageOverride;
        current = options.StartLanguage ?? SystemLanguage;
        TablePath = options.TablePath;
        LoadTable(options.TablePath, quietWhenMissing: true);
    }

    /// <summary>The world's localization; a world without it (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static Localizer Get(World world) => Facilities.Require<Localizer>(world);

    /// <summary>The localization of the current world.</summary>
    public static Localizer Current => Get(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));

    /// <summary>Installs (or replaces) the world's localization.</summary>
    public static Localizer Install(World world, LocalizerOptions options)
    {
        var loc = new Localizer(world, options);
        world.Services.Register(loc);
        return loc;
    }

    public TermTable Table { get; } = new();
    public string TablePath { get; }

    /// <summary>Raised after the current language changed (handlers that throw are logged, the others still run).</summary>
    public event Action? LanguageChanged;

    public Language CurrentLanguage
    {
        get => current;
        set
        {
            if (!Enum.IsDefined(value))
            {
                world.Log.Warning($"Language number {(int)value} is not one the game speaks; keeping {current}.");
                return;
            }
            if (current == value) return;
            current = value;
            RaiseChanged();
        }
    }

    /// <summary>"en" or "ko".</summary>
    public string CurrentCode => current.Code();

    /// <summary>Switches by short code; an unknown code is logged and changes nothing.</summary>
    public bool SetLanguage(string code)
    {
        if (!Languages.TryParseCode(code, out var lang))
        {
            world.Log.Warning($"Language code \"{code}\" is not one the game speaks; keeping \"{CurrentCode}\".");
            return false;
        }
        CurrentLanguage = lang;
        return true;
    }

    /// <summary>The device's language: the override when set, else what the environment says.</summary>
    public Language SystemLanguage => SystemLanguageOverride ?? detectedSystemLanguage;
    public Language? SystemLanguageOverride { get; set; }

    /// <summary>The text of <paramref name="term"/> in the current language (see the class notes for fallbacks).</summary>
    public string Translate(string term)
    {
        if (term is null) return "";
        if (TryTranslate(term, out var text)) return text;
        var english = Table.Get(term, Language.English);
        if (english is not null)
        {
            world.Log.Once(LogLevel.Warning, $"term-lang:{CurrentCode}:{term}", $"Term \"{term}\" has no \"{CurrentCode}\" text; using the English one.");
            return english;
        }
        world.Log.Once(LogLevel.Warning, "term:" + term, $"Term \"{term}\" is not in the term table; showing the term itself.");
        return term;
    }

    public bool TryTranslate(string term, out string text)
    {
        text = term is null ? "" : Table.Get(term, current) ?? "";
        return text.Length > 0;
    }

    /// <summary>The term's text used as a format with {0}-style placeholders.</summary>
    public string Format(string term, params object?[] args) => FormatText(Translate(term), args);

    /// <summary>string.Format with the invariant culture; a malformed format gives the text as it is and a log line.</summary>
    public string FormatText(string format, params object?[] args) => SafeFormat(world.Log, format, args);

    public static string SafeFormat(Log? log, string format, params object?[] args)
    {
        if (format is null) return "";
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException ex)
        {
            log?.Warning($"Text \"{format}\" is not a valid format ({ex.Message}); shown as it is.");
            return format;
        }
    }

    /// <summary>Adds the terms of a table under the assets root.</summary>
    public bool LoadTable(string resourcePath) => LoadTable(resourcePath, quietWhenMissing: false);

    bool LoadTable(string resourcePath, bool quietWhenMissing)
    {
        var file = world.Resources.ResolveFile(resourcePath, Array.Empty<string>());
        if (file is null)
        {
            if (quietWhenMissing) world.Log.Info($"No term table at \"{resourcePath}\"; terms show as themselves.");
            else world.Log.Warning($"Term table \"{resourcePath}\" not found.");
            return false;
        }
        if (Storage.BoundedFile.TryRead(file, TermTable.MaxFileBytes, out var bytes, out var problem) != Storage.FileReadOutcome.Read)
        {
            world.Log.Error($"Term table \"{resourcePath}\" could not be read: {problem}");
            return false;
        }
        Table.LoadCsv(bytes, resourcePath, world.Log);
        return true;
    }

    void RaiseChanged()
    {
        var handlers = LanguageChanged;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { world.Log.Error($"A language-change handler failed: {ex}"); }
        }
    }
}
