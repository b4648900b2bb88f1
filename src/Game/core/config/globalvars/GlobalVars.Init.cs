using System.Globalization;
using System.Numerics;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;

namespace Game.Core.Config;

public static partial class GlobalVars
{
    private const string GlobalVarElement = "globalVar";
    private const string AttribAttribute = "attrib";
    private const string TagAttribute = "tag";
    private const string ValueAttribute = "value";
    private const string ConfigElement = "config";

    /// <summary>
    /// Fills the registry from the document's "globalVars" section (the null node when the document
    /// lacks it). Every attribute key is assigned whether or not the document has it, so a missing
    /// key sets its member to zero, false or empty; a tag key changes its member only when present.
    /// The section's elements are "globalVar" elements carrying an "attrib" (attribute key) or a
    /// "tag" (tag key) and usually a "value"; table forms carry "config" children instead.
    /// <para>
    /// Scalar values never fail: an unparsable value reads as zero, false or empty. Structured
    /// values that cannot be read (a missing or malformed pair or vector, an index outside its
    /// table, a repeated age or tag in the expected building counts) are logged and raise
    /// <see cref="InvalidDataException"/>, which ends the load: the configuration then does not
    /// count as loaded.
    /// </para>
    /// </summary>
    public static void Init(BXmlNode config)
    {
        // Low-end Android devices get their own camera zoom limits.
        string zoomPrefix = ScalabilityMgr.GetAssetQuality() == AssetQuality.SD && OperatingSystem.IsAndroid() ? "ANDROID" : "DEFAULT";
        var index = BuildAttributeIndex(config);
        ReadLeadingAttributeKeys(index, zoomPrefix);
        InitMapDroneFactoryRadiiPerLevel(Find(index, "mapDroneFactoryLevelToRadii"));
        foreach (var element in config.FindChildren(GlobalVarElement))
        {
            var key = Util.BXmlTagEnumNoEdit(element, TagAttribute);
            if (key != TagEnum.NULL) ApplyTagKey(key, element);
        }
        ReadTrailingAttributeKeys(index);
        ReadMapEditorKeys(index);
    }

    /// <summary>
    /// Replaces <see cref="mapDroneFactoryLevelToRadii"/> with the (level, area-of-operation radius,
    /// directive radius) triple of each "config" child, in document order.
    /// </summary>
    public static void InitMapDroneFactoryRadiiPerLevel(BXmlNode config)
    {
        var radii = new List<(int level, int aooRadius, int directiveRadius)>();
        foreach (var child in config.FindChildren(ConfigElement))
            radii.Add((Util.BXmlInt(child, "level", 0), Util.BXmlInt(child, "aooRadius", 0), Util.BXmlInt(child, "directiveRadius", 0)));
        mapDroneFactoryLevelToRadii = radii;
    }

