/*
 * Runs camera effects frame by frame in a headless game and compares what they produce with values
 * worked out at 60 frames per second. It covers a screen fade, parallax and scrolling backdrop
 * layers, a tracking camera and a camera that zooms in and out. SpawnCamera and Spawn put an
 * object together and set its fields before handing it to the host; a test then moves a target or
 * camera, advances frames and reads positions, offsets or sizes.
 */
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Physics;

public sealed class CameraEffectsTests : HeadlessTest
{
    Camera SpawnCamera(Vec3 at, float size = 5f)
    {
        var obj = Host.NewObject("Main Camera");
        obj.Position = at;
        var camera = obj.AddComponent<Camera>();
        camera.orthographicSize = size;
        Host.Spawn(obj);
        return camera;
    }

    /// <summary>
    /// The tune callback runs after the component is added but before Host.Spawn, so the values it
    /// sets are in place before the object enters the scene.
    /// </summary>
    T Spawn<T>(string name, Vec3 at, Action<T>? tune = null) where T : ScriptComponent, new()
    {
        var obj = Host.NewObject(name);
        obj.Position = at;
        var component = obj.AddComponent<T>();
        tune?.Invoke(component);
        Host.Spawn(obj);
        return component;
    }

    // ---- fade-in -----------------------------------------------------------------------------

    [Fact]
    public void The_fade_in_covers_the_screen_in_its_colour_turns_transparent_and_removes_itself()
    {
        var picture = new Texture("white", 1, 1);
        var fade = Spawn<CameraFadeInEffect>("fade", Vec3.Zero, f =>
        {
            f.whiteTexture = picture;
            f.color = new Color(1f, 0.5f, 0.25f, 1f);
            f.time = 0.5f;
        });
        var overlay = Overlay.Of(Host);
        float lastAlpha = 1f;
        int frames = 0;
        // Half a second is about 30 frames; the cap of 40 ends the loop if the fade never destroys
        // itself, and the range check below then fails.
        while (!fade.Object.IsDestroyed && frames < 40)
        {
            game.RunFrames(1);
            frames++;
            var item = Assert.Single(overlay.Items);
            Assert.Equal((0f, 0f, 1280f, 720f), (item.X, item.Y, item.Width, item.Height));
            Assert.Same(picture, item.Texture);
            Assert.Equal(fade.colorLerp, item.Color);
            // Towards transparent black: the colour fades with the alpha.
            Assert.Equal(item.Color.A, item.Color.R, 4);
            // Green starts at 0.5 and blue at 0.25, so each stays that fraction of the alpha. At
            // frame 15 the colour is (0.5, 0.25, 0.125, 0.5).
            Assert.Equal(0.5f * item.Color.A, item.Color.G, 4);
            Assert.Equal(0.25f * item.Color.A, item.Color.B, 4);
            // The clamp matters if a 31st frame is needed, where 1 - 31/30 would be negative.
            Assert.Equal(MathF.Max(0f, 1f - frames / 30f), item.Color.A, 3);
            Assert.True(item.Color.A < lastAlpha || item.Color.A == 0f);
            lastAlpha = item.Color.A;
            // The tint belongs to the fade's own item; the overlay's current colour has to read
            // white again after every frame.
            Assert.Equal(Color.White, overlay.color);
        }
        Assert.InRange(frames, 30, 31);          // half a second, give or take the frame that reaches it
        Assert.Equal(0f, lastAlpha, 3);
        // The frame that destroys the fade still shows its last, transparent item, so the overlay
        // is empty only one frame later.
        game.RunFrames(1);
        Assert.Empty(overlay.Items);
    }

    // ---- parallax ----------------------------------------------------------------------------

