using Game.City;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>
    /// Fills <paramref name="gc"/> from the document's root sections in their fixed order. The
    /// global tuning values must already be read (<see cref="GlobalVars.Init"/>): later readers
    /// depend on them. Nothing is recovered: the first step that fails ends the load, the steps
    /// already done keep their tables, later ones stay empty, and a
    /// <see cref="GameConfigLoadException"/> naming the step and section reaches the caller.
    /// </summary>
    public static void Initialize(GameConfig gc, BXmlDocument bxmlDoc)
    {
        var root = bxmlDoc.Root;
        Step("images", "images", () => gc.images = ImageConfig.GetManyByXml(root.FindChild("images").FindChildren("image")));
        Step("miscMessages", "miscMessages", () => gc.miscMessages = LocStringConfig.GetManyMiscByXml(root.FindChild("miscMessages").FindChildren("message")));
        Step("flavorTexts", "flavorText", () => gc.flavorTexts = LocStringConfig.GetManyFlavorByXml(root.FindChild("flavorText").FindChildren("text")));
        Step("credits", "credits", () => gc.credits = CreditConfig.GetManyByXml(root.FindChild("credits").FindChildren("credit")));
        Step("nations", "nations", () => gc.nations = NationConfig.GetManyByXml(root.FindChild("nations").FindChildren("nation")));
        Step("nations", "nations", () => gc.nations.Add(new NationConfig { id = TagEnum.DEFAULT }));
        Step("tagDescriptions", "tagDescs", () => gc.tagDescriptions = LocStringConfig.GetManyTagDescriptionsByXml(root.FindChild("tagDescs").FindChildren("desc")));
        Step("loadingTips", "tips", () => gc.loadingTips = LoadingTipConfig.GetManyByXml(root.FindChild("tips").FindChildren("tip")));
        Step("entities", "entities", () => gc.entities = EntityConfig.GetManyByXml(root.FindChild("entities").FindChildren("entity")));
        Step("objectData", "buildings, etcObjects, ctwObjects, blesses", () => gc.objectData = ObjectData.GetByXml(root));
    }

    // Runs one load step; a failure is logged and rethrown with the step and section named.
    private static void Step(string label, string section, Action read)
    {
        try
        {
            read();
        }
        catch (Exception e) when (e is not GameConfigLoadException)
        {
            var failure = new GameConfigLoadException(label, section, e);
            Report.LogError("[ERROR] GameConfig: " + failure.Message);
            throw failure;
        }
    }
}
