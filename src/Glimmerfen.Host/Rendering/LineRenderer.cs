namespace Glimmerfen.Host.Rendering;

/// <summary>
/// A polyline drawn in the world (platform routes, laser beams, ropes): points in world space
/// (or local to the object when <see cref="useWorldSpace"/> is off), a width, and an optional texture repeated along it.
/// </summary>
public sealed class LineRenderer : Renderer
{
    readonly List<Vec3> points = new();

    public float width = 0.1f;
    public bool useWorldSpace = true;
    public bool loop;

    /// <summary>Repeated along the line every <see cref="textureLength"/> units when set.</summary>
    public Sprite? texture;
    public float textureLength = 1f;

    public int positionCount
    {
        get => points.Count;
        set
        {
            while (points.Count < value) points.Add(Vec3.Zero);
            if (points.Count > value) points.RemoveRange(value, points.Count - value);
        }
    }

    public void SetPosition(int index, Vec3 position) => points[index] = position;
    public Vec3 GetPosition(int index) => points[index];

    public void SetPositions(IReadOnlyList<Vec3> positions)
    {
        positionCount = positions.Count;
        for (int i = 0; i < positions.Count; i++) points[i] = positions[i];
    }

    /// <summary>The points in world space.</summary>
    public Vec3 WorldPoint(int index) => useWorldSpace ? points[index] : Object.TransformPoint(points[index]);
}
