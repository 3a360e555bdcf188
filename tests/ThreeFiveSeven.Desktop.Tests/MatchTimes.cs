namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>How long the match screen's own movements take, in seconds of the game's clock.</summary>
public static class MatchTimes
{
    /// <summary>The camera's opening glide (two seconds) is over: the board is where the headless scene has it.</summary>
    public const double GlideOver = 2.5;

    /// <summary>After a start, until the player's panel has slid in (half a second).</summary>
    public const double PanelIn = 0.7;

    /// <summary>After a take between two people, until the turn has passed (a second later) and the next panel has slid in.</summary>
    public const double NextTurn = 1.8;

    /// <summary>After a turn begins, until its banner has passed (in for 0.5 s, a second at rest, out for 0.5 s).</summary>
    public const double BannerGone = 2.5;

    /// <summary>
    /// After the computer's take, until everything rests again: its stones fly to the tray (0.9 s),
    /// a second after the take the turn comes back, the player's panel slides in (0.5 s) and the
    /// turn banner passes (2 s).
    /// </summary>
    public const double TurnBack = 3.5;
}
