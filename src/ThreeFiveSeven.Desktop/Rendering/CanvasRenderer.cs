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
/// Preparing a frame makes its display list (<see cref="Damage"/>), which tells the parts of the
/// frame that changed; drawing walks that list and draws only what meets the clip.
/// </summary>
internal sealed class CanvasRenderer
{
    // Room around a label's text for glyphs reaching past their advance and below the line.
    private const float TextMargin = 0.3f;

    // Room around every item for soft edges and rounding to whole pixels.
    private const float EdgeMargin = 2f;

    private const float PressedShade = 0.78f;
    private const float DisabledAlpha = 0.5f;

    private readonly FontAtlas _font;
    private readonly TextureCache _textures;
    private readonly TextLayout _layout = new();
    private readonly Dictionary<Label, TextExtent> _extents = [];
    private Rectangle _clip;
    private float _alpha = 1f;
    private Rectangle _ring;
    private float _ringScale;
    private bool _fittedSmaller;

    // Times the labels are measured in a frame at most: a label fitted smaller brings glyphs of
    // another size, and is measured again with them.
    private const int MeasurePasses = 3;

    public CanvasRenderer(FontAtlas font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
    }

    /// <summary>This frame's display list, against the one on screen.</summary>
    public DisplayList Damage { get; } = new();

