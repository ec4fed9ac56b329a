/*
 * Translates MonoGame's keys and keyboard state into the game's own key and modifier types. The
 * result of Modifiers is meant to be passed to ToGameKey, where Control decides whether a letter
 * counts as a key at all.
 */
using Microsoft.Xna.Framework.Input;
using Tokaru.Engine.Input;

namespace Tokaru.Desktop;

/// <summary>The window's keys as the game knows them: editing and navigation keys, and the letters
/// only as Ctrl shortcuts, since typed letters arrive as text.</summary>
internal static class KeyMapping
{
    public static Key? ToGameKey(Keys key, KeyModifiers modifiers)
    {
        var control = modifiers.HasFlag(KeyModifiers.Control);
        // Null means the game has no use for the key press. Plain C gives null and Ctrl+C gives
        // Key.C, while Left gives Key.Left with or without Control.
        return key switch
        {
            Keys.Back => Key.Backspace,
            Keys.Delete => Key.Delete,
            Keys.Left => Key.Left,
            Keys.Right => Key.Right,
            Keys.Up => Key.Up,
            Keys.Down => Key.Down,
            Keys.Home => Key.Home,
            Keys.End => Key.End,
            Keys.Enter => Key.Enter,
            Keys.Escape => Key.Escape,
            Keys.Tab => Key.Tab,
            Keys.A when control => Key.A,
            Keys.C when control => Key.C,
            Keys.V when control => Key.V,
            Keys.X when control => Key.X,
            _ => null,
        };
    }

    public static KeyModifiers Modifiers(KeyboardState keyboard)
    {
        var modifiers = KeyModifiers.None;
        if (keyboard.IsKeyDown(Keys.LeftShift) || keyboard.IsKeyDown(Keys.RightShift)) modifiers |= KeyModifiers.Shift;
        if (keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt)) modifiers |= KeyModifiers.Alt;
        // Mac players copy and paste with Command.
        var command = OperatingSystem.IsMacOS() && (keyboard.IsKeyDown(Keys.LeftWindows) || keyboard.IsKeyDown(Keys.RightWindows));
        // Command is folded into Control, so Command+C on a Mac reaches ToGameKey as Ctrl+C; on
        // other systems the Windows keys set no modifier.
        if (command || keyboard.IsKeyDown(Keys.LeftControl) || keyboard.IsKeyDown(Keys.RightControl)) modifiers |= KeyModifiers.Control;
        return modifiers;
    }
}
