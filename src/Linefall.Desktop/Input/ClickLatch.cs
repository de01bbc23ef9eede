namespace Linefall.Desktop.Input;

/// <summary>
/// raylib keeps only the button's state at the end of a poll, so a quick click whose press and release
/// both arrive in one poll (a frame that took long, a fast finger) leaves no trace there. The X server's
/// raw button events count every press and release; a pair counted but never shown by raylib is a
/// click it lost. A lost pair leaves raylib's state as it was, so judging it at once cannot double a
/// click raylib shows later.
/// </summary>
internal sealed class ClickLatch
{
    private long _counted;
    private long _countedReleases;
    private long _seen;
    private long _seenReleases;
    private bool _down;

    /// <summary>
    /// One poll: raylib's state <paramref name="down"/>, the raw presses and releases read since the
    /// last poll, and whether the pointer is over the window (raw events count clicks anywhere).
    /// Answers whether a pair was lost before the state raylib shows: a press and release, or while
    /// the button was held a release and press.
    /// </summary>
    public bool Poll(bool down, int presses, int releases, bool overWindow)
    {
        _counted += presses;
        _countedReleases += releases;
        if (down && !_down)
            _seen++;
        else if (!down && _down)
            _seenReleases++;
        _down = down;
        if (!overWindow)
        {
            // Clicks on other windows are not ours.
            Forget();
            return false;
        }
        if (_counted <= _seen || _countedReleases <= _seenReleases)
            return false;
        _seen++;
        _seenReleases++;
        return true;
    }

    /// <summary>A new scene is owed no click the old one lost.</summary>
    public void Forget()
    {
        _seen = Math.Max(_seen, _counted);
        _seenReleases = Math.Max(_seenReleases, _countedReleases);
    }
}
