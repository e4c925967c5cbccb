/*
 * Names the sides or middle a text can be aligned to.
 */
namespace Glimmerfen.Host.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
