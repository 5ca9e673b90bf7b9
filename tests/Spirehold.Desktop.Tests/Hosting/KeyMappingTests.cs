/*
 * Pins the translation from MonoGame keys to engine key codes in one table. The rows take both
 * ends of the letters, digits and function keys, and keys that share a code, such as Escape and
 * BrowserBack. CapsLock must come out as None rather than throw.
 */
using Microsoft.Xna.Framework.Input;
using Spirehold.Desktop.Hosting;
using Spirehold.Engine;

namespace Spirehold.Desktop.Tests.Hosting;

public sealed class KeyMappingTests
{
    [Theory]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.BrowserBack, KeyCode.Escape)]
    [InlineData(Keys.Back, KeyCode.Backspace)] // MonoGame's "Back" is backspace, not the back key
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.Z, KeyCode.Z)]
    [InlineData(Keys.D0, KeyCode.Alpha0)]
    [InlineData(Keys.D9, KeyCode.Alpha9)]
    [InlineData(Keys.NumPad7, KeyCode.Alpha7)]
    [InlineData(Keys.F1, KeyCode.F1)]
    [InlineData(Keys.F12, KeyCode.F12)]
    [InlineData(Keys.Left, KeyCode.LeftArrow)]
    [InlineData(Keys.RightShift, KeyCode.RightShift)]
    [InlineData(Keys.CapsLock, KeyCode.None)]
    public void Keys_map_to_engine_key_codes(Keys key, KeyCode expected) => Assert.Equal(expected, KeyMapping.ToKeyCode(key));
}
