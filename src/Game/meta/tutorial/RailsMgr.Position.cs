using System.Collections;
using System.Globalization;
using Game.Core;
using Game.World.Tags;
using Host.Routines;

namespace Game.Meta;

// The tutorial's position kept in the player's attributes, saved with the player model.
public sealed partial class RailsMgr
{
    /// <summary>The player attribute holding the rail to resume.</summary>
    public const string RailAttribute = "rail";

    /// <summary>The player attribute holding the step index to resume; "-1" when there is nothing to resume.</summary>
    public const string RailChildAttribute = "rail_child";

    /// <summary>Stores the current step's index and the rail, and saves the player model.</summary>
    public void SavePosition()
    {
        if (Main.GetInstance() is not { } main || main.pm?.attribs is not { } attribs) return;
        int index = m_currentStep is null ? -1 : m_currentSteps.IndexOf(m_currentStep);
        attribs.Set(RailChildAttribute, index.ToString(CultureInfo.InvariantCulture));
        SetRail(attribs, m_railId);
        main.SavePlayerModel();
    }

    /// <summary>Clears the stored position and saves the player model.</summary>
    public void ErasePosition()
    {
        if (Main.GetInstance() is not { } main || main.pm?.attribs is not { } attribs) return;
        attribs.Set(RailChildAttribute, "-1");
        attribs.Remove(RailAttribute);
        main.SavePlayerModel();
    }

    /// <summary>
    /// The checkpoint step <paramref name="step"/>, at <paramref name="index"/> of rail
    /// <paramref name="railId"/>, has ended: the position stored at once is where the tutorial
    /// goes on (nothing after an end_rails step, the next step, or the first step of the rail the
    /// last step starts); the player model is saved and flushed on the next fixed step.
    /// </summary>
    public IEnumerator OnCheckpointPassed(RailStep step, string? railId, int index, bool isLast)
    {
        ArgumentNullException.ThrowIfNull(step);
        var main = Main.GetInstance();
        if (main?.pm?.attribs is { } attribs)
        {
            if (step.HasTags(TagEnum.end_rails))
            {
                attribs.Set(RailChildAttribute, "-1");
                attribs.Remove(RailAttribute);
            }
            else if (index >= 0 && !isLast)
            {
                attribs.Set(RailChildAttribute, (index + 1).ToString(CultureInfo.InvariantCulture));
                SetRail(attribs, railId);
            }
            else if (step.HasTags(TagEnum.start_new_rail))
            {
                attribs.Set(RailChildAttribute, "0");
                SetRail(attribs, step.GetAttribValue(RailIdAttribute));
            }
        }
        yield return WaitForFixedSteps.One;
        main = Main.GetInstance();
        if (main is null) yield break;
        main.SavePlayerModel();
        main.FlushPersistenceQueues();
    }

    private static void SetRail(World.SimpleAttribs attribs, string? railId)
    {
        if (railId is null) attribs.Remove(RailAttribute);
        else attribs.Set(RailAttribute, railId);
    }
}
