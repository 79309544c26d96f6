/*
 * Turns the command line into one settings object that the start-up code and the window's host
 * read. A single pass over the arguments sets a property for each flag; flags that take a value
 * fetch it through a shared helper, which also moves the loop past it. The first bad argument ends
 * the pass with a message for the player, and flags that contradict each other are looked for only
 * after the pass, so their order does not matter. The setters are private, so the settings stay as
 * parsed.
 */
using System.Globalization;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Hosting;

/// <summary>What the command line asked for. <see cref="TryParse"/> refuses anything it does not know.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Plain text, not built from the parser: a new flag, or a changed default such as 1280x720,
    /// has to be edited here and in the code below.
    /// </summary>
    public const string Usage =
        """
        usage: RobotFactory [options]
          --windowed           play in a window (the default)
          --fullscreen         play full screen
          --size WxH           window size in pixels (default 1280x720)
          --mute               no sound output
          --data-dir DIR       keep saves and settings in DIR
          --language fr|en     play in French or English this launch (the options' choice stays as it was)
          --frames N           run N frames, then quit
          --screenshot FILE    save the last frame as a PNG image
          --record-audio FILE  write the mixed sound to a WAV file
          --bloom on|off       force the halftone bloom on or off (default: as the camera asks)
          --bench              time the scene with the bloom on, off and against a bare loop, print the figures, quit
          --autoplay           the game plays itself through the screen, printing each step, then quits
          --verbose            print the plain lines of the log too (the log file in the data folder has them all)
          --headless           no window and no sound: fixed steps as fast as the machine goes
          --ui-sample          show the UI kit's sample screen instead of the game
          --robot-lineup       show every robot model at every look step instead of the game
          --export-sounds DIR  write every clip of the sound bank to DIR as WAV files, quit (no window)
          --help               show this help
        """;

    // 8K: beyond it a software renderer takes seconds a frame and a frame needs gigabytes.
    public const int LargestWidth = 7680;
    /// <summary>
    /// The pair of limits holds for a picture on its side too: 4320x7680 is accepted as well as
    /// 7680x4320.
    /// </summary>
    public const int LargestHeight = 4320;

    public bool Fullscreen { get; private set; }

    /// <summary>Asked for on the command line; without either flag the window opens as the player last left it.</summary>
    public bool Windowed { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Silences the speakers only: the host still hands the mixed sound to a recording when one is
    /// asked for.
    /// </summary>
    public bool Mute { get; private set; }
    /// <summary>
    /// Null when not given. The text is kept as typed; nothing here checks that the folder exists.
    /// </summary>
    public string DataDirectory { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the player quits.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Null means no screenshot, and the host tests for that on each frame. Given without a frame
    /// count, it makes the host keep every frame, as any may be the last.
    /// </summary>
    public string ScreenshotPath { get; private set; }
    public string RecordAudioPath { get; private set; }
    public bool Bench { get; private set; }
    public bool Autoplay { get; private set; }

    /// <summary>Plain log lines on the console too; the game playing itself prints its steps so.</summary>
    public bool Verbose { get; private set; }
    public bool Headless { get; private set; }
    public bool UiSample { get; private set; }
    public bool RobotLineup { get; private set; }
    public string ExportSoundsDirectory { get; private set; }

    /// <summary>Null leaves the bloom to the live camera's settings; true or false forces it.</summary>
    public bool? Bloom { get; private set; }

    /// <summary>Null speaks the options' choice (or the system's language); set, this launch speaks it.</summary>
    public Language? Language { get; private set; }

    public bool Help { get; private set; }

    /// <summary>
    /// On false, error holds the message and options is still an object, filled only as far as the
    /// parse got, so it must not be used. On true, error is null. A flag given twice keeps its last
    /// value: --frames 5 --frames 9 runs 9.
    /// </summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            // The whole argument is compared, case included, so --Mute and --size=800x600 both end
            // in the default branch as unknown options.
            switch (flag)
            {
                case "--windowed": options.Windowed = true; break;
                case "--fullscreen": options.Fullscreen = true; break;
                case "--mute": options.Mute = true; break;
                case "--bench": options.Bench = true; break;
                case "--autoplay": options.Autoplay = options.Verbose = true; break;
                case "--verbose": options.Verbose = true; break;
                case "--headless": options.Headless = true; break;
                case "--ui-sample": options.UiSample = true; break;
                case "--robot-lineup": options.RobotLineup = true; break;
                // Parsing goes on after this, so a wrong argument later in the line still gives
                // its error instead of the help.
                case "--help" or "-h": options.Help = true; break;
                case "--size":
                    if (!TryValue(args, ref i, out string size, out error)) return false;
                    if (!TryParseSize(size, out int width, out int height))
                    {
                        error = $"--size wants WIDTHxHEIGHT in pixels, such as 1280x720, not '{size}'";
                        return false;
                    }
                    // Tried both ways round. 4320x7680 passes on the second try; 5000x5000 fails
                    // both, because 5000 is over 4320 whichever side is the height.
                    if (!FitsLargest(width, height) && !FitsLargest(height, width))
                    {
                        error = $"--size {size} is more than the game draws: at most {LargestWidth}x{LargestHeight} pixels, or {LargestHeight}x{LargestWidth}";
                        return false;
                    }
                    options.Width = width;
                    options.Height = height;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out string frames, out error)) return false;
                    // NumberStyles.None takes digits alone: a sign, a space or a separator fails,
                    // as does a number too big for an int. Zero is refused because Frames uses 0
                    // for "no limit".
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
                    {
                        error = $"--frames wants a whole number of frames of at least 1, not '{frames}'";
                        return false;
                    }
                    options.Frames = count;
                    break;
                case "--bloom":
                    if (!TryValue(args, ref i, out string bloom, out error)) return false;
                    if (bloom is not ("on" or "off"))
                    {
                        error = $"--bloom wants on or off, not '{bloom}'";
                        return false;
                    }
                    options.Bloom = bloom == "on";
                    break;
                case "--language":
                    if (!TryValue(args, ref i, out string code, out error)) return false;
                    if (!Localization.TryParseCode(code, out var language))
                    {
                        error = $"--language wants fr or en, not '{code}'";
                        return false;
                    }
                    options.Language = language;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out string directory, out error)) return false;
                    options.DataDirectory = directory;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out string screenshot, out error)) return false;
                    options.ScreenshotPath = screenshot;
                    break;
                case "--record-audio":
                    if (!TryValue(args, ref i, out string record, out error)) return false;
                    options.RecordAudioPath = record;
                    break;
                case "--export-sounds":
                    if (!TryValue(args, ref i, out string sounds, out error)) return false;
                    options.ExportSoundsDirectory = sounds;
                    break;
                default:
                    error = $"unknown option '{flag}'";
                    return false;
            }
        }
        if (options.Windowed && options.Fullscreen)
        {
            error = "--windowed and --fullscreen cannot both be given";
            return false;
        }
        // Runs once every flag is known, so --headless may stand before or after the flag it
        // clashes with.
        if (options.Headless && WindowOnly(options) is { } windowFlag)
        {
            error = $"{windowFlag} needs the window: it cannot be given with --headless";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Reads the argument after the flag at i. On success i moves onto the value, and the loop's
    /// own increment then steps past it; without that the value would be parsed as a flag.
    /// </summary>
    private static bool TryValue(string[] args, ref int i, out string value, out string error)
    {
        error = null;
        value = i + 1 < args.Length ? args[i + 1] : null;
        // A value starting with two dashes counts as the next flag, so --data-dir --mute reports a
        // missing folder. A single dash passes: --data-dir -h takes "-h" as the folder.
        if (value == null || value.StartsWith("--", StringComparison.Ordinal) || value.Length == 0)
        {
            // i has not moved yet, so args[i] is still the flag to name.
            error = $"{args[i]} needs a value";
            return false;
        }
        i++;
        return true;
    }

    /// <summary>
    /// Names the first flag set that headless running cannot honour, or null when there is none.
    /// With several given, only the first in this order is reported. --mute, --size and --autoplay
    /// are not in the list and go with --headless.
    /// </summary>
    private static string WindowOnly(DesktopOptions options) =>
        options.Fullscreen ? "--fullscreen"
        : options.ScreenshotPath != null ? "--screenshot"
        : options.RecordAudioPath != null ? "--record-audio"
        : options.Bench ? "--bench"
        : null;

    private static bool FitsLargest(int width, int height) => width <= LargestWidth && height <= LargestHeight;

    /// <summary>
    /// Needs digits on both sides of the first x and at least 64 pixels each way; the upper limit
    /// is the caller's check. On false, width may already hold a number: "1280x" leaves 1280 there.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        // -1 without an x and 0 with nothing before it, both refused by the test below. In
        // "800x600x2" the second part is "600x2", which is no number.
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64;
    }
}
