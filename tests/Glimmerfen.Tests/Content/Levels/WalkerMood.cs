/*
 * Supplies the values a map may name for Walker's mood.
 */
namespace Glimmerfen.Tests.Content.Levels;

public enum WalkerMood
{
    Calm,
    Angry,
}
