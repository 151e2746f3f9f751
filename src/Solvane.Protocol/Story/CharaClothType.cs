namespace ScenarioTypes;

/// <summary>A costume; its number is the second part of a character template's name.</summary>
public enum CharaClothType
{
    None = 0,
    Costume1 = 1,
    Costume2 = 2,
    Plain1 = 3,
    Plain2 = 4,
    Uniform = 5,
    Pajamas = 6,
    Jersey = 7,
    Halloween = 8,
}
