/*
 * Builds a speed-up request in memory from the current player's state and the target.
 * AllianceSpeedupRequestUtility.SendRequest calls it before posting: null makes it show the
 * failure notice, otherwise it sends the text, the type's name and a numeric id it reads from the
 * target itself.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.World.Tags;

namespace Game.Social;

public sealed partial class AllianceSpeedupRequest
{
    /// <summary>
    /// The player's request for <paramref name="target"/> with the text: none outside an alliance,
    /// for a library tech without configuration, or when the target's resource is none.
    /// </summary>
    public static AllianceSpeedupRequest? GenerateRequestWithMessage(SpeedableTarget target, string messageTxt)
    {
        if (Main.GetInstance() is not { } main || main.pm is not { } pm || !pm.IsInAlliance()) return null;
        var type = AllianceSpeedupRequestUtility.GetSpeedupTypeForTarget(target);
        // LawLevel is fixed here, so GetMaxNumAssists and GetConsumableLevel can later be asked
        // for the level at request time instead of the current one.
        var request = new AllianceSpeedupRequest
        {
            Message = new MessageData(messageTxt, pm.GetLeagueIcon() + " " + pm.playerID.name, pm.GetAge(), pm.GetLevel()),
            UserId = main.UserId,
            SpeedupType = type,
            LawLevel = pm.am.ResearchData.GetLawLevel(AllianceSpeedupRequestUtility.GetLawForSpeedupType(type)),
            AssistResourceType = ResourceEnum.FOOD,
        };
        if (target.ec is { } ec)
        {
            // Culture-invariant digits matter because GetRequestForTarget finds a request by
            // ordinal comparison of this text.
            request.TargetId = ec.uniqueId.ToString(CultureInfo.InvariantCulture);
            request.TargetType = "building";
            request.AssistResourceType = ec.GetUpgradeType(-1, -1).ToResourceEnum();
        }
        else if (target.tech is { } tech)
        {
            if (TechConfig.TryGet(tech.id) is not { } config) return null;
            request.TargetId = tech.id;
            request.TargetType = "library";
            request.AssistResourceType = config.GetCostWithBonus().Item1.ToResourceEnum();
        }
        else if (target.mastery is { } skill)
        {
            request.TargetId = skill.id.ToString(CultureInfo.InvariantCulture);
            request.TargetType = "university";
            request.AssistResourceType = skill.GetCostType().ToResourceEnum();
        }
        // Assist costs are configured per resource, so a target whose cost type maps to NONE
        // yields no request.
        return request.AssistResourceType == ResourceEnum.NONE ? null : request;
    }
}
