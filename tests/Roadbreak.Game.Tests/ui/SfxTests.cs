/*
 * Checks the sound and vibration service: its three stored switches, the music source it shares
 * with looping sounds, and the mute that lasts for one run. Make creates the service and runs one
 * frame, which is when music starts, so the call log normally begins with the music. Stored
 * switches and the run's mute must be set before Make to count from the start. The tests then
 * compare the exact order of recorded audio calls and haptic pulses, and read the store to see
 * what a later run would find.
 */
using Kestrove.Core.Data;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

[Collection("GlobalState")]
public sealed class SfxTests : UiScope
{
    /// <summary>
    /// The names matter: the audio log writes each clip by its name, as in "once blip" and "play
    /// siren loop".
    /// </summary>
    static readonly AudioClip Blip = AudioClip.Tone("blip", 440f, 0.1f);
    static readonly AudioClip Siren = AudioClip.Tone("siren", 300f, 0.5f);

    static SFX Make()
    {
        var sfx = new SceneObject("SFX").AddComponent<SFX>();
        Frames(1);
        return sfx;
    }

    [Fact]
    public void A_fresh_install_plays_music_sounds_and_vibration()
    {
        var sfx = Make();

        // Nothing is stored yet, so all three switches fall back to on.
        Assert.True(sfx.MusicEnable && sfx.SoundEnable && sfx.VibrateEnable);
        Assert.Equal(["play Music loop"], Audio.Calls);
        sfx.PlaySound(Blip, 1f, false);
        sfx.Vibrate(false);
        sfx.Vibrate(true);
        sfx.VibrateSelection();
        Assert.Equal("once blip", Audio.Calls[^1]);
        // Vibrate(false) gives the plain pulse, Vibrate(true) the heavy one, and the selection
        // tick is a third kind.
        Assert.Equal(["vibrate", "heavy", "selection"], Haptics.Pulses);
    }

    [Theory]
    [InlineData(1, 1, 2, 2)]
    [InlineData(0, 1, 0, 2)]
    [InlineData(1, 0, 2, 0)]
    public void Every_hit_on_a_defender_plays_its_own_clip_and_a_plain_vibration(int sound, int vibrate, int clips, int pulses)
    {
        // Both switches are stored before Make because the service takes its state from the store.
        SecureData.SetInt(SFX.SoundKey, sound);
        SecureData.SetInt(SFX.VibrateKey, vibrate);
        Make();
        var pin = new SceneObject("Pin");
        pin.AddComponent<BoxCollider>();
        var defender = pin.AddComponent<Kestrove.Roadbreak.BowlingPin>();
        // Health 5 outlasts two hits of 1, so both count as ordinary hits and not as a knock-down.
        defender.health = 5f;
        defender.takeHitSound = Blip;
        Frames(1);

        defender.TakeHit(1f);
        defender.TakeHit(1f);

        // Sound and vibration are gated separately: with sound off the two pulses still come, and
        // with vibration off the two clips still play.
        Assert.Equal(clips, Audio.Calls.Count(c => c == "once blip"));
        Assert.Equal(Enumerable.Repeat("vibrate", pulses), Haptics.Pulses);
    }

