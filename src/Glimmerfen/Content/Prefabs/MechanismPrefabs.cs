using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The mechanisms designers place: the locked gate the key opens, the floor switch, and the teleport pads with the
/// pair that links them. Their pictures and sounds are the game's own, named here.
/// </summary>
public static class MechanismPrefabs
{
    public const string Gate = "Gate";
    public const string PressureSwitch = "PressureSwitch";
    public const string Teleporter = "Teleporter";
    public const string TeleportPad = "TeleportPad";

    /// <summary>The gate's door: a tile wide, three high, its middle on the object's place.</summary>
    public static readonly Vec2 DoorSize = new(1f, 3f);

    /// <summary>How near the gate's middle the player must come for it to open or say it is locked.</summary>
    public const float GateReach = 1.6f;

    /// <summary>The switch's plate, its foot on the object's place.</summary>
    public static readonly Vec2 SwitchSize = new(0.9f, 0.2f);

    /// <summary>
    /// How far the plate's box stands above the floor it lies on: less than a character's skin, so walkers step onto
    /// it instead of stopping at it as at a wall, and stand on it rather than on the floor.
    /// </summary>
    public const float SwitchTop = 0.01f;

    /// <summary>A pad's trigger, its foot on the object's place.</summary>
    public static readonly Vec2 PadSize = new(0.6f, 1f);

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(Gate, BuildGate), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(PressureSwitch, BuildPressureSwitch), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Teleporter, BuildTeleporter), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(TeleportPad, BuildTeleportPad), PrefabUse.Placed);
    }

    /// <summary>A locked gate: the door, the padlock on it and the key prompt over it.</summary>
    static void BuildGate(SceneObject obj)
    {
        var door = obj.Host.NewObject("Door", obj);
        PrefabKit.OnLayer(door, "Ground");
        PrefabKit.Box(door, DoorSize, trigger: false);
        PrefabKit.Dress(door, "gate/door", SortingLayers.Default);
        var padlock = obj.Host.NewObject("Lock", door);
        padlock.LocalPosition = new Vec3(0f, 0.55f, 0f);
        PrefabKit.Dress(padlock, "gate/lock", SortingLayers.Default, 1);
        var prompt = obj.Host.NewObject("Prompt", obj);
        prompt.LocalPosition = new Vec3(0f, DoorSize.Y / 2f + 0.6f, 0f);
        PrefabKit.Dress(prompt, "gate/prompt", SortingLayers.Foreground);

        var gate = obj.AddComponent<TheGate>();
        gate.gate = door;
        gate.isLocked = true;
        gate.checkingRadius = GateReach;
        gate.buttonTrigger = prompt;
        gate.statusDoorSr = padlock.GetComponent<SpriteRenderer>();
        gate.lockedSprite = obj.Host.Sprites.Get("gate/lock/0");
        gate.openImage = obj.Host.Sprites.Get("gate/unlocked/0");
        var clips = NamedClips.OfPrefab(obj);
        clips.Give(ref gate.soundOpen, "sfx/gate");
        clips.Give(ref gate.soundLocked, "sfx/locked");
        clips.Give(ref gate.soundUnlock, "sfx/unlock");
    }

    /// <summary>A floor switch walked onto and stood on like the ground; its target and receiver are set in the map.</summary>
    static void BuildPressureSwitch(SceneObject obj)
    {
        PrefabKit.OnLayer(obj, "Ground");
        PrefabKit.Box(obj, SwitchSize, trigger: false).offset = new Vec2(0f, SwitchTop - SwitchSize.Y / 2f);
        PrefabKit.Dress(obj, "switch", SortingLayers.Default);
        var button = obj.AddComponent<PressureSwitchEvent>();
        var clips = NamedClips.OfPrefab(obj);
        clips.Give(ref button.soundOn, "sfx/switch_on");
        clips.Give(ref button.soundOff, "sfx/switch_off");
    }

    /// <summary>The link between two pads (its <c>position1</c> and <c>position2</c>, set in the map).</summary>
    static void BuildTeleporter(SceneObject obj)
    {
        var link = obj.AddComponent<Teleport>();
        NamedClips.OfPrefab(obj).Give(ref link.sound, "sfx/teleport");
    }

    /// <summary>A pad the player steps into; its <c>Teleport</c> names the link it belongs to.</summary>
    static void BuildTeleportPad(SceneObject obj)
    {
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, PadSize, trigger: true).offset = new Vec2(0f, PadSize.Y / 2f);
        PrefabKit.Dress(obj, "teleport", SortingLayers.Default);
        obj.AddComponent<TeleportPoint>();
    }
}
