using System.Globalization;
using System.Xml.Linq;
using Game.Meta;
using Game.World.Tags;

namespace Integration.Support;

/// <summary>
/// Checks the tutorial rails ("rails" / "rail" / "railStep"): every rail has an id, none given twice
/// (a second one fails the configuration load); every name of a step's "tags" is a tag (an unknown
/// or empty name reads as NULL and the step loses that tag); every RAIL_ID names a configured rail;
/// every speech step (talking_head, talking_head_flip, replace_name) has a TALKING_HEAD_TEXT_ID and every
/// TALKING_HEAD_TEXT_ID is a whole number (that the id has a text in every language is
/// <see cref="TextKeyLint"/>'s check). The tutorial's resume rules pick a rail and a step from the
/// city alone, so each of the tutorial rails exists, every step a login can resume at lies inside
/// its rail, and the two steps whose object's running job moves the resume on name that object by
/// a tag in OBJECT_NAME. A kind's tutorial marker ("ftueHelper") names configured rails, by
/// default and by level (an unknown one is only an event history entry when the marker is tapped).
/// </summary>
internal static partial class RailLint
{
    public const string LoginRail = "login_reset";

    /// <summary>The rails the first-time tutorial plays, from the first login on.</summary>
    public static readonly string[] TutorialRails =
    [
        LoginRail, TutorialStepMgr.FirstRail, TutorialStepMgr.TowerRail, TutorialStepMgr.BarracksRail, TutorialStepMgr.TrainRail,
        TutorialStepMgr.AttackRail, TutorialStepMgr.AgeUpRail, TutorialStepMgr.PickNameRail, TutorialStepMgr.PickNameDebugRail, RailsMgr.AllianceChatRail,
    ];

    /// <summary>Every rail and 0-based step the resume rules of <see cref="TutorialStepMgr.GetCheckPoint"/> can answer.</summary>
    public static readonly (string Rail, int Step)[] ResumePoints =
    [
        (TutorialStepMgr.FirstRail, 4), (TutorialStepMgr.FirstRail, 7), (TutorialStepMgr.FirstRail, 10), (TutorialStepMgr.FirstRail, 11),
        (TutorialStepMgr.FirstRail, 12), (TutorialStepMgr.FirstRail, 16), (TutorialStepMgr.FirstRail, 21), (TutorialStepMgr.FirstRail, 26),
        (TutorialStepMgr.FirstRail, 31), (TutorialStepMgr.FirstRail, 35),
        (TutorialStepMgr.TowerRail, 4), (TutorialStepMgr.TowerRail, 5),
        (TutorialStepMgr.BarracksRail, 4), (TutorialStepMgr.TrainRail, 0), (TutorialStepMgr.AttackRail, 0), (TutorialStepMgr.AgeUpRail, 0),
        (TutorialStepMgr.PickNameRail, 0), (TutorialStepMgr.PickNameRail, 2), (TutorialStepMgr.PickNameDebugRail, 0),
    ];

