namespace Glimmerfen;

/// <summary>How a walking creature counts its way to death.</summary>
public enum HealthType
{
    /// <summary>Dies after a number of hits, whatever each hit's damage.</summary>
    HitToKill = 0,
    /// <summary>Dies when its health has run down to 0.</summary>
    HealthAmount = 1,
    /// <summary>Cannot be hurt.</summary>
    Immortal = 2,
}
