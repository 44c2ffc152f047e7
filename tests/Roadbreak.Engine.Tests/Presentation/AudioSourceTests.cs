/*
 * Drives audio sources through the frame loop and checks their playing state, their position and
 * the calls that reach the device. Where the calls matter, a RecordingDevice is installed before
 * the source is made, and its lines are compared as one whole sequence. Playback advances with the
 * frames at 1/60 s each, so the half-second clip lasts about 30 of them, and the frame counts in
 * the tests are chosen around that figure.
 */
using static System.FormattableString;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class AudioSourceTests : PresentationTest
{
    sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Invariant formatting keeps the decimal point in "0.5" whatever the culture of the
        /// machine.
        /// </summary>
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Calls.Add(Invariant($"play {clip.Name} loop={loop} vol={volume}"));
        public void Pause(AudioSource source) => Calls.Add("pause");
        public void Resume(AudioSource source) => Calls.Add("resume");
        public void Stop(AudioSource source) => Calls.Add("stop");
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Calls.Add(Invariant($"shot {clip.Name} vol={volume}"));
        public void SetVolume(AudioSource source, float volume) => Calls.Add(Invariant($"volume {volume}"));
        public void SetMasterVolume(float volume) => Calls.Add(Invariant($"master {volume}"));
    }

    /// <summary>
    /// 22050 samples last half a second, which means 44100 samples per second.
    /// </summary>
    static readonly AudioClip HalfSecond = new("beep", new float[22050]);

    static AudioSource NewSource() => new SceneObject("Sound").AddComponent<AudioSource>();

    [Fact]
    public void A_clip_made_on_demand_is_rendered_once_on_the_first_read_and_plays_by_its_promised_length()
    {
        int renders = 0;
        // The sample count is given up front, so the length is known without running the renderer.
        var clip = new AudioClip("later", 22050, () =>
        {
            // The parallel reads below may run this on several threads, and a plain increment
            // could hide a second render.
            Interlocked.Increment(ref renders);
            return new float[22050];
        });
        var source = NewSource();
        source.Clip = clip;
        source.Play();
        GameLoop.RunFrames(25);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, clip.Length);
        // The silent device never reads samples: nothing was rendered for a clip nobody hears.
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        // Eight reads compete for the first render; each must get the full array while the
        // renderer runs once.
        Parallel.For(0, 8, _ => Assert.Equal(22050, clip.Samples.Length));
        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_playing_when_it_ends()
    {
        var source = NewSource();
        source.Clip = HalfSecond;
        source.Play();
        GameLoop.RunFrames(25);
        Assert.True(source.IsPlaying);
        // 25 frames are 0.42 s and 31 are 0.52 s, so the clip's end falls between the two checks
        // with a frame to spare.
        GameLoop.RunFrames(6);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_time_scale_zero_does_not_stop_the_music()
    {
        var source = NewSource();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.Play();
        Time.TimeScale = 0f;
        GameLoop.RunFrames(45);
        Time.TimeScale = 1f;

        Assert.True(source.IsPlaying);
        // 45 frames are 0.75 s; less one round of 0.5 s, that leaves 0.25 s. The position
        // therefore follows real frame time, not scaled time.
        Assert.Equal(0.25f, source.Time, 2);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_it()
    {
        var device = new RecordingDevice();
        AudioOutput.Device = device;
        var source = NewSource();
        source.Clip = HalfSecond;
        source.Play();
        GameLoop.RunFrames(12);
        source.Pause();
        float held = source.Time;
        // A full second is twice the clip's length, so a position that kept running would not go
        // unnoticed.
        GameLoop.RunFrames(60);
        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.Time);
        source.UnPause();
        Assert.True(source.IsPlaying);
        // The source is already playing, so this call must not send a second resume.
        source.UnPause();

        // The first line comes from installing the device, which is told the master volume at
        // once.
        Assert.Equal(new[] { "master 1", "play beep loop=False vol=1", "pause", "resume" }, device.Calls);
    }

    [Fact]
    public void One_shots_count_as_playing_for_their_length_and_leave_the_clip_alone()
    {
        var source = NewSource();
        source.PlayOneShot(HalfSecond, 0.5f);
        Assert.True(source.IsPlaying);
        // The one-shot is not stored as the source's clip, yet the source counts as playing.
        Assert.Null(source.Clip);
        GameLoop.RunFrames(31);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_and_volume_reach_the_device_and_deactivating_stops_the_source()
    {
        var device = new RecordingDevice();
        AudioOutput.Device = device;
        var source = NewSource();
        source.Clip = HalfSecond;
        source.Volume = 0.5f;
        source.Mute = true;
        source.Play();
        source.SceneObject.SetActive(false);
        // Playing on an inactive object must reach nobody, so "stop" stays the last call. Muting
        // had already sent volume 0 while the source kept its own 0.5.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "master 1", "volume 0.5", "volume 0", "play beep loop=False vol=0", "stop" }, device.Calls);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var source = NewSource();
        source.Play();
        // A null clip is accepted and ignored, just as Play is without a clip.
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Synthesised_clips_have_the_asked_length_and_stay_in_range(Waveform wave)
    {
        var tone = AudioClip.Tone("t", 440f, 0.25f, 0.8f, wave);
        var sweep = AudioClip.Sweep("s", 200f, 800f, 0.5f, 1f, wave, decay: 3f);
        var noise = AudioClip.Noise("n", 0.1f, seed: 4);

        Assert.Equal(0.25f, tone.Length, 3);
        Assert.Equal(0.5f, sweep.Length, 3);
        Assert.All(new[] { tone, sweep, noise }, c => Assert.All(c.Samples, s => Assert.InRange(s, -1f, 1f)));
        // A silent clip would pass the range check, so the tone must also rise above 0.5, which
        // its volume of 0.8 allows.
        Assert.Contains(tone.Samples, s => MathF.Abs(s) > 0.5f);
        // The same seed must give the same noise, sample for sample.
        Assert.Equal(noise.Samples, AudioClip.Noise("n", 0.1f, seed: 4).Samples);
    }
}
