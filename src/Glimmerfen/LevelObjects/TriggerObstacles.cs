using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A zone that wakes dormant obstacles: its targets lie still (and unseen, unless told otherwise) until the player
/// first walks in, then they come alive — a stone drops from above, a trap starts. It works once.
/// </summary>
public sealed class TriggerObstacles : TriggerEvent
{
    /// <summary>The obstacles it wakes.</summary>
    public SceneObject[] targets = Array.Empty<SceneObject>();

    /// <summary>One obstacle it wakes, as a map names it (besides <see cref="targets"/>).</summary>
    public SceneObject? target;

    /// <summary>Its targets are unseen until it wakes them (else they stand still in sight).</summary>
    public bool disableTargetOnStart = true;

    internal readonly List<ScriptComponent> listMono = new();
    internal bool isWorked;

    IEnumerable<SceneObject> All => target != null ? targets.Append(target) : targets;

    public override void onCreate()
    {
        foreach (var obstacle in All)
        {
            foreach (var script in obstacle.GetComponents<ScriptComponent>())
            {
                listMono.Add(script);
                script.enabled = false;
            }
            obstacle.SetActive(!disableTargetOnStart);
        }
    }

    public override void OnContactPlayer(Player player)
    {
        if (isWorked) return;
        isWorked = true;
        foreach (var obstacle in All) obstacle.SetActive(true);
        foreach (var script in listMono) script.enabled = true;
    }
}