    /// <summary>
    /// True (content bundles disabled) when the content-bundle index hash of this platform's build
    /// target is empty; logs the hash or its absence.
    /// </summary>
    public static bool CheckDisableAssetBundle()
    {
        bool iPhone = CurrentPlatform().ToBuildTargetString() != "Android";
        string name = iPhone ? "ASSET_BUNDLE_INDEX_HASH_IPHONE" : "ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC";
        string hash = iPhone ? ASSET_BUNDLE_INDEX_HASH_IPHONE : ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC;
        if (string.IsNullOrEmpty(hash))
        {
            Report.Log(name + " : Empty");
            return true;
        }
        Report.Log(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", name, hash));
        return false;
    }

    /// <summary>The platform this build runs on.</summary>
    internal static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : RuntimePlatform.Desktop;

    // Each "globalVar" element with an "attrib", by that key; a later element replaces an earlier one.
    private static Dictionary<string, BXmlNode> BuildAttributeIndex(BXmlNode config)
    {
        var index = new Dictionary<string, BXmlNode>(StringComparer.Ordinal);
        foreach (var element in config.FindChildren(GlobalVarElement))
        {
            var attrib = element.FindAttribute(AttribAttribute);
            if (attrib.IsValid) index[attrib.Value] = element;
        }
        return index;
    }

    private static BXmlNode Find(Dictionary<string, BXmlNode> index, string key) =>
        index.TryGetValue(key, out var element) ? element : BXmlNode.NullNode;

    private static bool ReadFlag(BXmlNode element) => Util.BXmlBool(element, ValueAttribute, false);

    private static int ReadInt(BXmlNode element) => Util.BXmlInt(element, ValueAttribute, 0);

    private static long ReadLong(BXmlNode element) => Util.BXmlLong(element, ValueAttribute, 0L);

    private static float ReadFloat(BXmlNode element) => Util.BXmlFloat(element, ValueAttribute, 0f);

    private static double ReadDouble(BXmlNode element) => Util.BXmlDouble(element, ValueAttribute, 0d);

    private static string ReadText(BXmlNode element) => Util.BXmlString(element, ValueAttribute, string.Empty);

    private static TagEnum ReadTag(BXmlNode element) => Util.BXmlTagEnum(element, ValueAttribute, TagEnum.NULL);

    // "x,y" as the vector (x, y, 0); both numbers are required.
    private static Vector3 ReadVector(BXmlNode element, string key)
    {
        var pieces = SplitPair(element, key);
        return new Vector3(ParsePiece<float>(pieces[0], key), ParsePiece<float>(pieces[1], key), 0f);
    }

    // "low,high" as two integers; both are required.
    private static (int low, int high) ReadIntPair(BXmlNode element, string key)
    {
        var pieces = SplitPair(element, key);
        return (ParsePiece<int>(pieces[0], key), ParsePiece<int>(pieces[1], key));
    }

    private static string[] SplitPair(BXmlNode element, string key)
    {
        string value = element.FindAttribute(ValueAttribute).Value;
        var pieces = value.Split(',');
        if (pieces.Length < 2)
            throw Fail(key, element.IsNull ? "the key is missing; it needs two comma-separated numbers" : "\"" + value + "\" is not two comma-separated numbers");
        return pieces;
    }

    private static T ParsePiece<T>(string piece, string key)
        where T : struct, INumber<T>
    {
        var style = typeof(T) == typeof(float) ? NumberStyles.Float : NumberStyles.Integer;
        if (T.TryParse(piece, style, CultureInfo.InvariantCulture, out var value) && T.IsFinite(value)) return value;
        throw Fail(key, "\"" + piece + "\" is not a number");
    }

    private static HashSet<string> ReadTextSet(BXmlNode element)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var bundle in element.FindChildren("bundle")) names.Add(bundle.FindAttribute("name").Value);
        return names;
    }

    // Six entries, each "config" child setting the entry at its 0-based "i".
    private static int[] ReadIndexTable(BXmlNode element, string key)
    {
        var table = new int[6];
        foreach (var child in element.FindChildren(ConfigElement))
        {
            int i = Util.BXmlInt(child, "i", 0);
            if ((uint)i >= (uint)table.Length) throw Fail(key, "index " + Text(i) + " is outside 0 to 5");
            table[i] = Util.BXmlInt(child, ValueAttribute, 0);
        }
        return table;
    }

    private static List<TagEnum> ReadTagList(BXmlNode element)
    {
        var tags = new List<TagEnum>();
        foreach (var child in element.FindChildren(ConfigElement)) tags.Add(Util.BXmlTagEnumNoEdit(child, TagAttribute));
        return tags;
    }

    private static List<string> ReadTextList(BXmlNode element)
    {
        var texts = new List<string>();
        foreach (var child in element.FindChildren(ConfigElement)) texts.Add(child.FindAttribute("platformId").Value);
        return texts;
    }

    // The document's crown prices overwrite the tables' entries unless the code's prices are asked
    // for; then the tables keep whatever they hold, an earlier document's overrides included.
    private static void ApplyPriceTables(bool useCodeCosts, BXmlNode timeCosts, BXmlNode resourceCosts)
    {
        if (useCodeCosts) return;
        BuyoutCalculator.SetTCosts(timeCosts);
        BuyoutCalculator.SetRCosts(resourceCosts);
    }

    // NUM_AGES entries as the array is built; a later NUM_AGES element does not resize it.
    private static int[] ReadPerAgeInts(BXmlNode element, string key)
    {
        var table = new int[PerAgeLength(key)];
        foreach (var child in element.FindChildren(ConfigElement))
        {
            int age = Util.BXmlInt(child, "age", 0);
            if (age > table.Length) continue;
            if (age < 1) throw Fail(key, "age " + Text(age) + " is below 1");
            table[age - 1] = Util.BXmlInt(child, ValueAttribute, 0);
        }
        return table;
    }

    private static float[] ReadPerAgeFloats(BXmlNode element, string key)
    {
        var table = new float[PerAgeLength(key)];
        foreach (var child in element.FindChildren(ConfigElement))
        {
            int age = Util.BXmlInt(child, "age", 0);
            if (age > table.Length) continue;
            if (age < 1) throw Fail(key, "age " + Text(age) + " is below 1");
            table[age - 1] = Util.BXmlFloat(child, ValueAttribute, 0f);
        }
        return table;
    }

    private static int PerAgeLength(string key) =>
        NUM_AGES >= 0 ? NUM_AGES : throw Fail(key, "NUM_AGES is " + Text(NUM_AGES));

    // A fixed number of entries, each "config" child setting the entry at its 0-based index attribute.
    private static float[] ReadIndexedFloats(BXmlNode element, int length, string indexAttribute, string key)
    {
        var table = new float[length];
        foreach (var child in element.FindChildren(ConfigElement))
        {
            int i = Util.BXmlInt(child, indexAttribute, 0);
            if ((uint)i >= (uint)length)
                throw Fail(key, "\"" + indexAttribute + "\" " + Text(i) + " is outside 0 to " + Text(length - 1));
            table[i] = Util.BXmlFloat(child, ValueAttribute, 0f);
        }
        return table;
    }

    private static int[] ReadRoadLevels(BXmlNode element)
    {
        var table = new int[Math.Max(0, NUM_ROAD_LEVELS)];
        foreach (var child in element.FindChildren(ConfigElement))
        {
            int level = Util.BXmlInt(child, "level", 0);
            if (level < 1 || level > table.Length)
                throw Fail("RoadNetworkHealthBonus", "road level " + Text(level) + " is outside 1 to " + Text(table.Length));
            table[level - 1] = Util.BXmlInt(child, ValueAttribute, 0);
        }
        return table;
    }

    private static List<int> ReadIntList(BXmlNode element)
    {
        var values = new List<int>();
        foreach (var child in element.FindChildren(ConfigElement)) values.Add(Util.BXmlInt(child, ValueAttribute, 0));
        return values;
    }

    private static List<double> ReadDoubleList(BXmlNode element)
    {
        var values = new List<double>();
        foreach (var child in element.FindChildren(ConfigElement)) values.Add(Util.BXmlDouble(child, ValueAttribute, 0d));
        return values;
    }

    private static List<(int tier, int value)> ReadDefenseRewards(BXmlNode element)
    {
        var rewards = new List<(int tier, int value)>();
        foreach (var child in element.FindChildren(ConfigElement))
            rewards.Add((Util.BXmlInt(child, "tier", 0), Util.BXmlInt(child, ValueAttribute, 0)));
        return rewards;
    }

    // Per age (attribute "value" of each "age" child), the expected count of each building kind
    // (its "delta" children's "name" and "amount"). A name that is no tag counts as NULL, like any kind.
    private static Dictionary<int, Dictionary<TagEnum, int>> ReadExpectedBuildingCounts(BXmlNode element)
    {
        const string key = "expected_building_counts";
        var counts = new Dictionary<int, Dictionary<TagEnum, int>>();
        foreach (var ageElement in element.FindChildren("age"))
        {
            int age = Util.BXmlInt(ageElement, ValueAttribute, 0);
            var byKind = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
            if (!counts.TryAdd(age, byKind)) throw Fail(key, "age " + Text(age) + " occurs twice");
            foreach (var delta in ageElement.FindChildren("delta"))
            {
                var kind = Util.BXmlTagEnumNoEdit(delta, "name");
                if (!byKind.TryAdd(kind, Util.BXmlInt(delta, "amount", 0)))
                    throw Fail(key, "\"" + Tag.GetStringFromTag(kind) + "\" occurs twice in age " + Text(age));
            }
        }
        return counts;
    }

    private static List<TagEnum> ReadBuildingTagList(BXmlNode element)
    {
        var tags = new List<TagEnum>();
        foreach (var building in element.FindChildren("building")) tags.Add(Util.BXmlTagEnumNoEdit(building, "name"));
        return tags;
    }

    // The "|"-separated names of the child "tags"; without such a child with a value the list stays as it was.
    private static void ReadTagsChild(BXmlNode element, ref List<TagEnum> tags)
    {
        List<TagEnum>? parsed = tags;
        GameConfig.ParseToTags(element.FindChild("tags"), ref parsed);
        tags = parsed ?? tags;
    }

    private static InvalidDataException Fail(string key, string problem)
    {
        string message = "[ERROR] GlobalVars.Init: \"" + key + "\": " + problem;
        Report.LogError(message);
        return new InvalidDataException(message);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
