#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Pages;
using Solvane.Platform;

namespace Solvane.Game.Debug.Overlays;

/// <summary>
/// The memory overlay: the managed heap in millions of bytes and the frame time of the frame in which the last
/// young collection was seen; toggled by "メモリ情報". Each label is written only when its number changes, so
/// the overlay itself makes no garbage between changes.
/// </summary>
public sealed class DebugMemoryView : DebugPage
{
    public const string MenuRow = "メモリ情報";

    public GameObject? panel;
    public UILabel? memLabel;
    public UILabel? gcLabel;

    /// <summary>Bytes of the managed heap (64-bit: a heap beyond 2 GiB reads right).</summary>
    public long allocMem;

    private int lastCollectNum = -1;
    private float lastDeltaTime;
    private long _shownMb = -1;

    protected override void Register(DebugRoot menu) =>
        menu.AddButton(MenuRow, null).onButtonCallBack = _ => panel?.SetActive(!panel.activeSelf);

    protected override void Update() => Tick(GC.CollectionCount(0), GC.GetTotalMemory(false), Time.unscaledDeltaTime);

    public void Tick(int collections, long heapBytes, float deltaTime)
    {
        if (collections != lastCollectNum)
        {
            lastCollectNum = collections;
            lastDeltaTime = deltaTime;
            if (gcLabel is not null) gcLabel.text = GcText(lastDeltaTime);
        }
        allocMem = heapBytes;
        var mb = Megabytes(allocMem);
        if (mb == _shownMb) return;
        _shownMb = mb;
        if (memLabel is not null) memLabel.text = MemText(allocMem);
    }

    /// <summary>Millions of bytes, rounded half up (1,499,999 is 1, 1,500,000 is 2).</summary>
    public static long Megabytes(long bytes) => (bytes + 500_000) / 1_000_000;

    public static string MemText(long bytes) => Megabytes(bytes).ToString(CultureInfo.InvariantCulture) + "mb";

    public static string GcText(float deltaTime) =>
        deltaTime.ToString("0.000", CultureInfo.InvariantCulture) + "s (" + (1 / deltaTime).ToString("0.0", CultureInfo.InvariantCulture) + ")";
}
#endif
