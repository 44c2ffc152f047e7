using Kestrove.Core.Data;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// The one place that plays music and sound effects and triggers vibration. Music and effects share one audio
/// source; the music, sound and vibration switches live in the secure store, so they survive restarts.
/// </summary>
/// <remarks>
/// The switches are read from the store on every call and only a stored 1 reads as on. A fresh instance takes the
/// game's synthesised clips for whatever was left empty, and starts the music when music is on.
/// </remarks>
public sealed class SFX : SingletonBehaviourDontDestroy<SFX>
{
    public const string MusicKey = "MusicEnable";
    public const string SoundKey = "SoundEnable";
    public const string VibrateKey = "VibrateEnable";

    public AudioSource? audioSource;
    public AudioClip? buttonClickAudio;
    public AudioClip? buttonFailedAudio;
    public AudioClip? currencyCountingAudio;
    public AudioClip? winAudio;
    public AudioClip? loseAudio;

    public bool MusicEnable
    {
        get => IsOn(MusicKey);
        set
        {
            LiftRunMute();
            Store(MusicKey, value);
            if (value) PlayBgMusic(null, true);
            else PauseBgMusic();
        }
    }

    public bool SoundEnable
    {
        get => IsOn(SoundKey);
        set
        {
            LiftRunMute();
            Store(SoundKey, value);
        }
    }

    public bool VibrateEnable
    {
        get => IsOn(VibrateKey);
        set => Store(VibrateKey, value);
    }

    static bool mutedThisRun;

    static SFX() => GameLoop.Resetting += static () => LiftRunMute();

    /// <summary>
    /// Silences this run only (the desktop's --mute): the stored switches stay as they are, so the next run plays as
    /// they say. The player's own change of the music or sound switch (the settings, M) lifts it: from then on what
    /// the switches show is what plays.
    /// </summary>
    public static void MuteThisRun()
    {
        mutedThisRun = true;
        AudioOutput.Mute = true;
    }

    /// <summary>This run was started muted and the player has not changed a switch since.</summary>
    public static bool MutedThisRun => mutedThisRun;

    static void LiftRunMute()
    {
        if (!mutedThisRun) return;
        mutedThisRun = false;
        AudioOutput.Mute = false;
    }

    protected override void OnAwake()
    {
        if (!Exists(audioSource)) audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        if (!Exists(audioSource!.Clip)) audioSource.Clip = GameSounds.Music;
        buttonClickAudio ??= GameSounds.ButtonClick;
        buttonFailedAudio ??= GameSounds.ButtonFailed;
        currencyCountingAudio ??= GameSounds.CurrencyCounting;
        winAudio ??= GameSounds.Win;
        loseAudio ??= GameSounds.Lose;
        PlayBgMusic(null, true);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> as the music, or carries on with the current clip when none is given: a paused
    /// one resumes where it stopped, a playing one goes on. A different clip starts from its beginning, since the
    /// source cannot go on with a track it no longer holds.
    /// </summary>
    public void PlayBgMusic(AudioClip? clip, bool loop)
    {
        if (!Exists(audioSource) || !MusicEnable) return;
        bool newClip = Exists(clip) && !ReferenceEquals(clip, audioSource!.Clip);
        if (newClip) audioSource!.Clip = clip;
        if (!Exists(audioSource!.Clip)) return;
        audioSource.Loop = loop;
        if (newClip) audioSource.Play();
        else if (audioSource.IsPaused) audioSource.UnPause();
        else if (!audioSource.IsClipPlaying) audioSource.Play();
    }

    public void PauseBgMusic()
    {
        if (Exists(audioSource)) audioSource.Pause();
    }

    public void StopAudio()
    {
        if (!Exists(audioSource)) return;
        audioSource!.Stop();
        audioSource.Clip = null;
        audioSource.Loop = false;
    }

    /// <summary>A one-shot over whatever plays; a looping clip instead replaces the music on the shared source.</summary>
    public void PlaySound(AudioClip? clip, float volume, bool loop)
    {
        if (!Exists(audioSource) || !SoundEnable || !Exists(clip)) return;
        if (!loop)
        {
            audioSource!.PlayOneShot(clip, volume);
            return;
        }
        audioSource!.Clip = clip;
        audioSource.Loop = true;
        audioSource.Play();
    }

    public void PlaySoundButton() => PlaySound(buttonClickAudio, 1f, false);
    public void PlayButtonFailed() => PlaySound(buttonFailedAudio, 1f, false);
    public void PlayCurrencyCounting() => PlaySound(currencyCountingAudio, 1f, false);
    public void PlayWinSound() => PlaySound(winAudio, 1f, false);
    public void PlayLoseSound() => PlaySound(loseAudio, 1f, false);

    public void VibrateSelection()
    {
        if (!Define.IsEditor && VibrateEnable) GameRun.Current.Haptics.Selection();
    }

    public void Vibrate(bool heavy)
    {
        if (Define.IsEditor || !VibrateEnable) return;
        var haptics = GameRun.Current.Haptics;
        if (heavy) haptics.HeavyImpact();
        else haptics.Vibrate();
    }

    static bool IsOn(string key) => SecureData.GetInt(key, 1) == 1;

    static void Store(string key, bool on) => SecureData.SetInt(key, on ? 1 : 0);
}
