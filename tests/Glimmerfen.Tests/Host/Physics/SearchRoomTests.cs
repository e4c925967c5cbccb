using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Host.Physics;

/// <summary>
/// A search over a crowd of colliders bigger than any before grows the world's candidate list, unless the game said
/// up front how many colliders its biggest sensor meets (as the coin magnet does).
/// </summary>
public sealed class SearchRoomTests : IDisposable
{
    readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_search_over_a_crowd_allocates_nothing_once_room_is_made_for_it(bool roomMade)
    {
        const int crowd = 300;
        for (int i = 0; i < crowd; i++) scene.Box("coin" + i, new Vec2(i % 20 * 0.2f, i / 20 * 0.2f), new Vec2(0.1f, 0.1f), "Items", trigger: true);
        scene.Game.RunFrames(1);
        var found = new List<Collider>(crowd);
        var items = LayerMask.GetMask("Items");
        // A small search first, so the code is ready and only the crowd's size is measured.
        Physics2D.OverlapCircleAll(new Vec2(-5, -5), 0.1f, items, found);
        if (roomMade) scene.Host.Physics.ExpectCollidersPerSearch(crowd);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int count = Physics2D.OverlapCircleAll(new Vec2(2, 1.5f), 5f, items, found);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(crowd, count);
        if (roomMade) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "the crowd fitted without room made: the search would not show a missing reservation");
    }
}
