using Solvane.Game.Live.Controller.StandIns;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>
/// Makes the pieces of the live that other parts of the game provide, each behind its narrow interface.
/// Until those parts exist the live runs on logged stand-ins; a test (or a later part) sets its own for the
/// engine run, and the next run starts from the stand-ins again.
/// </summary>
public static class LiveParts
{
    private static readonly EngineLocal<Func<ICutinManager>> CutinHolder = new(static () => static () => new CutinManagerStandIn());
    private static readonly EngineLocal<Func<ISkillCutinManager>> SkillCutinHolder = new(static () => static () => new SkillCutinManagerStandIn());
    private static readonly EngineLocal<Func<ISkillManager>> SkillHolder = new(static () => static () => new SkillManagerStandIn());
    private static readonly EngineLocal<Func<ILivePresentation>> PresentationHolder = new(static () => static () => new Presentation.LivePresentation());
    private static readonly EngineLocal<Action> SkillEffectResetHolder = new(static () => static () => LiveStandInLog.Say("SkillEffectSystem", "ResetData"));

    public static Func<ICutinManager> Cutin { get => CutinHolder.Value; set => CutinHolder.Value = value; }
    public static Func<ISkillCutinManager> SkillCutin { get => SkillCutinHolder.Value; set => SkillCutinHolder.Value = value; }
    public static Func<ISkillManager> Skill { get => SkillHolder.Value; set => SkillHolder.Value = value; }
    public static Func<ILivePresentation> Presentation { get => PresentationHolder.Value; set => PresentationHolder.Value = value; }

    /// <summary>Forgets the live's shared skill data when the live scene goes (the skill engine replaces this).</summary>
    public static Action SkillEffectReset { get => SkillEffectResetHolder.Value; set => SkillEffectResetHolder.Value = value; }
}
