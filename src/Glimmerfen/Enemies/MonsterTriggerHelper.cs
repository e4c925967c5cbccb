using System.Collections;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A zone that holds a group of creatures back: its monsters are put away and its bodies held in the air from the
/// start, and the first time the player walks in the monsters appear and the bodies are let fall one after another.
/// </summary>
public sealed class MonsterTriggerHelper : ScriptComponent
{
    /// <summary>Seconds after the start at which the monsters are put away (they begin first).</summary>
    const float HideDelay = 0.1f;

    /// <summary>Creatures kept out of the level until the player comes.</summary>
    public List<SceneObject> Monsters = new();
    /// <summary>One creature it keeps back, as a map names it (besides <see cref="Monsters"/>).</summary>
    public SceneObject? monster;
    /// <summary>Bodies held in the air until the player comes, then let fall in turn.</summary>
    public List<Rigidbody> rigidbodyObjs = new();
    /// <summary>One body it holds, as a map names it (besides <see cref="rigidbodyObjs"/>).</summary>
    public Rigidbody? rigidbodyObj;
    /// <summary>Seconds between letting one body fall and the next.</summary>
    public float delayActiveRigidbody = 0.1f;

    internal bool isWorked;

    public override void onBegin()
    {
        if (monster != null && !Monsters.Contains(monster)) Monsters.Add(monster);
        if (rigidbodyObj != null && !rigidbodyObjs.Contains(rigidbodyObj)) rigidbodyObjs.Add(rigidbodyObj);
        foreach (var body in rigidbodyObjs) body.isKinematic = true;
        scheduleCall(nameof(HideMonsters), HideDelay);
    }

    public void HideMonsters()
    {
        if (isWorked) return;
        foreach (var held in Monsters) held.SetActive(false);
    }

    public override void onContactBegin(Collider other)
    {
        if (isWorked || !CreatureBody.IsPlayer(other)) return;
        isWorked = true;
        foreach (var held in Monsters) held.SetActive(true);
        StartSequence(LetFall());
    }

    IEnumerator LetFall()
    {
        foreach (var body in rigidbodyObjs)
        {
            body.isKinematic = false;
            yield return Wait.Seconds(delayActiveRigidbody);
        }
    }
}
