/*
 * Runs a farm's own harvest in an overlay world and steps it by hand with SimTick, since showing
 * and hiding the bubble happen in the tick and not in the setter.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Ui.Overlays;
using Game.World.Tags;

namespace Game.Tests.Economy;

/// <summary>The producer's collect bubble over a farm with its overlay: the hide flag takes effect on the bubble's next tick.</summary>
public sealed class ProducerBubbleTests : IDisposable
{
    private readonly OverlayWorld m_world = new(
        "<entity id='farms'><components><component type='Tags' value='farms|building'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><harvestHelper resource='FOOD' maxResource='MINE_FOOD' resourceRate='FOOD_RATE'/>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='farms_base'/></assets></component></components></entity>");

    public ProducerBubbleTests()
    {
        // With all three thresholds at zero a farm with a cap above zero is due for its bubble at
        // once, so the hide flag is left as the deciding factor. They are static values and are
        // therefore set for each test.
        GlobalVars.harvest_icon_storage_threshold = 0;
        GlobalVars.harvest_icon_time_threshold = 0;
        GlobalVars.harvest_icon_min_cap_threshold = 0;
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void HidingTheBubbleTakesEffectOnItsNextTick()
    {
        var farm = m_world.Spawn(TagEnum.farms);
        farm.SetLevel(1);
        farm.GetMaxStats().Set(TagEnum.FOOD_RATE, 200);
        farm.GetMaxStats().Set(TagEnum.MINE_FOOD, 1000);
        var harvest = farm.m_harvest!;
        // Two hours at 200 an hour give 400, below the cap of 1000, so there is something to
        // collect when the first tick shows the bubble.
        harvest.SetLastTimeHarvested(Main.getTime() - 2 * 3600);
        harvest.SimTick();
        Assert.True(harvest.IsGuitarPickShown);

        harvest.SetHideGuitarPick(true);
        // Setting the flag leaves the bubble visible; callers that need it gone have to wait for
        // the next SimTick.
        Assert.True(harvest.IsGuitarPickShown);

        harvest.SimTick();
        Assert.False(harvest.IsGuitarPickShown);
    }
}
