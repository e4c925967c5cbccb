/*
 * Checks that an effect with SetLayerFollowPlayer is drawn in the sorting layer that shares its
 * name with the player's object layer. The test changes the player's layer, runs one frame and
 * reads the effect again, so the match has to be renewed during play and not just at the start.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Physics;

public sealed class CameraLayerFollowTests : IDisposable
{
    readonly CameraScene scene = new(Vec2.Zero);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Sprites_and_particles_of_an_effect_are_drawn_in_the_layer_named_like_the_players()
    {
        var host = scene.Host;
        var effect = host.NewObject("aura");
        var sprite = effect.AddComponent<SpriteRenderer>();
        // Starting in a different layer makes the change to the player's visible.
        sprite.sortingLayer = SortingLayers.Foreground;
        var sparks = host.NewObject("sparks", effect);
        var particles = sparks.AddComponent<ParticleEmitter>();
        // The particles sit on an inactive child, which must be found and changed too.
        sparks.SetActive(false);
        effect.AddComponent<SetLayerFollowPlayer>();
        host.Spawn(effect);
        scene.Game.RunFrames(1);
        Assert.Equal((SortingLayers.Player, SortingLayers.Player), (sprite.sortingLayer, particles.sortingLayer));

        scene.Player.Object.Layer = LayerMask.NameToLayer("Default");
        scene.Game.RunFrames(1);
        Assert.Equal((SortingLayers.Default, SortingLayers.Default), (sprite.sortingLayer, particles.sortingLayer));

        // A layer without a drawing layer of that name leaves the effect where it was drawn.
        scene.Player.Object.Layer = LayerMask.NameToLayer("Ground");
        scene.Game.RunFrames(1);
        Assert.Equal(SortingLayers.Default, sprite.sortingLayer);
    }
}
