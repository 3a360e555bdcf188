using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The keys that move the keyboard's focus ring and press the control it is on: over an open
/// popup's controls, or over the screen's own once Tab has brought the ring there.
/// </summary>
internal static class FocusKeys
{
    /// <summary>In an open popup: Tab, Shift+Tab and the arrows move the ring, Left and Right move a focused slider, Enter or Space presses.</summary>
    public static void PopupKeys(InputState input, KeyboardFocus focus)
    {
        if (input.GetKeyDown(Key.Tab))
        {
            focus.Move(input.ShiftHeld ? -1 : 1);
        }

        if (input.GetKeyDown(Key.Down))
        {
            focus.Move(1);
        }

        if (input.GetKeyDown(Key.Up))
        {
            focus.Move(-1);
        }

        if (input.GetKeyDown(Key.Right) && !focus.Nudge(1))
        {
            focus.Move(1);
        }

        if (input.GetKeyDown(Key.Left) && !focus.Nudge(-1))
        {
            focus.Move(-1);
        }

        if ((input.GetKeyDown(Key.Enter) && !input.AltHeld) || input.GetKeyDown(Key.Space))
        {
            focus.Activate();
        }
    }

    /// <summary>
    /// Tab and Shift+Tab bring the ring onto the screen's controls (Retry and the tutorial among
    /// them) and move it; once it shows, the arrows move it too and Enter or Space press the
    /// control it is on. False when the key is for the match.
    /// </summary>
    public static bool ScreenFocusKeys(InputState input, KeyboardFocus focus)
    {
        if (input.GetKeyDown(Key.Tab))
        {
            focus.Move(input.ShiftHeld ? -1 : 1);
            return true;
        }

        if (focus.Visible is null)
        {
            return false;
        }

        var step = input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right) ? 1 : input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left) ? -1 : 0;
        if (step != 0)
        {
            focus.Move(step);
            return true;
        }

        if ((input.GetKeyDown(Key.Enter) && !input.AltHeld) || input.GetKeyDown(Key.Space))
        {
            focus.Activate();
            return true;
        }

        // Any other key is the player back at the game's own keys: the ring goes, as after a
        // click, and the arrows step a finished match's replay again.
        if (OtherKeyDown(input))
        {
            focus.Clear();
        }

        return false;
    }

    /// <summary>A key went down that is neither a modifier nor one that moves or presses with the ring.</summary>
    private static bool OtherKeyDown(InputState input)
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (input.GetKeyDown(key) && key is not (Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt or Key.Enter))
            {
                return true;
            }
        }

        return false;
    }
}
