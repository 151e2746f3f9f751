/*
 * Turns template JSON into a Node tree once, then builds live objects from that tree as often as
 * asked. Parse checks the document and ReadNode recurses through it; Instantiate makes the root
 * object, and Build recurses through the nodes, handing each component's data to the reader that
 * TemplateComponentRegistry gives for its type. All readers of one build share a
 * TemplateReadContext, whose queued steps run after the last object is built. Building only reads
 * the nodes, so one template serves many builds.
 */
using System.Numerics;
using System.Text.Json;

namespace Solvane.Platform;

/// <summary>
/// A template of an object tree read from a bundle: names, active flags, positions, rotations, scales,
/// children and named components with their data. <see cref="Instantiate"/> builds a fresh tree each time.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<string, Type, object?>? _bundleAsset;

    private ObjectTemplate(string name, Node root, Func<string, Type, object?>? bundleAsset)
    {
        this.name = name;
        Root = root;
        _bundleAsset = bundleAsset;
    }

    public string name { get; }

    internal Node Root { get; }

    /// <summary>
    /// Reads a template's JSON (see docs/formats.md); throws <see cref="FormatException"/> when it is not one.
    /// <paramref name="bundleAsset"/> finds other assets of the template's bundle by name (atlases, textures).
    /// </summary>
    public static ObjectTemplate Parse(string name, ReadOnlySpan<byte> json, Func<string, Type, object?>? bundleAsset = null)
    {
        // Malformed text raises JsonException, and a typed getter used on the wrong kind, such as
        // GetBoolean on a string, raises InvalidOperationException. Both become FormatException,
        // so callers see one error type that names the template.
        try
        {
            // MaxDepth counts arrays as well as objects, so each level of children uses two: the
            // array and the object in it. Deeper input fails as a JsonException.
            using var doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 128 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("root", out var node))
                throw new FormatException("a template needs a root object");
            return new ObjectTemplate(name, ReadNode(node), bundleAsset);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"template {name} is not valid JSON: {ex.Message}", ex);
        }
        catch (InvalidOperationException ex)
        {
            throw new FormatException($"template {name} has a value of the wrong kind: {ex.Message}", ex);
        }
    }

    /// <summary>Builds the tree under <paramref name="parent"/> (or at the scene root) and returns its root.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var root = new GameObject(Root.Name);
        var context = new TemplateReadContext(root, _bundleAsset);
        Build(root, Root, context);
        if (parent is not null) root.transform.SetParent(parent, false);
        // Runs once the tree is complete and under its parent, so these steps can resolve paths
        // that were not there yet while readers ran. The root's own flag comes after them; new
        // objects start active, so SetActive does nothing for an active root.
        context.RunAfterBuild();
        root.SetActive(Root.Active);
        return root;
    }

    /// <summary>
    /// Works depth first: the object's transform, then whole child subtrees, then its own
    /// components. A reader therefore finds every descendant in place, but not siblings that come
    /// later in the list; references to those belong in AfterBuild.
    /// </summary>
    private static void Build(GameObject go, Node node, TemplateReadContext context)
    {
        go.transform.localPosition = node.Position;
        go.transform.localEulerAngles = new Vector3(0, 0, node.RotationZ);
        go.transform.localScale = node.Scale;
        foreach (var child in node.Children)
        {
            var c = new GameObject(child.Name, go.transform);
            Build(c, child, context);
            if (!child.Active) c.SetActive(false);
        }
        foreach (var (type, data) in node.Components)
        {
            var reader = TemplateComponentRegistry.Get(type);
            if (reader is null)
            {
                Log.Warning($"template component {type} has no reader; skipped");
                continue;
            }
            reader(go, data, context);
        }
    }

    /// <summary>
    /// Missing keys fall back to an active object named "GameObject" at position zero, scale one
    /// and no rotation; a null name falls back too. Rotation is a single number, applied around z.
    /// </summary>
    private static Node ReadNode(JsonElement e)
    {
        var node = new Node
        {
            Name = e.TryGetProperty("name", out var n) ? n.GetString() ?? "GameObject" : "GameObject",
            Active = !e.TryGetProperty("active", out var a) || a.GetBoolean(),
            Position = e.TryGetProperty("position", out var p) ? Vector(p, 0) : Vector3.Zero,
            Scale = e.TryGetProperty("scale", out var s) ? Vector(s, 1) : Vector3.One,
            RotationZ = e.TryGetProperty("rotation", out var r) ? r.GetSingle() : 0,
        };
        if (e.TryGetProperty("components", out var comps))
            foreach (var c in comps.EnumerateArray())
            {
                var type = c.GetProperty("type").GetString() ?? throw new FormatException("component without type");
                // Cloned so the data outlives the parsed document.
                var data = c.TryGetProperty("data", out var d) ? d.Clone() : default;
                // Without a "data" key the element is a default JsonElement of kind Undefined, so
                // a reader must check ValueKind before it reads properties.
                node.Components.Add((type, data));
            }
        if (e.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) node.Children.Add(ReadNode(c));
        return node;
    }

    /// <summary>
    /// Short arrays are padded with fill and numbers past the third are ignored: [5, 7] as a
    /// position gives (5, 7, 0), and [2] as a scale gives (2, 1, 1).
    /// </summary>
    private static Vector3 Vector(JsonElement e, float fill)
    {
        var v = new float[] { fill, fill, fill };
        var i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (i == 3) break;
            v[i++] = x.GetSingle();
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    internal sealed class Node
    {
        public string Name = "GameObject";
        public bool Active = true;
        public Vector3 Position;
        public Vector3 Scale = Vector3.One;
        public float RotationZ;
        public readonly List<(string Type, JsonElement Data)> Components = new();
        public readonly List<Node> Children = new();
    }
}
