namespace GameData;

/// <summary>The sprite name of each button label: "Text_Button_" and the member's name, with four exceptions.</summary>
public static class DialogButtonTypeExt
{
    private static readonly Dictionary<DialogButtonType, string> CDSN = Build();

    private static Dictionary<DialogButtonType, string> Build()
    {
        var map = new Dictionary<DialogButtonType, string>();
        foreach (var member in Enum.GetValues<DialogButtonType>())
        {
            var word = member switch
            {
                DialogButtonType.No => "Dialog_No",
                DialogButtonType.Yes => "Dialog_Yes",
                DialogButtonType.CardStockUp => "Possessionframe",
                DialogButtonType.Official => "Web",
                _ => member.ToString(),
            };
            map[member] = "Text_Button_" + word;
        }
        return map;
    }

    /// <summary>The sprite name, or null for a value that is not a member.</summary>
    public static string? spriteName(this DialogButtonType self) => CDSN.GetValueOrDefault(self);
}
