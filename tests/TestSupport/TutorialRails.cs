using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace TestSupport;

/// <summary>Puts a tutorial step in play for a test: a rail of one step with the given tags, configured for the call and begun at once.</summary>
public static class TutorialRails
{
    /// <summary>Configures rail <paramref name="railId"/> as one step with <paramref name="tags"/> (and <paramref name="attribs"/>) and begins it on <paramref name="rails"/>.</summary>
    public static RailStep Begin(RailsMgr rails, string railId, IEnumerable<TagEnum> tags, params (string Name, string Value)[] attribs)
    {
        ArgumentNullException.ThrowIfNull(rails);
        Configure(railId, Step(tags, attribs));
        ResumeAt(rails, railId, 0);
        return rails.CurrentStep() ?? throw new InvalidOperationException("the rail " + railId + " did not begin");
    }

    /// <summary>
    /// Starts step <paramref name="position"/> of rail <paramref name="railId"/> at once, the way the
    /// resume after a login does. A login resumes only the step the city's facts give, so a test
    /// that needs another rail or step reaches the manager's private resume step directly.
    /// </summary>
    public static void ResumeAt(RailsMgr rails, string railId, int position)
    {
        ArgumentNullException.ThrowIfNull(rails);
        var resume = typeof(RailsMgr).GetMethod("ResumeAt", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("RailsMgr has no resume step");
        try { resume.Invoke(rails, [railId, position]); }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>Adds (or replaces) rail <paramref name="railId"/> with <paramref name="steps"/> in the configuration, made when there is none.</summary>
    public static RailConfig Configure(string railId, params RailStepConfig[] steps)
    {
        var config = Main.gameConfig ??= new GameConfig();
        var rails = config.rails ??= new Dictionary<string, RailConfig>(StringComparer.Ordinal);
        var rail = new RailConfig { id = railId, railSteps = steps.ToList() };
        rails[railId] = rail;
        return rail;
    }

    /// <summary>A configured step of <paramref name="tags"/>, with the attributes given as name/value pairs.</summary>
    public static RailStepConfig Step(IEnumerable<TagEnum> tags, params (string Name, string Value)[] attribs)
    {
        var step = new RailStepConfig();
        foreach (var tag in tags)
            if (!step.tags.Contains(tag)) step.tags.Add(tag);
        foreach (var (name, value) in attribs) step.attribs[name] = value;
        return step;
    }
}
