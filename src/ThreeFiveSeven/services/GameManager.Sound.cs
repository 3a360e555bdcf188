using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Services;

// Sound and music: the two switches and two volumes in the preference store, and playback.
public sealed partial class GameManager
{
    // The two channels as they were before the mute key silenced them.
    private ((bool On, float? Volume) Sound, (bool On, float? Volume) Music)? _beforeMute;

    /// <summary>Whether the sound switch is on: the integer under the key is exactly 1 (default 1).</summary>
    public bool IsSoundOn() => World.Preferences.GetInt(Consts.KEY_SOUND_VOLUME, 1) == 1;

    public void SetSoundOnOff(bool on)
    {
        World.Preferences.SetInt(Consts.KEY_SOUND_VOLUME, on ? 1 : 0);
        ApplySoundSwitches();
    }

    /// <summary>Stores the sound volume (under the switch's key) and hands it to the audio facility.</summary>
    public void SetSoundVolume(float volume)
    {
        World.Preferences.SetFloat(Consts.KEY_SOUND_VOLUME, volume);
        World.Audio.MixerVolume = volume;

        // The float replaced the switch under the shared key, so the switch reads as on again.
        ApplySoundSwitches();
    }

    public float GetSoundVolume() => World.Preferences.GetFloat(Consts.KEY_SOUND_VOLUME, 1f);

    /// <summary>Whether the music switch is on: the integer under the key is exactly 1 (default 1).</summary>
    public bool IsMusicOn() => World.Preferences.GetInt(Consts.KEY_MUSIC_VOLUME, 1) == 1;

    public void SetMusicOnOff(bool on)
    {
        World.Preferences.SetInt(Consts.KEY_MUSIC_VOLUME, on ? 1 : 0);
        ApplySoundSwitches();
    }

    /// <summary>Stores the music volume (under the switch's key) and hands it to the audio facility.</summary>
    public void SetMusicVolume(float volume)
    {
        World.Preferences.SetFloat(Consts.KEY_MUSIC_VOLUME, volume);
        World.Audio.MusicVolume = volume;
        ApplySoundSwitches();
    }

    public float GetMusicVolume() => World.Preferences.GetFloat(Consts.KEY_MUSIC_VOLUME, 1f);

    /// <summary>Plays <paramref name="clip"/> on the manager's own source (added if missing) while sound is on.</summary>
    public void PlayAudioClip(string clip)
    {
        if (!IsSoundOn())
        {
            return;
        }

        var source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Plays the object's audio source while sound is on.</summary>
    public void PlaySound(GameObject gameObj)
    {
        if (IsSoundOn() && gameObj.GetComponent<AudioSource>() is { } source)
        {
            source.Play();
        }
    }

    /// <summary>Keeps the object's audio source as the music and starts it when the record has music on.</summary>
    public void PlayBGM(GameObject gameObj)
    {
        if (gameObj.GetComponent<AudioSource>() is not { } source)
        {
            return;
        }

        BGMAudioSource = source;
        if (GameData?.IsMusicOn == true)
        {
            source.Play();
        }
    }

    /// <summary>
    /// Mutes sound and music together, or, when both are off, brings them back as they were before
    /// the mute (volumes included; both on when there is nothing to go back to). Answers whether
    /// anything plays now.
    /// </summary>
    public bool ToggleMute()
    {
        if (IsSoundOn() || IsMusicOn())
        {
            _beforeMute = (Channel(Consts.KEY_SOUND_VOLUME), Channel(Consts.KEY_MUSIC_VOLUME));
            SetSoundOnOff(false);
            SetMusicOnOff(false);
            return false;
        }

        var (sound, music) = _beforeMute ?? ((true, null), (true, null));
        _beforeMute = null;
        if (sound.Volume is { } soundVolume)
        {
            SetSoundVolume(soundVolume);
        }
        else
        {
            SetSoundOnOff(sound.On);
        }

        if (music.Volume is { } musicVolume)
        {
            SetMusicVolume(musicVolume);
        }
        else
        {
            SetMusicOnOff(music.On);
        }

        return IsSoundOn() || IsMusicOn();
    }

    // A channel's key holds its switch or its volume: the volume when it holds a float.
    private (bool On, float? Volume) Channel(string key)
    {
        var volume = World.Preferences.GetFloat(key, float.NaN);
        return (World.Preferences.GetInt(key, 1) == 1, float.IsFinite(volume) ? volume : null);
    }

    /// <summary>
    /// A switch that reads "off" means silence: the sound switch mutes the named sound events
    /// and effect sources, the music switch the music.
    /// </summary>
    private void ApplySoundSwitches()
    {
        World.Audio.EffectsMuted = !IsSoundOn();
        World.Audio.MusicMuted = !IsMusicOn();
    }
}
