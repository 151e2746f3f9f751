namespace GameData;

/// <summary>The player's records of one song, one slot per difficulty; a slot stays empty without a record.</summary>
public sealed class MusicSeriesData
{
    private readonly Dictionary<MusicDifficulty, MusicData?> _data = new()
    {
        [MusicDifficulty.Easy] = null,
        [MusicDifficulty.Normal] = null,
        [MusicDifficulty.Hard] = null,
        [MusicDifficulty.Expert] = null,
    };

    public MusicData? this[MusicDifficulty difficulty]
    {
        get => _data.GetValueOrDefault(difficulty);
        set => _data[difficulty] = value;
    }
}
