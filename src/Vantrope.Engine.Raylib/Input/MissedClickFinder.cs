namespace Vantrope.Engine.Raylib.Input;

/// <summary>
/// Finds the clicks of one mouse button that once-a-frame polling missed, by comparing what polling saw with the
/// server's own count of clicks (a press and its release). A press and release between two polls leave the button
/// up both times; the count still went up. Polling stays the truth for holds, drags and releases: only a frame in
/// which the button was up before and is up now can report a missed click.
/// </summary>
/// <remarks>
/// The count may run ahead of polling (events that arrived after the window's last look), never behind it for a
/// click polling saw, so a click is reported once: early from the count, or later by polling, not both.
/// </remarks>
internal sealed class MissedClickFinder
{
    // Clicks accounted for: those polling saw (a release) plus those reported here.
    private long accounted;

    /// <param name="wasDown">Whether the button was held at the last frame.</param>
    /// <param name="isDown">Whether polling says it is held now.</param>
    /// <param name="clicks">The server's count of clicks of the button so far.</param>
    /// <param name="pointerInWindow">Whether the pointer is over the window (the count covers the whole screen).</param>
    /// <returns>True when a click happened since the last frame that polling did not see.</returns>
    public bool Update(bool wasDown, bool isDown, long clicks, bool pointerInWindow)
    {
        if (wasDown)
        {
            if (!isDown)
            {
                accounted++;
            }

            return false;
        }

        if (isDown)
        {
            // A new press. A click counted before it and not yet seen came within the same frame as this press;
            // the press wins (the interface cannot show a click and a new hold in one frame).
            accounted = Math.Max(accounted, clicks);
            return false;
        }

        bool missed = pointerInWindow && clicks > accounted;
        accounted = clicks;
        return missed;
    }

    /// <summary>Takes every click counted so far as seen (the window had no focus: they were not for it).</summary>
    public void Forget(long clicks) => accounted = clicks;
}
