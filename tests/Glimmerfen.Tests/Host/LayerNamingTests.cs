/*
 * Checks that the names of physics and sorting layers, once given, can be given again unchanged
 * but not replaced, and that a refused naming leaves nothing altered. The tests compare against a
 * snapshot of the 32 physics names, so the names must be in place before this class is first used.
 * One test reads the engine assembly's own metadata to show that the names come from outside it.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Glimmerfen.Host;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// The layers' names are the game's: it names them once as it starts, and the engine keeps them as given. Every test
/// here runs on the names the game gave (the tests' start-up gives them, as the game's does).
/// </summary>
public sealed class LayerNamingTests
{
    /// <summary>
    /// Read into an array once, so a later change to the engine's table would show up as a
    /// difference instead of changing the expectation too.
    /// </summary>
    static readonly string[] GamePhysicsNames = Enumerable.Range(0, 32).Select(LayerMask.LayerToName).ToArray();

    public static TheoryData<string, Action> RefusedNamings => new()
    {
        { "other physics names", () => LayerMask.NameLayers("Default", "Solid") },
        { "a physics name twice", () => LayerMask.NameLayers("Ground", "Ground") },
        { "more physics names than layers", () => LayerMask.NameLayers(Enumerable.Range(0, 33).Select(i => "L" + i).ToArray()) },
        { "the sorting layers in another order", () => SortingLayer.NameLayers("Default", "Default", "Background", "Player", "Foreground", "Top", "UI") },
        { "another default sorting layer", () => SortingLayer.NameLayers("Player", "Background", "Default", "Player", "Foreground", "Top", "UI") },
        { "a default sorting layer that is not named", () => SortingLayer.NameLayers("Middle", "Background", "Default") },
        { "a sorting layer without a name", () => SortingLayer.NameLayers("Default", "Default", "") },
        { "a sorting name twice", () => SortingLayer.NameLayers("Default", "Default", "Default") },
    };

    [Theory]
    [MemberData(nameof(RefusedNamings))]
    public void A_naming_other_than_the_games_is_refused_and_the_games_names_stay(string naming, Action name)
    {
        var sortingBefore = SortingLayer.Names.ToArray();
        var error = Record.Exception(name);
        // A naming that was accepted leaves error null, which matches neither type, so the test
        // fails and reports "accepted".
        Assert.True(error is ArgumentException or InvalidOperationException, $"{naming}: {error?.GetType().Name ?? "accepted"}");
        Assert.Equal(GamePhysicsNames, Enumerable.Range(0, 32).Select(LayerMask.LayerToName));
        Assert.Equal(sortingBefore, SortingLayer.Names);
        Assert.Equal((5, 7), (LayerMask.NameToLayer("Ground"), LayerMask.NameToLayer("Player")));
        // Place counts from 0 in drawing order: Background is 0, so Default is 1.
        Assert.Equal(("Default", 1), (SortingLayer.Default.Name, SortingLayer.Default.Place));
    }

    [Fact]
    public void The_game_starting_again_in_the_same_process_names_the_same_layers()
    {
        GameLayers.Register();
        Assert.Equal(GamePhysicsNames, Enumerable.Range(0, 32).Select(LayerMask.LayerToName));
        Assert.Equal(new[] { "Background", "Default", "Player", "Foreground", "Top", "UI" }, SortingLayer.Names);
    }

    [Fact]
    public void Sorting_layers_are_drawn_in_the_order_named_and_unknown_names_are_refused()
    {
        var places = SortingLayer.Names.Select(n => SortingLayer.Named(n).Place).ToArray();
        Assert.Equal(Enumerable.Range(0, SortingLayer.Names.Count), places);
        Assert.Equal(SortingLayers.Default, new SpriteRenderer().sortingLayer);
        Assert.False(SortingLayer.TryNamed("Back", out _));
        Assert.False(SortingLayer.TryNamed("", out _));
        var error = Assert.Throws<ArgumentException>(() => SortingLayer.Named("Back"));
        Assert.Contains("Background, Default, Player, Foreground, Top, UI", error.Message);
    }

    [Fact]
    public void The_engine_carries_none_of_the_games_layer_names()
    {
        var gameNames = GamePhysicsNames.Where(n => n.Length > 0).Concat(SortingLayer.Names).ToHashSet();
        using var stream = File.OpenRead(typeof(GameHost).Assembly.Location);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var literals = new List<string>();
        // Offset 0 of the user string heap is its empty first entry, so the walk starts at 1 and
        // goes on until the next handle is nil.
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            literals.Add(metadata.GetUserString(handle));
            handle = metadata.GetNextHandle(handle);
        }
        // Without this, an empty walk would let the next check pass with nothing examined. That
        // check compares whole literals, so a longer message that merely contains a layer name is
        // allowed.
        Assert.NotEmpty(literals);
        Assert.DoesNotContain(literals, gameNames.Contains);
    }
}
