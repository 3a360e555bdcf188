/*
 * Checks the world's audio through the headless host, whose recording backend lists events, volume
 * changes and stops instead of playing them. Tests act on World.Audio or on a source, then read
 * host.Audio.Records. What a source is sent is its own volume times the mixer's, and for music
 * times the music volume as well; muting sends 0. Source makes the sources and LastVolume finds
 * the latest volume sent for a clip. Tests that look at volume changes clear the records after
 * Play, so that only later changes are seen.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

public sealed class AudioTests
{
    [Fact]
    public void Events_are_recorded_in_order_with_their_frame_position_and_mixer_volume()
    {
        using var host = new HeadlessHost();
        var audio = host.World.Audio;
        // At 60 frames a second the callbacks fall on frames 30 and 60. Those due at the same
        // moment run in the order appended, so the first event still carries volume 1 and the
        // change to 0.25 shows only in the second.
        host.World.Tweens.Sequence(null)
            .AppendInterval(0.5f).AppendCallback(() => audio.Fire("stoneSelected", new Vector3(1, 2, 3)))
            .AppendCallback(() => audio.MixerVolume = 0.25f)
            .AppendInterval(0.5f).AppendCallback(() => audio.Fire("stoneMoved", Vector3.Zero));
        host.Step(90);

        Assert.Equal(
            [new AudioRecord(30, AudioRecordKind.Event, "stoneSelected", new Vector3(1, 2, 3), 1f), new AudioRecord(60, AudioRecordKind.Event, "stoneMoved", Vector3.Zero, 0.25f)],
            host.Audio.Records);
        Assert.Equal(["stoneSelected", "stoneMoved"], host.Audio.EventNames);
    }

    [Fact]
    public void The_mixer_and_music_volumes_are_kept_across_runs_under_the_keys_given()
    {
        using var folder = new TempFolder();
        var options = new HeadlessOptions { DataDirectory = folder.Path };
        // The first host is disposed before the second opens the same folder, as one run of the
        // game after another.
        using (var first = new HeadlessHost(options: options))
        {
            first.World.Audio.KeepVolumesUnder("MIXER", "MUSIC");
            Assert.Equal((1f, 1f), (first.World.Audio.MixerVolume, first.World.Audio.MusicVolume));
            first.World.Audio.MixerVolume = 0.4f;
            first.World.Audio.MusicVolume = 0.7f;
            // Setting a volume stores it at once, with no separate save call.
            Assert.Equal((0.4f, 0.7f), (first.World.Preferences.GetFloat("MIXER"), first.World.Preferences.GetFloat("MUSIC")));
        }

        using var second = new HeadlessHost(options: options);
        // Stored volumes are not applied until KeepVolumesUnder names their keys; until then both
        // stay at 1.
        Assert.Equal((1f, 1f), (second.World.Audio.MixerVolume, second.World.Audio.MusicVolume));
        second.World.Audio.KeepVolumesUnder("MIXER", "MUSIC");
        Assert.Equal((0.4f, 0.7f), (second.World.Audio.MixerVolume, second.World.Audio.MusicVolume));
        second.World.Audio.Fire("aiMove", Vector3.Zero);
        Assert.Equal(0.4f, second.Audio.Records[^1].Volume);
    }

    [Fact]
    public void Muted_effects_fire_nothing_and_silence_playing_effect_sources()
    {
        using var host = new HeadlessHost();
        var audio = host.World.Audio;
        var effect = Source(host.World, "click", music: false);
        var music = Source(host.World, "theme", music: true);
        effect.Play();
        music.Play();
        host.Audio.Clear();

        audio.EffectsMuted = true;
        audio.Fire("applause", Vector3.Zero);
        Assert.DoesNotContain(host.Audio.Records, r => r.Kind == AudioRecordKind.Event);
        Assert.Equal(0f, LastVolume(host.Audio, "click"));
        // Null means that no volume was sent at all, which is not the same as being sent 0: muting
        // effects must leave music untouched.
        Assert.Null(LastVolume(host.Audio, "theme"));

        audio.EffectsMuted = false;
        // Unmuting sends the source's own 0.5 again, times a mixer volume of 1.
        Assert.Equal(0.5f, LastVolume(host.Audio, "click"));
    }

    [Fact]
    public void The_music_volume_reaches_playing_music_sources_only()
    {
        using var host = new HeadlessHost();
        var audio = host.World.Audio;
        var effect = Source(host.World, "click", music: false);
        var music = Source(host.World, "theme", music: true);
        var stopped = Source(host.World, "old", music: true);
        effect.Play();
        music.Play();
        stopped.Play();
        stopped.Stop();
        host.Audio.Clear();

        audio.MusicVolume = 0.5f;
        // 0.5 of the source times 0.5 of the music volume, with the mixer at 1.
        Assert.Equal(0.25f, LastVolume(host.Audio, "theme"));
        Assert.Null(LastVolume(host.Audio, "click"));
        Assert.Null(LastVolume(host.Audio, "old"));

        audio.MusicMuted = true;
        Assert.Equal(0f, LastVolume(host.Audio, "theme"));

        audio.MixerVolume = 0.2f;
        // 0.5 x 0.2 = 0.1: the mixer reaches effects too, while the music volume of 0.5 plays no
        // part. The comparison is to five places because the product is a rounded float.
        Assert.Equal(0.1f, LastVolume(host.Audio, "click")!.Value, 5);
    }

    [Fact]
    public void A_destroyed_source_stops()
    {
        using var host = new HeadlessHost();
        var source = Source(host.World, "loop", music: false);
        source.Play();
        // Destroying the object must itself send the stop, as nothing here calls Stop.
        host.World.DestroyImmediate(source.GameObject);
        Assert.Equal(AudioRecordKind.SourceStop, host.Audio.Records[^1].Kind);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The clip's name also names the object, and the volume of 0.5 rather than 1 makes a forgotten
    /// source volume show up in the results.
    /// </summary>
    private static AudioSource Source(World world, string clip, bool music)
    {
        var source = new GameObject(world, clip).AddComponent<AudioSource>();
        source.Clip = clip;
        source.IsMusic = music;
        source.Volume = 0.5f;
        return source;
    }

    /// <summary>
    /// When nothing matches, LastOrDefault gives a default record without a name, and the pattern
    /// turns that into null.
    /// </summary>
    private static float? LastVolume(RecordingAudioBackend audio, string clip) =>
        audio.Records.LastOrDefault(r => r.Kind == AudioRecordKind.SourceVolume && r.Name == clip) is { Name: not null } r ? r.Volume : null;
}
