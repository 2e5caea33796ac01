using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Scene component over the sound module. At start it creates the sound helper (an object "Sound Helper" under
/// this one), makes the instance root "Sound Instances" when none is set, and adds the groups configured on it.
/// Each group is an object "Sound Group - name" under this one, its channels objects
/// "Sound Agent Helper - name - index" under the group.
/// </summary>
public sealed class SoundComponent : ZorvexComponent
{
    private const string HelperObjectName = "Sound Helper";
    private const string InstanceRootName = "Sound Instances";

    private ISoundManager? m_SoundManager;
    private string m_SoundHelperTypeName = "ZorvexRuntime.DefaultSoundHelper";
    private string m_SoundGroupHelperTypeName = "ZorvexRuntime.DefaultSoundGroupHelper";
    private string m_SoundAgentHelperTypeName = "ZorvexRuntime.DefaultSoundAgentHelper";

    /// <summary>Full type name of the sound helper; empty uses <see cref="CustomSoundHelper"/>.</summary>
    public string SoundHelperTypeName
    {
        get => m_SoundHelperTypeName;
        set => m_SoundHelperTypeName = value ?? string.Empty;
    }

    public SoundHelperBase? CustomSoundHelper { get; set; }

    /// <summary>Full type name of the group helpers; empty uses <see cref="CustomSoundGroupHelper"/>.</summary>
    public string SoundGroupHelperTypeName
    {
        get => m_SoundGroupHelperTypeName;
        set => m_SoundGroupHelperTypeName = value ?? string.Empty;
    }

    public SoundGroupHelperBase? CustomSoundGroupHelper { get; set; }

    /// <summary>Full type name of the channel helpers; empty uses <see cref="CustomSoundAgentHelper"/>.</summary>
    public string SoundAgentHelperTypeName
    {
        get => m_SoundAgentHelperTypeName;
        set => m_SoundAgentHelperTypeName = value ?? string.Empty;
    }

    public SoundAgentHelperBase? CustomSoundAgentHelper { get; set; }

    /// <summary>Parent of the sound instances; made at start when none is set.</summary>
    public Transform? InstanceRoot { get; set; }

    /// <summary>Groups added at start, as set on the scene object.</summary>
    public List<SoundGroupConfig> SoundGroups { get; } = new();

    public int SoundGroupCount => Manager.SoundGroupCount;

    private ISoundManager Manager => m_SoundManager ?? throw new ZorvexException("Sound manager is invalid.");

    public bool HasSoundGroup(string soundGroupName) => Manager.HasSoundGroup(soundGroupName);

    /// <summary>The group of that name, or none.</summary>
    public ISoundGroup? GetSoundGroup(string soundGroupName) => Manager.GetSoundGroup(soundGroupName);

    public ISoundGroup[] GetAllSoundGroups() => Manager.GetAllSoundGroups();

    public void GetAllSoundGroups(List<ISoundGroup> results) => Manager.GetAllSoundGroups(results);

    public bool AddSoundGroup(string soundGroupName, int soundAgentHelperCount) =>
        AddSoundGroup(soundGroupName, false, false, 1f, soundAgentHelperCount);

    /// <summary>
    /// Adds a group with <paramref name="soundAgentHelperCount"/> channels; false when a group of that name exists
    /// or a helper can not be created.
    /// </summary>
    public bool AddSoundGroup(string soundGroupName, bool soundGroupAvoidBeingReplacedBySamePriority, bool soundGroupMute, float soundGroupVolume, int soundAgentHelperCount)
    {
        if (Manager.HasSoundGroup(soundGroupName))
        {
            return false;
        }

        SoundGroupHelperBase? groupHelper = Helper.CreateHelper(m_SoundGroupHelperTypeName, CustomSoundGroupHelper, Manager.SoundGroupCount);
        if (groupHelper is null)
        {
            Log.Error("Can not create sound group helper.");
            return false;
        }

        Helper.Place(groupHelper, Utility.Text.Format("Sound Group - {0}", soundGroupName), Transform);
        if (!Manager.AddSoundGroup(soundGroupName, soundGroupAvoidBeingReplacedBySamePriority, soundGroupMute, soundGroupVolume, groupHelper))
        {
            Destroy(groupHelper.GameObject);
            return false;
        }

        for (int i = 0; i < soundAgentHelperCount; i++)
        {
            if (!AddSoundAgentHelper(soundGroupName, groupHelper, i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Plays an already loaded sound; <paramref name="playSoundParams"/> may be none for the defaults.</summary>
    /// <returns>The serial id of the sound.</returns>
    public int PlaySound(object soundAsset, string soundGroupName, PlaySoundParams? playSoundParams) =>
        Manager.PlaySound(soundAsset, soundGroupName, playSoundParams);

    public int PlaySound(object soundAsset, string soundGroupName) => Manager.PlaySound(soundAsset, soundGroupName, null);

    /// <summary>As <see cref="PlaySound(object, string, PlaySoundParams?)"/>, reporting a sound not played instead of raising.</summary>
    public bool TryPlaySound(object soundAsset, string soundGroupName, PlaySoundParams? playSoundParams, out int serialId, out PlaySoundErrorCode errorCode) =>
        Manager.TryPlaySound(soundAsset, soundGroupName, playSoundParams, out serialId, out errorCode);

    public bool IsPlayingSound(int serialId) => Manager.IsPlayingSound(serialId);

    public bool StopSound(int serialId) => Manager.StopSound(serialId);

    public bool StopSound(int serialId, float fadeOutSeconds) => Manager.StopSound(serialId, fadeOutSeconds);

    public void StopAllLoadedSounds() => Manager.StopAllLoadedSounds();

    public void StopAllLoadedSounds(float fadeOutSeconds) => Manager.StopAllLoadedSounds(fadeOutSeconds);

    public void PauseSound(int serialId) => Manager.PauseSound(serialId);

    public void PauseSound(int serialId, float fadeOutSeconds) => Manager.PauseSound(serialId, fadeOutSeconds);

    public void ResumeSound(int serialId) => Manager.ResumeSound(serialId);

    public void ResumeSound(int serialId, float fadeInSeconds) => Manager.ResumeSound(serialId, fadeInSeconds);

    protected override void Awake()
    {
        base.Awake();
        m_SoundManager = ZorvexEntry.GetModule<ISoundManager>();
    }

    protected override void Start()
    {
        SoundHelperBase? helper = Helper.CreateHelper(m_SoundHelperTypeName, CustomSoundHelper);
        if (helper is null)
        {
            Log.Error("Can not create sound helper.");
            return;
        }

        Helper.Place(helper, HelperObjectName, Transform);
        Manager.SetSoundHelper(helper);

        if (InstanceRoot is null || InstanceRoot.IsDestroyed)
        {
            InstanceRoot = new GameObject(InstanceRootName).Transform;
            InstanceRoot.SetParent(Transform, false);
            InstanceRoot.LocalScale = Vector3.One;
        }

        foreach (SoundGroupConfig group in SoundGroups)
        {
            if (!AddSoundGroup(group.Name, group.AvoidBeingReplacedBySamePriority, group.Mute, group.Volume, group.AgentHelperCount))
            {
                Log.Warning("Add sound group '{0}' failure.", group.Name);
            }
        }
    }

    private bool AddSoundAgentHelper(string soundGroupName, SoundGroupHelperBase groupHelper, int index)
    {
        SoundAgentHelperBase? agentHelper = Helper.CreateHelper(m_SoundAgentHelperTypeName, CustomSoundAgentHelper, index);
        if (agentHelper is null)
        {
            Log.Error("Can not create sound agent helper.");
            return false;
        }

        Helper.Place(agentHelper, Utility.Text.Format("Sound Agent Helper - {0} - {1}", soundGroupName, index), groupHelper.Transform);
        Manager.AddSoundAgentHelper(soundGroupName, agentHelper);
        return true;
    }
}
