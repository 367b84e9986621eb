using Engine;

namespace Tavik.Audio;

public partial class AudioPlayer
{
    /// <summary>How to play one clip.</summary>
    [Serializable]
    public class AudCommonConf
    {
        /// <summary>The channel's name.</summary>
        public string ChannelType = "";
        public bool Loop;
        /// <summary>Stop everything on the channel first.</summary>
        public bool StopAll;
        /// <summary>Do nothing when a clip of the same name already plays on the channel.</summary>
        public bool IgnoreIfPlaying;
        /// <summary>Allow several copies of the same clip at once.</summary>
        public bool CanStackPlay;
        /// <summary>0 to 1.</summary>
        public float Volume = 1f;
        /// <summary>-3 to 3; the device plays 0 to 3.</summary>
        public float Pitch = 1f;
        /// <summary>Raised when a non-looping clip ends.</summary>
        public BoundEvent OnComplete = new();
    }
}
