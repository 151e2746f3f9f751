using Solvane.Game.Live.Controller;

namespace Solvane.Game.Live.Score;

/// <summary>An effect that stays visible after its animation has ended: its frame step hides nothing.</summary>
public sealed class ScrGgEffectController : AfterEffectController
{
    protected override void Update()
    {
    }
}
