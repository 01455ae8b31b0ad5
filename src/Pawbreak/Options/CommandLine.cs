/*
 * Turns the argument list into a GameOptions in one walk from left to right. Parse first settles
 * whether the run is a bench, then reads one option per turn of its loop, and checks combinations
 * of options only after the walk. The Take helpers share the loop's index by reference: they leave
 * it on the value they consumed, and the loop's own step moves past it. They answer false on
 * failure, and Parse adds its own range message only where no error is set yet. On failure the
 * caller gets null and the error, so the partly filled options never leave Parse.
 */
using System.Globalization;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Options;

/// <summary>Parses the game's command line. Bad input ends in a clear message, never in a half-configured run.</summary>
public static class CommandLine
{
    /// <summary>The longest run <c>--seconds</c> may ask for: a week of game time.</summary>
    public const double MAX_SECONDS = 7 * 24 * 3600;

    /// <summary>The time-scale range: slower than a hundredth would make a timed run last for days of real time,
    /// faster than a hundred steps the world by more than a second and a half per frame.</summary>
    public const double MIN_TIME_SCALE = 0.01;

    public const double MAX_TIME_SCALE = 100;

    /// <summary>
    /// The limits and defaults are written out by hand here, so a change to MAX_SECONDS, the
    /// time-scale range, the size range's default or the option names must be repeated in this
    /// text.
    /// </summary>
    public const string USAGE = """
        Usage: dotnet run --project src/Pawbreak -- [options]
          --headless                 no window, no audio device
          --seconds S | --frames N   quit after S seconds of game time (at most a week), or N frames
          --screenshot FILE          write a PNG of the last frame before quitting
          --size WxH                 window size (default 1280x720)
          --quality N                graphics quality level (0 low, 1 medium, 2 high; or the name)
          --data-dir DIR             save, preferences and log directory (also PAWBREAK_DATA_DIR)
          --seed N                   a reproducible random source
          --autoplay                 a bot plays the game
          --dev [demo | zone N]      development stand-in for the pets (demo: it also picks targets;
                                     zone N: start at zone N's entry;
                                     also PAWBREAK_DEV=1 or PAWBREAK_DEV=demo)
          --report DIR               with --autoplay: a balance report (CSV and plot) per game minute in DIR
          --time-scale X             game time per real second, 0.01 to 100 (bots, soak tests)
          --gallery                  open the widget gallery instead of the game
          --showroom [WHAT]          show the pets, eggs, stands and gates (WHAT: all, eggs, gate, or pet ids 0,3 / 6-11)
          --mobile                   the touch layout: on-screen stick and drag look
          --open SCREEN              open a screen once the world is up (settings, inventory, upgrades, ...)
          --help                     this text
        dotnet run -c Release --project src/Pawbreak -- bench [SCENARIO...] [--quality N] [--seed N] [--density X] [--screenshot FILE]
          --density X                world_view: share of the breakable spots filled, above 0 and at most 1
          --screenshot FILE          world_view: a PNG of the view measured (one per level, named after it, when several)
        """;

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new GameOptions();
        error = null;
        int i = 0;
        // "bench" counts only as the first argument. It is settled before the loop, so --density
        // can test for it wherever it stands among the options.
        if (args.Count > 0 && args[0] == "bench")
        {
            options.Bench = true;
            options.Headless = true;
            // Scenario names run up to the first argument that starts with "--", and the index
            // carries over into the main loop: with "bench a b --seed 3" it stops at 3, on
            // "--seed". The names are not checked here.
            for (i = 1; i < args.Count && !args[i].StartsWith("--", StringComparison.Ordinal); i++)
            {
                options.BenchScenarios.Add(args[i]);
            }
        }
        else if (args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal))
        {
            // No other command exists; refusing it here keeps a typo from touching the data directory.
            error = $"Unknown command '{args[0]}'. Run with --help for the options.";
            return null;
        }

        for (; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--dev":
                    options.DevBreaker = true;
                    // The words after --dev are optional, so they are looked at before they are
                    // consumed. Any other word stays for the next turn, which refuses it as an
                    // unknown option; so does "zone" when nothing follows it.
                    if (i + 1 < args.Count && args[i + 1] == "demo")
                    {
                        options.DevDemo = true;
                        i++;
                    }
                    else if (i + 2 < args.Count && args[i + 1] == "zone")
                    {
                        if (int.TryParse(args[i + 2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int zone) && zone >= 1)
                        {
                            options.DevZone = zone;
                        }
                        else
                        {
                            error = "--dev zone needs a zone number from 1.";
                            return null;
                        }

                        // Steps over both "zone" and its number; the loop's own step then reaches
                        // the next option.
                        i += 2;
                    }

                    break;
                case "--report":
                    // A following option is not taken for the directory, so "--report --seed 3"
                    // ends in this message instead of a report in a folder named "--seed".
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--report needs a directory.";
                        return null;
                    }
                    else
                    {
                        options.ReportDirectory = args[++i];
                    }

                    break;
                case "--gallery":
                    options.Gallery = true;
                    break;
                case "--showroom":
                    // The value is optional: at the end of the line, or before another option, it
                    // becomes "all" and the index stays, so that the next option is still read.
                    options.Showroom = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "all";
                    break;
                case "--mobile":
                    options.Mobile = true;
                    break;
                case "--help" or "-h":
                    // Only sets the flag. Parsing goes on, and a mistake later in the line still
                    // returns null.
                    options.ShowHelp = true;
                    break;
                case "--seconds":
                    // TakeDouble sets the error for a missing or unreadable value and clears it
                    // when the number was read. The error is therefore null exactly when the range
                    // test failed, and ??= fills in the range message without covering the more
                    // precise one.
                    if (!TakeDouble(args, ref i, arg, out double seconds, out error) || seconds <= 0 || seconds > MAX_SECONDS)
                    {
                        error ??= $"--seconds needs a number of seconds above 0 and at most {MAX_SECONDS.ToString(CultureInfo.InvariantCulture)} (a week).";
                        return null;
                    }

                    options.Seconds = seconds;
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, arg, out int frames, out error) || frames <= 0)
                    {
                        error ??= "--frames needs a positive whole number.";
                        return null;
                    }

                    options.Frames = frames;
                    break;
                case "--quality":
                    // TakeQuality gives no message of its own, so this one serves for a missing
                    // value, a level too high and an unknown name alike.
                    if (!TakeQuality(args, ref i, out int quality))
                    {
                        error = $"--quality needs a level from 0 to {QualitySettings.Count - 1} or its name ({QualityNames()}).";
                        return null;
                    }

                    options.Quality = quality;
                    break;
                case "--density":
                    // The bench test comes first: outside a bench the value is not read at all,
                    // the error is still null, and the second message is chosen.
                    if (!options.Bench || !TakeDouble(args, ref i, arg, out double density, out error) || !(density > 0) || density > 1)
                    {
                        error ??= options.Bench ? "--density needs a share above 0 and at most 1." : "--density is a bench option.";
                        return null;
                    }

                    options.BenchDensity = density;
                    break;
                case "--seed":
                    if (!TakeInt(args, ref i, arg, out int seed, out error))
                    {
                        return null;
                    }

                    options.Seed = seed;
                    break;
                case "--time-scale":
                    if (!TakeDouble(args, ref i, arg, out double scale, out error) || scale < MIN_TIME_SCALE || scale > MAX_TIME_SCALE)
                    {
                        error ??= $"--time-scale needs a number from {MIN_TIME_SCALE.ToString(CultureInfo.InvariantCulture)} to {MAX_TIME_SCALE.ToString(CultureInfo.InvariantCulture)}.";
                        return null;
                    }

                    options.TimeScale = (float)scale;
                    break;
                case "--screenshot":
                    if (!TakeText(args, ref i, arg, out string? path, out error))
                    {
                        return null;
                    }

                    options.ScreenshotPath = path;
                    break;
                case "--open":
                    // Enum.TryParse also accepts numbers, even those that belong to no screen.
                    // IsDefined refuses the undefined ones and the last test refuses digits
                    // altogether, so only names get through, in any case.
                    if (!TakeText(args, ref i, arg, out string? screen, out error)
                        || !Enum.TryParse(screen, ignoreCase: true, out UI.Screens.UIState state) || !Enum.IsDefined(state) || int.TryParse(screen, out _))
                    {
                        error ??= $"--open needs a screen name ({string.Join(", ", Enum.GetNames<UI.Screens.UIState>()).ToLowerInvariant()}), not '{screen}'.";
                        return null;
                    }

                    // Stores the name as the enum spells it, not as it was typed.
                    options.OpenScreen = state.ToString();
                    break;
                case "--data-dir":
                    if (!TakeText(args, ref i, arg, out string? dir, out error))
                    {
                        return null;
                    }

                    options.DataDirectory = dir;
                    break;
                case "--size":
                    if (!TakeText(args, ref i, arg, out string? size, out error) || !TryParseSize(size!, out int w, out int h))
                    {
                        error ??= $"--size needs WIDTHxHEIGHT between 320x200 and 7680x4320, not '{size}'.";
                        return null;
                    }

                    options.Width = w;
                    options.Height = h;
                    break;
                default:
                    error = $"Unknown option '{arg}'. Run with --help for the options.";
                    return null;
            }
        }

        // Checked after the loop so that the order of the options does not matter. An option given
        // twice simply keeps its last value.
        if (options.Seconds != null && options.Frames != null)
        {
            error = "Give either --seconds or --frames, not both.";
            return null;
        }

        // Without an end to the run there is no last frame to write; a bench is exempt and needs
        // neither option.
        if (options.ScreenshotPath != null && !options.Bench && options.Seconds == null && options.Frames == null)
        {
            error = "--screenshot needs --seconds or --frames to say when to take it.";
            return null;
        }

        return options;
    }

    /// <summary>
    /// Needs exactly two parts of plain digits: "1280x720" gives 1280 and 720, while "1280x",
    /// "1x2x3" and "-800x600" fail. The outputs may hold partial values after a failure, so only
    /// the return value counts.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680 && height is >= 200 and <= 4320;
    }

    /// <summary>
    /// Takes the next argument as it stands and moves the index onto it. When there is none, the
    /// index stays where it was.
    /// </summary>
    private static bool TakeText(IReadOnlyList<string> args, ref int i, string name, out string? value, out string? error)
    {
        if (i + 1 >= args.Count)
        {
            value = null;
            error = $"{name} needs a value.";
            return false;
        }

        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>A quality level by number (0 low) or by name, whatever its case ("low", "Medium").</summary>
    private static bool TakeQuality(IReadOnlyList<string> args, ref int i, out int level)
    {
        level = -1;
        if (i + 1 >= args.Count)
        {
            return false;
        }

        string text = args[++i];
        // No sign is allowed, so a parsed level cannot be negative and only the upper end needs a
        // test. "-1" goes on to the name search and fails there. A failed parse also resets the
        // level to 0, so callers must go by the return value.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level))
        {
            return level < QualitySettings.Count;
        }

        for (int n = 0; n < QualitySettings.Count; n++)
        {
            if (string.Equals(QualitySettings.Levels[n].Name, text, StringComparison.OrdinalIgnoreCase))
            {
                level = n;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Lists the names in level order for the error message. Lower case is fine to type back, since
    /// TakeQuality ignores case.
    /// </summary>
    private static string QualityNames()
    {
        var names = new string[QualitySettings.Count];
        for (int n = 0; n < names.Length; n++)
        {
            names[n] = QualitySettings.Levels[n].Name.ToLowerInvariant();
        }

        return string.Join(", ", names);
    }

    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string name, out int value, out string? error)
    {
        value = 0;
        if (!TakeText(args, ref i, name, out string? text, out error))
        {
            return false;
        }

        // A sign is allowed, but no spaces, separators or decimals: "-5" passes, while "1.5" and a
        // number too large for an int are refused.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            error = $"{name} needs a whole number, not '{text}'.";
            return false;
        }

        return true;
    }

    private static bool TakeDouble(IReadOnlyList<string> args, ref int i, string name, out double value, out string? error)
    {
        value = 0;
        if (!TakeText(args, ref i, name, out string? text, out error))
        {
            return false;
        }

        // Exponents are allowed, so "1e3" reads as 1000. NaN and infinity also parse and are
        // refused here, because NaN fails every comparison and would slip through range tests such
        // as the one for --seconds.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !double.IsFinite(value))
        {
            error = $"{name} needs a number, not '{text}'.";
            return false;
        }

        return true;
    }
}
