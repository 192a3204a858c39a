/*
 * Turns SDL's queued events into calls on the stage and its input. The public Deliver first brings
 * SDL's text input in line with what the stage wants, then empties the queue, passing each event
 * to the private Deliver, which uses KeyOf for keys and ToPixel for pointer positions. Events that
 * match no case there are dropped.
 */
using SDL;
using static SDL.SDL3;

namespace Pemble.Engine.Desktop;

/// <summary>Passes a window's events on to its stage. The left mouse button is the finger.</summary>
internal sealed unsafe class WindowEvents(SDL_Window* window, Stage stage)
{
    /// <summary>
    /// What SDL was last told, so that text input is started or stopped only when the stage's wish
    /// changes.
    /// </summary>
    private bool collectsText;

    /// <summary>Hands over all that has happened. False when it is time to end.</summary>
    public bool Deliver()
    {
        if (collectsText != stage.Input.WantsText)
        {
            collectsText = stage.Input.WantsText;
            _ = collectsText ? SDL_StartTextInput(window) : SDL_StopTextInput(window);
        }

        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            // Returning here leaves later events in the queue, undelivered.
            if (next.Type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED)
                return false;
            Deliver(next);
        }
        return true;
    }

    /// <summary>
    /// Null means that the stage isn't told of the key. A held Escape or Enter counts once, as its
    /// repeats fall through to null, while Backspace and the arrows go on repeating.
    /// </summary>
    private static Key? KeyOf(SDL_KeyboardEvent press) => press.key switch
    {
        SDL_Keycode.SDLK_ESCAPE when !press.repeat => Key.Back,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER when !press.repeat => Key.Enter,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_0 => Key.Digit0,
        SDL_Keycode.SDLK_9 => Key.Digit9,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        _ => null,
    };

    private void Deliver(SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                stage.Input.Press(ToPixel(happened.button.x, happened.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                stage.Input.Release(ToPixel(happened.button.x, happened.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                stage.Input.Move(ToPixel(happened.motion.x, happened.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // A flipped wheel reports the opposite sign, so 1 becomes -1 here.
                stage.Input.Wheel(happened.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -happened.wheel.y : happened.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(happened.key) is { } key:
                stage.Input.Press(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT when happened.text.GetText() is { } text:
                stage.Input.Type(text);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                stage.Input.Focus(happened.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                stage.Redraw();
                break;
            // The guards make the negation below safe to repeat: minimising only suspends and
            // restoring only resumes, so maximising a window that is already running changes
            // nothing.
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED when !stage.IsSuspended:
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED when stage.IsSuspended:
                stage.SetSuspended(!stage.IsSuspended);
                // Reads the state after the call above, so the order matters.
                stage.DrawsEveryFrame = !stage.IsSuspended;
                break;
        }
    }

    /// <summary>From the window's points, counted from the top, to the stage's pixels, counted from the bottom.</summary>
    private Vec2 ToPixel(float x, float y)
    {
        // With a density of 2 and a stage 1200 pixels high, the point (100, 50) becomes (200,
        // 1100).
        var density = SDL_GetWindowPixelDensity(window);
        return (x * density, stage.ScreenSize.Y - y * density);
    }
}
