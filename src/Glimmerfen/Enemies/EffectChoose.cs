using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>An effect with three looks as children: it shows the one its type picks and hides the other two.</summary>
public sealed class EffectChoose : ScriptComponent
{
    /// <summary>Which of the three looks an effect shows.</summary>
    public enum EffectType
    {
        Effect1 = 0,
        Effect2 = 1,
        Effect3 = 2,
    }

    /// <summary>The look shown.</summary>
    public EffectType effectType = EffectType.Effect1;
    /// <summary>The first look.</summary>
    public SceneObject? FX1;
    /// <summary>The second look.</summary>
    public SceneObject? FX2;
    /// <summary>The third look.</summary>
    public SceneObject? FX3;

    public override void onBegin()
    {
        FX1?.SetActive(effectType == EffectType.Effect1);
        FX2?.SetActive(effectType == EffectType.Effect2);
        FX3?.SetActive(effectType == EffectType.Effect3);
    }
}
