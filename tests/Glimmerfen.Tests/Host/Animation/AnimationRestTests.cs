using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host.Animation;

/// <summary>
/// Animation far from the view costs nothing and is not seen to have rested: a looping picture wakes as the camera
/// comes and shows the frame a twin that played all along shows; anything whose stepping matters to play keeps
/// stepping wherever it is.
/// </summary>
public sealed class AnimationRestTests : IDisposable
{
    // 7 frames at 9 a second: the picture's phase drifts against the game's 60 frames, so a wrong catch-up shows.
    const string Spin = """
    {"name":"spin","defaultState":"spin","states":[
      {"name":"spin","frames":["spin/0","spin/1","spin/2","spin/3","spin/4","spin/5","spin/6"],"fps":9,"loop":true}]}
    """;

    const string SpinWithEvent = """
    {"name":"spin","defaultState":"spin","states":[
      {"name":"spin","frames":["spin/0","spin/1","spin/2","spin/3","spin/4","spin/5","spin/6"],"fps":9,"loop":true,
       "events":[{"frame":3,"method":"Tick"}]}]}
    """;

    const string SpinThenStop = """
    {"name":"spin","defaultState":"spin","parameters":[{"name":"stop","type":"bool","default":false}],"states":[
      {"name":"spin","frames":["spin/0","spin/1","spin/2","spin/3","spin/4","spin/5","spin/6"],"fps":9,"loop":true},
      {"name":"still","frames":["spin/0"],"fps":9,"loop":true}],
     "transitions":[{"from":"spin","to":"still","conditions":[{"param":"stop","op":"true"}]}]}
    """;

    readonly TestData data = new();
    readonly HeadlessGame game;

    public AnimationRestTests() => game = new HeadlessGame(data.Folder, rethrow: true);

    public void Dispose() => data.Dispose();

    GameHost Host => game.Host;

    sealed class Ticks : ScriptComponent
    {
        public int ticks;
        public void Tick() => ticks++;
    }

    /// <summary>Moves its object a little every frame, as a patrolling thing does.</summary>
    sealed class Drifter : ScriptComponent
    {
        public override void onFrame() => Object.Position += new Vec3(0.001f, 0f, 0f);
    }

    SceneObject Camera(float x)
    {
        var camera = Host.NewObject("camera");
        camera.AddComponent<Camera>();
        camera.Position = new Vec3(x, 0f, -10f);
        return Host.Spawn(camera);
    }

    AnimationController Animated(string json, float x, bool drifts = false)
    {
        var anim = AnimationData.Parse(json, "spin.json");
        foreach (var s in anim.States)
            foreach (var f in s.Frames)
                if (!Host.Sprites.Contains(f)) Host.Sprites.Add(new Sprite(f, new Texture("spin", 8, 8)));
        var obj = Host.NewObject("spinner");
        obj.Position = new Vec3(x, 0f, 0f);
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<Ticks>();
        if (drifts) obj.AddComponent<Drifter>();
        obj.AddComponent(new AnimationController(anim));
        Host.Spawn(obj);
        return obj.GetComponent<AnimationController>()!;
    }

    [Fact]
    public void A_far_looping_picture_rests_and_wakes_showing_the_frame_a_twin_that_played_all_along_shows()
    {
        var camera = Camera(0f);
        var far = Animated(Spin, 200f);
        var twin = Animated(Spin, 0f);
        Host.RunFrames(2);
        Assert.True(far.IsResting);
        Assert.False(twin.IsResting);

        Host.RunFrames(437);
        camera.Position = new Vec3(200f, 0f, -10f);
        twin.Object.Position = new Vec3(200f, 1f, 0f);
        Host.RunFrames(1);

        Assert.False(far.IsResting);
        Assert.Equal(twin.CurrentFrame, far.CurrentFrame);
        Assert.Same(twin.Object.GetComponent<SpriteRenderer>()!.sprite, far.Object.GetComponent<SpriteRenderer>()!.sprite);
        Host.RunFrames(50);
        Assert.Equal(twin.CurrentFrame, far.CurrentFrame);
    }

    public static TheoryData<string, string, bool, bool> FarCases => new()
    {
        // what, animation, moved by a script, rests
        { "a looping picture", Spin, false, true },
        { "a picture whose frame calls the scripts", SpinWithEvent, false, false },
        { "a picture that leads to another state", SpinThenStop, false, false },
        { "a picture on something a script moves", Spin, true, false },
    };

    [Theory]
    [MemberData(nameof(FarCases))]
    public void Far_from_the_view_only_what_nothing_depends_on_rests(string what, string json, bool drifts, bool rests)
    {
        Camera(0f);
        var far = Animated(json, 200f, drifts);
        var near = Animated(json, 0f, drifts);
        Host.RunFrames(120);

        Assert.True(rests == far.IsResting, what);
        // Off screen or on, the scripts hear the same events at the same frames.
        var heard = (Far: far.Object.GetComponent<Ticks>()!.ticks, Near: near.Object.GetComponent<Ticks>()!.ticks);
        Assert.Equal(heard.Near, heard.Far);
        if (json == SpinWithEvent) Assert.True(heard.Far > 0, what);
    }

    [Fact]
    public void Without_a_camera_nothing_rests()
    {
        var far = Animated(Spin, 200f);
        Host.RunFrames(10);
        Assert.False(far.IsResting);
    }
}
