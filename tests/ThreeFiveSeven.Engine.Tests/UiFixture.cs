using System.Numerics;

namespace ThreeFiveSeven.Engine.Tests;

/// <summary>A canvas with plain rectangles and buttons placed in canvas units.</summary>
internal static class UiFixture
{
    /// <summary>The portrait canvas the tests lay their elements out on.</summary>
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    public static Canvas Canvas(World world, string name = "Canvas") => WithReference(new GameObject(world, name).AddComponent<Canvas>());

    public static Canvas WithReference(Canvas canvas)
    {
        canvas.ReferenceSize = ReferenceSize;
        return canvas;
    }

    /// <summary>A rectangle with a picture that catches presses, under the first canvas or <paramref name="parent"/>.</summary>
    public static UiElement Element(World world, string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        var obj = new GameObject(world, name, parent ?? world.Canvases[0].GameObject);
        var rect = obj.AddComponent<UiElement>();
        rect.Size = size;
        rect.AnchoredPosition = center;
        obj.AddComponent<Picture>();
        return rect;
    }

    public static Button Button(World world, string name, Vector2 center, Vector2 size, GameObject? parent = null) =>
        Element(world, name, center, size, parent).GameObject.AddComponent<Button>();
}
