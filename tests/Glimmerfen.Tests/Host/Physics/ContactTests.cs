/*
 * Drives a small scene step by step and checks which contact messages scripts hear, on which side
 * and at which step. Listener components write each message as a line of text into one static
 * list, which the tests compare, count and clear between phases. Zone and Mover build the usual
 * pair, a trigger box and a smaller box with an optional rigid body, and Steps advances the game
 * by fixed steps, since contacts are reported per step and not per frame. Clearing the list just
 * before a phase matters, because the exact comparisons would otherwise include earlier messages.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host.Physics;

public sealed class ContactTests : IDisposable
{
    readonly TestScene scene = new();
    /// <summary>
    /// Static because the components are created through AddComponent and hold no reference to the
    /// test that reads their messages.
    /// </summary>
    static readonly List<string> heard = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so this empties what the previous case left
    /// in the shared list.
    /// </summary>
    public ContactTests() => heard.Clear();

    public void Dispose() => scene.Dispose();

    sealed class Listener : ScriptComponent
    {
        public override void onContactBegin(Collider other) => heard.Add($"{Object.Name} begin {other.Object.Name}");
        public override void onContactStay(Collider other) => heard.Add($"{Object.Name} stay {other.Object.Name}");
        public override void onContactEnd(Collider other) => heard.Add($"{Object.Name} end {other.Object.Name}");
        /// <summary>
        /// Rounding hides small solver errors, and adding 0f turns a negative zero into plain zero,
        /// so the text reads "0,1" and not "-0,1".
        /// </summary>
        public override void onCollide(Collision collision) =>
            heard.Add($"{Object.Name} collide {collision.gameObject.Name} normal {MathF.Round(collision.normal.X, 2) + 0f},{MathF.Round(collision.normal.Y, 2) + 0f}");
    }

    SceneObject Zone(Vec2 center) => Listen(scene.Box("zone", center, new Vec2(2, 2), "Default", trigger: true));

    /// <summary>
    /// Builds a 1 by 1 box, reaching 0.5 to each side of its position. A null body leaves the
    /// collider without a Rigidbody. The components are added before Spawn, so the object enters
    /// the scene complete.
    /// </summary>
    SceneObject Mover(RigidbodyType? body, Vec2 at)
    {
        var obj = scene.Host.NewObject("mover");
        obj.Position = new Vec3(at, 0);
        obj.AddComponent<BoxCollider>().size = Vec2.One;
        if (body != null) obj.AddComponent<Rigidbody>().bodyType = body.Value;
        obj.AddComponent<Listener>();
        return scene.Host.Spawn(obj);
    }

    static SceneObject Listen(SceneObject obj)
    {
        obj.AddComponent<Listener>();
        return obj;
    }

    /// <summary>Runs frames until the given number of fixed steps has passed (three steps every five frames).</summary>
    void Steps(int steps)
    {
        // A step is 0.02 seconds. The small amount taken off keeps float rounding in FixedTime
        // from costing an extra step: for 4 steps the target is 0.0799 past now, not 0.08.
        float target = scene.Host.Time.FixedTime + steps * 0.02f - 1e-4f;
        while (scene.Host.Time.FixedTime < target) scene.Game.RunFrames(1);
    }

    int Count(string line) => heard.Count(h => h == line);

    [Fact]
    public void A_kinematic_body_in_a_trigger_zone_gets_begin_then_stay_every_step_then_end_on_both_sides()
    {
        Zone(new Vec2(0, 0));
        var mover = Mover(RigidbodyType.Kinematic, new Vec2(5, 0));
        Steps(2);
        Assert.Empty(heard);
        // The zone covers x from -1 to 1 and the mover now covers 0 to 1, so they overlap.
        mover.Position = new Vec3(0.5f, 0, 0);
        Steps(1);
        // Sorted, because this test does not fix which side is told first.
        Assert.Equal(new[] { "mover begin zone", "zone begin mover" }, heard.OrderBy(h => h));
        heard.Clear();
        Steps(4);
        Assert.Equal(4, Count("mover stay zone"));
        Assert.Equal(4, Count("zone stay mover"));
        Assert.Equal(8, heard.Count);
        heard.Clear();
        // The mover now covers 1 to 2 and only shares an edge with the zone, which does not count
        // as contact.
        mover.Position = new Vec3(1.5f, 0, 0);
        Steps(1);
        Assert.Equal(new[] { "mover end zone", "zone end mover" }, heard.OrderBy(h => h));
        heard.Clear();
        Steps(3);
        Assert.Empty(heard);
    }

    public enum Change { Moved, ParentMoved, Resized, Enabled, MadeTrigger, LayerSeen }

    /// <summary>
    /// A body resting for a while no longer searches around itself each step while nothing near it changes: every way
    /// a zone can come to overlap it (or stop) is still heard at the very step it happens, and the stays go on between.
    /// </summary>
    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.Resized)]
    [InlineData(Change.Enabled)]
    [InlineData(Change.MadeTrigger)]
    [InlineData(Change.LayerSeen)]
    public void A_resting_body_hears_a_zone_that_comes_to_overlap_it_and_leaves_at_the_step_it_does(Change change)
    {
        int enemies = TestScene.Layer("Enemies"), items = TestScene.Layer("Items");
        Physics2D.IgnoreLayerCollision(enemies, items);
        var mover = Mover(RigidbodyType.Kinematic, Vec2.Zero);
        mover.Layer = enemies;
        var holder = scene.Host.CreateObject("holder");
        // In these three cases the zone lies over the mover from the start and a switch, the
        // trigger flag or the layer keeps them from reporting. In the others it starts at 3,
        // covering 2 to 4, clear of the mover's -0.5 to 0.5.
        bool near = change is Change.Enabled or Change.MadeTrigger or Change.LayerSeen;
        var zone = Zone(new Vec2(near ? 0.5f : 3f, 0));
        zone.SetParent(holder);
        var box = zone.GetComponent<BoxCollider>()!;
        void Apply(bool together)
        {
            switch (change)
            {
                case Change.Moved: zone.Position = new Vec3(together ? 0.5f : 3f, 0, 0); break;
                // The zone sits 3 to the right of its parent, so moving the parent to -2.5 brings
                // it to 0.5 without touching the zone itself.
                case Change.ParentMoved: holder.Position = new Vec3(together ? -2.5f : 0f, 0, 0); break;
                // Centred on 3, a width of 8 covers -1 to 7 and takes in the mover, while a width
                // of 2 covers 2 to 4 and misses it.
                case Change.Resized: box.size = together ? new Vec2(8, 2) : new Vec2(2, 2); break;
                case Change.Enabled: box.enabled = together; break;
                case Change.MadeTrigger: box.isTrigger = together; break;
                // The mover is on the Enemies layer, which ignores Items, so only the change to
                // Default lets the pair be seen.
                case Change.LayerSeen: zone.Layer = together ? TestScene.Layer("Default") : items; break;
            }
        }
        Apply(false);
        // Ten quiet steps let the body come to rest first, so the change below is met in that
        // state.
        Steps(10);
        Assert.Empty(heard);

        Apply(true);
        Steps(1);
        Assert.Equal(new[] { "mover begin zone", "zone begin mover" }, heard.OrderBy(h => h));
        heard.Clear();
        Steps(5);
        // One stay for each side in each of 5 steps makes 10, and the total rules out stray
        // messages.
        Assert.Equal((5, 5, 10), (Count("mover stay zone"), Count("zone stay mover"), heard.Count));
        heard.Clear();
        Apply(false);
        Steps(1);
        Assert.Equal(new[] { "mover end zone", "zone end mover" }, heard.OrderBy(h => h));
        heard.Clear();
        Steps(3);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_resting_body_in_two_zones_hears_both_every_step_in_the_same_order()
    {
        Zone(new Vec2(0.5f, 0));
        // Renaming after the listener is attached works because the listener reads the name when a
        // message arrives.
        Zone(new Vec2(-0.5f, 0)).Name = "other";
        Mover(RigidbodyType.Kinematic, Vec2.Zero);
        Steps(2);
        heard.Clear();
        Steps(1);
        var first = heard.ToList();
        // Two zones with two sides each give four stays a step.
        Assert.Equal(4, first.Count);
        heard.Clear();
        Steps(20);
        // Compared without sorting, so the order within a step must repeat exactly over 20 steps.
        Assert.Equal(Enumerable.Repeat(first, 20).SelectMany(x => x), heard);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(RigidbodyType.Static, false)]
    [InlineData(RigidbodyType.Kinematic, true)]
    [InlineData(RigidbodyType.Dynamic, true)]
    public void Trigger_contacts_need_a_moving_rigid_body_on_one_side(RigidbodyType? body, bool expected)
    {
        Zone(Vec2.Zero);
        var mover = Mover(body, new Vec2(0.5f, 0));
        // Without gravity a dynamic mover stays over the zone, so all the cases differ only in the
        // kind of body.
        if (mover.GetComponent<Rigidbody>() is { } rb) rb.gravityScale = 0f;
        Steps(3);
        Assert.Equal(expected, heard.Contains("zone begin mover"));
    }

    [Fact]
    public void Destroying_a_body_mid_contact_ends_the_contact_for_the_survivor_only()
    {
        Zone(Vec2.Zero);
        var mover = Mover(RigidbodyType.Kinematic, Vec2.Zero);
        Steps(2);
        scene.Host.Destroy(mover);
        scene.Game.RunFrames(1);
        Assert.True(mover.IsDestroyed);
        // By the end of this frame the mover is gone and the zone has not yet been told. The
        // zone's single end comes in the steps that follow.
        Assert.DoesNotContain("zone end mover", heard);
        heard.Clear();
        Steps(3);
        Assert.Equal(new[] { "zone end mover" }, heard);
    }

    [Fact]
    public void Deactivating_or_disabling_mid_contact_ends_it_and_coming_back_begins_again()
    {
        var zone = Zone(Vec2.Zero);
        var mover = Mover(RigidbodyType.Kinematic, Vec2.Zero);
        Steps(2);
        heard.Clear();
        mover.SetActive(false);
        Steps(2);
        // The inactive mover hears nothing. Disabling only the zone's collider, further down,
        // leaves both objects active, so there both hear the end.
        Assert.Equal(new[] { "zone end mover" }, heard);
        heard.Clear();
        mover.SetActive(true);
        Steps(1);
        Assert.Equal(new[] { "mover begin zone", "zone begin mover" }, heard.OrderBy(h => h));
        heard.Clear();
        zone.GetComponent<BoxCollider>()!.enabled = false;
        Steps(2);
        Assert.Equal(new[] { "mover end zone", "zone end mover" }, heard.OrderBy(h => h));
    }

    /// <summary>
    /// Switches another object off from inside its own begin message, while the other side's
    /// message for the same contact is still to be delivered. With no victim set it only records.
    /// </summary>
    sealed class Remover : ScriptComponent
    {
        public SceneObject? victim;
        public override void onContactBegin(Collider other)
        {
            heard.Add($"{Object.Name} begin {other.Object.Name}");
            victim?.SetActive(false);
        }
        public override void onContactEnd(Collider other) => heard.Add($"{Object.Name} end {other.Object.Name}");
    }

    [Fact]
    public void A_script_switching_an_object_off_during_a_contact_stops_its_pending_messages()
    {
        var zone = Zone(Vec2.Zero);
        var mover = scene.Host.NewObject("mover");
        mover.Position = new Vec3(5, 0, 0);
        mover.AddComponent<BoxCollider>().size = Vec2.One;
        mover.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        mover.AddComponent<Remover>().victim = zone;
        scene.Host.Spawn(mover);
        Steps(1);
        mover.Position = Vec3.Zero;
        Steps(3);
        // The mover hears its begin first (the moving side is told first) and switches the zone off:
        // the zone never heard a begin, so it hears no end either; the mover hears its contact end.
        Assert.Equal(new[] { "mover begin zone", "mover end zone" }, heard);
    }

    [Fact]
    public void A_dynamic_body_landing_on_ground_collides_once_and_both_sides_are_told()
    {
        Listen(scene.Box("ground", new Vec2(0, -0.5f), new Vec2(10, 1)));
        var (box, _) = scene.BoxBody("crate", new Vec2(0, 2), Vec2.One, RigidbodyType.Dynamic);
        box.AddComponent<Listener>();
        // 60 steps are 1.2 seconds, time enough for the crate's underside to fall from 1.5 to the
        // ground's top at 0.
        Steps(60);
        // Each side gets the normal pointing towards itself, so the two are opposite. A count of 1
        // also shows that resting on the ground does not repeat the message.
        Assert.Equal(1, Count("crate collide ground normal 0,1"));
        Assert.Equal(1, Count("ground collide crate normal 0,-1"));
        Assert.Equal(0.5f, box.Position.Y, 1);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_neither_collide_nor_report_contacts()
    {
        int enemies = TestScene.Layer("Enemies"), items = TestScene.Layer("Items");
        Physics2D.IgnoreLayerCollision(enemies, items);
        // Asked with the layers swapped, since the setting holds for the pair and not for one
        // direction.
        Assert.True(Physics2D.GetIgnoreLayerCollision(items, enemies));
        Listen(scene.Box("pickup", Vec2.Zero, new Vec2(2, 2), "Items", trigger: true));
        var mover = Mover(RigidbodyType.Kinematic, Vec2.Zero);
        mover.Layer = enemies;
        scene.Box("shelf", new Vec2(10, -0.5f), new Vec2(4, 1), "Items");
        var (crate, _) = scene.BoxBody("crate", new Vec2(10, 1), Vec2.One, RigidbodyType.Dynamic, "Enemies");
        Steps(40);
        Assert.Empty(heard);
        // The shelf's top is at 0, so a crate held by it would rest at 0.5. Being below -1 proves
        // it fell through.
        Assert.True(crate.Position.Y < -1f, $"the crate rests at {crate.Position.Y}");
        // The pickup and the mover still overlap, so lifting the rule is enough to begin the
        // contact without any movement.
        Physics2D.IgnoreLayerCollision(enemies, items, false);
        Steps(2);
        Assert.Contains("pickup begin mover", heard);
    }
}
