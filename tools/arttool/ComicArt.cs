namespace Glimmerfen.ArtTool;

/// <summary>
/// The panels of the story comics, "story/&lt;comic&gt;/&lt;panel&gt;", 320×180 each: a world's sky and hills as the
/// backdrop, the heroes drawn in their poses standing on it, the fen's lanterns, and the light of the scene laid over
/// all (dusk, the dark when the lanterns die, the morning when they burn again), inside a dark ink frame.
/// </summary>
public static class ComicArt
{
    public const int Width = 320, Height = 180;

    /// <summary>Where the heroes stand: the panel's ground line.</summary>
    const int Ground = 158;

    enum Light { Dusk, Night, Day, Dawn }

    /// <summary>One hero in a panel: who, which animation frame, where (feet, panel pixels) and facing which way.</summary>
    sealed record Figure(string Hero, string Animation, int Frame, int X, bool FacingLeft = false);

    sealed record Panel(string World, Light Light, int Lanterns, Figure[] Figures);

    static readonly (string Comic, Panel[] Panels)[] Comics =
    [
        ("story1",
        [
            // The fen at dusk, its lanterns lit, the three friends at home.
            new Panel("world1", Light.Dusk, 3, [new("ninja", "idle", 0, 120), new("fox", "idle", 1, 170, true), new("frog", "idle", 2, 215, true)]),
            // The lanterns die and the dark comes down.
            new Panel("world1", Light.Night, 0, [new("ninja", "hurt", 0, 150), new("fox", "hurt", 1, 195, true)]),
            // The hero sets out east to bring the light back.
            new Panel("world1", Light.Dawn, 0, [new("ninja", "run", 2, 190)]),
        ]),
        ("story_end",
        [
            // The last lantern, high on the peaks.
            new Panel("world3", Light.Day, 1, [new("ninja", "finish", 2, 140)]),
            // The light runs down the mountains and back into the fen.
            new Panel("world1", Light.Dusk, 5, []),
            // Home again: the friends celebrate under the lanterns.
            new Panel("world1", Light.Day, 3, [new("ninja", "finish", 3, 120), new("fox", "finish", 2, 170, true), new("frog", "finish", 1, 215, true)]),
        ]),
    ];

    public static void Build(ArtContent content, AtlasBuilder atlas, PixelGrid dart)
    {
        var anims = PoseSheet.Load(content.PathOf("characters/poses.txt"));
        var looks = GameCharacters.All.ToDictionary(c => c.Name, c => new CharacterLook(c.Name, content.Sheet($"characters/{c.Name}.txt")));
        var ink = content.Palette("characters");
        var backdrops = new Dictionary<string, PixelCanvas>();
        foreach (var (comic, panels) in Comics)
            for (int i = 0; i < panels.Length; i++)
            {
                var p = panels[i];
                if (!backdrops.TryGetValue(p.World, out var backdrop)) backdrops[p.World] = backdrop = Backdrop(content, p.World);
                var canvas = backdrop.Clone();
                foreach (var f in p.Figures)
                {
                    var anim = anims.First(a => a.Name == f.Animation);
                    var figure = CharacterPainter.Paint(looks[f.Hero], anim.Frames[f.Frame % anim.Frames.Count], f.Frame, dart).Scaled(2);
                    canvas.Draw(figure, f.X - figure.Width / 2, Ground - CharacterPainter.FrameSize * 2, f.FacingLeft);
                }
                Lanterns(canvas, p.Lanterns, ink);
                var lit = Lit(canvas, p.Light);
                Frame(lit, ink["outline"]);
                atlas.Add($"story/{comic}/{i}", lit, new Vec2(0.5f, 0.5f));
            }
    }

    /// <summary>The world's sky, far and middle layers stacked, the middle of the 640×360 picture taken.</summary>
    static PixelCanvas Backdrop(ArtContent content, string world)
    {
        var sheet = content.Sheet($"tiles/{world}.txt");
        int seed = world.Length * 7919 + world[^1] * 131;
        var layers = BackgroundPainter.Paint(sheet.Text("background"), sheet.Palette, seed);
        var full = new PixelCanvas(BackgroundPainter.Width, layers[0].Height);
        for (int i = 0; i < 3; i++) full.Draw(layers[i], 0, full.Height - layers[i].Height);
        // The lower part, where the hills meet the ground the heroes stand on.
        var panel = full.Crop((full.Width - Width) / 2, full.Height - Height - 20, Width, Height);
        var ground = content.Palette("characters");
        panel.FillRect(0, Ground, Width, Height - Ground, ground["green_dark"]);
        panel.FillRect(0, Ground, Width, 3, ground["green"]);
        return panel;
    }

    /// <summary>Lantern posts along the back of the ground, each with its glow when lit.</summary>
    static void Lanterns(PixelCanvas c, int lit, Palette ink)
    {
        if (lit == 0) return;
        for (int i = 0; i < lit; i++)
        {
            int x = 30 + i * (Width - 60) / Math.Max(1, lit - 1 + (lit == 1 ? 1 : 0));
            if (lit == 1) x = Width * 3 / 4;
            c.FillRect(x, Ground - 34, 2, 34, ink["brown_dark"]);
            c.FillRect(x - 3, Ground - 40, 8, 7, ink["yellow_dark"]);
            c.FillRect(x - 2, Ground - 39, 6, 5, ink["yellow_light"]);
            for (int r = 10; r > 3; r -= 2)
                for (int dy = -r; dy <= r; dy++)
                    for (int dx = -r; dx <= r; dx++)
                        if (dx * dx + dy * dy <= r * r) c.Blend(x + 1 + dx, Ground - 36 + dy, Rgba.WithAlpha(ink["yellow"], 14));
        }
    }

    /// <summary>The scene's light: a colour laid over everything, weaker where a lantern glows.</summary>
    static PixelCanvas Lit(PixelCanvas c, Light light)
    {
        var (tint, amount) = light switch
        {
            Light.Dusk => (Rgba.Pack(255, 140, 80), 0.22f),
            Light.Night => (Rgba.Pack(20, 24, 70), 0.62f),
            Light.Dawn => (Rgba.Pack(255, 200, 170), 0.18f),
            _ => (Rgba.Pack(255, 255, 255), 0f),
        };
        return amount == 0f ? c : c.Mapped(px => Rgba.IsOpaque(px) ? Rgba.WithAlpha(Rgba.Lerp(px, tint, amount), Rgba.A(px)) : px);
    }

    /// <summary>The comic's ink frame, three pixels wide.</summary>
    static void Frame(PixelCanvas c, uint ink)
    {
        c.FillRect(0, 0, Width, 3, ink);
        c.FillRect(0, Height - 3, Width, 3, ink);
        c.FillRect(0, 0, 3, Height, ink);
        c.FillRect(Width - 3, 0, 3, Height, ink);
    }
}
