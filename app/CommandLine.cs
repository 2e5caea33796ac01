/*
 * Declares the game's command-line options, checks them and turns a valid command line into one
 * AppOptions record. Invoke builds the root command through Build, parses the arguments and lets
 * the library either report errors or call the run delegate, whose result becomes the exit code.
 * Checks come in layers: custom parsers turn text into values, option validators check one value's
 * range, and the root validator checks combinations. No state is kept between calls, since each
 * Build creates its own options and closures over them.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace App;

/// <summary>The command line: parses arguments into <see cref="AppOptions"/> with clear errors.</summary>
public static class CommandLine
{
    /// <summary>The longest run --seconds may ask for: a day.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>
    /// A new option has to be created here, listed in the root command and read in the action;
    /// missing the last step means it is accepted but has no effect.
    /// </summary>
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Simulate without a window (needs --seconds)." };
        var seconds = new Option<double?>("--seconds")
        {
            Description = "Quit after this many seconds of game time (at most " + MaxSeconds.ToString(CultureInfo.InvariantCulture) + ", a day).",
            CustomParser = r => ParseNumber(r, "--seconds"),
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves (default: $XDG_DATA_HOME/loopline, else $HOME/.local/share/loopline)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save what the window shows to this PNG file, then quit." };
        // Nullable so that an absent option can be told from an explicit 1: the root validator
        // needs the difference, and the default of 1 is filled in only when AppOptions is built.
        var afterFrames = new Option<int?>("--after-frames")
        {
            Description = "Frames to run before the screenshot (default 1).",
            CustomParser = r => ParseWholeNumber(r, "--after-frames"),
        };
        var edges = new Option<Engine.Raylib.EdgeSmoothing?>("--edges")
        {
            Description = "How the 3D scene's edges are smoothed: post (a pass over the picture, the default), msaa (4x multisampling) or off.",
            CustomParser = ParseEdges,
        };
        var lang = new Option<string?>("--lang") { Description = "Language to play in, such as en or zh-CN (default: from the locale)." };
        var remoteUrl = new Option<string?>("--remote-config-url") { Description = "Host of the remote configuration files (default: $" + Platform.PlatformUrls.RemoteConfigVariable + ", else none)." };
        var publisherUrl = new Option<string?>("--publisher-url") { Description = "Publisher's web service: install counter, privacy page (default: $" + Platform.PlatformUrls.PublisherVariable + ")." };
        var conversionUrl = new Option<string?>("--conversion-url") { Description = "Conversion callback service (default: $" + Platform.PlatformUrls.ConversionVariable + ")." };

        seconds.Validators.Add(r =>
        {
            // NaN needs its own test because every ordered comparison with it is false, so it
            // would slip past both this range check and the upper limit. An absent option gives
            // null and passes both branches.
            if (r.GetValueOrDefault<double?>() is { } s && (s <= 0 || double.IsNaN(s) || double.IsInfinity(s)))
            {
                r.AddError("--seconds must be a positive number.");
            }
            else if (r.GetValueOrDefault<double?>() > MaxSeconds)
            {
                // The limit itself is allowed: 86400 passes, 86400.5 does not. The headless run
                // casts seconds times 60 to an int frame count, and a day comes to about 5.18
                // million, well within range.
                r.AddError("--seconds must be at most " + MaxSeconds.ToString(CultureInfo.InvariantCulture) + " (a day).");
            }
        });
        afterFrames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is { } n && n < 1)
            {
                r.AddError("--after-frames must be at least 1.");
            }
        });
        dataDir.Validators.Add(r =>
        {
            // DataDirectory.Resolve treats a blank path as not given and would fall back to the
            // environment, so a blank value, as from an unset shell variable, is refused here
            // instead of saving elsewhere.
            if (r.GetValueOrDefault<string?>() is { } d && string.IsNullOrWhiteSpace(d))
            {
                r.AddError("--data-dir must not be empty.");
            }
        });

        foreach (var urlOption in new[] { remoteUrl, publisherUrl, conversionUrl })
        {
            var name = urlOption.Name;
            urlOption.Validators.Add(r =>
            {
                // Validate returns the problem as text, or null for an acceptable address; it is
                // called only when the option has a value.
                if (r.GetValueOrDefault<string?>() is { } u && Platform.PlatformUrls.Validate(u) is { } problem)
                {
                    r.AddError(name + ": " + problem);
                }
            });
        }

        var root = new RootCommand("Loopline: an idle production-and-merge game.")
        {
            headless, seconds, dataDir, screenshot, afterFrames, lang, remoteUrl, publisherUrl, conversionUrl, edges,
        };

        root.Validators.Add(r =>
        {
            bool isHeadless;
            try
            {
                isHeadless = r.GetValue(headless);
                // Read only to force the conversion inside the try: a bad value throws here, so
                // the later reads of the same options outside it cannot.
                _ = r.GetValue(seconds);
                _ = r.GetValue(afterFrames);
            }
            catch (InvalidOperationException)
            {
                // A value that does not convert is already reported by its option.
                return;
            }

            // The headless run reads Seconds without a null check, so this rule is what guarantees
            // it a value.
            if (isHeadless && r.GetValue(seconds) is null)
            {
                r.AddError("--headless needs --seconds N (how long to simulate).");
            }

            if (isHeadless && r.GetValue(screenshot) is not null)
            {
                r.AddError("--screenshot needs the window; it cannot be combined with --headless.");
            }

            if (r.GetValue(afterFrames) is not null && r.GetValue(screenshot) is null)
            {
                r.AddError("--after-frames goes with --screenshot FILE.");
            }
        });

        // Runs only after a parse without errors, so the run delegate sees only values that passed
        // the validators above.
        root.SetAction(parse => run(new AppOptions
        {
            Headless = parse.GetValue(headless),
            Seconds = parse.GetValue(seconds),
            DataDir = parse.GetValue(dataDir),
            ScreenshotFile = parse.GetValue(screenshot),
            AfterFrames = parse.GetValue(afterFrames) ?? 1,
            Language = parse.GetValue(lang),
            EdgeSmoothing = parse.GetValue(edges) ?? Engine.Raylib.EdgeSmoothing.PostPass,
            Urls = new Platform.PlatformUrls
            {
                RemoteConfigUrl = parse.GetValue(remoteUrl),
                PublisherUrl = parse.GetValue(publisherUrl),
                ConversionUrl = parse.GetValue(conversionUrl),
            },
        }));
        return root;
    }

    // The parser's own message names .NET types; the player gets words.
    private static double? ParseNumber(ArgumentResult result, string name)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        // The invariant culture makes "1.5" mean the same under any locale. Exponents are accepted
        // ("1e3" is 1000), thousands separators are not ("1,000" is an error).
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        result.AddError($"{name}: expected a number, found '{text}'.");
        return null;
    }

    private static Engine.Raylib.EdgeSmoothing? ParseEdges(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        // The match is exact and case-sensitive, so "MSAA" is refused.
        switch (text)
        {
            case "post":
                return Engine.Raylib.EdgeSmoothing.PostPass;
            case "msaa":
                return Engine.Raylib.EdgeSmoothing.Msaa4x;
            case "off":
                return Engine.Raylib.EdgeSmoothing.Off;
            default:
                result.AddError($"--edges: expected post, msaa or off, found '{text}'.");
                return null;
        }
    }

    private static int? ParseWholeNumber(ArgumentResult result, string name)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        // Fractions such as "10.0" and numbers too large for an int fail here; 0 parses and is
        // left to the option's validator.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        result.AddError($"{name}: expected a whole number, found '{text}'.");
        return null;
    }

    /// <summary>
    /// A null writer leaves the library's default, the console. The writers receive only the
    /// parser's own text, such as help and errors; the run delegate is handed just the options, so
    /// it must bring its own output.
    /// </summary>
    public static int Invoke(string[] args, Func<AppOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        var root = Build(run);
        var config = new InvocationConfiguration();
        if (output is not null)
        {
            config.Output = output;
        }

        if (error is not null)
        {
            config.Error = error;
        }

        return root.Parse(args).Invoke(config);
    }
}
