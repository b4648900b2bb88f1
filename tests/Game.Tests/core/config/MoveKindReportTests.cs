/*
 * Adds a move to MapObjectMoveProcessor under a kind it can't batch, then reads the resulting
 * report through the base class's record helpers. The house comes from a one-entity configuration
 * installed for the test, and the finally block empties the entity pool and restores the previous
 * configuration.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Core;

/// <summary>A move queued under no batchable kind is reported by a forced remote log and dropped.</summary>
public sealed class MoveKindReportTests : ReportStoreTestBase
{
    [Theory]
    [InlineData(E_MOVE_TYPE.ALL, "type_ALL, ec_house")]
    [InlineData((E_MOVE_TYPE)42, "type_42, ec_house")]
    public void AMoveOfNoBatchableKindIsReportedAndNotQueued(E_MOVE_TYPE type, string message)
    {
        TagEnumParser.Init();
        var previous = Main.gameConfig;
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(
                "<entities><entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='0' y='0' z='0'/></components></entity></entities>")),
        };
        try
        {
            var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, new PlayerModel())!;
            house.uniqueId = 100401;

            MapObjectMoveProcessor.instance.Add(type, house);

            var (_, members) = TakeRecord();
            Assert.Equal(MapObjectMoveProcessor.UnknownKindLogSource, Member(members, "_log"));
            Assert.Equal(message, Member(members, "_msg"));
            // Asks about each defined kind, so a move filed under a different kind would be
            // noticed too.
            foreach (var kind in Enum.GetValues<E_MOVE_TYPE>()) Assert.False(MapObjectMoveProcessor.instance.IsValid(kind));
        }
        finally
        {
            SceneObjectFactory.EmptyEntityPool();
            Main.gameConfig = previous;
        }
    }
}
