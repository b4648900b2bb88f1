namespace Game.Meta;

public sealed partial class RailsMgr
{
    /// <summary>Whether the running rail wants the player's attention, which silences the quest ping; no rail step asks for it yet.</summary>
    public bool IsWantingUserAttention() => false;
}
