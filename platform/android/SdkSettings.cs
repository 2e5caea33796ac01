namespace Platform;

/// <summary>
/// Behaviour of the simulated channel SDK. Times are in seconds of frame time (the SDK's clock advances
/// with the frames, so headless runs are repeatable). Change them before the loads they should affect.
/// </summary>
public sealed class SdkSettings
{
    private readonly object m_Lock = new();
    private int m_FailNextLoads;

    /// <summary>Seconds the ad SDK takes to initialise.</summary>
    public float InitSeconds { get; set; } = 0.2f;

    public SdkInitOutcome InitOutcome { get; set; } = SdkInitOutcome.Success;

    /// <summary>Seconds an ad load takes before it reports ready or failed.</summary>
    public float LoadSeconds { get; set; } = 0.8f;

    /// <summary>Share of loads that are filled, 0 to 1.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>What an unfilled load does.</summary>
    public SdkFailureMode FailureMode { get; set; } = SdkFailureMode.NoFill;

    /// <summary>Length of a rewarded video; the reward is verified when it has played this long.</summary>
    public float RewardedSeconds { get; set; } = 15f;

    /// <summary>Length of an interstitial video.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>When set, a full-screen ad closes itself once it has played to the end (unattended runs).</summary>
    public bool AutoClose { get; set; }

    /// <summary>Seed of the fill-rate draws.</summary>
    public int Seed { get; set; } = 20240531;

    /// <summary>Number of SDK threads the callbacks come from.</summary>
    public int WorkerThreads { get; set; } = 3;

    /// <summary>The next <paramref name="count"/> ad loads fail (with <see cref="FailureMode"/>), whatever the fill rate.</summary>
    public void FailNextLoads(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (m_Lock)
        {
            m_FailNextLoads = count;
        }
    }

    internal bool TakeForcedFailure()
    {
        lock (m_Lock)
        {
            if (m_FailNextLoads <= 0)
            {
                return false;
            }

            m_FailNextLoads--;
            return true;
        }
    }
}
