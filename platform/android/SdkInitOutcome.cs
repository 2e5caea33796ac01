namespace Platform;

/// <summary>How the simulated ad SDK answers its initialisation.</summary>
public enum SdkInitOutcome
{
    Success,
    Failure,
    NeverAnswers,
}
