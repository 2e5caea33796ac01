namespace Platform;

/// <summary>What the simulated device shows on its screen.</summary>
public enum AdViewKind
{
    RewardedVideo,
    Interstitial,
    Banner,
    Native,
    ExitDialog,
    Rating,
}
