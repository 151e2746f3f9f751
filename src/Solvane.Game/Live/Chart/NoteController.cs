using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

/// <summary>
/// The component of one note's object: its record, its flash child, and what the note needs of the live.
/// Made hidden at load; the note's play (spawn, movement, misses) builds on it.
/// </summary>
public partial class NoteController : PausableBehaviour
{
    public Controller.LiveTask? _liveTask;
    public MusicScoreDataManager? _musicScoreDataManager;
    public MusicMetaData? _meta;
    public IngameData? _gameData;
    public UISprite? _mySprite;

    public NoteData noteData { get; set; } = new();

    public NotesFlashController? flash { get; set; }

    /// <summary>Takes the live's shared pieces from the chart reader that made the note.</summary>
    internal void Bind(MusicScoreDataManager reader)
    {
        _musicScoreDataManager = reader;
        _meta = reader.metaData;
        _liveTask = reader._liveTask;
        _gameData = Controller.LiveTask.ingameData;
        _mySprite = GetComponent<UISprite>();
    }
}
