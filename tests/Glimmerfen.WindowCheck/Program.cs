using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Raylib;
using Glimmerfen.WindowCheck;

// screenshot DIR: the check scene, a still at frame 20 (DIR/still.png) and a shaking one at frame 30 (DIR/shaken.png).
// bench [SPRITES] [FRAMES]: our sprite drawing against the library's own, frames per second of both.
if (args.Length >= 2 && args[0] == "screenshot") return Screenshots(args[1]);
if (args.Length >= 1 && args[0] == "bench") return Bench(args);
Console.Error.WriteLine("usage: Glimmerfen.WindowCheck screenshot DIR | bench [SPRITES] [FRAMES]");
return 2;

static int Screenshots(string folder)
{
    Directory.CreateDirectory(folder);
    using var audio = new RaylibAudioBackend();
    var host = new GameHost(new GameHostOptions { DataFolder = Path.Combine(folder, "data"), Audio = audio });
    using var window = new RaylibWindow(host, new WindowOptions
    {
        ScreenshotPath = Path.Combine(folder, "shaken.png"),
        ScreenshotFrame = 31,
    });
    CheckScene.Build(host);
    var director = host.CreateObject("Director").AddComponent<ShotDirector>();
    director.renderer = window.Renderer;
    director.stillPath = Path.Combine(folder, "still.png");
    window.Run();
    bool both = File.Exists(director.stillPath) && window.Renderer.LastScreenshot != null;
    Console.WriteLine(both ? $"saved {director.stillPath} and {window.Renderer.LastScreenshot}" : "screenshots missing");
    return both ? 0 : 1;
}

static int Bench(string[] args)
{
    int sprites = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 10_000;
    int frames = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 300;
    var result = RenderBenchmark.Run(sprites, frames);
    Console.WriteLine(result);
    return 0;
}
