/*
 * Tests two button scripts: BtnDartUI, which shows the dart stock and asks for throws, and
 * BtnShowDartHitFX, which shows a strike and calls its target after a short wait. Buttons are
 * built inside AddToScene callbacks, wired up before Spawn, and become usable after scene.Start.
 * Small probe components stand in for the receivers and record the calls they get. Clicks are made
 * directly on the UIButton, and frames or seconds are then run to let the scripts react.
 */
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Players;

public sealed class DartButtonTests : IDisposable
{
    readonly GroundScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Stands where the player's link of the touch controls takes dart throws.</summary>
    sealed class ThrowProbe : ScriptComponent
    {
        public readonly List<bool> asked = new();
        public void RangeAttack(bool power) => asked.Add(power);
    }

    /// <summary>What a button starts a moment after its dart strike.</summary>
    sealed class StartProbe : ScriptComponent
    {
        public int plays;
        public void Play() => plays++;
    }

    /// <summary>
    /// Both anchors at zero make anchoredPosition a plain position measured from the parent's
    /// corner, so tests can give it in screen units.
    /// </summary>
    static SceneObject Button(SceneObject obj, Vec2 centre)
    {
        var button = obj.AddComponent<UIButton>();
        button.anchorMin = button.anchorMax = Vec2.Zero;
        button.anchoredPosition = centre;
        button.size = new Vec2(120f, 120f);
        return obj;
    }

    [Fact]
    public void The_dart_button_shows_the_stock_in_red_when_full_and_asks_for_a_throw_when_pressed()
    {
        // Filled in by the callback below, which has to run before these are used; hence the
        // null-forgiving start values.
        UIText text = null!;
        UIButton button = null!;
        scene.AddToScene(h =>
        {
            var obj = Button(h.NewObject("BtnDart"), new Vec2(1150f, 620f));
            text = h.NewObject("Count", obj).AddComponent<UIText>();
            obj.AddComponent<BtnDartUI>().bulletTxt = text;
            button = obj.GetComponent<UIButton>()!;
            h.Spawn(obj);
        });
        scene.Start();
        // The probe joins the object that carries ControllerInput, since that is where the button
        // sends its request.
        var probe = ControllerInput.Instance!.Object.AddComponent<ThrowProbe>();

        GlobalValue.Bullets = 3;
        scene.RunFrames(1);
        Assert.Equal("3", text.text);
        Assert.Equal(Color.White, text.color);
        // Six is the full stock, so the count turns red; three was still white.
        GlobalValue.Bullets = 6;
        scene.RunFrames(1);
        Assert.Equal("6", text.text);
        Assert.Equal(Color.Red, text.color);

        Assert.True(button.Click());
        Assert.Equal(new[] { false }, probe.asked);
    }

    SceneObject buttonObject = null!;
    StartProbe target = null!;
    /// <summary>
    /// Shared so that a strike can be traced back to this very template by reference.
    /// </summary>
    static readonly ObjectTemplate Strike = new("DartStrike", o => o.AddComponent<UIImage>().size = new Vec2(40f, 40f));

    void StartWithStrikeButton()
    {
        scene.AddToScene(h =>
        {
            target = h.CreateObject("Menu").AddComponent<StartProbe>();
            buttonObject = Button(h.NewObject("BtnPlay"), new Vec2(640f, 360f));
            var fx = buttonObject.AddComponent<BtnShowDartHitFX>();
            fx.dartFX = Strike;
            fx.targetScript = target.Object;
            h.Spawn(buttonObject);
        });
        scene.Start();
    }

    [Fact]
    public void A_strike_shows_under_the_pointer_and_the_target_is_called_a_moment_later()
    {
        StartWithStrikeButton();
        // The pointer lies off the button's centre of (640, 360), so a strike placed on the centre
        // would fail the check.
        scene.Playing.Game.Input.SetPointer(new Vec2(610f, 380f), down: false);
        scene.RunFrames(1);
        buttonObject.GetComponent<UIButton>()!.Click();

        var strike = Assert.Single(buttonObject.Children);
        Assert.Same(Strike, strike.Template);
        Assert.Equal(new Vec2(610f, 380f), strike.GetComponent<UIImage>()!.ScreenCenter);
        // Not yet called at 0.2 s but called by 0.3 s, which pins the wait between the two.
        scene.RunSeconds(0.2f);
        Assert.Equal(0, target.plays);
        scene.RunSeconds(0.1f);
        Assert.Equal(1, target.plays);
    }

    [Fact]
    public void A_second_click_starts_the_wait_again_and_switching_the_button_off_cancels_it()
    {
        StartWithStrikeButton();
        var button = buttonObject.GetComponent<UIButton>()!;
        button.Click();
        // After the second pause 0.3 s have passed since the first click but only 0.15 s since the
        // second, so a call now would mean the first wait was still running. A further 0.15 s
        // completes the new wait, with one call in total.
        scene.RunSeconds(0.15f);
        button.Click();
        scene.RunSeconds(0.15f);
        Assert.Equal(0, target.plays);
        scene.RunSeconds(0.15f);
        Assert.Equal(1, target.plays);

        button.Click();
        buttonObject.SetActive(false);
        // Half a second is well past the wait, so an uncancelled call would have raised the count
        // to two.
        scene.RunSeconds(0.5f);
        Assert.Equal(1, target.plays);
    }
}
