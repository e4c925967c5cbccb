using System.ComponentModel;
using System.Diagnostics;
using Glimmerfen.Host.Diagnostics;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Opens web links (the store page) with the desktop's own opener. Only absolute http and https links are
/// accepted, and the link goes to the opener as one argument, never through a shell.
/// </summary>
public static class SystemBrowser
{
    /// <summary>The link as it will be handed over, or null when it is not a web link.</summary>
    public static Uri? WebLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri;
    }

    public static bool Open(string? url, GameLog log)
    {
        var uri = WebLink(url);
        if (uri == null)
        {
            log.Warning($"Link not opened, only web links open: {url}");
            return false;
        }
        try
        {
            using var opener = Process.Start(StartInfo(uri));
            return opener != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Link not opened ({OpenerCommand}: {e.Message}): {uri.AbsoluteUri}");
            return false;
        }
    }

    /// <summary>How the opener is started: the desktop's opener program itself, with the link as its one argument.</summary>
    public static ProcessStartInfo StartInfo(Uri link)
    {
        var start = new ProcessStartInfo(OpenerCommand) { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        return start;
    }

    static string OpenerCommand =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
