using System.Diagnostics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.Platform;

/// <summary>
/// Opens web addresses in the desktop's browser. Only absolute http and https addresses are opened, handed to
/// the desktop opener (xdg-open, open, or explorer) as one argument with no shell in between; anything else is
/// refused with a log line. An address with a user name before the host is refused too: "http://bank.example@evil.example/"
/// goes to evil.example. Logs name the scheme and host only, since the rest of an address may hold a password or a token.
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
    /// <summary>Longer than any link the game shows; a longer one is refused rather than handed on.</summary>
    public const int MaxAddressLength = 2048;

    public bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            log.Warning($"A web address{SchemeOf(address)} was not opened: only plain http and https addresses, without a user name, are opened.");
            return false;
        }
        var start = StartInfoFor(uri);
        try
        {
            launcher.Start(start);
            log.Info($"Opened a page on {Site(uri)} in the browser.");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"A page on {Site(uri)} could not be opened because the desktop's web opener did not start.");
            return false;
        }
    }

    static string Site(Uri uri) => $"{uri.Scheme}://{uri.IdnHost}";

    /// <summary>" (file:)" for a refused address that has a scheme, so the log says what kind it was and nothing more.</summary>
    static string SchemeOf(string? address) =>
        address is { Length: <= MaxAddressLength } && Uri.TryCreate(address, UriKind.Absolute, out var uri) ? $" ({uri.Scheme}:)" : "";

    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Length > MaxAddressLength) return false;
        if (address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host) || parsed.UserInfo.Length > 0) return false;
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
}
