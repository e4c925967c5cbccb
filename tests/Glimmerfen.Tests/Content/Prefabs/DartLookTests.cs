using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Content.Prefabs;

/// <summary>A thrown dart reads at a glance: drawn bigger than its picture and in front of the coins it flies past.</summary>
public sealed class DartLookTests
{
    [Fact]
    public void A_dart_is_drawn_bigger_than_its_picture_in_front_of_coins_with_its_collision_box_unchanged()
    {
        using var run = new GameplayRun();
        run.Map.Place("Coin", new Vec2(6, 3));
        run.Playing();
        var dart = run.Host.Spawn(Glimmerfen.Prefabs.Get(Glimmerfen.Prefabs.Dart)!);
        run.Game.RunFrames(1);
        var picture = dart.GetComponent<SpriteRenderer>()!;
        var coin = run.Host.Objects.FindObjectsOfType<ItemType>().First().Object.GetComponent<SpriteRenderer>()!;

        // Back to front: layer, then order in it.
        Assert.True(picture.sortingLayer.Place > coin.sortingLayer.Place ||
            (picture.sortingLayer == coin.sortingLayer && picture.sortingOrder > coin.sortingOrder));
        Assert.True(MathF.Abs(dart.LocalScale.X) >= 1.5f && dart.LocalScale.Y >= 1.5f);
        var box = dart.GetComponent<BoxCollider>()!.bounds.size;
        Assert.Equal(DartPrefab.Size.X, box.X, 3);
        Assert.Equal(DartPrefab.Size.Y, box.Y, 3);
    }
}
