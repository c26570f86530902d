using Kestrafin.Engine.Inputs;
using SDL;
using static SDL.SDL_Keycode;
using static SDL.SDL_Keymod;

namespace Kestrafin.Desktop.Windowing;

/// <summary>Translates the window's keys into the engine's.</summary>
static class Keyboard
{
    /// <summary>Escape does not repeat: held down, it would close a pop-up and then quit the game.</summary>
    public static Key? KeyOf(SDL_KeyboardEvent press) => press.key switch
    {
        SDLK_ESCAPE or SDLK_AC_BACK when !press.repeat => Key.Escape,
        SDLK_SPACE when !press.repeat => Key.Space,
        SDLK_RETURN or SDLK_KP_ENTER when !press.repeat => Key.Enter,
        SDLK_TAB => Key.Tab,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_A => Key.A,
        SDLK_C => Key.C,
        SDLK_V => Key.V,
        SDLK_X => Key.X,
        _ => null,
    };

    // Control with Alt is how some layouts type a letter, and no shortcut.
    public static KeyModifiers ModifiersOf(SDL_Keymod held) =>
        ((held & SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : KeyModifiers.None) |
        ((held & (SDL_KMOD_CTRL | SDL_KMOD_GUI)) != 0 && (held & SDL_KMOD_ALT) == 0 ? KeyModifiers.Control : KeyModifiers.None);
}
