/*
 * Exercises RailLint on documents built in memory, then its reading of C# sources and the text
 * lookup of TextKeyLint on temporary folders. Document builds a set of tutorial rails that passes,
 * and its arguments cut a rail, append rails or change an object name, so that a reported problem
 * comes from that one change. It also loads the tags, which the lint needs to judge tag names.
 * Expected messages are compared as complete lists, and a null problem stands for an empty one.
 */
using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>The rail lint on small documents: a sound set of tutorial rails, then one fault at a time.</summary>
public sealed class RailLintTests
{
    // Every tutorial rail, each just long enough for its furthest resume step; the steps whose
    // object's job moves the resume on name a tagged object.
    private static XElement Document(string? cutRail = null, int keep = 0, string extraRails = "", string? step12Object = "debris", string? step21Object = "expansion")
    {
        TagEnumParser.Init();
        var rails = new XElement("rails");
        foreach (string id in RailLint.TutorialRails)
        {
            // A resume step is a zero-based index, so a rail needs one step more than its highest
            // one. For ftue1 the furthest is 35, which gives 36 steps, 0 to 35. A rail without
            // resume points falls back to a single step.
            int count = RailLint.ResumePoints.Where(p => p.Rail == id).Select(p => p.Step + 1).DefaultIfEmpty(1).Max();
            if (id == cutRail)
            {
                // A negative keep leaves the rail out altogether, while 0 keeps it with no steps;
                // the lint words these two cases differently.
                if (keep < 0) continue;
                count = keep;
            }
            var rail = new XElement("rail", new XAttribute("id", id));
            for (int i = 0; i < count; i++)
            {
                // These tags call for neither a text id nor a UI target, so the filler steps cause
                // no message of their own.
                var step = new XElement("railStep", new XElement("tags", new XAttribute("value", "world|click")));
                string? objectName = id == "ftue1" ? i switch { 12 => step12Object, 21 => step21Object, _ => null } : null;
                // Only null leaves the attribute out. An empty string is still written, because
                // the lint reports a missing OBJECT_NAME and an empty one with different messages.
                if (objectName is not null)
                    step.Add(new XElement("attribs", new XElement("attrib", new XAttribute("name", "OBJECT_NAME"), new XAttribute("value", objectName))));
                rail.Add(step);
            }
            rails.Add(rail);
        }
        // The wrapper element lets the argument hold no rail, one or several. Adding an element
        // that already has a parent makes LINQ to XML add a copy, so the parsed tree doesn't
        // change while it is being enumerated.
        foreach (var rail in XElement.Parse("<r>" + extraRails + "</r>").Elements()) rails.Add(rail);
        return new XElement("Root", rails);
    }

    private static string[] Expected(string? problem) => problem is null ? [] : [problem];

    [Fact]
    public void SoundTutorialRailsPass()
    {
        // The other tests rest on this result: if the unchanged document had a problem, their
        // lists would hold it as well.
        Assert.Empty(RailLint.Problems(Document()));
    }

