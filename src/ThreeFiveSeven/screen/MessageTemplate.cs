using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The template of the one-off message: a rounded dark plate with a line of white text, hidden,
/// a little above the middle of the screen. Copies of it drop in, fade and go.
/// </summary>
public static class MessageTemplate
{
    public const string ObjectName = "DisposableMessage";
    public const string LabelName = "lblMessage";

    /// <summary>Where the message settles on the portrait 9:16 canvas, in canvas units.</summary>
    public static readonly Vector2 Position = new(540f, 1180f);

    public static readonly Vector2 Size = new(860f, 150f);

    /// <summary>
    /// Places the template for the screen's shape: in portrait over the strip above the board, in
    /// the desktop arrangement along the top edge. Copies already on their way keep their place.
    /// </summary>
    internal static void Place(GameObject canvas, ScreenShape shape)
    {
        var at = shape.IsLandscape
            ? new Vector2(shape.Center.X, shape.Canvas.Y - NoticesContent.MyEdgeStripY(shape))
            : new Vector2(shape.Center.X, Position.Y);
        LayoutParts.Put(canvas, ObjectName, at);
    }

    /// <summary>Builds the hidden template under <paramref name="parent"/> (a canvas or a panel) and returns it.</summary>
    public static GameObject Build(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.World;
        var message = new GameObject(world, ObjectName, parent);
        var rect = message.AddComponent<UiElement>();
        rect.Size = Size;
        rect.AnchoredPosition = Position;

        var plate = message.AddComponent<Picture>();

        // Opaque on purpose: the fade starts by making everything fully opaque.
        plate.Color = Palette.Message;
        plate.CornerRadius = 40f;
        plate.OutlineWidth = 3f;
        plate.OutlineColor = Palette.MessageRim;

        // A passing message must not swallow the presses meant for the board or the buttons.
        plate.RaycastTarget = false;
        message.AddComponent<FadeOutAndDestroy>();

        var text = new GameObject(world, LabelName, message);
        text.AddComponent<UiElement>().Size = Size - new Vector2(60f, 20f);
        var label = text.AddComponent<Label>();
        label.Color = Color.White;
        label.FontSize = 54f;
        label.Alignment = TextAlignment.Center;

        message.SetActive(false);
        return message;
    }
}
