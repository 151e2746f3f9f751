using System.Text.Json;

namespace Solvane.Platform;

/// <summary>
/// The template readers of the platform's widgets: UIWidget's size, depth, colour, alpha and pivot for
/// sprites, textures and labels, and a panel's depth and alpha. A sprite's atlas and a texture are found by
/// asset name in the template's own bundle. Values of the wrong kind are skipped, so a damaged template
/// builds without them.
/// </summary>
internal static class WidgetTemplateReaders
{
    public static Dictionary<string, Action<GameObject, JsonElement, TemplateReadContext>> Defaults() => new(StringComparer.Ordinal)
    {
        [nameof(UISprite)] = (go, data, context) =>
        {
            var s = go.AddComponent<UISprite>();
            Widget(s, data);
            if (Text(data, "atlas") is { } atlas) s.atlas = context.Asset<UIAtlas>(atlas);
            if (Text(data, "sprite") is { } sprite) s.spriteName = sprite;
            if (Text(data, "type") is { } type && Enum.TryParse<UISpriteType>(type, out var t)) s.type = t;
        },
        [nameof(UITexture)] = (go, data, context) =>
        {
            var tex = go.AddComponent<UITexture>();
            Widget(tex, data);
            if (Text(data, "texture") is { } name) tex.mainTexture = context.Asset<Texture>(name);
        },
        [nameof(UILabel)] = (go, data, _) =>
        {
            var l = go.AddComponent<UILabel>();
            Widget(l, data);
            if (Number(data, "fontSize") is { } size) l.fontSize = (int)size;
            if (Text(data, "text") is { } text) l.text = text;
        },
        [nameof(UIPanel)] = (go, data, _) =>
        {
            var p = go.GetComponent<UIPanel>() ?? go.AddComponent<UIPanel>();
            if (Number(data, "depth") is { } depth) p.depth = (int)depth;
            if (Number(data, "alpha") is { } alpha) p.alpha = alpha;
        },
    };

    private static void Widget(UIWidget w, JsonElement data)
    {
        if (Text(data, "pivot") is { } pivot && Enum.TryParse<UIWidgetPivot>(pivot, out var p)) w.pivot = p;
        if (Number(data, "width") is { } width) w.width = (int)width;
        if (Number(data, "height") is { } height) w.height = (int)height;
        if (Number(data, "depth") is { } depth) w.depth = (int)depth;
        if (Text(data, "color") is { } color && Color.TryParseHex(color, out var c)) w.color = c;
        if (Number(data, "alpha") is { } alpha) w.alpha = alpha;
    }

    private static string? Text(JsonElement data, string key) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float? Number(JsonElement data, string key) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : null;
}
