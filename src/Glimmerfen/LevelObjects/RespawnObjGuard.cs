using Glimmerfen.Content.Levels;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Brings its object back as it was placed whenever the player respawns: at begin it keeps a hidden copy (the same
/// prefab with the same settings, where it stands); a respawn wakes the copy and removes the object, whatever
/// became of it (a crate pushed into a pit, a door opened). The copy guards itself the same way.
/// </summary>
public sealed class RespawnObjGuard : ScriptComponent, IListener
{
    internal SceneObject? _cloneOwner;

    public override void onBegin()
    {
        if (Object.Template == null)
        {
            Host.Log.Warning($"'{Object.Name}' cannot be brought back at a respawn: it was not made from a prefab");
            return;
        }
        _cloneOwner = HiddenCopy();
    }

    public void IOnRespawn()
    {
        if (_cloneOwner == null || _cloneOwner.IsDestroyed) return;
        _cloneOwner.SetActive(true);
        _cloneOwner = null;
        Host.Destroy(Object);
    }

    /// <summary>A switched-off copy of the object: its prefab, its settings, its place.</summary>
    SceneObject HiddenCopy()
    {
        var copy = Object.Template!.Build(Host);
        copy.Name = Object.Name;
        copy.Tag = Object.Tag;
        copy.Layer = Object.Layer;
        CopySettings(copy);
        copy.SetActive(false);
        if (Object.Parent != null) copy.SetParent(Object.Parent, false);
        copy.LocalPosition = Object.LocalPosition;
        copy.LocalEulerAngles = Object.LocalEulerAngles;
        copy.LocalScale = Object.LocalScale;
        if (Object.Parent == null) Host.Spawn(copy);
        return copy;
    }

    /// <summary>The designer's settings of each script (as the map set them) and the size of the root's box.</summary>
    void CopySettings(SceneObject copy)
    {
        foreach (var field in PrefabFields.Of(Object, Object.Name).All)
            if (Object.GetComponent(field.Component) is { } from && copy.GetComponent(field.Component) is { } to)
                field.Info.SetValue(to, field.Info.GetValue(from));
        if (Object.GetComponent<BoxCollider>() is { } box && copy.GetComponent<BoxCollider>() is { } copied) copied.size = box.size;
    }
}
