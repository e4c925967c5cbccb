using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Keeps a shot's picture the right way up whichever way it is fired: a shot turned to fly left would show its
/// picture upside down, so it is flipped back (a tornado then leans the way it runs, its foot still on the ground).
/// </summary>
public sealed class UprightPicture : ScriptComponent
{
    SpriteRenderer? picture;

    public override void onBegin() => picture = Object.GetComponent<SpriteRenderer>();

    public override void onLateFrame()
    {
        if (picture != null) picture.flipY = Object.Right.X < 0f;
    }
}
