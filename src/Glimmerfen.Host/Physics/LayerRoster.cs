using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Glimmerfen.Host.Physics;

/// <summary>
/// The colliders in the world, layer by layer, as queries see them (by <see cref="Collider.LayerBit"/>). A query on
/// layers that hold only a few colliders (the player's, say, in a level of thousands of tiles) first looks at their
/// boxes: when none touches the query's box the broad phase could hand it none of them, so the answer is "nothing"
/// without walking the whole tree. When one does, the query is made the ordinary way, so its answer never differs.
/// </summary>
internal sealed class LayerRoster
{
    /// <summary>Layers holding more colliders than this together are searched the ordinary way at once.</summary>
    const int FewColliders = 8;

    readonly List<Collider>[] members = new List<Collider>[32];

    public LayerRoster()
    {
        for (int i = 0; i < members.Length; i++) members[i] = new List<Collider>();
    }

    /// <summary>Files the collider under the layer its queries see it on (moving it from its old one).</summary>
    public void Place(Collider c, int layer)
    {
        layer &= 31;
        if (c.RosterLayer == layer) return;
        Remove(c);
        var list = members[layer];
        c.RosterLayer = layer;
        c.RosterSlot = list.Count;
        list.Add(c);
    }

    public void Remove(Collider c)
    {
        if (c.RosterLayer < 0) return;
        var list = members[c.RosterLayer];
        int last = list.Count - 1;
        var moved = list[last];
        list[c.RosterSlot] = moved;
        moved.RosterSlot = c.RosterSlot;
        list.RemoveAt(last);
        c.RosterLayer = -1;
        c.RosterSlot = -1;
    }

    /// <summary>
    /// False only when the mask's layers hold few colliders and none of their engine boxes touches
    /// <paramref name="box"/>: then a broad phase search of that box meets none of them.
    /// </summary>
    public bool MayMeet(int mask, in AABB box, DynamicTreeBroadPhase<FixtureProxy> broadPhase)
    {
        int count = 0;
        for (uint bits = (uint)mask; bits != 0; bits &= bits - 1)
        {
            count += members[System.Numerics.BitOperations.TrailingZeroCount(bits)].Count;
            if (count > FewColliders) return true;
        }
        var query = box;
        for (uint bits = (uint)mask; bits != 0; bits &= bits - 1)
        {
            var list = members[System.Numerics.BitOperations.TrailingZeroCount(bits)];
            for (int i = 0; i < list.Count; i++)
                if (Touches(list[i], ref query, broadPhase)) return true;
        }
        return false;
    }

    static bool Touches(Collider c, ref AABB box, DynamicTreeBroadPhase<FixtureProxy> broadPhase)
    {
        var fixtures = c.Fixtures;
        for (int f = 0; f < fixtures.Count; f++)
        {
            var fixture = fixtures[f];
            var proxies = fixture.Proxies;
            for (int p = 0; p < fixture.ProxyCount; p++)
            {
                broadPhase.GetFatAABB(proxies[p].ProxyId, out var fat);
                if (AABB.TestOverlap(ref fat, ref box)) return true;
            }
        }
        return false;
    }
}
