namespace Solvane.Game.Live.Controller;

/// <summary>The two stage noise effects, one per side.</summary>
public interface IEffectController
{
    void SetUp();
}
