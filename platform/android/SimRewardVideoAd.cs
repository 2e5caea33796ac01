namespace Platform;

/// <summary>"UnifiedVivoRewardVideoAd": loads, then plays full screen; the reward is verified when it has played to its end.</summary>
internal sealed class SimRewardVideoAd : SimFullScreenAd
{
    public const string Class = "com.vivo.mobilead.unified.reward.UnifiedVivoRewardVideoAd";
    public const string ListenerInterface = "com.vivo.mobilead.unified.reward.UnifiedVivoRewardVideoAdListener";

    public SimRewardVideoAd(AndroidDevice device, object?[] args)
        : base(device, Class, args, ListenerInterface, needsActivity: false, "loadAd", "showAd", AdViewKind.RewardedVideo)
    {
    }

    public override void Finished() => Deliver("onRewardVerify");

    protected override float PlaySeconds => Device.Settings.RewardedSeconds;
}
