/*
 * Translates MonoGame keys for DesktopHost's key-down and key-up handlers, which feed the result
 * to Input and drop KeyCode.None. Contiguous runs of keys map by offset, the others through a
 * switch.
 */
using Microsoft.Xna.Framework.Input;
using Spirehold.Engine;

namespace Spirehold.Desktop.Hosting;

/// <summary>MonoGame keys to the engine's key codes. Escape (and the browser-back key) is the game's back key.</summary>
public static class KeyMapping
{
    public static KeyCode ToKeyCode(Keys key)
    {
        // The offset needs KeyCode to number its letters consecutively as Keys does: Keys.C is 2
        // past Keys.A and gives KeyCode.A + 2. The digit and function-key ranges below rest on the
        // same rule.
        if (key >= Keys.A && key <= Keys.Z) return KeyCode.A + (key - Keys.A);
        if (key >= Keys.D0 && key <= Keys.D9) return KeyCode.Alpha0 + (key - Keys.D0);
        // Shares the top row's codes: NumPad5 and D5 both give Alpha0 + 5, so the game cannot tell
        // them apart.
        if (key >= Keys.NumPad0 && key <= Keys.NumPad9) return KeyCode.Alpha0 + (key - Keys.NumPad0);
        if (key >= Keys.F1 && key <= Keys.F12) return KeyCode.F1 + (key - Keys.F1);
        return key switch
        {
            // Keys.Back is MonoGame's name for backspace, not the back key.
            Keys.Back => KeyCode.Backspace,
            Keys.Tab => KeyCode.Tab,
            Keys.Enter => KeyCode.Return,
            Keys.Escape or Keys.BrowserBack => KeyCode.Escape,
            Keys.Space => KeyCode.Space,
            Keys.Delete => KeyCode.Delete,
            Keys.Home => KeyCode.Home,
            Keys.End => KeyCode.End,
            Keys.PageUp => KeyCode.PageUp,
            Keys.PageDown => KeyCode.PageDown,
            Keys.Left => KeyCode.LeftArrow,
            Keys.Right => KeyCode.RightArrow,
            Keys.Up => KeyCode.UpArrow,
            Keys.Down => KeyCode.DownArrow,
            Keys.LeftShift => KeyCode.LeftShift,
            Keys.RightShift => KeyCode.RightShift,
            Keys.LeftControl => KeyCode.LeftControl,
            Keys.RightControl => KeyCode.RightControl,
            Keys.LeftAlt => KeyCode.LeftAlt,
            Keys.RightAlt => KeyCode.RightAlt,
            _ => KeyCode.None,
        };
    }
}
