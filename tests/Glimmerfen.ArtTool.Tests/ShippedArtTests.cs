/*
 * Guards the built art files in the content folder against drifting from the sources they are made
 * of. One test compares sprites pixel by pixel, one compares a fresh build in a temporary folder
 * byte by byte, and the rest ask ArtFreshness whether sources and atlases still belong together.
 * Tests that change sources do so in a copy, so the checkout is only read. After a wanted change
 * of the art, the art tool's build has to be run for these tests to pass.
 */
using Glimmerfen.ArtTool;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Tests;

namespace Glimmerfen.ArtTool.Tests;

public class ShippedArtTests
{
    [Fact]
    public void ShippedAtlasesHoldExactlyWhatTheSourcesDraw()
    {
        var shipped = new SpriteLibrary();
        GameArt.Load(shipped, ArtFixture.ContentRoot);
        var drawn = ArtFixture.Drawn;
        // Comparing both whole name lists also finds sprites that are shipped but no longer drawn,
        // which the loop over the drawn ones would miss. Ordinal sorting keeps the order the same
        // under any culture.
        Assert.Equal(drawn.Sprites.Select(s => s.Name).OrderBy(n => n, StringComparer.Ordinal), shipped.Sprites.Select(s => s.Name).OrderBy(n => n, StringComparer.Ordinal));
        foreach (var s in drawn.Sprites)
        {
            var t = shipped.Get(s.Name)!;
            Assert.Equal((s.Width, s.Height, s.Pivot, s.PixelsPerUnit, s.Texture.Name), (t.Width, t.Height, t.Pivot, t.PixelsPerUnit, t.Texture.Name));
            // Pixels are read relative to each sprite's own corner, so this compares the pictures
            // and not their places in the atlas.
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                    if (ArtFixture.Pixel(s, x, y) != ArtFixture.Pixel(t, x, y))
                        Assert.Fail($"{s.Name} differs at ({x}, {y}): the shipped atlases are stale, run the art tool's build");
        }
        Assert.InRange(shipped.Textures.Count(), 4, 10);
    }

    [Fact]
    public void BuildingFromTheSourcesWritesTheShippedFilesByteForByte()
    {
        using var data = new TestData();
        // The sources are the checkout's, but the output goes to the temporary folder, so the
        // shipped files are not overwritten before they are compared.
        var written = ArtExport.Build(data.Folder, ArtFixture.ContentRoot);
        Assert.Contains(written, f => f.EndsWith(ShippedArt.IndexFile, StringComparison.Ordinal));
        Assert.Contains(written, f => f.EndsWith("world1.tsj", StringComparison.Ordinal));
        foreach (var file in written)
        {
            // The path below the output folder is the same as below the content folder, so each
            // written file leads to its shipped partner.
            var shipped = Path.Combine(ArtFixture.ContentRoot, Path.GetRelativePath(data.Folder, file));
            Assert.True(File.Exists(shipped), $"the build makes {shipped}, which is not shipped");
            Assert.True(File.ReadAllBytes(shipped).AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{shipped} is not what the build writes: run the art tool's build");
        }
        var shippedFiles = Directory.GetFiles(GameArt.BuiltFolder(ArtFixture.ContentRoot), "*", SearchOption.AllDirectories);
        // The loop above finds files that are missing or different; equal counts also rule out
        // leftovers in the built folder. Written files outside art/built are not counted.
        Assert.Equal(shippedFiles.Length, written.Count(f => f.Contains(Path.Combine("art", "built"), StringComparison.Ordinal)));
    }

    [Fact]
    public void TheShippedAtlasesAreNotOlderThanTheirSources() =>
        Assert.Empty(ArtFreshness.Problems(ArtFixture.ContentRoot));

    /// <summary>
    /// A null problem marks a change that must not count as stale. The others give the start of the
    /// expected message.
    /// </summary>
    [Theory]
    [InlineData("note in a palette", "the sources the atlases were built from changed since")]
    [InlineData("grid row in an art file", "the sources the atlases were built from changed since")]
    [InlineData("new editor sheet", "the sheet sheets/beetle.json is not in the built atlases")]
    [InlineData("built sheet repainted", "the sources the atlases were built from changed since")]
    [InlineData("built index removed", "there are no built atlases")]
    [InlineData("line ends of a source", null)]
    public void ChangedSourcesMakeTheBuiltAtlasesStaleUntilTheToolBuildsThemAgain(string change, string? problem)
    {
        using var data = new TestData();
        var copy = ArtFixture.CopyContent(data.Folder);
        var art = Path.Combine(copy, "art");
        // The copy has to begin fresh, or a problem found later could not be put down to the
        // change made here.
        Assert.Empty(ArtFreshness.Problems(copy));
        switch (change)
        {
            // A note alters no colour, yet the atlases count as stale: the check goes by the text
            // of the sources, not by what they draw.
            case "note in a palette": File.AppendAllText(Path.Combine(art, "palettes", "world2.pal"), "# a note changes the fingerprint\n"); break;
            case "grid row in an art file":
                var items = Path.Combine(art, "items.txt");
                var lines = File.ReadAllLines(items);
                // The row after the first "grid" line is its first row of pixels. Reversing it
                // keeps width and letters valid, so the build at the end can still read the file;
                // the row must not read the same both ways, or nothing changes.
                int row = Array.FindIndex(lines, l => l.StartsWith("grid ", StringComparison.Ordinal)) + 1;
                lines[row] = new string(lines[row].Reverse().ToArray());
                File.WriteAllLines(items, lines);
                break;
            case "new editor sheet": EditorSheetFixture.Write(art, "beetle", EditorSheetFixture.WalkSheet); break;
            case "built sheet repainted":
                EditorSheetFixture.Write(art, "beetle", EditorSheetFixture.WalkSheet);
                // The sheet is built in first, so the problem found later comes from the repainted
                // picture and not from a sheet missing in the atlases.
                ArtExport.Build(copy, copy);
                Assert.Empty(ArtFreshness.Problems(copy));
                var picture = Path.Combine(art, EditorSheet.Folder, "beetle.png");
                var (w, h, pixels) = PngReader.Read(picture);
                // Index w + 1 is the pixel at (1, 1), in the first frame, which the fixture does
                // not paint pure red.
                pixels[w + 1] = Rgba.Pack(255, 0, 0);
                File.WriteAllBytes(picture, PngWriter.Encode(w, h, pixels));
                break;
            case "built index removed": File.Delete(Path.Combine(art, "built", ShippedArt.IndexFile)); break;
            case "line ends of a source":
                var poses = Path.Combine(art, "characters", "poses.txt");
                // Only the line ends change here, as a checkout on another system may do, and the
                // sources must still count as the same.
                File.WriteAllText(poses, File.ReadAllText(poses).Replace("\n", "\r\n"));
                break;
        }
        var problems = ArtFreshness.Problems(copy);
        if (problem == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));

        // Building again must clear the problem after each kind of change, including a removed
        // index, and do no harm where there was none.
        ArtExport.Build(copy, copy);
        Assert.Empty(ArtFreshness.Problems(copy));
    }
}
