using Kestrove.Observer;
using Roadbreak.Engine;

namespace Kestrove.Tests.Core.Data;

public sealed class UserDataTests : EngineScope
{
    readonly IPreferenceStore savedStore = Prefs.Store;

    public UserDataTests() => Prefs.Store = new MemoryPreferenceStore();

    public override void Dispose()
    {
        Prefs.Store = savedStore;
        base.Dispose();
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(1, UserData.CurrentLevel);
        Assert.Equal(0UL, UserData.CurrentCash);
        Assert.Equal(0UL, UserData.PlayTimes);
        Assert.Null(UserData.FCMToken);
    }

    [Fact]
    public void The_first_run_flags_are_true_once_each_and_independently()
    {
        Assert.True(UserData.FirstInstall);
        Assert.False(UserData.FirstInstall);
        Assert.True(UserData.FirstSession);
        Assert.False(UserData.FirstSession);
        Assert.False(UserData.FirstInstall);
    }

    [Fact]
    public void Level_and_play_count_are_stored_at_once()
    {
        UserData.IncreaseCurrentLevel();
        Assert.Equal(2, UserData.CurrentLevel);

        UserData.SetLevel(9);
        UserData.IncreasePlayTimes();
        UserData.IncreasePlayTimes();
        UserData.FCMToken = "token-1";

        Assert.Equal(9, UserData.CurrentLevel);
        Assert.Equal(2UL, UserData.PlayTimes);
        Assert.Equal("token-1", UserData.FCMToken);
    }

    [Theory]
    [InlineData(0UL, 250UL, true)]
    [InlineData(250UL, 250UL, false)]
    [InlineData(10UL, ulong.MaxValue, true)]
    public void SetCash_stores_first_then_announces_every_time(ulong before, ulong after, bool counting)
    {
        UserData.SetCash(before, false);
        var heard = new List<(ulong balance, bool counting)>();
        EventDispatcher.Instance!.AddListener<UserData.OnCashChanged>(e => heard.Add((UserData.CurrentCash, e.showCounting)));

        UserData.SetCash(after, counting);

        Assert.Equal([(after, counting)], heard);
    }
}
