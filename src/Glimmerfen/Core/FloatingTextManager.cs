using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Shows short texts over points of the world (a gate asking for a key, a price), taken from the effect pool.</summary>
public sealed class FloatingTextManager : ScriptComponent
{
    static FloatingTextManager? instance;

    public static FloatingTextManager? Instance => SceneInstance.Live(instance);

    /// <summary>The template of a floating text; it must be listed in the effect pool.</summary>
    public ObjectTemplate? FloatingText;

    public override void onCreate() => instance = this;

    public void ShowText(FloatingTextParameter para, Vec2 ownerPosition)
    {
        if (FloatingText == null)
        {
            Host.Log.Error("Need place FloatingText to GameManage object");
            return;
        }
        var copy = SpawnSystemHelper.GetNextObject(FloatingText, false);
        if (copy == null) return;
        // A copy still showing an older text is switched off first, so the new text climbs, fades and lasts afresh.
        if (copy.ActiveSelf) copy.SetActive(false);
        var world = ownerPosition + para.localTextOffset;
        copy.SetParent(MenuManager.Instance!.gameObject, keepWorld: false);
        var text = copy.GetComponentInChildren<FloatingText>(includeInactive: true);
        var camera = Camera.main;
        if (camera != null) text?.PlaceAt(camera.WorldToScreenPoint(new Vec3(world, 0)));
        text?.SetText(para.message, para.textColor, world);
        copy.SetActive(true);
    }
}
