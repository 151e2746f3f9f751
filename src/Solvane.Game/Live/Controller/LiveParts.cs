using Solvane.Game.Live.Controller.StandIns;

namespace Solvane.Game.Live.Controller;

/// <summary>
/// Makes the pieces of the live that other parts of the game provide, each behind its narrow interface.
/// Until those parts exist the live runs on logged stand-ins; tests swap in their own.
/// </summary>
public static class LiveParts
{
    public static Func<IUIController> UIController { get; set; } = static () => new UIControllerStandIn();
    public static Func<ILeanController> LeanController { get; set; } = static () => new LeanControllerStandIn();
    public static Func<IStageScreenController> PlayerScreen { get; set; } = static () => new StageScreenStandIn("PlayerScreenController");
    public static Func<IStageScreenController> RivalScreen { get; set; } = static () => new StageScreenStandIn("RivalScreenController");
    public static Func<IMonitorLightController> MonitorLight { get; set; } = static () => new MonitorLightStandIn();
    public static Func<IEffectController> Effect { get; set; } = static () => new EffectControllerStandIn();
    public static Func<ICutinManager> Cutin { get; set; } = static () => new CutinManagerStandIn();
    public static Func<ISkillCutinManager> SkillCutin { get; set; } = static () => new SkillCutinManagerStandIn();
    public static Func<ISkillManager> Skill { get; set; } = static () => new SkillManagerStandIn();
    public static Func<ILivePresentation> Presentation { get; set; } = static () => new LivePresentationStandIn();

    /// <summary>Forgets the live's shared skill data when the live scene goes (the skill engine replaces this).</summary>
    public static Action SkillEffectReset { get; set; } = static () => LiveStandInLog.Say("SkillEffectSystem", "ResetData");
}
