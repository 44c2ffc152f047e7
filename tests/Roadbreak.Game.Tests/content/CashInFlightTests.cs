using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>
/// Cash picked up just before the level ends flies to the counter for 1.3 s; the scene may end sooner than that
/// (a quick NEXT, a reload, the window closing), and the pick-up must still be credited in full, once.
/// </summary>
public sealed class CashInFlightTests : GameSceneScope
{
    public enum Ending { Next, Reload, Quit }

    const ulong Value = 25UL;

    // The machine drives over a real cash of the shared template lying just ahead of it.
    Cash PickUpAhead()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        var player = Named("Player").Transform;
        var cash = Resources.Load<SceneObject>(LootPaths.Cash)!.Spawn(player.Position + new Vector3(0f, 0f, 2f), true)!.GetComponent<Cash>()!;
        cash.SetValue(Value);
        for (int i = 0; i < 120 && CashInFlight.Count == 0; i++) Frames(1);
        Assert.Equal(1, CashInFlight.Count);
        return cash;
    }

    [Theory]
    [InlineData(Ending.Next, 0f)]
    [InlineData(Ending.Next, 0.5f)]
    [InlineData(Ending.Next, 1f)]
    [InlineData(Ending.Next, 2f)]
    [InlineData(Ending.Reload, 0f)]
    [InlineData(Ending.Reload, 0.5f)]
    [InlineData(Ending.Quit, 0f)]
    [InlineData(Ending.Quit, 1f)]
    public void Cash_still_flying_when_the_scene_ends_is_credited_in_full_and_once(Ending ending, float afterEnd)
    {
        PickUpAhead();
        Assert.True(UserData.CurrentCash < Value, "the pick-up itself credits nothing: the coins have yet to land");
        Kestrove.Observer.EventDispatcher.Instance!.Dispatch(new EventDefine.OnEndGame { isWin = true });
        if (afterEnd > 0f) GameLoop.RunSeconds(afterEnd);

        switch (ending)
        {
            case Ending.Next:
                Tap("NextButton");
                break;
            case Ending.Reload:
                GameCommands.ReloadAndRestart();
                Frames(1);
                break;
            case Ending.Quit:
                GameLoop.Shutdown();
                break;
        }

        Assert.Equal(Value, UserData.CurrentCash);
        Assert.Equal(0, CashInFlight.Count);
        if (ending == Ending.Quit) return;
        // The next level's counter shows the balance, and nothing lands on it later to count it twice.
        var counter = Component.FindFirstObjectOfType<CurrencyListener>()!;
        GameLoop.RunSeconds(2f);
        Assert.Equal(Value, UserData.CurrentCash);
        Assert.Equal(Value, counter.Shown);
        Assert.Equal("25", counter.currencyText!.Text);
    }

    [Fact]
    public void Coins_that_all_land_before_the_end_are_not_credited_again_by_it()
    {
        PickUpAhead();
        GameLoop.RunSeconds(2f);
        Assert.Equal(Value, UserData.CurrentCash);
        Assert.Equal(0, CashInFlight.Count);

        Kestrove.Observer.EventDispatcher.Instance!.Dispatch(new EventDefine.OnEndGame { isWin = true });
        Tap("NextButton");

        Assert.Equal(Value, UserData.CurrentCash);
    }
}
