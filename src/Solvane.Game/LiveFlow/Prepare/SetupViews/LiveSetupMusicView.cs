using GameData;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.SetupViews;

/// <summary>A song panel for a template: the song's title (its difficulty badge and dots are the template's own).</summary>
public sealed class LiveSetupMusicView : Behaviour
{
    public UILabel? _songTitleLabel;
    public TweenGroupPlayer? _difficultyTweenPlayer;
    public List<UISprite> _deckDots = new();

    public void SetUp(MusicData musicData)
    {
        if (_songTitleLabel is not null) _songTitleLabel.text = musicData.masterSong?.title ?? "";
    }
}
