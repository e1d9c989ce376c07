/*
 * Turns the exe's arguments into a GameOptions and hands it to the run callback. Build declares
 * the options, attaches a validator to those with limits, and sets an action that copies the
 * parsed values across. Conversion and range checks are kept apart: Seconds and Integer turn text
 * into numbers and report what does not read, while the validators judge the range or meaning of
 * what did. Parsing applies both before the action runs, so the action can take its values as
 * already checked. Numbers are read in the invariant culture, so a command line means the same on
 * every machine.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Zorvanta;

/// <summary>The exe's options; bad input is reported clearly and exits non-zero.</summary>
public static class CommandLine
{
    /// <summary>
    /// How the exe reads its arguments: no "@file" expansion, so an argument never pulls in (and echoes) a
    /// file's contents.
    /// </summary>
    /// <summary>The highest cap <c>--max-fps</c> takes; past it the pacing clock's resolution is the limit anyway.</summary>
    public const int MaxFpsLimit = 1000;

    public static ParserConfiguration Parser => new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// The result of run becomes the command's exit code. When an argument is refused, the library
    /// prints the errors and run is not called. A new option needs its declaration here, a place in
    /// the root command's list and a line in the GameOptions mapping.
    /// </summary>
    public static RootCommand Build(Func<GameOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save file, preferences, settings and logs.", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the CPU allows." };
        var quitAfter = new Option<double?>("--quit-after") { Description = "Quit as a user would after this many seconds of the game clock.", HelpName = "SECONDS", CustomParser = r => Seconds(r) };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player play through the same input as a person." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the frame at --screenshot-at.", HelpName = "FILE" };
        // The 1.0 after ?? only satisfies the non-nullable type: when Seconds returns null it has
        // already added an error, so that value does not reach the game. The factory supplies 1.0
        // when the option is left out.
        var screenshotAt = new Option<double>("--screenshot-at") { Description = "Game-clock seconds at which the screenshot is taken.", HelpName = "SECONDS", DefaultValueFactory = _ => 1.0, CustomParser = r => Seconds(r) ?? 1.0 };
        var window = new Option<string?>("--window") { Description = "Window size, e.g. 1280x720.", HelpName = "WIDTHxHEIGHT" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's random numbers.", HelpName = "N", CustomParser = r => Integer(r, "a whole number") };
        var stats = new Option<bool>("--stats") { Description = "At exit, print frame time, allocation, collections, draw calls and peak memory over the race frames." };
        var verbose = new Option<bool>("--verbose") { Description = "Write trace lines to the log too (as the log.verbose setting does)." };
        var quality = new Option<string?>("--quality") { Description = "Drawing quality for this run: low, medium or high (the settings keep the player's choice).", HelpName = "LEVEL" };
        var maxFps = new Option<int?>("--max-fps") { Description = "Frames a second the window draws at most, for this run only (0 for no cap).", HelpName = "N", CustomParser = r => Integer(r, "a number of frames a second") };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded race again (a .rpl file); headless it prints how it ended and quits.", HelpName = "FILE" };
        var difficulty = new Option<string?>("--difficulty") { Description = "How hard the opponents race for this run: easy, normal or hard (the settings keep the player's choice).", HelpName = "LEVEL" };
        // The range in this help text is written out by hand, while the validator below takes its
        // limit from LevelCatalog.LevelCount; change them together.
        var level = new Option<int?>("--level") { Description = "Start the first race on this level (0 to 14); the rest of the save is left alone.", HelpName = "N", CustomParser = r => Integer(r, "a level number") };

        dataDir.Validators.Add(r =>
        {
            // An option that was not given has no token, so leaving out --data-dir passes; only a
            // blank value typed by the user is refused.
            if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
            {
                r.AddError("--data-dir needs a folder; an empty path would silently mean the default folder.");
            }
        });
        quitAfter.Validators.Add(r =>
        {
            // Written as "not inside the range" so that NaN, which double.TryParse accepts, is
            // refused too: each comparison with NaN is false, and the negation makes that an
            // error. "v <= 0 || v > MaxSeconds" would let it through.
            if (Number(r) is { } v && !(v > 0 && v <= MaxSeconds))
            {
                r.AddError($"--quit-after must be a positive number of seconds, at most {MaxSeconds:0} (about 31 years).");
            }
        });
        screenshotAt.Validators.Add(r =>
        {
            // Unlike --quit-after, zero is allowed here.
            if (Number(r) is { } v && !(v >= 0 && v <= MaxSeconds))
            {
                r.AddError($"--screenshot-at must be zero or a positive number of seconds, at most {MaxSeconds:0} (about 31 years).");
            }
        });
        screenshot.Validators.Add(r =>
        {
            // As for --data-dir: a folder that is not there is refused rather than made, so a typo is not a new tree.
            if (r.GetValueOrDefault<string?>() is { } file && ScreenshotProblem(file) is { } problem)
            {
                r.AddError(problem);
            }
        });
        replay.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
            {
                r.AddError("--replay needs a replay file.");
            }
        });
        level.Validators.Add(r =>
        {
            // Text that is not a number is left to Integer, which reports it, so the user does not
            // get a second message about the range.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                && (n < 0 || n >= Content.Levels.LevelCatalog.LevelCount))
            {
                r.AddError($"--level must be a level number from 0 to {Content.Levels.LevelCatalog.LevelCount - 1}; got {n}.");
            }
        });
        maxFps.Validators.Add(r =>
        {
            // The "or" belongs to the pattern, so this reads as n being below 0 or above
            // MaxFpsLimit, and both halves still depend on the parse having succeeded. 0 and 1000
            // pass; -1 and 1001 are refused.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n is < 0 or > MaxFpsLimit)
            {
                r.AddError($"--max-fps must be from 0 (no cap) to {MaxFpsLimit}; got {n}.");
            }
        });
        quality.Validators.Add(r =>
        {
            // The value is null when the option is absent, which skips the check. The same
            // ParseQuality serves here and in the action, so the two cannot disagree about which
            // words are valid.
            if (r.GetValueOrDefault<string?>() is { } text && ParseQuality(text) is null)
            {
                r.AddError($"--quality expects low, medium or high; got '{text}'.");
            }
        });
        difficulty.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && Racing.DifficultyChoice.Parse(text) is null)
            {
                r.AddError($"--difficulty expects easy, normal or hard; got '{text}'.");
            }
        });
        window.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !TryParseWindow(text, out _, out _))
            {
                r.AddError($"--window expects WIDTHxHEIGHT, a width from 320 to 7680 and a height from 240 to 4320, e.g. 1280x720; got '{text}'.");
            }
        });

        var root = new RootCommand("Zorvanta: a 3D stunt-racing game.")
        {
            dataDir, headless, quitAfter, autoplay, screenshot, screenshotAt, window, fullscreen, seed, stats, verbose, level, quality, maxFps, replay, difficulty,
        };

        root.SetAction(parse =>
        {
            // The size used when --window is absent. WindowSizeGiven is passed separately because
            // a player who types 1280x720 would otherwise look the same as one who gave no size.
            var (w, h) = (1280, 720);
            if (parse.GetValue(window) is { } text)
            {
                // The validator above has already refused a size that does not parse.
                _ = TryParseWindow(text, out w, out h);
            }

            return run(new GameOptions
            {
                DataDir = parse.GetValue(dataDir),
                Headless = parse.GetValue(headless),
                Verbose = parse.GetValue(verbose),
                Level = parse.GetValue(level),
                Quality = parse.GetValue(quality) is { } q ? ParseQuality(q) : null,
                Difficulty = Racing.DifficultyChoice.Parse(parse.GetValue(difficulty)),
                QuitAfter = parse.GetValue(quitAfter),
                Autoplay = parse.GetValue(autoplay),
                ScreenshotPath = parse.GetValue(screenshot),
                ScreenshotAt = parse.GetValue(screenshotAt),
                WindowWidth = w,
                WindowHeight = h,
                WindowSizeGiven = parse.GetValue(window) is not null,
                Fullscreen = parse.GetValue(fullscreen),
                Seed = parse.GetValue(seed),
                Stats = parse.GetValue(stats),
                MaxFps = parse.GetValue(maxFps),
                Replay = parse.GetValue(replay),
            });
        });
        return root;
    }

    /// <summary>
    /// Spaces around the word and its case are ignored, so " High " gives High. Null means an
    /// unknown word, which the validator turns into an error; in GameOptions it therefore only
    /// means that no quality was given.
    /// </summary>
    private static Platform.Rendering.RenderQuality? ParseQuality(string text) => text.Trim().ToLowerInvariant() switch
    {
        "low" => Platform.Rendering.RenderQuality.Low,
        "medium" => Platform.Rendering.RenderQuality.Medium,
        "high" => Platform.Rendering.RenderQuality.High,
        _ => null,
    };

    /// <summary>The longest the game can be asked to run or wait for on the command line: one rule for every size of number.</summary>
    public const double MaxSeconds = 1e9;

    /// <summary>
    /// Returns the message to show, or null when the path can be used. It only looks at the disk
    /// and creates nothing.
    /// </summary>
    private static string? ScreenshotProblem(string file)
    {
        if (string.IsNullOrWhiteSpace(file))
        {
            return "--screenshot needs a file name.";
        }

        string full;
        try
        {
            // Makes a relative name absolute against the current directory, so a bare "shot.png"
            // has a parent folder to check below.
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot: '{file}' is not a usable path ({e.Message}).";
        }

        string? folder = Path.GetDirectoryName(full);
        // The trailing separator catches a folder that does not exist yet: "shots/" is refused as
        // a folder name even when Directory.Exists is false.
        if (Directory.Exists(full) || full.EndsWith(Path.DirectorySeparatorChar))
        {
            return $"--screenshot needs a file name, not the folder '{file}'.";
        }

        return folder is null || Directory.Exists(folder) ? null : $"--screenshot: the folder '{folder}' does not exist; make it first.";
    }

    // Seconds are written with a decimal point; a group separator ("1,5") would otherwise be dropped and read as 15.
    private static double? Seconds(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Only the form is checked here: "-5" converts and is then refused by the option's
        // validator.
        if (double.TryParse(text, SecondsStyle, CultureInfo.InvariantCulture, out var v))
        {
            return v;
        }

        result.AddError($"'{text}' is not a number of seconds for {(result.Parent is OptionResult o ? o.Option.Name : "the option")} (write 1.5, not 1,5).");
        return null;
    }

    // The library's own message for a number that does not read names a .NET type; a player should read the option.
    private static int? Integer(ArgumentResult result, string what)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Signs are allowed, so a negative seed is valid. Spaces, decimals, group separators and
        // numbers too large for an int fail and get the message below.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            return v;
        }

        result.AddError($"'{text}' is not {what} for {(result.Parent is OptionResult o ? o.Option.Name : "the option")}.");
        return null;
    }

    /// <summary>
    /// Shared by Seconds and Number so that the converter and the validators read a text alike.
    /// AllowThousands is left out on purpose, which is what makes "1,5" an error; the exponent lets
    /// "1e3" mean 1000.
    /// </summary>
    private const NumberStyles SecondsStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    // Validators run even when the value did not convert; the converter reports that case itself.
    private static double? Number(OptionResult result) =>
        result.Tokens.Count == 1 && double.TryParse(result.Tokens[0].Value, SecondsStyle, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>
    /// Callers must go by the return value, not the sizes: "100x720" returns false yet leaves 100
    /// and 720 in the out parameters.
    /// </summary>
    public static bool TryParseWindow(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits only, so "1280 x 720" and "+1280x720" are refused, and
        // "1280x720x2" fails on having three parts. The bounds are repeated in the --window error
        // message.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }
}
