/*
 * Tests how a picture named by an image layer is found on disk and turned into a sprite. Load puts
 * such a layer into the fixture's map, saves it and builds the level, then hands back the backdrop
 * object with the logged errors. One test names a picture under the content folder, the other
 * reaches a picture outside it through a relative path.
 */
using System.Text.Json.Nodes;
using Glimmerfen.Content.Levels;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>An image layer draws the picture file it names, found by its path under the content folder.</summary>
public sealed class ImageLayerTests : LevelTest
{
    SceneObjectAndLog Load(string image)
    {
        // Edits the map in memory, so it must run before Save writes the file that LoadMapFile
        // reads. The image path is relative to the map's folder.
        fixture.Map["layers"]!.AsArray().Insert(0, new JsonObject
        {
            ["id"] = 8, ["name"] = "Backdrop", ["type"] = "imagelayer", ["image"] = image, ["opacity"] = 1, ["visible"] = true,
        });
        fixture.Save();
        var level = LevelLoader.LoadMapFile(Host, fixture.MapPath, LevelFixture.Prefabs).Build(Host);
        return new(level.FindDescendant("Backdrop"), Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList());
    }

    sealed record SceneObjectAndLog(Glimmerfen.Host.Scene.SceneObject? Backdrop, List<string> Errors);

    [Fact]
    public void A_picture_inside_the_content_folder_is_read_and_drawn_one_image_pixel_a_map_pixel()
    {
        Directory.CreateDirectory(Path.Combine(fixture.Folder, "backdrops"));
        File.Copy(Path.Combine(fixture.Folder, "terrain.png"), Path.Combine(fixture.Folder, "backdrops", "dusk.png"));

        var (backdrop, errors) = Load("backdrops/dusk.png");

        Assert.DoesNotContain(errors, e => e.Contains("image layer", StringComparison.Ordinal));
        var sprite = backdrop!.GetComponent<SpriteRenderer>()!.sprite!;
        // The name follows the path below the content folder, without extension: the map lies in
        // content/levels, hence "levels/backdrops/dusk".
        Assert.Equal("images/levels/backdrops/dusk", sprite.Name);
        var (width, height, pixels) = Glimmerfen.Content.Art.PngReader.Read(Path.Combine(fixture.Folder, "backdrops", "dusk.png"));
        // A map tile is 32 pixels and one world unit, so dividing by 32 gives one image pixel per
        // map pixel.
        Assert.Equal(new Vec2(width, height) / 32f, sprite.Size);
        Assert.Equal(pixels, sprite.Texture.Pixels);
    }

    [Fact]
    public void A_picture_outside_the_content_folder_is_not_read_and_the_log_says_so()
    {
        var outside = Path.Combine(Path.GetTempPath(), "glimmerfen-tests", Guid.NewGuid().ToString("N") + ".png");
        File.Copy(Path.Combine(fixture.Folder, "terrain.png"), outside);
        try
        {
            // The relative path climbs out of the levels folder with ".." steps; map files use
            // forward slashes, so Windows separators are replaced.
            var (backdrop, errors) = Load(Path.GetRelativePath(fixture.Folder, outside).Replace('\\', '/'));

            Assert.Null(backdrop);
            Assert.Contains(errors, e => e.Contains("lies outside the game's content folder; it is not drawn", StringComparison.Ordinal));
        }
        finally { File.Delete(outside); }
    }
}
