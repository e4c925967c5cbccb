using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Core;

public sealed class FloatingTextTests : HeadlessTest
{
    static readonly ObjectTemplate Template = new("Floating Text", o =>
    {
        var text = o.AddComponent<UIText>();
        o.AddComponent<FloatingText>().floatingText = text;
        o.AddComponent<AutoDestroy>().onlyDisactive = true;
    });

    readonly Camera camera;
    readonly SceneObject canvas;
    readonly FloatingTextManager manager;

    public FloatingTextTests()
    {
        camera = Host.CreateObject("Camera").AddComponent<Camera>();
        canvas = Host.CreateObject("Menu");
        canvas.AddComponent<UIPanel>().Stretch();
        canvas.AddComponent<MenuManager>();
        var pool = Host.NewObject("Pool").AddComponent<SpawnSystemHelper>();
        pool.objectsToPreload.Add(Template);
        pool.objectsToPreloadTimes.Add(2);
        Host.Spawn(pool.Object);
        manager = Host.CreateObject("Texts").AddComponent<FloatingTextManager>();
        manager.FloatingText = Template;
        game.RunFrames(1);
    }

    [Fact]
    public void A_text_shows_over_its_owner_in_the_menus_and_follows_the_camera()
    {
        var para = new FloatingTextParameter { message = "NEED A KEY", textColor = Color.Red };
        manager.ShowText(para, new Vec2(2, 1));

        var shown = Host.Objects.FindObjectsOfType<FloatingText>().Single();
        Assert.Same(canvas, shown.Object.Parent);
        Assert.Equal("NEED A KEY", shown.floatingText!.text);
        Assert.Equal(Color.Red, shown.floatingText.color);
        Assert.Equal(new Vec2(2, 2), shown.currentPos);
        Assert.Equal(new Vec2(768, 232), shown.floatingText.anchoredPosition);
        Assert.Equal(768f, shown.floatingText.ScreenRect.X + shown.floatingText.ScreenRect.W / 2, 3);

        camera.Object.Position = new Vec3(1, 0, 0);
        game.RunFrames(1);
        Assert.Equal(new Vec2(704, 232), shown.floatingText.anchoredPosition);
    }

    [Fact]
    public void The_parameters_default_to_a_yellow_message_one_unit_up()
    {
        var para = new FloatingTextParameter();
        Assert.Equal("MESSAGE", para.message);
        Assert.Equal(new Vec2(0, 1), para.localTextOffset);
        Assert.Equal(new Color(1f, 0.92f, 0.016f, 1f), para.textColor);
    }

    [Fact]
    public void Texts_come_from_the_pool_in_turn()
    {
        var para = new FloatingTextParameter();
        for (int i = 0; i < 3; i++) manager.ShowText(para, Vec2.Zero);
        Assert.Equal(2, Host.Objects.FindObjectsOfType<FloatingText>().Count);
        game.RunFrames(3 * 60 + 3);
        Assert.Empty(Host.Objects.FindObjectsOfType<FloatingText>());
    }

    [Fact]
    public void Without_a_template_the_manager_says_so_and_shows_nothing()
    {
        manager.FloatingText = null;
        manager.ShowText(new FloatingTextParameter(), Vec2.Zero);
        Assert.Equal(1, Host.Log.Count(LogLevel.Error, "Need place FloatingText to GameManage object"));
        Assert.Empty(Host.Objects.FindObjectsOfType<FloatingText>());
    }
}
