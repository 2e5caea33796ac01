using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Base of the object that stands for one sound group; its channels are its children.</summary>
public abstract class SoundGroupHelperBase : Behaviour, ISoundGroupHelper
{
}
