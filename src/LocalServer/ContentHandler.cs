using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;

namespace LocalServer;

/// <summary>
/// Serves the built content folder under <c>/content/</c>. A path is refused unless every
/// segment is a plain name and the resolved file lies inside the folder. The configuration document
/// and the service metadata are those of the server clock's date (<see cref="ScheduledConfig"/>).
/// Only the transport faults (delay, closes) reach these paths.
/// </summary>
internal sealed class ContentHandler
{
    private readonly string m_root;
    private readonly string m_rootWithSeparator;
    private readonly FaultSwitch m_faults;
    private readonly CancellationToken m_stopping;
    private readonly FileExtensionContentTypeProvider m_types = new();
    private readonly Task<ScheduledConfig>? m_schedule;

    /// <param name="schedule">The dated configuration, once the rules it needs are read; a request for a file it may date waits for it.</param>
    public ContentHandler(string root, FaultSwitch faults, CancellationToken stopping, Task<ScheduledConfig>? schedule = null)
    {
        m_schedule = schedule;
        m_root = Path.GetFullPath(root);
        m_rootWithSeparator = Path.EndsInDirectorySeparator(m_root) ? m_root : m_root + Path.DirectorySeparatorChar;
        m_faults = faults;
        m_stopping = stopping;
    }

    /// <param name="relative">The request path after <c>/content</c>, as routing decoded it.</param>
    public async Task HandleAsync(HttpContext context, string relative)
    {
        if (!HttpMethods.IsGet(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }

        string? file = Resolve(relative);
        if (file is null)
        {
            ServerLog.Warning("refused content path " + ServerLog.Clean(relative));
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        if (!File.Exists(file))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var fault = m_faults.Take(gamePath: false, context.Request.Path.Value);
        if (fault.Kind == FaultKind.Delay && !await m_faults.HoldAsync(ServerResponses.DelayAsync(fault, context, m_stopping)))
            return;
        if (fault.Kind == FaultKind.CloseBeforeBody)
        {
            context.Abort();
            return;
        }

        string type = m_types.TryGetContentType(file, out var known) ? known : "application/octet-stream";
        string name = relative.TrimStart('/');
        byte[]? scheduled = m_schedule is { } schedule && ScheduledConfig.MayDate(name) ? (await schedule).Body(name, file) : null;
        if (fault.Kind == FaultKind.CloseAfterPartialBody)
        {
            await ServerResponses.WritePartialAndAbortAsync(context, scheduled ?? await File.ReadAllBytesAsync(file, context.RequestAborted), type);
            return;
        }

        var response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = type;
        if (scheduled is not null)
        {
            response.ContentLength = scheduled.Length;
            response.Headers.CacheControl = "no-cache";
            await response.Body.WriteAsync(scheduled, context.RequestAborted);
            return;
        }
        response.ContentLength = new FileInfo(file).Length;
        response.Headers.CacheControl = "no-cache";
        await response.SendFileAsync(file, context.RequestAborted);
    }

    /// <summary>The full path of a content file, or null when the path is not a plain relative one inside the folder.</summary>
    private string? Resolve(string relative)
    {
        string trimmed = relative.TrimStart('/');
        if (trimmed.Length == 0) return null;

        foreach (string segment in trimmed.Split('/'))
        {
            // '%' is left only by encoded slashes, which routing does not decode; refuse them
            // rather than guess. Backslashes and colons would mean something on Windows.
            if (segment.Length == 0 || segment == "." || segment == ".."
                || segment.IndexOfAny(['%', '\\', ':', '\0']) >= 0)
            {
                return null;
            }
        }

        string full = Path.GetFullPath(Path.Combine(m_root, trimmed));
        if (!full.StartsWith(m_rootWithSeparator, StringComparison.Ordinal))
            return null;
        return PassesThroughLink(full) ? null : full;
    }

    /// <summary>True when the file or a folder between it and the root is a link, which could lead anywhere.</summary>
    private bool PassesThroughLink(string full)
    {
        if (new FileInfo(full).LinkTarget is not null)
            return true;
        for (string? folder = Path.GetDirectoryName(full);
             folder is not null && folder.Length > m_root.Length;
             folder = Path.GetDirectoryName(folder))
        {
            if (new DirectoryInfo(folder).LinkTarget is not null)
                return true;
        }
        return false;
    }
}
