using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A place in the level that opens a picture tutorial the first time the player walks in.</summary>
public sealed class TutorialFlag : ScriptComponent
{
    public Sprite? tutorialSprite;

    public override void onContactBegin(Collider other)
    {
        if (other.gameObject.GetComponent<Player>() == null) return;
        Tutorial.Instance!.Open(tutorialSprite);
        var area = Object.GetComponent<Collider>();
        if (area != null) area.enabled = false;
    }
}