    /// <summary>
    /// The stored number is compared with 1 exactly, so 2 and -1 read as off although they are not
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(SFX.MusicKey, 0, false)]
    [InlineData(SFX.MusicKey, 2, false)]
    [InlineData(SFX.SoundKey, -1, false)]
    [InlineData(SFX.VibrateKey, 2, false)]
    [InlineData(SFX.VibrateKey, 1, true)]
    public void Only_a_stored_1_reads_as_on(string key, int stored, bool on)
    {
        SecureData.SetInt(key, stored);
        var sfx = Make();
        bool read = key switch
        {
            SFX.MusicKey => sfx.MusicEnable,
            SFX.SoundKey => sfx.SoundEnable,
            _ => sfx.VibrateEnable,
        };
        Assert.Equal(on, read);
    }

    [Fact]
    public void Music_stored_off_plays_nothing_at_start_and_stays_off_for_the_next_run()
    {
        SecureData.SetInt(SFX.MusicKey, 2);
        var sfx = Make();
        Assert.Empty(Audio.Calls);

        sfx.MusicEnable = true;
        sfx.MusicEnable = false;
        // No music was started in this run, so the first switch to on plays the track from the
        // beginning, and switching off pauses it.
        Assert.Equal(["play Music loop", "pause"], Audio.Calls);
        // What the next run reads: the store, not the instance.
        Assert.Equal(0, SecureData.GetInt(SFX.MusicKey, 1));
    }

    [Fact]
    public void Turning_music_back_on_resumes_a_paused_track_instead_of_restarting_it()
    {
        var sfx = Make();
        sfx.MusicEnable = false;
        sfx.MusicEnable = true;
        // Switching off pauses the source and keeps its clip, so switching on can go on from there
        // and log "resume" instead of a second "play".
        Assert.Equal(["play Music loop", "pause", "resume"], Audio.Calls);
        Assert.True(sfx.audioSource!.IsClipPlaying);
    }

    [Fact]
    public void Sound_off_silences_one_shots_and_loops_but_not_music()
    {
        var sfx = Make();
        sfx.SoundEnable = false;
        sfx.PlaySound(Blip, 1f, false);
        sfx.PlaySound(Siren, 1f, true);
        sfx.PlaySoundButton();

        Assert.Equal(["play Music loop"], Audio.Calls);
        // A looping sound would take over the music source, so an unchanged clip shows that the
        // siren was turned away before it got there.
        Assert.Same(GameSoundsMusic, sfx.audioSource!.Clip);
        Assert.True(sfx.audioSource.IsClipPlaying);
    }

    static AudioClip GameSoundsMusic => Kestrove.Roadbreak.Content.GameSounds.Music;

    [Fact]
    public void A_looping_sound_replaces_the_music_and_a_later_music_call_plays_that_sound()
    {
        var sfx = Make();
        // Looping sounds play on the same source as the music, so the siren takes the place of the
        // track.
        sfx.PlaySound(Siren, 1f, true);
        Assert.Same(Siren, sfx.audioSource!.Clip);
        Assert.True(sfx.audioSource.Loop);

        sfx.PauseBgMusic();
        // A null clip means "go on with whatever the source holds". After the siren that is the
        // siren, so the paused source resumes it and the music does not return.
        sfx.PlayBgMusic(null, true);
        Assert.Equal(["play Music loop", "play siren loop", "pause", "resume"], Audio.Calls);
        Assert.Same(Siren, sfx.audioSource.Clip);
    }

    [Fact]
    public void Stop_clears_the_clip_so_music_has_nothing_to_play_until_given_one()
    {
        var sfx = Make();
        // Stopping also clears the clip and the loop flag, so the null call that follows finds
        // nothing to continue.
        sfx.StopAudio();
        sfx.PlayBgMusic(null, true);
        Assert.Null(sfx.audioSource!.Clip);
        Assert.False(sfx.audioSource.Loop);

        sfx.PlayBgMusic(Siren, false);
        // Loop is false in this call, so the log line carries no "loop".
        Assert.Equal("play siren", Audio.Calls[^1]);
    }

    [Fact]
    public void Without_a_source_or_a_clip_nothing_plays_and_nothing_breaks()
    {
        var sfx = Make();
        Audio.Calls.Clear();
        // The null clip is tried while the source still exists. After that the source is removed
        // and every kind of call is made without it.
        sfx.PlaySound(null, 1f, false);
        sfx.audioSource = null;
        sfx.PlaySound(Blip, 1f, false);
        sfx.PlayBgMusic(Siren, true);
        sfx.PauseBgMusic();
        sfx.StopAudio();
        Assert.Empty(Audio.Calls);
    }

    [Fact]
    public void Vibration_off_triggers_no_pulse()
    {
        var sfx = Make();
        sfx.VibrateEnable = false;
        sfx.Vibrate(true);
        sfx.VibrateSelection();
        Assert.Empty(Haptics.Pulses);
    }

    [Fact]
    public void Muting_a_run_silences_it_and_leaves_the_stored_switches_for_the_next_run()
    {
        SFX.MuteThisRun();
        var sfx = Make();

        Assert.True(AudioOutput.Mute);
        // The mute sits on the audio output and not on the switches, which still read as on and
        // are not written to the store.
        Assert.True(sfx.MusicEnable && sfx.SoundEnable && sfx.VibrateEnable);
        Assert.False(SecureData.HasKey(SFX.MusicKey) || SecureData.HasKey(SFX.SoundKey));

        // The next run starts from a reset engine and plays as the store says.
        GameLoop.Reset(keepSceneBuilders: true);
        Assert.False(AudioOutput.Mute);
        Assert.False(SFX.MutedThisRun);
    }

    [Theory]
    [InlineData(SFX.MusicKey, true)]
    [InlineData(SFX.MusicKey, false)]
    [InlineData(SFX.SoundKey, true)]
    [InlineData(SFX.SoundKey, false)]
    public void The_players_own_switch_lifts_the_runs_mute_so_what_the_switches_show_is_what_plays(string key, bool on)
    {
        SFX.MuteThisRun();
        var sfx = Make();

        // Setting a switch lifts the mute even when its value does not change: the switches are
        // already on, and setting one to true still counts as the player's choice.
        if (key == SFX.MusicKey) sfx.MusicEnable = on;
        else sfx.SoundEnable = on;

        Assert.False(AudioOutput.Mute);
        Assert.False(SFX.MutedThisRun);
        // The fallback of -1 sets a missing key apart from a stored 0 or 1, so the value must
        // really have been written.
        Assert.Equal(on ? 1 : 0, SecureData.GetInt(key, -1));
    }

    [Fact]
    public void M_in_a_muted_run_lets_it_sound_and_a_second_M_turns_the_stored_switches_off()
    {
        SFX.MuteThisRun();
        var sfx = Make();

        // While the run is muted the first toggle only lifts the mute and leaves the switches on.
        // The second finds the run audible with both switches on and turns them off.
        KeyShortcuts.ToggleMute();
        Assert.False(AudioOutput.Mute);
        Assert.True(sfx.MusicEnable && sfx.SoundEnable);

        KeyShortcuts.ToggleMute();
        Assert.False(sfx.MusicEnable || sfx.SoundEnable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Music_given_a_different_clip_starts_that_clip_whether_the_old_one_plays_or_is_paused(bool paused)
    {
        var sfx = Make();
        // In the paused case a wrong "resume" of the old track would show up in the log, which is
        // cleared after the pause.
        if (paused) sfx.PauseBgMusic();
        Audio.Calls.Clear();

        sfx.PlayBgMusic(Siren, true);

        Assert.Equal(["play siren loop"], Audio.Calls);
        Assert.Same(Siren, sfx.audioSource!.Clip);
        Assert.True(sfx.audioSource.IsClipPlaying);
        // The new clip starts at 0 and does not take over the position of the old one.
        Assert.Equal(0f, sfx.audioSource.Time);
    }

    [Fact]
    public void Music_given_the_clip_it_already_plays_goes_on_without_starting_over()
    {
        var sfx = Make();
        // Half a second of playing moves the position above 0, so a restart would be seen as a
        // jump back. The last assertion confirms that the position had moved.
        Frames(30);
        float at = sfx.audioSource!.Time;
        Audio.Calls.Clear();

        sfx.PlayBgMusic(GameSoundsMusic, true);

        Assert.Empty(Audio.Calls);
        Assert.Equal(at, sfx.audioSource.Time);
        Assert.True(at > 0f);
    }
}
