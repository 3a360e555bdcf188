using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>The match screen's background music: a looping "bgm" source handed to the game manager.</summary>
public static class MusicContent
{
    public const string ObjectName = "BGM";
    public const string ClipName = "bgm";

    /// <summary>Builds the music object into <paramref name="world"/> and lets the game manager start it.</summary>
    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        var obj = new GameObject(world, ObjectName);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = ClipName;
        source.IsMusic = true;
        source.Loop = true;
        GameManager.Instance.PlayBGM(obj);
        return obj;
    }
}
