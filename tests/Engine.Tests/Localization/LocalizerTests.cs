/*
 * Checks how a Localizer reads its term table, picks a language, falls back when text is missing
 * and formats messages. HostWithTable writes a CSV under a fresh temp folder, starts a
 * HeadlessHost on that folder and installs a Localizer with a chosen start language. The tests
 * then translate terms and look at both the returned text and the host's log, since problems with
 * terms or formats are reported there and not thrown. Detection of the system language is tested
 * apart from any table, through a fake environment lookup.
 */
using System.Globalization;
using Engine.Localization;
using Engine.Testing;

namespace Engine.Tests.Localization;

public class LocalizerTests
{
    /// <summary>
    /// Packs the awkward cases of the format into one table: a byte order mark before the header,
    /// mixed CRLF and LF line ends, commas, doubled quotes and a line break inside quoted cells, an
    /// empty Korean cell and a blank last line. It holds 5 terms.
    /// </summary>
    const string Table =
        "\uFEFFkey,en,ko\r\n" +
        "MsgText_QuitMission,\"Stop playing, go home?\",그만할까요?\r\n" +
        "UIText_CurrentHeart,\"You have {0} hearts\",하트 {0}개\r\n" +
        "Quote,\"She said \"\"hi\"\"\",\"\"\"안녕\"\"\"\r\n" +
        "TwoLines,\"one\ntwo\",\"하나\n둘\"\n" +
        "OnlyEnglish,Only English,\n" +
        "\n";

    static HeadlessHost HostWithTable(string csv, out Localizer loc, Language start = Language.English)
    {
        // A new GUID per call keeps tests that run at the same time from reading each other's
        // table.
        var root = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"), "assets");
        Directory.CreateDirectory(Path.Combine(root, "Localization"));
        // Written without a byte order mark by the encoder, so the file has one only when the csv
        // string itself starts with it.
        File.WriteAllText(Path.Combine(root, "Localization", "terms.csv"), csv, new System.Text.UTF8Encoding(false));
        var host = new HeadlessHost(assetsRoot: root);
        // The environment lookup returns null for each name, which keeps the locale variables of
        // the machine running the tests out of the result.
        loc = Localizer.Install(host.World, new LocalizerOptions { StartLanguage = start, Environment = _ => null });
        return host;
    }

    [Theory]
    [InlineData(Language.English, "MsgText_QuitMission", "Stop playing, go home?")]
    [InlineData(Language.Korean, "MsgText_QuitMission", "그만할까요?")]
    [InlineData(Language.English, "Quote", "She said \"hi\"")]
    [InlineData(Language.Korean, "Quote", "\"안녕\"")]
    [InlineData(Language.Korean, "TwoLines", "하나\n둘")]
    public void Terms_are_read_from_the_table_in_the_current_language(Language lang, string term, string text)
    {
        using var host = HostWithTable(Table, out var loc, lang);
        Assert.Equal(text, loc.Translate(term));
        // The quoted line break must not split TwoLines into two rows, and the blank line must not
        // count as a term.
        Assert.Equal(5, loc.Table.Count);
        host.AssertNoErrors();
        Assert.Empty(host.Log.Warnings);
    }

