using System.CommandLine;
using System.CommandLine.Parsing;

namespace App;

/// <summary>The command line: parses arguments into <see cref="AppOptions"/> with clear errors.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Simulate without a window (needs --seconds)." };
        var seconds = new Option<double?>("--seconds") { Description = "Quit after this many seconds of game time." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves (default: $XDG_DATA_HOME/loopline)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save what the window shows to this PNG file, then quit." };
        var afterFrames = new Option<int?>("--after-frames") { Description = "Frames to run before the screenshot (default 1)." };
        var lang = new Option<string?>("--lang") { Description = "Language to play in, such as en or zh-CN (default: from the locale)." };
        var remoteUrl = new Option<string?>("--remote-config-url") { Description = "Host of the remote configuration files (default: $" + Platform.PlatformUrls.RemoteConfigVariable + ", else none)." };
        var publisherUrl = new Option<string?>("--publisher-url") { Description = "Publisher's web service: install counter, privacy page (default: $" + Platform.PlatformUrls.PublisherVariable + ")." };
        var conversionUrl = new Option<string?>("--conversion-url") { Description = "Conversion callback service (default: $" + Platform.PlatformUrls.ConversionVariable + ")." };

        seconds.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double?>() is { } s && (s <= 0 || double.IsNaN(s) || double.IsInfinity(s)))
            {
                r.AddError("--seconds must be a positive number.");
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
                if (r.GetValueOrDefault<string?>() is { } u && Platform.PlatformUrls.Validate(u) is { } problem)
                {
                    r.AddError(name + ": " + problem);
                }
            });
        }

        var root = new RootCommand("Loopline: an idle production-and-merge game.")
        {
            headless, seconds, dataDir, screenshot, afterFrames, lang, remoteUrl, publisherUrl, conversionUrl,
        };

        root.Validators.Add(r =>
        {
            bool isHeadless;
            try
            {
                isHeadless = r.GetValue(headless);
                _ = r.GetValue(seconds);
                _ = r.GetValue(afterFrames);
            }
            catch (InvalidOperationException)
            {
                // A value that does not convert is already reported by its option.
                return;
            }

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

        root.SetAction(parse => run(new AppOptions
        {
            Headless = parse.GetValue(headless),
            Seconds = parse.GetValue(seconds),
            DataDir = parse.GetValue(dataDir),
            ScreenshotFile = parse.GetValue(screenshot),
            AfterFrames = parse.GetValue(afterFrames) ?? 1,
            Language = parse.GetValue(lang),
            Urls = new Platform.PlatformUrls
            {
                RemoteConfigUrl = parse.GetValue(remoteUrl),
                PublisherUrl = parse.GetValue(publisherUrl),
                ConversionUrl = parse.GetValue(conversionUrl),
            },
        }));
        return root;
    }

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
