/*
 * Translates key codes in both directions: ToKeyCode turns the symbol of an SDL key event into an
 * engine key, and ToSdl turns an engine key back into a symbol. Both try the contiguous ranges
 * first, by arithmetic, and then a switch for single keys. The two tables must be edited together,
 * or a synthetic event would not read back as the key it was made from.
 */
namespace Solvane.Platform.MonoGame;

/// <summary>SDL2 key codes (layout-mapped symbols) to the engine's key codes.</summary>
internal static class SdlKeyMap
{
    /// <summary>
    /// SDL sets bit 30 on the scancode of keys without a character, which keeps them apart from
    /// character codes.
    /// </summary>
    private const int Scancoded = 1 << 30;

    public static KeyCode ToKeyCode(int sym)
    {
        // The cast needs KeyCode letters numbered as upper-case ASCII: 'c' (99) becomes 67.
        if (sym is >= 'a' and <= 'z') return (KeyCode)(sym - 'a' + 'A');
        if (sym is >= '0' and <= '9') return KeyCode.Alpha0 + (sym - '0');
        // Scancodes 58 to 69 are F1 to F12, so offset 60 gives F3.
        if (sym >= Scancoded + 58 && sym <= Scancoded + 69) return KeyCode.F1 + (sym - (Scancoded + 58));
        return sym switch
        {
            ' ' => KeyCode.Space,
            27 => KeyCode.Escape,
            '\r' => KeyCode.Return,
            Scancoded + 88 => KeyCode.Return, // keypad enter
            8 => KeyCode.Backspace,
            '\t' => KeyCode.Tab,
            127 => KeyCode.Delete,
            Scancoded + 74 => KeyCode.Home,
            Scancoded + 75 => KeyCode.PageUp,
            Scancoded + 77 => KeyCode.End,
            Scancoded + 78 => KeyCode.PageDown,
            Scancoded + 79 => KeyCode.RightArrow,
            Scancoded + 80 => KeyCode.LeftArrow,
            Scancoded + 81 => KeyCode.DownArrow,
            Scancoded + 82 => KeyCode.UpArrow,
            Scancoded + 224 => KeyCode.LeftControl,
            Scancoded + 225 => KeyCode.LeftShift,
            Scancoded + 228 => KeyCode.RightControl,
            Scancoded + 229 => KeyCode.RightShift,
            _ => KeyCode.None,
        };
    }

    /// <summary>The SDL key code of an engine key (for pushing synthetic key events).</summary>
    public static int ToSdl(KeyCode key)
    {
        if (key is >= KeyCode.A and <= KeyCode.Z) return key - KeyCode.A + 'a';
        if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9) return key - KeyCode.Alpha0 + '0';
        if (key is >= KeyCode.F1 and <= KeyCode.F12) return Scancoded + 58 + (key - KeyCode.F1);
        // Return yields '\r' even if it came from the keypad; unmapped keys yield 0, which
        // ToKeyCode reads as None.
        return key switch
        {
            KeyCode.Space => ' ',
            KeyCode.Escape => 27,
            KeyCode.Return => '\r',
            KeyCode.Backspace => 8,
            KeyCode.Tab => '\t',
            KeyCode.Delete => 127,
            KeyCode.Home => Scancoded + 74,
            KeyCode.PageUp => Scancoded + 75,
            KeyCode.End => Scancoded + 77,
            KeyCode.PageDown => Scancoded + 78,
            KeyCode.RightArrow => Scancoded + 79,
            KeyCode.LeftArrow => Scancoded + 80,
            KeyCode.DownArrow => Scancoded + 81,
            KeyCode.UpArrow => Scancoded + 82,
            KeyCode.LeftControl => Scancoded + 224,
            KeyCode.LeftShift => Scancoded + 225,
            KeyCode.RightControl => Scancoded + 228,
            KeyCode.RightShift => Scancoded + 229,
            _ => 0,
        };
    }
}
