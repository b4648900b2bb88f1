using Game.Battle;
using Game.Core.Config;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The content the alliance request tests share: two troop kinds (a soldier of 1 housing place,
/// object id 4001, and a cavalry of 4 places, 4002) and the message texts given, each shown as
/// its key and arguments ("donation_refund(250,[food])").
/// </summary>
internal static class RequestTestContent
{
    public const int Soldier = 4001;
    public const int Cavalry = 4002;

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1"/></troop>
          <troop idx="4002" name="cavalry" type="cavalry" maxLevel="3"><config level="1" popValue="4"/></troop>
        </troops></Root>
        """;

    public static void Load(params (string Key, int Args)[] messages)
    {
        TagEnumParser.Init();
        var config = LocTestState.ConfigWithMessages(string.Concat(messages.Select((m, i) =>
            "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>")));
        config.troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop"));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
    }
}
