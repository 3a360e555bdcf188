using System.Globalization;
using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Widgets;

/// <summary>Shows a whole number as a row of digit pictures ("numbers/0" to "numbers/9", "numbers/-").</summary>
public sealed class ImageNumberUI : Component
{
    private const string DigitObjectName = "imgNum";

    private readonly List<Picture> _imageList = [];
    private int _number;

    /// <summary>The number shown; writing it rebuilds the digits.</summary>
    public int Number
    {
        get => _number;
        set
        {
            _number = value;
            RefreshNumber();
        }
    }

    /// <summary>Replaces the digit pictures by those of <see cref="Number"/>, left to right.</summary>
    public void RefreshNumber()
    {
        foreach (var image in _imageList)
        {
            World.DestroyImmediate(image.GameObject);
        }

        while (GameObject.Find(DigitObjectName) is { } leftover)
        {
            World.DestroyImmediate(leftover);
        }

        _imageList.Clear();
        var text = _number.ToString(CultureInfo.InvariantCulture);
        foreach (var c in text)
        {
            var obj = new GameObject(World, DigitObjectName);
            obj.AddComponent<UiElement>();
            var image = obj.AddComponent<Picture>();

            // Digits are for show: presses go through them to what lies beneath.
            image.RaycastTarget = false;
            image.PictureName = string.Format(CultureInfo.InvariantCulture, "numbers/{0}", c);
            image.SetNativeSize();
            obj.SetParent(GameObject, keepWorldPosition: true);
            _imageList.Add(image);
        }

        LayOutRow();
    }

    protected override void Start() => RefreshNumber();

    // The engine has no layout groups to arrange children, so the row is laid out here: the
    // digits side by side, centred on the object, each as wide as its picture.
    private void LayOutRow()
    {
        var total = 0f;
        foreach (var image in _imageList)
        {
            total += image.Rect.Size.X;
        }

        var x = -total / 2f;
        foreach (var image in _imageList)
        {
            var width = image.Rect.Size.X;
            image.GameObject.LocalPosition = new Vector3(x + (width / 2f), 0f, 0f);
            x += width;
        }
    }
}
