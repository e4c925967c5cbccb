/*
 * Compares screenshots of the real window, pixel by pixel, with what the check scene should show.
 * Most tests read the still and shaken pictures that the shared WindowShots fixture takes in a
 * single run of the window tool. Tests of other window sizes make their own WindowShots, and the
 * checks named "reveal" and "unused" go through RunCheck, which starts the tool in a temporary
 * folder and returns its printed text and any screenshot. Colours are compared exactly, so moving
 * something in the check scene means moving its coordinates here too.
 */
using Glimmerfen.Host.Rendering;
using Glimmerfen.WindowCheck;

namespace Glimmerfen.Tests.Backends;

/// <summary>
/// The real window under a (virtual) display, drawing the check scene: at 1280×720 the world picture is
/// scaled by exactly two, one world unit is 64 pixels and the view's centre is pixel (640, 360).
/// </summary>
public sealed class WindowSmokeTests : IClassFixture<WindowShots>
{
    /// <summary>
    /// The test runner builds this class anew for each test but hands every instance the same
    /// fixture. The tool starts only when Still or Shaken is first read; if that run fails, the
    /// Lazy keeps the exception and later readers get the same failure without another run.
    /// </summary>
    readonly WindowShots shots;

    public WindowSmokeTests(WindowShots shots) => this.shots = shots;

    [WindowFact]
    public void Screenshots_are_saved_whole_and_not_blank()
    {
        foreach (var picture in new[] { shots.Still, shots.Shaken })
        {
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
            // A window that was never painted, or only cleared, would have the right size but
            // hardly any colours.
            Assert.True(picture.DistinctColours(0, 0, 1280, 720) > 20, "a screenshot of the check scene should hold many colours");
        }
    }

    /// <summary>
    /// Each row is a description for the failure message, a pixel of the still picture, and the
    /// name of the colour expected there. Rows often come in pairs on either side of an edge, so a
    /// shift of a pixel or a wrong mirroring shows up. For the lit button at x = 260, pixel 255
    /// covers the strip 4 to 5 pixels outside it, well within the ring's 2.5 to 7.5.
    /// </summary>
    public static TheoryData<string, int, int, string> Pixels => new()
    {
        // Sprite edges fall on exact pixels: the red block spans x 96..159.
        { "red block, left edge", 96, 360, nameof(CheckColors.Red) },
        { "just left of the red block", 95, 360, nameof(CheckColors.Sky) },
        { "red block, right edge", 159, 360, nameof(CheckColors.Red) },
        { "just right of the red block", 160, 360, nameof(CheckColors.Sky) },
        // Blue-left, yellow-right pictures shown mirrored by a 180° yaw and by a negative scale.
        { "yawed sprite, left half", 300, 360, nameof(CheckColors.Yellow) },
        { "yawed sprite, right half", 340, 360, nameof(CheckColors.Blue) },
        { "negative scale, left half", 460, 360, nameof(CheckColors.Yellow) },
        { "negative scale, right half", 500, 360, nameof(CheckColors.Blue) },
        { "flipped upside down, top half", 128, 415, nameof(CheckColors.Yellow) },
        { "flipped upside down, bottom half", 128, 465, nameof(CheckColors.Blue) },
        { "picture streamed in bands, its first band", 320, 412, nameof(CheckColors.Yellow) },
        { "picture streamed in bands, its second band", 320, 468, nameof(CheckColors.Blue) },
        { "flashing red sprite", 640, 360, "White" },
        { "white sprite tinted", 800, 360, nameof(CheckColors.Cyan) },
        { "turned sprite, inside", 960, 320, nameof(CheckColors.Red) },
        { "turned sprite, cut corner", 930, 330, nameof(CheckColors.Sky) },
        { "higher order drawn over", 1150, 360, nameof(CheckColors.Green) },
        { "lower order where uncovered", 1200, 310, nameof(CheckColors.Magenta) },
        { "line", 256, 221, nameof(CheckColors.Orange) },
        { "ground tile, grass", 640, 600, nameof(CheckColors.Grass) },
        { "ground tile, earth", 400, 630, nameof(CheckColors.Earth) },
        { "ground tile flipped upside down, grass", 640, 712, nameof(CheckColors.Grass) },
        { "plain-colour panel", 30, 30, nameof(CheckColors.Plate) },
        // The timer's picture is the middle of a bigger sheet: cyan on its left half, green on its right.
        { "radial fill, swept part, right of centre", 150, 60, nameof(CheckColors.Green) },
        { "radial fill, swept part, left of centre", 100, 100, nameof(CheckColors.Cyan) },
        { "radial fill, part not yet swept", 90, 50, nameof(CheckColors.Plate) },
        { "nine-sliced frame, rim", 901, 21, nameof(CheckColors.PanelRim) },
        { "nine-sliced frame, middle", 920, 60, nameof(CheckColors.PanelMiddle) },
        // The 240×64 button at (520, 626) wears the same frame: a rim four pixels wide, not stretched to thirty.
        { "nine-sliced button, rim", 521, 658, nameof(CheckColors.PanelRim) },
        { "nine-sliced button, middle beside its rim", 530, 658, nameof(CheckColors.PanelMiddle) },
        { "nine-sliced button, middle under its top rim", 640, 634, nameof(CheckColors.PanelMiddle) },
        // The 200×32 framed bar at (780, 658), filled white to a quarter: a four-pixel rim at its far end.
        { "nine-sliced bar, filled part", 800, 674, "White" },
        { "nine-sliced bar, far rim", 979, 674, nameof(CheckColors.PanelRim) },
        { "nine-sliced bar, middle beside its far rim", 972, 674, nameof(CheckColors.PanelMiddle) },
        { "bar filled part", 100, 618, nameof(CheckColors.Green) },
        { "bar beyond its fill", 250, 618, nameof(CheckColors.Earth) },
        { "slider filled track", 60, 674, nameof(CheckColors.Orange) },
        { "slider handle", 125, 662, "White" },
        { "loading bar, top of its full-height track", 360, 600, nameof(CheckColors.Orange) },
        { "loading bar, no handle on its value", 414, 600, nameof(CheckColors.Orange) },
        // The ring 2.5 to 7.5 pixels outside the lit 120×48 button at (260, 20); none outside the unlit one below it.
        { "ring left of the lit button", 255, 44, nameof(CheckColors.Magenta) },
        { "ring above the lit button", 320, 15, nameof(CheckColors.Magenta) },
        { "no ring left of the unlit button", 255, 124, nameof(CheckColors.Sky) },
    };

