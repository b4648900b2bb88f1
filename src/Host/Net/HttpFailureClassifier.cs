using System.Globalization;
using System.Net.Sockets;

namespace Host.Net;

/// <summary>Turns what HttpClient throws into a failure reason and a plain message.</summary>
internal static class HttpFailureClassifier
{
    public static HttpFailure Classify(string address, Exception e, bool timedOut, double timeoutSeconds)
    {
        // Our own time-out wins over whatever the cancelled operation happened to throw.
        if (timedOut)
        {
            return new HttpFailure(address, HttpFailureReason.Timeout,
                "no complete answer within " + timeoutSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        }

        for (var current = e; current is not null; current = current.InnerException)
        {
            if (current is HttpServiceException own)
                return new HttpFailure(address, own.Reason, own.Message, own.StatusCode);
        }

        return new HttpFailure(address, ReasonOf(e), MessageOf(e));
    }

    /// <summary>The failure of a download that brought nothing for <paramref name="stallSeconds"/>.</summary>
    public static HttpFailure Stalled(string address, double stallSeconds) =>
        new(address, HttpFailureReason.Stalled,
            "no data for " + stallSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");

    private static HttpFailureReason ReasonOf(Exception e)
    {
        if (e is HttpRequestException request)
        {
            switch (request.HttpRequestError)
            {
                case HttpRequestError.ConnectionError:
                case HttpRequestError.NameResolutionError:
                case HttpRequestError.ProxyTunnelError:
                case HttpRequestError.SecureConnectionError:
                    return HttpFailureReason.ConnectFailed;
                case HttpRequestError.ResponseEnded:
                    return HttpFailureReason.ConnectionClosed;
                case HttpRequestError.InvalidResponse:
                case HttpRequestError.HttpProtocolError:
                case HttpRequestError.VersionNegotiationError:
                    return HttpFailureReason.ProtocolError;
            }

            if (request.InnerException is SocketException socket)
                return ReasonOf(socket);
            if (request.InnerException is IOException)
                return HttpFailureReason.ConnectionClosed;
            return HttpFailureReason.Other;
        }

        if (e is HttpIOException httpIo)
        {
            return httpIo.HttpRequestError == HttpRequestError.InvalidResponse
                ? HttpFailureReason.ProtocolError
                : HttpFailureReason.ConnectionClosed;
        }

        if (e is SocketException s)
        {
            return s.SocketErrorCode is SocketError.ConnectionRefused or SocketError.HostUnreachable
                or SocketError.NetworkUnreachable or SocketError.HostNotFound
                ? HttpFailureReason.ConnectFailed
                : HttpFailureReason.ConnectionClosed;
        }

        // A reset or close while the body streams in surfaces as a plain IOException.
        if (e is IOException)
            return HttpFailureReason.ConnectionClosed;

        return HttpFailureReason.Other;
    }

    private static string MessageOf(Exception e)
    {
        var message = e.Message;
        if (e.InnerException is not null && e.InnerException.Message != message)
            message += " (" + e.InnerException.Message + ")";
        return message;
    }
}
