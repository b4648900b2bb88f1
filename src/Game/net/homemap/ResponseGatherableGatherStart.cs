namespace Game.Net;

/// <summary>The answer of "v1/user/gatherable_gather_start": its body is not read.</summary>
public sealed class ResponseGatherableGatherStart
{
}