    /// <summary>The steps whose OBJECT_NAME object, once its job runs, makes a login resume further on (<see cref="TutorialStepMgr.IsJobTimeLeft"/>).</summary>
    public static readonly (string Rail, int Step)[] JobSteps = [(TutorialStepMgr.FirstRail, 12), (TutorialStepMgr.FirstRail, 21)];

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var rails = root.Elements("rails").Elements("rail").ToList();
        var steps = new Dictionary<string, List<XElement>>(StringComparer.Ordinal);
        for (int i = 0; i < rails.Count; i++)
        {
            string id = (string?)rails[i].Attribute("id") ?? string.Empty;
            if (id.Length == 0) problems.Add("rail " + (i + 1).ToString(CultureInfo.InvariantCulture) + ": no id");
            else if (!steps.TryAdd(id, rails[i].Elements("railStep").ToList())) problems.Add("rail " + id + ": the id is given twice");
        }
        foreach (var rail in rails)
        {
            string id = (string?)rail.Attribute("id") ?? string.Empty;
            var railSteps = rail.Elements("railStep").ToList();
            for (int s = 0; s < railSteps.Count; s++)
                StepProblems(railSteps[s], "rail " + (id.Length == 0 ? "without id" : id) + " step " + s.ToString(CultureInfo.InvariantCulture), steps, problems);
        }

        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            string kind = (string?)entity.Attribute("id") ?? string.Empty;
            foreach (var marker in entity.Descendants("ftueHelper"))
            {
                foreach (var named in marker.Elements("levelFtue").Prepend(marker))
                {
                    string rail = (string?)named.Attribute("FTUE") ?? string.Empty;
                    if (rail.Length > 0 && !steps.ContainsKey(rail))
                        problems.Add("entity " + kind + ": the ftueHelper rail \"" + rail + "\" is no configured rail");
                }
            }
        }

        foreach (string rail in TutorialRails.Where(r => !steps.ContainsKey(r)))
            problems.Add("the tutorial rail " + rail + " is missing");
        foreach (var (rail, step) in ResumePoints)
        {
            if (steps.TryGetValue(rail, out var list) && step >= list.Count)
                problems.Add("rail " + rail + ": a login resumes at step " + step.ToString(CultureInfo.InvariantCulture) + ", past its " + list.Count.ToString(CultureInfo.InvariantCulture) + " steps");
        }
        foreach (var (rail, step) in JobSteps)
        {
            if (!steps.TryGetValue(rail, out var list) || step >= list.Count) continue;
            string label = "rail " + rail + " step " + step.ToString(CultureInfo.InvariantCulture);
            string? name = Attrib(list[step], "OBJECT_NAME");
            if (name is null) problems.Add(label + ": no OBJECT_NAME, the object whose running job moves the resume on");
            else if (!IsTag(name)) problems.Add(label + ": the OBJECT_NAME \"" + name + "\" is no tag");
        }
        return problems;
    }

    private static void StepProblems(XElement step, string label, Dictionary<string, List<XElement>> rails, List<string> problems)
    {
        string tags = (string?)step.Element("tags")?.Attribute("value") ?? string.Empty;
        if (tags.Length > 0)
        {
            foreach (string name in tags.Split('|'))
            {
                if (name.Length == 0) problems.Add(label + ": the tags \"" + tags + "\" hold an empty name");
                else if (!IsTag(name)) problems.Add(label + ": the tag \"" + name + "\" is no tag");
            }
        }
        if (Attrib(step, "RAIL_ID") is { } rail && !rails.ContainsKey(rail))
            problems.Add(label + ": the RAIL_ID \"" + rail + "\" is no configured rail");
        string? text = Attrib(step, "TALKING_HEAD_TEXT_ID");
        if (text is not null && !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            problems.Add(label + ": the TALKING_HEAD_TEXT_ID \"" + text + "\" is no whole number");
        if (text is null && Tags(step).FirstOrDefault(SpeechTags.Contains) is { } speech)
            problems.Add(label + ": a " + speech + " step without a TALKING_HEAD_TEXT_ID");
    }

    /// <summary>The tags of a step that show a talking head with the step's text.</summary>
    public static readonly string[] SpeechTags = ["talking_head", "talking_head_flip", "replace_name"];

    private static string[] Tags(XElement step) => ((string?)step.Element("tags")?.Attribute("value") ?? string.Empty).Split('|');

    // The value the client keeps: the last attribute of the name wins.
    private static string? Attrib(XElement step, string name) =>
        step.Elements("attribs").Elements("attrib").LastOrDefault(a => (string?)a.Attribute("name") == name) is { } attrib
            ? (string?)attrib.Attribute("value") ?? string.Empty
            : null;

    private static bool IsTag(string name) => name != "NULL" && TagEnumParser.IsDefined(name);
}
