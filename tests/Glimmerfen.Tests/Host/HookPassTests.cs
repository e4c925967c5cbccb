using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// A hook pass walks the scripts that have the hook in creation order; what one script switches on, off or away
/// during the pass is met or missed as in a walk over every script as they stood when the pass began.
/// </summary>
public sealed class HookPassTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;
    readonly List<string> calls = new();

    public HookPassTests() => game = new HeadlessGame(data.Folder, rethrow: true);

    public void Dispose() => data.Dispose();

    sealed class Actor : ScriptComponent
    {
        public string label = "";
        public List<string>? calls;
        public Action? onFirstFrame;
        public override void onFrame()
        {
            calls!.Add(label);
            onFirstFrame?.Invoke();
            onFirstFrame = null;
        }
        public override void onLateFrame() => calls!.Add(label + ".late");
    }

    /// <summary>A script with no frame hooks of its own: no pass visits it.</summary>
    sealed class Still : ScriptComponent
    {
    }

    Actor Spawn(string label)
    {
        var obj = game.Host.NewObject(label);
        var actor = obj.AddComponent<Actor>();
        actor.label = label;
        actor.calls = calls;
        obj.AddComponent<Still>();
        game.Host.Spawn(obj);
        return actor;
    }

    public static TheoryData<string, string[]> Changes => new()
    {
        // what "b" (made second) does to the others in its first onFrame, and the calls of that frame and the next
        { "switches on a, made before it", new[] { "b", "c", "a.late", "b.late", "c.late", "|", "a", "b", "c", "a.late", "b.late", "c.late" } },
        { "switches on c, made after it", new[] { "b", "c", "b.late", "c.late", "|", "b", "c", "b.late", "c.late" } },
        { "switches off c", new[] { "a", "b", "a.late", "b.late", "|", "a", "b", "a.late", "b.late" } },
        { "destroys a and c", new[] { "a", "b", "c", "a.late", "b.late", "c.late", "|", "b", "b.late" } },
        { "makes d", new[] { "a", "b", "c", "a.late", "b.late", "c.late", "|", "a", "b", "c", "d", "a.late", "b.late", "c.late", "d.late" } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_a_script_changes_during_a_pass_is_met_or_missed_as_it_stood_when_the_pass_began(string change, string[] expected)
    {
        var a = Spawn("a");
        var b = Spawn("b");
        var c = Spawn("c");
        game.RunFrames(1);
        if (change.Contains("on a", StringComparison.Ordinal)) a.enabled = false;
        if (change.Contains("on c", StringComparison.Ordinal)) { a.enabled = false; c.enabled = false; }
        calls.Clear();
        b.onFirstFrame = change switch
        {
            "switches on a, made before it" => () => a.enabled = true,
            "switches on c, made after it" => () => c.enabled = true,
            "switches off c" => () => c.enabled = false,
            "destroys a and c" => () => { game.Host.Destroy(a.Object); game.Host.Destroy(c.Object); },
            _ => () => Spawn("d"),
        };

        game.RunFrames(1);
        calls.Add("|");
        game.RunFrames(1);

        Assert.Equal(expected, calls);
    }
}
