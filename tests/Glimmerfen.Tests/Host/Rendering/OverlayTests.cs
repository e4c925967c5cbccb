/*
 * Checks the overlay's queue of labels and pictures. A script queues items during a frame; they
 * remain readable after that frame and are dropped when the next one starts. The script and the
 * tests both reach the queue through the game host, so a test can run frames and then inspect what
 * the last one left.
 */
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host.Rendering;

public sealed class OverlayTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>Draws a frame-time label and a fading cover the way an overlay user does, restoring the tint.</summary>
    sealed class Painter : ScriptComponent
    {
        public override void onFrame()
        {
            var overlay = Overlay.Of(Host);
            overlay.Label(0, 0, "frame " + Host.Frame, 14);
            // The tint stays set for later items, so without saving and restoring it the second
            // label would also be half-transparent black.
            var before = overlay.color;
            overlay.color = new Color(0, 0, 0, 0.5f);
            overlay.DrawFullScreen(null);
            overlay.color = before;
            overlay.Label(250, 0, "after", 14);
        }
    }

    [Fact]
    public void Items_queued_in_a_frame_are_kept_for_drawing_and_gone_when_the_next_frame_starts()
    {
        var game = new HeadlessGame(data.Folder);
        game.Host.CreateObject("Painter").AddComponent<Painter>();
        game.RunFrames(3);
        var items = Overlay.Of(game.Host).Items;
        // Three frames queued nine items in all; only those of the last frame remain.
        Assert.Equal(3, items.Count);
        // Frames are numbered from 0, so the third is frame 2.
        Assert.Equal("frame 2", items[0].Text);
        Assert.Equal(OverlayItemKind.Picture, items[1].Kind);
        // With no texture and no size given, the cover fills the whole 1280 by 720 screen.
        Assert.Equal((0f, 0f, 1280f, 720f), (items[1].X, items[1].Y, items[1].Width, items[1].Height));
        Assert.Equal(new Color(0, 0, 0, 0.5f), items[1].Color);
        Assert.Equal(Color.White, items[2].Color);
    }

    [Fact]
    public void Nothing_lingers_once_nobody_queues()
    {
        var game = new HeadlessGame(data.Folder);
        var painter = game.Host.CreateObject("Painter");
        painter.AddComponent<Painter>();
        game.RunFrames(2);
        // The script queues nothing in the next frame, so the list can be empty only if the frame
        // start itself clears it.
        painter.SetActive(false);
        game.RunFrames(1);
        Assert.Empty(Overlay.Of(game.Host).Items);
    }

    [Theory]
    [InlineData("", 14)]
    [InlineData("text", 0)]
    public void Empty_labels_and_sizes_are_not_queued(string text, int size)
    {
        var game = new HeadlessGame(data.Folder);
        Overlay.Of(game.Host).Label(0, 0, text, size);
        // A picture of zero width must be dropped as well, in both rows.
        Overlay.Of(game.Host).DrawTexture(0, 0, 0, 10, null);
        Assert.Empty(Overlay.Of(game.Host).Items);
    }
}
