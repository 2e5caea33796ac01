using Game.Data;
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

    /// <summary>Daily uses of a placement key with no limit of its own.</summary>
    public const int UnlimitedDailyMax = int.MaxValue;

    private static readonly char[] m_PathSeparators = ['.', '/', '\\'];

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

        // The key names a node of the data-node tree; refused now rather than after the player watched the video.
        if (adType.IndexOfAny(m_PathSeparators) >= 0)
        {
            throw new ZorvexException(Utility.Text.Format("Ad type '{0}' is invalid.", adType));
        }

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

    /// <summary>
    /// The daily counter of a placement key on the node "Adverstising_{key}", made without a limit when the node
    /// holds nothing yet. A node holding another value (a key that names one of the module's own flags or tuning
    /// values) keeps it, and null is returned: nothing is counted there.
    /// </summary>
    public DayResetData? GetOrCreateDayResetDataByadType(string adType)
    {
        if (string.IsNullOrEmpty(adType))
        {
            return null;
        }

        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild(Utility.Text.Format(DataAdvertising.AdverstisingStr, adType));
        switch (node.GetData())
        {
            case DayResetData counter:
                return counter;
            case null:
                var made = DayResetData.Create(node.FullName, UnlimitedDailyMax);
                node.SetData(made);
                return made;
            default:
                return null;
        }
    }

    private void PayOut(Action callBack, string adType)
    {
        if (adType.Length > 0 && GetOrCreateDayResetDataByadType(adType) is { } counter)
        {
            // A counter made before midnight counts today's first use from 0.
            counter.CheckData();
            counter.AddUseCount();
        }

        callBack();
    }
}
