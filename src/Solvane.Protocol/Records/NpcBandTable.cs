namespace Solvane.Protocol.Records;

/// <summary>
/// The pack's computer bands (<c>server/npc_bands.json</c>), read only by the server: the rivals of the
/// charts and the bands that <c>band_set_battle</c> answers with their recorded play.
/// </summary>
public class NpcBandTable
{
    public List<NpcBand>? npc_bands;

    /// <summary>The computer supports offered beside other players' leaders (<c>is_npc</c>, user card ids from 900000001).</summary>
    public List<GameData.SupportData>? npc_supports;
}

/// <summary>One computer band and the judgement counts of its recorded play.</summary>
public class NpcBand
{
    public MasterData.MasterNpcEnemy? enemy;
    public GameData.GhostPlayData? ghost;
}
