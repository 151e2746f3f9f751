/*
 * Flashes one side's stage lights each time Play is called, after choosing sprites from the
 * current scores and that side's rank. SetUp has to take the live's data first, as Play does
 * nothing without it. The rival's score controller calls Play(false) when a note extends the
 * rival's combo. Scores and rank are read anew on each call, so a change of lead shows at that
 * side's next flash.
 */
using GameData;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>
/// The stage monitor lights that flash as notes are hit, in the colours of each side's rank: a side ahead
/// (or tied, for the player) lights inside and outside, a side behind only outside with its trailing sprite.
/// </summary>
public sealed class MonitorLightController : Behaviour
{
    public AfterEffectController? _afControllerPlayerInSide, _afControllerPlayerOutSide;
    public AfterEffectController? _afControllerRivalInSide, _afControllerRivalOutSide;
    public SpriteRenderer? _spriteRendererPlayerInside, _spriteRendererPlayerOutside;
    public SpriteRenderer? _spriteRendererRivalInside, _spriteRendererRivalOutside;

    /// <summary>The atlas the twelve light sprites come from.</summary>
    public UIAtlas? _atlas;

    /// <summary>
    /// Names ending in 1 go to the inside light and those ending in 2 to the outside one; the Lose
    /// names are used outside only.
    /// </summary>
    public string _spriteC1 = "", _spriteC2 = "", _spriteB1 = "", _spriteB2 = "";
    public string _spriteA1 = "", _spriteA2 = "", _spriteS1 = "", _spriteS2 = "";
    public string _spriteLoseC = "", _spriteLoseB = "", _spriteLoseA = "", _spriteLoseS = "";
    public IngameData? _gameData;

    public void SetUp() => _gameData = LiveTask.ingameData;

    public void Play(bool isPlayer)
    {
        if (_gameData is not { } data) return;
        // Strictly less, so a tie counts for the player: at 500 to 500 Play(true) takes the
        // leading branch and Play(false) the trailing one.
        var behind = data.playerScore < data.rivalScore;
        var leading = isPlayer ? !behind : behind;
        var rank = isPlayer ? data.rank : data.rivalRank;
        var inside = isPlayer ? _spriteRendererPlayerInside : _spriteRendererRivalInside;
        var outside = isPlayer ? _spriteRendererPlayerOutside : _spriteRendererRivalOutside;
        var inEffect = isPlayer ? _afControllerPlayerInSide : _afControllerRivalInSide;
        var outEffect = isPlayer ? _afControllerPlayerOutSide : _afControllerRivalOutSide;
        // An unknown rank leaves the sprites as they were, but the effects below still play with
        // them.
        if (rank is < MusicRewardRank.C or > MusicRewardRank.S)
            Log.Error("!!");
        else if (leading)
        {
            inside?.SetSprite(_atlas, LeadSprite(rank, inner: true));
            outside?.SetSprite(_atlas, LeadSprite(rank, inner: false));
        }
        else
        {
            outside?.SetSprite(_atlas, TrailSprite(rank));
        }
        if (leading) inEffect?.PlayEffect(true);
        outEffect?.PlayEffect(true);
    }

    /// <summary>
    /// The last arm stands for S only because Play has already turned away ranks outside C to S.
    /// </summary>
    private string LeadSprite(MusicRewardRank rank, bool inner) => rank switch
    {
        MusicRewardRank.C => inner ? _spriteC1 : _spriteC2,
        MusicRewardRank.B => inner ? _spriteB1 : _spriteB2,
        MusicRewardRank.A => inner ? _spriteA1 : _spriteA2,
        _ => inner ? _spriteS1 : _spriteS2,
    };

    private string TrailSprite(MusicRewardRank rank) => rank switch
    {
        MusicRewardRank.C => _spriteLoseC,
        MusicRewardRank.B => _spriteLoseB,
        MusicRewardRank.A => _spriteLoseA,
        _ => _spriteLoseS,
    };
}
