/*
 * Stores the results of one chart and links it to master data in two steps: masterMusicId finds
 * the chart row, and that row's song_id finds the song. Both rows are cached once found, so
 * masterMusicId must be set before master or masterSong is read.
 */
using MasterData;
using Solvane.Game.App.Data;

namespace GameData;

/// <summary>The player's record on one chart.</summary>
public class MusicData : DataInterface
{
    public long masterMusicId;
    public bool isLock;
    public MusicRewardRank scoreRank;
    public MusicRewardRank comboRank;
    public MusicRewardRank clearRank;
    public int bestScore;
    public int maxCombo;
    public int clearCount;
    public bool isFullCombo;
    public int perfectCount;
    public int greatCount;
    public int goodCount;
    public int badCount;
    public int missCount;
    public List<bool> isClearChallenges = new();
    public MasterMusic? _master;
    public MasterSong? _masterSong;

    public MusicData() => initialize();

    public MasterMusic? master =>
        _master ??= MasterLink.Report(MasterLink.Master?.GetMusicById(masterMusicId), $"music record {masterMusicId}", "master music", masterMusicId);

    public MasterSong? masterSong
    {
        get
        {
            if (_masterSong is not null) return _masterSong;
            var m = master;
            // The song is assigned only when the chart row exists; otherwise null is returned and
            // the next read tries both look-ups again.
            return m is null ? null : _masterSong = MasterLink.Report(MasterLink.Master?.GetSongById(m.song_id), $"music record {masterMusicId}", "master song", m.song_id);
        }
    }

    /// <summary>Every challenge of the chart cleared; true for an empty list.</summary>
    public bool isCompleteChallenge => isClearChallenges.TrueForAll(static c => c);

    /// <summary>
    /// Replaces the empty list from the field initializer with three uncleared challenges, so a new
    /// record does not count as complete.
    /// </summary>
    public void initialize() => isClearChallenges = [false, false, false];

    public void createTestData() => masterMusicId = 1;
}
