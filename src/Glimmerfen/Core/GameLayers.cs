using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>
/// The game's layers, given to the engine as the game starts (<see cref="Register"/>), before any scene is built:
/// the physics layers that levels, prefabs and code name, and the sorting layers pictures are drawn in.
/// </summary>
public static class GameLayers
{
    /// <summary>
    /// The physics layers by number. Unnamed numbers are free.
    ///  0 Default       things with no special role
    ///  1 TransparentFX effects
    ///  2 IgnoreRaycast objects that sensors should pass over
    ///  3 Water
    ///  4 UI
    ///  5 Ground        solid level geometry
    ///  6 Platform      one-way platforms, blocks that are bumped from below
    ///  7 Player        the player character
    ///  8 Enemies       enemies and bosses
    ///  9 IgnoreAll     the player while nothing may touch it
    /// 10 HidingZone    the player while hidden from chasers and flames
    /// 11 Items         pickups
    /// 12 Projectiles   darts, bullets, grenades
    /// </summary>
    static readonly string[] PhysicsLayers =
    {
        "Default", "TransparentFX", "IgnoreRaycast", "Water", "UI", "Ground", "Platform", "Player",
        "Enemies", "IgnoreAll", "HidingZone", "Items", "Projectiles",
    };

    /// <summary>
    /// The sorting layers back to front. A layer named like a physics layer (Player) is where effects carried by
    /// an object on that physics layer are drawn.
    /// </summary>
    static readonly string[] SortingNames = { "Background", "Default", "Player", "Foreground", "Top", "UI" };

    /// <summary>Where a picture is drawn unless it says otherwise.</summary>
    const string DefaultSorting = "Default";

    /// <summary>Names the layers in the engine; again at a later start (a second game in one process) it changes nothing.</summary>
    public static void Register()
    {
        LayerMask.NameLayers(PhysicsLayers);
        SortingLayer.NameLayers(DefaultSorting, SortingNames);
    }
}
