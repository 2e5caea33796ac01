/*
 * Checks that an unusable display ends in a DisplayUnavailableException with a readable message.
 * EnsureDisplay takes a display name and a probe that returns null for a usable display or else
 * the reason, which goes into the message. Most cases pass a stub probe, and two run the real one.
 */
namespace Engine.Raylib.Tests;

/// <summary>Xlib is not safe to use from two threads at once, so these share the window tests' collection.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayCheckTests
{
    /// <summary>
    /// The stub accepts everything, so the error must come from the blank name itself.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void Without_a_display_the_check_gives_the_clear_error(string? display)
    {
        // Returning early counts as a pass on other systems, not as a skip.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var ex = Assert.Throws<DisplayUnavailableException>(() => DisplayCheck.EnsureDisplay(display, static _ => null));
        Assert.Equal("No display available (DISPLAY is not set). Run with --headless, or under xvfb-run.", ex.Message);
    }

    [Fact]
    public void A_display_that_does_not_answer_gives_the_clear_error_instead_of_a_crash()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // No X server listens on this display number.
        var ex = Assert.Throws<DisplayUnavailableException>(() => DisplayCheck.EnsureDisplay(":31999", X11Probe.Probe));
        // Only the fixed ends are compared, as the reason between them comes from the real probe.
        Assert.StartsWith("No display available (", ex.Message);
        Assert.EndsWith("). Run with --headless, or under xvfb-run.", ex.Message);
    }

    [Fact]
    public void The_probe_reason_is_part_of_the_message()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var ex = Assert.Throws<DisplayUnavailableException>(() => DisplayCheck.EnsureDisplay(":5", static d => $"cannot open display {d}"));
        Assert.Equal("No display available (cannot open display :5). Run with --headless, or under xvfb-run.", ex.Message);
    }

    [Fact]
    public void A_display_the_probe_accepts_passes()
    {
        DisplayCheck.EnsureDisplay(":0", static _ => null);
    }

    [WindowFact]
    public void The_display_of_this_session_passes_the_real_probe()
    {
        DisplayCheck.EnsureDisplay();
    }
}