    [Theory]
    [InlineData(1f)]
    [InlineData(50f)]
    [InlineData(100f)]
    [InlineData(-20f)]
    public void A_parallax_layer_moves_with_its_share_of_the_cameras_travel_and_keeps_its_depth(float speed)
    {
        var camera = SpawnCamera(new Vec3(2f, 1f, -10f));
        var layer = Spawn<FollowPlayerOffset>("hills", new Vec3(5f, 2f, 3f), l => l.speed = speed);
        // This frame runs with the camera at its starting place, so that the later jump of (10,
        // -4) counts as travel.
        game.RunFrames(1);
        camera.Object.Position = new Vec3(12f, -3f, -10f);
        game.RunFrames(1);
        // Speed is a percentage of the camera's travel: at 50 the layer goes from (5, 2) to (10,
        // 0), at 100 it keeps pace with the camera, and at -20 it moves against it, to (3, 2.8).
        Assert.Equal(5f + 10f * speed * 0.01f, layer.Object.Position.X, 4);
        Assert.Equal(2f - 4f * speed * 0.01f, layer.Object.Position.Y, 4);
        Assert.Equal(3f, layer.Object.Position.Z);
    }

    /// <summary>
    /// In the first row the near layer scrolls 3 × 0.5 = 1.5 pictures, which wraps to 0.5. The
    /// remainder keeps its sign, so a travel of -3 gives -0.5 and not 0.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.3f, 0.75f, 0.5f)]
    [InlineData(-3f, -0.3f, -0.75f, -0.5f)]   // travelling left scrolls the other way
    [InlineData(0f, 0f, 0f, 0f)]
    public void Backdrop_layers_scroll_by_their_speed_times_the_travel_modulo_one_picture(float travel, float bg, float mg, float fg)
    {
        var target = Host.CreateObject("runner");
        target.Position = new Vec3(7f, 0f, 0f);
        var given = Host.CreateObject("far").AddComponent<SpriteRenderer>();
        given.textureOffset = new Vec2(0f, 0.2f);
        var backdrop = Spawn<BackGroundController>("backdrop", Vec3.Zero, b =>
        {
            b.target = target;
            b.Background = given;
            b.speedBG = 0.1f;
            b.speedMG = 0.25f;
            b.speedFG = 0.5f;
        });
        // The first frame stores the target's x of 7 as the origin; travel is measured from there,
        // not from world zero.
        game.RunFrames(1);
        Assert.Equal(7f, backdrop.startPosX);
        Assert.Null(backdrop.Midground);        // no renderer and no picture: the layer is left out

        // These renderers arrive after the backdrop has started, and the next frame must scroll
        // them by the whole travel all the same.
        backdrop.Midground = Host.CreateObject("middle").AddComponent<SpriteRenderer>();
        backdrop.Forceground = Host.CreateObject("near").AddComponent<SpriteRenderer>();
        target.Position = new Vec3(7f + travel, 0f, 0f);
        game.RunFrames(1);
        Assert.Equal(bg, given.textureOffset.X, 4);
        // Scrolling touches the horizontal offset only, so the vertical 0.2 set beforehand
        // survives.
        Assert.Equal(0.2f, given.textureOffset.Y);
        Assert.Equal(mg, backdrop.Midground.textureOffset.X, 4);
        Assert.Equal(fg, backdrop.Forceground.textureOffset.X, 4);
    }

    [Fact]
    public void Backdrop_pictures_without_renderers_get_layers_of_their_own_that_cover_the_view_and_follow_the_camera()
    {
        var camera = SpawnCamera(new Vec3(0f, 0f, -10f), size: 4.5f);
        var art = new Texture("bg/world1/sheet", 96, 64);
        var far = new Sprite("bg/world1/far", art, 0, 0, 96, 32, new Vec2(0.5f, 0.5f));
        var near = new Sprite("bg/world1/near", art, 0, 32, 96, 32, new Vec2(0.5f, 0.5f));
        var backdrop = Spawn<BackGroundController>("backdrop", Vec3.Zero, b =>
        {
            b.backgroundSprite = far;
            b.forcegroundSprite = near;
            b.speedBG = 0.05f;
            b.speedFG = 0.2f;
        });
        backdrop.Object.SetParent(camera.Object, keepWorld: false);
        game.RunFrames(1);

        // No target was given, so the backdrop must have taken the camera's object as the one to
        // follow.
        Assert.Same(camera.Object, backdrop.target);
        Assert.Null(backdrop.Midground);
        var layers = backdrop.Object.GetComponentsInChildren<SpriteRenderer>();
        Assert.Equal(new[] { far, near }, layers.Select(l => l.sprite));
        Assert.All(layers, l => Assert.Equal(SortingLayers.Background, l.sortingLayer));
        Assert.True(layers[0].sortingOrder < layers[1].sortingOrder);
        // Behind a level's own decoration on the same sorting layer, which counts its orders from 0.
        Assert.All(layers, l => Assert.True(l.sortingOrder < 0));
        // The orthographic size is half the view's height: 2 × 4.5 = 9 high, and 16 wide at the
        // 16:9 screen.
        Assert.All(layers, l => Assert.Equal(new Vec2(16f, 9f), l.tiledSize!.Value));

        // Zooming and moving in the same frame checks that the layers are resized while running: 2
        // × 5.625 = 11.25 high and 20 wide.
        camera.orthographicSize = 5.625f;
        camera.Object.Position = new Vec3(10f, 0f, -10f);
        game.RunFrames(1);
        // A travel of 10 scrolls the far layer by 10 × 0.05 = 0.5. The near one scrolls by 10 ×
        // 0.2 = 2 whole pictures, which wraps to 0.
        Assert.Equal(0.5f, layers[0].textureOffset.X, 4);
        Assert.Equal(0f, layers[1].textureOffset.X, 4);
        Assert.All(layers, l => Assert.Equal(20f, l.tiledSize!.Value.X, 4));
        Assert.All(layers, l => Assert.Equal(11.25f, l.tiledSize!.Value.Y, 4));
    }

