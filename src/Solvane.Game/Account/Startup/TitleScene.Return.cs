using System.Collections;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Account.Startup;

public sealed partial class TitleScene
{
    private static readonly EngineLocal<ITitleResetTarget> ResetTargetHolder = new(static () => new RunningGameResetTarget());

    /// <summary>What the reset acts on; a test puts a recording fake here.</summary>
    public static ITitleResetTarget ResetTarget
    {
        get => ResetTargetHolder.Value;
        set => ResetTargetHolder.Value = value;
    }

    /// <summary>
    /// The one way to the title: at the next frame the run is reset to a fresh start, then the title is added
    /// (after clearing every downloaded asset when <paramref name="isCacheClear"/>).
    /// </summary>
    public static void ChangeScene(Action? onDelete, SceneFadeType fadeType, bool isCacheClear) =>
        Engine.Current.StartRoutine(CoChangeScene(onDelete, fadeType, isCacheClear));

    public static void reset() => TitleReset.Run(ResetTarget);

    private static IEnumerator CoChangeScene(Action? onDelete, SceneFadeType fadeType, bool isCacheClear)
    {
        yield return null;
        reset();
        var param = new TitleSceneParam { isCacheClear = isCacheClear };
        if (!isCacheClear)
        {
            AppSceneManager.Instance.AddScene(SceneName.TitleScene, fadeType, true, param).Subscribe(_ => onDelete?.Invoke());
            yield break;
        }
        PlayerPrefs.SetInt(IS_LATER_CACHE_CLEAR, 1);
        PlayerPrefs.Save();
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            buttonType = CommonDialog.Buttontype.None,
            // still clearing: the completion heading waits for the title
            headerLabel = NetTexts.Get(EStringTable.CACHE_CONFIRM),
            headerLabelMain = NetTexts.Get(EStringTable.CACHE_DELETE_WAIT),
        }, () =>
        {
            void AddTitle()
            {
                AppSceneManager.Instance.DeleteScene(SceneName.CommonDialog);
                AppSceneManager.Instance.AddScene(SceneName.TitleScene, fadeType, true, param).Subscribe();
            }
            if (AssetManager.ExistingInstance is { } assets) assets.AllAssetClear(AddTitle);
            else AddTitle();
        });
    }
}
