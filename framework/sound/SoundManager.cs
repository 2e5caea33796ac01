/*
 * Routes calls by group name or serial id to the right channel and turns a play request into a
 * running sound or an error code. A channel can be added only once the sound helper is set and its
 * group exists. A play uses up a serial id, has the group pick a channel, loads the asset there
 * and starts it. Serial ids are shared by all groups, so calls by id search group after group.
 * Shutdown empties the channels before it drops the groups.
 */
namespace Zorvex;

/// <summary>Sound module (priority 0): the groups by name, the sound helper and the serial counter.</summary>
public sealed partial class SoundManager : ZorvexModule, ISoundManager
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Music" and "music" are two groups.
    /// </summary>
    private readonly Dictionary<string, SoundGroup> m_SoundGroups = new(StringComparer.Ordinal);
    private ISoundHelper? m_SoundHelper;
    /// <summary>
    /// Last serial id given out. It is raised before use, so the first sound gets 1 and 0 stays
    /// free to mean no sound.
    /// </summary>
    private int m_Serial;

    // Tie-break of channels whose sounds were set at the same clock reading: the one set first is the older.
    private long m_SetSequence;

    public int SoundGroupCount => m_SoundGroups.Count;

    public void SetSoundHelper(ISoundHelper soundHelper)
    {
        // Channels take the helper in force when they are added; replacing it later affects only
        // channels added afterwards.
        m_SoundHelper = soundHelper ?? throw new ZorvexException("Sound helper is invalid.");
    }

    public bool HasSoundGroup(string soundGroupName)
    {
        CheckGroupName(soundGroupName);
        return m_SoundGroups.ContainsKey(soundGroupName);
    }

    public ISoundGroup? GetSoundGroup(string soundGroupName)
    {
        CheckGroupName(soundGroupName);
        return m_SoundGroups.TryGetValue(soundGroupName, out SoundGroup? group) ? group : null;
    }

    /// <summary>
    /// The array is a snapshot that later additions do not change, but its elements are the live
    /// groups.
    /// </summary>
    public ISoundGroup[] GetAllSoundGroups()
    {
        var results = new ISoundGroup[m_SoundGroups.Count];
        int index = 0;
        foreach (KeyValuePair<string, SoundGroup> pair in m_SoundGroups)
        {
            results[index++] = pair.Value;
        }

        return results;
    }

    public void GetAllSoundGroups(List<ISoundGroup> results)
    {
        if (results == null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        // Earlier contents of the list are dropped, but only once the null check has passed.
        results.Clear();
        foreach (KeyValuePair<string, SoundGroup> pair in m_SoundGroups)
        {
            results.Add(pair.Value);
        }
    }

    public bool AddSoundGroup(string soundGroupName, ISoundGroupHelper soundGroupHelper) =>
        AddSoundGroup(soundGroupName, false, false, 1f, soundGroupHelper);

    public bool AddSoundGroup(string soundGroupName, bool soundGroupAvoidBeingReplacedBySamePriority, bool soundGroupMute, float soundGroupVolume, ISoundGroupHelper soundGroupHelper)
    {
        CheckGroupName(soundGroupName);
        if (soundGroupHelper == null)
        {
            throw new ZorvexException("Sound group helper is invalid.");
        }

        // The existing group keeps its own settings and helper; the values passed in are ignored.
        if (m_SoundGroups.ContainsKey(soundGroupName))
        {
            return false;
        }

        // The new group has no channels yet, so setting mute and volume only stores them; each
        // channel picks them up when it is created.
        m_SoundGroups.Add(soundGroupName, new SoundGroup(soundGroupName, soundGroupHelper)
        {
            AvoidBeingReplacedBySamePriority = soundGroupAvoidBeingReplacedBySamePriority,
            Mute = soundGroupMute,
            Volume = soundGroupVolume,
        });
        return true;
    }

    public void AddSoundAgentHelper(string soundGroupName, ISoundAgentHelper soundAgentHelper)
    {
        // Tested before the arguments, because the channel needs this helper to give its assets
        // back.
        ISoundHelper soundHelper = m_SoundHelper ?? throw new ZorvexException("You must set sound helper first.");
        if (soundAgentHelper == null)
        {
            throw new ZorvexException("Sound agent helper is invalid.");
        }

        CheckGroupName(soundGroupName);
        if (!m_SoundGroups.TryGetValue(soundGroupName, out SoundGroup? group))
        {
            throw new ZorvexException(Utility.Text.Format("Sound group '{0}' is not exist.", soundGroupName));
        }

        group.AddSoundAgentHelper(soundHelper, soundAgentHelper);
    }

    public int PlaySound(object soundAsset, string soundGroupName, PlaySoundParams? playSoundParams)
    {
        if (TryPlaySound(soundAsset, soundGroupName, playSoundParams, out int serialId, out PlaySoundErrorCode errorCode))
        {
            return serialId;
        }

        // The two group errors name the group; any other code becomes its enum name, such as
        // "IgnoredDueToLowPriority".
        throw errorCode switch
        {
            PlaySoundErrorCode.SoundGroupNotExist => new ZorvexException(Utility.Text.Format("Sound group '{0}' is not exist.", soundGroupName)),
            PlaySoundErrorCode.SoundGroupHasNoAgent => new ZorvexException(Utility.Text.Format("Sound group '{0}' is have no sound agent.", soundGroupName)),
            _ => new ZorvexException(errorCode.ToString()),
        };
    }

    public bool TryPlaySound(object soundAsset, string soundGroupName, PlaySoundParams? playSoundParams, out int serialId, out PlaySoundErrorCode errorCode)
    {
        if (m_SoundHelper == null)
        {
            // The parameters go back to the pool even on this early exit, as the caller has
            // already given them up. Null is accepted.
            ReleaseParams(playSoundParams);
            throw new ZorvexException("You must set sound helper first.");
        }

        serialId = ++m_Serial;
        // Defaults come from the pool as well, so the finally block returns them like a caller's
        // own.
        playSoundParams ??= PlaySoundParams.Create();
        try
        {
            errorCode = Play(soundAsset, soundGroupName, serialId, playSoundParams);
            // Unknown, the zero value, doubles as success here: Play returns it only after the
            // sound was started.
            return errorCode == PlaySoundErrorCode.Unknown;
        }
        finally
        {
            // Runs on success, on an error code and when Play throws. The channel has copied the
            // settings by then and keeps no reference to the object.
            ReleaseParams(playSoundParams);
        }
    }

    /// <summary>
    /// An id that no channel holds gives false, because the pattern does not match null.
    /// </summary>
    public bool IsPlayingSound(int serialId) => FindAgent(serialId) is { IsPlaying: true };

    public bool StopSound(int serialId) => StopSound(serialId, PlaySoundParams.DefaultFadeOutSeconds);

    public bool StopSound(int serialId, float fadeOutSeconds)
    {
        SoundAgent? agent = FindAgent(serialId);
        if (agent == null)
        {
            return false;
        }

        agent.Stop(fadeOutSeconds);
        return true;
    }

    public void StopAllLoadedSounds() => StopAllLoadedSounds(PlaySoundParams.DefaultFadeOutSeconds);

    public void StopAllLoadedSounds(float fadeOutSeconds)
    {
        foreach (KeyValuePair<string, SoundGroup> pair in m_SoundGroups)
        {
            pair.Value.StopAllLoadedSounds(fadeOutSeconds);
        }
    }

    public void PauseSound(int serialId) => PauseSound(serialId, PlaySoundParams.DefaultFadeOutSeconds);

    public void PauseSound(int serialId, float fadeOutSeconds)
    {
        // Unlike StopSound, an id that no channel holds is an error here, and this includes a
        // sound that was already stopped.
        SoundAgent agent = FindAgent(serialId) ?? throw new ZorvexException(Utility.Text.Format("Can not find sound '{0}'.", serialId));
        agent.Pause(fadeOutSeconds);
    }

    public void ResumeSound(int serialId) => ResumeSound(serialId, PlaySoundParams.DefaultFadeInSeconds);

    public void ResumeSound(int serialId, float fadeInSeconds)
    {
        SoundAgent agent = FindAgent(serialId) ?? throw new ZorvexException(Utility.Text.Format("Can not find sound '{0}'.", serialId));
        agent.Resume(fadeInSeconds);
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    internal override void Shutdown()
    {
        // Stopping comes first and touches only playing channels; the reset that follows covers
        // all of them and releases their assets. Both need the groups, so the dictionary is
        // cleared last.
        StopAllLoadedSounds();
        foreach (KeyValuePair<string, SoundGroup> pair in m_SoundGroups)
        {
            pair.Value.ResetAll();
        }

        m_SoundGroups.Clear();
    }

    private static void CheckGroupName(string soundGroupName)
    {
        if (string.IsNullOrEmpty(soundGroupName))
        {
            throw new ZorvexException("Sound group name is invalid.");
        }
    }

    private static void ReleaseParams(PlaySoundParams? playSoundParams)
    {
        // Objects made with new have Referenced false and are left to the caller; only those from
        // Create enter the pool.
        if (playSoundParams is { Referenced: true })
        {
            ReferencePool.Release(playSoundParams);
        }
    }

    /// <summary>
    /// Checks run from group to channels to asset, and the first failure decides the code: a null
    /// asset for an unknown group gives SoundGroupNotExist. Until SetSoundAsset is called no
    /// channel has been touched, so these failures leave playing sounds alone.
    /// </summary>
    private PlaySoundErrorCode Play(object soundAsset, string soundGroupName, int serialId, PlaySoundParams playSoundParams)
    {
        if (string.IsNullOrEmpty(soundGroupName) || !m_SoundGroups.TryGetValue(soundGroupName, out SoundGroup? group))
        {
            return PlaySoundErrorCode.SoundGroupNotExist;
        }

        if (group.SoundAgentCount <= 0)
        {
            return PlaySoundErrorCode.SoundGroupHasNoAgent;
        }

        if (soundAsset == null)
        {
            return PlaySoundErrorCode.LoadAssetFailure;
        }

        SoundAgent? agent = group.PickAgent(playSoundParams.Priority);
        if (agent == null)
        {
            return PlaySoundErrorCode.IgnoredDueToLowPriority;
        }

        // From here the chosen channel's previous sound is gone, even if the new asset is refused.
        // The sequence number rises with each attempt, so later sounds compare as newer at the
        // same clock reading.
        if (!agent.SetSoundAsset(soundAsset, Utility.Time.LocalNow(), ++m_SetSequence))
        {
            return PlaySoundErrorCode.SetSoundAssetFailure;
        }

        agent.Start(serialId, playSoundParams);
        return PlaySoundErrorCode.Unknown;
    }

    private SoundAgent? FindAgent(int serialId)
    {
        // Idle channels hold id 0, so without this test StopSound(0) would find one and report
        // success.
        if (serialId <= 0)
        {
            return null;
        }

        foreach (KeyValuePair<string, SoundGroup> pair in m_SoundGroups)
        {
            SoundAgent? agent = pair.Value.FindAgent(serialId);
            if (agent != null)
            {
                return agent;
            }
        }

        return null;
    }
}
