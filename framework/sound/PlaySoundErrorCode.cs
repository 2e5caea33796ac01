namespace Zorvex;

/// <summary>Why a sound was not played.</summary>
public enum PlaySoundErrorCode
{
    Unknown = 0,
    SoundGroupNotExist = 1,
    SoundGroupHasNoAgent = 2,
    LoadAssetFailure = 3,
    IgnoredDueToLowPriority = 4,
    SetSoundAssetFailure = 5,
}
