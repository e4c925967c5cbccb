/*
 * Covers the parts of the Raylib back end that are plain calculation, so no window, sound card or
 * browser is opened. The tests call the static helpers for keys, stick, links and samples
 * directly, and drive a QuickPressLatch against hand-made input frames.
 */
using Glimmerfen.Host.Backends.Raylib;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Tests.Backends;

/// <summary>What the device layer decides without a device: the key table, the stick's dead zone, links and samples.</summary>
public sealed class RaylibDevicesTests
{
    [Fact]
    public void Every_key_of_the_game_reads_its_own_keyboard_key()
    {
        // Add returns false for a device key already taken, which exposes two game keys mapped to
        // the same one. A key added to the enum without a mapping fails here too.
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var device = RaylibInput.DeviceKey(key);
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, device);
            Assert.True(seen.Add(device), $"{key} shares {device} with another key");
        }
        Assert.Equal(Raylib_cs.KeyboardKey.Escape, RaylibInput.DeviceKey(Key.Escape));
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, RaylibInput.DeviceKey(Key.Alpha7));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, RaylibInput.DeviceKey(Key.F12));
    }

    [Fact]
    public void A_key_tapped_between_two_reads_is_held_for_one_frame_then_read_as_it_is()
    {
        var latch = new QuickPressLatch();
        var frame = new InputFrame();
        latch.Press(Key.Space);
        latch.Press(Key.None);

        latch.ApplyTo(frame);
        Assert.True(frame.Keys[(int)Key.Space]);
        Assert.False(frame.Keys[(int)Key.None]);

        // The next frame reads the keyboard afresh: the tap is over.
        var next = new InputFrame();
        // The first ApplyTo used up the tap; if the latch kept it, the key would seem held for
        // good.
        latch.ApplyTo(next);
        Assert.False(next.Keys[(int)Key.Space]);

        // A key that is still held is read as held, whether or not it was also caught.
        var held = new InputFrame();
        held.Keys[(int)Key.D] = true;
        latch.Press(Key.D);
        latch.ApplyTo(held);
        Assert.True(held.Keys[(int)Key.D]);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    public void A_resting_stick_reads_zero_and_a_pushed_one_keeps_its_full_range(float x, float y, float expectX, float expectY)
    {
        // The rows fit a dead zone of 0.2 on the stick's length, with the rest stretched to full
        // range: (0.6 - 0.2) / 0.8 = 0.5. A diagonal of (1, 1) is 1.41 long and is cut to length
        // 1, hence 0.7071 on each axis.
        var stick = RaylibInput.ApplyDeadZone(new Vec2(x, y));
        Assert.Equal(expectX, stick.X, 3);
        Assert.Equal(expectY, stick.Y, 3);
    }

    [Theory]
    [InlineData("https://example.org/glimmerfen", "https://example.org/glimmerfen")]
    [InlineData("  http://example.org/a b ", "http://example.org/a%20b")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://example.org/", null)]
    [InlineData("example.org", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_web_links_are_handed_to_the_system_opener(string? url, string? handedOver)
    {
        // A null result means the link is refused. Only absolute http and https addresses pass,
        // with outer spaces trimmed and inner ones escaped.
        Assert.Equal(handedOver, SystemBrowser.WebLink(url)?.AbsoluteUri);
    }

    [Theory]
    [InlineData("https://example.org/glimmerfen?a=1&b=$(reboot)")]
    [InlineData("https://example.org/a;rm -rf ~")]
    public void The_opener_is_started_without_a_shell_with_the_link_as_its_only_argument(string url)
    {
        var link = SystemBrowser.WebLink(url)!;
        var start = SystemBrowser.StartInfo(link);

        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // As a single list entry, characters such as ; and $( stay part of the link, where a shell
        // would act on them.
        Assert.Equal(new[] { link.AbsoluteUri }, start.ArgumentList);
        // Process.Start throws if both Arguments and ArgumentList are filled.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void Samples_become_16_bit_clipped_at_full_scale_with_nonsense_silenced()
    {
        var pcm = RaylibAudioBackend.ToPcm16(new[] { 0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, float.NaN });
        // Full scale is 32767 both ways, so -32768 is not produced. Half scale is 16383.5, rounded
        // to 16384; 1.7 and -3 are clipped, and NaN becomes 0.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0 }, pcm);
    }
}
