using Glimmerfen.ArtTool;
using Glimmerfen.Content.Art;

namespace Glimmerfen.ArtTool.Tests;

public class BackgroundTests
{
    public static IEnumerable<object[]> Layers() =>
        from w in GameArt.Worlds from l in BackgroundPainter.Layers select new object[] { w, l };

    [Theory]
    [MemberData(nameof(Layers))]
    public void EachLayerRepeatsSidewaysWithoutASeam(string world, string layer)
    {
        var s = ArtFixture.Drawn.Get($"bg/{world}/{layer}");
        Assert.NotNull(s);
        Assert.Equal((BackgroundPainter.Width, BackgroundPainter.Height), (s!.Width, s.Height));
        int Differ(int a, int b)
        {
            int n = 0;
            for (int y = 0; y < s.Height; y++) if (ArtFixture.Pixel(s, a, y) != ArtFixture.Pixel(s, b, y)) n++;
            return n;
        }
        // Where the layer meets its own copy, it changes no more than neighbouring columns usually do.
        var inside = Enumerable.Range(0, s.Width - 1).Select(x => Differ(x, x + 1)).OrderBy(n => n).ToList();
        int typical = inside[inside.Count * 9 / 10];
        Assert.True(Differ(s.Width - 1, 0) <= Math.Max(8, typical * 2), $"bg/{world}/{layer}: seam of {Differ(s.Width - 1, 0)} pixels, columns usually differ by {typical}");
        // The sky is the backdrop: it covers the whole picture; the nearer layers let it show through.
        int opaque = 0;
        for (int y = 0; y < s.Height; y++) for (int x = 0; x < s.Width; x++) if (ArtFixture.Pixel(s, x, y) >> 24 == 255) opaque++;
        if (layer == "sky") Assert.Equal(s.Width * s.Height, opaque);
        else Assert.InRange(opaque, s.Width * s.Height / 20, s.Width * s.Height * 9 / 10);
    }
}
