/*
 * Tears the live down on destruction: notes and sounds first, then live data, skill state, timer,
 * part scenes and assets.
 */
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.Live.Skill;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>Releasing the live when its scene goes: nothing survives into the next live.</summary>
public sealed partial class LiveTask
{
    protected override void OnDestroy()
    {
        if (noteList is not null)
            foreach (var lane in noteList) lane.Clear();
        _debugSePlayer.Clear();
        DeleteSound();
        noteList = null;
        // The field is static and would outlive this object, so it is reset, then dropped.
        ingameData?.Reset();
        ingameData = null;
        SkillConditionSystem.ResetData();
        SkillEffectSystem.ResetData();
        if (timer is not null)
        {
            timer.time = 0;
            timer.offsetTime = 0;
        }
        timer = null;
        // RemoveScene skips a scene that is not loaded.
        RemoveScene(SceneName.LiveGameStartPartScene);
        RemoveScene(SceneName.LiveGameFinishPartScene);
        AssetBundleManager.AssetbundleAllUnload();
        AssetManager.ExistingInstance?.AllUnbind();
        SetTapEffect(true);
        // CoEnd and a give-up leave touch disabled; the next screen needs it back.
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }
}
