using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>What the match screen hands to the game manager when it is built.</summary>
public class MatchScreenServicesTests
{
    [Fact]
    public void The_screen_starts_the_looping_music_and_gives_the_manager_its_message_template()
    {
        using var m = new MatchHarness();
        var manager = GameManager.Instance;

        Assert.NotNull(manager.BGMAudioSource);
        Assert.True(manager.BGMAudioSource!.IsPlaying);
        Assert.True(manager.BGMAudioSource.Loop);
        Assert.Contains(m.Host.Audio.Records, r => r.Kind == AudioRecordKind.SourcePlay && r.Name == "bgm");

        var template = manager.DisposableMessage;
        Assert.NotNull(template);
        Assert.NotNull(template!.Find("lblMessage"));
        Assert.Same(m.Scene.Canvas.GameObject, template.Parent);
    }

    [Fact]
    public void A_one_off_message_shows_on_the_match_screen_and_goes_away()
    {
        using var m = new MatchHarness();
        GameManager.Instance.ShowDisposableMessage("hello");
        m.Host.Step();
        var copies = m.Scene.Canvas.GameObject.Children.Where(c => c.Name == GameManager.Instance.DisposableMessage!.Name && c != GameManager.Instance.DisposableMessage).ToList();
        Assert.Single(copies);
        Assert.Equal("hello", copies[0].Find("lblMessage")!.GetComponent<Label>()!.Text);

        m.Host.StepSeconds(2.2f);
        Assert.False(copies[0].IsAlive);
    }
}
