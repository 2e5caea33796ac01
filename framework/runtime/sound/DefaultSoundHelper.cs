namespace ZorvexRuntime;

/// <summary>
/// Sounds are played already loaded and belong to the resource loader that loaded them, so giving one back
/// needs nothing here.
/// </summary>
public sealed class DefaultSoundHelper : SoundHelperBase
{
    public override void ReleaseSoundAsset(object soundAsset)
    {
    }
}
