/*
 * Builds the match screen inside a HeadlessHost and gives tests short ways to its scene, game,
 * world and named elements. The constructor stores the launch flag and the mode, then runs
 * beforeBuild, which can overrule them, and only then builds the screen.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>The whole match screen in a headless world, as a fresh installation or as a later start.</summary>
internal sealed class ScreenHarness : IDisposable
{
    public ScreenHarness(bool firstLaunch = false, string? dataDirectory = null, Action<World>? beforeBuild = null, GameMode mode = GameMode.VSCPU)
    {
        MatchScene? scene = null;
        Host = new HeadlessHost(
            w =>
            {
                if (!firstLaunch)
                {
                    w.Preferences.SetBool("IS_FIRST_LAUNCH", false);
                }

                w.Preferences.SetInt("KEY_GAME_MODE", (int)mode);
                beforeBuild?.Invoke(w);
                scene = MatchScreen.Build(w);
            },
            new HeadlessOptions { DataDirectory = dataDirectory });
        // The host has to run the callback inside its own constructor, or scene would still be
        // null here.
        Scene = scene!;
    }

    public HeadlessHost Host { get; }

    public MatchScene Scene { get; }

    public GameScript Game => Scene.Game;

    public World World => Host.World;

    /// <summary>
    /// Throws on an unknown name, so a misspelt element fails where it is looked up.
    /// </summary>
    public GameObject Element(string name) => Scene.Canvas.GameObject.Find(name) ?? throw new InvalidOperationException($"no element {name}");

    public GameObject Pause => Element("pnlPause");

    /// <summary>Runs frames until the popup has finished growing.</summary>
    public void WaitForPopup() => Host.StepSeconds(0.5f);

    public void Dispose() => Host.Dispose();
}
