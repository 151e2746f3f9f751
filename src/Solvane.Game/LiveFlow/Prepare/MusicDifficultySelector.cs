/*
 * Spreads one song's records and the current choice over four buttons, each of which may be
 * unassigned. Call SetUp before SetSelect, because a button picks its look from the lock state
 * that SetUp stored.
 */
using GameData;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>The four difficulty buttons of the current song.</summary>
public sealed class MusicDifficultySelector : Behaviour
{
    public MusicDifficultyButton? _easyButton;
    public MusicDifficultyButton? _normalButton;
    public MusicDifficultyButton? _hardButton;
    public MusicDifficultyButton? _expertButton;

    private IEnumerable<(MusicDifficulty Difficulty, MusicDifficultyButton? Button)> Buttons =>
    [
        (MusicDifficulty.Easy, _easyButton), (MusicDifficulty.Normal, _normalButton),
        (MusicDifficulty.Hard, _hardButton), (MusicDifficulty.Expert, _expertButton),
    ];

    /// <summary>
    /// An unknown difficulty yields the default tuple, whose button is null.
    /// </summary>
    public MusicDifficultyButton? this[MusicDifficulty difficulty] => Buttons.FirstOrDefault(b => b.Difficulty == difficulty).Button;

    public void SetUp(MusicSeriesData musicSeries, Action<long>? onClickButton)
    {
        foreach (var (d, b) in Buttons) b?.SetUp(musicSeries[d], onClickButton);
    }

    public void SetSelect(MusicDifficulty difficulty)
    {
        // Every button is visited so that the earlier choice loses its selected look.
        foreach (var (d, b) in Buttons) b?.SetSelect(d == difficulty);
    }
}
