namespace ScenarioTypes;

/// <summary>An accessory; its number names the accessory sprite.</summary>
public enum CharaAccType
{
    None = 0,
    RedBandana = 1,
    WhiteBandana = 2,
    NoBandana = 3,
    HoneyLemon = 4,
    FacePack = 5,
    HyottokoFront = 6,
    HyottokoSide = 7,
}
