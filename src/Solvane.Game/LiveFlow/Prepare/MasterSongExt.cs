using GameData;
using MasterData;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>Derived values of a song.</summary>
public static class MasterSongExt
{
    public static AttributeType Attribute(this MasterSong song) => (AttributeType)song.attribute;

    /// <summary>The song's chart at a difficulty; 0 for a value that is no difficulty.</summary>
    public static long MusicId(this MasterSong song, MusicDifficulty difficulty) => difficulty switch
    {
        MusicDifficulty.Easy => song.easy_music_id,
        MusicDifficulty.Normal => song.normal_music_id,
        MusicDifficulty.Hard => song.hard_music_id,
        MusicDifficulty.Expert => song.expert_music_id,
        _ => 0,
    };
}
