/*
 * Pins down how AppCommandLine.TryParse turns an argument list into options. An accepted list
 * gives an options object and an empty error list; a refused one gives null and at least one
 * message. Each test parses its own literal arguments and shares no state with the others, so they
 * can run in any order.
 */
using Engine.Localization;
using NumberVillage.App;

namespace App.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = AppCommandLine.TryParse([], out var errors);
        Assert.Empty(errors);
        Assert.NotNull(o);
        Assert.Null(o!.Language);
        Assert.False(o.Headless);
        Assert.Null(o.FixedStep);
        Assert.Equal(0, o.Frames);
        Assert.Equal(Scenes.Default, o.Scene);
        // SeedGiven is kept apart from the seed's value, so a caller can tell a typed seed from
        // none.
        Assert.False(o.SeedGiven);
    }

    [Fact]
    public void Every_option_reaches_the_options()
    {
        // --fullscreen and --dev take no value and sit between other options, so this also checks
        // that they don't swallow the argument after them.
        var o = AppCommandLine.TryParse(["--lang", "ko", "--fullscreen", "--data-dir", "/tmp/nv-data", "--seed", "9", "--frames", "12",
            "--record", "a.replay", "--fixed-step", "0.02", "--dev", "--scene", "showcase", "--showcase-sprites", "500", "--showcase-texts", "50",
            "--bench-frames", "100", "--size", "1280x1024"], out var errors);
        Assert.Empty(errors);
        Assert.Equal(Language.Korean, o!.Language);
        Assert.True(o.FullScreen);
        Assert.Equal("/tmp/nv-data", o.DataDirectory);
        Assert.Equal(9, o.Seed);
        Assert.True(o.SeedGiven);
        Assert.Equal(12, o.Frames);
        Assert.Equal("a.replay", o.RecordPath);
        Assert.Equal(0.02f, o.FixedStep);
        Assert.True(o.Developer);
        Assert.Equal(500, o.ShowcaseSprites);
        Assert.Equal(50, o.ShowcaseTexts);
        Assert.Equal(100, o.BenchFrames);
        Assert.Equal((1280, 1024), o.WindowSize);
    }

    [Fact]
    public void A_screenshot_alone_is_taken_at_the_default_frame_and_a_bare_fixed_step_is_a_sixtieth()
    {
        var o = AppCommandLine.TryParse(["--screenshot", "/tmp/x.png", "--fixed-step"], out var errors);
        Assert.Empty(errors);
        Assert.Equal(AppOptions.DefaultScreenshotFrames, o!.Frames);
        Assert.Equal(AppOptions.DefaultFrameStep, o.FixedStep);
        // The out argument is assigned afresh, so the next check on errors judges this second call
        // alone.
        var h = AppCommandLine.TryParse(["--headless", "--seconds", "2.5"], out errors);
        Assert.Empty(errors);
        Assert.True(h!.Headless);
        Assert.Equal(2.5f, h.Seconds);
    }

    /// <summary>
    /// Both fixed steps here, 0 and 3, fall outside the accepted range, while 0.02 passes in the
    /// test above.
    /// </summary>
    [Theory]
    [InlineData("--lang", "fr")]
    [InlineData("--frames", "-3")]
    [InlineData("--seconds", "-1")]
    [InlineData("--fixed-step", "0")]
    [InlineData("--fixed-step", "3")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "wide")]
    [InlineData("--showcase-sprites", "-1")]
    [InlineData("--seed", "lots")]
    [InlineData("--no-such-option", "1")]
    public void Wrong_values_are_refused_with_a_message(string option, string value)
    {
        var o = AppCommandLine.TryParse([option, value], out var errors);
        Assert.Null(o);
        Assert.NotEmpty(errors);
    }

    [Theory]
    [InlineData("--record a --replay b")]
    [InlineData("--headless --screenshot x.png")]
    public void Options_that_cannot_go_together_are_refused(string args)
    {
        // Splitting gives one argument per word, four for the first row, which works only while no
        // value contains a space.
        Assert.Null(AppCommandLine.TryParse(args.Split(' '), out var errors));
        Assert.NotEmpty(errors);
    }
}
