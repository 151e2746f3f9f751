using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// A side's "SKILL" tags over the card pictures of its stage screen, one per position A to D; group
/// <see cref="AnimationType.ShowOne"/> to <see cref="AnimationType.ShowFour"/> shows a tag where the band
/// of that size has the position's picture, <see cref="AnimationType.Hide"/> hides it.
/// </summary>
public sealed class SkillLogoController : Behaviour
{
    public enum AnimationType
    {
        Hide = 0,
        ShowOne = 1,
        ShoeTwo = 2,
        ShowThree = 3,
        ShowFour = 4,
    }

    public SkillTweenGroups? _tweenGroupPlayerA;
    public SkillTweenGroups? _tweenGroupPlayerB;
    public SkillTweenGroups? _tweenGroupPlayerC;
    public SkillTweenGroups? _tweenGroupPlayerD;

    public void SetUp() => AllHide();

    public void ShowLogo(LiveDataDef.MonitorNumber num, LiveDataDef.SelectType player)
    {
        var size = SkillCutinLayout.MemberCount(player);
        Of(num)?.Play(size);
    }

    public void HideLogo(LiveDataDef.MonitorNumber num) => Of(num)?.Play((int)AnimationType.Hide);

    public void AllHide()
    {
        _tweenGroupPlayerA?.Play((int)AnimationType.Hide);
        _tweenGroupPlayerB?.Play((int)AnimationType.Hide);
        _tweenGroupPlayerC?.Play((int)AnimationType.Hide);
        _tweenGroupPlayerD?.Play((int)AnimationType.Hide);
    }

    /// <summary>The tag of a position, or null (logged) for a position outside A to D.</summary>
    public SkillTweenGroups? Of(LiveDataDef.MonitorNumber num)
    {
        switch (num)
        {
            case LiveDataDef.MonitorNumber.A: return _tweenGroupPlayerA;
            case LiveDataDef.MonitorNumber.B: return _tweenGroupPlayerB;
            case LiveDataDef.MonitorNumber.C: return _tweenGroupPlayerC;
            case LiveDataDef.MonitorNumber.D: return _tweenGroupPlayerD;
            default:
                Log.Error(SkillCutinLayout.PositionError(num));
                return null;
        }
    }
}
