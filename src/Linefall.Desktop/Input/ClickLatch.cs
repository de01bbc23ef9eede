namespace Linefall.Desktop.Input;

/// <summary>
/// raylib keeps only the button's state at the end of a poll, so a quick click whose press and release
/// both arrive in one poll (a frame that took long, a fast finger) leaves no trace there. The X server's
/// raw button events count every press and release; a pair counted but never shown by raylib is a click
/// it lost. Raw counts are judged one poll late, so that events the window has not yet read are not
/// taken for lost ones.
/// </summary>
internal sealed class ClickLatch
{
    private long _counted;
    private long _countedReleases;
    private long _aged;
    private long _agedReleases;
    private long _seen;
    private long _seenReleases;
    private bool _down;

    /// <summary>A counted pair waits to be judged at the next poll: the loop must not block before it.</summary>
    public bool Pending => _counted > _seen && _countedReleases > _seenReleases;

    /// <summary>
    /// One poll: raylib's state <paramref name="down"/>, the raw presses and releases read since the
    /// last poll, and whether the pointer is over the window (raw events count clicks anywhere).
    /// Answers whether a pair was lost before the state raylib shows: a press and release, or while
    /// the button is held a release and press.
    /// </summary>
    public bool Poll(bool down, int presses, int releases, bool overWindow)
    {
        _aged = _counted;
        _agedReleases = _countedReleases;
        _counted += presses;
        _countedReleases += releases;

        var lost = false;
        if (!overWindow)
        {
            // Clicks on other windows are not ours.
            _seen = Math.Max(_seen, _aged);
            _seenReleases = Math.Max(_seenReleases, _agedReleases);
        }
        else if (_aged > _seen && _agedReleases > _seenReleases)
        {
            lost = true;
            _seen++;
            _seenReleases++;
        }

        if (down && !_down)
            _seen++;
        else if (!down && _down)
            _seenReleases++;
        _down = down;
        return lost;
    }

    /// <summary>A new scene is owed no click the old one lost.</summary>
    public void Reset()
    {
        _seen = _aged = _counted;
        _seenReleases = _agedReleases = _countedReleases;
    }
}
