/*
 * Draws a list of sprites with one library call each, bypassing GpuTextures and QuadBatch. The
 * constructor uploads the pictures and makes the low-resolution target; each DrawFrame fills that
 * target, then scales it into the window; Dispose frees both.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using Texture = Glimmerfen.Host.Rendering.Texture;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// The yardstick our renderer is measured against: sprites drawn the way a hand-written program of the drawing
/// library would, one textured-rectangle call each into a 640×360 picture, then that picture scaled into the window.
/// Needs the window open.
/// </summary>
public sealed class PlainDrawing : IDisposable
{
    readonly Texture2D[] textures;
    /// <summary>
    /// The caller's own list, not a copy: sprites moved or added there show in the next DrawFrame.
    /// </summary>
    readonly List<PlacedSprite> sprites;
    readonly RenderTexture2D picture;

    public PlainDrawing(Texture[] pictures, List<PlacedSprite> sprites)
    {
        this.sprites = sprites;
        textures = new Texture2D[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) textures[i] = Upload(pictures[i]);
        picture = LoadRenderTexture(LetterboxViewport.WorldWidth, LetterboxViewport.WorldHeight);
    }

    static unsafe Texture2D Upload(Texture t)
    {
        fixed (uint* pixels = t.Pixels)
        {
            var image = new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return LoadTextureFromImage(image);
        }
    }

    public void DrawFrame()
    {
        const float pixelsPerUnit = 32f;
        BeginTextureMode(picture);
        ClearBackground(new Color(24, 20, 37, 255));
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var texture = textures[s.Picture];
            var source = new Rectangle(0, 0, s.Mirrored ? -texture.Width : texture.Width, texture.Height);
            // World units, y up, become pixels, y down, around the centre (320, 180): a sprite at
            // (1, 2) lands at (352, 116). That point is the pivot, 16 pixels in from the picture's
            // top-left corner, and the angle is negated because y is flipped.
            var target = new Rectangle(320 + s.X * pixelsPerUnit, 180 - s.Y * pixelsPerUnit, texture.Width, texture.Height);
            DrawTexturePro(texture, source, target, new Vec2(16, 16), -s.Angle, Color.White);
        }
        EndTextureMode();
        BeginDrawing();
        ClearBackground(Color.Black);
        var viewport = LetterboxViewport.Fit(GetScreenWidth(), GetScreenHeight());
        // The source height is negative because a render texture is stored bottom row first; a
        // positive one would show the scene upside down.
        DrawTexturePro(picture.Texture, new Rectangle(0, 0, LetterboxViewport.WorldWidth, -LetterboxViewport.WorldHeight),
            new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), Vec2.Zero, 0f, Color.White);
        EndDrawing();
    }

    public void Dispose()
    {
        UnloadRenderTexture(picture);
        foreach (var t in textures) UnloadTexture(t);
    }
}
