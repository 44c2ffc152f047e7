namespace Kestrove.Engine;

/// <summary>
/// Plays clips on an object: one main clip (music or a looping sound) and any number of overlapping
/// one-shots. Playback follows real time, so it carries on while the game's time scale is 0. Deactivating
/// the object or disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;

    /// <summary>Starts the clip when the source comes alive.</summary>
    public bool PlayOnAwake;

    [SerializeField] float volume = 1f;
    [SerializeField] bool mute;

    bool playing;
    bool paused;
    float position;
    float oneShotsLeft;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathx.Clamp01(value);
            AudioOutput.Device.SetVolume(this, EffectiveVolume);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            AudioOutput.Device.SetVolume(this, EffectiveVolume);
        }
    }

    /// <summary>True while the main clip plays (not paused) or a one-shot is still sounding.</summary>
    public bool IsPlaying => (playing && !paused) || oneShotsLeft > 0f;

    public bool IsPaused => playing && paused;

    /// <summary>True while the main clip plays (not paused), whatever the one-shots do.</summary>
    public bool IsClipPlaying => playing && !paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => position;

    float EffectiveVolume => mute ? 0f : volume;

    // Another component's Awake may start the source before the source itself has woken.
    bool CanPlay => Enabled && !IsDestroyed && SceneObject.IsLive;

    /// <summary>Starts the main clip from its beginning; without a clip, or on an inactive object, nothing happens.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay) return;
        playing = true;
        paused = false;
        position = 0f;
        AudioOutput.Device.Play(this, Clip, Loop, EffectiveVolume);
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        AudioOutput.Device.Pause(this);
    }

    /// <summary>Resumes a paused main clip where it stopped.</summary>
    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        AudioOutput.Device.Resume(this);
    }

    public void Stop()
    {
        bool wasSounding = playing || oneShotsLeft > 0f;
        playing = paused = false;
        position = 0f;
        oneShotsLeft = 0f;
        if (wasSounding) AudioOutput.Device.Stop(this);
    }

    /// <summary>Plays a clip once over whatever plays, leaving <see cref="Clip"/> alone.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay) return;
        oneShotsLeft = MathF.Max(oneShotsLeft, clip.Length);
        AudioOutput.Device.PlayOneShot(this, clip, EffectiveVolume * Mathx.Clamp01(volumeScale));
    }

    protected internal override void Update() => Advance(Engine.Time.UnscaledDeltaTime);

    internal void Advance(float dt)
    {
        if (oneShotsLeft > 0f) oneShotsLeft = MathF.Max(0f, oneShotsLeft - dt);
        if (!playing || paused || Clip is null) return;
        position += dt;
        float length = Clip.Length;
        if (position < length) return;
        if (Loop && length > 0f) position %= length;
        else
        {
            playing = false;
            position = 0f;
        }
    }

    internal override void OnLiveChanged(bool live)
    {
        if (!live) Stop();
        else if (PlayOnAwake && !playing) Play();
    }
}
