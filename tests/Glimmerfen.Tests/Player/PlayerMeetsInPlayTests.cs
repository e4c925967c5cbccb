using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Players;

/// <summary>
/// A kind of object the game has never heard of, placed on a small map in the real gameplay scene: the real player
/// stands on it, bumps it from below, touches it and collects it, and each time the object hears of it with the
/// player. A new trap or block only has to answer the same questions.
/// </summary>
public sealed class PlayerMeetsInPlayTests : IDisposable
{
    /// <summary>Writes down what the player tells it, and who told it.</summary>
    public sealed class Gadget : ScriptComponent, IStandOnEvent, IHitFromBelow, IPlayerContact, ICollectable
    {
        public readonly List<string> calls = new();
        public readonly List<SceneObject> tellers = new();

        public void StandOnEvent(SceneObject instigator) => Heard(nameof(StandOnEvent), instigator);

        public void BoxHit(Player player) => Heard(nameof(BoxHit), player.Object);

        public void OnContactPlayer(Player player) => Heard(nameof(OnContactPlayer), player.Object);

        public void Collect(Player player) => Heard(nameof(Collect), player.Object);

        void Heard(string call, SceneObject teller)
        {
            calls.Add(call);
            tellers.Add(teller);
        }

        public int Count(string call) => calls.Count(c => c == call);
    }

    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    static readonly float Floor = GameplayRun.PlayerStart.Y;
    static readonly float StartX = GameplayRun.PlayerStart.X;

    /// <summary>
    /// One way of meeting the gadget: where it lies and how, the keys held to reach it, the call it must hear, and
    /// what the player and the gadget show once it has.
    /// </summary>
    public sealed record Meeting(string Name, Vec2 Center, Vec2 Size, string Layer, bool Trigger, Key[] Keys, string Call,
        Action<GameplayRun, Gadget> Seen)
    {
        public override string ToString() => Name;
    }

    static readonly Meeting[] meetings =
    {
        // A step half a unit high beside the start: the player jumps onto it and stands there.
        new("stood on", new Vec2(StartX + 3f, Floor + 0.25f), new Vec2(2f, 0.5f), "Ground", false, new[] { Key.Right, Key.Up },
            nameof(IStandOnEvent.StandOnEvent), (r, g) =>
            {
                r.Game.Release(Key.Right);
                Assert.True(r.Game.RunUntil(() => r.Player.isGrounded, 60));
                Assert.Equal(Floor + 0.5f, r.Player.transform.Position.Y, 3);
                // Told on every frame the player stands on it.
                int told = g.Count(nameof(IStandOnEvent.StandOnEvent));
                r.Game.RunFrames(10);
                Assert.Equal(told + 10, g.Count(nameof(IStandOnEvent.StandOnEvent)));
            }),
        // A ceiling block on the Platform layer over the player's head, wide enough for all three head rays.
        new("bumped from below", new Vec2(StartX, Floor + 2.5f), new Vec2(2f, 1f), "Platform", false, new[] { Key.Up },
            nameof(IHitFromBelow.BoxHit), (r, g) =>
            {
                Assert.Equal(3, g.Count(nameof(IHitFromBelow.BoxHit)));
                r.Game.RunFrames(1);
                Assert.True(r.Player.velocity.Y < 0f, "the bump did not stop the rise");
                Assert.True(r.Game.RunUntil(() => r.Player.isGrounded, 120));
                Assert.Equal(3, g.Count(nameof(IHitFromBelow.BoxHit)));
            }),
        // An area the player runs through: told once as the touch begins, however long it lasts.
        new("touched", new Vec2(StartX + 2f, Floor + 0.5f), new Vec2(1f, 1f), "Default", true, new[] { Key.Right },
            nameof(IPlayerContact.OnContactPlayer), (r, g) =>
            {
                r.RunSeconds(1f);
                Assert.True(r.Player.transform.Position.X > StartX + 3f, "the player did not run through the area");
                Assert.Equal(1, g.Count(nameof(IPlayerContact.OnContactPlayer)));
            }),
        // A pickup the player stands in: offered on every physics step of the touch, and no more once it ends.
        new("collected", new Vec2(StartX + 1.5f, Floor + 0.5f), new Vec2(1f, 1f), "Items", true, new[] { Key.Right },
            nameof(ICollectable.Collect), (r, g) =>
            {
                r.Game.Release(Key.Right);
                int offered = g.Count(nameof(ICollectable.Collect));
                r.RunSeconds(0.5f);
                Assert.True(g.Count(nameof(ICollectable.Collect)) > offered + 5, "the pickup was not offered while the player stood in it");
                r.Game.Press(Key.Right);
                r.RunSeconds(1f);
                r.Game.Release(Key.Right);
                offered = g.Count(nameof(ICollectable.Collect));
                r.RunSeconds(0.5f);
                Assert.Equal(offered, g.Count(nameof(ICollectable.Collect)));
            }),
    };

    public static TheoryData<Meeting> Meetings => new(meetings);

    [Theory]
    [MemberData(nameof(Meetings))]
    public void An_object_the_game_does_not_know_hears_the_player_meet_it(Meeting meeting)
    {
        Gadget? gadget = null;
        run.AddToLevel = root => gadget = Place(root, meeting);
        run.Playing();
        run.Game.RunFrames(5);
        Assert.Empty(gadget!.calls);

        foreach (var key in meeting.Keys) run.Game.Press(key);
        Assert.True(run.Game.RunUntil(() => gadget.Count(meeting.Call) > 0, 120), $"the gadget was never {meeting.Name}");
        foreach (var key in meeting.Keys.Where(k => k != Key.Right)) run.Game.Release(key);

        Assert.All(gadget.tellers, t => Assert.Same(run.Player.Object, t));
        meeting.Seen(run, gadget);
        foreach (var key in meeting.Keys) run.Game.Release(key);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    static Gadget Place(SceneObject root, Meeting meeting)
    {
        var obj = root.Host.NewObject("gadget " + meeting.Name, root);
        obj.LocalPosition = new Vec3(meeting.Center, 0f);
        obj.Layer = LayerMask.NameToLayer(meeting.Layer);
        var box = obj.AddComponent<BoxCollider>();
        box.size = meeting.Size;
        box.isTrigger = meeting.Trigger;
        return obj.AddComponent<Gadget>();
    }
}
