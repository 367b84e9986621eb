using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Tavik.Common;

namespace Tavik.Audio;

/// <summary>
/// Plays every sound of the game on named channels. Each clip gets a free source from a pool kept on the
/// player's object; the source goes back to the pool when the clip ends, is stopped or has faded out.
/// Channels marked for it are stopped before every scene change. The saved volumes of the channels are set on
/// their mixer when the player is made, which the game does at start-up.
/// </summary>
public partial class AudioPlayer : Behaviour
{
    /// <summary>Resource path of the player's template.</summary>
    public const string TemplateName = "Audio player";

    /// <summary>How long a fade-out takes, in seconds of game time.</summary>
    public const float FadeOutSeconds = 0.75f;

    AudioSetting? setting;
    internal readonly List<Audio> listAvailableAud = new();

    /// <summary>The player, created under the persistent object on first use.</summary>
    // The runtime's own: a new runtime starts with none, a destroyed one reads as none.
    public static AudioPlayer Ins => RuntimeSingleton<AudioPlayer>.Made(Create, SetUp)!;

    public AudioSetting Setting => setting!;

    /// <summary>Does nothing.</summary>
    public void Preload() { }

    // A missing template or settings asset is a content fault.
    static AudioPlayer Create() => Instantiate(LoadSource.LoadObject<GameObject>(TemplateName)!, DDOL.Instance.Transform).GetComponent<AudioPlayer>()!;

    static void SetUp(AudioPlayer player)
    {
        player.setting = LoadSource.LoadObject<AudioSetting>(AudioSetting.AssetName)!;
        player.setting.Init();
        player.ApplySavedVolumes();
        LoadSceneManager.BeforeExitScene += player.StopDestroyOnLoadChannels;
    }

    protected override void OnDestroy() => LoadSceneManager.BeforeExitScene -= StopDestroyOnLoadChannels;

    /// <summary>Plays <paramref name="clip"/> as <paramref name="conf"/> says; <paramref name="OnComplete"/> runs after <c>conf.OnComplete</c> when a non-looping clip ends.</summary>
    public void PlayAudioClip(AudioClip? clip, AudCommonConf conf, Action? OnComplete)
    {
        var type = FindType(conf.ChannelType);
        if (type == null) return;
        // No clip is a content fault: there is nothing to play.
        if (clip == null) return;

        if (conf.StopAll) StopAll(type);
        if (conf.IgnoreIfPlaying && FirstPlaying(type, clip.Name) != null) return;
        if (!conf.CanStackPlay) StopClip(type, clip.Name);

        var aud = HandOut(type);
        var source = aud.Source;
        source.Clip = clip;
        source.Loop = conf.Loop;
        source.Volume = conf.Volume;
        source.Pitch = DevicePitch(conf.Pitch, clip);
        if (source.IsPlaying) source.Stop();
        source.Play();

        // The clip plays length / |pitch| seconds; at pitch 0 it stands still and only a stop ends it.
        float speed = MathF.Min(MathF.Abs(conf.Pitch), AudioSource.MaxPitch);
        if (!conf.Loop && speed > 0f)
            aud.Corou = StartCoroutine(WaitForEnd(type, aud, clip.Length / speed, conf, OnComplete));
    }

    IEnumerator WaitForEnd(AudioSetting.AudioType type, Audio aud, float seconds, AudCommonConf conf, Action? onComplete)
    {
        yield return new WaitForSeconds(seconds);
        if (aud.IsFadingOut) yield break;
        aud.Corou = null;
        Free(type, aud);
        conf.OnComplete.Invoke();
        onComplete?.Invoke();
    }

    /// <summary>Stops every copy of the clip named <paramref name="name"/> on the channel and frees their sources.</summary>
    public void StopAudioClip(string name, string channelName)
    {
        var type = FindType(channelName);
        if (type != null) StopClip(type, name);
    }

    /// <summary>
    /// Fades out the first copy of the clip on <c>conf.ChannelType</c> from <c>conf.Volume</c> to 0, then frees it and
    /// calls <paramref name="onFadeComplete"/>. Nothing happens, and nothing is called, when no copy plays.
    /// </summary>
    public void StopEaseAudioClip(string name, AudCommonConf conf, Ease ease, Action? onFadeComplete)
    {
        var type = FindType(conf.ChannelType);
        if (type == null) return;
        var aud = FirstPlaying(type, name);
        if (aud == null) return;

        aud.IsFadingOut = true;
        TweenManager.Ins.KillTween(aud.Fade);
        var source = aud.Source;
        aud.Fade = TweenManager.Ins.TweenFloatTime(conf.Volume, 0f, FadeOutSeconds, v => source.Volume = v)
            .SetEase(ease)
            .OnComplete(() =>
            {
                aud.Fade = null;
                aud.IsFadingOut = false;
                Free(type, aud);
                onFadeComplete?.Invoke();
            });
    }

