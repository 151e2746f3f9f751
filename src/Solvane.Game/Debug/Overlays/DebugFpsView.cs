#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Pages;
using Solvane.Platform;

namespace Solvane.Game.Debug.Overlays;

/// <summary>
/// The frame-rate overlay: frames counted over real time, read twice a second and written only when the rate
/// shown (to the hundredth) changes, so a steady rate makes no string; toggled by "FPS表示".
/// </summary>
public sealed class DebugFpsView : DebugPage
{
    public const string MenuRow = "FPS表示";

    public GameObject? panel;
    public UILabel? label;

    public readonly float INTERVAL_SEC = 0.5f;

    private double lastUpdateTime;
    private int frame;
    private long shownHundredths = -1;

    protected override void Start()
    {
        lastUpdateTime = Time.realtimeSinceStartupAsDouble;
        base.Start();
    }

    protected override void Register(DebugRoot menu) =>
        menu.AddButton(MenuRow, null).onButtonCallBack = _ => panel?.SetActive(!panel.activeSelf);

    protected override void Update() => Tick(Time.realtimeSinceStartupAsDouble);

    /// <summary>Counts one frame at <paramref name="now"/>; true when the rate was read (twice a second).</summary>
    public bool Tick(double now)
    {
        frame++;
        var elapsed = now - lastUpdateTime;
        if (elapsed < INTERVAL_SEC) return false;
        var hundredths = (long)Math.Round(frame / elapsed * 100, MidpointRounding.AwayFromZero);
        if (label is not null && hundredths != shownHundredths)
        {
            label.text = (hundredths / 100.0).ToString("0.00", CultureInfo.InvariantCulture);
            shownHundredths = hundredths;
        }
        lastUpdateTime = now;
        frame = 0;
        return true;
    }
}
#endif
