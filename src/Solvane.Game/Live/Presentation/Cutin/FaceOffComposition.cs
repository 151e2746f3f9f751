using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// The face-off's composition, 2.5 s at 60 frames a second: both halves slide in with the leaders, their
/// faces and lines, hold while the losing side speaks, flash on the hit at frame 92 and fade out. The layer
/// names are the renderers the face-off swaps pictures on; the winner's half is raised a little.
/// </summary>
public static class FaceOffComposition
{
    public const float FrameRate = 60f;
    public const int Frames = 150;

    public const string PlayerBg = "PlayerBg", PlayerEdgeLeft = "PlayerEdgeLeft", PlayerEdgeRight = "PlayerEdgeRight";
    public const string PlayerChara = "PlayerChara", PlayerFace = "PlayerFace", PlayerFace2 = "PlayerFace2", PlayerWords = "PlayerWords";
    public const string RivalBg = "RivalBg", RivalEdgeLeft = "RivalEdgeLeft", RivalEdgeRight = "RivalEdgeRight";
    public const string RivalChara = "RivalChara", RivalFace = "RivalFace", RivalFace2 = "RivalFace2", RivalWords = "RivalWords";

    /// <summary>The width of a side's half.</summary>
    public const float Half = 568f;
    private const float Height = SkillCutinContent.FaceOffHeight;

    public static Composition Make(string name, bool playerWins)
    {
        var c = new Composition { name = name, frameRate = FrameRate, frames = Frames };
        foreach (var left in new[] { true, false })
        {
            var sign = left ? -1f : 1f;
            var wins = left == playerWins;
            var centre = sign * Half * 0.5f;
            var lift = wins ? 12f : -12f;
            string P(string player, string rival) => left ? player : rival;
            // Background and both edges of the half.
            Add(c, P(PlayerBg, RivalBg), SkillCutinContent.BgWin[0], new(Half, Height), centre, 0, sign);
            Add(c, P(PlayerEdgeLeft, RivalEdgeLeft), SkillCutinContent.FrameWin, new(16, Height), centre - Half * 0.5f + 8, 0, sign);
            Add(c, P(PlayerEdgeRight, RivalEdgeRight), SkillCutinContent.FrameWin, new(16, Height), centre + Half * 0.5f - 8, 0, sign);
            // The leader, the faces (the loser's second under its first), the line under them.
            Add(c, P(PlayerChara, RivalChara), "cutin_chara", new(300, 300), centre - sign * 110, 40 + lift, sign, delay: 4);
            Add(c, P(PlayerFace, RivalFace), "cutin_face", new(150, 150), centre + sign * 130, 100 + lift, sign, delay: 8);
            Add(c, P(PlayerFace2, RivalFace2), "cutin_face2", new(110, 110), centre + sign * 150, -30 + lift, sign, delay: 12);
            Add(c, P(PlayerWords, RivalWords), "cutin_words", new(440, 110), centre, -150, sign, delay: 14);
        }
        var vs = new CompositionLayer { name = "Vs", image = SkillCutinContent.Vs, size = new Vector2(140, 90), inFrame = 10, outFrame = Frames };
        vs.scale.Add((10, new Vector2(2.2f, 2.2f)));
        vs.scale.Add((18, Vector2.One));
        vs.opacity.Add((10, 0f));
        vs.opacity.Add((16, 1f));
        vs.opacity.Add((135, 1f));
        vs.opacity.Add((Frames, 0f));
        c.layers.Add(vs);
        // The hit: a flash over the winner's half.
        var flash = new CompositionLayer { name = "HitFlash", image = "Effect_Hit", size = new Vector2(520, 520), inFrame = CutinPlayerController.HIT_EFFECT_PLAY_FRAME, outFrame = 120 };
        var winX = (playerWins ? -1f : 1f) * Half * 0.5f;
        flash.position.Add((0, new Vector2(winX, 0)));
        flash.scale.Add((CutinPlayerController.HIT_EFFECT_PLAY_FRAME, new Vector2(0.4f, 0.4f)));
        flash.scale.Add((120, new Vector2(1.3f, 1.3f)));
        flash.opacity.Add((CutinPlayerController.HIT_EFFECT_PLAY_FRAME, 1f));
        flash.opacity.Add((120, 0f));
        c.layers.Add(flash);
        return c;
    }

    /// <summary>A layer that slides in from its side's edge, holds, and fades at the end.</summary>
    private static void Add(Composition c, string name, string image, Vector2 size, float x, float y, float sign, int delay = 0)
    {
        var layer = new CompositionLayer { name = name, image = image, size = size };
        layer.position.Add((delay, new Vector2(x + sign * 420, y)));
        layer.position.Add((delay + 12, new Vector2(x, y)));
        layer.opacity.Add((delay, 0f));
        layer.opacity.Add((delay + 8, 1f));
        layer.opacity.Add((135, 1f));
        layer.opacity.Add((Frames, 0f));
        c.layers.Add(layer);
    }
}