    /// <summary>Sets the channel's volume from a linear <paramref name="value"/> (0 to 1) as decibels on its mixer.</summary>
    public void ChangeVol(string typeName, float value)
    {
        var type = setting!.GetAudioType(typeName);
        if (type == null)
        {
            Debug.LogError("CANNOT FIND TYPE: " + typeName);
            return;
        }
        type.AudioMixer?.SetFloat("V_" + typeName, AudioMixer.LinearToDecibels(value));
    }

    /// <summary>Sets every channel's volume from the device preferences (1 where none is saved).</summary>
    public void ApplySavedVolumes()
    {
        foreach (var type in setting!.ListAudioTypes) ChangeVol(type.Name, PlayerPrefManager.GetVolume(type.Name));
    }

    void StopDestroyOnLoadChannels()
    {
        foreach (var type in setting!.ListAudioTypes)
            if (type.IsDestroyOnLoad) StopAll(type);
    }

    AudioSetting.AudioType? FindType(string channelName)
    {
        var type = setting!.GetAudioType(channelName);
        if (type == null) Debug.LogError("AUDIO PLAYER => CANNOT FIND TYPE: " + channelName);
        return type;
    }

    static Audio? FirstPlaying(AudioSetting.AudioType type, string name)
    {
        foreach (var aud in type.ListCurrentAud)
            if (string.Equals(aud.NameClip, name, StringComparison.Ordinal)) return aud;
        return null;
    }

    /// <summary>Takes the pool's first entry (adding a source when the pool is empty) and puts it on the channel.</summary>
    Audio HandOut(AudioSetting.AudioType type)
    {
        if (listAvailableAud.Count == 0)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            listAvailableAud.Add(new Audio(source));
        }
        var aud = listAvailableAud[0];
        listAvailableAud.RemoveAt(0);
        aud.Source.OutputAudioMixerGroup = type.AudioMixerGroup;
        aud.IsFadingOut = false;
        type.ListCurrentAud.Add(aud);
        return aud;
    }

    void StopAll(AudioSetting.AudioType type)
    {
        var playing = type.ListCurrentAud;
        listAvailableAud.AddRange(playing);
        foreach (var aud in playing) Stop(aud);
        playing.Clear();
    }

    void StopClip(AudioSetting.AudioType type, string name)
    {
        var playing = type.ListCurrentAud;
        for (int i = 0; i < playing.Count;)
        {
            if (string.Equals(playing[i].NameClip, name, StringComparison.Ordinal)) Free(type, playing[i]);
            else i++;
        }
    }

    /// <summary>Moves a playing entry back to the pool and stops it. Only an entry on the channel moves, so none is pooled twice.</summary>
    void Free(AudioSetting.AudioType type, Audio aud)
    {
        if (!type.ListCurrentAud.Remove(aud)) return;
        listAvailableAud.Add(aud);
        Stop(aud);
    }

    /// <summary>Silences an entry: its source, clip, group, end routine and fade.</summary>
    void Stop(Audio aud)
    {
        var source = aud.Source;
        source.Stop();
        source.Clip = null;
        source.OutputAudioMixerGroup = null;
        if (aud.Corou != null)
        {
            StopCoroutine(aud.Corou);
            aud.Corou = null;
        }
        if (aud.Fade != null)
        {
            TweenManager.Ins.KillTween(aud.Fade);
            aud.Fade = null;
        }
        aud.IsFadingOut = false;
    }

    /// <summary>The pitch the device can play (0 to its maximum); anything else is clamped with a log line.</summary>
    static float DevicePitch(float pitch, AudioClip clip)
    {
        float clamped = Math.Clamp(pitch, 0f, AudioSource.MaxPitch);
        if (clamped != pitch)
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "AUDIO PLAYER => PITCH {0} OF {1} CLAMPED TO {2}", pitch, clip.Name, clamped));
        return clamped;
    }
}
