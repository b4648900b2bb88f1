namespace LocalServer;

/// <summary>
/// The statuses the alliance and chat paths refuse with, as the client tells them apart. Every
/// refusal changes nothing; a malformed form (a number that does not read, a kind or privacy name
/// of no member) is refused with <see cref="GameEnvelope.BadRequestStatusCode"/>.
/// </summary>
internal static class AllianceStatus
{
    /// <summary>A troop request by a player in no alliance; a donation to a player who is not another member of the donor's alliance with an open request.</summary>
    public const int TroopRequestDenied = 11301;

    /// <summary>A troop request during the cool-down that does not offer, or cannot pay, its crown price.</summary>
    public const int TroopRequestCost = 11302;

    /// <summary>A donation of a kind that may not be donated, or of more units of a kind than the donor's camps hold.</summary>
    public const int TroopsNotHeld = 11303;

    /// <summary>
    /// A troop request by a player whose donated troops already fill their capacity, or a donation
    /// beyond the request's free housing space or the units one member may give to one request.
    /// </summary>
    public const int TroopCountMax = 11304;

    /// <summary>An assist on no open speed-up request of that type by another member of the player's alliance.</summary>
    public const int SpeedupMissing = 11311;

    /// <summary>An assist on a speed-up request that has all the assists it may receive.</summary>
    public const int SpeedupFull = 11312;

    /// <summary>A second assist by the same member on one speed-up request.</summary>
    public const int SpeedupAlreadyAssisted = 11313;

    /// <summary>A speed-up request or assist whose timer has already ended: the request's open time passed, or its target no longer runs.</summary>
    public const int SpeedupDone = 11314;

    /// <summary>An assist whose cost the player does not hold: the map object paths' status for a cost not held.</summary>
    public const int CostNotHeld = MapObjectPaths.NotEnoughResources;

    /// <summary>A speed-up request during the cool-down of its type; the answer carries the request with its cool-down end.</summary>
    public const int SpeedupCoolingDown = 11315;

    /// <summary>A join, an accepted join request or an accepted invitation to an alliance that holds as many members as the cap allows.</summary>
    public const int Full = 11501;

    /// <summary>The player is in no alliance, or not in the one the request names (chat, request list, rank change, kick, update, donation, speed-up, join response, invitation).</summary>
    public const int NotMember = 11502;

    /// <summary>A leader's leave while other members remain.</summary>
    public const int LeaderCannotLeave = 11503;

    /// <summary>A rank change, removal, update, join response or invitation the player's rank does not allow.</summary>
    public const int LackAuthority = 11504;

    /// <summary>A demotion of a member at the lowest rank.</summary>
    public const int CannotDemote = 11505;

    /// <summary>A second join request to the same private alliance.</summary>
    public const int AlreadyRequested = 11506;

    /// <summary>An invitation of a player who already holds one from the same alliance.</summary>
    public const int AlreadyInvited = AlreadyRequested;

    /// <summary>A join, founding or accepted invitation by a player who is already in an alliance, the acceptance of such a player's join request, or an invitation of one.</summary>
    public const int AlreadyMember = 11508;

    /// <summary>A leave by a player in no alliance, or the removal of a player who is not in the remover's alliance.</summary>
    public const int AlreadyLeft = 11509;

    /// <summary>A rank change of a player who is not in the player's alliance, or a removal or invitation of a player the server does not know.</summary>
    public const int NoSuchMember = 11510;

    /// <summary>A founding with a name another alliance holds.</summary>
    public const int NameTaken = 11511;

    /// <summary>A join to a closed (or hidden) alliance.</summary>
    public const int Closed = 11512;

    /// <summary>A join by a player with fewer medals than the alliance asks for.</summary>
    public const int NotEnoughMedals = 11513;

    /// <summary>A join response for a player who holds no join request to the responder's alliance.</summary>
    public const int NoSuchJoinRequest = 11514;

    /// <summary>An alliance id the server does not hold; an invitation accepted or refused that the player does not hold.</summary>
    public const int NoSuchAlliance = 11515;

    /// <summary>A join or accepted invitation to the alliance the player left or was removed from less than the rejoin wait ago.</summary>
    public const int RejoinWait = 11516;

    /// <summary>An invitation by an alliance that sent all the invitations it may send today.</summary>
    public const int InvitesUsedUp = 11518;
}
