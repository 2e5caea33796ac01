using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Base of the sound component's helper object, which takes back the sounds the channels are done with.</summary>
public abstract class SoundHelperBase : Behaviour, ISoundHelper
{
    public abstract void ReleaseSoundAsset(object soundAsset);
}
