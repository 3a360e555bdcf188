namespace ThreeFiveSeven.Services;

/// <summary>The keys of the preference store.</summary>
public static class Consts
{
    /// <summary>Mode of the next match: 0 against the computer, 1 two people.</summary>
    public const string KEY_GAME_MODE = "KEY_GAME_MODE";

    /// <summary>The computer's level for the next match: 0 Gentle, 1 Normal (absent or unknown: Normal), 2 Perfect.</summary>
    public const string KEY_LEVEL = "KEY_LEVEL";

    /// <summary>Who makes the first move of the next match: 0 the first player (absent or unknown), 1 the second side, 2 taking turns.</summary>
    public const string KEY_WHO_STARTS = "KEY_WHO_STARTS";

    /// <summary>The side that made the first move of the last match started while taking turns: 0 the first player, 1 the second side.</summary>
    public const string KEY_LAST_FIRST_SIDE = "KEY_LAST_FIRST_SIDE";

    /// <summary>The board of the next match, by its name: "3-5-7" (absent or not an offered board), "1-3-5-7", "3-4-5", "2-4-6" or "1-2-3-4-5"; a text entry.</summary>
    public const string KEY_BOARD = "KEY_BOARD";

    /// <summary>What the last stone does to its taker in the next match: "loses" (absent or unknown) or "wins"; a text entry.</summary>
    public const string KEY_LAST_STONE = "KEY_LAST_STONE";

    /// <summary>Whether the sides are told apart by lightness and a pattern rather than by hue (default false: the green and plum sides).</summary>
    public const string KEY_COLOR_BLIND_PALETTE = "KEY_COLOR_BLIND_PALETTE";

    /// <summary>Whether the screen uses the high-contrast theme (default false).</summary>
    public const string KEY_HIGH_CONTRAST = "KEY_HIGH_CONTRAST";

    /// <summary>Whether slides, pops, bounces and the camera's glide give way to short fades or to nothing (default false).</summary>
    public const string KEY_REDUCED_MOTION = "KEY_REDUCED_MOTION";

    /// <summary>The size of the texts in percent: 100 (absent or unknown), 125 or 150.</summary>
    public const string KEY_TEXT_SIZE = "KEY_TEXT_SIZE";

    /// <summary>Whether the balance view shows each group's blocks over the board (default false).</summary>
    public const string KEY_BALANCE_VIEW = "KEY_BALANCE_VIEW";

    /// <summary>The lessons taken to the end, as bits: lesson n is bit n - 1 (default 0: none).</summary>
    public const string KEY_LESSONS_DONE = "KEY_LESSONS_DONE";

    /// <summary>Whether the move list shows during a match (default false: the screen as designed).</summary>
    public const string KEY_MOVE_LIST = "KEY_MOVE_LIST";

    /// <summary>True until the tutorial has been shown once.</summary>
    public const string IS_FIRST_LAUNCH = "IS_FIRST_LAUNCH";

    /// <summary>The sound switch (integer, 1 on) or the sound volume (float), whichever was stored last.</summary>
    public const string KEY_SOUND_VOLUME = "KEY_SOUND_VOLUME";

    /// <summary>The music switch (integer, 1 on) or the music volume (float), whichever was stored last.</summary>
    public const string KEY_MUSIC_VOLUME = "KEY_MUSIC_VOLUME";

    /// <summary>The audio facility's mixer volume (every sound but the music), a float kept across runs.</summary>
    public const string AUDIO_MIXER_VOLUME = "AUDIO_MIXER_VOLUME";

    /// <summary>The audio facility's music volume, a float kept across runs.</summary>
    public const string AUDIO_MUSIC_VOLUME = "AUDIO_MUSIC_VOLUME";

    /// <summary>The language number last chosen.</summary>
    public const string KEY_LANGUAGE = "KEY_LANGUAGE";

    /// <summary>The window's width in screen units, when it was last closed (absent: the first window's size).</summary>
    public const string KEY_WINDOW_WIDTH = "KEY_WINDOW_WIDTH";

    /// <summary>The window's height, as <see cref="KEY_WINDOW_WIDTH"/>.</summary>
    public const string KEY_WINDOW_HEIGHT = "KEY_WINDOW_HEIGHT";

    /// <summary>The window's left edge on the desktop (absent: centred on the first monitor).</summary>
    public const string KEY_WINDOW_X = "KEY_WINDOW_X";

    /// <summary>The window's top edge, as <see cref="KEY_WINDOW_X"/>.</summary>
    public const string KEY_WINDOW_Y = "KEY_WINDOW_Y";

    /// <summary>Whether the window was fullscreen when last closed (default false).</summary>
    public const string KEY_WINDOW_FULLSCREEN = "KEY_WINDOW_FULLSCREEN";
}
