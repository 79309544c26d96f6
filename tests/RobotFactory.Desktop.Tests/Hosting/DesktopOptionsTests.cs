/*
 * Feeds argument arrays straight to DesktopOptions.TryParse, with no process or window started.
 * Accepted command lines are checked through the options they produce, refused ones through a
 * fragment of the error text. Together the cases pin down the defaults, the limits of each value
 * and which flags exclude each other.
 */
using RobotFactory.Desktop.Hosting;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Tests.Hosting;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void NoFlagsPlayInA1280By720WindowUntilThePlayerQuits()
    {
        // Zero frames means no limit. It can only come from leaving the flag out, since an
        // explicit "--frames 0" is refused further down.
        Assert.True(DesktopOptions.TryParse([], out var options, out _));

        Assert.Equal((1280, 720, false, 0), (options.Width, options.Height, options.Fullscreen, options.Frames));
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.Verbose);
    }

    [Theory]
    [InlineData("--verbose")]
    // The game playing itself prints its steps, which are plain log lines.
    [InlineData("--autoplay")]
    public void PlainLogLinesReachTheConsoleWhenAskedFor(string flag)
    {
        // Verbose has two ways in: its own flag, and --autoplay, whose printed steps would
        // otherwise not be seen.
        Assert.True(DesktopOptions.TryParse([flag], out var options, out _));

        Assert.True(options.Verbose);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        string[] args =
        [
            "--fullscreen", "--size", "1920x1080", "--mute", "--data-dir", "/tmp/saves",
            "--frames", "120", "--screenshot", "shot.png", "--record-audio", "mix.wav", "--bench", "--autoplay",
        ];

        // The parser's error is passed as the assertion message, so a refusal shows its reason in
        // the test report.
        Assert.True(DesktopOptions.TryParse(args, out var options, out string error), error);

        Assert.True(options.Fullscreen);
        Assert.Equal((1920, 1080), (options.Width, options.Height));
        Assert.True(options.Mute);
        Assert.Equal("/tmp/saves", options.DataDirectory);
        Assert.Equal(120, options.Frames);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal("mix.wav", options.RecordAudioPath);
        Assert.True(options.Bench);
        Assert.True(options.Autoplay);
        // Headless is the one mode that cannot join this list, because --fullscreen, --screenshot,
        // --record-audio and --bench all need the window.
        Assert.False(options.Headless);
    }

    /// <summary>
    /// The first value is the expected setting and the rest form the command line. The row with
    /// only null therefore parses an empty one, and null stands for "not forced", which is distinct
    /// from false.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(true, "--bloom", "on")]
    [InlineData(false, "--bloom", "off")]
    public void TheBloomFollowsTheCameraUnlessForcedOnOrOff(bool? bloom, params string[] args)
    {
        Assert.True(DesktopOptions.TryParse(args, out var options, out string error), error);
        Assert.Equal(bloom, options.Bloom);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Language.French, "--language", "fr")]
    [InlineData(Language.English, "--language", "en")]
    public void TheLanguageIsTheOptionsChoiceUnlessOneIsGiven(Language? language, params string[] args)
    {
        // As with the bloom, null records that no flag was given, so the caller can tell that
        // apart from an explicit choice.
        Assert.True(DesktopOptions.TryParse(args, out var options, out string error), error);
        Assert.Equal(language, options.Language);
    }

    /// <summary>
    /// The longer side may reach 7680 and the shorter 4320, whichever of them is the width.
    /// </summary>
    [Theory]
    [InlineData("7680x4320", 7680, 4320)]
    [InlineData("4320x7680", 4320, 7680)]
    [InlineData("64x64", 64, 64)]
    public void SizesUpTo8KEitherWayRoundAreAccepted(string size, int width, int height)
    {
        Assert.True(DesktopOptions.TryParse(["--size", size], out var options, out string error), error);
        Assert.Equal((width, height), (options.Width, options.Height));
    }

    /// <summary>
    /// The first string is the expected fragment, the rest the command line. 7680x7680 fails
    /// although neither side exceeds 7680, because the shorter side is past 4320. In "--screenshot
    /// --mute" the second flag is not taken as a file name, so the value counts as missing. The
    /// --headless conflicts appear with that flag first and last, so order must not matter, and
    /// "EN" shows that language codes are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fps'", "--fps")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--size wants", "--size", "1280*720")]
    [InlineData("--size wants", "--size", "0x720")]
    [InlineData("--size wants", "--size", "1280x")]
    [InlineData("--size wants", "--size", "-1280x720")]
    [InlineData("--size 7681x4320 is more than the game draws: at most 7680x4320 pixels, or 4320x7680", "--size", "7681x4320")]
    [InlineData("--size 7680x7680 is more", "--size", "7680x7680")]
    [InlineData("--size 16384x16384 is more", "--size", "16384x16384")]
    [InlineData("--frames wants", "--frames", "0")]
    [InlineData("--frames wants", "--frames", "ten")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--screenshot needs a value", "--screenshot", "--mute")]
    [InlineData("cannot both be given", "--windowed", "--fullscreen")]
    [InlineData("--fullscreen needs the window: it cannot be given with --headless", "--headless", "--fullscreen")]
    [InlineData("--screenshot needs the window", "--screenshot", "shot.png", "--headless")]
    [InlineData("--record-audio needs the window", "--headless", "--record-audio", "mix.wav")]
    [InlineData("--bench needs the window", "--bench", "--headless", "--autoplay")]
    [InlineData("--bloom wants on or off, not 'yes'", "--bloom", "yes")]
    [InlineData("--bloom needs a value", "--bloom")]
    [InlineData("--language wants fr or en, not 'de'", "--language", "de")]
    [InlineData("--language wants fr or en, not 'EN'", "--language", "EN")]
    public void ABadCommandLineIsRefusedWithWhatIsWrong(string expected, params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out string error));
        // Matching a fragment lets rows give just the telling part, such as "--size wants", and
        // leaves the rest of the wording free to change.
        Assert.Contains(expected, error);
    }
}
