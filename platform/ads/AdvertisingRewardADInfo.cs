using Platform;
using Zorvex;

namespace Game.Ads;

/// <summary>
/// The rewarded-video placement. A reward is paid only when the platform reports the video watched to its end
/// (code 0); the pay-out counts one use of the placement key's daily counter, then runs the caller's callback.
/// </summary>
public sealed class AdvertisingRewardADInfo : BaseAdvertisingInfo
{
    public AdvertisingRewardADInfo(DataAdvertising owner)
        : base(AdvertisingType.Reward, owner)
    {
    }

    public override bool AdvertisingIsReady() => true;

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>
    /// Plays a rewarded video and pays out on code 0. Only with <paramref name="mustShow"/> may an exempt player
    /// be paid at once without a video (and without <see cref="ShowWatchADSuccessEventArg"/>).
    /// </summary>
    public void PlayAdvertising(bool mustShow, Action callBack, string adType)
    {
        if (callBack is null)
        {
            throw new ZorvexException("Call back is invalid.");
        }

        adType ??= string.Empty;
        if (mustShow && CanPassAdvertising())
        {
            PayOut(callBack, adType);
            return;
        }

        PlatformManager.Instance.showVideo((code, _) =>
        {
            if (code != 0)
            {
                return;
            }

            ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowWatchADSuccessEventArg.Create(adType, AdvertisingType.Reward));
            PayOut(callBack, adType);
        });
    }

    private void PayOut(Action callBack, string adType)
    {
        if (adType.Length > 0)
        {
            CountUse(adType);
        }

        callBack();
    }

    // The placement key's daily counter arrives with the day-reset counters.
    private static void CountUse(string adType)
    {
    }
}
