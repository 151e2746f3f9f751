namespace Solvane.Game.App.Util;

/// <summary>The common start of the sprite names of the settings screen's choice buttons.</summary>
public static class ConfigurationDefine
{
    public const string NONACTIVE_BUTTON_ATLAS = "Button_Base_001_";
    public const string ACTIVE_BUTTON_ATLAS = "Button_Base_001_";
}
