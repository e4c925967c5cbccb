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
    /// <summary>Rolls for chance items.</summary>
    public bool useSpawn = true;

    /// <summary>Number of rolls.</summary>
    public int spawnNumber = 1;

    /// <summary>Probability of a drop per roll, 0 to 1.</summary>
    public float chanceSpawn = 0.5f;

    /// <summary>Items (prefabs carrying an item) the rolls pick from.</summary>
    public ObjectTemplate?[] randomChanceItem = Array.Empty<ObjectTemplate?>();

    /// <summary>Also drops the sure item and object.</summary>
    public bool useForceSpawnItem = true;

    /// <summary>Items one of which always drops.</summary>
    public ObjectTemplate?[] forceSpawnRandomItem = Array.Empty<ObjectTemplate?>();

    /// <summary>An object that always drops where the items do, not pushed.</summary>
    public ObjectTemplate? forceSpawnObj;

    public AudioClip? sound;

    /// <summary>Drop point relative to the owner's position, world units.</summary>
    public Vec2 localOffset = new(0f, 1f);

    /// <summary>Push given to each dropped item, world units per second.</summary>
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
