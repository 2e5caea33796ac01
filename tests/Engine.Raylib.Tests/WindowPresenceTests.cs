/*
 * Feeds WindowPresence hand-made focus and minimise states, one pair per frame, with no window
 * needed, and checks both the returned change flag and Away.
 */
namespace Engine.Raylib.Tests;

public sealed class WindowPresenceTests
{
    [Fact]
    public void Losing_the_focus_or_minimising_is_away_and_each_change_is_told_once()
    {
        var presence = new WindowPresence();
        var seen = new List<string>();
        void Frame(bool focused, bool minimised)
        {
            if (presence.Update(focused, minimised))
            {
                seen.Add(presence.Away ? "away" : "back");
            }
        }

        Frame(true, false);
        Frame(true, false);
        Frame(false, false);
        Frame(false, false);
        Frame(true, false);
        // Minimising while focused is already away, so losing the focus on the next frame adds no
        // entry.
        Frame(true, true);
        Frame(false, true);
        Frame(true, false);

        Assert.Equal(["away", "back", "away", "back"], seen);
        Assert.False(presence.Away);
    }

    [Fact]
    public void A_window_that_never_had_the_focus_is_present_until_it_is_minimised()
    {
        var presence = new WindowPresence();

        // Lack of focus counts as away only after the window has once been focused.
        Assert.False(presence.Update(false, false));
        Assert.False(presence.Away);
        Assert.True(presence.Update(false, true));
        Assert.True(presence.Away);
    }
}
