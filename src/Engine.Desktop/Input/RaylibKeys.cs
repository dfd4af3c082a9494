/*
 * Maps keys between the engine's codes and Raylib's for the input backend. One table of pairs is
 * built when the class is first used, and a lookup from Raylib's number to the engine's code is
 * derived from it. RaylibInputBackend walks the table to ask which keys are held, and uses the
 * lookup to translate Raylib's queue of pressed keys.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>The engine's key codes and Raylib's keyboard keys, both ways.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// Must stay above ByRaylib: static fields are initialised in textual order, and ByRaylib reads
    /// this one.
    /// </summary>
    private static readonly (KeyCode Code, KeyboardKey Key)[] Pairs = BuildPairs();

    /// <summary>
    /// ToDictionary throws on a repeated key, so a Raylib key may appear in just one pair; a second
    /// entry would make the class fail to load.
    /// </summary>
    private static readonly Dictionary<int, KeyCode> ByRaylib = Pairs.ToDictionary(p => (int)p.Key, p => p.Code);

    /// <summary>Every keyboard key the engine knows (mouse buttons are read separately).</summary>
    public static ReadOnlySpan<(KeyCode Code, KeyboardKey Key)> All => Pairs;

    /// <summary>
    /// A key without a pair gives None, which the poll drops.
    /// </summary>
    public static KeyCode FromRaylib(int key) => ByRaylib.GetValueOrDefault(key, KeyCode.None);

    private static (KeyCode, KeyboardKey)[] BuildPairs()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        };
        // The runs below rely on both enums numbering these keys consecutively: i = 9 pairs Alpha9
        // with Nine and Keypad9 with Kp9.
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
