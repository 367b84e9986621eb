/*
 * Checks positional sound at two levels. A table of cases tests the pure calculation of gain and
 * pan from a listener pose, a source position, two distances and a blend. The other tests run the
 * whole path: sources play in a headless runtime, the host steps a frame, and a recording backend
 * shows the volume and pan that reached each voice. They also settle who listens: an enabled
 * listener, else the camera, else nobody, which makes a world source play flat.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Audio;

public class SpatialSoundTests : EngineTest
{
    // Ears at the origin looking down +Z: +X is to their right.
    static readonly ListenerPose Ears = new(Vector3.Zero, Vector3.UnitX);

    /// <summary>
    /// Gain is 1 up to the near distance, then the square of the remaining share of the way to the
    /// range. At 20.5 with near 1 and range 40 that is (40 - 20.5) / 39 = 0.5, squared 0.25; at
    /// 10.75 it is 0.75, squared 0.5625. Blend mixes this with a flat 1, so half blend gives (1 +
    /// 0.25) / 2 = 0.625. Pan is the sideways part of the direction times the blend: for (3, 0, 3)
    /// it is 3 / 4.243 = 0.7071.
    /// </summary>
    public static TheoryData<string, ListenerPose, Vector3, float, float, float, float, float> Cases => new()
    {
        // name, listener, source, near, range, blend, gain, pan
        { "on the ears", Ears, Vector3.Zero, 1f, 40f, 1f, 1f, 0f },
        { "inside the near distance, ahead", Ears, new Vector3(0, 0, 0.8f), 1f, 40f, 1f, 1f, 0f },
        { "at the near distance, right", Ears, new Vector3(1, 0, 0), 1f, 40f, 1f, 1f, 1f },
        { "half way out, ahead", Ears, new Vector3(0, 0, 20.5f), 1f, 40f, 1f, 0.25f, 0f },
        { "a quarter out, left", Ears, new Vector3(-10.75f, 0, 0), 1f, 40f, 1f, 0.5625f, -1f },
        { "at the range", Ears, new Vector3(0, 0, 40f), 1f, 40f, 1f, 0f, 0f },
        { "past the range", Ears, new Vector3(300f, 0, 0), 1f, 40f, 1f, 0f, 1f },
        { "behind is centred", Ears, new Vector3(0, 0, -5f), 10f, 40f, 1f, 1f, 0f },
        { "ahead and right at 45 degrees", Ears, new Vector3(3, 0, 3), 10f, 40f, 1f, 1f, 0.7071f },
        { "above is centred", Ears, new Vector3(0, 6, 0), 10f, 40f, 1f, 1f, 0f },
        { "a longer range hears further", Ears, new Vector3(0, 0, 101f), 1f, 201f, 1f, 0.25f, 0f },
        { "flat ignores everything", Ears, new Vector3(300f, 0, 0), 1f, 40f, 0f, 1f, 0f },
        { "half blend mixes flat and positional", Ears, new Vector3(0, 0, 20.5f), 1f, 40f, 0.5f, 0.625f, 0f },
        { "half blend halves the pan", Ears, new Vector3(2, 0, 0), 10f, 40f, 0.5f, 1f, 0.5f },
        // The ears turned to look down +X: their right is −Z, so a source at −Z is on the right.
        { "turned listener", new ListenerPose(Vector3.Zero, -Vector3.UnitZ), new Vector3(0, 0, -4f), 10f, 40f, 1f, 1f, 1f },
        // The ears moved: only the offset counts.
        { "moved listener", new ListenerPose(new Vector3(100, 0, 100), Vector3.UnitX), new Vector3(90, 0, 100), 10f, 40f, 1f, 1f, -1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gain_and_pan_from_listener_and_source(string name, ListenerPose listener, Vector3 source, float near, float range, float blend, float gain, float pan)
    {
        var (g, p) = SpatialSound.Compute(listener, source, near, range, blend);
        // The case name goes into the message, so a failing row can be told from its neighbours.
        Assert.True(MathF.Abs(g - gain) < 1e-3f && MathF.Abs(p - pan) < 1e-3f, $"{name}: gain {g}, pan {p}");
    }

    sealed class Recorder : AudioBackend
    {
        /// <summary>
        /// Voices stay here in the order they were acquired, even after release, so a test finds
        /// them by the order of its Play calls.
        /// </summary>
        public readonly List<Voice> Voices = new();
        public override string Name => "recorder";
        public override bool IsAudible => true;
        public override AudioVoice AcquireVoice(AudioClip clip)
        {
            var v = new Voice();
            Voices.Add(v);
            return v;
        }
        public override void ReleaseVoice(AudioVoice voice) { }

        public sealed class Voice : AudioVoice
        {
            /// <summary>
            /// Volume starts at -1, outside the range a test expects, so a voice whose volume was
            /// never set cannot pass for a silent one.
            /// </summary>
            public float Volume = -1f, Pan;
            public override void Play(float fromSeconds, bool loop) { }
            public override void Stop() { }
            public override void Pause() { }
            public override void Resume() { }
            public override void SetVolume(float volume) => Volume = volume;
            public override void SetPitch(float pitch) { }
            public override void SetPan(float pan) => Pan = pan;
        }
    }

    static AudioClip Tone() => AudioClip.Create("tone", new float[8000], 1, 8000);

    /// <summary>
    /// Distances 2 and 42 leave a fall-off span of 40: a listener 22 away hears (42 - 22) / 40 =
    /// 0.5, squared 0.25, times the volume of 0.8. Looping keeps the voice alive beyond its
    /// 1-second tone.
    /// </summary>
    AudioSource Speaker(Vector3 at, float blend)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Transform.Position = at;
        s.SpatialBlend = blend;
        s.MinDistance = 2f;
        s.MaxDistance = 42f;
        s.Volume = 0.8f;
        s.Clip = Tone();
        s.Loop = true;
        return s;
    }

    [Fact]
    public void The_drawing_camera_listens_and_world_sources_follow_it_while_flat_ones_do_not()
    {
        var recorder = new Recorder();
        // Swapped in before the sources play, so that their voices come from the recorder.
        AudioSystem.Current.UseBackend(recorder);
        var cam = new GameObject("follow camera").AddComponent<Camera>();
        var world = Speaker(new Vector3(22f, 0, 0), 1f);
        var music = Speaker(new Vector3(22f, 0, 0), 0f);
        world.Play();
        music.Play();
        Host.Step();
        var w = recorder.Voices[0];
        var m = recorder.Voices[1];
        // The camera is still at the origin, 22 units from both sources, with its right along +X.
        // The blended source drops to 0.2 and pans fully right; the flat one keeps 0.8 and stays
        // centred.
        Assert.Equal(0.8f * 0.25f, w.Volume, 3);
        Assert.Equal(1f, w.Pan, 3);
        Assert.Equal(0.8f, m.Volume, 3);
        Assert.Equal(0f, m.Pan);

        // The camera drives up beside the source and turns round: full volume, now on the left.
        cam.Transform.Position = new Vector3(21f, 0, 0);
        // Half a turn about Y points the camera's right to -X, so the source 1 unit away on +X is
        // now on its left, and inside the near distance of 2.
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Host.Step();
        Assert.Equal(0.8f, w.Volume, 3);
        Assert.Equal(-1f, w.Pan, 3);
        Assert.Equal(0.8f, m.Volume, 3);

        // An enabled listener wins over the camera; out of range the source is silent.
        var ears = new GameObject("ears").AddComponent<AudioListener>();
        // 122 units from the source, well past its maximum distance of 42.
        ears.Transform.Position = new Vector3(-100f, 0, 0);
        Host.Step();
        Assert.Equal(0f, w.Volume);
        // Disabling the listener hands the hearing back to the camera, which has not moved.
        ears.Enabled = false;
        Host.Step();
        Assert.Equal(0.8f, w.Volume, 3);

        // A one-shot starts at its place's gain, not at full volume for a frame.
        cam.Transform.Position = new Vector3(22f, 0, -22f);
        Host.Step();
        // No step follows before the check, so the new voice must get its spatial volume within
        // this call. The camera is 22 units away again, hence 0.25.
        world.PlayOneShot(Tone());
        Assert.Equal(0.8f * 0.25f, recorder.Voices[^1].Volume, 3);
    }

    [Fact]
    public void With_nobody_listening_a_world_source_plays_flat()
    {
        var recorder = new Recorder();
        AudioSystem.Current.UseBackend(recorder);
        // Neither a camera nor a listener exists here. At 500 units a heard source would be
        // silent, so 0.8 shows that distance is ignored.
        var world = Speaker(new Vector3(500f, 0, 0), 1f);
        world.Play();
        Host.Step();
        Assert.Equal(0.8f, recorder.Voices[0].Volume, 3);
        Assert.Equal(0f, recorder.Voices[0].Pan);
    }
}
