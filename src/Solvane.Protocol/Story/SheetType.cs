namespace ScenarioTypes;

/// <summary>The kind of value a script column holds; every kind but Integer is the enumeration of that name.</summary>
public enum SheetType
{
    None = 0,
    Integer = 1,
    BgmCue = 2,
    SeCue = 3,
    ColorType = 4,
    TimeType = 5,
    BgType = 6,
    MsgWinType = 7,
    MsgShowType = 8,
    MsgSizeType = 9,
    CharaType = 10,
    CharaClothType = 11,
    CharaPosType = 12,
    CharaFaceType = 13,
    CharaAccType = 14,
    EmotionType = 15,
    SlideType = 16,
    BrightType = 17,
    ShakeType = 18,
    BlinkType = 19,
    SepiaType = 20,
    LineWorkType = 21,
    CutinType = 22,
    CutinBgType = 23,
}
