using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;

namespace Game.City;

/// <summary>
/// The reward of a ruin or gold mine that grows with each time it was worked: one step per
/// "reward" child of the kind's element, with the step's number ("number"), the resource
/// ("type"), its amount ("amount") and its time ("time").
/// </summary>
public static class RampingRewards
{
    /// <summary>The steps of <paramref name="node"/>'s "reward" children, in document order.</summary>
    public static List<RampingReward> Read(BXmlNode node)
    {
        var steps = new List<RampingReward>();
        foreach (var reward in node.FindChildren("reward"))
            steps.Add(new RampingReward(Util.BXmlString(reward, "number", "") ?? "", Util.BXmlTagEnumNoEdit(reward, "type"),
                Math.Max(0, Util.BXmlInt(reward, "amount", 0)), Util.BXmlFloat(reward, "time", 0)));
        return steps;
    }

    /// <summary>
    /// The step after <paramref name="done"/> earlier times: the one numbered <paramref name="done"/> + 1;
    /// beyond the numbered steps the last step; none for an empty list.
    /// </summary>
    public static RampingReward? For(IReadOnlyList<RampingReward> steps, int done)
    {
        if (steps.Count == 0) return null;
        string number = (Math.Max(0, done) + 1).ToString(CultureInfo.InvariantCulture);
        foreach (var step in steps)
            if (step.use == number) return step;
        return steps[^1];
    }
}
