using System.Diagnostics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.Platform;

/// <summary>
/// Opens web addresses in the desktop's browser. Only absolute http and https addresses are opened, handed to
/// the desktop opener (xdg-open, open, or explorer) as one argument with no shell in between; anything else is
/// refused with a log line.
/// </summary>
public sealed class WebOpener : IEngineSystem
{
    readonly Log log;
    readonly IProcessLauncher launcher;

    public WebOpener(Log log, IProcessLauncher? launcher = null)
    {
        this.log = log;
        this.launcher = launcher ?? new SystemProcessLauncher();
    }

    /// <summary>Returns whether the address was handed to the opener.</summary>
    public bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            log.Warning($"Refused to open '{Shorten(address)}': only http and https web addresses are opened.");
            return false;
        }
        var start = StartInfoFor(uri);
        try
        {
            launcher.Start(start);
            log.Info($"Opened {uri.AbsoluteUri} in the browser.");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The opener of this desktop with the address as its only argument; never through a shell.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    static string Shorten(string? s) => s is null ? "(none)" : s.Length <= 80 ? s : s[..80] + "…";
}