    // ---- small cameras -----------------------------------------------------------------------

    [Fact]
    public void The_tracking_camera_glides_towards_a_point_ahead_of_the_character_it_finds_by_name()
    {
        var character = Host.CreateObject(CameraController.DefaultTargetName);
        character.Position = new Vec3(10f, 4f, 0f);
        var tracker = Spawn<CameraController>("camera", new Vec3(0f, 0f, -10f));
        game.RunFrames(1);
        Assert.Same(character, tracker.target);
        // One frame covers trackingSpeed × 3 / 60 = a tenth of the way to (11, 4, −15).
        Assert.Equal(1.1f, tracker.Object.Position.X, 4);
        Assert.Equal(0.4f, tracker.Object.Position.Y, 4);
        Assert.Equal(-10.5f, tracker.Object.Position.Z, 4);
        // Each frame leaves nine tenths of the gap, so after 300 more the rest is far below the
        // three decimals compared.
        game.RunFrames(300);
        var end = tracker.Object.Position;
        Assert.Equal((11f, 4f, -15f), (MathF.Round(end.X, 3), MathF.Round(end.Y, 3), MathF.Round(end.Z, 3)));
    }

    [Fact]
    public void The_breathing_camera_goes_from_its_smallest_to_its_largest_size_and_back_each_second()
    {
        var camera = SpawnCamera(Vec3.Zero);
        var breathing = camera.Object.AddComponent<CameraAutoZoomInOutUI>();
        var sizes = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            game.RunFrames(1);
            sizes.Add(camera.orthographicSize);
        }
        // The camera was spawned at size 5, yet the first frame reads just above 4: the effect
        // starts from its smallest size, not from the camera's own.
        Assert.Equal(4f + 1f / 60f, sizes[0], 4);
        // Up for a second, down for the next, up again; each frame moves a sixtieth of the way.
        Assert.Equal(5f, sizes.Take(70).Max(), 4);
        // Sixty steps of 1/60 end at index 59; the range leaves room for rounding at the turn.
        Assert.InRange(sizes.IndexOf(sizes.Take(70).Max()), 58, 60);
        Assert.Equal(4f, sizes.Skip(70).Take(60).Min(), 4);
        // No step may exceed a sixtieth, which also rules out a jump where the direction turns.
        for (int i = 1; i < sizes.Count; i++) Assert.InRange(MathF.Abs(sizes[i] - sizes[i - 1]), 0f, 1f / 60f + 1e-4f);
        Assert.All(sizes, size => Assert.InRange(size, 4f, 5f));
        // 150 frames are 2.5 seconds, halfway through the third leg, so the size must be growing.
        Assert.True(sizes[^1] > sizes[^2]);
        // A speed changed while running counts from the next frame: 2 units per second make a step
        // of 2/60.
        breathing.speed = 2f;
        float before = camera.orthographicSize;
        game.RunFrames(1);
        Assert.Equal(2f / 60f, MathF.Abs(camera.orthographicSize - before), 4);
    }
}
