using System.Globalization;
using Engine;

namespace Game.UI;

/// <summary>
/// The timer of one running buff: a fill bar and the time left as "{0}m{1}s". Shown only while the buff runs;
/// the text is rewritten only when the whole seconds change, so a running timer allocates once a second.
/// </summary>
public sealed class TimeProgressArtView : Behaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    public Image? imgProgress;

    public CustomLabel? txtLeftTime;
#pragma warning restore IDE1006

    private long m_ShownSeconds = -1;

    /// <summary>"{0}m{1}s" with the whole minutes of the span (65 minutes stay 65m0s) and its seconds component.</summary>
    public static string FormatLeftTime(TimeSpan left) => FormatLeftTime(left, stackalloc char[64]).ToString();

    /// <summary><see cref="FormatLeftTime(TimeSpan)"/> written into <paramref name="buffer"/>.</summary>
    public static ReadOnlySpan<char> FormatLeftTime(TimeSpan left, Span<char> buffer)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        var minutes = (long)Math.Floor(left.TotalMinutes);
        return WindowText.Format(buffer, LeftTimeFormat, minutes, left.Seconds);
    }

    private const string LeftTimeFormat = "{0}m{1}s";

    /// <summary>Bar fill for a span: a minute or more fills the bar.</summary>
    public static float FillOf(TimeSpan left) => (float)Math.Clamp(left.TotalSeconds / 60d, 0d, 1d);

    /// <summary>Shows the time left until <paramref name="endTicks"/> (local ticks), or hides the view once it has passed.</summary>
    public void Show(long endTicks, long nowTicks)
    {
        if (nowTicks >= endTicks)
        {
            if (GameObject.ActiveSelf)
            {
                GameObject.SetActive(false);
            }

            m_ShownSeconds = -1;
            return;
        }

        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        var left = new TimeSpan(endTicks - nowTicks);
        if (imgProgress is not null)
        {
            imgProgress.FillAmount = FillOf(left);
        }

        var seconds = left.Ticks / TimeSpan.TicksPerSecond;
        if (seconds != m_ShownSeconds && txtLeftTime is not null)
        {
            m_ShownSeconds = seconds;
            txtLeftTime.SetText(FormatLeftTime(left, stackalloc char[64]));
        }
    }
}
