using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The key icon of the HUD: shown while the player carries a key.</summary>
public sealed class KeyUI : ScriptComponent
{
    static KeyUI? instance;

    public static KeyUI? Instance => SceneInstance.Live(instance);

    /// <summary>The icon's animation parameters.</summary>
    public AnimationController? anim;

    public override void onCreate()
    {
        instance = this;
        anim ??= Object.GetComponent<AnimationController>();
    }

    /// <summary>Shown again (the HUD comes back after a continue): it shows whether the key is still carried.</summary>
    public override void onActivated()
    {
        var manager = GameManager.Instance;
        if (manager != null) anim?.SetBool("got", manager.hasKey);
    }

    /// <summary>The key was taken.</summary>
    public void Get() => anim?.SetBool("get", true);

    /// <summary>The key was used.</summary>
    public void Used()
    {
        if (anim == null) return;
        anim.SetTrigger("use");
        anim.SetBool("get", false);
        anim.SetBool("got", false);
    }
}
