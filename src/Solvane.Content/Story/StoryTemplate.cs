using System.Text.Json;
using Solvane.Content.Pictures;

namespace Solvane.Content.Story;

/// <summary>
/// The template of a standing character: "Body", "Face" and "Acc" sprites on the bundle's atlas, "Emotion"
/// above the head and "Pivot" at the face. The body stands on the bottom of the screen, its face above the
/// message window.
/// </summary>
public static class StoryTemplate
{
    /// <summary>Where the body's centre stands below the position's origin.</summary>
    public const float BodyY = -20f;

    public static string AtlasOf(string image) => image + "_atlas";

    /// <summary>The face picture's centre in the template: it sits four units above the head's centre.</summary>
    public static float FaceY => BodyY + StoryArt.BodyHeight / 2f - (StoryArt.Head.Y - 4 * StoryArt.BodyWidth / 100f);

    public static byte[] Json(string image, bool bandana)
    {
        var atlas = AtlasOf(image);
        var top = BodyY + StoryArt.BodyHeight / 2f;
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteStartObject("root");
            w.WriteString("name", image);
            w.WriteStartArray("children");
            Sprite(w, "Body", 0, BodyY, atlas, "tex_" + image, StoryArt.BodyWidth, StoryArt.BodyHeight, 1);
            Sprite(w, "Face", 0, FaceY, atlas, $"tex_{image}_01", StoryArt.FaceSize, StoryArt.FaceSize, 2);
            if (bandana) Sprite(w, "Acc", 0, top - (StoryArt.Head.Y - 15 * StoryArt.BodyWidth / 100f), atlas, "", 180, 48, 3);
            Node(w, "Emotion", 96, top - 96);
            Node(w, "Pivot", 0, FaceY);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static void Node(Utf8JsonWriter w, string name, float x, float y)
    {
        Named(w, name, x, y);
        w.WriteEndObject();
    }

    // Opens a node with its name and position.
    private static void Named(Utf8JsonWriter w, string name, float x, float y)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteStartArray("position");
        w.WriteNumberValue(x);
        w.WriteNumberValue(y);
        w.WriteNumberValue(0);
        w.WriteEndArray();
    }

    private static void Sprite(Utf8JsonWriter w, string name, float x, float y, string atlas, string sprite, int width, int height, int depth)
    {
        Named(w, name, x, y);
        w.WriteStartArray("components");
        w.WriteStartObject();
        w.WriteString("type", "UISprite");
        w.WriteStartObject("data");
        w.WriteString("atlas", atlas);
        w.WriteString("sprite", sprite);
        w.WriteNumber("width", width);
        w.WriteNumber("height", height);
        w.WriteNumber("depth", depth);
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