    /// <summary>
    /// The 11 in "rail 11" is the position of the added rail behind the tutorial rails, so a change
    /// to the number of RailLint.TutorialRails changes these texts. Names match by exact case, so
    /// "Click" is no tag. Rows with two problems separate them by a line break. In the last row the
    /// same attribute is given twice and only the later value, 232000, is judged.
    /// </summary>
    [Theory]
    [InlineData("<rail id='hint'><railStep><tags value='world|arrow|click'/><attribs><attrib name='RAIL_ID' value='chat'/><attrib name='TALKING_HEAD_TEXT_ID' value='232000'/></attribs></railStep><railStep/></rail>", null)]
    [InlineData("<rail><railStep><tags value='click'/></railStep></rail>", "rail 11: no id")]
    [InlineData("<rail id=''/>", "rail 11: no id")]
    [InlineData("<rail id='chat'/>", "rail chat: the id is given twice")]
    [InlineData("<rail id='hint'><railStep><tags value='click|clik'/></railStep></rail>", "rail hint step 0: the tag \"clik\" is no tag")]
    [InlineData("<rail id='hint'><railStep><tags value='NULL'/></railStep></rail>", "rail hint step 0: the tag \"NULL\" is no tag")]
    [InlineData("<rail id='hint'><railStep/><railStep><tags value='click||ui'/></railStep></rail>", "rail hint step 1: the tags \"click||ui\" hold an empty name")]
    [InlineData("<rail id='hint'><railStep><tags value='click|'/></railStep></rail>", "rail hint step 0: the tags \"click|\" hold an empty name")]
    [InlineData("<rail id=''><railStep><tags value='Click'/></railStep></rail>", "rail 11: no id\nrail without id step 0: the tag \"Click\" is no tag")]
    [InlineData("<rail id='hint'><railStep><tags value='start_new_rail'/><attribs><attrib name='RAIL_ID' value='ftue2'/></attribs></railStep></rail>",
        "rail hint step 0: the RAIL_ID \"ftue2\" is no configured rail")]
    [InlineData("<rail id='hint'><railStep><tags value='start_new_rail'/><attribs><attrib name='RAIL_ID' value=''/></attribs></railStep></rail>",
        "rail hint step 0: the RAIL_ID \"\" is no configured rail")]
    [InlineData("<rail id='hint'><railStep><attribs><attrib name='TALKING_HEAD_TEXT_ID' value='welcome'/></attribs></railStep></rail>",
        "rail hint step 0: the TALKING_HEAD_TEXT_ID \"welcome\" is no whole number")]
    [InlineData("<rail id='hint'><railStep><attribs><attrib name='TALKING_HEAD_TEXT_ID' value='-232000'/></attribs></railStep></rail>",
        "rail hint step 0: the TALKING_HEAD_TEXT_ID \"-232000\" is no whole number")]
    [InlineData("<rail id='hint'><railStep><attribs><attrib name='TALKING_HEAD_TEXT_ID' value=''/></attribs></railStep></rail>",
        "rail hint step 0: the TALKING_HEAD_TEXT_ID \"\" is no whole number")]
    [InlineData("<rail id='hint'><railStep><attribs><attrib name='TALKING_HEAD_TEXT_ID' value='x'/><attrib name='TALKING_HEAD_TEXT_ID' value='232000'/></attribs></railStep></rail>", null)]
    public void EachRailHasOneIdAndEachStepTaggedStepsKnownRailsAndWholeTextIds(string rail, string? problems)
    {
        Assert.Equal(problems?.Split('\n') ?? [], RailLint.Problems(Document(extraRails: rail)));
    }

    /// <summary>
    /// A marker may name a rail for the whole entity and another for each level, and both are
    /// looked up. A missing or empty FTUE names no rail and passes; "Chat" fails because only
    /// "chat" is configured.
    /// </summary>
    [Theory]
    [InlineData("<ftueHelper FTUE='chat'><levelFtue level='2' FTUE='login_reset'/></ftueHelper>", null)]
    [InlineData("<ftueHelper/>", null)]
    [InlineData("<ftueHelper FTUE=''><levelFtue level='2'/></ftueHelper>", null)]
    [InlineData("<ftueHelper FTUE='toll'/>", "entity museum: the ftueHelper rail \"toll\" is no configured rail")]
    [InlineData("<ftueHelper FTUE='chat'><levelFtue level='3' FTUE='Chat'/></ftueHelper>", "entity museum: the ftueHelper rail \"Chat\" is no configured rail")]
    public void ATutorialMarkerNamesConfiguredRails(string marker, string? problem)
    {
        var root = Document();
        root.Add(XElement.Parse("<entities><entity id='museum'><components><component type='EntityController'>" + marker + "</component></components></entity></entities>"));

        Assert.Equal(Expected(problem), RailLint.Problems(root));
    }

    /// <summary>
    /// The step has an OBJECT_NAME but no text id, so its attribute list is not empty. The message
    /// names the tag that demands the text, wherever it stands in the list. An entirely empty tags
    /// value is accepted, unlike an empty name between or after bars.
    /// </summary>
    [Theory]
    [InlineData("talking_head", "rail hint step 0: a talking_head step without a TALKING_HEAD_TEXT_ID")]
    [InlineData("ui|arrow|talking_head_flip", "rail hint step 0: a talking_head_flip step without a TALKING_HEAD_TEXT_ID")]
    [InlineData("replace_name|show_continue_button|click", "rail hint step 0: a replace_name step without a TALKING_HEAD_TEXT_ID")]
    [InlineData("world|arrow|click", null)]
    [InlineData("", null)]
    public void EverySpeechStepNamesItsText(string tags, string? problem)
    {
        string rail = "<rail id='hint'><railStep><tags value='" + tags + "'/><attribs><attrib name='OBJECT_NAME' value='house'/></attribs></railStep></rail>";

        Assert.Equal(Expected(problem), RailLint.Problems(Document(extraRails: rail)));
    }

    /// <summary>
    /// A text id that is present but unusable gives the number message alone, without a second one
    /// about a missing text id.
    /// </summary>
    [Theory]
    [InlineData("232041", null)]
    [InlineData("hello", "rail hint step 0: the TALKING_HEAD_TEXT_ID \"hello\" is no whole number")]
    public void ASpeechStepsTextIdIsReportedOnceWhenItIsNoNumber(string textId, string? problem)
    {
        string rail = "<rail id='hint'><railStep><tags value='talking_head|show_continue_button|click'/><attribs>"
            + "<attrib name='TALKING_HEAD_TEXT_ID' value='" + textId + "'/></attribs></railStep></rail>";

        Assert.Equal(Expected(problem), RailLint.Problems(Document(extraRails: rail)));
    }

