/*
 * Shows one band's description as a dialog scene laid over the current one. Initialize takes the
 * band id from the scene argument and starts CoSetUp, which loads the band's template, places it
 * under _dialogRoot, hands OnCloseButton to its view and then plays the opening. A tap ends in
 * OnCloseButton, through the view or directly; its closing callback deletes the scene, and
 * OnDestroy unloads the bundle. Touch comes on when the opening ends and is off while the dialog
 * closes.
 */
using System.Collections;
using System.Globalization;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Band;

/// <summary>
/// One band's description over the band tab: the band's own detail template, placed and filled, closed by a
/// tap. The template's bundle is given back when the dialog goes; without it the dialog opens empty and a tap
/// still closes it.
/// </summary>
public sealed class BandDetailDialog : DialogSceneBase
{
    public const string ASSET_BASE_NAME = "band_detail_{0}";

    public sealed class SceneParam
    {
        public long masterBandId;
    }

    public Transform? _dialogRoot;

    private SceneParam _sceneParam = new();
    private BandDetailView? _bandDetailView;
    private string _assetBundleName = "";
    private bool _closing;

    public BandDetailView? bandDetailView => _bandDetailView;

    public static void Open(long masterBandId) =>
        AppSceneManager.Instance.AddScene(SceneName.BandDetailDialog, SceneFadeType.None, false, new SceneParam { masterBandId = masterBandId }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        UIManager.ExistingInstance?.ShowDialogFilter();
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        var band = MasterDataManager.ExistingInstance?.GetBandById(_sceneParam.masterBandId);
        var name = band?.asset_name is { } a ? string.Format(CultureInfo.InvariantCulture, ASSET_BASE_NAME, a) : "";
        // The name is built from master data, so it must pass as a bare name before it is used to
        // load anything; a missing band or asset name gives the empty text and takes the else
        // branch.
        if (name.Length > 0 && SafePath.IsBareName(name))
        {
            BandDetailView.RegisterReader();
            // Recorded before the load yields, so OnDestroy unloads the bundle even when the scene
            // goes during the load or no template came of it.
            _assetBundleName = name;
            ObjectTemplate? template = null;
            yield return AssetManager.CoAssetLoadAsync<ObjectTemplate>(name, name, t => template = t);
            if (template is not null && _dialogRoot is not null)
            {
                var placed = template.Instantiate(_dialogRoot);
                _bandDetailView = placed.GetComponentInChildren<BandDetailView>();
            }
            if (_bandDetailView is null) Log.Warning($"band detail: {name} holds no detail view; the dialog opens empty");
        }
        else Log.Warning($"band detail: band {_sceneParam.masterBandId} has no detail name that may be loaded");
        _bandDetailView?.SetUp(_sceneParam.masterBandId, OnCloseButton);
        // BandMemberScene switches touch off before it opens this dialog, so this callback must
        // run on the empty dialog too, or no tap could close it.
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    /// <summary>A tap on the dialog: the view's tap when it has one, else the close itself.</summary>
    public void OnTap()
    {
        if (_bandDetailView is not null) _bandDetailView.OnClick();
        else OnCloseButton();
    }

    public void OnCloseButton()
    {
        // The flag keeps a second tap from closing twice; a tap during a server request is
        // dropped, not kept for later.
        if (_closing || HttpApi.Instance.isConnect) return;
        _closing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            UIManager.ExistingInstance?.HideDialogFilter();
            AppSceneManager.Instance.DeleteScene(SceneName.BandDetailDialog);
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_assetBundleName.Length > 0) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(_assetBundleName));
        _assetBundleName = "";
    }
}
