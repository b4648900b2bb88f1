namespace Game.Battle;

// The paratrooper part of a unit with the paratrooper tag, made with the component.
public sealed partial class TroopHelper
{
    private readonly ParatrooperTroopUnitHelper? m_paratrooperHelper;

    /// <summary>The paratrooper part; none for a unit that does not fall from a transport.</summary>
    public ParatrooperTroopUnitHelper? GetParatrooperHelper() => m_paratrooperHelper;
}
