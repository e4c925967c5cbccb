using Glimmerfen.Host;
using Glimmerfen.LevelGen;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.LevelGen;

/// <summary>
/// A layout's <c>point</c> property (<c>localDownPoint:point=0,-6.5</c>) reaches the placed foe's field when the game
/// plays the built map; a value that is not two numbers is refused with the layout line named.
/// </summary>
public sealed class PointPropertyTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    string Write(string name, string text) => data.Write(name, text);

    [Fact]
    public void A_spider_placed_with_a_point_property_hangs_its_thread_to_that_point_in_play()
    {
        var file = Write("spider.txt", """
            map pointy
            object P Player bottom
            object F FinishFlag bottom
            object S Spider center localDownPoint:point=0,-6.5 boxOffset:point=1.25,-4
            layout
            ##########
                S     
                      
                      
                      
                      
                      
                      
            P        F
            ##########
            end
            """);
        var json = new MapBuilder(LevelLayout.Parse(file), LevelFiles.Folder).Build();
        // The built map names the game's tileset from the levels folder; here it lies elsewhere.
        json = json.Replace("\"tilesets/world1.tsj\"", System.Text.Json.JsonSerializer.Serialize(Path.Combine(LevelFiles.Folder, "tilesets", "world1.tsj")));
        var map = Write("pointy.tmj", json);

        using var app = new GameApp(new GameHostOptions { DataFolder = Path.Combine(data.Folder, "data"), LogEcho = null });
        Assert.True(app.StartMap(map, out var error), error);
        app.Host.RunFrame();
        var spider = Assert.Single(app.Host.Objects.FindObjectsOfType<EnemySpider>());
        Assert.Equal(new Vec2(0f, -6.5f), spider.localDownPoint);
        var sensor = spider.Object.GetComponent<CheckTargetHelper>()!;
        Assert.Equal(new Vec2(1.25f, -4f), sensor.boxOffset);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0,-2,1")]
    [InlineData("left,down")]
    public void A_point_that_is_not_two_numbers_is_refused_with_its_line(string value)
    {
        var file = Write("bad.txt", $"map bad\nobject S Spider center localDownPoint:point={value}\nlayout\nS\n#\nend\n");
        var e = Assert.Throws<LayoutException>(() => LevelLayout.Parse(file));
        Assert.Contains($"'{value}' is not a point", e.Message);
        Assert.Contains("bad.txt", e.Message);
    }
}
