namespace Glimmerfen;

/// <summary>What kind of level a map is: one with scrolls to find, or a boss fight.</summary>
public enum LEVELTYPE
{
    Normal = 0,
    BossFight = 1,
}
