using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Window;

/// <summary>Ends the main loop's wait for events from any thread (a signal, the smoke timer, a sound file read): an event of its own kind.</summary>
internal sealed unsafe class LoopWake
{
    private readonly uint _type;

    public LoopWake()
    {
        _type = SDL_RegisterEvents(1);
        // With every user event taken (never, in practice), the first one still wakes the wait.
        if (_type == 0)
            _type = (uint)SDL_EventType.SDL_EVENT_USER;
    }

    public void WakeNow()
    {
        var e = new SDL_Event();
        e.user.type = _type;
        SDL_PushEvent(&e);
    }
}
