using System.Collections;
using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// Which calls reach a script that is disabled, on an inactive object, destroyed, or never created (its object was
/// spawned inactive): time-driven code runs only while the script does, what happens to an active object reaches
/// all its scripts, and by-name calls reach any script that has been created until it is destroyed.
/// </summary>
public sealed class WhoHearsWhatTests : IDisposable
{
    readonly TestData data = new();
    readonly HeadlessGame game;

    public WhoHearsWhatTests() => game = new HeadlessGame(data.Folder, logEcho: null, rethrow: true);

    public void Dispose() => data.Dispose();

    GameHost Host => game.Host;

    sealed class Listener : ScriptComponent
    {
        public readonly List<string> heard = new();
        public override void onFrame() => heard.Add("frame");
        public override void onContactStay(Collider other) => heard.Add("contact");
        public override void onPointerEnter() => heard.Add("pointer");
        public void Called() => heard.Add("called");

        public IEnumerator Record()
        {
            heard.Add("sequence");
            yield break;
        }
    }

    static readonly string[] States = { "enabled", "disabled", "inactive", "destroyed", "never created" };

    // One row per kind of call, one column per state above: y heard, n not.
    static readonly Dictionary<string, string> Reach = new()
    {
        ["frame hook"] = "y n n n n",
        ["sequence"] = "y n n n n",
        ["contact"] = "y y n n n",
        ["pointer"] = "y y n n n",
        ["by-name call"] = "y y y n n",
        ["scheduled call"] = "y y y n n",
    };

    public static TheoryData<string, string, bool> Cases()
    {
        var cases = new TheoryData<string, string, bool>();
        foreach (var (call, row) in Reach)
        {
            var marks = row.Split(' ');
            for (int i = 0; i < States.Length; i++) cases.Add(call, States[i], marks[i] == "y");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_call_reaches_a_script_by_its_state(string call, string state, bool heard)
    {
        var obj = Host.NewObject("listener");
        var listener = obj.AddComponent<Listener>();
        if (call == "contact") HookFixtures.AddTriggerWithVisitor(Host, obj);
        if (call == "pointer")
        {
            HookFixtures.AddButton(obj);
            game.Input.SetPointer(new Vec2(100, 100), false);
        }
        if (state == "never created") obj.SetActive(false);
        Host.Spawn(obj);
        game.RunFrames(6);
        if (call == "scheduled call") listener.scheduleCall(nameof(Listener.Called), 0.05f);

        switch (state)
        {
            case "disabled": listener.enabled = false; break;
            case "inactive": obj.SetActive(false); break;
            case "destroyed": Host.Destroy(obj); game.RunFrames(1); break;
        }
        listener.heard.Clear();

        switch (call)
        {
            case "sequence": listener.StartSequence(listener.Record()); break;
            case "by-name call": obj.SendMessage(nameof(Listener.Called)); break;
            case "pointer": game.Input.SetPointer(HookFixtures.Middle, false); break;
        }
        game.RunFrames(6);

        string token = call switch { "frame hook" => "frame", "by-name call" or "scheduled call" => "called", _ => call };
        Assert.Equal(heard, listener.heard.Contains(token));
    }
}
