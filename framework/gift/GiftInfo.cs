/*
 * Carries a gift's kind and reward in a pooled object, which must not be used after
 * GiftManager.RemoveGift or Shutdown has released it.
 */
namespace Zorvex;

/// <summary>One timed gift in the gift list.</summary>
public sealed class GiftInfo : IReference
{
    public GiftType Type { get; private set; }

    public double Reward { get; private set; }

    public static GiftInfo Create(GiftType type, double reward)
    {
        var info = ReferencePool.Acquire<GiftInfo>();
        info.Type = type;
        info.Reward = reward;
        return info;
    }

    public void Clear()
    {
        Type = GiftType.None;
        Reward = 0;
    }
}
