/*
 * Checks how the sound and music switches and volumes reach the audio that is played, and how they
 * survive from one run to the next. A test starts a host on its data folder, takes the manager
 * from it, changes a setting, then fires an event or plays a source and reads what the host's
 * audio recorded. A later run is a second host on the same folder, started after the first is
 * disposed, so that only stored settings can carry over.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Services;

public sealed class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so settings stored by one case
    /// are not seen by another.
    /// </summary>
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_fresh_installation_has_both_switches_on_and_full_volumes()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        Assert.True(manager.IsSoundOn());
        Assert.True(manager.IsMusicOn());
        Assert.Equal(1f, manager.GetSoundVolume());
        Assert.Equal(1f, manager.GetMusicVolume());
    }

    [Fact]
    public void Each_switch_flips_only_its_own_channel()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);

        manager.SetSoundOnOff(false);
        Assert.False(manager.IsSoundOn());
        Assert.True(manager.IsMusicOn());

        manager.SetMusicOnOff(false);
        manager.SetSoundOnOff(true);
        Assert.True(manager.IsSoundOn());
        Assert.False(manager.IsMusicOn());
    }

    /// <summary>
    /// Switch and volume are stored under one key, so writing a volume also undoes a switch that
    /// was off: after 0.5 the sound counts as on.
    /// </summary>
    [Fact]
    public void A_volume_replaces_the_switch_under_the_shared_key()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        manager.SetSoundOnOff(false);
        manager.SetSoundVolume(0.5f);

        var preferences = host.World.Preferences;
        // The fallback of -1 lies outside the volumes used here, so it shows that no value of that
        // type is stored: the float reads 0.5, while the integer is gone.
        Assert.Equal(0.5f, preferences.GetFloat(Consts.KEY_SOUND_VOLUME, -1f));
        Assert.Equal(-1, preferences.GetInt(Consts.KEY_SOUND_VOLUME, -1));
        Assert.True(manager.IsSoundOn());
    }

    [Fact]
    public void With_the_sound_switch_off_no_sound_event_plays()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        manager.SetSoundOnOff(false);
        host.World.Audio.Fire("stoneSelected", Vector3.Zero);
        Assert.Empty(host.Audio.EventNames);

        manager.SetSoundOnOff(true);
        // The list then holds this event alone: the one fired while the switch was off is dropped,
        // not held back until sound returns.
        host.World.Audio.Fire("stoneMoved", Vector3.Zero);
        Assert.Equal(["stoneMoved"], host.Audio.EventNames);
    }

    [Fact]
    public void A_sound_switch_left_off_in_an_earlier_run_silences_events_from_the_start()
    {
        using (var first = _folder.Start())
        {
            DataFolder.ManagerOf(first).SetSoundOnOff(false);
        }

        using var second = _folder.Start();
        // Nothing is set in this run, so the silence can come only from what the first run stored.
        _ = DataFolder.ManagerOf(second);
        second.World.Audio.Fire("applause", Vector3.Zero);
        Assert.Empty(second.Audio.EventNames);
    }

    /// <summary>
    /// At volume 0 the event is still recorded, with volume 0, whereas a switch that is off leaves
    /// no event at all. The three volumes are exact in binary, so they can be compared without a
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Sound_events_play_at_the_sound_volume_and_it_is_kept_across_runs(float volume)
    {
        using (var first = _folder.Start())
        {
            var manager = DataFolder.ManagerOf(first);
            manager.SetSoundVolume(volume);
            Assert.Equal(volume, manager.GetSoundVolume());
            Assert.Equal(volume, first.World.Audio.MixerVolume);
            first.World.Audio.Fire("aiMove", Vector3.Zero);
            Assert.Equal(volume, Assert.Single(first.Audio.Records).Volume);
        }

        using var second = _folder.Start();
        _ = DataFolder.ManagerOf(second);
        second.World.Audio.Fire("wrongMove", Vector3.Zero);
        Assert.Equal(volume, Assert.Single(second.Audio.Records).Volume);
    }

    [Fact]
    public void Music_follows_the_music_switch_and_volume_while_it_plays()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        // Set before the music is built, so that the very first play record must already carry
        // 0.25.
        manager.SetMusicVolume(0.25f);
        Assert.Equal(0.25f, host.World.Audio.MusicVolume);

        var music = MusicContent.Build(host.World);
        Assert.Same(music.GetComponent<AudioSource>(), manager.BGMAudioSource);
        var play = Assert.Single(host.Audio.Records);
        Assert.Equal((AudioRecordKind.SourcePlay, "bgm", 0.25f), (play.Kind, play.Name, play.Volume));

        manager.SetMusicOnOff(false);
        Assert.Equal(0f, host.Audio.Records[^1].Volume);

        // The source returns to 0.25 and not to the full volume of a fresh installation; the
        // change arrives as a volume record, without a second play.
        manager.SetMusicOnOff(true);
        Assert.Equal((AudioRecordKind.SourceVolume, 0.25f), (host.Audio.Records[^1].Kind, host.Audio.Records[^1].Volume));
    }

    [Fact]
    public void Music_switched_off_in_an_earlier_run_starts_silent()
    {
        using (var first = _folder.Start())
        {
            DataFolder.ManagerOf(first).SetMusicOnOff(false);
        }

        using var second = _folder.Start();
        // The stored switch does not keep the music from starting: it plays at volume 0, so it can
        // be made audible later. The record's own music flag, tested below, does keep it from
        // starting.
        MusicContent.Build(second.World);
        var play = Assert.Single(second.Audio.Records);
        Assert.Equal((AudioRecordKind.SourcePlay, 0f), (play.Kind, play.Volume));
    }

    [Fact]
    public void The_background_music_is_a_looping_music_source_started_when_the_record_has_music_on()
    {
        using var host = _folder.Start();
        var music = MusicContent.Build(host.World);
        var source = music.GetComponent<AudioSource>()!;
        Assert.Equal(("BGM", "bgm", true, true, true), (music.Name, source.Clip, source.IsMusic, source.Loop, source.IsPlaying));
    }

    [Fact]
    public void With_the_record_music_off_the_music_is_kept_but_not_started()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        // Must come before the build, because that is where it is decided whether the music
        // starts.
        manager.GameData!.IsMusicOn = false;
        var music = MusicContent.Build(host.World);

        Assert.Same(music.GetComponent<AudioSource>(), manager.BGMAudioSource);
        Assert.False(manager.BGMAudioSource!.IsPlaying);
        Assert.Empty(host.Audio.Records);
    }

    [Fact]
    public void An_object_without_a_source_leaves_the_music_as_it_was()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        MusicContent.Build(host.World);
        var before = manager.BGMAudioSource;

        manager.PlayBGM(new GameObject(host.World, "Silent"));
        manager.PlaySound(new GameObject(host.World, "Silent too"));
        Assert.Same(before, manager.BGMAudioSource);
        // The one record is the play from the build; neither object without a source added
        // another.
        Assert.Single(host.Audio.Records);
    }

    [Fact]
    public void Clips_play_on_the_managers_one_source_and_only_while_sound_is_on()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);

        manager.SetSoundOnOff(false);
        manager.PlayAudioClip("coin");
        // While sound is off the manager does not even get a source; the first clip that may play
        // adds it, and the next one reuses it with its clip replaced.
        Assert.Null(manager.GetComponent<AudioSource>());
        Assert.Empty(host.Audio.Records);

        manager.SetSoundOnOff(true);
        manager.PlayAudioClip("coin");
        var source = manager.GetComponent<AudioSource>();
        manager.PlayAudioClip("gem");
        Assert.Same(source, manager.GetComponent<AudioSource>());
        Assert.Single(manager.GameObject.Components.OfType<AudioSource>());
        Assert.Equal("gem", source!.Clip);
        // Only play records are compared, so records of other kinds, such as volume changes,
        // cannot disturb the order.
        Assert.Equal(["coin", "gem"], host.Audio.Records.Where(r => r.Kind == AudioRecordKind.SourcePlay).Select(r => r.Name));
    }

    [Fact]
    public void A_scene_source_plays_only_while_sound_is_on()
    {
        using var host = _folder.Start();
        var manager = DataFolder.ManagerOf(host);
        var obj = new GameObject(host.World, "Chime");
        obj.AddComponent<AudioSource>().Clip = "chime";

        manager.SetSoundOnOff(false);
        manager.PlaySound(obj);
        Assert.Empty(host.Audio.Records);

        manager.SetSoundOnOff(true);
        manager.PlaySound(obj);
        Assert.Equal("chime", Assert.Single(host.Audio.Records).Name);
    }
}
