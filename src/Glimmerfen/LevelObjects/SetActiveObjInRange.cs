using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Keeps things switched off while the player is far from them and switches each on as the player comes near,
/// checked a few times a second while the level is played; paused or over, everything stays as it is. Unless told
/// otherwise it looks after everything under it.
/// </summary>
public sealed class SetActiveObjInRange : ScriptComponent, IListener
{
    /// <summary>How near the player must be for a thing to be on, world units.</summary>
    public float distanceActiveContainer = 20f;

    /// <summary>Seconds between checks.</summary>
    public float checkingRate = 0.3f;

    /// <summary>One more thing to look after, anywhere in the level.</summary>
    public SceneObject? target;

    /// <summary>What it looks after (everything under it when none is given).</summary>
    public List<SceneObject> listGameObjects = new();

    public override void onBegin()
    {
        if (listGameObjects.Count == 0) AddDescendants(Object);
        if (target != null && !listGameObjects.Contains(target)) listGameObjects.Add(target);
    }

    void AddDescendants(SceneObject parent)
    {
        foreach (var child in parent.Children)
        {
            listGameObjects.Add(child);
            AddDescendants(child);
        }
    }

    public void IPlay() => scheduleCall(nameof(CheckDistance), 0f, checkingRate);

    public void IGameOver() => cancelScheduledCall(nameof(CheckDistance));

    public void CheckDistance()
    {
        if (GameManager.Instance is not { State: GameState.Playing } manager) return;
        var player = manager.Player.Object.Position;
        foreach (var obj in listGameObjects)
            if (!obj.IsDestroyed) obj.SetActive(Vec3.Distance(obj.Position, player) < distanceActiveContainer);
    }
}
