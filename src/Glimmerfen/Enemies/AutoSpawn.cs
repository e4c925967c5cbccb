using System.Collections;
using System.Numerics;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A spawner: once started (by itself, or by an arena's "Play"), it brings out one of its foes at its place after
/// a random pause, then another, up to its count. It counts what it brought out, not what still lives.
/// </summary>
public sealed class AutoSpawn : ScriptComponent
{
    /// <summary>Set by code: what may come out, one picked at random each time (when not set from the prefab names).</summary>
    public ObjectTemplate?[] SpawnObjects = [];

    /// <summary>A prefab that may come out (a foe's name: ClubWalker, Flyer…).</summary>
    public ObjectTemplate? spawnObject1;

    /// <summary>Another prefab that may come out; each time one of those set is picked at random.</summary>
    public ObjectTemplate? spawnObject2;

    /// <summary>A third prefab that may come out.</summary>
    public ObjectTemplate? spawnObject3;

    /// <summary>How many come out in one run; 0 or less: one each time the spawner is started.</summary>
    public int maxItemsSpawned = 7;

    /// <summary>Starts by itself as the play begins (otherwise an arena's "Play" starts it).</summary>
    public bool autoSpawn;

    /// <summary>Shortest pause before each one comes out, seconds.</summary>
    public float TimeMin;

    /// <summary>Longest pause before each one comes out, seconds.</summary>
    public float TimeMax;

    public AudioClip? spawnSound;

    /// <summary>How loud the spawn sound plays, 0 to 1.</summary>
    public float spawnSoundVolume = 0.5f;

    internal AnimationController? anim;

    /// <summary>How many have come out since the level began.</summary>
    internal int counter;

    public override void onBegin()
    {
        if (SpawnObjects.Length == 0) SpawnObjects = Named();
        if (autoSpawn) StartSequence(PlayWhenPlayCo());
        counter = 0;
    }

    /// <summary>
    /// Starts by itself once the play has begun: a run started under the start screen would meet a game not yet
    /// playing after its first spawn, and end there.
    /// </summary>
    IEnumerator PlayWhenPlayCo()
    {
        yield return Wait.Until(() => GameManager.Instance?.State == GameState.Playing);
        Play();
    }

    ObjectTemplate?[] Named()
    {
        var named = new List<ObjectTemplate?>(3);
        foreach (var template in new[] { spawnObject1, spawnObject2, spawnObject3 })
            if (template != null) named.Add(template);
        return named.ToArray();
    }

    /// <summary>Starts a run of spawns.</summary>
    public void Play()
    {
        if (Array.TrueForAll(SpawnObjects, t => t == null))
        {
            Host.Log.Error($"Spawner '{Object.Name}' has nothing to bring out: set its spawnObject1");
            return;
        }
        StartSequence(SpawnStep(NextPause()));
    }

    float NextPause() => Host.Random.Range(TimeMin, TimeMax);

    IEnumerator SpawnStep(float pause)
    {
        yield return Wait.Seconds(pause);
        SoundManager.PlaySfx(spawnSound, spawnSoundVolume);
        anim?.SetTrigger("spawn");
        spawn(Pick(), Object.Position, Quaternion.Identity);
        counter++;
        if (maxItemsSpawned >= 1 && counter < maxItemsSpawned && GameManager.Instance?.State == GameState.Playing)
            StartSequence(SpawnStep(NextPause()));
    }

    /// <summary>One of the candidates at random; empty places are never picked.</summary>
    ObjectTemplate Pick()
    {
        while (true)
            if (SpawnObjects[Host.Random.Range(0, SpawnObjects.Length)] is { } template) return template;
    }
}
