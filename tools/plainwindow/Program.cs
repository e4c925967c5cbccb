using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// A plain window drawing a few textures for a number of frames, then its peak resident memory, in the same words
// as the game's --frame-times report, so the two can be set side by side:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tools/plainwindow -c Release -- [FRAMES]
int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : 600;

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.VSyncHint);
InitWindow(1280, 720, "plain window");
InitAudioDevice();
SetTargetFPS(60);

// Four 512×512 pictures, about what the game keeps on the card for a world.
var textures = new Texture2D[4];
for (int i = 0; i < textures.Length; i++)
{
    var image = GenImageChecked(512, 512, 16 + 8 * i, 16 + 8 * i, Color.DarkGreen, Color.Beige);
    textures[i] = LoadTextureFromImage(image);
    UnloadImage(image);
}

for (int frame = 0; frame < frames && !WindowShouldClose(); frame++)
{
    BeginDrawing();
    ClearBackground(Color.SkyBlue);
    for (int i = 0; i < textures.Length; i++)
        DrawTexture(textures[i], 40 + i * 300 + (frame % 60), 100 + i * 40, Color.White);
    EndDrawing();
}

foreach (var texture in textures) UnloadTexture(texture);
CloseAudioDevice();
CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak resident memory: {PeakMegabytes():0.0} MB"));

static double PeakMegabytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
        var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
        return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
    }
    return 0;
}
