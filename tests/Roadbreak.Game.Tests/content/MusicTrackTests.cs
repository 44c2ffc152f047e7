/*
 * Renders the music track and checks its length against the frame count announced beforehand.
 */
using Kestrove.Roadbreak.Content;

namespace Kestrove.Tests.Content;

public sealed class MusicTrackTests
{
    [Fact]
    public void The_length_promised_before_rendering_is_the_rendered_length()
    {
        Assert.Equal(MusicTrack.Render().Length, MusicTrack.Frames);
    }
}
