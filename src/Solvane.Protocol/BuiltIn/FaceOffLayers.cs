namespace Solvane.Protocol.BuiltIn;

/// <summary>
/// The face-off's built-in compositions (<see cref="BuiltInResources.FaceOffWin"/> and <see cref="BuiltInResources.FaceOffLose"/>,
/// by the side that wins): the names of the layers the live swaps pictures on, the picture slots that no sprite draws
/// (the leaders, faces and lines, filled from the cards), and the figures the live shares with them.
/// </summary>
public static class FaceOffLayers
{
    public const string PlayerBg = "PlayerBg", PlayerEdgeLeft = "PlayerEdgeLeft", PlayerEdgeRight = "PlayerEdgeRight";
    public const string PlayerChara = "PlayerChara", PlayerFace = "PlayerFace", PlayerFace2 = "PlayerFace2", PlayerWords = "PlayerWords";
    public const string RivalBg = "RivalBg", RivalEdgeLeft = "RivalEdgeLeft", RivalEdgeRight = "RivalEdgeRight";
    public const string RivalChara = "RivalChara", RivalFace = "RivalFace", RivalFace2 = "RivalFace2", RivalWords = "RivalWords";

    /// <summary>The picture slots: layers drawn as textures the live fills, not as sprites of the live atlas.</summary>
    public static IReadOnlyList<string> Pictures { get; } = ["cutin_chara", "cutin_face", "cutin_face2", "cutin_words"];

    /// <summary>The width of a side's half.</summary>
    public const float Half = 568f;

    public const float Height = 420f;

    /// <summary>The frame (at 60 frames a second) on which the hit lands.</summary>
    public const int HitFrame = 92;
}
