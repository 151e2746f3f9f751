/*
 * Files one side's glow objects by position and band size, so a caller names only a position and a
 * side. SetUp must run first: it sorts the assigned entries into one list per position, which
 * Entry then indexes with the member count from SkillCutinLayout. Show and Hide both go through
 * Entry, switching the found object on or off and playing one of its numbered tween groups.
 * AllHide works on the fields directly and needs no lists.
 */
using GameData;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// A side's looping glows over the card pictures of an active skill, one entry per band size and position,
/// in the colour of the skill's lineage (group by lineage, <see cref="AnimationType.Hide"/> hides it).
/// </summary>
public sealed class SkillOnEffectController : Behaviour
{
    /// <summary>
    /// The values are the group numbers handed to SkillTweenGroups.Play, so the groups of an entry
    /// must have been added in this order.
    /// </summary>
    public enum AnimationType
    {
        General = 0,
        PowerUP = 1,
        Recover = 2,
        Change = 3,
        Weak = 4,
        Hide = 5,
    }

    public SkillTweenGroups? _tweenEffectOneCharaA;
    public SkillTweenGroups? _tweenEffectTwoCharaA, _tweenEffectTwoCharaB;
    public SkillTweenGroups? _tweenEffectThreeCharaA, _tweenEffectThreeCharaB, _tweenEffectThreeCharaC;
    public SkillTweenGroups? _tweenEffectFourCharaA, _tweenEffectFourCharaB, _tweenEffectFourCharaC, _tweenEffectFourCharaD;

    private List<SkillTweenGroups?> _listTweenA = new();
    private List<SkillTweenGroups?> _listTweenB = new();
    private List<SkillTweenGroups?> _listTweenC = new();
    private List<SkillTweenGroups?> _listTweenD = new();

    public void SetUp()
    {
        // The index is the band size minus one, with null where that size lacks the position. An
        // entry assigned to its field after this call stays unknown to Show and Hide.
        _listTweenA = [_tweenEffectOneCharaA, _tweenEffectTwoCharaA, _tweenEffectThreeCharaA, _tweenEffectFourCharaA];
        _listTweenB = [null, _tweenEffectTwoCharaB, _tweenEffectThreeCharaB, _tweenEffectFourCharaB];
        _listTweenC = [null, null, _tweenEffectThreeCharaC, _tweenEffectFourCharaC];
        _listTweenD = [null, null, null, _tweenEffectFourCharaD];
        AllHide();
    }

    public void Show(LiveDataDef.MonitorNumber pos, LiveDataDef.SelectType player, SkillLineage lineage)
    {
        if (Entry(pos, player) is not { } entry) return;
        entry.gameObject.SetActive(true);
        // The clamp keeps the group within 0 to 4, so a lineage of 5 would play Weak and not Hide.
        entry.Play(Math.Clamp((int)lineage, (int)AnimationType.General, (int)AnimationType.Weak));
    }

    public void Hide(LiveDataDef.MonitorNumber pos, LiveDataDef.SelectType player)
    {
        if (Entry(pos, player) is not { } entry) return;
        entry.Play((int)AnimationType.Hide);
        entry.gameObject.SetActive(false);
    }

    public void AllHide()
    {
        foreach (var e in (SkillTweenGroups?[])[_tweenEffectOneCharaA, _tweenEffectTwoCharaA, _tweenEffectTwoCharaB, _tweenEffectThreeCharaA,
                     _tweenEffectThreeCharaB, _tweenEffectThreeCharaC, _tweenEffectFourCharaA, _tweenEffectFourCharaB, _tweenEffectFourCharaC, _tweenEffectFourCharaD])
        {
            if (e is null) continue;
            e.Play((int)AnimationType.Hide);
            e.gameObject.SetActive(false);
        }
    }

    /// <summary>The entry of a position in the side's band size, or null: none for a position the band lacks, logged for one outside A to D.</summary>
    public SkillTweenGroups? Entry(LiveDataDef.MonitorNumber pos, LiveDataDef.SelectType player)
    {
        var list = pos switch
        {
            LiveDataDef.MonitorNumber.A => _listTweenA,
            LiveDataDef.MonitorNumber.B => _listTweenB,
            LiveDataDef.MonitorNumber.C => _listTweenC,
            LiveDataDef.MonitorNumber.D => _listTweenD,
            _ => null,
        };
        if (list is null)
        {
            Log.Error(SkillCutinLayout.PositionError(pos));
            return null;
        }
        var size = SkillCutinLayout.MemberCount(player);
        // A band of three at C reads index 2, _tweenEffectThreeCharaC, while at D that index holds
        // null. Before SetUp the lists are empty, so the count check yields null.
        return size >= 1 && size <= list.Count ? list[size - 1] : null;
    }
}