    [Fact]
    public void Missing_terms_show_as_themselves_and_are_logged_once()
    {
        using var host = HostWithTable(Table, out var loc, Language.Korean);
        // Asking three times and finding one log line each shows that repeated lookups, as from a
        // label redrawn every frame, do not flood the log.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("No_Such_Term", loc.Translate("No_Such_Term"));
            Assert.Equal("Only English", loc.Translate("OnlyEnglish"));
        }
        Assert.Equal(1, host.Log.Count("\"No_Such_Term\" is not in the term table"));
        Assert.Equal(1, host.Log.Count("\"OnlyEnglish\" has no \"ko\" text"));
        // Translate falls back to the English text, but TryTranslate reports false when the
        // current language has no text of its own.
        Assert.False(loc.TryTranslate("OnlyEnglish", out _));
    }

    [Fact]
    public void Without_a_table_every_term_is_itself()
    {
        // The folder is only named, never created, so there is no table to load; that must not
        // count as an error.
        using var host = new HeadlessHost(assetsRoot: Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N")));
        var loc = Localizer.Get(host.World);
        Assert.Equal("UIText_CurrentHeart", loc.Translate("UIText_CurrentHeart"));
        host.AssertNoErrors();
    }

    [Fact]
    public void Changing_the_language_raises_the_event_once_and_switches_the_code()
    {
        using var host = HostWithTable(Table, out var loc);
        var seen = new List<string>();
        // Subscribed first on purpose: the second listener must still be called after this one
        // throws.
        loc.LanguageChanged += () => throw new InvalidOperationException("a broken listener");
        loc.LanguageChanged += () => seen.Add(loc.CurrentCode + ":" + loc.Translate("MsgText_QuitMission"));

        Assert.Equal("en", loc.CurrentCode);
        loc.CurrentLanguage = Language.Korean;
        // Setting the language already in use raises nothing. Of the five attempts here only the
        // first and SetLanguage("en") change anything, hence 2 entries in seen and 2 logged
        // exceptions.
        loc.CurrentLanguage = Language.Korean;
        Assert.False(loc.SetLanguage("fr"));
        Assert.True(loc.SetLanguage("en"));
        // A value outside the enum is ignored: no event, and the language stays English.
        loc.CurrentLanguage = (Language)99;

        Assert.Equal(new[] { "ko:그만할까요?", "en:Stop playing, go home?" }, seen);
        Assert.Equal(2, host.Log.Errors.Count(e => e.Message.Contains("a broken listener")));
        Assert.True(host.Log.Contains("\"fr\" is not one the game speaks"));
        Assert.Equal(Language.English, loc.CurrentLanguage);
    }

    /// <summary>
    /// The order is LC_ALL, LC_MESSAGES, LANG, then the culture; null and empty values are passed
    /// over. Only the language part counts, without regard to case, so "ko_KR@euro" and "KO" both
    /// give Korean, and a language without support, such as "fr", gives English.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", null, null, "en-US", Language.Korean)]
    [InlineData("en_US.UTF-8", null, null, "ko-KR", Language.English)]
    [InlineData(null, null, "ko_KR.UTF-8", "en-US", Language.Korean)]
    [InlineData(null, "ko", "en_US.UTF-8", null, Language.Korean)]
    [InlineData("C", null, "ko_KR.UTF-8", null, Language.English)] // LC_ALL wins, even when it is plain C
    [InlineData("", "", "", "ko-KR", Language.Korean)]             // nothing set: the UI culture
    [InlineData(null, null, null, "", Language.English)]
    [InlineData(null, null, "kok_IN.UTF-8", null, Language.English)] // Konkani is not Korean
    [InlineData(null, null, "ko_KR@euro", null, Language.Korean)]
    [InlineData(null, null, "KO", null, Language.Korean)]
    [InlineData(null, null, "fr_FR.UTF-8", null, Language.English)]
    public void The_system_language_comes_from_the_locale_variables(string? lcAll, string? lcMessages, string? lang, string? culture, Language expected)
    {
        // Stands in for the process environment, so nothing global has to be changed; a null value
        // reads the same as a name that is missing.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, Languages.DetectSystemLanguage(n => env.GetValueOrDefault(n), culture));
    }

    [Fact]
    public void The_start_language_is_the_system_language_unless_overridden()
    {
        using var host = new HeadlessHost();
        // With no StartLanguage given, the detected language becomes the current one.
        var loc = Localizer.Install(host.World, new LocalizerOptions { Environment = n => n == "LANG" ? "ko_KR.UTF-8" : null });
        Assert.Equal(Language.Korean, loc.SystemLanguage);
        Assert.Equal("ko", loc.CurrentCode);
        loc.SystemLanguageOverride = Language.English;
        Assert.Equal(Language.English, loc.SystemLanguage);
        // Pins the numeric values of the enum, so that reordering its members fails here.
        Assert.Equal(10, (int)Language.English);
        Assert.Equal(23, (int)Language.Korean);
    }

    [Fact]
    public void Formats_use_the_invariant_culture_and_a_bad_format_is_shown_as_it_is()
    {
        // The extra row comes after the table's blank line, so the reader has to skip that line
        // and carry on.
        using var host = HostWithTable(Table + "Broken,\"{0 hearts\",\n", out var loc);
        var before = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so the expected "1.5" can only come from formatting that
        // ignores the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal("You have 3 hearts", loc.Format("UIText_CurrentHeart", 3));
            Assert.Equal("1.5", loc.FormatText("{0}", 1.5));
        }
        finally { CultureInfo.CurrentCulture = before; }
        Assert.Equal("{0 hearts", loc.Format("Broken", 3));
        // Index 1 has no argument when one value is passed. The raw text comes back, and together
        // with the unclosed brace above that makes 2 log lines.
        Assert.Equal("{1}", loc.FormatText("{1}", 3));
        Assert.Equal(2, host.Log.Count("is not a valid format"));
    }

    [Fact]
    public void A_table_without_a_header_is_refused_and_unknown_columns_ignored()
    {
        // The first row does not start with a key column, so it is not taken as a header and no
        // terms are loaded.
        using (var host = HostWithTable("MsgText_QuitMission,Stop\n", out var loc))
        {
            Assert.Equal(0, loc.Table.Count);
            Assert.Contains(host.Log.Errors, e => e.Message.Contains("header row"));
        }
        // The unknown "fr" column costs a log line, but the Korean text beside it is still read.
        using (var host = HostWithTable("key,fr,ko\nHello,Bonjour,안녕\n", out var loc))
        {
            loc.CurrentLanguage = Language.Korean;
            Assert.Equal("안녕", loc.Translate("Hello"));
            Assert.True(host.Log.Contains("column \"fr\""));
        }
    }
}
