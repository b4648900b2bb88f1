namespace Game.Net;

/// <summary>The answer of "v1/user/receive_command_post_resource".</summary>
public sealed class ResponseReceiveCommandPostResource
{
    public string? user_resource { get; set; }

    /// <summary>The loot left in the command post, as an <see cref="SSUserResource"/> text.</summary>
    public string? command_post_resource { get; set; }

    /// <summary>The rubies left in the command post.</summary>
    public int commandPostRubies { get; set; }

    /// <summary>The player's rubies; taken only when above 0.</summary>
    public int rubies { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
