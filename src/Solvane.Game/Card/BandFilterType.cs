namespace GameData;

/// <summary>The band filter of card and support lists.</summary>
public enum BandFilterType
{
    All = 0,
    Trevane = 1,
    Mauldry = 2,
    Quillspire = 3,
    Ventobel = 4,
    Other = 5,
}
