using GameData;
using MasterData;
using Solvane.Game.App.Movie;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// The presentation of one skill's firings, made once per skill and restarted by each firing: the slot
/// decision, the movie (set up, 0.2 s later its overlay, sound, voice and start), then the banner, logo
/// and on-effect (the support card: the banner only). Stepped once a frame by its skill; it never allocates.
/// </summary>
public sealed class SkillCutinRoutine
{
    public enum State
    {
        Idle = 0,
        MovieDelay = 1,
    }

    private SkillCutinManager? _manager;
    private IngameCardData? _card;
    private LiveDataDef.SelectType _player;
    private LiveDataDef.Member _member;
    private Rarity _rarity;
    private LiveDataDef.CutinPriority _priority;
    private SkillLineage _lineage;
    private string _ssrFile = "";
    private string? _name, _detail;
    private MovieTextureController? _movie;
    private float _wait;

    public State state { get; private set; }

    /// <summary>Takes what every firing of the skill shows, file names and texts included.</summary>
    public void SetUp(SkillCutinManager? manager, IngameCardData card, LiveDataDef.SelectType player, LiveDataDef.Member member, MasterSkill? mainSkill)
    {
        (_manager, _card, _player, _member) = (manager, card, player, member);
        _rarity = SkillCutinManager.RarityOf(card);
        _priority = SkillCutinManager.GetPriority(_rarity, SkillCutinManager.GetUseCard(member, player));
        _lineage = SkillCutinManager.LineageOf(mainSkill);
        _ssrFile = _rarity == Rarity.SSR ? SkillCutinManager.SSRFile(card) : "";
        _name = card.card.master?.main_skill_name;
        _detail = mainSkill?.detail_simple;
    }

    /// <summary>A new firing: whatever the last one still had to show is dropped.</summary>
    public void Restart()
    {
        state = State.Idle;
        if (_manager is null || _card is null) return;
        _movie = _manager.Claim(_card, _player, _rarity, _priority);
        if (_movie is not null && _manager.PrepareMovie(_movie, _card, _ssrFile, _lineage))
        {
            _wait = SkillCutinManager.MovieDelay;
            state = State.MovieDelay;
            return;
        }
        Finish();
    }

    public void Step()
    {
        if (state != State.MovieDelay) return;
        _wait -= Time.deltaTime;
        if (_wait > 0) return;
        _manager!.StartMovie(_movie!, _card!, _player, _member, _rarity);
        state = State.Idle;
        Finish();
    }

    public void Stop() => state = State.Idle;

    private void Finish()
    {
        _manager!.ShowSkillDetail(_card!.isFriend ? LiveDataDef.SelectType.Player : _player, _name, _detail);
        if (!_card.isFriend) _manager.ShowSkillOn(_player, _card, _lineage);
    }
}
