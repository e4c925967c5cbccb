/*
 * Gives the check scene and its reader one set of constants: CheckPictures writes some of them
 * into textures, and CheckScene sets others on the camera, renderers and interface elements. A
 * screenshot check tells drawn things apart by colour, so a new or changed entry has to stay
 * distinct from the rest.
 */
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.WindowCheck;

/// <summary>The colours of the check scene, shared with the test that reads its screenshots.</summary>
public static class CheckColors
{
    public static readonly Color Sky = Color.FromBytes(24, 20, 37);
    public static readonly Color Red = Color.FromBytes(255, 0, 0);
    public static readonly Color Blue = Color.FromBytes(0, 0, 255);
    public static readonly Color Yellow = Color.FromBytes(255, 255, 0);
    public static readonly Color Green = Color.FromBytes(0, 255, 0);
    public static readonly Color Magenta = Color.FromBytes(255, 0, 255);
    public static readonly Color Cyan = Color.FromBytes(0, 255, 255);
    public static readonly Color Orange = Color.FromBytes(255, 128, 0);
    public static readonly Color Grass = Color.FromBytes(60, 160, 70);
    public static readonly Color Earth = Color.FromBytes(110, 70, 40);
    /// <summary>
    /// Checker uses this one where cell column plus cell row is even, so the cell at (0, 0) has it.
    /// </summary>
    public static readonly Color CheckerA = Color.FromBytes(40, 40, 90);
    public static readonly Color CheckerB = Color.FromBytes(70, 70, 130);
    public static readonly Color PanelRim = Color.FromBytes(230, 200, 120);
    public static readonly Color PanelMiddle = Color.FromBytes(50, 60, 110);
    public static readonly Color Plate = Color.FromBytes(120, 30, 60);
}
