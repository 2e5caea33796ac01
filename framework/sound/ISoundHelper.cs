namespace Zorvex;

/// <summary>Gives back the sound assets the channels are done with.</summary>
public interface ISoundHelper
{
    void ReleaseSoundAsset(object soundAsset);
}
