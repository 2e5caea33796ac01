namespace Platform;

/// <summary>What an ad load that is not filled does in the simulated SDK.</summary>
public enum SdkFailureMode
{
    /// <summary>Reports a no-fill error after the load time.</summary>
    NoFill,

    /// <summary>Reports a network error after the load time.</summary>
    NetworkError,

    /// <summary>Never reports anything (the load hangs).</summary>
    NeverAnswers,
}
