using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Raylib;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.WindowCheck;

/// <summary>
/// A picture kept out of memory (as the game's atlases are) is drawn, then hidden until the card lets it go, then
/// drawn again: it must be read a second time and show the same colours. Prints one line of what it saw.
/// </summary>
public static class UnusedPictures
{
    public static int Run(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        var host = new GameHost(new GameHostOptions { DataFolder = Path.Combine(folder, "data") });
        using var window = new RaylibWindow(host, new WindowOptions { Width = 1280, Height = 720 });
        var camera = host.CreateObject("Main Camera");
        camera.Position = new Vec3(0, 0, -10);
        camera.AddComponent<Camera>().backgroundColor = CheckColors.Sky;

        int reads = 0;
        var picture = new Texture("check/kept-in-a-file", 256, 512, () =>
        {
            reads++;
            return new BandedRows(256, 512, CheckColors.Yellow, CheckColors.Blue);
        });
        var shown = host.CreateObject("Kept picture").AddComponent<SpriteRenderer>();
        shown.sprite = new Sprite("check/kept-in-a-file", picture, 0, 0, 256, 512, new Vec2(0.5f, 0.5f), 64);

        Frames(window, host, 3);
        int readsFirst = reads, onCardDrawn = window.Renderer.PicturesOnCard;
        shown.enabled = false;
        Frames(window, host, RaylibRenderer.UnusedFramesKept + 120);
        int onCardUnused = window.Renderer.PicturesOnCard;
        shown.enabled = true;
        var shot = Path.Combine(folder, "again.png");
        window.Renderer.RequestScreenshot(shot);
        Frames(window, host, 2);
        output.WriteLine($"read {readsFirst} time(s) when first drawn; on the card drawn {onCardDrawn}, unused {onCardUnused}; read {reads} time(s) once drawn again; screenshot {shot}");
        return 0;
    }

    static void Frames(RaylibWindow window, GameHost host, int count)
    {
        for (int i = 0; i < count; i++) window.Renderer.Render(host);
    }
}
