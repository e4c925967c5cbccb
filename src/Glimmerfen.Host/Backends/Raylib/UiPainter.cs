using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Raylib_cs;
using Color = Glimmerfen.Host.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Draws the interface at the window's own resolution over the world: each element's rectangle from the
/// 1280×720 reference screen scaled into the letterbox, parents before children, siblings by draw order,
/// faded by the alpha groups above them.
/// </summary>
internal sealed class UiPainter
{
    static readonly RlColor Rim = new(12, 10, 20, 230);

    readonly GpuTextures textures;
    readonly TextPainter text;
    readonly List<SceneObject[]> scratch = new();
    LetterboxViewport viewport;

    public UiPainter(GpuTextures textures, TextPainter text)
    {
        this.textures = textures;
        this.text = text;
    }

    public void Draw(GameHost host, LetterboxViewport letterbox)
    {
        viewport = letterbox;
        DrawChildren(host.Objects.Roots, 0);
    }

    void DrawObject(SceneObject obj, int depth)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIElement element) DrawElement(element);
        if (obj.Children.Count > 0) DrawChildren(obj.Children, depth + 1);
    }

    /// <summary>Siblings in creation order, or sorted by draw order (stable) when any of them sets one.</summary>
    void DrawChildren(IReadOnlyList<SceneObject> children, int depth)
    {
        if (!AnyDrawOrder(children))
        {
            for (int i = 0; i < children.Count; i++) DrawObject(children[i], depth);
            return;
        }
        var sorted = Scratch(depth, children.Count);
        int n = children.Count;
        for (int i = 0; i < n; i++)
        {
            var item = children[i];
            int order = DrawOrderOf(item), j = i - 1;
            while (j >= 0 && DrawOrderOf(sorted[j]) > order)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = item;
        }
        for (int i = 0; i < n; i++)
        {
            DrawObject(sorted[i], depth);
            sorted[i] = null!;
        }
    }

    static bool AnyDrawOrder(IReadOnlyList<SceneObject> children)
    {
        for (int i = 0; i < children.Count; i++) if (DrawOrderOf(children[i]) != 0) return true;
        return false;
    }

    static int DrawOrderOf(SceneObject obj) => obj.GetComponent<UIElement>()?.drawOrder ?? 0;

    SceneObject[] Scratch(int depth, int size)
    {
        while (scratch.Count <= depth) scratch.Add(new SceneObject[16]);
        if (scratch[depth].Length < size) scratch[depth] = new SceneObject[size * 2];
        return scratch[depth];
    }

    // ---- elements ----------------------------------------------------------------------------

    void DrawElement(UIElement element)
    {
        float alpha = element.EffectiveAlpha;
        if (alpha <= 0f) return;
        var (rx, ry, rw, rh) = element.ScreenRect;
        float s = viewport.UiScale;
        var box = new Box(viewport.X + rx * s, viewport.Y + ry * s, rw * s, rh * s);
        var color = element.color.WithAlpha(alpha);
        switch (element)
        {
            case UIPanel panel: DrawPanel(panel, box, color); break;
            case UIImage image: DrawImage(image, box, color); break;
            case UIButton button: DrawButton(button, box, color); break;
            case UISlider slider: DrawSlider(slider, box, color, alpha); break;
            case UIText label: DrawText(label, box, color); break;
        }
    }

    void DrawPanel(UIPanel panel, Box box, Color color)
    {
        if (panel.sprite == null) QuadBatch.Fill(box.X, box.Y, box.W, box.H, QuadBatch.ToDevice(color));
        else NineSlice(panel.sprite, box, panel.border, panel.borderScale * viewport.UiScale, QuadBatch.ToDevice(color));
    }

    void DrawImage(UIImage image, Box box, Color color)
    {
        var sprite = image.sprite;
        if (sprite != null && image.preserveAspect) box = box.Fit(sprite.Width / (float)sprite.Height);
        float fill = Math.Clamp(image.fillAmount, 0f, 1f);
        if (image.fillMethod != ImageFill.None && fill <= 0f) return;
        var (texture, uv) = Picture(sprite);
        var tint = QuadBatch.ToDevice(color);
        switch (image.fillMethod)
        {
            case ImageFill.Horizontal:
                QuadBatch.Rect(texture, box.X, box.Y, box.W * fill, box.H, uv.X, uv.Y, uv.X + (uv.W - uv.X) * fill, uv.H, tint);
                break;
            case ImageFill.Vertical:
                // Bars fill upwards from the bottom edge.
                float cut = box.H * (1f - fill);
                QuadBatch.Rect(texture, box.X, box.Y + cut, box.W, box.H - cut, uv.X, uv.Y + (uv.H - uv.Y) * (1f - fill), uv.W, uv.H, tint);
                break;
            case ImageFill.Radial:
                RadialFill(texture, box, uv, fill, tint);
                break;
            default:
                QuadBatch.Rect(texture, box.X, box.Y, box.W, box.H, uv.X, uv.Y, uv.W, uv.H, tint);
                break;
        }
    }

    /// <summary>Normal, hover, pressed and disabled looks: the state's own picture, or the normal one shaded for the state.</summary>
    void DrawButton(UIButton button, Box box, Color color)
    {
        bool disabled = !button.interactable || !button.GroupsAllowInteraction;
        Sprite? own = disabled ? button.disabledSprite
            : button.IsPressed ? button.pressedSprite
            : button.IsHighlighted ? button.hoverSprite
            : button.normalSprite;
        var sprite = own ?? button.normalSprite;
        if (own == null) color = Shade(color, disabled ? 0.55f : button.IsPressed ? 0.75f : button.IsHighlighted ? 1.15f : 1f, disabled ? 0.7f : 1f);
        var tint = QuadBatch.ToDevice(color);
        // A framed look is nine-sliced like a panel: stretched whole, a wide button's sides would grow many times thicker than its top.
        if (sprite == null) QuadBatch.Fill(box.X, box.Y, box.W, box.H, tint);
        else NineSlice(sprite, box, button.border, button.borderScale * viewport.UiScale, tint);
        if (button.IsHighlighted && !disabled && button.highlightRing.A > 0f) Ring(box, button.highlightRingWidth * viewport.UiScale, button.highlightRing.WithAlpha(button.highlightRing.A * color.A));
    }

    /// <summary>A frame of <paramref name="width"/> just outside the box, a gap of half its width away.</summary>
    static void Ring(Box box, float width, Color color)
    {
        var tint = QuadBatch.ToDevice(color);
        float gap = MathF.Max(1f, width / 2f);
        float x = box.X - gap - width, y = box.Y - gap - width, w = box.W + 2f * (gap + width), h = box.H + 2f * (gap + width);
        QuadBatch.Fill(x, y, w, width, tint);
        QuadBatch.Fill(x, y + h - width, w, width, tint);
        QuadBatch.Fill(x, y + width, width, h - 2f * width, tint);
        QuadBatch.Fill(x + w - width, y + width, width, h - 2f * width, tint);
    }

    static Color Shade(Color c, float light, float alpha) =>
        new(MathF.Min(1f, c.R * light), MathF.Min(1f, c.G * light), MathF.Min(1f, c.B * light), c.A * alpha);

    /// <summary>A track across the middle, its part up to the value filled, and a square handle on the value.</summary>
    void DrawSlider(UISlider slider, Box box, Color color, float alpha)
    {
        float t = slider.normalizedValue;
        float trackH = box.H * Math.Clamp(slider.trackThickness, 0f, 1f), trackY = box.Y + (box.H - trackH) / 2f;
        var background = slider.backgroundSprite != null ? color : Shade(color, 0.3f, 1f);
        float pixelScale = slider.borderScale * viewport.UiScale;
        Track(slider.backgroundSprite, new Box(box.X, trackY, box.W, trackH), 1f, slider.border, pixelScale, QuadBatch.ToDevice(background));
        Track(slider.fillSprite, new Box(box.X, trackY, box.W * t, trackH), t, slider.border, pixelScale, QuadBatch.ToDevice(color));
        if (!slider.showHandle) return;
        var (handleTexture, handleUv) = Picture(slider.handleSprite);
        var handle = slider.interactable ? Color.White.WithAlpha(alpha) : Shade(Color.White, 0.6f, alpha);
        float size = box.H;
        QuadBatch.Rect(handleTexture, box.X + box.W * t - size / 2f, box.Y, size, size, handleUv.X, handleUv.Y, handleUv.W, handleUv.H, QuadBatch.ToDevice(handle));
    }

    /// <summary>
    /// A slider's track or its filled part: a framed picture nine-sliced over the part (its ends stay thin however long
    /// the bar), else the picture's first <paramref name="shown"/> stretched over it, or plain colour without one.
    /// </summary>
    void Track(Sprite? sprite, Box part, float shown, int border, float pixelScale, RlColor tint)
    {
        if (part.W <= 0f) return;
        if (sprite != null && border > 0)
        {
            NineSlice(sprite, part, border, pixelScale, tint);
            return;
        }
        var (texture, uv) = Picture(sprite);
        QuadBatch.Rect(texture, part.X, part.Y, part.W, part.H, uv.X, uv.Y, uv.X + (uv.W - uv.X) * shown, uv.H, tint);
    }

    void DrawText(UIText label, Box box, Color color)
    {
        if (label.Characters.IsEmpty) return;
        int pixels = (int)MathF.Round(label.fontSize * viewport.UiScale);
        RlColor? rim = label.outline ? new RlColor(Rim.R, Rim.G, Rim.B, (byte)(Rim.A * color.A)) : null;
        text.DrawInBox(label.Characters, box.X, box.Y, box.W, box.H, pixels, label.alignment, QuadBatch.ToDevice(color), rim);
    }

    // ---- pictures ----------------------------------------------------------------------------

    /// <summary>The texture and its rectangle (u0, v0, u1, v1) of a sprite, or plain white for none.</summary>
    (uint Texture, Box Uv) Picture(Sprite? sprite)
    {
        if (sprite == null) return (Rlgl.GetTextureIdDefault(), new Box(0, 0, 1, 1));
        var gpu = textures.Get(sprite.Texture);
        return (gpu.Texture.Id, new Box(sprite.X * gpu.InverseWidth, sprite.Y * gpu.InverseHeight,
            (sprite.X + sprite.Width) * gpu.InverseWidth, (sprite.Y + sprite.Height) * gpu.InverseHeight));
    }

    /// <summary>Corners kept at their size, edges stretched one way, the middle both ways.</summary>
    void NineSlice(Sprite sprite, Box box, int border, float pixelScale, RlColor tint)
    {
        var gpu = textures.Get(sprite.Texture);
        int b = Math.Clamp(border, 0, Math.Min(sprite.Width, sprite.Height) / 2);
        float edge = MathF.Min(b * pixelScale, MathF.Min(box.W, box.H) / 2f);
        Span<float> xs = stackalloc float[] { box.X, box.X + edge, box.X + box.W - edge, box.X + box.W };
        Span<float> ys = stackalloc float[] { box.Y, box.Y + edge, box.Y + box.H - edge, box.Y + box.H };
        Span<float> us = stackalloc float[] { sprite.X, sprite.X + b, sprite.X + sprite.Width - b, sprite.X + sprite.Width };
        Span<float> vs = stackalloc float[] { sprite.Y, sprite.Y + b, sprite.Y + sprite.Height - b, sprite.Y + sprite.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0 || h <= 0) continue;
                QuadBatch.Rect(gpu.Texture.Id, xs[col], ys[row], w, h,
                    us[col] * gpu.InverseWidth, vs[row] * gpu.InverseHeight, us[col + 1] * gpu.InverseWidth, vs[row + 1] * gpu.InverseHeight, tint);
            }
    }

    /// <summary>
    /// A clockwise sweep from twelve o'clock covering <paramref name="fill"/> of the turn, cut at the corners so edges stay
    /// straight; <paramref name="uv"/> holds the picture's corners (left, top, right, bottom).
    /// </summary>
    static void RadialFill(uint texture, Box box, Box uv, float fill, RlColor tint)
    {
        var centre = new Vec2(box.X + box.W / 2f, box.Y + box.H / 2f);
        var picture = new Box(uv.X, uv.Y, uv.W - uv.X, uv.H - uv.Y);
        var uvCentre = new Vec2(picture.X + picture.W / 2f, picture.Y + picture.H / 2f);
        float end = fill * 360f;
        float from = 0f;
        // The sweep's corners lie at 45°, 135°, 225° and 315° of the box's own square.
        for (int k = 0; k <= 4 && from < end; k++)
        {
            float to = MathF.Min(end, 45f + 90f * k);
            if (to > from)
            {
                QuadBatch.Triangle(texture, centre, RimPoint(box, from), RimPoint(box, to),
                    uvCentre, RimPoint(picture, from), RimPoint(picture, to), tint);
            }
            from = to;
        }
    }

    /// <summary>The point of the box's rim at an angle clockwise from the top, measured on the box as if it were square.</summary>
    static Vec2 RimPoint(Box box, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float dx = MathF.Sin(r), dy = -MathF.Cos(r);
        float reach = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vec2(box.X + box.W * (0.5f + dx * reach * 0.5f), box.Y + box.H * (0.5f + dy * reach * 0.5f));
    }
}
