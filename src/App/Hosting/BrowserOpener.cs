/*
 * Picks the launcher program for the running system, starts it with the address and does not wait
 * for it; a launcher that is missing or cannot start ends as a log line, not as an exception for
 * the caller.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace MotoCourier.App.Hosting;

/// <summary>Opens a checked web address in the desktop's browser, passing it as one argument and never through a shell.</summary>
internal sealed class BrowserOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        var start = Launch(url.AbsoluteUri);
        start.UseShellExecute = false;
        try
        {
            // Disposing the process object only releases the handle; the launcher keeps running on
            // its own.
            using var process = Process.Start(start);
            Debug.Log($"Opening the address {url.AbsoluteUri}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.Log($"The address {url.AbsoluteUri} could not be opened: {e.Message}");
        }
    }

    internal static ProcessStartInfo Launch(string address)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", address } };
        if (OperatingSystem.IsMacOS())
            return new ProcessStartInfo("open") { ArgumentList = { address } };
        return new ProcessStartInfo("xdg-open") { ArgumentList = { address } };
    }
}