    /// <summary>
    /// Makes sure the font holds every character about to be shown, and writes what the canvas
    /// will show into the frame's signature. Call before drawing starts.
    /// </summary>
    public void Prepare(World world, FrameSignature signature)
    {
        Damage.Begin();
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                signature.Add(i);
                signature.Add(canvas.PixelsPerUnit);
                signature.Add(canvas.TextScale);
                PrepareTree(canvas.GameObject, canvas, signature, 1f, clipped: false, default);
            }
        }

        // The keyboard's focus ring, over everything else.
        if (FocusRing.TryPlace(world, out var ring, out var ringScale))
        {
            ref var item = ref Damage.Add();
            item.Component = world.Ui.Focus.Visible!;
            item.Canvas = null;
            item.FocusRing = true;
            item.Alpha = 1f;
            item.Clipped = false;
            item.Cover = default;
            item.SignatureStart = signature.Count;
            signature.Add(ring.X);
            signature.Add(ring.Y);
            signature.Add(ring.Width);
            signature.Add(ring.Height);
            signature.Add(ringScale);
            item.SignatureEnd = signature.Count;
            item.Bounds = PixelRect.Around(ring, FocusRing.Reach(ringScale) + EdgeMargin);
            _ring = ring;
            _ringScale = ringScale;
        }

        _font.Refresh();

        // Where a label's text reaches, and at which size and from which atlas it is drawn,
        // depend on the font, which is ready only now. A label drawn smaller to fit may be drawn
        // from another size's atlas: its glyphs go in too, and the labels are measured again
        // against the atlases as they then are (a pass or two; the last fits are the ones drawn).
        var items = Damage.Items;
        for (var pass = 0; pass < MeasurePasses; pass++)
        {
            _fittedSmaller = false;
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i].Component is Label label)
                {
                    var bounds = LabelBounds(label, items[i].Canvas!, out var look);
                    Damage.SetBounds(i, items[i].Clipped ? bounds.Intersect(items[i].Clip) : bounds);
                    signature.Set(items[i].SignatureStart, look);
                }
            }

            if (!_fittedSmaller)
            {
                break;
            }

            _font.Refresh();
        }

        _fittedSmaller = false;
    }

    /// <summary>
    /// Decodes, ahead, the pictures the canvases would draw now, each at the size it would be drawn
    /// (<see cref="TextureCache.Prepare"/>). It touches no GL context: the world's worker runs it
    /// while the window opens, so that the first frame only makes their textures.
    /// </summary>
    public static void PreparePictures(World world, TextureCache textures)
    {
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                PreparePictures(canvases[i].GameObject, canvases[i], textures);
            }
        }
    }

    private static void PreparePictures(GameObject o, Canvas canvas, TextureCache textures)
    {
        if (!o.ActiveSelf || !o.IsAlive || o.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f })
        {
            return;
        }

        if (o.GetComponent<Picture>() is { Enabled: true, IsDestroyed: false, Sprite.FilePath: { } path } && o.GetComponent<UiElement>() is { } element)
        {
            var rect = ScreenRect(element, canvas);
            textures.Prepare(path, MathF.Abs(rect.Width), MathF.Abs(rect.Height));
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PreparePictures(children[i], canvas, textures);
        }
    }

    /// <summary>Draws the items of the display list that meet <paramref name="clip"/> (pixels outside it must be clipped by the caller).</summary>
    public void Draw(PixelRect clip)
    {
        _clip = new Rectangle(clip.X, clip.Y, clip.Width, clip.Height);

        // Canvas shapes are made of triangles of either turning.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var items = Damage.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!item.Bounds.Intersects(clip))
            {
                continue;
            }

            if (item.FocusRing)
            {
                FocusRing.Draw(_ring, _ringScale, _clip);
                continue;
            }

            var cut = item.Clipped ? item.Clip.Intersect(clip) : clip;
            if (cut.IsEmpty)
            {
                continue;
            }

            if (item.Clipped)
            {
                // The scissor cuts exactly where the element that clips ends, glyphs too.
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode(cut.X, cut.Y, cut.Width, cut.Height);
                _clip = new Rectangle(cut.X, cut.Y, cut.Width, cut.Height);
            }

            _alpha = item.Alpha;
            var turned = BeginTurn(item.Component, item.Canvas!);
            switch (item.Component)
            {
                case Picture picture:
                    DrawPicture(picture, item.Canvas!);
                    break;
                case Engine.Shape shape:
                    DrawShape(shape, item.Canvas!);
                    break;
                case Label label:
                    DrawLabel(label, item.Canvas!);
                    break;
                case Slider slider:
                    DrawSlider(slider, item.Canvas!);
                    break;
            }

            EndTurn(turned);

            if (item.Clipped)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
                _clip = new Rectangle(clip.X, clip.Y, clip.Width, clip.Height);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void PrepareTree(GameObject o, Canvas canvas, FrameSignature signature, float alpha, bool clipped, PixelRect clip)
    {
        var pixelsPerUnit = canvas.PixelsPerUnit;
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return;
        }

        // A group at no opacity draws nothing, itself and below.
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            if (alpha <= 0f)
            {
                return;
            }
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            var start = signature.Count;
            switch (c)
            {
                case Label label:
                    if (label.Text.Length > 0)
                    {
                        _font.Require(label, PixelSize(label, canvas));
                    }

                    // The size and the atlas the text is drawn at, set once the font is ready
                    // (see Prepare): they change its pixels inside the same bounds.
                    signature.Add(0L);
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

            signature.Add(alpha);
            if (clipped)
            {
                signature.Add(clip.X);
                signature.Add(clip.Y);
                signature.Add(clip.Width);
                signature.Add(clip.Height);
            }

            ref var item = ref Damage.Add();
            item.FocusRing = false;
            item.Component = c;
            item.Canvas = canvas;
            item.SignatureStart = start;
            item.SignatureEnd = signature.Count;
            item.Alpha = alpha;
            item.Clipped = clipped;
            item.Clip = clip;
            var bounds = Bounds(c, o, canvas);
            item.Bounds = clipped ? bounds.Intersect(clip) : bounds;
            var cover = Cover(c, o, canvas, alpha);
            item.Cover = clipped ? cover.Intersect(clip) : cover;
        }

        // An element that clips its children: what lies below it is cut to its rectangle.
        if (o.GetComponent<UiElement>() is { ClipsChildren: true } clipping)
        {
            var own = PixelRect.Around(ScreenRect(clipping, canvas), 0f);
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareTree(children[i], canvas, signature, alpha, clipped, clip);
        }
    }

    // The pixels an item may touch; a label's are set once the font is ready.
    private static PixelRect Bounds(Component c, GameObject o, Canvas canvas)
    {
        if (c is Label || o.GetComponent<UiElement>() is not { } element)
        {
            return default;
        }

        var rect = ScreenRect(element, canvas);
        var margin = EdgeMargin;
        if (c is Slider)
        {
            // The handle's disc reaches half its height past either end of the track.
            margin += rect.Height * 0.5f;
        }

        return PixelRect.Around(rect, margin);
    }

    // What a plate paints wholly and opaquely: its rectangle inside the rounded corners, the outline and the soft rim.
    private static PixelRect Cover(Component c, GameObject o, Canvas canvas, float alpha)
    {
        if (c is not Picture { Sprite: null } picture || o.GetComponent<UiElement>() is not { } element
            || picture.Color.A * alpha < 1f || o.GetComponent<Button>() is { Interactable: false })
        {
            return default;
        }

        var rect = ScreenRect(element, canvas);
        var inset = ((MathF.Max(picture.CornerRadius, 0f) + MathF.Max(picture.OutlineWidth, 0f)) * canvas.PixelsPerUnit) + EdgeMargin;
        var x0 = (int)MathF.Ceiling(rect.X + inset);
        var y0 = (int)MathF.Ceiling(rect.Y + inset);
        var x1 = (int)MathF.Floor(rect.X + rect.Width - inset);
        var y1 = (int)MathF.Floor(rect.Y + rect.Height - inset);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private PixelRect LabelBounds(Label label, Canvas canvas, out long look)
    {
        look = 0L;
        var text = label.Text;
        if (text.Length == 0 || label.GameObject.GetComponent<UiElement>() is not { } element)
        {
            return default;
        }

        var rect = ScreenRect(element, canvas);
        if (!TryFit(label, canvas, rect, out var fit))
        {
            return default;
        }

        look = Look(text, fit.Size);

        var x = label.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width - fit.Width,
            _ => rect.X + ((rect.Width - fit.Width) * 0.5f),
        };
        var y = rect.Y + ((rect.Height - fit.Height) * 0.5f) + CapShift(fit.Size);
        var text0 = new Rectangle(x, y, fit.Width, fit.Height);
        var around = PixelRect.Around(text0, (fit.Size * TextMargin) + EdgeMargin);
        if (label.GameObject.WorldScale is { X: < 0f, Y: < 0f })
        {
            // Turned half a circle about the rectangle's middle (see BeginTurn).
            var turned = new Rectangle((2f * rect.X) + rect.Width - x - fit.Width, (2f * rect.Y) + rect.Height - y - fit.Height, fit.Width, fit.Height);
            around = PixelRect.Around(turned, (fit.Size * TextMargin) + EdgeMargin);
        }

        return around.Union(PixelRect.Around(rect, EdgeMargin));
    }

    // What a text's pixels depend on beyond the label itself: the size it is drawn at, the atlas
    // it is drawn from (the nearest there is while its own size has none) and whether that
    // atlas holds every glyph of it (one missing is left out, and measured as another size's).
    private long Look(string text, float size)
    {
        var atlas = _font.FontFor(size);
        var bucket = atlas is null ? 0L : atlas.Bucket + 1L;
        var whole = atlas is not null && atlas.HasAll(text) ? 1L : 0L;
        return (uint)BitConverter.SingleToInt32Bits(size) | (bucket << 32) | (whole << 40);
    }

    /// <summary>The size a label is drawn at in its rectangle and what its text takes up there, from the last layout when nothing changed.</summary>
    private bool TryFit(Label label, Canvas canvas, Rectangle rect, out TextExtent fit)
    {
        var text = label.Text;
        var wanted = PixelSize(label, canvas);
        if (wanted < 1f)
        {
            fit = default;
            return false;
        }

        // The atlas's glyph count in the key: a glyph added may change how wide a text measures.
        var atlas = _font.FontFor(wanted);
        var font = atlas is null ? -1 : (atlas.Bucket << 20) + atlas.Count;
        if (!_extents.TryGetValue(label, out fit) || !fit.Fits(text, wanted, rect.Width, rect.Height, label.Wrap, font))
        {
            var size = TextFit.Size(_layout, text, s => new AtlasAdvance(_font, _font.FontFor(s)), wanted, rect.Width, rect.Height, label.Wrap, out var lines);
            if (size < wanted && size >= 1f)
            {
                _font.Require(text, size);
                _fittedSmaller = true;
            }


            // Labels that come and go would otherwise pile up here; forgetting them only costs a new layout.
            if (_extents.Count >= 4096)
            {
                _extents.Clear();
            }

            fit = new TextExtent(text, wanted, rect.Width, rect.Height, label.Wrap, font, size, _layout.WidestLine(), TextFit.Height(size, lines));
            _extents[label] = fit;
        }

        return fit.Size >= 1f;
    }

    /// <summary>What a label's text took up when last laid out, at which size, and for which text, wanted size, rectangle and font.</summary>
    private readonly record struct TextExtent(string Text, float Wanted, float RectWidth, float RectHeight, bool Wrap, int Font, float Size, float Width, float Height)
    {
        public bool Fits(string text, float wanted, float rectWidth, float rectHeight, bool wrap, int font) =>
            ReferenceEquals(text, Text) && wanted == Wanted && rectWidth == RectWidth && rectHeight == RectHeight && wrap == Wrap && font == Font;
    }

    /// <summary>
    /// An element turned half a circle (scaled by -1 on both axes: the second seat's panel and
    /// words in a tall window, facing the player across the table) is drawn turned about its own
    /// middle. Its place is already mirrored by the scale; what is drawn is turned here, the
    /// clip turned with it, so that a part of it redrawn is the part that changed.
    /// </summary>
    private Rectangle? BeginTurn(Component component, Canvas canvas)
    {
        var scale = component.GameObject.WorldScale;
        if (scale.X >= 0f || scale.Y >= 0f || component.GameObject.GetComponent<UiElement>() is not { } element)
        {
            return null;
        }

        var centre = canvas.CanvasToScreen(element.Center);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Rotatef(180f, 0f, 0f, 1f);
        Rlgl.Translatef(-centre.X, -centre.Y, 0f);
        var clip = _clip;
        _clip = new Rectangle((2f * centre.X) - clip.X - clip.Width, (2f * centre.Y) - clip.Y - clip.Height, clip.Width, clip.Height);
        return clip;
    }

    private void EndTurn(Rectangle? clip)
    {
        if (clip is not { } kept)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        _clip = kept;
    }

    // How far down a block of text goes so that its capitals, not its line, sit in the middle of its box.
    private float CapShift(float size) => size * (0.5f - _font.CapMiddle);

    // A colour as drawn, under the opacity of the item's groups.
    private RColor Tint(Engine.Color color) => color.ToRaylib(_alpha);

    private static Rectangle ScreenRect(UiElement rect, Canvas canvas)
    {
        var centre = canvas.CanvasToScreen(rect.Center);
        var size = rect.WorldSize * canvas.PixelsPerUnit;
        return new Rectangle(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    // The size a label asks for: its font size on the canvas, times the canvas's text scale.
    private static float PixelSize(Label label, Canvas canvas) =>
        label.FontSize * canvas.TextScale * canvas.PixelsPerUnit * MathF.Abs(label.GameObject.WorldScale.Y);

    private void DrawPicture(Picture picture, Canvas canvas)
    {
        if (picture.GameObject.GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var rect = ScreenRect(element, canvas);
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

        if (picture.Sprite is { FilePath: { } path } && _textures.TryGet(path, MathF.Abs(rect.Width), MathF.Abs(rect.Height), out var texture))
        {
            DrawTextureClipped(texture, rect, Tint(color));
            return;
        }

        var radius = picture.CornerRadius * canvas.PixelsPerUnit;
        var width = picture.OutlineWidth * canvas.PixelsPerUnit;
        CanvasShapes.FillRoundedRect(rect, radius, Tint(color), _clip);
        if (width > 0f)
        {
            // The outline lies just inside the plate, over its fill.
            var outline = picture.OutlineColor with { A = picture.OutlineColor.A * color.A };
            CanvasShapes.StrokeRoundedRect(rect, radius, width, Tint(outline), _clip);
        }
    }

    // A picture stretched over a rectangle, cut to the clip: the part drawn samples the texture where the whole would.
    private void DrawTextureClipped(Texture2D texture, Rectangle rect, RColor tint)
    {
        var x0 = MathF.Max(rect.X, _clip.X);
        var y0 = MathF.Max(rect.Y, _clip.Y);
        var x1 = MathF.Min(rect.X + rect.Width, _clip.X + _clip.Width);
        var y1 = MathF.Min(rect.Y + rect.Height, _clip.Y + _clip.Height);
        if (x1 <= x0 || y1 <= y0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var sx = texture.Width / rect.Width;
        var sy = texture.Height / rect.Height;
        var source = new Rectangle((x0 - rect.X) * sx, (y0 - rect.Y) * sy, (x1 - x0) * sx, (y1 - y0) * sy);
        Raylib.DrawTexturePro(texture, source, new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, tint);
    }

    private void DrawShape(Engine.Shape shape, Canvas canvas)
    {
        if (shape.GameObject.GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var rect = ScreenRect(element, canvas);
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        var color = Tint(shape.Color);
        var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var thickness = shape.Thickness * canvas.PixelsPerUnit * MathF.Abs(shape.GameObject.WorldScale.X);
        var inner = MathF.Max(0f, outer - thickness);
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
                CanvasShapes.FillEllipse(centre, rect.Width * 0.5f, rect.Height * 0.5f, color, _clip);
                break;
            case ShapeKind.Ring:
                CanvasShapes.FillRing(centre, inner, outer, 0f, 360f, color, _clip);
                break;
            case ShapeKind.Arc:
                // Canvas angles turn counter-clockwise with y up; the screen's y points down.
                CanvasShapes.FillRing(centre, inner, outer, -shape.EndAngle, -shape.StartAngle, color, _clip);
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

        // At the size measured when the frame was prepared, which its signature holds, never
        // measured again here: the font does not change between preparing and drawing.
        var rect = ScreenRect(element, canvas);
        if (!(_extents.TryGetValue(label, out var fit) && ReferenceEquals(fit.Text, text) ? fit.Size >= 1f : TryFit(label, canvas, rect, out fit)))
        {
            return;
        }

        var size = fit.Size;
        var font = _font.FontFor(size);
        var lines = _layout.Layout(text, _font, font, size, rect.Width, label.Wrap);
        var lineHeight = size * TextFit.LineSpacing;
        var y = rect.Y + ((rect.Height - TextFit.Height(size, lines)) * 0.5f) + CapShift(size);
        var tint = Tint(label.Color);
        for (var l = 0; l < lines; l++)
        {
            var line = _layout.Line(l);
            var x = label.Alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.X + rect.Width - line.Width,
                _ => rect.X + ((rect.Width - line.Width) * 0.5f),
            };

            // Each glyph is skipped where it misses the clip (see DrawGlyph), a line never as a whole.
            DrawRun(font, text, line.Start, line.End, new Vector2(MathF.Round(x), MathF.Round(y)), size, tint);

            y += lineHeight;
        }
    }

    private void DrawRun(FontAtlas.Atlas? font, string text, int start, int end, Vector2 pen, float size, RColor tint)
    {
        for (var i = start; i < end;)
        {
            var cp = FontAtlas.CodepointAt(text, i, out var width);
            i += width;
            if (cp != ' ')
            {
                FontAtlas.DrawGlyph(font, cp, pen, size, tint, _clip);
            }

            pen.X += _font.Advance(font, cp, size);
        }
    }

    private void DrawSlider(Slider slider, Canvas canvas)
    {
        if (slider.GameObject.GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var rect = ScreenRect(element, canvas);
        var alpha = slider.Interactable ? 1f : DisabledAlpha;
        var trackHeight = rect.Height * 0.35f;
        var track = new Rectangle(rect.X, rect.Y + ((rect.Height - trackHeight) * 0.5f), rect.Width, trackHeight);
        CanvasShapes.FillRoundedRect(track, trackHeight * 0.5f, slider.TrackColor.ToRaylib(alpha * _alpha), _clip);
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (t > 0f)
        {
            var fill = track with { Width = track.Width * t };
            CanvasShapes.FillRoundedRect(fill, trackHeight * 0.5f, slider.FillColor.ToRaylib(alpha * _alpha), _clip);
        }

        var handle = new Vector2(rect.X + (rect.Width * t), rect.Y + (rect.Height * 0.5f));
        var r = rect.Height * 0.5f;
        CanvasShapes.FillEllipse(handle, r, r, slider.HandleColor.ToRaylib(alpha * _alpha), _clip);
    }
}
