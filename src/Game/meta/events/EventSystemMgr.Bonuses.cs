using Game.World.Tags;

namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>
    /// <paramref name="_amount"/> with the gathering bonus running events give to producers of
    /// <paramref name="_kind"/>. No event runs until the event system is loaded, so the amount comes back unchanged.
    /// </summary>
    public static int ApplyBonus(TagEnum _kind, int _amount) => _amount;
}
