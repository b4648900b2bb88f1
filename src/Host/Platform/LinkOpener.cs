using System.Diagnostics;
using Host.Logging;

namespace Host.Platform;

/// <summary>
/// Opens links in the user's browser. Only absolute http and https links are accepted; anything
/// else is refused with a warning. Accepted links are logged without their query, fragment or
/// user info (those may carry tokens) and handed to <see cref="Opener"/>, which by default runs
/// <c>xdg-open</c> with the link as its single argument (no shell is involved).
/// </summary>
public sealed class LinkOpener
{
    /// <summary>Hands an accepted link to the desktop; a host without one (the headless host) puts its own hand-off here.</summary>
    public Action<Uri> Opener { get; set; } = OpenWithXdgOpen;

    /// <summary>Opens <paramref name="url"/>; returns false if it was refused or the opener failed.</summary>
    public bool Open(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            HostLog.Warning("LinkOpener: refused a link that is not an absolute URI.");
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            HostLog.Warning("LinkOpener: refused a link with scheme \"" + uri.Scheme + "\"; only http and https are opened.");
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            HostLog.Warning("LinkOpener: refused a link without a host.");
            return false;
        }

        string shown = uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        HostLog.Info("LinkOpener: opening " + shown);
        try
        {
            Opener(uri);
            return true;
        }
        catch (Exception e)
        {
            HostLog.Exception("LinkOpener: could not open " + shown, e);
            return false;
        }
    }

    /// <summary>Starts <c>xdg-open</c> on <paramref name="uri"/> without waiting for it.</summary>
    public static void OpenWithXdgOpen(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
