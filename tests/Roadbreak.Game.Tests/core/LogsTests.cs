/*
 * Writes one information line and one error line with Logs.IsEnable off and then on; only the
 * information line depends on the switch.
 */
namespace Kestrove.Tests.Core;

public sealed class LogsTests : EngineScope
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Information_lines_follow_the_switch_and_errors_always_go_out(bool enabled, int infoLines)
    {
        Logs.IsEnable = enabled;

        Logs.Log("an info line");
        Logs.LogError("an error line");

        Assert.Equal(infoLines, InfoLines.Count(l => l == "an info line"));
        Assert.Equal(["an error line"], ErrorLines);
    }
}
