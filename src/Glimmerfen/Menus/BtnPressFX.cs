using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Lets a button's animation show it held while the pointer is over it.</summary>
public sealed class BtnPressFX : ScriptComponent
{
    public AnimationController? btnAnim;

    public override void onPointerEnter() => btnAnim?.SetBool("holding", true);

    public override void onPointerExit() => btnAnim?.SetBool("holding", false);
}
