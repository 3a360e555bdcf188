/*
 * Turns each frame's input into one short string, such as "down held 10,20", so a test can compare
 * a whole run with a list. Update reads the world's input and adds an entry even when nothing
 * happened, so the position in Frames counts the updates.
 */
using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

/// <summary>Notes the input each frame as the scene sees it.</summary>
internal sealed class InputRecorder : Component
{
    public List<string> Frames { get; } = [];

    public Key WatchedKey { get; set; } = Key.Escape;

    protected internal override void Update()
    {
        var input = World.Input;
        var parts = new List<string>();
        if (input.MouseDown) { parts.Add("down"); }
        if (input.MouseHeld) { parts.Add("held"); }
        if (input.MouseUp) { parts.Add("up"); }
        // The position is noted only with a mouse event, so an idle frame stays an empty string.
        if (input.MouseDown || input.MouseHeld || input.MouseUp) { parts.Add(Format(input.MousePosition)); }
        if (input.TouchCount > 0) { parts.Add($"{input.GetTouch(0).Phase} {Format(input.GetTouch(0).Position)}"); }
        if (input.GetKeyDown(WatchedKey)) { parts.Add("key"); }
        if (input.ShiftHeld) { parts.Add("shift"); }
        Frames.Add(string.Join(' ', parts));
    }

    private static string Format(Vector2 p) => $"{p.X:0},{p.Y:0}";
}