    [WindowTheory]
    [MemberData(nameof(Pixels))]
    public void Each_kind_of_drawing_lands_on_its_pixels(string what, int x, int y, string colour)
    {
        // The rows carry names rather than colours, so the name is looked up as a static field of
        // CheckColors. White comes from Color instead and needs its own branch; any other name
        // without such a field would fail here with a null reference, before the pixel is
        // compared.
        var expected = Rgb(colour == "White" ? Color.White : (Color)typeof(CheckColors).GetField(colour)!.GetValue(null)!);
        var actual = shots.Still[x, y];
        Assert.True(actual == expected, $"{what} at ({x}, {y}): expected {colour} {expected}, found {actual}");
    }

    [WindowFact]
    public void The_window_stays_off_the_screen_until_its_first_picture_so_it_is_never_seen_unpainted()
    {
        var (code, output) = RunCheck("reveal", out _);
        Assert.True(code == 0, output);
        // The tool itself watches the window's visibility and prints it, since a screenshot cannot
        // tell whether the window was shown too early. The wording must match the tool's output
        // exactly.
        Assert.Contains("shown before the first picture: False; shown after it: True", output);
    }

    [WindowFact]
    public void A_picture_left_undrawn_leaves_the_card_and_is_read_again_whole_when_drawn_again()
    {
        var (code, output) = RunCheck("unused", out var again);
        Assert.True(code == 0, output);
        // The second read proves that the picture really left the card: had it stayed, the count
        // would still be 1 after drawing it again. The pixels below then show that both bands came
        // back, not just the first.
        Assert.Contains("read 1 time(s) when first drawn; on the card drawn 1, unused 0; read 2 time(s) once drawn again", output);
        // The picture fills 256×512 window pixels about the centre: its top band yellow, its bottom band blue.
        Assert.Equal(Rgb(CheckColors.Yellow), again![640, 200]);
        Assert.Equal(Rgb(CheckColors.Blue), again[640, 520]);
    }

