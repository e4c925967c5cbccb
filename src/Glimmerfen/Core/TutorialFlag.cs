using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A place in the level that opens a picture tutorial the first time the player walks in.</summary>
public sealed class TutorialFlag : ScriptComponent
{
    /// <summary>The picture shown (set from <see cref="picture"/> when the level begins).</summary>
    public Sprite? tutorialSprite;

    /// <summary>The tutorial picture by name: run, jump, block, key, drop, spring, wall or dart.</summary>
    public string picture = "";

    /// <summary>
    /// The line under the picture (empty: the picture's own line); a move's name in braces ("{Jump}", "{MoveDown}")
    /// is written as the player's keys for it.
    /// </summary>
    public string caption = "";

    /// <summary>The line each tutorial picture comes with: one line of the panel, with the keys written out.</summary>
    internal static readonly Dictionary<string, string> PictureCaptions = new(StringComparer.Ordinal)
    {
        ["run"] = "RUN WITH {MoveLeft} AND {MoveRight}",
        ["jump"] = "{Jump}: TAP TO HOP, HOLD TO JUMP HIGH",
        ["block"] = "JUMP UNDER A BLOCK: {Jump}",
        ["key"] = "TAKE THE KEY, THEN WALK UP TO THE GATE",
        ["drop"] = "{MoveDown} ON A PLANK: DROP THROUGH",
        ["spring"] = "STEP ON A SPRING TO BE THROWN HIGH",
        ["wall"] = "AT A WALL: HOLD TOWARD IT, JUMP ({Jump}) AGAIN",
        ["dart"] = "{Throw}: THROW A DART; BUNDLES GIVE MORE",
    };

    /// <summary>The prefix of the tutorial pictures' names in the game's art.</summary>
    public const string PicturePrefix = "tutorial/";

    public override void onBegin()
    {
        if (caption.Length == 0) caption = PictureCaptions.GetValueOrDefault(picture, "");
        if (tutorialSprite != null || picture.Length == 0) return;
        tutorialSprite = Host.Sprites.Get(PicturePrefix + picture + "/0");
        if (tutorialSprite == null)
            Host.Log.Warning($"Tutorial flag '{Object.Name}' names the picture '{picture}', which the game's art does not have; it shows its caption alone");
    }

    public override void onContactBegin(Collider other)
    {
        if (other.gameObject.GetComponent<Player>() == null) return;
        var tutorial = Tutorial.Instance;
        if (tutorial == null)
        {
            Host.Log.Error("A tutorial flag needs the scene's tutorial panel");
            return;
        }
        tutorial.Open(tutorialSprite, caption);
        var area = Object.GetComponent<Collider>();
        if (area != null) area.enabled = false;
    }
}
