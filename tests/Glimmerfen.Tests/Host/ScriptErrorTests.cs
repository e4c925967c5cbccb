/*
 * Drives the engine's ways of calling game code into a throwing script and checks both what
 * escapes and what is logged. The Calls table holds one entry per way, with a step that sets the
 * stage and a step that provokes the call; Cases runs each entry once with rethrowing on and once
 * with it off. The main test builds a Stage, arranges it, and only then arms the Thrower through
 * failIn, so that hooks running during the setup pass quietly. Either way exactly one error entry
 * must be in the log, while the exception itself reaches the caller only when rethrowing is on.
 */
using System.Collections;
using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// A script that throws, whatever way the engine called it: under the test host the test fails with that very
/// error; in the game one line names the object, the script and the call, and play goes on.
/// </summary>
public sealed class ScriptErrorTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// A private type that the engine cannot throw by itself. Assert.Throws accepts the exact type
    /// only, so an engine that wrapped the error, as reflection does, would fail the tests.
    /// </summary>
    sealed class Boom(string message) : Exception(message);

    /// <summary>Fails once, in the call named by <see cref="failIn"/>.</summary>
    sealed class Thrower : ScriptComponent
    {
        /// <summary>
        /// The name of the call that is to fail, or empty while disarmed. It turns empty again on
        /// the throw, which lets the test see afterwards that the call was really reached.
        /// </summary>
        public string failIn = "";

        public void Fail(string where)
        {
            if (failIn != where) return;
            // Disarming comes before the throw because hooks such as onFrame run again in the next
            // frame; left armed, they would log a second error and break the single-entry check.
            failIn = "";
            throw new Boom("failed in " + where);
        }

        public override void onCreate() => Fail(nameof(onCreate));
        public override void onActivated() => Fail(nameof(onActivated));
        public override void onBegin() => Fail(nameof(onBegin));
        public override void onFrame() => Fail(nameof(onFrame));
        public override void onLateFrame() => Fail(nameof(onLateFrame));
        public override void onPhysicsStep() => Fail(nameof(onPhysicsStep));
        public override void onDeactivated() => Fail(nameof(onDeactivated));
        public override void onDestroyed() => Fail(nameof(onDestroyed));
        public override void onContactBegin(Collider other) => Fail(nameof(onContactBegin));
        public override void onContactStay(Collider other) => Fail(nameof(onContactStay));
        public override void onContactEnd(Collider other) => Fail(nameof(onContactEnd));
        public override void onCollide(Collision collision) => Fail(nameof(onCollide));
        public override void onPointerEnter() => Fail(nameof(onPointerEnter));
        public override void onPointerExit() => Fail(nameof(onPointerExit));
        public override void onPointerClick() => Fail(nameof(onPointerClick));

        public void Called() => Fail(nameof(Called));
        /// <summary>
        /// The argument becomes part of the name, so the case fails as "CalledWith3" only if the
        /// text "3" sent by name arrives here as the number 3.
        /// </summary>
        public void CalledWith(int times) => Fail(nameof(CalledWith) + times);
        public void AnimFail() => Fail(nameof(AnimFail));

        /// <summary>
        /// The throw comes after the first yield, so it happens when the engine resumes the
        /// sequence and not on its first advance.
        /// </summary>
        public IEnumerator Steps()
        {
            yield return null;
            Fail(nameof(Steps));
        }

        /// <summary>
        /// Here the condition throws while the engine polls it, not the body of the sequence, yet
        /// the log is expected to name the sequence method. Returning false keeps the wait open, so
        /// the condition is asked again.
        /// </summary>
        public IEnumerator Waits()
        {
            yield return Wait.Until(() =>
            {
                Fail(nameof(Waits));
                return false;
            });
        }
    }

    /// <summary>Sends a by-name call to the thrower from its own frame hook.</summary>
    sealed class Messenger : ScriptComponent
    {
        public SceneObject? target;
        /// <summary>
        /// Nests one engine call in another: the error must be logged once, under the Thrower's
        /// method and not under this frame hook as well.
        /// </summary>
        public override void onFrame() => target?.SendMessage(nameof(Thrower.Called));
    }

    /// <summary>Counts the frames that went all the way to their late hooks.</summary>
    sealed class Bystander : ScriptComponent
    {
        public int lateFrames;
        public override void onLateFrame() => lateFrames++;
    }

    /// <summary>A room with the thrower in it, not yet spawned, and a bystander that is.</summary>
    sealed class Stage
    {
        public Stage(HeadlessGame game)
        {
            Game = game;
            // The bystander is live before the first frame, so its count can be compared directly
            // with the host's frame number.
            Bystander = Host.CreateObject("bystander").AddComponent<Bystander>();
            var room = Host.CreateObject("room");
            // Created but not spawned, so a case can still add components, and onCreate and
            // onActivated can be made to fail at the spawn. The parent room is what makes the
            // logged path 'room/thrower'.
            Object = Host.NewObject("thrower", room);
            Thrower = Object.AddComponent<Thrower>();
        }

        public HeadlessGame Game { get; }
        public GameHost Host => Game.Host;
        public SceneObject Object { get; }
        public Thrower Thrower { get; }
        public Bystander Bystander { get; }
        /// <summary>
        /// The visitor standing in the trigger, set by InTrigger; the "trigger end" case destroys
        /// it to end the contact.
        /// </summary>
        public SceneObject? Other;
        /// <summary>
        /// Set by AsButton and null in the other setups, so cases that use it must call AsButton
        /// first.
        /// </summary>
        public UIButton? Button;

        public void Spawn() => Host.Spawn(Object);

        public void Frames(int n) => Game.RunFrames(n);

        /// <summary>The thrower as a trigger box where a kinematic body stands.</summary>
        public void InTrigger()
        {
            Other = HookFixtures.AddTriggerWithVisitor(Host, Object);
            Spawn();
            // Gives physics time to find the overlap. "trigger begin" uses this method as its
            // provoking step and fails in here; the stay and end cases use it as setup, so their
            // contact has already begun when the thrower is armed.
            Frames(6);
        }

        /// <summary>The thrower as a crate above the ground, falling once the test lets it.</summary>
        public void AboveGround()
        {
            var ground = Host.NewObject("ground");
            ground.Position = new Vec3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vec2(10, 1);
            Host.Spawn(ground);
            // The crate's base starts 1.5 above the ground's top, a fall of about 0.55 s, which
            // the 90 frames of the "collision" case have to cover.
            Object.Position = new Vec3(0, 2, 0);
            Object.AddComponent<BoxCollider>().size = Vec2.One;
            Object.AddComponent<Rigidbody>().bodyType = RigidbodyType.Dynamic;
            Spawn();
        }

        /// <summary>The thrower as a button in the middle of the screen, the pointer resting elsewhere.</summary>
        public void AsButton()
        {
            Button = HookFixtures.AddButton(Object);
            Spawn();
            // Parks the pointer away from the middle first, so that moving it there later is a
            // change the UI reports as an enter.
            PointerAt(new Vec2(100, 100));
        }

        public static readonly Vec2 Middle = HookFixtures.Middle;

        /// <summary>
        /// Sets the pointer and plays one frame, so that each position or button state is seen by
        /// the UI before the next replaces it.
        /// </summary>
        public void PointerAt(Vec2 at, bool down = false)
        {
            Game.Input.SetPointer(at, down);
            Frames(1);
        }

        /// <summary>
        /// A click needs three separate frames: over the button, pressed, and released while still
        /// over it. Setting them without frames between would leave only the last state visible.
        /// </summary>
        public void Press()
        {
            PointerAt(Middle);
            PointerAt(Middle, down: true);
            PointerAt(Middle);
        }

        /// <summary>The thrower animated by a one-picture loop whose picture calls the thrower by name.</summary>
        public void Animated()
        {
            // The event sits on picture 0 and could fire as soon as the object lives, so this
            // method does not spawn it; the case does that after arming. The sprite added below
            // must carry the name "blink/0" that the frames list uses.
            const string json = """
            {
              "name": "blink", "defaultState": "on",
              "states": [ {"name":"on","frames":["blink/0"],"fps":10,"loop":true,"events":[{"frame":0,"method":"AnimFail"}]} ]
            }
            """;
            Host.Sprites.Add(new Sprite("blink/0", new Texture("blink", 8, 8)));
            Object.AddComponent<SpriteRenderer>();
            Object.AddComponent(new AnimationController(AnimationData.Parse(json, "blink.json")));
        }
    }

    /// <summary>One way of calling game code: how the stage is set, which call fails and what makes it fail.</summary>
    sealed record Call(string Fails, string Logged, Action<Stage> Arrange, Action<Stage> Provoke);

    /// <summary>
    /// The key names the case, Fails is the value given to failIn, and Logged is the expected start
    /// of the log line. The last two differ where the engine calls a handler and not a method of
    /// the Thrower: a failing click handler is logged as "UIButton.onClick". Arrange is empty for
    /// cases whose provoking step does the whole setup, such as "onCreate", where the spawn itself
    /// makes the call. A new way of calling scripts is covered by adding an entry here.
    /// </summary>
    static readonly Dictionary<string, Call> Calls = new()
    {
        ["onCreate"] = new("onCreate", "Thrower.onCreate", _ => { }, s => s.Spawn()),
        ["onActivated"] = new("onActivated", "Thrower.onActivated", _ => { }, s => s.Spawn()),
        ["onBegin"] = new("onBegin", "Thrower.onBegin", s => s.Spawn(), s => s.Frames(2)),
        ["onFrame"] = new("onFrame", "Thrower.onFrame", s => s.Spawn(), s => s.Frames(2)),
        ["onLateFrame"] = new("onLateFrame", "Thrower.onLateFrame", s => s.Spawn(), s => s.Frames(2)),
        ["onPhysicsStep"] = new("onPhysicsStep", "Thrower.onPhysicsStep", s => s.Spawn(), s => s.Frames(3)),
        ["onDeactivated"] = new("onDeactivated", "Thrower.onDeactivated", s => { s.Spawn(); s.Frames(1); }, s => s.Object.SetActive(false)),
        ["onDestroyed"] = new("onDestroyed", "Thrower.onDestroyed", s => { s.Spawn(); s.Frames(1); }, s => { s.Host.Destroy(s.Object); s.Frames(1); }),
        ["trigger begin"] = new("onContactBegin", "Thrower.onContactBegin", _ => { }, s => s.InTrigger()),
        ["trigger stay"] = new("onContactStay", "Thrower.onContactStay", s => s.InTrigger(), s => s.Frames(3)),
        ["trigger end"] = new("onContactEnd", "Thrower.onContactEnd", s => s.InTrigger(), s => { s.Host.Destroy(s.Other); s.Frames(6); }),
        ["collision"] = new("onCollide", "Thrower.onCollide", s => s.AboveGround(), s => s.Frames(90)),
        ["sequence step"] = new("Steps", "Thrower.Steps", s => s.Spawn(), s => { s.Thrower.StartSequence(s.Thrower.Steps()); s.Frames(2); }),
        ["sequence wait"] = new("Waits", "Thrower.Waits", s => s.Spawn(), s => { s.Thrower.StartSequence(s.Thrower.Waits()); s.Frames(2); }),
        ["scheduled call"] = new("Called", "Thrower.Called", s => s.Spawn(), s => { s.Thrower.scheduleCall("Called", 0.05f); s.Frames(6); }),
        ["by-name call"] = new("Called", "Thrower.Called", s => s.Spawn(), s => s.Object.SendMessage("Called")),
        ["by-name call with an argument"] = new("CalledWith3", "Thrower.CalledWith", s => s.Spawn(), s => s.Object.SendMessage("CalledWith", "3")),
        ["by-name call from a frame hook"] = new("Called", "Thrower.Called",
            s => { s.Spawn(); s.Bystander.Object.AddComponent<Messenger>().target = s.Object; }, s => s.Frames(2)),
        ["animation event"] = new("AnimFail", "Thrower.AnimFail", s => s.Animated(), s => { s.Spawn(); s.Frames(2); }),
        ["pointer enter"] = new("onPointerEnter", "Thrower.onPointerEnter", s => s.AsButton(), s => s.PointerAt(Stage.Middle)),
        ["pointer exit"] = new("onPointerExit", "Thrower.onPointerExit", s => { s.AsButton(); s.PointerAt(Stage.Middle); }, s => s.PointerAt(new Vec2(100, 100))),
        ["pointer click"] = new("onPointerClick", "Thrower.onPointerClick", s => s.AsButton(), s => s.Press()),
        ["button click"] = new("onClick", "UIButton.onClick",
            s => { s.AsButton(); s.Button!.onClick += () => s.Thrower.Fail("onClick"); }, s => s.Press()),
        ["button press"] = new("onPointerDown", "UIButton.onPointerDown",
            s => { s.AsButton(); s.Button!.onPointerDown += () => s.Thrower.Fail("onPointerDown"); }, s => s.Press()),
        ["slider drag"] = new("onValueChanged", "UISlider.onValueChanged", s =>
        {
            var slider = s.Object.AddComponent<UISlider>();
            slider.anchorMin = slider.anchorMax = Vec2.Zero;
            // With both anchors at zero this position is a plain screen position, which puts the
            // 200 by 40 slider under the point pressed later.
            slider.anchoredPosition = Stage.Middle;
            slider.size = new Vec2(200, 40);
            slider.onValueChanged += _ => s.Thrower.Fail("onValueChanged");
            s.Spawn();
            s.PointerAt(new Vec2(100, 100));
        }, s => s.PointerAt(Stage.Middle, down: true)),
    };

    public static TheoryData<string, bool> Cases()
    {
        // Passes the key and not the entry itself, since Call is private and cannot be a parameter
        // of a public test method.
        var cases = new TheoryData<string, bool>();
        foreach (var name in Calls.Keys)
        {
            cases.Add(name, true);
            cases.Add(name, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_throwing_script_fails_the_test_host_and_is_reported_once_in_the_game(string call, bool testHost)
    {
        var game = new HeadlessGame(data.Folder, logEcho: null, rethrow: testHost);
        var stage = new Stage(game);
        var c = Calls[call];
        c.Arrange(stage);
        // Arming must follow Arrange: in the "onDestroyed" case, for example, the object is first
        // spawned and played for a frame without trouble.
        stage.Thrower.failIn = c.Fails;
        int firstFrame = game.Host.Frame;

        if (testHost)
        {
            var e = Assert.Throws<Boom>(() => c.Provoke(stage));
            Assert.Equal("failed in " + c.Fails, e.Message);
        }
        else
        {
            // Must return normally here. The two extra frames show that play goes on, also for
            // cases like "onCreate" whose provoking step plays no frame.
            c.Provoke(stage);
            game.RunFrames(2);
            // Every frame, the failing one too, was played to its end.
            Assert.True(game.Host.Frame > firstFrame);
            // An exception that cut a frame short would skip the late hooks and leave the
            // bystander's count behind the frame number.
            Assert.Equal(game.Host.Frame, stage.Bystander.lateFrames);
        }
        // An empty name proves that the intended call ran and threw; without this a case that
        // never reached its hook would be harder to tell from a missing log entry.
        Assert.Equal("", stage.Thrower.failIn);
        // Checked in both modes, so the error has to be logged even when it is also rethrown.
        var error = Assert.Single(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
        // For "by-name call with an argument" this reads "Thrower.CalledWith on 'room/thrower':
        // Boom: failed in CalledWith3".
        Assert.Equal($"{c.Logged} on 'room/thrower': Boom: failed in {c.Fails}", error.Message);
    }

    /// <summary>
    /// Covers a handler on the UI system itself, which belongs to no scene object, so the log line
    /// has no "on '...'" part.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_back_handler_is_reported_without_an_object(bool testHost)
    {
        var game = new HeadlessGame(data.Folder, logEcho: null, rethrow: testHost);
        game.Host.UI.BackPressed += () => throw new Boom("no menu to close");
        game.Press(Glimmerfen.Host.Input.Key.Escape);

        // The key press takes effect only when a frame runs, so the error comes out of RunFrames.
        // The handler never disarms itself; with three frames played, the single log entry also
        // shows that one press calls it once.
        if (testHost) Assert.Equal("no menu to close", Assert.Throws<Boom>(() => game.RunFrames(1)).Message);
        else game.RunFrames(3);

        var error = Assert.Single(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("UISystem.BackPressed: Boom: no menu to close", error.Message);
    }
}
