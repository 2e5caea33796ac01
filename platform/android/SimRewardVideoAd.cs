namespace Platform;

/// <summary>"UnifiedVivoRewardVideoAd": loads, then plays full screen; the reward is verified when it has played to its end.</summary>
internal sealed class SimRewardVideoAd : SimAd
{
    public const string Class = "com.vivo.mobilead.unified.reward.UnifiedVivoRewardVideoAd";
    public const string ListenerInterface = "com.vivo.mobilead.unified.reward.UnifiedVivoRewardVideoAdListener";

    private volatile bool m_Shown;

    public SimRewardVideoAd(AndroidDevice device, object?[] args)
        : base(device, Class, args, ListenerInterface, needsActivity: false)
    {
    }

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "loadAd" when args.Length == 0:
                Load(() => _ = Listener.Invoke("onAdReady", Array.Empty<object?>()));
                return null;
            case "showAd":
                JavaArgs.Count(ClassName, method, args, 1);
                _ = JavaArgs.Get<SimActivity>(ClassName, method, args, 0);
                Show();
                return null;
            case "destroy" when args.Length == 0:
                Destroy();
                return null;
            default:
                return base.Call(method, args);
        }
    }

    public override void Finished() => Deliver("onRewardVerify");

    private void Show()
    {
        if (!Loaded || m_Shown)
        {
            Deliver("onAdFailed", new SimAdError(SimAdError.NotReady, "广告未加载完成"));
            return;
        }

        m_Shown = true;
        var seconds = Device.Settings.RewardedSeconds;
        Device.Screen.Post(s => s.ShowFullScreen(this, AdViewKind.RewardedVideo, seconds, UnitId));
    }
}
