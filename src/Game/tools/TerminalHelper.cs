using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;

namespace Game.Tools;

/// <summary>Connects the command terminal to the game: sets it up, registers the game's developer commands and offers its operations.</summary>
public sealed class TerminalHelper : Component
{
    /// <summary>Entities made by <see cref="MemFlood"/>; kept referenced, never released.</summary>
    public static readonly List<EntityController> memFloodList = new();

    /// <summary>Unused; empty from the start.</summary>
    public static readonly List<int> memSpikeList = new();

    public const string BadTroopCompleteText = "user_troop_complete needs pairs of troop kind and whole count, each kind once";

    /// <summary>The world-war state command's request, sent as form fields.</summary>
    public sealed class WWTransitDebug
    {
        /// <summary>Id of the current world war.</summary>
        public string? war_id { get; set; }

        /// <summary>The requested war state, upper-cased from the command's argument.</summary>
        public string? target_state { get; set; }
    }

    public Main? main;
    public Terminal? terminal;

    public void InitTerminal(Terminal terminal)
    {
        this.terminal = terminal;
        terminal.Init();
        main = Main.GetInstance();
        terminal.GameObject.SetActive(true);
        terminal.AddCommand("user_troop_complete", "user_troop_complete", " test when user_troop_complete is received", UserTroopComplete);
        terminal.AddCommand("ww_transit", "ww_transit", "worldwar state transit (DEBUG) ", WorldWarTransit);
    }

    public void OpenTerminal() => terminal?.Open();

    public void CloseTerminal() => terminal?.Close();

    public bool IsTerminalOpen() => terminal?.IsOpen() == true;

    /// <summary>Runs a line with history and echo.</summary>
    public void ExecuteTerminalCommand(string command) => terminal?.ExecuteCommand(command);

    /// <summary>Runs a line without history or echo.</summary>
    public void DebugBridgeCommandExecute(string command) => terminal?.DebugBridgeCommandExecute(command);

    /// <summary>
    /// A routine that makes <paramref name="num"/> gold mines for the player and keeps them in
    /// <see cref="memFloodList"/>, pausing half a second after every 500th (the first included),
    /// then says "Flood done". No command starts it.
    /// </summary>
    public IEnumerator MemFlood(int num)
    {
        for (int i = 0; i < num; i++)
        {
            var entity = SceneObjectFactory.CreateEntityByConfig(TagEnum.gold_mine, Main.GetInstance()?.pm);
            if (entity is not null) memFloodList.Add(entity);
            if (i % 500 == 0) yield return new WaitForSeconds(0.5f);
        }
        GlobalMessage.Add("Flood done");
    }

    /// <summary>
    /// The finished troops a "user_troop_complete" line names, as kind to count; null for a line
    /// that is not whole pairs of a kind and a decimal whole count, or that names a kind twice.
    /// A line with no pair (fewer than three words) gives an empty map: nothing to deliver, nothing to report.
    /// </summary>
    public static Dictionary<string, int>? ParseTroopCompletes(string[] parts)
    {
        var completes = new Dictionary<string, int>(StringComparer.Ordinal);
        if (parts.Length < 3) return completes;
        if (parts.Length % 2 == 0) return null;
        for (int i = 1; i + 1 < parts.Length; i += 2)
        {
            if (!int.TryParse(parts[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)) return null;
            if (!completes.TryAdd(parts[i], count)) return null;
        }
        return completes;
    }

    // Hands the named finished troops to the troop camps as if the server had reported them.
    private static void UserTroopComplete(Terminal terminal, string[] parts)
    {
        var completes = ParseTroopCompletes(parts);
        if (completes is null)
        {
            terminal.AddString(BadTroopCompleteText, Terminal.UnknownColor);
            return;
        }
        if (completes.Count == 0) return;
        MapObjectUtil.DistributeTroopCompletes(Main.GetInstance()?.tagQuery.Get(TagEnum.troop_camp), completes, true, null);
    }

    // Asks the world-war server to move the current war into the named state; outside a war nothing is sent.
    private static void WorldWarTransit(Terminal terminal, string[] parts)
    {
        if (parts.Length != 2) return;
        string? warId = Main.GetInstance()?.worldWarMgr?.war_id;
        if (string.IsNullOrEmpty(warId)) return;
        var request = new WWTransitDebug { war_id = warId, target_state = parts[1].ToUpperInvariant() };
        ProtocolManager.SendRequest(E_SERVER_TYPE.WORLD_WAR, ProtocolURL.WAR_STATE_TRANSIT_DEBUG, request, null, false, false, null);
    }
}
