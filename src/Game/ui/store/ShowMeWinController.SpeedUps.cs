using Game.City;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The speed-up tab's rows: everything of the player's that is running and can be sped up.
public sealed partial class ShowMeWinController
{
    private const string ActiveExpeditionState = "ACTIVE";

    /// <summary>
    /// Upgrading buildings (no wonders), active expeditions, library techs, armory researches,
    /// mastery skills and upgrading artifacts, in that order; each wrapped and initialised anew.
    /// </summary>
    public static List<SpeedableTarget> BuildSpeedableItems()
    {
        var items = new List<SpeedableTarget>();
        var main = MainApp;
        if (main is null) return items;

        foreach (var entity in Util.GetUpgradingEntities())
            if (entity.GetJobTimeLeft() > 0 && !entity.HasTag(TagEnum.wonder)) items.Add(new SpeedableTarget { ec = entity }.Initialized());

        if (main.pm is { } pm)
        {
            var expeditions = pm.GetCurrentExpeditions();
            foreach (var expedition in expeditions)
            {
                if (expedition.state != ActiveExpeditionState || pm.GetExpeditionRemainingTime(expedition) <= 0) continue;
                items.Add(new SpeedableTarget { expedition = expedition.idx - 1 }.Initialized());
            }
        }

        var query = main.tagQuery;
        if (query.GetOne(TagEnum.library) is { } library && library.GetResearchingLibraryTechs() is { } techs)
            foreach (var tech in techs) items.Add(new SpeedableTarget { tech = tech }.Initialized());

        if (query.GetOne(TagEnum.armory) is { } armory && armory.GetResearchingArmoryTags() is { } researches)
            foreach (var research in researches) items.Add(new SpeedableTarget { research = research }.Initialized());

        if (query.GetOne(TagEnum.university) is { } university && university.GetCurrentSkillsBeingResearched() is { } skills)
        {
            foreach (int id in skills)
                if (MasterySkillConfig.Get(id) is { } skill && university.GetMasteryResearchTimeLeft(skill) > 0)
                    items.Add(new SpeedableTarget { mastery = skill }.Initialized());
        }

        if (query.GetOne(TagEnum.museum) is not null && main.pm is { } owner)
            foreach (var artifact in owner.GetUpgradingArtifacts()) items.Add(new SpeedableTarget { artifact = artifact }.Initialized());

        // Directive researches would follow here, but the drone factory's record carries no list of
        // active researches, so none is listed.
        return items;
    }
}
