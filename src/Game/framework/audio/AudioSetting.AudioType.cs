using Engine;
using Engine.Audio;

namespace Tavik.Audio;

public partial class AudioSetting
{
    /// <summary>One channel: its mixer group and volume, and the entries playing on it.</summary>
    [Serializable]
    public class AudioType
    {
        [SerializeField] string name = "";
        [SerializeField] bool isDestroyOnLoad;
        [SerializeField] AudioMixer? audioMixer;
        [SerializeField] AudioMixerGroup? audioMixerGroup;
        readonly List<Audio> listCurrentAud = new();

        public string Name => name;

        /// <summary>Stop this channel's sounds before every scene change.</summary>
        public bool IsDestroyOnLoad => isDestroyOnLoad;

        /// <summary>The mixer that exposes the channel's volume as "V_" + its name.</summary>
        public AudioMixer? AudioMixer => audioMixer;

        /// <summary>The group the channel's sources play into.</summary>
        public AudioMixerGroup? AudioMixerGroup => audioMixerGroup;

        /// <summary>The entries playing on this channel (run time only).</summary>
        public List<Audio> ListCurrentAud => listCurrentAud;
    }
}
