using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// The overlay of an N or R skill movie: the skill background and the card's picture sliding in over the
/// side's movie. It ends with its movie: once the movie has played and stopped, the overlay hides.
/// </summary>
public sealed class SkillNRCharaController : Behaviour
{
    public GameObject? _parent;
    public UITexture? _textureChara;
    public UITexture? _texBg;

    /// <summary>The side's movie this overlay goes with.</summary>
    public App.Movie.MovieTextureController? _movie;

    // Whether the movie has been seen playing since this overlay was shown.
    private bool _moviePlayed;

    /// <summary>The slide-in of the picture, replayed on each play.</summary>
    public UITweener? _in;

    public bool isPlay { get; private set; }

    public void SetUp()
    {
        isPlay = true;
        Hide();
        isPlay = false;
    }

    /// <summary>
    /// Shows <paramref name="tex"/> behind the card's picture: a rival card's by its list index, a player card's by
    /// its deck index, and the support card its own (kept under the support key).
    /// </summary>
    public void Play(Texture? tex, IngameCardData card, LiveDataDef.SelectType player, LiveDataDef.Member mem)
    {
        _parent?.SetActive(true);
        gameObject.SetActive(true);
        if (_texBg is not null) _texBg.mainTexture = tex;
        if (_textureChara is not null) _textureChara.mainTexture = Picture(card, player, mem);
        _in?.ResetToBeginning();
        _in?.PlayForward();
        isPlay = true;
        _moviePlayed = false;
    }

    protected override void Update()
    {
        if (!isPlay || _movie is null) return;
        if (SkillCutinManager.IsStarted(_movie)) _moviePlayed = true;
        else if (_moviePlayed) Hide();
    }

    public void Hide()
    {
        if (_in is not null) _in.enabled = false;
        _parent?.SetActive(false);
        gameObject.SetActive(false);
        isPlay = false;
    }

    /// <summary>The picture the overlay shows for a card.</summary>
    public static Texture? Picture(IngameCardData card, LiveDataDef.SelectType player, LiveDataDef.Member mem)
    {
        var data = LiveTask.ingameData;
        if (data is null) return null;
        if (player != LiveDataDef.SelectType.Player)
        {
            var rival = data.rivalCharaTex;
            return rival is not null && (uint)mem < (uint)rival.Length ? rival[(int)mem] : null;
        }
        var key = card.isFriend ? (int)LiveDataDef.Member.Support : card.deckIndex;
        return data.playerCharaTexDic is { } dic && dic.TryGetValue(key, out var t) ? t : null;
    }
}
