using System.Globalization;

namespace Glimmerfen.Runner;

/// <summary>The process's resident memory as the system counts it (Linux: /proc/self/status), in megabytes.</summary>
public static class ResidentMemory
{
    /// <summary>The most the process has held resident since it started (VmHWM), or null where the system does not say.</summary>
    public static double? PeakMegabytes() => Read("VmHWM:");

    static double? Read(string field)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return null;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
            // "VmHWM:	  183440 kB"
            var parts = line[field.Length..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return kb / 1024.0;
        }
        return null;
    }
}
