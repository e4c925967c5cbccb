using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Raylib;
using Glimmerfen.WindowCheck;

// screenshot DIR [WIDTH HEIGHT [whole]]: the check scene in a window of that size (1280×720 by default), a still at
// frame 20 (DIR/still.png) and a shaking one at frame 30 (DIR/shaken.png); "whole" scales by whole numbers only.
// reveal: whether the window stays off the screen until its first picture is drawn, and is on it after.
// unused: a picture kept out of memory drawn, left undrawn until it leaves the card, then drawn again.
// sound: a loop, a clip played once and overlapping one-shots through the sound device, with what it reports.
if (args.Length >= 2 && args[0] == "screenshot") return Screenshots(args[1], Size(args, 2, 1280), Size(args, 3, 720), args.Length > 4 && args[4] == "whole");
if (args.Length >= 1 && args[0] == "sound") return SoundCheck.Run(Console.Out);
if (args.Length >= 2 && args[0] == "reveal") return Reveal(args[1]);
if (args.Length >= 2 && args[0] == "unused") return UnusedPictures.Run(args[1], Console.Out);
Console.Error.WriteLine("usage: Glimmerfen.WindowCheck screenshot DIR [WIDTH HEIGHT] | reveal DIR | unused DIR | sound");
return 2;

static int Size(string[] args, int index, int fallback) => args.Length > index && int.TryParse(args[index], out var v) && v > 0 ? v : fallback;

static int Screenshots(string folder, int width, int height, bool wholeNumbers)
{
    Directory.CreateDirectory(folder);
    using var audio = new RaylibAudioBackend();
    var host = new GameHost(new GameHostOptions { DataFolder = Path.Combine(folder, "data"), Audio = audio });
    host.Screen.WholeNumberScaling = wholeNumbers;
    using var window = new RaylibWindow(host, new WindowOptions
    {
        Width = width,
        Height = height,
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

static int Reveal(string folder)
{
    Directory.CreateDirectory(folder);
    var host = new GameHost(new GameHostOptions { DataFolder = Path.Combine(folder, "data") });
    using var window = new RaylibWindow(host);
    CheckScene.Build(host);
    bool shownBefore = window.Shown;
    // The first scene's build stands for the long work before the first picture.
    Thread.Sleep(200);
    bool shownWhileBuilding = window.Shown;
    window.Renderer.Render(host);
    Console.WriteLine($"shown before the first picture: {shownBefore || shownWhileBuilding}; shown after it: {window.Shown}");
    return 0;
}
