/*
 * Checks how the game turns its arguments and environment into start settings, without starting
 * the game. CommandLine.Invoke receives a callback in place of the host, so a test can see the
 * parsed AppOptions, or that the callback was never reached, and can read messages from the
 * writers it passes in. The data directory and language resolvers take a lookup function, so their
 * cases do not depend on the real environment. Only the write probe test touches the disk, in a
 * temporary folder it deletes.
 */
using global::App;

namespace Game.Integration.App;

public sealed class CommandLineTests
{
    /// <summary>
    /// Several rows sit just past a limit: 86400.5 is above the one day cap, and 99999999999 does
    /// not fit a 32-bit integer. 1e400 is beyond the range of a double and is reported as not a
    /// positive number, not as over the cap.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "--headless needs --seconds")]
    [InlineData(new[] { "--headless", "--seconds", "0" }, "--seconds must be a positive number.")]
    [InlineData(new[] { "--headless", "--seconds", "abc" }, "abc")]
    [InlineData(new[] { "--headless", "--seconds", "abc" }, "--seconds: expected a number, found 'abc'.")]
    [InlineData(new[] { "--headless", "--seconds", "86400.5" }, "--seconds must be at most 86400 (a day).")]
    [InlineData(new[] { "--headless", "--seconds", "1e400" }, "--seconds must be a positive number.")]
    [InlineData(new[] { "--screenshot", "a.png", "--after-frames", "many" }, "--after-frames: expected a whole number, found 'many'.")]
    [InlineData(new[] { "--screenshot", "a.png", "--after-frames", "99999999999" }, "--after-frames: expected a whole number, found '99999999999'.")]
    [InlineData(new[] { "--after-frames", "3" }, "--after-frames goes with --screenshot")]
    [InlineData(new[] { "--screenshot", "a.png", "--after-frames", "0" }, "--after-frames must be at least 1.")]
    [InlineData(new[] { "--headless", "--seconds", "1", "--screenshot", "a.png" }, "cannot be combined with --headless")]
    [InlineData(new[] { "--frobnicate" }, "Unrecognized command or argument '--frobnicate'")]
    [InlineData(new[] { "--remote-config-url", "ftp://127.0.0.1/" }, "--remote-config-url: 'ftp://127.0.0.1/' is not an absolute http or https address.")]
    [InlineData(new[] { "--publisher-url", "localhost:8000" }, "--publisher-url: 'localhost:8000' is not an absolute http or https address.")]
    [InlineData(new[] { "--edges", "fxaa4" }, "--edges: expected post, msaa or off, found 'fxaa4'.")]
    public void Bad_arguments_fail_with_a_clear_message_and_do_not_run(string[] args, string expected)
    {
        // Set only by the callback, so it proves that parsing stopped before the host, which an
        // exit code alone would not show.
        var ran = false;
        var err = new StringWriter();
        var code = CommandLine.Invoke(args, _ => { ran = true; return 0; }, new StringWriter(), err);
        Assert.NotEqual(0, code);
        Assert.False(ran);
        Assert.Contains(expected, err.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--seconds", "x")]
    [InlineData("--after-frames", "x")]
    public void A_value_that_does_not_convert_is_named_in_words_not_by_its_dotnet_type(string option, string value)
    {
        var err = new StringWriter();
        CommandLine.Invoke(["--screenshot", "a.png", option, value], _ => 0, new StringWriter(), err);

        // The words "expected a" begin both "expected a number" and "expected a whole number", so
        // one check serves both options.
        Assert.Contains("expected a", err.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("System.", err.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Nullable", err.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_longest_run_is_accepted_and_the_help_names_the_cap()
    {
        AppOptions? seen = null;
        // The cap is inclusive: exactly 86400 passes, while a bad arguments row shows 86400.5
        // refused.
        Assert.Equal(0, CommandLine.Invoke(["--headless", "--seconds", "86400"], o => { seen = o; return 0; }));
        Assert.Equal(86_400, seen!.Seconds);

        var help = new StringWriter();
        CommandLine.Invoke(["--help"], _ => 1, help, new StringWriter());
        Assert.Contains("(at most 86400, a day)", help.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Good_arguments_reach_the_host()
    {
        AppOptions? seen = null;
        // The callback's 7 must come back unchanged, as Invoke passes on the host's result as the
        // exit code.
        var code = CommandLine.Invoke(["--headless", "--seconds", "2.5", "--data-dir", "/tmp/x", "--lang", "ja"], o => { seen = o; return 7; });
        Assert.Equal(7, code);
        // The options are compared by value, so an option that was not given must also still have
        // its default.
        Assert.Equal(new AppOptions { Headless = true, Seconds = 2.5, DataDir = "/tmp/x", Language = "ja" }, seen);
    }

    [Theory]
    [InlineData(null, Engine.Raylib.EdgeSmoothing.PostPass)]
    [InlineData("post", Engine.Raylib.EdgeSmoothing.PostPass)]
    [InlineData("msaa", Engine.Raylib.EdgeSmoothing.Msaa4x)]
    [InlineData("off", Engine.Raylib.EdgeSmoothing.Off)]
    public void The_edge_smoothing_is_the_post_pass_unless_another_is_asked_for(string? value, Engine.Raylib.EdgeSmoothing expected)
    {
        AppOptions? seen = null;
        // A null row leaves the option out altogether, which is how the default is tested.
        string[] args = value is null ? ["--data-dir", "/tmp/x"] : ["--data-dir", "/tmp/x", "--edges", value];
        Assert.Equal(0, CommandLine.Invoke(args, o => { seen = o; return 0; }));
        Assert.Equal(expected, seen!.EdgeSmoothing);
    }

    [Fact]
    public void Service_addresses_on_the_command_line_win_over_the_environment()
    {
        AppOptions? seen = null;
        CommandLine.Invoke(["--remote-config-url", "http://127.0.0.1:8000/"], o => { seen = o; return 0; });
        var env = new Dictionary<string, string?>
        {
            [Platform.PlatformUrls.RemoteConfigVariable] = "http://10.0.0.1/",
            [Platform.PlatformUrls.PublisherVariable] = "http://10.0.0.2",
        };
        // The merge works address by address: the command line gave only the remote config
        // address, so that one wins, and the publisher address is still taken from the
        // environment.
        var urls = seen!.Urls.Over(Platform.PlatformUrls.FromEnvironment(k => env.GetValueOrDefault(k)));
        Assert.Equal(new Platform.PlatformUrls { RemoteConfigUrl = "http://127.0.0.1:8000/", PublisherUrl = "http://10.0.0.2" }, urls);
    }

    [Theory]
    [InlineData(null, "/data", "/home/u", "/data/loopline")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/loopline")]
    [InlineData(null, "relative/dir", "/home/u", "/home/u/.local/share/loopline")]
    [InlineData("/saves", "/data", "/home/u", "/saves")]
    [InlineData("/saves", null, null, "/saves")]
    [InlineData(null, null, null, null)]
    [InlineData(null, "", " ", null)]
    [InlineData(null, "relative/dir", null, null)]
    [InlineData(null, null, "relative/home", null)]
    public void Data_directory_follows_the_override_then_xdg_then_home(string? overridePath, string? xdg, string? home, string? expected)
    {
        // An override is used as it stands, while the other two get "loopline" appended, below
        // .local/share in the case of HOME. Relative or blank values count as unset:
        // "relative/dir" falls through to HOME, and with no usable HOME the result is null.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataDirectory.Resolve(overridePath, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void The_write_probe_leaves_a_file_of_any_name_in_the_data_directory_alone()
    {
        var dir = Directory.CreateTempSubdirectory("loopline-probe-").FullName;
        try
        {
            // This name is one a probe might pick for itself, so a probe with a fixed name could
            // overwrite or delete the player's file.
            var kept = Path.Combine(dir, ".write-test");
            File.WriteAllText(kept, "the player's");

            // Null means the directory can be used; a refusal would be returned as a message.
            Assert.Null(DataDirectory.Prepare(dir));

            Assert.Equal("the player's", File.ReadAllText(kept));
            // The listing must hold the kept file alone, so the probe also has to remove whatever
            // it created.
            Assert.Equal(new[] { kept }, Directory.GetFileSystemEntries(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(null, "C", "en")]
    [InlineData(null, "POSIX", "en")]
    [InlineData(null, "zh_CN.UTF-8", "zh-CN")]
    [InlineData(null, "de_DE@euro", "de-DE")]
    [InlineData("ko", "zh_CN.UTF-8", "ko")]
    [InlineData(null, null, "en")]
    public void Language_comes_from_the_flag_or_the_locale(string? flag, string? lang, string expected)
    {
        // The flag wins over the locale. From LANG the encoding after the dot and the modifier
        // after the at sign are cut and the underscore becomes a hyphen, so de_DE@euro gives
        // de-DE; C, POSIX and an unset value give en. Lookups of other variables get null.
        Assert.Equal(expected, Locale.Resolve(flag, k => k == "LANG" ? lang : null));
    }
}
