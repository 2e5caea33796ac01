namespace Zorvex;

/// <summary>
/// Named sound groups with a fixed number of channels each. A new sound takes a free channel of its group, else
/// the channel of a lower-priority sound, else (unless the group avoids it) the oldest sound of its own priority.
/// </summary>
public interface ISoundManager
{
    int SoundGroupCount { get; }

    void SetSoundHelper(ISoundHelper soundHelper);

    bool HasSoundGroup(string soundGroupName);

    ISoundGroup? GetSoundGroup(string soundGroupName);

    ISoundGroup[] GetAllSoundGroups();

    void GetAllSoundGroups(List<ISoundGroup> results);

    /// <summary>False when a group of that name exists.</summary>
    bool AddSoundGroup(string soundGroupName, ISoundGroupHelper soundGroupHelper);

    /// <summary>False when a group of that name exists.</summary>
    bool AddSoundGroup(string soundGroupName, bool soundGroupAvoidBeingReplacedBySamePriority, bool soundGroupMute, float soundGroupVolume, ISoundGroupHelper soundGroupHelper);

    /// <summary>Adds one channel to an existing group.</summary>
    void AddSoundAgentHelper(string soundGroupName, ISoundAgentHelper soundAgentHelper);

    /// <summary>Plays an already loaded sound and returns its serial id; every failure raises its error.</summary>
    int PlaySound(object soundAsset, string soundGroupName, PlaySoundParams? playSoundParams);

    /// <summary>
    /// As <see cref="PlaySound"/>, but a sound that could not be played is reported through
    /// <paramref name="errorCode"/> instead of raised. The serial id is used up either way.
    /// </summary>
    bool TryPlaySound(object soundAsset, string soundGroupName, PlaySoundParams? playSoundParams, out int serialId, out PlaySoundErrorCode errorCode);

    bool IsPlayingSound(int serialId);

    /// <summary>Stops the sound of that serial id; false when no channel holds it.</summary>
    bool StopSound(int serialId);

    bool StopSound(int serialId, float fadeOutSeconds);

    void StopAllLoadedSounds();

    void StopAllLoadedSounds(float fadeOutSeconds);

    void PauseSound(int serialId);

    void PauseSound(int serialId, float fadeOutSeconds);

    void ResumeSound(int serialId);

    void ResumeSound(int serialId, float fadeInSeconds);
}
