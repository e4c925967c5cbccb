namespace Glimmerfen.ArtTool;

/// <summary>
/// One frame of a character's body: pixel positions from the feet centre (x forward, y up), limb angles in
/// degrees (0 hangs straight down, positive swings forward). Read from the pose file, one line per frame.
/// </summary>
public sealed class CharacterPose
{
    public Vec2 Hip = new(0, 11.6f);
    public float Lean;
    public float TorsoLength = 8f;
    public Vec2 Head;
    public float Tilt;
    public float BackThigh, BackShin, FrontThigh, FrontShin;
    public float BackUpper, BackFore, FrontUpper, FrontFore;
    public string Face = "normal";

    /// <summary>The direction ribbons and scarves stream in (0 forward, 90 up, 180 behind), before the whole-figure turn.</summary>
    public float Trail = 190f;

    /// <summary>The direction a tail points; when not given it keeps between the ribbons' direction and straight behind.</summary>
    public float? Tail;

    /// <summary>Lying down: the figure is moved so its lowest part rests on the ground line.</summary>
    public bool Rest;

    /// <summary>The whole figure turned (counter-clockwise, degrees) about <see cref="Pivot"/>, then moved by <see cref="Shift"/>.</summary>
    public float Rotation;
    public Vec2 Pivot = new(0, 16);
    public Vec2 Shift;

    /// <summary>"dart" puts a dart in the front hand.</summary>
    public string Hold = "none";

    public CharacterPose Copy() => (CharacterPose)MemberwiseClone();
}
