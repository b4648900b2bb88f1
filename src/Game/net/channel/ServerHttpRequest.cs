using Host.Net;

namespace Game.Net;

/// <summary>A channel's HTTP request with the callbacks it is sent with: exactly one of them runs later, on the main thread.</summary>
public sealed record ServerHttpRequest(HttpRequest Request, Action<HttpAnswer> OnAnswer, Action<HttpFailure> OnFailure);