    /// <summary>Runs a check of the window tool in a folder of its own, with the screenshot it left there (if any).</summary>
    static (int Code, string Output) RunCheck(string check, out PngPicture? screenshot)
    {
        // The random part of the name keeps runs from finding each other's screenshots.
        var folder = Path.Combine(Path.GetTempPath(), $"glimmerfen-{check}-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = WindowRunner.Run(TimeSpan.FromSeconds(120), check, folder);
            // The tool may end without creating the folder or saving a picture, so a null
            // screenshot is a normal result and callers check the exit code first.
            var shot = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").FirstOrDefault() : null;
            // The picture has to be loaded before the finally block deletes its file.
            screenshot = shot != null ? PngPicture.Load(shot) : null;
            return result;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void Texts_are_drawn_with_a_dark_rim()
    {
        // Only exact white and the exact rim colour are counted; blended pixels along the letters'
        // edges count as neither. The box holds 320 × 80 = 25,600 pixels, so 300 of each is a low
        // bar that leaves room for changes to the lettering.
        int letters = 0, rim = 0;
        for (int y = 40; y < 120; y++)
            for (int x = 920; x < 1240; x++)
            {
                var p = shots.Still[x, y];
                if (p == (255, 255, 255)) letters++;
                if (p == (12, 10, 20)) rim++;
            }
        Assert.True(letters > 300, $"the title should show white letters, found {letters} white pixels");
        Assert.True(rim > 300, $"the title's letters should have a dark rim, found {rim} rim pixels");
    }

    [WindowFact]
    public void Accented_letters_are_drawn_as_themselves_where_a_size_began_with_the_common_ones()
    {
        // The scene draws an accented word and a row of question marks at the same height, and the
        // two are compared at equal offsets. If the accented letters fell back to question marks,
        // the boxes would match and differing would stay near zero.
        int letters = 0, differing = 0;
        for (int y = CheckScene.WordsTop; y < CheckScene.WordsTop + CheckScene.WordHeight; y++)
            for (int x = 0; x < CheckScene.WordWidth; x++)
            {
                var accented = shots.Still[CheckScene.AccentedLeft + x, y];
                if (accented == (255, 255, 255)) letters++;
                if (accented != shots.Still[CheckScene.QuestionMarksLeft + x, y]) differing++;
            }
        // Without this check, an accented word that was not drawn at all would also differ from
        // the question marks and pass.
        Assert.True(letters > 100, $"the accented word should show white letters, found {letters} white pixels");
        Assert.True(differing > 100, $"the accented letters should not be drawn as question marks, {differing} pixels differ");
    }

    [WindowFact]
    public void A_smaller_window_is_filled_by_the_picture_at_a_fractional_scale()
    {
        // This size needs a tool run of its own, which happens at the first read of Still;
        // disposing deletes its folder.
        using var small = new WindowShots(960, 540);
        var p = small.Still;
        Assert.Equal((960, 540), (p.Width, p.Height));
        // Three quarters of the 1280×720 picture, no bars: the red block's left edge at 96 × 0.75.
        Assert.Equal(Rgb(CheckColors.Red), p[73, 270]);
        // The edge lies at 96 × 0.75 = 72. Columns 73 and 70 each leave one pixel between
        // themselves and that edge, where smooth scaling may mix the two colours.
        Assert.Equal(Rgb(CheckColors.Sky), p[70, 270]);
        Assert.Equal(Rgb(CheckColors.Plate), p[30, 30]);
        // Points close to two opposite corners would be black if the picture had bars on any side.
        Assert.NotEqual((0, 0, 0), p[2, 2]);
        Assert.NotEqual((0, 0, 0), p[957, 537]);
    }

    [WindowFact]
    public void A_wider_window_letterboxes_the_same_picture_at_a_whole_scale_when_whole_numbers_are_asked_for()
    {
        // The window allows a scale of about 2.13, which whole numbers bring down to 2, so scene
        // coordinates hold once (43, 24) is added.
        using var wide = new WindowShots(1366, 768, wholeNumbers: true);
        var p = wide.Still;
        Assert.Equal((1366, 768), (p.Width, p.Height));
        // The 1280×720 picture sits centred at (43, 24) with black bars around it.
        Assert.Equal((0, 0, 0), p[10, 10]);
        // The picture ends at x = 43 + 1280 = 1323 and y = 24 + 720 = 744, so this point lies in
        // the far bars.
        Assert.Equal((0, 0, 0), p[1360, 760]);
        Assert.Equal(Rgb(CheckColors.Red), p[43 + 96, 24 + 360]);
        Assert.Equal(Rgb(CheckColors.Sky), p[43 + 95, 24 + 360]);
        Assert.Equal(Rgb(CheckColors.Plate), p[43 + 30, 24 + 30]);
        Assert.Equal(Rgb(CheckColors.PanelRim), p[43 + 901, 24 + 21]);
    }

    /// <summary>
    /// Drops alpha and gives the same byte triple as a PngPicture pixel, so the two compare
    /// directly.
    /// </summary>
    static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    [WindowFact]
    public void The_shake_bends_the_world_but_not_the_interface()
    {
        // The pictures are taken at frames 20 and 31, so the shake is not the only thing that
        // could change between them. The high threshold demands movement over a wide area rather
        // than a few flickering pixels.
        int world = shots.Still.DifferingPixels(shots.Shaken, 0, 240, 1280, 580);
        Assert.True(world > 20_000, $"a running shake should move the world picture, {world} pixels changed");
        // Not one pixel may differ in the two interface areas, so anything animated that the check
        // scene gains there would break this test.
        Assert.Equal(0, shots.Still.DifferingPixels(shots.Shaken, 900, 20, 1260, 140));
        Assert.Equal(0, shots.Still.DifferingPixels(shots.Shaken, 20, 20, 220, 140));
    }
}
