using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The bot alliances stored with the database, so that a player always has alliances to join and
/// members who talk: <see cref="Seeded"/>, each with its generated members. A bot member's id is
/// <see cref="FirstMemberId"/> + alliance id × 100 + its place from 1; real players are numbered
/// upward from 1 by the database, so the two never meet. The first member of each alliance is its
/// leader, the second a co-leader, the third and fourth council members, the rest allies.
/// </summary>
internal static partial class AllianceBots
{
    public const long FirstMemberId = 3_000_000_000_000_000;

    /// <summary>The alliance every new player is seated in by the development option: the public one.</summary>
    public const long FirstAllianceId = 1;

    /// <summary>One stored bot alliance and its members' names, leader first; its name, its members' names, its motto and its description, which players write, are in the build's language.</summary>
    public sealed record Alliance(long Id, string Name, int Crest, AlliancePrivacy Privacy, int Level, int Xp, int RatingRequirement,
        string Motto, string Description, string[] Members);

    public static readonly Alliance[] Seeded =
    [
        new(FirstAllianceId, "钢铁先锋", 3, AlliancePrivacy.PUBLIC, 3, 3500, 0, "同进退，共突袭。",
            "欢迎每一座城市。随时可以请求部队。", ["长风", "明月", "青山", "流云", "铁柱", "雨桐", "凌霄", "北辰"]),
        new(2, "银灯会", 17, AlliancePrivacy.PRIVATE, 2, 1400, 400, "照亮前路。",
            "申请加入时，请介绍一下你的城市。", ["晓雪", "子墨", "文轩", "听雨", "若溪", "浩然"]),
        new(3, "黑曜会", 42, AlliancePrivacy.CLOSED, 1, 0, 1200, "仅限受邀加入。",
            "老兵们的封闭圈子。", ["孤狼", "夜枭", "寒山", "残阳", "破军"]),
        // Open to a new city from its first day, so the join list holds several to choose from.
        new(21, "长河商盟", 8, AlliancePrivacy.PUBLIC, 2, 1800, 0, "互通有无，共筑繁华。",
            "喜欢经营与贸易的城主都欢迎。", ["远舟", "秋实", "白露", "清泉", "松涛", "望舒", "惊蛰"]),
        new(22, "烽火营", 25, AlliancePrivacy.PUBLIC, 2, 1200, 0, "烽火一起，八方来援。",
            "每天都有人捐兵，新人优先。", ["赤霄", "长缨", "铁衣", "骁骑", "飞羽", "破晓"]),
        new(23, "青石书院", 31, AlliancePrivacy.PUBLIC, 1, 600, 0, "读书明理，筑城安民。",
            "专心研究与建设，不强求进攻。", ["墨竹", "兰亭", "知秋", "砚池", "疏影"]),
        new(24, "南山农社", 12, AlliancePrivacy.PUBLIC, 1, 200, 0, "春耕秋收。",
            "新手友好，有问必答。", ["稻香", "麦浪", "桑榆", "柳岸"]),
    ];

    private static readonly string[] s_nations = ["CHINA", "ENGLAND", "FRANCE", "GERMANY", "GREECE", "JAPAN", "KOREA", "ROME"];

    /// <summary>The id of the alliance's member at <paramref name="place"/> (from 1).</summary>
    public static long MemberId(long allianceId, int place) => FirstMemberId + allianceId * 100 + place;

    /// <summary>Stores the bot alliances, their members and ranks (with the schema, before any player exists).</summary>
    public static void Store(SqliteConnection connection)
    {
        foreach (var alliance in Seeded)
        {
            Execute(connection, """
                INSERT INTO alliances (alliance_id, name, name_key, crest, owner_id, privacy, motto, description, rating_requirement, alliance_level, alliance_xp)
                VALUES ($a, $name, $key, $crest, $owner, $privacy, $motto, $description, $requirement, $level, $xp)
                """, ("$a", alliance.Id), ("$name", alliance.Name), ("$key", ChosenName.Key(alliance.Name)), ("$crest", alliance.Crest),
                ("$owner", MemberId(alliance.Id, 1)), ("$privacy", AllianceNames.Of(alliance.Privacy)), ("$motto", alliance.Motto),
                ("$description", alliance.Description), ("$requirement", alliance.RatingRequirement), ("$level", alliance.Level), ("$xp", alliance.Xp));
            for (int place = 1; place <= alliance.Members.Length; place++)
            {
                long id = MemberId(alliance.Id, place);
                Execute(connection, """
                    INSERT INTO alliance_bots (user_id, name, level, age, nation, rating) VALUES ($id, $name, $level, $age, $nation, $rating);
                    INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES ($id, $a, $rank, 0);
                    """, ("$id", id), ("$a", alliance.Id), ("$name", alliance.Members[place - 1]), ("$level", 4 + place * 3),
                    ("$age", 1 + place % 3), ("$nation", s_nations[(int)((alliance.Id * 3 + place) % s_nations.Length)]),
                    ("$rating", alliance.RatingRequirement + 150 + place * 40), ("$rank", AllianceNames.Of(RankAt(place))));
            }
        }
    }

    private static AllianceRank RankAt(int place) => place switch
    {
        1 => AllianceRank.LEADER,
        2 => AllianceRank.COLEADER,
        3 or 4 => AllianceRank.COUNCIL,
        _ => AllianceRank.ALLY,
    };

    private static void Execute(SqliteConnection connection, string sql, params (string Name, object Value)[] values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    /// <summary>A bot member's name, level, age, nation and rating; null for one not stored.</summary>
    public static (string Name, int Level, int Age, string Nation, int Rating)? Profile(StoreTransaction tx, long userId)
    {
        using var read = tx.Command("SELECT name, level, age, nation, rating FROM alliance_bots WHERE user_id = $id");
        read.Parameters.AddWithValue("$id", userId);
        using var row = read.ExecuteReader();
        if (!row.Read()) return null;
        return (row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetString(3), row.GetInt32(4));
    }
}
