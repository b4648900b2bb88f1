namespace Game.Net;

/// <summary>The answer of "v1/user/attacked_count_remove"; it has no fields.</summary>
public sealed class ResponseAttackedCountRemove
{
}
