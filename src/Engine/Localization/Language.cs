namespace Engine.Localization;

/// <summary>The languages the game speaks. The numbers are the platform's language numbers, which saved choices store.</summary>
public enum Language
{
    English = 10,
    Korean = 23,
}

public static class Languages
{
    /// <summary>Every language, in table order.</summary>
    public static readonly Language[] All = { Language.English, Language.Korean };

    /// <summary>The short code: "en", "ko".</summary>
    public static string Code(this Language language) => language switch
    {
        Language.Korean => "ko",
        _ => "en",
    };

    /// <summary>"en" or "ko" (any case, with or without a region such as "ko-KR") to a language.</summary>
    public static bool TryParseCode(string? code, out Language language)
    {
        language = Language.English;
        if (string.IsNullOrWhiteSpace(code)) return false;
        var lang = LanguagePart(code);
        if (lang == "ko") { language = Language.Korean; return true; }
        if (lang == "en") return true;
        return false;
    }

    /// <summary>
    /// The system language from a locale value ("ko_KR.UTF-8", "en_US", "ko-KR", "C"): Korean for Korean locales,
    /// English for everything else.
    /// </summary>
    public static Language FromLocale(string? locale)
        => !string.IsNullOrWhiteSpace(locale) && LanguagePart(locale) == "ko" ? Language.Korean : Language.English;

    /// <summary>
    /// The system language as the desktop reports it: the first set variable of LC_ALL, LC_MESSAGES and LANG decides
    /// (the order the C library reads them for messages); when none is set, the user-interface culture's name.
    /// </summary>
    public static Language DetectSystemLanguage(Func<string, string?> environment, string? uiCultureName)
    {
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
        }
        return FromLocale(uiCultureName);
    }

    static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    static string LanguagePart(string locale)
    {
        var s = locale.Trim();
        int cut = s.IndexOfAny(new[] { '.', '@', '_', '-' });
        if (cut >= 0) s = s[..cut];
        return s.ToLowerInvariant();
    }
}
