using System.Numerics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Where something breaks: each time it is shown it throws out fresh pieces (each flies and fades by itself), so
/// a pooled burst can be shown again and again.
/// </summary>
public sealed class DebrisBurst : ScriptComponent
{
    /// <summary>The piece thrown out.</summary>
    public ObjectTemplate? piece;

    /// <summary>Pieces thrown out each time.</summary>
    public int pieces = 4;

    /// <summary>How far apart the pieces start, world units (they start on a small square round the middle).</summary>
    public float spread = 0.25f;

    bool begun;

    /// <summary>The first showing: a copy made for the pool is switched off before it begins, and throws nothing.</summary>
    public override void onBegin()
    {
        begun = true;
        Throw();
    }

    /// <summary>Every later showing of a pooled copy.</summary>
    public override void onActivated()
    {
        if (begun) Throw();
    }

    void Throw()
    {
        if (piece == null) return;
        for (int i = 0; i < pieces; i++)
        {
            var corner = new Vec3(i % 2 == 0 ? -spread : spread, i / 2 % 2 == 0 ? spread : -spread, 0f);
            spawn(piece, Object.Position + corner, Quaternion.Identity);
        }
    }
}
