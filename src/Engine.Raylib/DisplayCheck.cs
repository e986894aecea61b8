using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Raylib's window call kills the process when the display cannot be opened (a variable that is set but names a
/// display that is gone), so the display is opened once here first, on its own thread so a display that never
/// answers cannot hang the start.
/// </summary>
public static class DisplayCheck
{
    static readonly TimeSpan AnswerWithin = TimeSpan.FromSeconds(5);

    public static bool HasDisplay() => Problem() is null;

    /// <summary>Null when a window can be opened, else one line saying why not.</summary>
    public static string? Problem() => Problem(
        Environment.GetEnvironmentVariable("DISPLAY"),
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
        Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));

    public static string? Problem(string? display, string? wayland, string? runtimeDir)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(display))
            return Answers(() => CanOpenX(display))
                ? null
                : $"The display \"{display}\" (DISPLAY) cannot be opened; start the game from the desktop, or run with --headless to play without a window.";
        if (!string.IsNullOrEmpty(wayland))
            return Answers(() => CanConnectWayland(wayland, runtimeDir))
                ? null
                : $"The Wayland display \"{wayland}\" (WAYLAND_DISPLAY) cannot be reached; start the game from the desktop, or run with --headless to play without a window.";
        return "No display found (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless to play without a window.";
    }

    static bool Answers(Func<bool> probe)
    {
        var attempt = Task.Run(probe);
        return attempt.Wait(AnswerWithin) && attempt.Result;
    }

    static bool CanOpenX(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;   // no X library: the window could not open either
        }
    }

    static bool CanConnectWayland(string wayland, string? runtimeDir)
    {
        var socketPath = Path.IsPathRooted(wayland) ? wayland : runtimeDir is { Length: > 0 } ? Path.Combine(runtimeDir, wayland) : null;
        if (socketPath is null) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
