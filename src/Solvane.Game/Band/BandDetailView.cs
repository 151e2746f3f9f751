using System.Text.Json;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Band;

/// <summary>
/// The band detail's view, carried by each band's detail template: the label of the band's description and
/// what a tap on the view does. A template names its label by path (<c>{"label": "Panel/Info"}</c>).
/// </summary>
public sealed class BandDetailView : Behaviour
{
    public UILabel? _bandInfoLabel;
    private Action? _onClick;

    /// <summary>Registers the template reader of this view (once per process; the reader itself holds nothing).</summary>
    public static void RegisterReader()
    {
        if (TemplateComponentRegistry.IsRegistered(nameof(BandDetailView))) return;
        TemplateComponentRegistry.Register<BandDetailView>(static (view, data, context) =>
        {
            if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty("label", out var path) || path.ValueKind != JsonValueKind.String)
            {
                Log.Warning("band detail template: its view names no label");
                return;
            }
            var at = path.GetString() ?? "";
            context.AfterBuild(() =>
            {
                view._bandInfoLabel = context.Find(at)?.GetComponent<UILabel>();
                if (view._bandInfoLabel is null) Log.Warning($"band detail template: no label at {at}");
            });
        });
    }

    public void SetUp(long masterBandId, Action? onClick)
    {
        _onClick = onClick;
        if (_bandInfoLabel is null) return;
        _bandInfoLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        _bandInfoLabel.text = MasterDataManager.ExistingInstance?.GetBandById(masterBandId)?.discription ?? "";
    }

    public void OnClick() => _onClick?.Invoke();
}
