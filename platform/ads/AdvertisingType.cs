namespace Game.Ads;

/// <summary>The ad formats a placement asks for; the member names are part of save keys ("ADTYPE_Reward").</summary>
public enum AdvertisingType
{
    None = 0,
    Reward = 1,
    InterstitialAD = 2,
    Banner = 3,
}
