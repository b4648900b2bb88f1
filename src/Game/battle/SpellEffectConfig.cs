namespace Game.Battle;

/// <summary>
/// One effect of a spell level, handed to the marker the spell leaves. Its fields come with the
/// spell configuration's effect reader; until then a marker is given the record unread.
/// </summary>
public sealed class SpellEffectConfig
{
}
