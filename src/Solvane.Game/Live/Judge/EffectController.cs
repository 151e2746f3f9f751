using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>The two looping noise effects of the stage, one per side, whatever the tap-effect setting.</summary>
public sealed class EffectController : Behaviour
{
    public AfterEffectController? _playerNoise;
    public AfterEffectController? _rivalNoise;

    public void SetUp()
    {
        _playerNoise?.SetLoop(true);
        _playerNoise?.PlayEffect(true);
        _rivalNoise?.SetLoop(true);
        _rivalNoise?.PlayEffect(true);
    }
}
