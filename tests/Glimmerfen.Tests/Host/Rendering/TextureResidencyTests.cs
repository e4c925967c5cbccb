using Glimmerfen.Content;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Host.Rendering;

/// <summary>
/// The built atlases are read from their files only when first drawn, and once the card holds them their pixels
/// go from memory, to be read again only when asked for; a picture the game changed keeps its pixels.
/// </summary>
public sealed class TextureResidencyTests
{
    [Fact]
    public void Loading_the_art_reads_no_pixels_and_the_first_look_reads_the_file()
    {
        var library = new SpriteLibrary();
        GameArt.Load(library, GameContent.Folder);

        var textures = library.Textures.ToList();
        Assert.NotEmpty(textures);
        Assert.All(textures, t => Assert.False(t.PixelsInMemory, t.Name));
        var first = textures[0];
        var (width, height, pixels) = PngReader.Read(Directory.GetFiles(Path.Combine(GameContent.Folder, "art", "built"), "*.png").Order().First());
        Assert.Equal((width * height, width, height), (first.Pixels.Length, first.Width, first.Height));
        Assert.Equal(pixels, first.Pixels);
    }

    public static TheoryData<string, bool, bool> Uploads => new()
    {
        // what, changed by the game before the upload, pixels kept after it
        { "a picture from a file", false, false },
        { "a picture from a file the game drew on", true, true },
    };

    [Theory]
    [MemberData(nameof(Uploads))]
    public void After_the_upload_only_what_the_file_can_give_again_leaves_memory(string what, bool changed, bool kept)
    {
        int reads = 0;
        var texture = new Texture("atlas", 2, 1, () => { reads++; return new OneRow([1, 2]); });
        Assert.Equal(0, reads);
        if (changed)
        {
            texture[0, 0] = 9;
            texture.MarkChanged();
        }

        // The card is given the pixels, then told it holds them.
        Assert.Equal(2, texture.Pixels.Length);
        texture.Uploaded();

        Assert.True(kept == texture.PixelsInMemory, what);
        Assert.Equal(changed ? 9u : 1u, texture[0, 0]);
        Assert.Equal(changed ? 1 : 2, reads);
    }

    [Fact]
    public void A_file_that_gives_too_few_rows_is_refused_by_name()
    {
        var texture = new Texture("atlas", 2, 2, () => new OneRow([1, 2]));
        var e = Assert.Throws<InvalidDataException>(() => texture.Pixels);
        Assert.Contains("atlas: 1 rows read, 2 expected", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_made_in_memory_keeps_its_pixels()
    {
        var texture = new Texture("drawn", 2, 2);
        texture.Uploaded();
        Assert.True(texture.PixelsInMemory);
    }

    /// <summary>A picture of one row kept elsewhere.</summary>
    sealed class OneRow(uint[] row) : IPixelRows
    {
        bool given;

        public int ReadRows(Span<uint> rows)
        {
            if (given || rows.Length < row.Length) return 0;
            row.CopyTo(rows);
            given = true;
            return 1;
        }

        public void Dispose()
        {
        }
    }
}
