/*
 * Runs one channel of a group: playback goes to the helper, while the serial id, the asset, the
 * time it was set and the channel's own mute and volume are kept here. A sound enters through
 * SetSoundAsset, which empties the channel first, and then Start, which gives it its id and
 * settings and plays it; the other order would lose the id and settings. The helper receives mute
 * and volume already combined with the group's, so the group calls RefreshMute and RefreshVolume
 * when its own values change. The asset is held until Reset releases it; stopping alone does not.
 */
namespace Zorvex;

public sealed partial class SoundManager
{
    private sealed class SoundAgent : ISoundAgent
    {
        // Never handed out, so nothing changes it: a reset channel takes every setting from it.
        private static readonly PlaySoundParams m_Defaults = new();

        private readonly SoundGroup m_SoundGroup;
        private readonly ISoundHelper m_SoundHelper;
        private readonly ISoundAgentHelper m_Helper;
        /// <summary>
        /// The channel's own mute and volume. They can't be read back from the helper, which only
        /// holds them combined with the group's.
        /// </summary>
        private bool m_MuteInSoundGroup;
        private float m_VolumeInSoundGroup;
        /// <summary>
        /// Orders two sounds whose set times are equal; see WasSetBefore.
        /// </summary>
        private long m_SetSequence;

        public SoundAgent(SoundGroup soundGroup, ISoundHelper soundHelper, ISoundAgentHelper helper)
        {
            m_SoundGroup = soundGroup;
            m_SoundHelper = soundHelper;
            m_Helper = helper;
            // Must come after the fields are set: it uses the helper, and reads the group's mute
            // and volume, so a new channel starts out matching its group.
            Reset();
        }

        public ISoundGroup SoundGroup => m_SoundGroup;

        public int SerialId { get; private set; }

        public bool IsPlaying => m_Helper.IsPlaying;

        public float Length => m_Helper.Length;

        public object? SoundAsset { get; private set; }

        public DateTime SetSoundAssetTime { get; private set; }

        public float Time
        {
            get => m_Helper.Time;
            set => m_Helper.Time = value;
        }

        /// <summary>
        /// Either mute is enough, so unmuting the group leaves a channel that is muted by itself
        /// silent.
        /// </summary>
        public bool Mute => m_SoundGroup.Mute || m_MuteInSoundGroup;

        public bool MuteInSoundGroup
        {
            get => m_MuteInSoundGroup;
            set
            {
                m_MuteInSoundGroup = value;
                RefreshMute();
            }
        }

        public bool Loop
        {
            get => m_Helper.Loop;
            set => m_Helper.Loop = value;
        }

        public int Priority
        {
            get => m_Helper.Priority;
            set => m_Helper.Priority = value;
        }

        /// <summary>
        /// With a group volume of 0.5 and an own volume of 0.5 the helper is given 0.25.
        /// </summary>
        public float Volume => m_SoundGroup.Volume * m_VolumeInSoundGroup;

        public float VolumeInSoundGroup
        {
            get => m_VolumeInSoundGroup;
            set
            {
                m_VolumeInSoundGroup = value;
                RefreshVolume();
            }
        }

        public float Pitch
        {
            get => m_Helper.Pitch;
            set => m_Helper.Pitch = value;
        }

        public float PanStereo
        {
            get => m_Helper.PanStereo;
            set => m_Helper.PanStereo = value;
        }

        public float SpatialBlend
        {
            get => m_Helper.SpatialBlend;
            set => m_Helper.SpatialBlend = value;
        }

        public float MaxDistance
        {
            get => m_Helper.MaxDistance;
            set => m_Helper.MaxDistance = value;
        }

        public float DopplerLevel
        {
            get => m_Helper.DopplerLevel;
            set => m_Helper.DopplerLevel = value;
        }

        public ISoundAgentHelper Helper => m_Helper;

        public void Play() => Play(PlaySoundParams.DefaultFadeInSeconds);

        public void Play(float fadeInSeconds) => m_Helper.Play(fadeInSeconds);

        public void Stop() => Stop(PlaySoundParams.DefaultFadeOutSeconds);

        // The serial id stays until another sound takes the channel, so a stopped sound can still be
        // stopped, paused and resumed by its id.
        public void Stop(float fadeOutSeconds) => m_Helper.Stop(fadeOutSeconds);

        public void Pause() => Pause(PlaySoundParams.DefaultFadeOutSeconds);

        public void Pause(float fadeOutSeconds) => m_Helper.Pause(fadeOutSeconds);

        public void Resume() => Resume(PlaySoundParams.DefaultFadeInSeconds);

        public void Resume(float fadeInSeconds) => m_Helper.Resume(fadeInSeconds);

        public void Reset()
        {
            // SoundAsset is set to null after the release, so a second reset does not release the
            // same asset again.
            if (SoundAsset != null)
            {
                m_SoundHelper.ReleaseSoundAsset(SoundAsset);
                SoundAsset = null;
            }

            SerialId = 0;
            SetSoundAssetTime = DateTime.MinValue;
            m_SetSequence = 0;
            m_Helper.Reset();
            // Runs after the helper's own reset, which knows nothing of the group: this puts the
            // own mute and volume back to their defaults and sends the combined values to the
            // helper again.
            Apply(m_Defaults);
        }

        /// <summary>
        /// The clock can give two sounds the same time when they are set in quick succession; the
        /// lower sequence number is then the earlier one, so 7 counts as before 8.
        /// </summary>
        public bool WasSetBefore(SoundAgent other) =>
            SetSoundAssetTime < other.SetSoundAssetTime
            || (SetSoundAssetTime == other.SetSoundAssetTime && m_SetSequence < other.m_SetSequence);

        public bool SetSoundAsset(object soundAsset, DateTime now, long sequence)
        {
            // The previous sound is let go before the new one is tried, so a refused asset leaves
            // the channel empty, with id 0 and default settings.
            Reset();
            if (!m_Helper.SetSoundAsset(soundAsset))
            {
                // The refused asset is not stored, so a later Reset will not release it.
                return false;
            }

            SoundAsset = soundAsset;
            SetSoundAssetTime = now;
            m_SetSequence = sequence;
            return true;
        }

        public void Start(int serialId, PlaySoundParams playSoundParams)
        {
            SerialId = serialId;
            // Settings go in before playback starts, so the sound begins at its own position,
            // volume and pitch. The values are copied and the object is not kept, so it can go
            // back to its pool afterwards.
            Apply(playSoundParams);
            Play(playSoundParams.FadeInSeconds);
        }

        public void RefreshMute() => m_Helper.Mute = Mute;

        public void RefreshVolume() => m_Helper.Volume = Volume;

        /// <summary>Takes every setting of a play; mute and volume reach the helper combined with the group's.</summary>
        private void Apply(PlaySoundParams settings)
        {
            Time = settings.Time;
            // Written to the fields instead of the properties, so the helper gets each combined
            // value once, from the two refresh calls at the end.
            m_MuteInSoundGroup = settings.MuteInSoundGroup;
            m_VolumeInSoundGroup = settings.VolumeInSoundGroup;
            Loop = settings.Loop;
            Priority = settings.Priority;
            Pitch = settings.Pitch;
            PanStereo = settings.PanStereo;
            SpatialBlend = settings.SpatialBlend;
            MaxDistance = settings.MaxDistance;
            DopplerLevel = settings.DopplerLevel;
            RefreshMute();
            RefreshVolume();
        }
    }
}
