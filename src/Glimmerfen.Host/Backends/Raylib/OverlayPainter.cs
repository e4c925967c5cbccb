/*
 * Turns each queued overlay item into textured quads, with fonts from the shared TextPainter and
 * card textures from the shared GpuTextures; list order is drawing order, so a later item covers
 * an earlier one.
 */
using Glimmerfen.Host.Rendering;
using Raylib_cs;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>Draws the overlay's queue in order, on top of everything, in window pixels.</summary>
internal sealed class OverlayPainter
{
    readonly GpuTextures textures;
    readonly TextPainter text;

    public OverlayPainter(GpuTextures textures, TextPainter text)
    {
        this.textures = textures;
        this.text = text;
    }

    public void Draw(Overlay overlay)
    {
        var items = overlay.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var color = QuadBatch.ToDevice(item.Color);
            if (item.Kind == OverlayItemKind.Label && item.Text != null)
            {
                var font = text.Font(item.FontSize, item.Text);
                TextPainter.DrawRun(font, item.Text, 0, item.Text.Length, item.X, item.Y, color);
            }
            else if (item.Kind == OverlayItemKind.Picture)
            {
                // Without a texture the library's default white one is used, so the quad shows
                // plain colour; Get also stamps the picture as drawn, which keeps it on the card.
                uint texture = item.Texture != null ? textures.Get(item.Texture).Texture.Id : Rlgl.GetTextureIdDefault();
                QuadBatch.Rect(texture, item.X, item.Y, item.Width, item.Height, 0, 0, 1, 1, color);
            }
        }
    }
}
