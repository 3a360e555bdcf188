using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The second seat of a tall window: the person across the table reads the top panel, their turn
/// and take notices, their result and their face from the other side, so these are turned half a
/// circle there (scaled by -1 both ways: their places mirrored, what they show turned). In the
/// desktop arrangement both players sit on the same side of the screen, and they stand upright.
/// The second side's turn mark is turned by its own component, only when a person has it.
/// </summary>
internal static class SecondSeat
{
    /// <summary>What only the second person reads (their panel is turned where it is laid out); the computer's notices stay upright for the player facing the screen.</summary>
    public static readonly string[] Turned = ["imgYourTurn", "imgMessageEnemy", "lblYourWin", "lblYourLose", "imoticonEnemy"];

    /// <summary>The turn of an element that faces the second seat in this shape.</summary>
    public static Vector3 Facing(ScreenShape shape) => shape.IsLandscape ? Vector3.One : new Vector3(-1f, -1f, 1f);

    public static void Place(GameObject canvas, ScreenShape shape)
    {
        var facing = Facing(shape);
        foreach (var name in Turned)
        {
            if (canvas.Find(name) is { } element)
            {
                element.LocalScale = facing;
            }
        }
    }
}
