using Host.Net;

namespace Game.Net;

/// <summary>
/// How a channel hands a request to the network: exactly one of the callbacks runs later, on the
/// main thread. <see cref="ServerREST.Transport"/> holds the one in use.
/// </summary>
public delegate void ServerTransportSend(HttpRequest request, Action<HttpAnswer> onAnswer, Action<HttpFailure> onFailure);
