namespace ZorvexRuntime;

/// <summary>The sound group object of the default set-up; it only holds the group's channels.</summary>
public sealed class DefaultSoundGroupHelper : SoundGroupHelperBase
{
}
