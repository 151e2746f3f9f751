using GameData;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller.StandIns;

/// <summary>Stands in for the skill cut-ins: keeps what it is given and reports a movie playing as soon as it is shown.</summary>
public sealed class SkillCutinManagerStandIn : ISkillCutinManager
{
    private readonly HashSet<(Rarity, LiveDataDef.SelectType)> _playing = new();

    public ArchiveBinder? nrBinder { get; private set; }
    public ArchiveBinder? srBinder { get; private set; }
    public Texture? nBg { get; private set; }
    public Texture? rBg { get; private set; }

    public void SetUp() => LiveStandInLog.Say("SkillCutinManager", nameof(SetUp));

    public void SetNRBinder(ArchiveBinder? binder) => nrBinder = binder;

    public void SetSRBinder(ArchiveBinder? binder) => srBinder = binder;

    public void SetNBG(Texture? texture) => nBg = texture;

    public void SetRBG(Texture? texture) => rBg = texture;

    public void ShowSkillCutin(IngameCardData card, LiveDataDef.SelectType player)
    {
        var rarity = (Rarity)(card.card.master?.master_rarity_id ?? 0);
        // N and R share one movie player per side; SR and SSR one each.
        var side = rarity is Rarity.SR or Rarity.SSR ? LiveDataDef.SelectType.Player : player;
        _playing.Add((rarity, side));
    }

    public void StopCutin(Rarity rarity) => _playing.Clear();

    public bool IsMovieStatusPlaying(Rarity rarity, LiveDataDef.SelectType player)
    {
        var side = rarity is Rarity.SR or Rarity.SSR ? LiveDataDef.SelectType.Player : player;
        return rarity is Rarity.N or Rarity.R or Rarity.SR or Rarity.SSR && _playing.Contains((rarity, side));
    }

    public void AllStop() => _playing.Clear();
}
