/*
 * Checks the MMFade coroutines on each kind of target they can fade, and the easing curve beneath
 * them. Make builds a target at alpha 0 and returns its fade with functions that read the live
 * state, so one test body serves all four kinds. A fade advances only once a FadeOwner has started
 * it as a sequence and frames are run.
 */
using System.Collections;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Core;

public sealed class MMFadeTests : HeadlessTest
{
    static readonly Color Target = new(0.2f, 0.4f, 0.6f, 1f);

    sealed class FadeOwner : ScriptComponent
    {
    }

    FadeOwner Owner() => Host.CreateObject("owner").AddComponent<FadeOwner>();

    public static TheoryData<string> Kinds => new() { "group", "sprite", "renderer", "tiles" };

    (IEnumerator Fade, Func<float> Alpha, Func<Color?> Tint, SceneObject Target) Make(string kind, float duration)
    {
        var obj = Host.CreateObject(kind);
        switch (kind)
        {
            case "group":
                var group = obj.AddComponent(new UIGroup { alpha = 0f });
                // A group has an alpha but no colour of its own, so its tint reader gives null and
                // the tests skip their colour checks.
                return (MMFade.FadeCanvasGroup(group, duration, 1f), () => group.alpha, () => null, obj);
            case "sprite":
                var sprite = obj.AddComponent(new SpriteRenderer { color = Color.White.WithAlpha(0f) });
                return (MMFade.FadeSpriteRenderer(sprite, duration, Target), () => sprite.color.A, () => sprite.color, obj);
            case "renderer":
                var renderer = obj.AddComponent(new SpriteRenderer { color = Color.White.WithAlpha(0f) });
                return (MMFade.FadeSprite(renderer, duration, Target), () => renderer.color.A, () => renderer.color, obj);
            default:
                var tiles = obj.AddComponent(new TileMapRenderer(2, 2) { color = Color.White.WithAlpha(0f) });
                return (MMFade.FadeTileMapRenderer(tiles, duration, Target), () => tiles.color.A, () => tiles.color, obj);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_half_second_fade_eases_to_its_target_in_about_thirty_frames(string kind)
    {
        var (fade, alpha, tint, _) = Make(kind, 0.5f);
        var sequence = Owner().StartSequence(fade);
        Assert.Equal(0f, alpha());
        // No frame has run yet, but the white renderer already has the target's colour at alpha 0:
        // StartSequence carries out the first step itself.
        if (tint() is { } first) Assert.Equal(Target.WithAlpha(0f), first);

        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            game.RunFrames(1);
            seen.Add(alpha());
        }
        // Thirty frames make up the half second, yet the last step is still due; two more frames
        // let the fade land exactly on its target and end.
        Assert.True(sequence.IsRunning);
        // Being equal to its own sorted copy means the alpha at no point falls back.
        Assert.Equal(seen.Order(), seen);
        Assert.InRange(seen[14], 0.4f, 0.6f);
        // Compares one frame's gain near the start with one at the middle; a linear fade would
        // give equal gains and fail.
        Assert.True(seen[2] - seen[1] < seen[15] - seen[14], "the fade eases in");

        game.RunFrames(2);
        Assert.False(sequence.IsRunning);
        Assert.Equal(1f, alpha());
        if (tint() is { } last) Assert.Equal(Target, last);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_target_removed_mid_fade_ends_the_fade_quietly(string kind)
    {
        var (fade, _, _, target) = Make(kind, 1f);
        var sequence = Owner().StartSequence(fade);
        game.RunFrames(10);
        // The target goes while the fade waits between frames, so its next step meets a destroyed
        // object and must end without logging an error.
        Host.Destroy(target);
        game.RunFrames(2);
        Assert.False(sequence.IsRunning);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void A_missing_target_ends_at_once()
    {
        var sequence = Owner().StartSequence(MMFade.FadeSpriteRenderer(null, 1f, Target));
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Fading_stands_still_while_the_game_is_paused()
    {
        var (fade, alpha, _, _) = Make("group", 0.5f);
        Owner().StartSequence(fade);
        game.RunFrames(5);
        Host.Time.TimeScale = 0f;
        game.RunFrames(1);
        // Read one frame after time stopped, so the 60 frames that follow are compared with a
        // settled value. Five frames of thirty give t = 0.167, which eases to about 0.07, inside
        // the range below.
        float paused = alpha();
        game.RunFrames(60);
        Assert.InRange(paused, 0.01f, 0.2f);
        Assert.Equal(paused, alpha());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Smoothstep_eases_between_the_ends_with_t_clamped(float t, float expected)
    {
        // For t = 0.25 the curve t * t * (3 - 2t) gives 0.0625 * 2.5 = 0.15625; between 2 and 4
        // that becomes 2.3125.
        Assert.Equal(expected, MMFade.Smoothstep(0f, 1f, t), 5);
        Assert.Equal(2f + 2f * expected, MMFade.Smoothstep(2f, 4f, t), 5);
    }
}
