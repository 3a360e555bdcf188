using System.Reflection;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// Keeps the screen in the look the accessibility settings ask for: the colour-blind-safe sides
/// (with the stripes on the second side's tray), the high-contrast theme (with solid, wider
/// outlines) and the size of the texts. It follows the stored settings, so a change shows at the
/// next frame, whoever made it. Every colour in the scene and on the canvas is recoloured,
/// hidden ones and popups included, and so are the colours that components keep to paint with.
/// </summary>
public sealed class ScreenTheme : Component
{
    // How much wider outlines are in the high-contrast theme; cards get a light rim of their own.
    private const float ContrastOutline = 1.75f;
    private const float CardRim = 3f;

    // Each picture's outline as designed (its width, its colour in the standard look).
    private readonly Dictionary<Picture, (float Width, Color Colour)> _designOutlines = [];
    private Theme _applied = Theme.Standard;

    /// <summary>Whether the colour-blind-safe sides are shown now.</summary>
    public bool ColourBlind => _applied.ColourBlind;

    /// <summary>Whether the high-contrast theme is shown now.</summary>
    public bool HighContrast => _applied.HighContrast;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Brings the look in line with the stored settings, if it is not already.</summary>
    public void Refresh()
    {
        var preferences = World.Preferences;
        var scale = AccessibilitySettings.TextSize(preferences) / 100f;
        if (GetComponent<Canvas>() is { } canvas && canvas.TextScale != scale)
        {
            // Some popups give their texts more room at a larger size.
            canvas.TextScale = scale;
            GetComponent<ScreenLayout>()?.Apply();
        }

        var colourBlind = AccessibilitySettings.ColourBlindPalette(preferences);
        var contrast = AccessibilitySettings.HighContrast(preferences);
        if (colourBlind == _applied.ColourBlind && contrast == _applied.HighContrast)
        {
            return;
        }

        var next = Theme.For(colourBlind, contrast);
        foreach (var root in World.RootObjects)
        {
            Recolour(root, next);
        }

        World.FindObject(BoardContent.StripesName)?.SetActive(colourBlind);
        _applied = next;
    }

    /// <summary>Shows <paramref name="root"/> and what lies under it, built in the standard colours, in the look in force.</summary>
    public void ShowInLook(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (_applied != Theme.Standard)
        {
            Recolour(root, _applied);
        }
    }

    private void Recolour(GameObject o, Theme next)
    {
        foreach (var component in o.Components)
        {
            switch (component)
            {
                case Picture picture:
                    Outline(picture, next);
                    picture.Color = Swap(picture.Color, next);
                    break;
                case Graphic graphic:
                    graphic.Color = Swap(graphic.Color, next);
                    break;
                case Slider slider:
                    slider.TrackColor = Swap(slider.TrackColor, next);
                    slider.FillColor = Swap(slider.FillColor, next);
                    slider.HandleColor = Swap(slider.HandleColor, next);
                    break;
                case MeshRenderer mesh:
                    mesh.Color = Swap(mesh.Color, next);
                    break;
                case Camera camera:
                    camera.Background = Swap(camera.Background, next);
                    break;
            }

            RecolourFields(component, next);
        }

        foreach (var child in o.Children)
        {
            Recolour(child, next);
        }
    }

    // The colours a component keeps in its own fields to paint with later (lit and unlit buttons, dots, marks).
    private void RecolourFields(Component component, Theme next)
    {
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(Color))
            {
                field.SetValue(component, Swap((Color)field.GetValue(component)!, next));
            }
            else if (field.FieldType == typeof(Color[]) && field.GetValue(component) is Color[] colours)
            {
                for (var i = 0; i < colours.Length; i++)
                {
                    colours[i] = Swap(colours[i], next);
                }
            }
        }
    }

    // Outlines are wider and solid in the high-contrast look, and the cards get a light rim.
    private void Outline(Picture picture, Theme next)
    {
        if (!_designOutlines.TryGetValue(picture, out var design))
        {
            design = (picture.OutlineWidth, _applied.ToStandard(picture.OutlineColor));
            _designOutlines[picture] = design;
        }

        var isCard = _applied.ToStandard(picture.Color) == Palette.Card;
        picture.OutlineColor = next.FromStandard(design.Colour);
        picture.OutlineWidth = design.Width;
        if (next.HighContrast && design.Width > 0f)
        {
            picture.OutlineWidth = design.Width * ContrastOutline;
        }
        else if (next.HighContrast && isCard)
        {
            picture.OutlineWidth = CardRim;
            picture.OutlineColor = next.FromStandard(Palette.ButtonFace);
        }
    }

    private Color Swap(Color color, Theme next) => next.FromStandard(_applied.ToStandard(color));
}
