#if SOLVANE_DEBUG_TOOLS
using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Pages;
using Solvane.Game.Story.Player;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Debug.Story;

/// <summary>
/// The story list: every story script of the pack (its bundles named "scn_…"), filtered by a typed part of the
/// name; a row starts its chapter with its voices, downloading the voice archive first when it is listed and
/// not installed. Row "ストーリー一覧" of the debug menu shows it.
/// </summary>
public sealed class DebugScenarioList : DebugPage
{
    public const string MenuRow = "ストーリー一覧";

    public GameObject? _panel;
    public UIScrollView? _scrollView;
    public UIGrid? _itemsRoot;
    public DebugScenarioListItem? _itemTemplate;
    public UIInput? _filter;

    private List<DebugScenarioListItem>? _items;
    private Action? _onStartScenario;

    /// <summary>Where the script names come from (the pack's bundle list unless a test gives its own).</summary>
    public Func<IEnumerable<string>> scriptNames { get; set; } = static () =>
        AssetBundleManager.GetManifest()?.GetAllAssetBundles() ?? [];

    public IReadOnlyList<DebugScenarioListItem> items => _items ?? [];

    private DebugRoot? _menu;

    protected override void Register(DebugRoot menu)
    {
        _menu = menu;
        menu.AddEvent(MenuRow, null).onClickCallBack = Show;
    }

    /// <summary>Shows the list with the filter as typed.</summary>
    public void Show()
    {
        _panel?.SetActive(true);
        SetUp(_filter?.value ?? string.Empty, StartedHides);
    }

    /// <summary>Once a chapter has started: what it started over goes, the list and the menu hide.</summary>
    public void StartedHides()
    {
        ReplaceScreensUnder();
        Close();
        if (_menu is { isShown: true } menu) menu.Toggle();
    }

    private static readonly SceneName[] KeptUnderStory = [SceneName.BootScene, SceneName.LoadingScene, SceneName.ScenarioAdventureScene];

    /// <summary>
    /// A chapter started from the debug tools replaces the screen it was started over, as a story menu's start
    /// removes the menu: once the story player is up the common music stops and every scene but the boot, the
    /// loading overlay and the story player goes (the home too, whose picture would draw over the story).
    /// </summary>
    public static void ReplaceScreensUnder()
    {
        SoundManager.ExistingInstance?.StopCommonBgm();
        AppSceneManager.Instance.DeleteSceneIgnore(KeptUnderStory);
    }

    /// <summary>Hides the list without starting anything.</summary>
    public void Close()
    {
        CleanUp();
        _panel?.SetActive(false);
    }

    /// <summary>A filter is letters, digits and "_"; anything else lists nothing.</summary>
    public static bool IsFilter(string input) => input.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    public void SetUp(string input, Action? onStartScenario)
    {
        ArgumentNullException.ThrowIfNull(input);
        _onStartScenario = onStartScenario;
        CleanUp();
        _items = new List<DebugScenarioListItem>();
        if (!IsFilter(input))
        {
            Log.Warning("DebugScenarioList: a filter takes letters, digits and \"_\" only; nothing is listed");
            return;
        }
        var names = scriptNames()
            .Where(n => n.StartsWith(AssetManager.LATER_SCENARIO_SCRIPT, StringComparison.Ordinal) && n.Contains(input, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        if (_itemTemplate is null || _itemsRoot is null) return;
        foreach (var name in names)
        {
            var item = ObjectUtil.AddChild(_itemsRoot.transform, _itemTemplate);
            item.gameObject.SetActive(true);
            item.SetUp(name, OnClickItem);
            if (item.GetComponent<UIButton>() is { } button)
            {
                button.onClick.Clear();
                button.onClick.Add(item.OnClick);
            }
            if (item.GetComponent<UIDragScrollView>() is { } drag) drag.scrollView = _scrollView;
            _items.Add(item);
        }
        _itemsRoot.Reposition();
        _scrollView?.ResetPosition();
    }

    public void CleanUp()
    {
        if (_items is null) return;
        foreach (var item in _items)
        {
            if (!item.IsAlive()) continue;
            item.gameObject.SetActive(false);
            GameObject.Destroy(item.gameObject);
        }
        _items.Clear();
        _items = null;
    }

    public void OnClickItem(string scnFileName) => StartCoroutine(CoStart(scnFileName));

    /// <summary>The voice archive of a script "scn_x": "tmp_vc_x"; none for a name that is not bare.</summary>
    public static string? VoiceArchiveOf(string scnFileName)
    {
        if (scnFileName.Length <= AssetManager.LATER_SCENARIO_SCRIPT.Length) return null;
        var archive = AssetManager.LATER_SCENARIO_VOICE + scnFileName[AssetManager.LATER_SCENARIO_SCRIPT.Length..];
        return SafePath.IsBareName(archive) ? archive : null;
    }

    private IEnumerator CoStart(string scnFileName)
    {
        if (VoiceArchiveOf(scnFileName) is not { } archive)
        {
            Log.Warning($"DebugScenarioList: {scnFileName} names no chapter; nothing starts");
            yield break;
        }
        var assets = AssetManager.Instance;
        var listed = assets is not null && assets.IsExistCpkNameInVersionFile(AssetManager.CheckExtensionAndGrant(archive), out _);
        if (listed && !AssetManager.IsExistCpkFile(archive))
        {
            yield return assets!.CoAssetsDownload([archive], null, null);
            if (!AssetManager.IsExistCpkFile(archive))
            {
                Log.Warning($"DebugScenarioList: the voices of {scnFileName} did not download; the list stays");
                yield break;
            }
        }
        ScenarioAdventureScene.ChangeScene(scnFileName, () => _onStartScenario?.Invoke());
    }
}
#endif