    /// <summary>
    /// The rows with a keep of 0 or more, except the last, cut a rail exactly at a resume step.
    /// With 35 steps ftue1 ends at index 34, so resuming at 35 falls just outside. The last row
    /// gives pick_name 5 steps, enough for its resume at step 2, and passes.
    /// </summary>
    [Theory]
    [InlineData("chat", -1, "the tutorial rail chat is missing")]
    [InlineData("login_reset", -1, "the tutorial rail login_reset is missing")]
    [InlineData("age_up", -1, "the tutorial rail age_up is missing")]
    [InlineData("age_up", 0, "rail age_up: a login resumes at step 0, past its 0 steps")]
    [InlineData("ftue1", 35, "rail ftue1: a login resumes at step 35, past its 35 steps")]
    [InlineData("build_a_tower", 5, "rail build_a_tower: a login resumes at step 5, past its 5 steps")]
    [InlineData("barracks", 4, "rail barracks: a login resumes at step 4, past its 4 steps")]
    [InlineData("pick_name", 2, "rail pick_name: a login resumes at step 2, past its 2 steps")]
    [InlineData("pick_name", 5, null)]
    public void EveryTutorialRailExistsAndHoldsEveryStepALoginResumesAt(string rail, int keep, string? problem)
    {
        Assert.Equal(Expected(problem), RailLint.Problems(Document(rail, keep)));
    }

    [Fact]
    public void ACutFirstRailMissesEveryResumeStepPastItsEnd()
    {
        var problems = RailLint.Problems(Document("ftue1", 12));

        // With 12 steps the last index is 11, so 12 is the first resume step to be lost. Steps 12
        // and 21 are also the ones that must name an object, but they no longer exist here and add
        // no message about it.
        Assert.Equal(new[] { 12, 16, 21, 26, 31, 35 }.Select(s => "rail ftue1: a login resumes at step " + s.ToString(CultureInfo.InvariantCulture) + ", past its 12 steps"), problems);
    }

    /// <summary>
    /// The lint asks for some tag, not for a particular object, so farms and house pass as well as
    /// debris and expansion.
    /// </summary>
    [Theory]
    [InlineData(null, "expansion", "rail ftue1 step 12: no OBJECT_NAME, the object whose running job moves the resume on")]
    [InlineData("debris", null, "rail ftue1 step 21: no OBJECT_NAME, the object whose running job moves the resume on")]
    [InlineData("rubble", "expansion", "rail ftue1 step 12: the OBJECT_NAME \"rubble\" is no tag")]
    [InlineData("debris", "Expansion", "rail ftue1 step 21: the OBJECT_NAME \"Expansion\" is no tag")]
    [InlineData("debris", "", "rail ftue1 step 21: the OBJECT_NAME \"\" is no tag")]
    [InlineData("farms", "house", null)]
    public void TheStepsWhoseObjectsJobMovesTheResumeOnNameThatObjectByTag(string? step12, string? step21, string? problem)
    {
        Assert.Equal(Expected(problem), RailLint.Problems(Document(step12Object: step12, step21Object: step21)));
    }

