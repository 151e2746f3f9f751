#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Debug.Menu;
using Solvane.Platform;

namespace Solvane.Game.Debug.Pages;

/// <summary>
/// The purchase test page: folder "課金購入テスト". The store purchase service it drives is not built yet,
/// so its one row logs that it stands in.
/// </summary>
public sealed class PurchaserTest : DebugPage
{
    public const string FOLDER = "課金購入テスト";

    public DebugMenuItemFolder? _folder;

    protected override void Register(DebugRoot menu)
    {
        _folder = menu.AddFolder(FOLDER, null);
        Row(menu, _folder, "初期化", () => Log.Info("PurchaserTest stand-in: the store purchase service is not built yet; nothing is bought"));
    }
}
#endif
