namespace Game.Battle;

/// <summary>A recorded spell cast: the cast's configuration as it was carried out.</summary>
public sealed class SpellCastReplayCommand : ReplayCommand
{
    public readonly SpellMgr.CastSpellConfig config;

    public SpellCastReplayCommand(SpellMgr.CastSpellConfig _config)
    {
        ArgumentNullException.ThrowIfNull(_config);
        config = _config;
    }
}
