using System.ComponentModel;
using System.Numerics;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What an enemy, boss, box or treasure drops when it dies or is hit: a few rolls for chance items, one sure item
/// and a sure object. Dropped items pop out and fall; the drop itself gives nothing.
/// </summary>
public sealed class EnemySpawnItem : ScriptComponent
{
    [Description("roll for chance items")]
    public bool useSpawn = true;

    [Description("number of rolls")]
    public int spawnNumber = 1;

    [Description("probability of a drop per roll, 0 to 1")]
    public float chanceSpawn = 0.5f;

    [Description("items (prefabs carrying an item) the rolls pick from")]
    public ObjectTemplate?[] randomChanceItem = Array.Empty<ObjectTemplate?>();

    [Description("also drop the sure item and object")]
    public bool useForceSpawnItem = true;

    [Description("items one of which always drops")]
    public ObjectTemplate?[] forceSpawnRandomItem = Array.Empty<ObjectTemplate?>();

    [Description("an object that always drops where the items do, not pushed")]
    public ObjectTemplate? forceSpawnObj;

    public AudioClip? sound;

    [Description("drop point relative to the owner's position")]
    public Vec2 localOffset = new(0f, 1f);

    [Description("push given to each dropped item")]
    public Vec2 spawnForce = new(0f, 3f);

    public void SpawnItem()
    {
        if (useSpawn) RollChanceItems();
        if (!useSpawn && !useForceSpawnItem) return;
        if (useForceSpawnItem)
        {
            if (forceSpawnObj != null) spawn(forceSpawnObj, DropPoint, Quaternion.Identity);
            if (forceSpawnRandomItem.Length > 0) Drop(forceSpawnRandomItem[Host.Random.Range(0, forceSpawnRandomItem.Length)]);
        }
        SoundManager.PlaySfx(sound);
    }

    void RollChanceItems()
    {
        for (int i = 0; i < spawnNumber; i++)
        {
            if (randomChanceItem.Length == 0) continue;
            if (Host.Random.Value >= chanceSpawn) continue;
            Drop(randomChanceItem[Host.Random.Range(0, randomChanceItem.Length)]);
        }
    }

    Vec3 DropPoint
    {
        get
        {
            var p = Object.Position;
            return new Vec3(p.X + localOffset.X, p.Y + localOffset.Y, p.Z);
        }
    }

    /// <summary>A copy of the item at the drop point, told to pop out and fall before it begins.</summary>
    void Drop(ObjectTemplate? item)
    {
        if (item == null) return;
        spawn(item, DropPoint, Quaternion.Identity).GetComponent<ItemType>()?.Init(true, spawnForce);
    }
}
