namespace Solvane.Game.Live.Controller.StandIns;

/// <summary>Stands in for the two stage noise effects.</summary>
public sealed class EffectControllerStandIn : IEffectController
{
    public void SetUp() => LiveStandInLog.Say("EffectController", nameof(SetUp));
}
