using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Draws the canvases over the scene, parents before children: pictures (a texture, or a plain
/// rounded rectangle), shapes, labels, sliders, with buttons tinting their picture; an element
/// without a rectangle is not drawn (drawing never adds one). Sizes follow
/// the objects' world scale; canvas units become game-area pixels. It only reads the scene.
/// </summary>
internal sealed class CanvasRenderer
{
    private const float LineSpacing = 1.2f;
    private const float PressedShade = 0.78f;
    private const float DisabledAlpha = 0.5f;

    private readonly FontAtlas _font;
    private readonly TextureCache _textures;
    private readonly TextLayout _layout = new();

    public CanvasRenderer(FontAtlas font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
    }

    /// <summary>
    /// Makes sure the font holds every character about to be shown, and writes what the canvas
    /// will show into the frame's signature. Call before drawing starts.
    /// </summary>
    public void Prepare(World world, FrameSignature signature)
    {
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                signature.Add(i);
                signature.Add(canvas.PixelsPerUnit);
                PrepareTree(canvas.GameObject, canvas.PixelsPerUnit, signature);
            }
        }

        FocusRing.Prepare(world, signature);
        _font.Refresh();
    }

    public void Draw(World world)
    {
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                DrawTree(canvas.GameObject, canvas);
            }
        }

        FocusRing.Draw(world);
    }

    private void PrepareTree(GameObject o, float pixelsPerUnit, FrameSignature signature)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case Label label:
                    if (label.Text.Length > 0)
                    {
                        _font.Require(label, PixelSize(label, pixelsPerUnit));
                    }

                    signature.AddIdentity(label.Text);
                    signature.Add(label.FontSize);
                    signature.Add((int)label.Alignment);
                    signature.Add(label.Wrap);
                    break;
                case Picture picture:
                    signature.AddIdentity(picture.Sprite);
                    signature.Add(picture.CornerRadius);
                    signature.Add(picture.OutlineWidth);
                    signature.Add(picture.OutlineColor);
                    if (o.GetComponent<Button>() is { } button)
                    {
                        signature.Add(button.Interactable);
                        signature.Add(button.IsPressed);
                    }

                    break;
                case Engine.Shape shape:
                    signature.Add((int)shape.Kind);
                    signature.Add(shape.Thickness);
                    signature.Add(shape.StartAngle);
                    signature.Add(shape.EndAngle);
                    break;
                case Slider slider:
                    signature.Add(slider.NormalizedValue);
                    signature.Add(slider.Interactable);
                    signature.Add(slider.FillColor);
                    signature.Add(slider.TrackColor);
                    signature.Add(slider.HandleColor);
                    break;
                default:
                    continue;
            }

            // Where and how large it is drawn, and its colour.
            signature.Add(i);
            signature.Add(o.Position);
            signature.Add(o.WorldScale);
            if (o.GetComponent<UiElement>() is { } rect)
            {
                signature.Add(rect.Size);
            }

            if (c is Graphic graphic)
            {
                signature.Add(graphic.Color);
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareTree(children[i], pixelsPerUnit, signature);
        }
    }

    private void DrawTree(GameObject o, Canvas canvas)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case Picture picture:
                    DrawPicture(picture, canvas);
                    break;
                case Engine.Shape shape:
                    DrawShape(shape, canvas);
                    break;
                case Label label:
                    DrawLabel(label, canvas);
                    break;
                case Slider slider:
                    DrawSlider(slider, canvas);
                    break;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], canvas);
        }
    }

    private static Rectangle PixelRect(UiElement rect, Canvas canvas)
    {
        var centre = canvas.CanvasToScreen(rect.Center);
        var size = rect.WorldSize * canvas.PixelsPerUnit;
        return new Rectangle(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    private static float PixelSize(Label label, float pixelsPerUnit) =>
        label.FontSize * pixelsPerUnit * MathF.Abs(label.GameObject.WorldScale.Y);

    private void DrawPicture(Picture picture, Canvas canvas)
    {
        if (picture.GameObject.GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var rect = PixelRect(element, canvas);
        var color = picture.Color;
        if (picture.GameObject.GetComponent<Button>() is { } button)
        {
            if (!button.Interactable)
            {
                color = color with { A = color.A * DisabledAlpha };
            }
            else if (button.IsPressed)
            {
                color = color with { R = color.R * PressedShade, G = color.G * PressedShade, B = color.B * PressedShade };
            }
        }

        if (picture.Sprite is { FilePath: { } path } && _textures.TryGet(path, out var texture))
        {
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color.ToRaylib());
            return;
        }

        var radius = picture.CornerRadius * canvas.PixelsPerUnit;
        var width = picture.OutlineWidth * canvas.PixelsPerUnit;
        if (width > 0f && color.A >= 0.99f)
        {
            // An opaque plate with an outline is drawn as the outline's plate with the fill inset on
            // top: raylib's rounded outlines leave seams at the corners.
            // The outline lies over the opaque fill, so its colour is the two blended, opaque too.
            var o = picture.OutlineColor;
            var outline = new Engine.Color(
                color.R + ((o.R - color.R) * o.A),
                color.G + ((o.G - color.G) * o.A),
                color.B + ((o.B - color.B) * o.A),
                color.A);
            FillRounded(rect, radius, outline);
            var inner = new Rectangle(rect.X + width, rect.Y + width, rect.Width - (2f * width), rect.Height - (2f * width));
            if (inner.Width > 0f && inner.Height > 0f)
            {
                FillRounded(inner, MathF.Max(0f, radius - width), color);
            }

            return;
        }

        FillRounded(rect, radius, color);
        if (width > 0f)
        {
            var outline = picture.OutlineColor with { A = picture.OutlineColor.A * color.A };
            Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(rect, radius), 12, width, outline.ToRaylib());
        }
    }

    private static float Roundness(Rectangle rect, float radius)
    {
        var shortest = MathF.Min(rect.Width, rect.Height);
        return shortest > 0 ? Math.Clamp(2f * radius / shortest, 0f, 1f) : 0f;
    }

    private static void FillRounded(Rectangle rect, float radius, Engine.Color color)
    {
        var roundness = Roundness(rect, radius);
        if (roundness > 0f && color.A >= 0.99f)
        {
            // Opaque plates are built from overlapping pieces: raylib's own rounded rectangle
            // leaves hairline seams at its corners under multisampling.
            var r = roundness * MathF.Min(rect.Width, rect.Height) / 2f;
            var c = color.ToRaylib();
            Raylib.DrawRectangleRec(new Rectangle(rect.X + r, rect.Y, rect.Width - (2f * r), rect.Height), c);
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y + r, rect.Width, rect.Height - (2f * r)), c);
            Raylib.DrawCircleV(new Vector2(rect.X + r, rect.Y + r), r, c);
            Raylib.DrawCircleV(new Vector2(rect.X + rect.Width - r, rect.Y + r), r, c);
            Raylib.DrawCircleV(new Vector2(rect.X + r, rect.Y + rect.Height - r), r, c);
            Raylib.DrawCircleV(new Vector2(rect.X + rect.Width - r, rect.Y + rect.Height - r), r, c);
        }
        else if (roundness > 0f)
        {
            Raylib.DrawRectangleRounded(rect, roundness, 12, color.ToRaylib());
        }
        else
        {
            Raylib.DrawRectangleRec(rect, color.ToRaylib());
        }
    }

    private static void DrawShape(Engine.Shape shape, Canvas canvas)
    {
        if (shape.GameObject.GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var rect = PixelRect(element, canvas);
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        var color = shape.Color.ToRaylib();
        var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var thickness = shape.Thickness * canvas.PixelsPerUnit * MathF.Abs(shape.GameObject.WorldScale.X);
        var inner = MathF.Max(0f, outer - thickness);
        switch (shape.Kind)
        {
            case ShapeKind.Circle when MathF.Abs(rect.Width - rect.Height) < 0.5f:
                Raylib.DrawCircleV(centre, outer, color);
                break;
            case ShapeKind.Circle:
                Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rect.Width * 0.5f, rect.Height * 0.5f, color);
                break;
            case ShapeKind.Ring:
                Raylib.DrawRing(centre, inner, outer, 0f, 360f, 64, color);
                break;
            case ShapeKind.Arc:
                // Canvas angles turn counter-clockwise with y up; the screen's y points down.
                Raylib.DrawRing(centre, inner, outer, -shape.EndAngle, -shape.StartAngle, 48, color);
                break;
        }
    }

    private void DrawLabel(Label label, Canvas canvas)
    {
        var text = label.Text;
        if (text.Length == 0 || label.Color.A <= 0f)
        {
            return;
        }

        if (label.GameObject.GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var rect = PixelRect(element, canvas);
        var size = PixelSize(label, canvas.PixelsPerUnit);
        if (size < 1f)
        {
            return;
        }

        var font = _font.FontFor(size);
        var lines = _layout.Layout(text, font, size, rect.Width, label.Wrap);
        var lineHeight = size * LineSpacing;
        var blockHeight = size + ((lines - 1) * lineHeight);
        var y = rect.Y + ((rect.Height - blockHeight) * 0.5f);
        var tint = label.Color.ToRaylib();
        for (var l = 0; l < lines; l++)
        {
            var line = _layout.Line(l);
            var x = label.Alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.X + rect.Width - line.Width,
                _ => rect.X + ((rect.Width - line.Width) * 0.5f),
            };

            DrawRun(font, text, line.Start, line.End, new Vector2(MathF.Round(x), MathF.Round(y)), size, tint);
            y += lineHeight;
        }
    }

    private static void DrawRun(Font font, string text, int start, int end, Vector2 pen, float size, RColor tint)
    {
        for (var i = start; i < end;)
        {
            var cp = FontAtlas.CodepointAt(text, i, out var width);
            i += width;
            if (cp != ' ')
            {
                FontAtlas.DrawGlyph(font, cp, pen, size, tint);
            }

            pen.X += FontAtlas.Advance(font, cp, size);
        }
    }

    private static void DrawSlider(Slider slider, Canvas canvas)
    {
        if (slider.GameObject.GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var rect = PixelRect(element, canvas);
        var alpha = slider.Interactable ? 1f : DisabledAlpha;
        var trackHeight = rect.Height * 0.35f;
        var track = new Rectangle(rect.X, rect.Y + ((rect.Height - trackHeight) * 0.5f), rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, 12, slider.TrackColor.ToRaylib(alpha));
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (t > 0f)
        {
            var fill = track with { Width = track.Width * t };
            Raylib.DrawRectangleRounded(fill, 1f, 12, slider.FillColor.ToRaylib(alpha));
        }

        var handle = new Vector2(rect.X + (rect.Width * t), rect.Y + (rect.Height * 0.5f));
        Raylib.DrawCircleV(handle, rect.Height * 0.5f, slider.HandleColor.ToRaylib(alpha));
    }
}
