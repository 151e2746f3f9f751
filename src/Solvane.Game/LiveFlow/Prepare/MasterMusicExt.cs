using GameData;
using MasterData;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>Derived values of a chart.</summary>
public static class MasterMusicExt
{
    /// <summary>The chart's tier (<c>difficult_id</c>), not its level.</summary>
    public static MusicDifficulty Difficulty(this MasterMusic music) => (MusicDifficulty)music.difficult_id;

    /// <summary>The three challenge ids in order, zeros included.</summary>
    public static List<long> ChallengeIdList(this MasterMusic music) => [music.challenge_id1, music.challenge_id2, music.challenge_id3];

    public static bool IsExistChallenge(this MasterMusic music) => music.challenge_id1 != 0 || music.challenge_id2 != 0 || music.challenge_id3 != 0;
}
