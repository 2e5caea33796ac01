/*
 * Keeps the channels of one group in creation order, passes the group's mute and volume on to
 * them, and chooses the channel for a new sound. PickAgent only selects: the chosen channel may
 * still be playing, and its old sound goes when the new asset is set on it. FindAgent leads from a
 * serial id back to its channel. Stopping the group leaves ids and assets in place, while ResetAll
 * clears both.
 */
namespace Zorvex;

public sealed partial class SoundManager
{
    private sealed class SoundGroup : ISoundGroup
    {
        private readonly List<SoundAgent> m_SoundAgents = new();
        private bool m_Mute;
        private float m_Volume = 1f;

        public SoundGroup(string name, ISoundGroupHelper helper)
        {
            Name = name;
            Helper = helper;
        }

        public string Name { get; }

        public int SoundAgentCount => m_SoundAgents.Count;

        public bool AvoidBeingReplacedBySamePriority { get; set; }

        public bool Mute
        {
            get => m_Mute;
            set
            {
                // Stored before the loop, because RefreshMute reads the group's value back through
                // this property.
                m_Mute = value;
                foreach (SoundAgent agent in m_SoundAgents)
                {
                    agent.RefreshMute();
                }
            }
        }

        public float Volume
        {
            get => m_Volume;
            set
            {
                m_Volume = value;
                foreach (SoundAgent agent in m_SoundAgents)
                {
                    agent.RefreshVolume();
                }
            }
        }

        public ISoundGroupHelper Helper { get; }

        /// <summary>
        /// An index outside 0 to SoundAgentCount - 1 throws ArgumentOutOfRangeException.
        /// </summary>
        public ISoundAgent GetSoundAgent(int index) => m_SoundAgents[index];

        /// <summary>
        /// The agent's constructor resets the helper and applies this group's current mute and
        /// volume to it.
        /// </summary>
        public void AddSoundAgentHelper(ISoundHelper soundHelper, ISoundAgentHelper soundAgentHelper) =>
            m_SoundAgents.Add(new SoundAgent(this, soundHelper, soundAgentHelper));

        /// <summary>
        /// One pass in creation order: a free channel ends the search; otherwise the lowest priority below the new
        /// sound's (the first on a tie), or, when the group allows it, a sound of the same priority set earlier.
        /// </summary>
        public SoundAgent? PickAgent(int priority)
        {
            // Stays null when the group has no channels or when no playing sound may be replaced,
            // for example when each has a higher priority than the new one.
            SoundAgent? candidate = null;
            foreach (SoundAgent agent in m_SoundAgents)
            {
                if (!agent.IsPlaying)
                {
                    // Wins even over a candidate found earlier in the pass, so no playing sound is
                    // cut off while a channel is free.
                    return agent;
                }

                if (agent.Priority < priority)
                {
                    // For a new sound of priority 5 and playing priorities 3, 1, 1 the second
                    // channel is chosen: 1 beats 3, and the later 1 is not strictly lower.
                    if (candidate == null || agent.Priority < candidate.Priority)
                    {
                        candidate = agent;
                    }
                }
                else if (!AvoidBeingReplacedBySamePriority && agent.Priority == priority)
                {
                    // When all channels play at the new sound's priority, this leaves the one that
                    // was set earliest.
                    if (candidate == null || agent.WasSetBefore(candidate))
                    {
                        candidate = agent;
                    }
                }
            }

            return candidate;
        }

        public SoundAgent? FindAgent(int serialId)
        {
            if (serialId <= 0)
            {
                // Serial ids start at 1; a channel that never played has 0.
                return null;
            }

            // Whether the channel is playing is not checked, so a stopped sound is still found
            // until its channel is reset.
            foreach (SoundAgent agent in m_SoundAgents)
            {
                if (agent.SerialId == serialId)
                {
                    return agent;
                }
            }

            return null;
        }

        public void StopAllLoadedSounds() => StopAllLoadedSounds(PlaySoundParams.DefaultFadeOutSeconds);

        public void StopAllLoadedSounds(float fadeOutSeconds)
        {
            foreach (SoundAgent agent in m_SoundAgents)
            {
                // Channels that are not playing are left untouched.
                if (agent.IsPlaying)
                {
                    agent.Stop(fadeOutSeconds);
                }
            }
        }

        /// <summary>
        /// Cuts sounds off without a fade, releases the held assets and sets the serial ids to 0;
        /// the channels stay in the group and can be used again.
        /// </summary>
        public void ResetAll()
        {
            foreach (SoundAgent agent in m_SoundAgents)
            {
                agent.Reset();
            }
        }
    }
}
