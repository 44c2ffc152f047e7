namespace Roadbreak.Desktop;

/// <summary>
/// A held button as the game sees it, once per frame, from what the backend saw since the last frame: a press that
/// was already let go again by the frame (a quick tap, a fast click at a low frame rate) is shown down for one
/// frame and up the next, so the game still sees the tap. A second such tap right after a shown press waits a
/// frame, so the lift between the two is seen too.
/// </summary>
public struct TapLatch
{
    // More quick taps than this waiting are a key held on repeat, not taps to keep.
    const int MostOwed = 4;

    bool shown;
    int owed;

    /// <param name="down">Held right now.</param>
    /// <param name="pressedSince">A press began since the last frame (it may be over already).</param>
    public bool Next(bool down, bool pressedSince)
    {
        if (pressedSince && !down && owed < MostOwed) owed++;
        if (owed > 0)
        {
            // Shown down last frame: the lift comes first.
            if (shown) return shown = false;
            owed--;
            return shown = true;
        }
        return shown = down;
    }
}
