/*
 * Checks that a text is an absolute web address, then starts the platform's opener with it; a
 * refusal or a failed start is logged, not thrown.
 */
using System.Diagnostics;

namespace Offroad.Platform;

/// <summary>Opens an address in the system browser: the address is one argument to the opener, never shell text.</summary>
public static class LinkLauncher
{
    public static void Open(string url)
    {
        // Absolute alone is not enough, since file: addresses parse as absolute too, so the scheme
        // is checked as well.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            DebugLog.Warning($"Not opening '{url}': only http and https links are opened.");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
            else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
            else { psi.FileName = "xdg-open"; }
            psi.ArgumentList.Add(uri.AbsoluteUri);
            // Disposing releases only the process handle; the opener keeps running.
            using var p = Process.Start(psi);
        }
        catch (Exception e)
        {
            DebugLog.Warning($"Could not open '{url}': {e.Message}");
        }
    }
}