    // What the code reading takes for a started rail: a literal or a named constant (its value in
    // any case) passed to the engine's start, directly or through the file's own wrapper of it;
    // not a name built at run time. A listed rail the content lacks is no problem, a listed one it
    // has is.
    [Theory]
    [InlineData("", "code (Gate.cs) starts the rail Museum_Intro, which is no configured rail\ncode (Gate.cs) starts the rail gate_lesson, which is no configured rail\n"
        + "code (Rails.cs) starts the rail once_rail, which is no configured rail\ncode (Gate.cs, Rails.cs) starts the rail trap_rearm, which is no configured rail")]
    [InlineData("<rail id='gate_lesson'/><rail id='trap_rearm'/><rail id='once_rail'/>", "code (Gate.cs) starts the rail Museum_Intro, which is no configured rail")]
    [InlineData("<rail id='gate_lesson'/><rail id='trap_rearm'/><rail id='once_rail'/><rail id='Museum_Intro'/>", null)]
    [InlineData("<rail id='gate_lesson'/><rail id='trap_rearm'/><rail id='once_rail'/><rail id='museum_intro'/>", "code (Gate.cs) starts the rail Museum_Intro, which is no configured rail")]
    [InlineData("<rail id='gate_lesson'/><rail id='trap_rearm'/><rail id='once_rail'/><rail id='Museum_Intro'/><rail id='advisor'/>",
        "the rail advisor is configured but still listed as left out of the sample content")]
    public void EveryRailTheCodeStartsByNameIsAConfiguredRail(string rails, string? problems)
    {
        using var folder = new TempDir();
        // Covers calls from outside the engine: a public and a private constant, and a literal
        // passed through a variable. The name joined from "unique_unit_" and the age can't be
        // known from the source, so no row expects a message for it.
        File.WriteAllText(folder.Combine("Gate.cs"), """
            class Gate
            {
                public const string TutorialRail = "gate_lesson";
                private const string IntroRail = "Museum_Intro";
                void Tap(int age)
                {
                    RailsMgr.Instance?.Go(TutorialRail, true);
                    RailsMgr.Instance?.Go(IntroRail, true);
                    rails?.Go("trap_rearm", true);
                    rails.Go("unique_unit_" + age, true);
                }
            }
            """);
        // GoOnce hands its rail on to Go, so the literal given to GoOnce counts as a started rail,
        // while the parameters rail and railId do not. The call with false still counts, which
        // puts Rails.cs beside Gate.cs in the trap_rearm message.
        File.WriteAllText(folder.Combine("Rails.cs"), """
            partial class RailsMgr
            {
                private void GoOnce(string rail, int stat) => Go(rail, true);
                void Start(string railId)
                {
                    GoOnce("once_rail", 1);
                    Go(railId, true);
                    Go("trap_rearm", false);
                    Go("advisor", true);
                }
            }
            """);
        // Only a file that names the rail engine is read.
        File.WriteAllText(folder.Combine("Menu.cs"), "class Menu { void Open() { Go(\"device_menu\", true); } }");
        var root = XElement.Parse("<Root><rails>" + rails + "</rails></Root>");

        // Because advisor is listed here, starting it without a configured rail is accepted; once
        // the content has that rail, the entry itself is reported.
        var leftOut = new Dictionary<string, string>(StringComparer.Ordinal) { ["advisor"] = "left out" };

        // The order matters in this comparison: messages come in ordinal order of the rail name,
        // so Museum_Intro with its capital stands before gate_lesson, once_rail and trap_rearm,
        // and a rail started in two files is reported once.
        Assert.Equal(problems?.Split('\n') ?? [], RailLint.CodeRailProblems(root, folder.Path, leftOut));
    }

    // The language check reads a whole data folder: the configuration, two language tables and
    // empty start-up and template folders.
    [Theory]
    [InlineData("232000", null)]
    [InlineData("232001", "rail hint TALKING_HEAD_TEXT_ID=\"232001\": no text in zh-cn")]
    [InlineData("232002", "rail hint TALKING_HEAD_TEXT_ID=\"232002\": no text in en\nrail hint TALKING_HEAD_TEXT_ID=\"232002\": no text in zh-cn")]
    public void ATalkingHeadTextIdNeedsItsTextInEveryLanguage(string textId, string? problems)
    {
        using var data = new TempDir();
        Directory.CreateDirectory(data.Combine("config"));
        Directory.CreateDirectory(data.Combine("loc"));
        Directory.CreateDirectory(data.Combine("resources", "Loc"));
        Directory.CreateDirectory(data.Combine("ui"));
        // OBJECT_NAME holds 232002, which neither table has. The first row still expects nothing
        // about it, so a number counts as a text id only under the right attribute.
        File.WriteAllText(data.Combine("config", "gameconfig.xml"), "<Root><rails><rail id='hint'><railStep><tags value='talking_head'/><attribs>"
            + "<attrib name='TALKING_HEAD_TEXT_ID' value='" + textId + "'/><attrib name='OBJECT_NAME' value='232002'/></attribs></railStep></rail></rails></Root>");
        // 232001 is in English only, so the tables' own comparison reports it too.
        File.WriteAllText(data.Combine("loc", "en.xml"), "<language><text id='232000'>Welcome</text><text id='232001'>Hunt</text></language>");
        File.WriteAllText(data.Combine("loc", "zh-cn.xml"), "<language><text id='232000'>欢迎</text></language>");

        var found = TextKeyLint.Problems(data.Path, null);

        // The table message is expected in each row, since 232001 is missing from zh-cn whatever
        // the rail asks for. The rail messages come on top: none for 232000, one for 232001, and
        // two for 232002, which no table has and the table comparison therefore doesn't mention.
        // Both sides are sorted, so the order of reporting doesn't matter.
        Assert.Equal(new[] { "zh-cn: no text 232001, which another table has" }.Concat(problems?.Split('\n') ?? []).Order(StringComparer.Ordinal),
            found.Order(StringComparer.Ordinal));
    }
}
