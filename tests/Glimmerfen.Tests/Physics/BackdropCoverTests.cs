using Glimmerfen.Content;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Physics;

/// <summary>
/// The backdrop rides on the gameplay camera as in the "Playing" scene; wherever the camera goes and however it zooms,
/// each layer's repeated picture must fill the whole view, whatever pivot its picture stands on.
/// </summary>
public sealed class BackdropCoverTests : IDisposable
{
    readonly CameraScene scene = new(Vec2.Zero);

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0.5f, 0f)]      // bottom centre, as the world art stands
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.25f)]
    public void Every_layer_fills_the_view_whatever_the_pivot_of_its_picture(float pivotX, float pivotY)
    {
        var sheet = new Texture("bg/test/sheet", 640, 1080);
        var pivot = new Vec2(pivotX, pivotY);
        var backdrop = Backdrop(
            new Sprite("bg/test/sky", sheet, 0, 0, 640, 360, pivot),
            new Sprite("bg/test/far", sheet, 0, 360, 640, 360, pivot),
            new Sprite("bg/test/mid", sheet, 0, 720, 640, 360, pivot));
        FollowTheCameraAround(backdrop);
    }

    [Fact]
    public void The_worlds_backdrop_pictures_fill_the_view_not_only_its_upper_half()
    {
        var art = new SpriteLibrary();
        GameArt.Load(art, GameContent.Folder);
        foreach (var world in GameArt.Worlds)
        {
            var backdrop = Backdrop(art.Get($"bg/{world}/sky")!, art.Get($"bg/{world}/far")!, art.Get($"bg/{world}/mid")!);
            FollowTheCameraAround(backdrop);
            scene.Host.Destroy(backdrop.Object);
            scene.Game.RunFrames(1);
        }
    }

    /// <summary>A backdrop on the camera, placed like the gameplay scene places it.</summary>
    BackGroundController Backdrop(Sprite sky, Sprite far, Sprite mid)
    {
        var host = scene.Host;
        var obj = host.NewObject("Backdrop", scene.Camera.Object);
        obj.LocalPosition = new Vec3(0, 0, -CameraFollow.CameraDepth);
        var parallax = obj.AddComponent<BackGroundController>();
        parallax.backgroundSprite = sky;
        parallax.midgroundSprite = far;
        parallax.forcegroundSprite = mid;
        parallax.speedBG = 0.001f;
        parallax.speedMG = 0.005f;
        parallax.speedFG = 0.015f;
        host.Spawn(obj);
        scene.Game.RunFrames(1);
        return parallax;
    }

    /// <summary>Runs right and up, zooms out, runs back left and down, checking the cover on the way.</summary>
    void FollowTheCameraAround(BackGroundController backdrop)
    {
        AssertCoversTheView(backdrop);
        scene.Steps(90, 0.15f, 0.05f, inputX: 1f);
        AssertCoversTheView(backdrop);
        scene.Camera.orthographicSize = 7.5f;
        scene.Game.RunFrames(2);
        AssertCoversTheView(backdrop);
        scene.Steps(120, -0.2f, -0.08f, inputX: -1f);
        AssertCoversTheView(backdrop);
        scene.Camera.orthographicSize = CameraScene.StartSize;
        scene.Game.RunFrames(2);
    }

    void AssertCoversTheView(BackGroundController backdrop)
    {
        var camera = scene.Camera;
        var centre = camera.Object.Position;
        var (viewLeft, viewBottom, viewRight, viewTop) = (centre.X - camera.HalfWidth, centre.Y - camera.orthographicSize, centre.X + camera.HalfWidth, centre.Y + camera.orthographicSize);
        foreach (var layer in new[] { backdrop.Background!, backdrop.Midground!, backdrop.Forceground! })
        {
            // A repeated picture stands on its pivot: its area reaches pivot × size to the left and below.
            var at = layer.Object.Position;
            var area = layer.tiledSize!.Value;
            var pivot = layer.sprite!.Pivot;
            float left = at.X - pivot.X * area.X, bottom = at.Y - pivot.Y * area.Y;
            var drawn = (left, bottom, left + area.X, bottom + area.Y);
            Assert.True(Near(drawn, (viewLeft, viewBottom, viewRight, viewTop)),
                $"{layer.sprite.Name} covers {drawn}, the view is {(viewLeft, viewBottom, viewRight, viewTop)}");
        }
    }

    static bool Near((float, float, float, float) a, (float, float, float, float) b) =>
        MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f &&
        MathF.Abs(a.Item3 - b.Item3) < 1e-3f && MathF.Abs(a.Item4 - b.Item4) < 1e-3f;
}
