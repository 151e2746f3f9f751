namespace Solvane.Game.App.Sound;

public static class CueSheetDataExt
{
    /// <summary>Sets the sheet's volume and applies it to what plays; a volume outside 0 to 1 is ignored.</summary>
    public static void UpdateVolume(this CueSheetData sheet, float volume)
    {
        if (sheet.atomSource is null || !(volume >= 0f && volume <= 1f)) return;
        sheet.atomSource.volume = volume;
    }
}
